using System.Numerics;

namespace Engine.Audio;

/// <summary>
/// Plays clips from its object's position: one main clip (<see cref="Play"/>, optionally looping)
/// and any number of overlapping one-shots. With <see cref="SpatialBlend"/> 1 it fades with the
/// distance to the listener between <see cref="MinDistance"/> and <see cref="MaxDistance"/> and pans to its side.
/// Volume, pitch, mute and position changes are heard from the next frame on.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private int _voice;
    // Room for a few overlapping one-shots from the start: a car's first crash sound would otherwise grow them mid-game.
    private const int OneShotRoom = 4;
    private int[] _oneShots = new int[OneShotRoom];
    private float[] _oneShotScales = new float[OneShotRoom];
    private int _oneShotCount;
    private bool _paused;
    // A looping main voice that cannot be heard (beyond its distance, or at no volume) is held on the device: with
    // dozens of cars' engine loops in a city, mixing and updating the unheard ones costs the frame for nothing.
    private bool _silenced;
    private bool _stoppedBeforeActivation;

    public const float MinPitch = 0.05f;
    public const float MaxPitch = 3f;

    public AudioClip? Clip { get; set; }

    /// <summary>0 … 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Mathf.Clamp01(value);
    }

    /// <summary>1 plays as recorded; 2 an octave up and twice as fast. Kept within <see cref="MinPitch"/> … <see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f;
    }

    public bool Loop { get; set; }

    /// <summary>Start the clip when the source is enabled, unless it was stopped before it first woke.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Keeps playing, silently.</summary>
    public bool Mute { get; set; }

    /// <summary>0 heard the same everywhere, 1 fully placed in the world.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Mathf.Clamp01(value);
    }

    /// <summary>Distance up to which the source is heard at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set
        {
            _minDistance = MathF.Max(0.01f, value);
            if (_maxDistance <= _minDistance) _maxDistance = _minDistance * 1.01f;
        }
    }

    /// <summary>Distance from which on the source is silent.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(_minDistance * 1.01f, value);
    }

    /// <summary>The main clip or a one-shot is sounding (a paused source is not playing).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_paused) return false;
            var device = Device;
            if (_voice != 0 && device.IsAlive(_voice)) return true;
            for (int i = 0; i < _oneShotCount; i++)
            {
                if (device.IsAlive(_oneShots[i])) return true;
            }
            return false;
        }
    }

    /// <summary>Seconds into the main clip.</summary>
    public float Time => _voice != 0 ? Device.GetTime(_voice) : 0f;

    internal int SoundingIndex { get; set; } = -1;

    private AudioSystem System => AudioSystem.Of(GameObject.Host);

    private IAudioDevice Device => System.Device;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main clip if it plays.</summary>
    public void Play()
    {
        if (!CanPlay(Clip)) return;
        var system = System;
        if (_voice != 0) system.Device.Stop(_voice);
        ResumeOneShots(system.Device);
        _silenced = false;
        _voice = system.Device.Play(Clip!, Settings(system, 1f), Loop);
        if (_voice != 0) system.AddSounding(this);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays; <paramref name="volumeScale"/> multiplies the volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip)) return;
        var system = System;
        ResumeOneShots(system.Device);
        float scale = Mathf.Clamp01(volumeScale);
        int voice = system.Device.Play(clip!, Settings(system, scale), loop: false);
        if (voice == 0) return;
        if (_oneShotCount == _oneShots.Length)
        {
            int size = _oneShots.Length * 2;
            Array.Resize(ref _oneShots, size);
            Array.Resize(ref _oneShotScales, size);
        }
        _oneShots[_oneShotCount] = voice;
        _oneShotScales[_oneShotCount++] = scale;
        system.AddSounding(this);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        // A component that stops the source while it is being created (before this source woke) wins over play-on-awake.
        if (!Awakened) _stoppedBeforeActivation = true;
        StopAll();
        System.RemoveSounding(this);
    }

    /// <summary>Holds everything where it is until <see cref="UnPause"/> or the next play.</summary>
    public void Pause()
    {
        if (_paused || (_voice == 0 && _oneShotCount == 0)) return;
        _paused = true;
        var device = Device;
        if (_voice != 0) device.Pause(_voice);
        for (int i = 0; i < _oneShotCount; i++) device.Pause(_oneShots[i]);
    }

    public void UnPause()
    {
        if (!_paused) return;
        ResumeOneShots(Device);
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="position"/> from a temporary object that removes itself.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null) return;
        var holder = new GameObject("One shot audio");
        holder.Transform.Position = position;
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.Play();
        Destroy(holder, clip.Length + 0.05f);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip != null && !_stoppedBeforeActivation) Play();
        _stoppedBeforeActivation = false;
    }

    protected override void OnDisable() => Stop();

    /// <summary>Passes the current volume, pitch and pan to the live voices; false once none is left.</summary>
    internal bool Refresh(AudioSystem system)
    {
        var device = system.Device;
        if (_voice != 0 && !device.IsAlive(_voice)) _voice = 0;
        int kept = 0;
        for (int i = 0; i < _oneShotCount; i++)
        {
            if (!device.IsAlive(_oneShots[i])) continue;
            _oneShots[kept] = _oneShots[i];
            _oneShotScales[kept++] = _oneShotScales[i];
        }
        _oneShotCount = kept;
        if (_voice == 0 && kept == 0)
        {
            _paused = false;
            return false;
        }
        if (_voice != 0) RefreshMainVoice(device, Settings(system, 1f));
        for (int i = 0; i < kept; i++) device.Set(_oneShots[i], Settings(system, _oneShotScales[i]));
        return true;
    }

    private void RefreshMainVoice(IAudioDevice device, VoiceSettings settings)
    {
        if (Loop && settings.Volume <= 0f)
        {
            if (!_silenced && !_paused) device.Pause(_voice);
            _silenced = true;
            return;
        }
        device.Set(_voice, settings);
        if (!_silenced) return;
        _silenced = false;
        if (!_paused) device.Resume(_voice);
    }

    /// <summary>Ends every voice of this source without touching the system's list.</summary>
    internal void StopAll()
    {
        var device = Device;
        if (_voice != 0) device.Stop(_voice);
        for (int i = 0; i < _oneShotCount; i++) device.Stop(_oneShots[i]);
        _voice = 0;
        _silenced = false;
        _oneShotCount = 0;
        _paused = false;
    }

    private VoiceSettings Settings(AudioSystem system, float scale)
    {
        float gain = 1f, pan = 0f;
        var listener = system.Listener;
        if (listener != null && _spatialBlend > 0f)
        {
            var ears = listener.Transform;
            (gain, pan) = Spatial.Place(Transform.Position, ears.Position, ears.Right, _spatialBlend, _minDistance, _maxDistance);
        }
        float volume = Mute ? 0f : _volume * scale * gain * system.MasterVolume;
        return new VoiceSettings(volume, _pitch, pan);
    }

    private bool CanPlay(AudioClip? clip)
    {
        if (clip == null || IsDestroyed) return false;
        if (Enabled && GameObject.ActiveInHierarchy) return true;
        Debug.LogWarning($"Cannot play a disabled audio source (\"{GameObject.Name}\").");
        return false;
    }

    private void ResumeOneShots(IAudioDevice device)
    {
        if (!_paused) return;
        _paused = false;
        if (_voice != 0 && !_silenced) device.Resume(_voice);
        for (int i = 0; i < _oneShotCount; i++) device.Resume(_oneShots[i]);
    }
}
