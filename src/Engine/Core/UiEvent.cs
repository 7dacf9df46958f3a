namespace Engine;

/// <summary>
/// The callback list a button or other widget raises; scene data adds the listeners. Invoking walks the list as it was
/// when the call began; a failing listener is logged and the rest still run.
/// </summary>
public sealed class UiEvent
{
    private ListenerList<Action> _listeners;

    public int ListenerCount => _listeners.Count;

    /// <summary>Invokes <paramref name="uiEvent"/> when it is set; an unset event does nothing.</summary>
    public static void InvokeIfSet(UiEvent? uiEvent) => uiEvent?.Invoke();

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the last equal listener; a missing one is ignored.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var listeners = _listeners.Current;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                LoopErrors.Report(e, listeners[i], "UI event listener");
            }
        }
    }
}

/// <summary>A UI callback list whose listeners take the widget's value.</summary>
public sealed class UiEvent<T>
{
    private ListenerList<Action<T>> _listeners;

    public int ListenerCount => _listeners.Count;

    public static void InvokeIfSet(UiEvent<T>? uiEvent, T value) => uiEvent?.Invoke(value);

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var listeners = _listeners.Current;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                LoopErrors.Report(e, listeners[i], "UI event listener");
            }
        }
    }
}

/// <summary>Listeners in an array replaced on every change, so a running invoke never sees its list change.</summary>
internal struct ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[]? _items;

    public readonly TDelegate[] Current => _items ?? [];

    public readonly int Count => _items?.Length ?? 0;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var old = Current;
        var next = new TDelegate[old.Length + 1];
        old.CopyTo(next, 0);
        next[^1] = listener;
        _items = next;
    }

    public void Remove(TDelegate listener)
    {
        var old = Current;
        int index = Array.LastIndexOf(old, listener);
        if (index < 0) return;
        var next = new TDelegate[old.Length - 1];
        Array.Copy(old, 0, next, 0, index);
        Array.Copy(old, index + 1, next, index, old.Length - index - 1);
        _items = next;
    }

    public void Clear() => _items = null;
}
