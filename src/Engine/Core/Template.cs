using System.Numerics;

namespace Engine;

/// <summary>
/// A named factory of an object hierarchy, instantiated at run time. The build fills a fresh root;
/// Awake and OnEnable run once the whole hierarchy is assembled.
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> _build;

    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Instantiate(Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var lifecycle = EngineHost.Current.Lifecycle;
        lifecycle.BeginBuild();
        try
        {
            var root = new GameObject(Name) { SourceTemplate = this };
            _build(root);
            if (parent != null) root.Transform.SetParent(parent, false);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            return root;
        }
        finally
        {
            lifecycle.EndBuild();
        }
    }

    public override string ToString() => Name;
}
