/*
 * Checks how AudioClip takes in sample arrays and how ClipSynth's generated clips come out. The
 * shape tests compare frame counts and lengths or expect an argument exception, while the hum test
 * walks the finished samples. The tests share no state.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void LengthFollowsFramesAndRate()
    {
        // 8000 values over 2 channels make 4000 frames, which last 1 s at 4000 frames per second.
        var stereo = AudioClip.FromSamples("pair", new float[8000], 4000, channels: 2);
        Assert.Equal(4000, stereo.FrameCount);
        Assert.Equal(1f, stereo.Length);
        Assert.Equal(0.5f, ClipSynth.Tone("a", 440f, 0.5f).Length, 3);
        Assert.Equal(0.2f, ClipSynth.NoiseBurst("hit", 0.2f).Length, 3);
    }

    /// <summary>
    /// One fault per row: a zero rate, three channels although 6 samples divide evenly among them,
    /// and 5 samples that cannot fill whole stereo frames.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 4)]
    [InlineData(22050, 3, 6)]
    [InlineData(22050, 2, 5)]
    public void BadShapesAreRefused(int sampleRate, int channels, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromSamples("bad", new float[samples], sampleRate, channels));
    }

    [Fact]
    public void SamplesAreCopiedAndKeptInRange()
    {
        float[] source = [2f, -3f, float.NaN, 0.25f];
        var clip = AudioClip.FromSamples("loud", source, 100);
        // Changed only after the clip was made, so the 0.25 expected below proves the clip holds
        // its own copy.
        source[3] = 1f;
        Assert.Equal([1f, -1f, 0f, 0.25f], clip.Samples.ToArray());
    }

    [Theory]
    [InlineData(55f)]
    [InlineData(73.3f)]
    public void EngineHumJoinsWithoutAJump(float fundamental)
    {
        var hum = ClipSynth.EngineHum("hum", fundamental, 1f);
        var s = hum.Samples;
        float largestStep = 0f, largestBend = 0f;
        // Starts at 2 because the bend needs the two samples before it.
        for (int i = 2; i < s.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
            largestBend = MathF.Max(largestBend, MathF.Abs(s[i] - 2f * s[i - 1] + s[i - 2]));
        }
        // Across the wrap from the last sample to the first, the wave neither jumps nor kinks
        // more than anywhere inside the clip.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= largestStep, $"seam step {MathF.Abs(s[0] - s[^1])} vs {largestStep}");
        Assert.True(MathF.Abs(s[0] - 2f * s[^1] + s[^2]) <= largestBend, $"seam bend vs {largestBend}");
        Assert.True(MathF.Abs(s[1] - 2f * s[0] + s[^1]) <= largestBend, $"seam bend vs {largestBend}");
        Assert.InRange(hum.Length, 0.98f, 1.02f);
    }
}
