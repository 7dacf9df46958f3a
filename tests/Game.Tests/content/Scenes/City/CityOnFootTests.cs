/*
 * Plays the built city scene frame by frame and checks what the player gets: driving, walking, the
 * leave popup, the camera and the HUD. The constructor prepares the host, the scripted keys and
 * the random seed, then each test builds the scene, lets it settle, and presses keys or sends the
 * car button's message. A key acts through a stepped frame, so presses and releases are always
 * followed by a step or a run before anything is asserted. The second class uses its own host
 * without scripted keys to check where the frame rate readout lies on the screen.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Game.Content.Scenes.City;
using Helper;
using Torvane;
using Torvane.Messenger;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityOnFootTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _keys = new();

    /// <summary>
    /// Runs before each test's own call to CityScene.Build, so the scene finds the scripted input
    /// and the seeded random numbers already in place.
    /// </summary>
    public CityOnFootTests()
    {
        _host.Clock.VirtualRealTime = true;
        InputService.Use(_host, _keys);
        GameRandom.Seed(3);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_ride_starts_in_the_own_car_and_the_car_button_gets_out_and_back_in()
    {
        CityScene.Build();
        var ownCar = EngineObject.FindFirstObjectByType<OwnCarDriver>()!;
        var player = EngineObject.FindFirstObjectByType<SimplePlayerController>(includeInactive: true)!;
        var ui = EngineObject.FindFirstObjectByType<UI>()!;
        _host.RunFor(0.5f, Frame);
        Assert.True(ownCar.IsDriving);
        Assert.True(ui.carInteractionButton!.ActiveSelf);
        Assert.False(ui.joystick!.ActiveSelf);
        Assert.True(EngineObject.FindFirstObjectByType<SmoothFollow>()!.Enabled);
        var helpLine = EngineObject.FindFirstObjectByType<HelpLine>()!;
        var help = helpLine.label!;
        Assert.StartsWith("WASD drive", help.Value);

        // The key is held for a single frame and then let go, so the half second that follows
        // cannot count as a second press. That time lets the change from driving to walking
        // finish.
        _keys.Press(KeyCode.E);
        _host.Step(Frame);
        _keys.Release(KeyCode.E);
        _host.RunFor(0.5f, Frame);

        Assert.False(ownCar.IsDriving);
        Assert.True(ownCar.Car!.HandBrake);
        Assert.Equal(0f, ownCar.Car.ThrottleInput);
        // Heights are flattened to zero, since the door point and the player's origin need not lie
        // at the same height.
        Assert.True(Vector3.Distance(player.Transform.Position with { Y = 0f }, ownCar.DoorPoint with { Y = 0f }) < 0.3f);
        Assert.True(player.Enabled);
        Assert.True(ui.joystick.ActiveSelf);
        Assert.True(ui.carInteractionButton.ActiveSelf, "standing at the door, the button stays to get back in");
        Assert.False(EngineObject.FindFirstObjectByType<SmoothFollow>()!.Enabled);
        Assert.True(EngineObject.FindFirstObjectByType<CameraController>()!.Enabled);
        Assert.StartsWith("WASD walk", help.Value);
        Assert.Equal(help.Value, helpLine.shadow!.Value);

        _keys.Press(KeyCode.E);
        _host.Step(Frame);
        _keys.Release(KeyCode.E);
        // Getting back in is given just this one further frame, unlike getting out, which had half
        // a second.
        _host.Step(Frame);
        Assert.True(ownCar.IsDriving);
        Assert.Equal(PlayerStates.free, player.playerState);
        Assert.StartsWith("WASD drive", help.Value);
    }

    /// <summary>
    /// Uses the same E key twice: ignored while the popup is open, obeyed once Escape has closed
    /// it. The second half shows that the key works at all, so the first half cannot pass merely
    /// because E is dead.
    /// </summary>
    [Fact]
    public void Behind_the_leave_popup_the_car_and_on_foot_keys_do_nothing()
    {
        CityScene.Build();
        var ownCar = EngineObject.FindFirstObjectByType<OwnCarDriver>()!;
        var popup = EngineObject.FindFirstObjectByType<Velkor.Game.LeaveLevelPopup>(includeInactive: true)!.GameObject;
        _host.RunFor(0.5f, Frame);

        Tap(KeyCode.Escape);
        Assert.True(popup.ActiveInHierarchy);
        foreach (var key in (ReadOnlySpan<KeyCode>)[KeyCode.E, KeyCode.F, KeyCode.Q])
        {
            Tap(key);
        }
        Assert.True(ownCar.IsDriving, "E behind the popup must not get the player out");
        Assert.True(popup.ActiveInHierarchy);

        Tap(KeyCode.Escape);
        Assert.False(popup.ActiveInHierarchy);
        Tap(KeyCode.E);
        _host.RunFor(0.5f, Frame);
        Assert.False(ownCar.IsDriving);
    }

    // A reader of the world's commands with no guard of its own, as a new one would be written.
    private sealed class CommandReader : Behaviour
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// Adds an entry on each frame in which a command is read, so even a single leaked frame
        /// leaves a trace in the list.
        /// </summary>
        protected override void Update()
        {
            if (Input.GetButtonDown(Engine.Input.InputBindings.Flip.Name)) Seen.Add("flip");
            if (Input.GetButtonDown(Engine.Input.InputBindings.GetInOut.Name)) Seen.Add("get out");
            if (Input.GetButton(Engine.Input.InputBindings.HandBrake.Name)) Seen.Add("hand brake");
            if (Input.GetAxisRaw("Horizontal") != 0f) Seen.Add("steer");
            if (Input.GetAxisRaw("Vertical") != 0f) Seen.Add("throttle");
        }
    }

    [Fact]
    public void Behind_the_leave_popup_a_new_reader_of_the_commands_reads_nothing_without_a_guard_of_its_own()
    {
        CityScene.Build();
        var popup = EngineObject.FindFirstObjectByType<Velkor.Game.LeaveLevelPopup>(includeInactive: true)!.GameObject;
        // Added before the popup opens, so it is already updating when the blocked keys arrive.
        var reader = new GameObject("Reader").AddComponent<CommandReader>();
        _host.RunFor(0.5f, Frame);

        Tap(KeyCode.Escape);
        Assert.True(popup.ActiveInHierarchy);
        foreach (var key in (ReadOnlySpan<KeyCode>)[KeyCode.F, KeyCode.E, KeyCode.Space, KeyCode.D, KeyCode.W])
        {
            Tap(key);
        }
        // The stick is pushed off centre on both axes to cover the analogue way into the steering
        // and throttle, besides the D and W keys.
        _keys.SetStick(new Vector2(0.8f, 0.8f));
        _host.RunFor(0.2f, Frame);
        _keys.SetStick(Vector2.Zero);
        Assert.Empty(reader.Seen);

        Tap(KeyCode.Escape);
        Assert.False(popup.ActiveInHierarchy);
        Tap(KeyCode.F);
        // Exactly one entry: the button-down read is true for one frame only, and none of the keys
        // tapped behind the popup turns up late.
        Assert.Equal(["flip"], reader.Seen);
    }

    [Fact]
    public void Locking_on_in_the_empty_car_park_says_nothing_is_in_range()
    {
        CityScene.Build();
        var ui = EngineObject.FindFirstObjectByType<UI>()!;
        var player = EngineObject.FindFirstObjectByType<SimplePlayerController>(includeInactive: true)!;
        _host.RunFor(0.5f, Frame);
        // The ride starts in the car, so the player must get out before Q can be tried on foot.
        Tap(KeyCode.E);
        _host.RunFor(1f, Frame);

        Tap(KeyCode.Q);

        Assert.Equal(PlayerStates.free, player.playerState);
        Assert.True(ui.noTargetCue!.ActiveInHierarchy);
        // The cue is temporary: it shows right after the tap and must be gone one and a half
        // seconds later.
        _host.RunFor(1.5f, Frame);
        Assert.False(ui.noTargetCue.ActiveInHierarchy);
    }

    /// <summary>
    /// Press and release each get a frame of their own. Without the second step, a following tap of
    /// the same key could merge with this one, and the scene would see no new press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _keys.Press(key);
        _host.Step(Frame);
        _keys.Release(key);
        _host.Step(Frame);
    }

    [Fact]
    public void On_long_frames_a_walking_key_moves_the_player_in_the_very_next_frame()
    {
        const float longFrame = 0.2f;
        CityScene.Build(new CityPopulation(0, 0));
        _host.RunFor(1f, longFrame);
        // Gets the player out by message rather than by key, so that W is the first key pressed in
        // this test and the two measured frames hold nothing else.
        Router.Invoke("OnCarInteraction", string.Empty);
        _host.RunFor(1f, longFrame);
        var player = EngineObject.FindFirstObjectByType<SimplePlayerController>()!.Transform;
        var from = player.Position;

        _keys.Press(KeyCode.W);
        _host.Step(longFrame);
        _host.Step(longFrame);

        // The first frame reads the key after its physics; the second walks its eight steps (the key's axis still rising).
        Assert.True(Vector3.Distance(from, player.Position) > 0.1f, "the second frame walked");
    }

    // A slow machine runs few, long frames: the engine then simulates at most eight physics steps a frame.
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.2f)]
    public void Walking_away_from_the_own_car_the_camera_follows_behind_with_the_street_ahead_in_view(float frame)
    {
        CityScene.Build(new CityPopulation(0, 0));
        _host.RunFor(1f, frame);
        var ownCar = EngineObject.FindFirstObjectByType<OwnCarDriver>()!;
        var player = EngineObject.FindFirstObjectByType<SimplePlayerController>()!;
        _keys.Press(KeyCode.E);
        _host.Step(frame);
        _keys.Release(KeyCode.E);
        _host.RunFor(1f, frame);
        Assert.False(ownCar.IsDriving);

        _keys.Press(KeyCode.W);
        var from = player.Transform.Position;
        _host.RunFor(6f, frame);
        _keys.Release(KeyCode.W);

        Assert.True(Vector3.Distance(from, player.Transform.Position) > 6f * 0.8f * frame / MathF.Max(frame, 0.16f) * player.speedRelax * 0.8f,
            "the player walked on");
        var chest = player.targetPoint!.Position;
        var camera = EngineObject.FindFirstObjectByType<CameraController>()!.Transform.Position;
        // The camera's place is split into a distance over the ground and a height above the
        // chest. Their arctangent is the angle at which it looks down on the player: 5 m behind
        // and 1 m above gives about 11 degrees, inside the range.
        var behind = Vector3.Distance(camera with { Y = 0f }, chest with { Y = 0f });
        var downwards = MathF.Atan2(camera.Y - chest.Y, behind) * 180f / MathF.PI;
        Assert.InRange(behind, 4.5f, 6f);
        Assert.InRange(downwards, 5f, 20f);
    }

    [Fact]
    public void A_frame_of_the_city_on_foot_with_the_hud_allocates_nothing()
    {
        // Without traffic: spawning it instantiates objects for its first ten seconds.
        CityScene.Build(new CityPopulation(0, 0));
        _host.RunFor(0.5f, Frame);
        Router.Invoke("OnCarInteraction", string.Empty);
        var stick = EngineObject.FindFirstObjectByType<Torvane.Controls.Joystick>()!;
        // Straight up the street: a first touch of another collider is a collision event, which is allowed to allocate.
        stick.HoldKnob(new Vector2(0f, 40f));
        // Let every first-time path run before measuring.
        _host.RunFor(2f, Frame);

        // The objects are looked up before the counter is read, so the lookups stay out of the
        // measurement. The counter covers the current thread, and 60 steps make one simulated
        // second.
        var player = EngineObject.FindFirstObjectByType<SimplePlayerController>()!.Transform;
        var from = player.Position;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 60; frame++) _host.Step(Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty success: a player standing still would also allocate nothing,
        // but would not have exercised the walking code.
        Assert.True(Vector3.Distance(from, player.Position) > 1f, "the player walked while measured");
        Assert.True(EngineObject.FindFirstObjectByType<UI>()!.joystick!.ActiveInHierarchy);
    }
}

/// <summary>
/// Compares the readout's rectangle with the visible HUD elements, once in the car and once on
/// foot, because the two modes show different buttons.
/// </summary>
public sealed class CityReadoutTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_frame_rate_readout_keeps_clear_of_the_coin_counter_and_every_button(bool onFoot)
    {
        _host.Clock.VirtualRealTime = true;
        // Set before the scene is built, so that the readout finds the setting when it starts.
        PlayerPrefs.SetInt(Platform.CarKit.Settings.KitSettings.ShowFpsKey, Platform.CarKit.Settings.KitSettings.On);
        CityScene.Build(new CityPopulation(0, 0));
        _host.RunFor(0.5f, 1f / 60f);
        if (onFoot) Router.Invoke("OnCarInteraction", string.Empty);
        _host.RunFor(0.5f, 1f / 60f);

        var readout = EngineObject.FindFirstObjectByType<FPSDisplay>()!;
        Assert.True(readout.Enabled);
        var shown = readout.startRect;
        var covered = new List<string>();
        foreach (var rect in EngineObject.FindObjectsByType<Engine.UI.RectTransform>())
        {
            // Skips what the player cannot see: inactive objects, those without a graphic, and
            // graphics that are almost transparent.
            if (!rect.GameObject.ActiveInHierarchy || rect.GameObject.GetComponent<Engine.UI.Graphic>() is not { } graphic || graphic.Color.A < 0.05f) continue;
            var r = rect.ScreenRect;
            // Elements as wide or as high as the screen would overlap the readout wherever it
            // stood, so they are not judged.
            if (r.Width >= Screen.Width || r.Height >= Screen.Height) continue;
            // Two rectangles overlap when they do so on both axes. The comparisons are strict, so
            // touching is allowed: a readout ending at x = 110 and a button starting at 110 do not
            // clash.
            if (r.X < shown.X + shown.Width && shown.X < r.X + r.Width && r.Y < shown.Y + shown.Height && shown.Y < r.Y + r.Height) covered.Add(rect.GameObject.Name);
        }
        Assert.Empty(covered);
    }
}
