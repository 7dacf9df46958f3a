namespace Engine;

/// <summary>
/// A pool of reusable objects for short-lived things (effect instances, trail segments): <see cref="Take"/> hands out
/// a free one or makes a new one, <see cref="Return"/> puts it back. Taking and returning allocate nothing once the
/// pool has grown to what the game needs. Not thread-safe: the game's main thread owns it.
/// </summary>
public sealed class Pool<T> where T : class
{
    private readonly Stack<T> _free = new();
    private readonly Func<T> _create;
    private readonly Action<T>? _onTake;
    private readonly Action<T>? _onReturn;

    /// <param name="create">Makes a new item when none is free.</param>
    /// <param name="onTake">Readies an item as it is handed out.</param>
    /// <param name="onReturn">Puts an item to rest as it comes back.</param>
    /// <param name="capacity">Free items kept at most; further returns are dropped for the collector.</param>
    public Pool(Func<T> create, Action<T>? onTake = null, Action<T>? onReturn = null, int capacity = 256)
    {
        _create = create;
        _onTake = onTake;
        _onReturn = onReturn;
        Capacity = Math.Max(0, capacity);
    }

    public int Capacity { get; }

    /// <summary>Items waiting to be taken.</summary>
    public int FreeCount => _free.Count;

    /// <summary>Items made so far.</summary>
    public int Created { get; private set; }

    public T Take()
    {
        T item;
        if (_free.Count > 0)
        {
            item = _free.Pop();
        }
        else
        {
            item = _create();
            Created++;
        }
        _onTake?.Invoke(item);
        return item;
    }

    public void Return(T item)
    {
        _onReturn?.Invoke(item);
        if (_free.Count < Capacity) _free.Push(item);
    }

    /// <summary>Makes items up front, so the first busy moment does not.</summary>
    public void Prewarm(int count)
    {
        while (_free.Count < Math.Min(count, Capacity))
        {
            var item = _create();
            Created++;
            _onReturn?.Invoke(item);
            _free.Push(item);
        }
    }
}
