/*
 * Tests the on-foot HUD: the joystick, the car key and button, the switching of controls by
 * messages, and the layout under a banner. Most tests use a HUD built on first access. They move
 * the knob or the scripted mouse, or raise Router messages, step the world where needed, and read
 * InputManager's axes or the active state of the controls. The banner test replaces that world
 * with the ads fixture and builds its own HUD.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Ui;
using Game.Tests.Fixtures;
using Torvane.Controls;
using Torvane.Messenger;

namespace Game.Tests.Gameplay.Hud;

public sealed class HudTests : IDisposable
{
    private readonly OnFootWorld _world = new();
    private OnFootHud.Parts? _built;

    // Built inside each test: the shared message tables are emptied between the fixture and the test.
    private OnFootHud.Parts _hud => _built ??= Build();

    public void Dispose() => _world.Dispose();

    private OnFootHud.Parts Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var hud = OnFootHud.Build(camera, new GameObject("Player").Transform, null);
        // One step runs before the HUD is handed out, so that its components have started before a
        // test uses them.
        _world.Host.Step(0.02f);
        return hud;
    }

    [Fact]
    public void A_released_knob_returns_by_the_same_factor_every_frame()
    {
        // 50 is the knob's radius, so this is full deflection and an axis of 1. Each 0.02 s frame
        // then keeps nine tenths: 1, 0.9, 0.81.
        _hud.Joystick.HoldKnob(new Vector2(50f, 0f));
        _hud.Joystick.ReleaseKnob();
        _world.Host.Step(0.02f);
        Assert.Equal(0.9f, InputManager.a_Horizlontal, 4);
        _world.Host.Step(0.02f);
        Assert.Equal(0.81f, InputManager.a_Horizlontal, 4);
    }

    [Fact]
    public void Dragging_the_pointer_past_the_radius_holds_the_knob_on_it()
    {
        var centre = _hud.Joystick.GetComponent<Engine.UI.RectTransform>()!.ScreenRect.Center;
        _world.Keys.MoveMouse(centre);
        _world.Host.Step(0.02f);
        // The pointer is moved and a frame stepped before the press, so that the press lands on
        // the joystick.
        _world.Keys.PressMouse();
        _world.Host.Step(0.02f);
        // Knob distances are in canvas units and the mouse moves in screen pixels, hence the scale
        // factor. 200 units is four times the radius, so the knob must stop at 50.
        _world.Keys.MoveMouse(centre + new Vector2(200f * _hud.Canvas.ScaleFactor, 0f));
        _world.Host.Step(0.02f);
        _world.Host.Step(0.02f);

        Assert.Equal(50f, _hud.Joystick.handle.AnchoredPosition.X, 2);
        Assert.Equal(0f, _hud.Joystick.handle.AnchoredPosition.Y, 2);
        Assert.Equal(1f, InputManager.a_Horizlontal, 3);

        // A drag upwards on the screen reads as forward.
        _world.Keys.MoveMouse(centre - new Vector2(0f, 25f * _hud.Canvas.ScaleFactor));
        // Screen y grows downwards, so subtracting moves the pointer up. 25 units of the 50-unit
        // radius give 0.5.
        _world.Host.Step(0.02f);
        Assert.Equal(0.5f, InputManager.a_Vertical, 2);
        _world.Keys.ReleaseMouse();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_car_key_presses_the_car_button_only_while_it_shows(bool shown)
    {
        var raised = new List<string>();
        var listener = new Torvane.Messenger.Callback<string>(raised.Add);
        // Reading the property builds the HUD now. Without this it would not yet exist to hear the
        // message raised below.
        _ = _hud;
        Router.AddListener("OnCarInteraction", listener);
        Router.Invoke("OnCarTriggerStateChange", shown);
        _world.Keys.Press(Engine.Input.KeyCode.E);
        _world.Host.Step(0.02f);
        _world.Keys.Release(Engine.Input.KeyCode.E);
        _world.Host.Step(0.02f);
        // The listener sits in a static table, so it is taken off before the assert, which could
        // otherwise throw and leave it behind.
        Router.RemoveListener("OnCarInteraction", listener);

        Assert.Equal(shown ? 1 : 0, raised.Count);
    }

    [Fact]
    public void A_long_frame_brings_the_released_knob_to_the_centre_instead_of_throwing_it_past()
    {
        _hud.Joystick.HoldKnob(new Vector2(0f, 50f));
        _hud.Joystick.ReleaseKnob();
        // At one tenth per 0.02 s, a pull proportional to time would cover 1.25 of the distance in
        // 0.25 s and end at -0.25. The result must stop at 0.
        _world.Host.Step(0.25f);
        Assert.Equal(0f, InputManager.a_Vertical, 4);
        _world.Host.Step(0.25f);
        Assert.Equal(0f, InputManager.a_Vertical, 4);
    }

    [Fact]
    public void The_controls_follow_the_players_messages()
    {
        Assert.False(_hud.CarButton.ActiveSelf);
        Assert.True(_hud.TargetButton.ActiveSelf);
        Assert.False(_hud.ShootButton.ActiveSelf);
        Assert.False(_hud.AimPoint.ActiveSelf);

        Router.Invoke("OnCarTriggerStateChange", true);
        // Entering a car swaps the joystick for the car controls, while the car button stays
        // visible so the player can get out.
        Router.Invoke("OnPlayerIn", new GameObject("Car"));
        Assert.True(_hud.CarButton.ActiveSelf);
        Assert.False(_hud.Joystick.GameObject.ActiveSelf);
        Assert.True(_hud.CarControls.ActiveSelf);

        Router.Invoke("OnPlayerOut", new GameObject("Car"));
        Router.Invoke("OnPlayerAim", true);
        Assert.True(_hud.Joystick.GameObject.ActiveSelf);
        Assert.False(_hud.CarControls.ActiveSelf);
        Assert.True(_hud.ShootButton.ActiveSelf);
        Assert.True(_hud.NextTargetButton.ActiveSelf);
        Assert.True(_hud.AimPoint.ActiveSelf);

        _hud.Ui.SwitchAllUI(false);
        Assert.False(_hud.TargetButton.ActiveSelf);
        // Leaving a car also brings back controls that SwitchAllUI had hidden, so this message
        // overrides the earlier switch.
        Router.Invoke("OnPlayerOut", new GameObject("Car"));
        Assert.True(_hud.TargetButton.ActiveSelf);
    }

    [Fact]
    public void The_camera_button_and_the_minimap_move_below_a_top_banner()
    {
        // The ads fixture brings a world of its own, so the first one is closed here. Dispose runs
        // again after the test and has to accept the second call.
        _world.Dispose();
        using var ads = new Tests.Ads.AdsFixture();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var switcher = new GameObject("CameraSwitch").AddComponent<CameraSwitch>();
        // Built directly because the shared Build passes null for the camera switch and works in
        // the world just closed.
        var hud = OnFootHud.Build(camera, new GameObject("Player").Transform, switcher);
        ads.Factory.GetBanner().SetBannerSize(new Velkor.Ads.BannerProperties(Velkor.Ads.BannerSize.Banner, Velkor.Ads.BannerPosition.TopCenter));
        ads.Run(1.1f);
        Assert.True(ads.Sdk.Screen.BannerVisible);

        var banner = ads.Sdk.Screen.TopBannerHeight;
        foreach (var name in new[] { "Camera", "Minimap" })
        {
            var rect = hud.Canvas.Transform.Find("TopRight")!.Find(name)!.GameObject.GetComponent<Engine.UI.RectTransform>()!;
            // ScreenRect is in pixels and the banner height in canvas units, so the rectangle's
            // top is divided by the scale factor before comparing.
            Assert.True(rect.ScreenRect.Y / hud.Canvas.ScaleFactor >= banner, $"{name} starts {rect.ScreenRect.Y / hud.Canvas.ScaleFactor} units from the top, under the {banner}-unit banner");
        }
    }
}
