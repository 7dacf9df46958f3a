namespace Engine.Audio;

/// <summary>
/// Slots for a device's voices with handles that never repeat soon: a handle carries its slot and
/// a generation, so a handle kept after its voice ended cannot reach the slot's next voice.
/// Slots are reused, so starting a voice allocates nothing once the table has grown.
/// </summary>
public sealed class VoiceTable<T> where T : struct
{
    private const int SlotBits = 16;
    private const int SlotMask = (1 << SlotBits) - 1;

    private T[] _voices = new T[16];
    private int[] _generations = new int[16];
    private bool[] _used = new bool[16];
    // As many free places as slots: the first voice to end must not grow the stack (that was the only allocation
    // left in a city frame the first time a car honked).
    private readonly Stack<int> _free = new(16);
    private int _highWater;

    public int Capacity => _highWater;

    /// <summary>Takes a slot; returns its handle.</summary>
    public int Add(in T voice)
    {
        int slot;
        if (_free.Count > 0)
        {
            slot = _free.Pop();
        }
        else
        {
            if (_highWater == SlotMask) throw new InvalidOperationException("Too many voices at once.");
            if (_highWater == _voices.Length) Grow();
            slot = _highWater++;
        }
        _used[slot] = true;
        _voices[slot] = voice;
        int generation = _generations[slot] = (_generations[slot] % 0x7FFF) + 1;
        return (generation << SlotBits) | slot;
    }

    /// <summary>The slot of a live handle, or −1.</summary>
    public int SlotOf(int handle)
    {
        if (handle <= 0) return -1;
        int slot = handle & SlotMask;
        return slot < _highWater && _used[slot] && _generations[slot] == handle >> SlotBits ? slot : -1;
    }

    public bool IsUsed(int slot) => _used[slot];

    public ref T this[int slot] => ref _voices[slot];

    public int HandleOf(int slot) => (_generations[slot] << SlotBits) | slot;

    public void Remove(int slot)
    {
        if (!_used[slot]) return;
        _used[slot] = false;
        _voices[slot] = default;
        _free.Push(slot);
    }

    private void Grow()
    {
        int size = _voices.Length * 2;
        Array.Resize(ref _voices, size);
        Array.Resize(ref _generations, size);
        Array.Resize(ref _used, size);
        _free.EnsureCapacity(size);
    }
}
