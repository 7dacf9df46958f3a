namespace Engine;

/// <summary>
/// A list of behaviours that is walked every frame. Removal during a walk leaves a hole that is
/// compacted afterwards, so the walk never skips or repeats an entry and never allocates.
/// </summary>
internal sealed class BehaviourList
{
    private readonly LoopList _kind;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _walkDepth;

    public BehaviourList(LoopList kind) => _kind = kind;

    public int Count => _count - _holes;

    public void Add(Behaviour behaviour)
    {
        ref int slot = ref behaviour.Slots[(int)_kind];
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = behaviour;
    }

    public void Remove(Behaviour behaviour)
    {
        ref int slot = ref behaviour.Slots[(int)_kind];
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (_walkDepth == 0) Compact();
    }

    /// <summary>Calls <paramref name="call"/> on every entry present when it is reached; failures are logged.</summary>
    public void Walk(Action<Behaviour> call, string methodName)
    {
        _walkDepth++;
        bool traced = AllocationTrace.Enabled;
        try
        {
            // Entries appended during the walk are visited too; they are already started.
            for (int i = 0; i < _count; i++)
            {
                var behaviour = _items[i];
                if (behaviour == null) continue;
                if (traced) AllocationTrace.Begin(behaviour.GetType());
                try
                {
                    call(behaviour);
                }
                catch (Exception e)
                {
                    LoopErrors.Report(e, behaviour, methodName);
                }
                if (traced) AllocationTrace.End(methodName);
            }
        }
        finally
        {
            _walkDepth--;
            if (_walkDepth == 0 && _holes > 0) Compact();
        }
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var behaviour = _items[read];
            if (behaviour == null) continue;
            _items[write] = behaviour;
            behaviour.Slots[(int)_kind] = write;
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
