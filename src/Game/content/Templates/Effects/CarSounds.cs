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
