/*
 * Checks that window requests wait in Screen until a Take call collects them, and that settings
 * held for the run block theirs. A test makes requests, then takes them as the window would.
 */
namespace Engine.Tests.Rendering;

public sealed class ScreenRequestTests : IDisposable
{
    /// <summary>
    /// Screen is static, so a hold left in place would drop the requests of later tests.
    /// </summary>
    public void Dispose() => Screen.HoldForRun(WindowSetting.None);

    [Theory]
    [InlineData(WindowSetting.None, true, true, true)]
    [InlineData(WindowSetting.FrameRate, true, true, false)]
    [InlineData(WindowSetting.Size, true, false, true)]
    [InlineData(WindowSetting.FullScreen | WindowSetting.Size | WindowSetting.FrameRate, false, false, false)]
    public void Requests_for_what_the_run_holds_are_dropped_and_the_others_reach_the_window(WindowSetting held, bool fullScreen, bool size, bool frameRate)
    {
        // One already pending when the run takes hold is dropped too.
        Screen.RequestFrameRate(144);
        Screen.HoldForRun(held);
        Screen.RequestFullScreen(true);
        Screen.RequestWindowSize(1600, 900);
        // Requested only when it should get through: in the held rows, a true from the take below
        // could only come from the earlier 144. In the other rows 30 must replace 144.
        if (frameRate) Screen.RequestFrameRate(30);

        Assert.Equal(fullScreen, Screen.TakeFullScreenRequest(out _));
        Assert.Equal(size, Screen.TakeWindowSizeRequest(out _));
        Assert.Equal(frameRate, Screen.TakeFrameRateRequest(out int fps));
        if (frameRate) Assert.Equal(30, fps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_vertical_sync_request_reaches_the_window_once(bool on)
    {
        Screen.RequestVSync(on);
        Assert.True(Screen.TakeVSyncRequest(out bool asked));
        Assert.Equal(on, asked);
        Assert.False(Screen.TakeVSyncRequest(out _));
    }
}
