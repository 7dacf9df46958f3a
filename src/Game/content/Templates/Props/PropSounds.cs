using Engine.Audio;

namespace Game.Content.Templates.Props;

/// <summary>
/// The props' sounds, made once from decaying partials over a noise hit: a ringing clank of cast iron or steel,
/// a hollow plastic knock, a crack of wood, and the coin's bright two-note chime. Noise is seeded, so every
/// build sounds the same.
/// </summary>
internal static class PropSounds
{
    private const int SampleRate = 22050;

    private static AudioClip[]? s_metal;
    private static AudioClip[]? s_plastic;
    private static AudioClip[]? s_wood;
    private static AudioClip? s_coin;

    public static AudioClip[] Metal => s_metal ??=
    [
        Hit("MetalClank1", 0.7f, [310.0, 742.0, 1187.0, 1730.0], ringing: 5.0, noise: 0.35, seed: 11),
        Hit("MetalClank2", 0.6f, [265.0, 655.0, 1042.0, 1566.0], ringing: 6.0, noise: 0.4, seed: 12),
    ];

    public static AudioClip[] Plastic => s_plastic ??=
    [
        Hit("PlasticKnock1", 0.3f, [140.0, 295.0, 470.0], ringing: 22.0, noise: 0.7, seed: 21),
        Hit("PlasticKnock2", 0.3f, [165.0, 330.0, 520.0], ringing: 24.0, noise: 0.7, seed: 22),
    ];

    public static AudioClip[] Wood => s_wood ??=
    [
        Hit("WoodCrack1", 0.45f, [210.0, 560.0, 980.0], ringing: 16.0, noise: 0.9, seed: 31),
        Hit("WoodCrack2", 0.4f, [240.0, 610.0, 1100.0], ringing: 18.0, noise: 0.9, seed: 32),
    ];

    /// <summary>Two quick bell notes, the second a fourth above the first.</summary>
    public static AudioClip Coin => s_coin ??= AudioClip.FromSamples("CoinChime", CoinSamples(), SampleRate);

    private static AudioClip Hit(string name, float seconds, double[] partials, double ringing, double noise, int seed)
    {
        var random = new Random(seed);
        var samples = new float[(int)(SampleRate * seconds)];
        double low = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var n = random.NextDouble() * 2 - 1;
            low += (n - low) * 0.25;
            var thud = (n * 0.3 + low) * Math.Exp(-t * 40);
            var ring = 0.0;
            for (var k = 0; k < partials.Length; k++) ring += Math.Sin(2 * Math.PI * partials[k] * t + k) * Math.Exp(-t * ringing * (1 + 0.6 * k)) / (k + 1);
            // Fade the last few milliseconds, so the clip ends without a click.
            var tail = Math.Min(1.0, (samples.Length - i) / (SampleRate * 0.01));
            samples[i] = (float)Math.Clamp((thud * noise + ring * (1 - noise * 0.5)) * 0.8 * tail, -1, 1);
        }
        return AudioClip.FromSamples(name, samples, SampleRate);
    }

    private static float[] CoinSamples()
    {
        var samples = new float[SampleRate * 45 / 100];
        const double second = 0.07;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var first = Bell(988.0, t) * (t < second ? 1.0 : Math.Exp(-(t - second) * 60));
            var next = t >= second ? Bell(1319.0, t - second) : 0.0;
            samples[i] = (float)Math.Clamp((first + next) * 0.45, -1, 1);
        }
        return samples;
    }

    private static double Bell(double frequency, double t) =>
        (Math.Sin(2 * Math.PI * frequency * t) + 0.35 * Math.Sin(2 * Math.PI * frequency * 2.01 * t)) * Math.Exp(-t * 9) * Math.Min(1.0, t / 0.002);
}
