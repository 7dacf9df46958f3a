/*
 * Each voice is just a clip length, a speed and a position in a slot table. Play returns the
 * table's handle; later calls look its slot up again and get −1 once the voice has ended. Time
 * moves only in Update, so voices end there or in Stop.
 */
namespace Engine.Audio;

/// <summary>
/// A device that makes no sound but keeps time: voices play for their clip's length (divided by
/// their pitch), loops never end, pauses hold. Used headless, in tests, and where no sound card is.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly VoiceTable<Voice> _voices = new();

    public int Play(AudioClip clip, VoiceSettings settings, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // Volume and pan have no effect here; a negative pitch counts forward at its magnitude.
        return _voices.Add(new Voice(clip.Length, loop, MathF.Abs(settings.Pitch)));
    }

    public void Set(int voice, VoiceSettings settings)
    {
        int slot = _voices.SlotOf(voice);
        if (slot >= 0) _voices[slot].Speed = MathF.Abs(settings.Pitch);
    }

    public void Pause(int voice)
    {
        int slot = _voices.SlotOf(voice);
        if (slot >= 0) _voices[slot].Paused = true;
    }

    public void Resume(int voice)
    {
        int slot = _voices.SlotOf(voice);
        if (slot >= 0) _voices[slot].Paused = false;
    }

    public void Stop(int voice)
    {
        int slot = _voices.SlotOf(voice);
        if (slot >= 0) _voices.Remove(slot);
    }

    public bool IsAlive(int voice) => _voices.SlotOf(voice) >= 0;

    public float GetTime(int voice)
    {
        int slot = _voices.SlotOf(voice);
        return slot >= 0 ? _voices[slot].Time : 0f;
    }

    public void Update(float unscaledDeltaTime)
    {
        for (int slot = 0; slot < _voices.Capacity; slot++)
        {
            if (!_voices.IsUsed(slot)) continue;
            // By reference, so the new time lands in the table and not in a copy.
            ref var voice = ref _voices[slot];
            if (voice.Paused) continue;
            voice.Time += unscaledDeltaTime * voice.Speed;
            if (voice.Time < voice.Length) continue;
            // A loop keeps its overshoot: with length 2, time 2.5 wraps to 0.5. A zero-length loop
            // is removed, since the remainder would be NaN.
            if (voice.Loop && voice.Length > 0f) voice.Time %= voice.Length;
            else _voices.Remove(slot);
        }
    }

    public void Dispose()
    {
    }

    private struct Voice(float length, bool loop, float speed)
    {
        public readonly float Length = length;
        public readonly bool Loop = loop;
        public float Speed = speed;
        public float Time;
        public bool Paused;
    }
}
