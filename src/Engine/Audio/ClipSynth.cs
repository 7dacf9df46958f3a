namespace Engine.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
}

/// <summary>Sounds made in code: tones, engine hums, noise bursts and clicks.</summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 22050;

    // Fades at both ends keep a clip from starting or stopping with a pop.
    private const float EdgeFadeSeconds = 0.005f;

    /// <summary>A steady tone with short fades at both ends.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, Waveform waveform = Waveform.Sine, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[FrameCount(seconds, sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = volume * Wave(waveform, frequency * i / sampleRate);
        FadeEdges(samples, sampleRate);
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    /// <summary>
    /// A loop for an engine: a low fundamental with falling harmonics, a half-rate rumble and a slow
    /// firing wobble. Every part completes whole cycles over the clip, so the loop joins without a
    /// click; change the source's pitch to rev it.
    /// </summary>
    public static AudioClip EngineHum(string name, float fundamental = 55f, float seconds = 1f, float volume = 0.5f, int sampleRate = DefaultSampleRate)
    {
        if (fundamental <= 0f) throw new ArgumentOutOfRangeException(nameof(fundamental), fundamental, "The fundamental must be positive.");
        // A multiple of 4 periods: the rumble (1/2) and the wobble (1/4) finish whole cycles too.
        int periods = Math.Max(4, (int)MathF.Round(seconds * fundamental / 4f) * 4);
        int frames = (int)MathF.Round(periods * sampleRate / fundamental);
        // Rounding the frame count shifts the period slightly; use the exact one so the ends meet.
        float period = (float)frames / periods;
        var samples = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            float phase = i / period;
            float tone = 0f;
            for (int harmonic = 1; harmonic <= 6; harmonic++) tone += Wave(Waveform.Sine, harmonic * phase) / harmonic;
            tone += 0.5f * Wave(Waveform.Sine, 0.5f * phase);
            float wobble = 0.85f + 0.15f * Wave(Waveform.Sine, 0.25f * phase);
            samples[i] = volume * tone * wobble / 2.95f;
        }
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    /// <summary>White noise that decays exponentially: impacts, shots, crashes. Same seed, same sound.</summary>
    public static AudioClip NoiseBurst(string name, float seconds, float decayPerSecond = 12f, float volume = 0.6f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var random = new System.Random(seed);
        var samples = new float[FrameCount(seconds, sampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float envelope = MathF.Exp(-decayPerSecond * i / sampleRate);
            samples[i] = volume * envelope * (float)(random.NextDouble() * 2.0 - 1.0);
        }
        FadeEdges(samples, sampleRate);
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    /// <summary>A very short decaying blip: UI clicks, footsteps, coin pickups at a high frequency.</summary>
    public static AudioClip Click(string name, float frequency = 1800f, float seconds = 0.03f, float volume = 0.5f, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[FrameCount(seconds, sampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / sampleRate;
            samples[i] = volume * MathF.Exp(-t / (seconds * 0.25f)) * Wave(Waveform.Sine, frequency * t);
        }
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    /// <summary>Tone gliding from one frequency to another: chimes, rewards, alarms.</summary>
    public static AudioClip Sweep(string name, float fromFrequency, float toFrequency, float seconds, float volume = 0.5f, Waveform waveform = Waveform.Sine, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[FrameCount(seconds, sampleRate)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float f = fromFrequency + (toFrequency - fromFrequency) * i / samples.Length;
            samples[i] = volume * Wave(waveform, (float)phase);
            phase += f / sampleRate;
        }
        FadeEdges(samples, sampleRate);
        return AudioClip.FromSamples(name, samples, sampleRate);
    }

    /// <summary>One waveform value at <paramref name="cycles"/> periods from the start.</summary>
    private static float Wave(Waveform waveform, float cycles)
    {
        float t = cycles - MathF.Floor(cycles);
        return waveform switch
        {
            Waveform.Square => t < 0.5f ? 1f : -1f,
            Waveform.Triangle => 1f - 4f * MathF.Abs(t - 0.5f),
            Waveform.Sawtooth => 2f * t - 1f,
            _ => MathF.Sin(2f * MathF.PI * t),
        };
    }

    private static int FrameCount(float seconds, int sampleRate)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A clip lasts a positive time.");
        return Math.Max(1, (int)MathF.Round(seconds * sampleRate));
    }

    private static void FadeEdges(float[] samples, int sampleRate)
    {
        int fade = Math.Min(samples.Length / 2, (int)(EdgeFadeSeconds * sampleRate));
        for (int i = 0; i < fade; i++)
        {
            float gain = (float)i / fade;
            samples[i] *= gain;
            samples[^(i + 1)] *= gain;
        }
    }
}
