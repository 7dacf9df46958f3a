using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib.Audio;

/// <summary>
/// Voices through raylib's audio device. A clip becomes one sound buffer, shared by aliases that
/// play it in parallel with their own volume, pitch and pan; aliases are pooled, so a burst of
/// one-shots costs no allocation once warm. Loops play on audio streams that this device refills
/// every frame from the clip, wrapping seamlessly. Open it with <see cref="OpenOrSilent"/>.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Frames per stream refill: at 22,050 Hz about 0.19 s, well above a frame's length.</summary>
    private const int StreamFrames = 4096;
    private const int StreamBuffers = 2;

    private static bool s_reportedSilence;

    private readonly Dictionary<AudioClip, ClipSounds> _clips = new();
    private readonly Dictionary<(int Rate, int Channels), Stack<AudioStream>> _idleStreams = new();
    private readonly VoiceTable<Voice> _voices = new();
    private readonly float[] _scratch = new float[StreamFrames * 2];
    private bool _disposed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>
    /// Starts raylib's audio; with no sound device the game runs silent on a device that still
    /// keeps playback time, and says so once.
    /// </summary>
    public static IAudioDevice OpenOrSilent()
    {
        RL.InitAudioDevice();
        if (RL.IsAudioDeviceReady()) return new RaylibAudioDevice();
        if (!s_reportedSilence)
        {
            s_reportedSilence = true;
            Debug.LogWarning("No sound device found; the game runs silent.");
        }
        return new SilentAudioDevice();
    }

    public int Play(AudioClip clip, VoiceSettings settings, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_disposed || clip.FrameCount == 0) return 0;
        var voice = new Voice { Clip = clip, Loop = loop };
        if (loop)
        {
            voice.Stream = TakeStream(clip);
            Refill(ref voice);
            Apply(ref voice, settings, force: true);
            RL.PlayAudioStream(voice.Stream);
        }
        else
        {
            var sounds = SoundsOf(clip);
            if (sounds == null) return 0;
            voice.Sound = sounds.Take();
            Apply(ref voice, settings, force: true);
            RL.PlaySound(voice.Sound);
        }
        return _voices.Add(voice);
    }

    public void Set(int voice, VoiceSettings settings)
    {
        int slot = _voices.SlotOf(voice);
        if (slot >= 0) Apply(ref _voices[slot], settings, force: false);
    }

    public void Pause(int voice)
    {
        int slot = _voices.SlotOf(voice);
        if (slot < 0) return;
        ref var v = ref _voices[slot];
        if (v.Paused) return;
        v.Paused = true;
        if (v.Loop) RL.PauseAudioStream(v.Stream);
        else RL.PauseSound(v.Sound);
    }

    public void Resume(int voice)
    {
        int slot = _voices.SlotOf(voice);
        if (slot < 0) return;
        ref var v = ref _voices[slot];
        if (!v.Paused) return;
        v.Paused = false;
        if (v.Loop) RL.ResumeAudioStream(v.Stream);
        else RL.ResumeSound(v.Sound);
    }

    public void Stop(int voice)
    {
        int slot = _voices.SlotOf(voice);
        if (slot >= 0) Retire(slot);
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
            ref var voice = ref _voices[slot];
            if (voice.Paused) continue;
            float length = voice.Clip.Length;
            voice.Time += unscaledDeltaTime * voice.Settings.Pitch;
            if (voice.Loop)
            {
                voice.Time %= length;
                Refill(ref voice);
            }
            else if (!RL.IsSoundPlaying(voice.Sound))
            {
                Retire(slot);
            }
            else
            {
                voice.Time = MathF.Min(voice.Time, length);
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int slot = 0; slot < _voices.Capacity; slot++)
        {
            if (_voices.IsUsed(slot)) Retire(slot);
        }
        foreach (var sounds in _clips.Values) sounds.Unload();
        _clips.Clear();
        foreach (var streams in _idleStreams.Values)
        {
            while (streams.Count > 0) RL.UnloadAudioStream(streams.Pop());
        }
        _idleStreams.Clear();
        RL.CloseAudioDevice();
    }

    private static void Apply(ref Voice voice, VoiceSettings settings, bool force)
    {
        // Pan −1 … 1 (left … right) to raylib's 1 … 0, where 1 is the left channel.
        float pan = 0.5f - Math.Clamp(settings.Pan, -1f, 1f) * 0.5f;
        float volume = Math.Clamp(settings.Volume, 0f, 1f);
        float pitch = Math.Max(0.01f, settings.Pitch);
        var last = voice.Settings;
        if (voice.Loop)
        {
            if (force || last.Volume != volume) RL.SetAudioStreamVolume(voice.Stream, volume);
            if (force || last.Pitch != pitch) RL.SetAudioStreamPitch(voice.Stream, pitch);
            if (force || last.Pan != pan) RL.SetAudioStreamPan(voice.Stream, pan);
        }
        else
        {
            if (force || last.Volume != volume) RL.SetSoundVolume(voice.Sound, volume);
            if (force || last.Pitch != pitch) RL.SetSoundPitch(voice.Sound, pitch);
            if (force || last.Pan != pan) RL.SetSoundPan(voice.Sound, pan);
        }
        voice.Settings = new VoiceSettings(volume, pitch, pan);
    }

    private void Retire(int slot)
    {
        ref var voice = ref _voices[slot];
        if (voice.Loop)
        {
            RL.StopAudioStream(voice.Stream);
            _idleStreams[(voice.Clip.SampleRate, voice.Clip.Channels)].Push(voice.Stream);
        }
        else
        {
            RL.StopSound(voice.Sound);
            _clips[voice.Clip].Return(voice.Sound);
        }
        _voices.Remove(slot);
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        Sound master;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // raylib copies the samples into its own buffer.
            master = RL.LoadSoundFromWave(wave);
        }
        if (!RL.IsSoundValid(master))
        {
            Debug.LogWarning($"Sound \"{clip.Name}\" could not be loaded; it stays silent.");
            return null;
        }
        sounds = new ClipSounds(master);
        _clips.Add(clip, sounds);
        return sounds;
    }

    private AudioStream TakeStream(AudioClip clip)
    {
        var key = (clip.SampleRate, clip.Channels);
        if (!_idleStreams.TryGetValue(key, out var streams)) _idleStreams[key] = streams = new Stack<AudioStream>();
        if (streams.Count > 0) return streams.Pop();
        RL.SetAudioStreamBufferSizeDefault(StreamFrames);
        return RL.LoadAudioStream((uint)clip.SampleRate, 32, (uint)clip.Channels);
    }

    /// <summary>Fills every stream buffer raylib has finished with, continuing the clip where it left off.</summary>
    private void Refill(ref Voice voice)
    {
        var samples = voice.Clip.Samples;
        int channels = voice.Clip.Channels;
        int frames = voice.Clip.FrameCount;
        // A stream has two buffers, so a frame never needs more refills; a device that is not paced in real time
        // (a null sound card) would otherwise finish them as fast as they are filled and keep the loop going.
        for (int refill = 0; refill < StreamBuffers && RL.IsAudioStreamProcessed(voice.Stream); refill++)
        {
            int written = 0;
            while (written < StreamFrames)
            {
                int run = Math.Min(StreamFrames - written, frames - voice.Cursor);
                samples.Slice(voice.Cursor * channels, run * channels).CopyTo(_scratch.AsSpan(written * channels));
                written += run;
                voice.Cursor = (voice.Cursor + run) % frames;
            }
            fixed (float* data = _scratch) RL.UpdateAudioStream(voice.Stream, data, StreamFrames);
        }
    }

    private struct Voice
    {
        public AudioClip Clip;
        public bool Loop;
        public bool Paused;
        public Sound Sound;
        public AudioStream Stream;
        public int Cursor;
        public float Time;
        public VoiceSettings Settings;
    }

    /// <summary>One clip's sound buffer and its idle aliases.</summary>
    private sealed class ClipSounds(Sound master)
    {
        private readonly Stack<Sound> _idle = new();
        private readonly List<Sound> _all = new();

        public Sound Take()
        {
            if (_idle.Count > 0) return _idle.Pop();
            var alias = RL.LoadSoundAlias(master);
            _all.Add(alias);
            return alias;
        }

        public void Return(Sound alias) => _idle.Push(alias);

        public void Unload()
        {
            foreach (var alias in _all) RL.UnloadSoundAlias(alias);
            RL.UnloadSound(master);
        }
    }
}
