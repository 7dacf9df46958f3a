namespace Engine.Audio;

/// <summary>
/// The host's sound: its device, the listener, and the sources that have voices. Once a frame,
/// before drawing, it lets the device advance and passes each source's volume, pitch and pan
/// (after distance attenuation) to its voices.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.Audio;

    private readonly Clock _clock;
    private readonly List<AudioSource> _sounding = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioDevice _device = new SilentAudioDevice();
    private float _masterVolume = 1f;

    private AudioSystem(Clock clock) => _clock = clock;

    /// <summary>Where voices play; silent until the app sets a real one. Set it before anything plays.</summary>
    public IAudioDevice Device
    {
        get => _device;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _device)) return;
            for (int i = _sounding.Count - 1; i >= 0; i--) _sounding[i].StopAll();
            _device = value;
        }
    }

    /// <summary>Gain applied to every voice, 0 … 1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Mathf.Clamp01(value);
    }

    /// <summary>The most recently enabled listener, or none: spatial sources are then heard as if beside it.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>The host's audio system, created on first use.</summary>
    public static AudioSystem Of(EngineHost host) => host.GetService<AudioSystem>() ?? Create(host);

    // Apart from Of, so the closure over the host is made only on first use, not on every call.
    private static AudioSystem Create(EngineHost host) => host.GetOrAddService(() => new AudioSystem(host.Clock));

    public void OnBeforeRender(float deltaTime)
    {
        _device.Update(_clock.UnscaledDeltaTime);
        for (int i = _sounding.Count - 1; i >= 0; i--)
        {
            if (_sounding[i].Refresh(this)) continue;
            RemoveAt(i);
        }
    }

    public void OnShutdown()
    {
        for (int i = _sounding.Count - 1; i >= 0; i--) _sounding[i].StopAll();
        _device.Dispose();
    }

    internal void AddSounding(AudioSource source)
    {
        if (source.SoundingIndex >= 0) return;
        source.SoundingIndex = _sounding.Count;
        _sounding.Add(source);
    }

    internal void RemoveSounding(AudioSource source)
    {
        if (source.SoundingIndex >= 0 && source.SoundingIndex < _sounding.Count && ReferenceEquals(_sounding[source.SoundingIndex], source)) RemoveAt(source.SoundingIndex);
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    private void RemoveAt(int index)
    {
        var removed = _sounding[index];
        int last = _sounding.Count - 1;
        if (index != last)
        {
            _sounding[index] = _sounding[last];
            _sounding[index].SoundingIndex = index;
        }
        _sounding.RemoveAt(last);
        removed.SoundingIndex = -1;
    }
}
