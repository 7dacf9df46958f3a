using Engine.Audio;

namespace Game.Content.Templates.Weapons;

/// <summary>Shot sounds made in code: a sharp noise crack over a low thump, both dying away fast.</summary>
internal static class GunSounds
{
    private const int SampleRate = 22050;

    public static AudioClip Shot(GunLook look, int seed) =>
        AudioClip.FromSamples(look.Name + "Shot", ShotSamples(look, seed), SampleRate);

    private static float[] ShotSamples(GunLook look, int seed)
    {
        var random = new Random(seed);
        var samples = new float[(int)(SampleRate * look.ShotSeconds)];
        double low = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var noise = random.NextDouble() * 2 - 1;
            low += (noise - low) * 0.12;
            var crack = noise * Math.Exp(-t * look.CrackDecay);
            // The thump falls in pitch as it fades, which gives the shot its weight.
            var thump = Math.Sin(2 * Math.PI * look.ThumpHertz * t * (1 - t * 2)) * Math.Exp(-t * 14);
            samples[i] = (float)Math.Clamp(crack * 0.55 + low * 1.5 * Math.Exp(-t * 9) + thump * 0.6, -1, 1);
        }
        return samples;
    }
}
