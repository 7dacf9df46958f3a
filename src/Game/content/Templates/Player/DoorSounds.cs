/*
 * Synthesises both door sounds from one recipe: a short noise click mixed with a slower, low thud.
 * Each clip is made on first use and then kept, and fixed seeds repeat the same noise.
 */
using Engine.Audio;

namespace Game.Content.Templates.Player;

/// <summary>A car door's latch click on opening and a dull thud on closing, made in code.</summary>
internal static class DoorSounds
{
    private const int SampleRate = 22050;

    private static AudioClip? s_open;
    private static AudioClip? s_close;

    public static AudioClip Open => s_open ??= AudioClip.FromSamples("DoorOpen", Samples(0.25, latch: 1.0, thud: 0.2, seed: 31), SampleRate);

    public static AudioClip Close => s_close ??= AudioClip.FromSamples("DoorClose", Samples(0.35, latch: 0.5, thud: 1.0, seed: 47), SampleRate);

    private static float[] Samples(double seconds, double latch, double thud, int seed)
    {
        var random = new Random(seed);
        var samples = new float[(int)(SampleRate * seconds)];
        double low = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var noise = random.NextDouble() * 2 - 1;
            // Smooths the noise by moving 5% towards each new sample, which leaves a rumble for
            // the thud.
            low += (noise - low) * 0.05;
            var click = noise * Math.Exp(-t * 90) * latch;
            var body = (low * 3 + Math.Sin(2 * Math.PI * 70 * t)) * Math.Exp(-t * 22) * thud;
            // The thud's sum can exceed 1, hence the clamp.
            samples[i] = (float)Math.Clamp(click * 0.6 + body * 0.5, -1, 1);
        }
        return samples;
    }
}
