/*
 * Tests SilentAudioDevice by itself, with time moved on by hand through Update and read back with
 * GetTime.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class SilentAudioDeviceTests
{
    private readonly AudioClip _clip = ClipSynth.Tone("tone", 220f, 1f);

    [Fact]
    public void AnEndedVoicesHandleCannotReachTheVoiceThatReusesItsSlot()
    {
        using var device = new SilentAudioDevice();
        int first = device.Play(_clip, VoiceSettings.Default, loop: false);
        device.Stop(first);
        int second = device.Play(_clip, VoiceSettings.Default, loop: false);
        Assert.NotEqual(first, second);
        // The stale handle must be ignored: had it stopped or paused the second voice, that voice
        // would not be alive at 0.25 s below.
        device.Stop(first);
        device.Pause(first);
        Assert.True(device.IsAlive(second));
        device.Update(0.25f);
        Assert.Equal(0.25f, device.GetTime(second), 4);
    }

    [Fact]
    public void LoopsWrapTimeAndPausesHoldIt()
    {
        using var device = new SilentAudioDevice();
        int loop = device.Play(_clip, new VoiceSettings(1f, 0.5f, 0f), loop: true);
        // Five seconds at half speed advance 2.5 s, which wraps to 0.5 in the 1 s clip.
        for (int i = 0; i < 5; i++) device.Update(1f);
        Assert.Equal(0.5f, device.GetTime(loop), 4);
        device.Pause(loop);
        device.Update(10f);
        Assert.Equal(0.5f, device.GetTime(loop), 4);
        Assert.True(device.IsAlive(loop));
    }
}
