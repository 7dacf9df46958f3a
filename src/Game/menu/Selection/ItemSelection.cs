using Engine;

namespace Velkor.Menu;

/// <summary>
/// What the character, gun and pet catalogues share: spawn every item before the first frame, show one,
/// wrap at both ends and remember the shown index only while an owned item is shown.
/// </summary>
public abstract class ItemSelection : Behaviour, IItemCatalogue
{
    private GameObject[] _items = [];

    /// <summary>The instances, in catalogue order.</summary>
    public IReadOnlyList<GameObject> Items => _items;

    /// <summary>The kind of item this catalogue shows: its keys and hub events.</summary>
    public abstract ItemKind Kind { get; }

    public int ShownIndex => Current;

    protected abstract Transform? SpawnPoint { get; }

    protected abstract Template[] Templates { get; }

    protected abstract int Current { get; set; }

    /// <summary>Announces the shown item again, as a change to it would.</summary>
    public void ShowCurrent() => Activate(Current);

    public bool IsOwned(int index) => Kind.IsOwned(index);

    public void IncreaseIndex()
    {
        Current += 1;
        Activate(Current);
    }

    public void DecreaseIndex()
    {
        Current -= 1;
        Activate(Current);
    }

    public void SaveCurrentIndex() => PlayerPrefs.SetInt(Kind.IndexKey, Current);

    /// <summary>Shows the owned item the player chose last again; the stored index is written only while one is shown.</summary>
    public void ShowChosen()
    {
        Current = PlayerPrefs.GetInt(Kind.IndexKey, 0);
        Activate(Current);
    }

    protected override void Start()
    {
        Kind.MarkOwned(0);
        Spawn();
        Current = PlayerPrefs.GetInt(Kind.IndexKey, 0);
        Activate(Current);
    }

    private void Spawn()
    {
        var templates = Templates;
        _items = new GameObject[templates.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            var item = Instantiate(templates[i], SpawnPoint);
            if (SpawnPoint != null) item.Transform.Position = SpawnPoint.Position;
            item.Transform.SetParent(Transform, true);
            _items[i] = item;
            item.SetActive(false);
        }
    }

    protected void Activate(int value)
    {
        if (_items.Length == 0) return;
        int last = _items.Length - 1;
        if (value > last) Current = 0;
        else if (value < 0) Current = last;
        bool owned = IsOwned(Current);
        if (owned) SaveCurrentIndex();
        Kind.AnnounceShown(owned);
        for (int i = 0; i < _items.Length; i++) _items[i].SetActive(false);
        _items[Current].SetActive(true);
    }
}
