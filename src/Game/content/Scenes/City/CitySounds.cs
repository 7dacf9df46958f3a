using Engine;
using Engine.Audio;

namespace Game.Content.Scenes.City;

/// <summary>The city's background: a seamless loop of distant traffic, a low rumble that swells and fades.</summary>
internal static class CitySounds
{
    private const int SampleRate = 22050;
    private const float Seconds = 8f;
    private const float CrossFadeSeconds = 0.5f;
    private static AudioClip? s_ambience;

    public static AudioClip Ambience => s_ambience ??= AudioClip.FromSamples("CityAmbience", AmbienceSamples(), SampleRate);

    /// <summary>A looping, unplaced source of the ambience under <paramref name="parent"/>; the sound switch starts it.</summary>
    public static AudioSource AddAmbience(Transform parent)
    {
        var source = new GameObject("CityAmbience", parent).AddComponent<AudioSource>();
        source.Clip = Ambience;
        source.Loop = true;
        source.PlayOnAwake = false;
        source.Volume = 0.35f;
        return source;
    }

    private static float[] AmbienceSamples()
    {
        var length = (int)(Seconds * SampleRate);
        var fade = (int)(CrossFadeSeconds * SampleRate);
        var raw = new float[length + fade];
        var random = new Random(5);
        float brown = 0f, low = 0f, hiss = 0f;
        for (var i = 0; i < raw.Length; i++)
        {
            var white = (float)random.NextDouble() * 2f - 1f;
            brown = brown * 0.996f + white * 0.03f;
            low += (brown - low) * 0.08f;
            hiss += (white - hiss) * 0.02f;
            var t = i / (float)SampleRate;
            // Whole cycles over the loop, so the swell joins up.
            var swell = 0.75f + 0.25f * MathF.Sin(MathF.Tau * t / Seconds) + 0.1f * MathF.Sin(MathF.Tau * 3f * t / Seconds);
            raw[i] = (low * 2.2f + hiss * 0.4f) * swell;
        }
        var samples = new float[length];
        var peak = 1e-6f;
        for (var i = 0; i < length; i++)
        {
            // The start takes over from the tail of the extra stretch, so the end flows into the beginning.
            samples[i] = i < fade ? Mix(raw[length + i], raw[i], i / (float)fade) : raw[i];
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        for (var i = 0; i < length; i++) samples[i] *= 0.6f / peak;
        return samples;
    }

    private static float Mix(float a, float b, float t) => a + (b - a) * t;
}
