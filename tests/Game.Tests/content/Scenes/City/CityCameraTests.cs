/*
 * Builds the city scene on a virtual clock, presses keys through a scripted input source and
 * checks which camera draws, where it stands and what can be heard from there. Tap feeds a key for
 * one frame, and Shown finds the camera in use after it. The sound test swaps in a counting audio
 * device before the city is built and compares the counts before and after the view changes.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Game.Content.Scenes.City;
using Torvane;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityCameraTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _keys = new();

    public CityCameraTests()
    {
        _host.Clock.VirtualRealTime = true;
        InputService.Use(_host, _keys);
        // A fixed seed keeps draws from GameRandom the same from run to run.
        GameRandom.Seed(3);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_camera_key_cycles_two_views_and_every_frame_sees_the_player_from_outside_and_above_the_street(bool inCar)
    {
        var parts = CityScene.Build(new CityPopulation(0, 0));
        _host.RunFor(1f, Frame);
        // The player starts in the car, so the on-foot case presses E to get out and then has two
        // seconds to settle.
        if (!inCar) Tap(KeyCode.E);
        _host.RunFor(2f, Frame);
        var player = EngineObject.FindFirstObjectByType<SimplePlayerController>(includeInactive: true)!;
        var ground = parts.Plan.SidewalkHeight;

        var views = new List<string>();
        for (var press = 0; press < 4; press++)
        {
            Tap(KeyCode.C);
            views.Add(Shown().GameObject.Name);
            // Watching 90 frames, 1.5 s, after each press also catches a camera that dips or
            // passes too close while moving into its new view.
            for (var frame = 0; frame < 90; frame++)
            {
                var camera = Shown().Transform.Position;
                var chest = player.targetPoint!.Position;
                Assert.True(camera.Y > ground + 1.5f, $"press {press}, frame {frame}: camera at {camera.Y:F2} m");
                Assert.True(Vector3.Distance(camera, chest) > 4.5f, $"press {press}, frame {frame}: camera {Vector3.Distance(camera, chest):F2} m from the player");
                _host.Step(Frame);
            }
        }

        Assert.Equal(2, views.Distinct().Count());
        Assert.Equal(views[0], views[2]);
        Assert.Equal(views[1], views[3]);
        // Four presses give two full cycles. The scene starts on the main camera, so the first
        // press leaves it and the second brings it back.
        Assert.Equal("Main Camera", views[1]);
    }

    // The city's cars loop their engines; a loop beyond earshot of the listener is held silent. The overhead view
    // must hear from where it looks too: with no listener every engine in the city would sound at full volume.
    [Fact]
    public void The_overhead_view_hears_the_city_from_where_it_looks_and_far_engines_stay_silent()
    {
        var engines = new LoopCounter();
        // The device must be in place before the build, or loops started by the build would bypass
        // the counter.
        AudioSystem.Of(_host).Device = engines;
        CityScene.Build();
        _host.RunFor(3f, Frame);
        var cars = EngineObject.FindObjectsByType<Car>().Count(c => c.aiControl);
        // Taken before the key press, as the baseline for the overhead view.
        var behind = engines.Audible;
        Assert.Same(Shown().GameObject, AudioSystem.Of(_host).Listener!.GameObject);

        Tap(KeyCode.C);
        _host.RunFor(1f, Frame);

        Assert.Equal("OverheadCamera", Shown().GameObject.Name);
        Assert.Same(Shown().GameObject, AudioSystem.Of(_host).Listener?.GameObject);
        // The listener moves with the view, so a few more engines may come within earshot; ten is
        // the allowance.
        Assert.True(engines.Audible <= behind + 10, $"{engines.Audible} loops sound from above, {behind} from behind the player");
        // This bound holds even if the baseline was itself too high: with 41 traffic cars, fewer
        // than 20 loops may sound.
        Assert.True(engines.Audible < cars / 2, $"{engines.Audible} loops sound for {cars} traffic cars");
    }

    /// <summary>
    /// The key is held for exactly one step, so the game sees the press in that frame; the release
    /// is seen from the next step on.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _keys.Press(key);
        _host.Step(Frame);
        _keys.Release(key);
    }

    // The one camera drawing to the screen (the minimap draws into a texture).
    private static Camera Shown()
    {
        // Inactive objects and disabled cameras are left out, and the check for a single match
        // fails if a switch leaves two views on or none.
        var shown = EngineObject.FindObjectsByType<Camera>().Where(c => c.TargetTexture == null && c.GameObject.ActiveInHierarchy && c.Enabled).ToList();
        Assert.Single(shown);
        return shown[0];
    }

    /// <summary>The silent device, counting the looping voices that are playing and not held silent.</summary>
    private sealed class LoopCounter : IAudioDevice
    {
        private readonly SilentAudioDevice _inner = new();
        private readonly HashSet<int> _loops = new();
        private readonly HashSet<int> _paused = new();

        /// <summary>
        /// Asking the inner device whether a voice is alive drops loops that ended without a call
        /// to Stop.
        /// </summary>
        public int Audible => _loops.Count(v => _inner.IsAlive(v) && !_paused.Contains(v));

        public int Play(AudioClip clip, VoiceSettings settings, bool loop)
        {
            int voice = _inner.Play(clip, settings, loop);
            // One-shot sounds are played but not recorded, so they cannot raise the count.
            if (loop) _loops.Add(voice);
            return voice;
        }

        public void Set(int voice, VoiceSettings settings) => _inner.Set(voice, settings);

        public void Pause(int voice)
        {
            _paused.Add(voice);
            _inner.Pause(voice);
        }

        public void Resume(int voice)
        {
            _paused.Remove(voice);
            _inner.Resume(voice);
        }

        public void Stop(int voice)
        {
            _loops.Remove(voice);
            _inner.Stop(voice);
        }

        public bool IsAlive(int voice) => _inner.IsAlive(voice);

        public float GetTime(int voice) => _inner.GetTime(voice);

        public void Update(float unscaledDeltaTime) => _inner.Update(unscaledDeltaTime);

        public void Dispose() => _inner.Dispose();
    }
}
