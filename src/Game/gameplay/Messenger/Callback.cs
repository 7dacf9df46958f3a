namespace Torvane.Messenger;

/// <summary>
/// A message handler taking one payload. Deliberately invariant in T: a handler for one payload type
/// must never be accepted under a message that carries another.
/// </summary>
public delegate void Callback<T>(T arg);
