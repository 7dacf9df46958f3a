namespace Engine.Audio;

/// <summary>How one voice sounds: gain 0 … 1, pitch (1 = as recorded; also the playback speed), pan −1 left … 1 right.</summary>
public readonly record struct VoiceSettings(float Volume, float Pitch, float Pan)
{
    public static readonly VoiceSettings Default = new(1f, 1f, 0f);
}

/// <summary>
/// Plays clips on voices. A voice is a handle (never 0) that stays valid until the voice ends or is
/// stopped; calls with an ended handle do nothing. <see cref="Update"/> runs once a frame.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>Starts <paramref name="clip"/> from its beginning; 0 when it cannot play.</summary>
    int Play(AudioClip clip, VoiceSettings settings, bool loop);

    void Set(int voice, VoiceSettings settings);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>The voice exists: playing or paused, not yet ended or stopped.</summary>
    bool IsAlive(int voice);

    /// <summary>Seconds into the clip (wrapped for a loop), 0 for an ended voice.</summary>
    float GetTime(int voice);

    /// <summary>Advances the frame: refills streams, retires ended voices.</summary>
    void Update(float unscaledDeltaTime);
}
