using Engine.Audio;

namespace Game.Content.Templates.Effects;

/// <summary>The city cars' sounds, generated once: an engine hum to loop and an explosion.</summary>
internal static class CarSounds
{
    private const int SampleRate = 22050;

    private static AudioClip? s_engine;
    private static AudioClip? s_explosion;

    /// <summary>A one-second loop; its partials have whole cycles per second so the loop joins without a click.</summary>
    public static AudioClip Engine => s_engine ??= AudioClip.FromSamples("CityCarEngine", EngineSamples(), SampleRate);

    public static AudioClip Explosion => s_explosion ??= AudioClip.FromSamples("Explosion", ExplosionSamples(), SampleRate);

    private static AudioClip? s_crash;

    /// <summary>A crunch of bodywork: a short noise hit over a few clanging, inharmonic partials.</summary>
    public static AudioClip Crash => s_crash ??= AudioClip.FromSamples("Crash", CrashSamples(), SampleRate);

    private static AudioClip? s_horn;

    /// <summary>A short two-note car horn.</summary>
    public static AudioClip Horn => s_horn ??= AudioClip.FromSamples("Horn", HornSamples(), SampleRate);

    private static float[] HornSamples()
    {
        var samples = new float[SampleRate * 45 / 100];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var envelope = Math.Min(1.0, t * 60) * Math.Min(1.0, (0.45 - t) * 40);
            var tone = Math.Sign(Math.Sin(2 * Math.PI * 415 * t)) * 0.5 + Math.Sign(Math.Sin(2 * Math.PI * 494 * t)) * 0.5;
            samples[i] = (float)(tone * envelope * 0.35);
        }
        return samples;
    }

    private static float[] EngineSamples()
    {
        var samples = new float[SampleRate];
        for (var i = 0; i < samples.Length; i++)
        {
            var phase = 2.0 * Math.PI * 40.0 * i / SampleRate;
            var tone = Math.Sin(phase) + 0.5 * Math.Sin(2 * phase + 0.3) + 0.25 * Math.Sin(4 * phase + 0.9);
            samples[i] = (float)(Math.Tanh(tone) * 0.5);
        }
        return samples;
    }

    private static float[] CrashSamples()
    {
        var random = new Random(4321);
        var samples = new float[SampleRate * 6 / 10];
        ReadOnlySpan<double> partials = [187.0, 413.0, 731.0, 1290.0];
        double low = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var noise = random.NextDouble() * 2 - 1;
            low += (noise - low) * 0.15;
            var crunch = (noise * 0.5 + low * 1.5) * Math.Exp(-t * 14);
            var clang = 0.0;
            for (var k = 0; k < partials.Length; k++) clang += Math.Sin(2 * Math.PI * partials[k] * t + k) * Math.Exp(-t * (9 + 4 * k)) / (k + 1);
            samples[i] = (float)Math.Clamp(crunch * 0.7 + clang * 0.35, -1, 1);
        }
        return samples;
    }

    // A crack followed by a low rumble that dies away; the noise is seeded so every build sounds the same.
    private static float[] ExplosionSamples()
    {
        var random = new Random(1234);
        var samples = new float[SampleRate * 2];
        double low = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var noise = random.NextDouble() * 2 - 1;
            low += (noise - low) * 0.04;
            var crack = noise * Math.Exp(-t * 18);
            var rumble = low * 4 * Math.Exp(-t * 2.2);
            samples[i] = (float)Math.Clamp((crack * 0.6) + rumble, -1, 1);
        }
        return samples;
    }
}
