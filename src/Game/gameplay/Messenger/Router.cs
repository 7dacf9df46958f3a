namespace Torvane.Messenger;

/// <summary>
/// Process-wide message bus. A handler is filed under the name of its own method, so a message reaches
/// exactly the handlers named after it. Subscribers pass that name themselves (<c>nameof(OnPlayerIn)</c>),
/// which keeps reflection out of the subscribe path.
/// </summary>
public static class Router
{
    // Message name → multicast handler of one payload type. Multicast delegates are immutable, so a
    // delivery walks the list as it was when it began even if handlers subscribe or leave meanwhile.
    internal static readonly Dictionary<string, Delegate> eventTable = new(StringComparer.Ordinal);

    /// <summary>
    /// Appends <paramref name="handler"/> under <paramref name="methodName"/>, the name of the handler's method.
    /// Fails with <see cref="InvalidCastException"/>, leaving the table unchanged, when the name is already
    /// used with another payload type.
    /// </summary>
    public static void AddListener<T>(string methodName, Callback<T> handler)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        ArgumentNullException.ThrowIfNull(handler);
        lock (eventTable)
        {
            eventTable.TryGetValue(methodName, out var entry);
            var typed = (Callback<T>?)entry;
            eventTable[methodName] = typed + handler;
        }
    }

    /// <summary>Removes the last occurrence of an equal handler; a handler that was never added changes nothing.</summary>
    public static void RemoveListener<T>(string methodName, Callback<T> handler)
    {
        ArgumentNullException.ThrowIfNull(methodName);
        ArgumentNullException.ThrowIfNull(handler);
        lock (eventTable)
        {
            if (!eventTable.TryGetValue(methodName, out var entry) || entry is not Callback<T> typed) return;
            var rest = typed - handler;
            if (rest == null) eventTable.Remove(methodName);
            else eventTable[methodName] = rest;
        }
    }

    /// <summary>
    /// Runs every handler of <paramref name="eventType"/> with <paramref name="arg"/>, in subscription order.
    /// A payload of another type than the subscribers' fails with <see cref="InvalidCastException"/> before any
    /// handler runs; a failing handler stops the delivery and its failure reaches the caller.
    /// </summary>
    public static void Invoke<T>(string eventType, T arg)
    {
        if (!eventTable.TryGetValue(eventType, out var entry)) return;
        ((Callback<T>)entry)(arg);
    }
}
