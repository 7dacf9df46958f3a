using Engine;

namespace Game.Tests.Content.Scenes.Parking;

// Ads off: the simulated network loads its units on the wall clock, so their callbacks would land in the measured
// frames at random.
public sealed class ParkingSteadyFrameTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly global::Game.GameSetup _game;

    public ParkingSteadyFrameTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        _game = global::Game.GameSetup.Configure(_host, new global::Game.GameOptions { AdsOff = true });
    }

    public void Dispose()
    {
        _game.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void A_running_level_with_its_clocks_ticking_allocates_nothing_a_frame()
    {
        PlayerPrefs.SetInt("LevelID", 1);
        SceneManager.LoadScene("Parking");
        _host.RunFor(15f);
        var clock = EngineObject.FindFirstObjectByType<Timer>()!.timerLabel!;
        var shownBefore = clock.Chars.ToString();

        // Two windows: a per-frame allocation shows in both, a one-off (a list growing once) in one at most.
        long allocated = Math.Min(AllocatedOver(5f), AllocatedOver(5f));

        Assert.NotEqual(shownBefore, clock.Chars.ToString());
        Assert.True(allocated == 0, $"{allocated} B allocated in each of two 5 s windows of a running level");
    }

    private long AllocatedOver(float seconds)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.RunFor(seconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
