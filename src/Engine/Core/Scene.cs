namespace Engine;

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public int RootCount => _roots.Count;

    // Behaviours built into this scene before it became active; they wake on activation.
    internal List<Behaviour> PendingActivation { get; } = new();

    internal void AddRoot(GameObject gameObject)
    {
        _roots.Add(gameObject);
        gameObject.SetSceneField(this);
    }

    internal void RemoveRoot(GameObject gameObject) => _roots.Remove(gameObject);

    internal int RootIndexOf(GameObject gameObject) => _roots.IndexOf(gameObject);

    public override string ToString() => Name;
}
