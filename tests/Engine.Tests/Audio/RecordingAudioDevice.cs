/*
 * Stands in for an audio device in tests by forwarding calls to a SilentAudioDevice and noting the
 * settings, pauses and starts on the way. Voice handles, lifetimes and playback times come from
 * the inner device.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

/// <summary>The silent device, remembering what each voice was last told.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly SilentAudioDevice _inner = new();
    private readonly Dictionary<int, VoiceSettings> _settings = new();
    private readonly HashSet<int> _paused = new();

    public int Started { get; private set; }

    /// <summary>
    /// Also answers for ended voices, whose entries stay; a handle that was not returned by Play
    /// throws.
    /// </summary>
    public VoiceSettings LastSettings(int voice) => _settings[voice];

    public bool IsPaused(int voice) => _paused.Contains(voice);

    /// <summary>
    /// Evaluated anew on each enumeration, so it follows voices as they end.
    /// </summary>
    public IEnumerable<int> AliveVoices => _settings.Keys.Where(_inner.IsAlive);

    public int Play(AudioClip clip, VoiceSettings settings, bool loop)
    {
        int voice = _inner.Play(clip, settings, loop);
        _settings[voice] = settings;
        Started++;
        return voice;
    }

    public void Set(int voice, VoiceSettings settings)
    {
        // Checked first, so a late call for an ended voice leaves its last settings unchanged.
        if (_inner.IsAlive(voice)) _settings[voice] = settings;
        _inner.Set(voice, settings);
    }

    public void Pause(int voice)
    {
        if (_inner.IsAlive(voice)) _paused.Add(voice);
        _inner.Pause(voice);
    }

    public void Resume(int voice)
    {
        _paused.Remove(voice);
        _inner.Resume(voice);
    }

    public void Stop(int voice) => _inner.Stop(voice);

    public bool IsAlive(int voice) => _inner.IsAlive(voice);

    public float GetTime(int voice) => _inner.GetTime(voice);

    public void Update(float unscaledDeltaTime) => _inner.Update(unscaledDeltaTime);

    public void Dispose() => _inner.Dispose();
}
