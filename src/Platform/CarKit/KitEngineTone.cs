using Engine.Audio;

namespace Platform.CarKit;

/// <summary>
/// A generated engine tone: a one-second loop of a low, rough four-stroke hum. Every partial has a whole
/// number of cycles per second so the loop joins without a click; the pitch of the source follows the rpm.
/// </summary>
public static class KitEngineTone
{
    public const int SampleRate = 22050;
    public const float BaseFrequency = 55f;

    private static AudioClip? s_clip;

    /// <summary>The shared clip, made on first use.</summary>
    public static AudioClip Clip => s_clip ??= AudioClip.FromSamples("KitEngineTone", Generate(), SampleRate);

    internal static float[] Generate()
    {
        var samples = new float[SampleRate];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (double)i / SampleRate;
            var phase = 2.0 * Math.PI * BaseFrequency * t;
            // Firing pulses: a fundamental with falling harmonics, gated by a slower throb.
            var tone = Math.Sin(phase) + 0.55 * Math.Sin(2 * phase) + 0.3 * Math.Sin(3 * phase + 0.5) + 0.18 * Math.Sin(5 * phase + 1.1);
            var throb = 0.75 + 0.25 * Math.Sin(2.0 * Math.PI * (BaseFrequency / 2) * t);
            samples[i] = (float)(Math.Tanh(tone * throb * 0.9) * 0.6);
        }
        return samples;
    }
}
