/*
 * Checks how InputSystem turns keys and on-screen buttons into throttle, steering, hand brake and
 * camera changes for a KitVehicleController, and how CustomInputSystem picks its scheme from the
 * stored ControlType. The constructor builds one car and one input object with its camera manager,
 * and the tests share them through fields. The input system finds its car during the first frame
 * and feeds it from the next one on, so most tests spend one Frame before they give input. Some
 * tests build a second input object, because the stored choice and auto switch are read at start.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Platform.CarKit;
using Platform.CarKit.Settings;
using Velkor.Game;
using Game.Tests.Fixtures;

namespace Game.Tests.Gameplay.Controls;

public sealed class KitInputTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _keys = new();
    private readonly KitVehicleController _car;
    private readonly KitCameraManager _cameras;
    /// <summary>
    /// Field initializers run from top to bottom, so this object is created after the host above;
    /// keep that order.
    /// </summary>
    private readonly GameObject _arrows = new("Arrows");
    /// <summary>
    /// Assigned inside the build callback of the constructor, before any test body runs.
    /// </summary>
    private InputSystem _input = null!;

    public KitInputTests()
    {
        InputService.Use(_host, _keys);
        var car = new GameObject("KitCar");
        car.AddComponent<Rigidbody>();
        car.AddComponent<BoxCollider>();
        _car = car.AddComponent<KitVehicleController>();
        // Built inactive, so the arrow buttons are assigned before the input system starts and
        // decides whether to show them.
        var inputObject = Inactive.Build("Input", go =>
        {
            go.AddComponent<KitCameraManager>();
            _input = go.AddComponent<InputSystem>();
            _input.arrowKeys = _arrows;
        });
        _cameras = inputObject.GetComponent<KitCameraManager>()!;
    }

    public void Dispose() => _host.Dispose();

    private void Frame() => _host.Step(1f / 60f);

    [Fact]
    public void The_controller_is_found_at_the_end_of_the_first_frame_and_fed_every_frame_after()
    {
        // Pressed before the controller is known: the first frame only finds the car and its body,
        // and the car still reads 0. The button state is kept and arrives in the second frame.
        _input.ThrottleForward();
        Frame();
        Assert.Same(_car, _input.controller);
        Assert.NotNull(_input._controllerRB);
        Assert.Equal(0f, _car.ThrottleInput);

        _input.controllType = InputType.Mobile;
        Frame();
        Assert.Equal(1f, _car.ThrottleInput);
    }

    [Fact]
    public void Keyboard_throttle_is_full_or_nothing_and_reversing_remembers_the_last_direction()
    {
        Frame();
        // Half a push gives an axis value between 0 and 1, yet the car gets full throttle.
        _keys.SetStick(new Vector2(0f, 0.5f));
        Frame();
        Assert.InRange(Engine.Input.Input.GetAxis("Vertical"), 0.01f, 0.99f);
        Assert.Equal(1f, _car.ThrottleInput);
        Assert.False(_input.reversing);

        // After one frame the smoothed axis has barely left zero, at most 0.2 below it, and that
        // is already enough for full reverse.
        _keys.SetStick(Vector2.Zero).Press(KeyCode.S);
        Frame();
        Assert.InRange(Engine.Input.Input.GetAxis("Vertical"), -0.2f, -0.001f);
        Assert.Equal(-1f, _car.ThrottleInput);
        Assert.True(_input.reversing);

        _keys.Release(KeyCode.S);
        // Two frames let the smoothed axis fall back to exactly 0. The throttle follows, but
        // reversing stays true, since it changes with a new direction and not with a release.
        Frame();
        Frame();
        Assert.Equal(0f, Engine.Input.Input.GetAxis("Vertical"));
        Assert.Equal(0f, _car.ThrottleInput);
        Assert.True(_input.reversing);
    }

    [Fact]
    public void Keyboard_steering_is_analogue_space_holds_the_hand_brake_and_C_changes_camera()
    {
        Frame();
        _keys.SetStick(new Vector2(0.6f, 0f)).Press(KeyCode.Space).Press(KeyCode.C);
        Frame();

        var steer = Engine.Input.Input.GetAxis("Horizontal");
        Assert.InRange(steer, 0.1f, 0.9f);
        // Steering, unlike throttle, is passed on unrounded.
        Assert.Equal(steer, _car.SteerInput);
        Assert.True(_car.HandBrake);
        Assert.Equal(KitCameraView.Hood, _cameras.View);

        // C is still held here; the view must stay, because the press changes the camera and
        // holding does not.
        Frame();
        Assert.Equal(KitCameraView.Hood, _cameras.View);
    }

    [Fact]
    public void The_camera_key_is_the_one_the_key_settings_hold()
    {
        // After the rebinding C does nothing and V moves the view from Chase, where it starts, to
        // Hood.
        KeyBindings.Rebind(KeyBindings.CarCamera, KeyCode.V);
        Frame();
        _keys.Press(KeyCode.C);
        Frame();
        Assert.Equal(KitCameraView.Chase, _cameras.View);

        _keys.Release(KeyCode.C).Press(KeyCode.V);
        Frame();
        Assert.Equal(KitCameraView.Hood, _cameras.View);
    }

    [Fact]
    public void Mobile_mode_ignores_the_keyboard_but_copies_the_buttons_every_frame()
    {
        _input.controllType = InputType.Mobile;
        Frame();
        // The keys ask for the opposite of the buttons, forward and right against back and left,
        // so each -1 below can come only from a button.
        _keys.Press(KeyCode.W).Press(KeyCode.Space).Press(KeyCode.C).SetStick(new Vector2(1f, 0f));
        _input.ThrottleBackwards();
        _input.Steer(false);
        Frame();

        Assert.Equal(-1f, _car.ThrottleInput);
        Assert.Equal(-1f, _car.SteerInput);
        Assert.False(_car.HandBrake);
        Assert.Equal(KitCameraView.Chase, _cameras.View);

        // Releasing the buttons must give 0 while W and the stick are still held.
        _input.Brake(true);
        _input.SteerRelease();
        _input.ThrottleRelease();
        Frame();
        Assert.True(_car.HandBrake);
        Assert.Equal(0f, _car.SteerInput);
        Assert.Equal(0f, _car.ThrottleInput);
    }

    /// <summary>
    /// D stays down after the button is released: in keyboard mode it steers on at 1, in mobile
    /// mode the steering returns to 0.
    /// </summary>
    [Theory]
    [InlineData(InputType.Keyboard, 1f)]
    [InlineData(InputType.Mobile, 0f)]
    public void A_released_steering_button_leaves_the_keys_steering_only_where_the_keys_count(InputType mode, float steer)
    {
        _input.controllType = mode;
        Frame();
        _keys.Press(KeyCode.D);
        _input.Steer(true);
        Frame();
        _input.SteerRelease();
        Frame();
        Assert.Equal(steer, _input.steerInput);
    }

    [Fact]
    public void Hand_brake_button_reverses_a_sleeping_car_and_lets_a_moving_one_roll()
    {
        // A car left standing on the ground falls asleep.
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -1f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
        // Four seconds at rest let the physics put the body to sleep, which the first half of the
        // test depends on.
        _host.RunFor(4f);
        var body = _car.Rigidbody!;
        Assert.True(body.IsSleeping());
        // On a sleeping car this button sets the motor to -1, so the car backs away instead of
        // braking.
        _input.HandBrake();
        Frame();
        Assert.Equal(-1f, _input.motorInput);

        // The body is woken and given 5 units per second, with two frames to run, so the next
        // press meets a moving car. There the button sets the motor to 0 and leaves the handBrake
        // flag off.
        body.WakeUp();
        body.Velocity = new Vector3(0f, 0f, 5f);
        Frame();
        Frame();
        Assert.False(body.IsSleeping());
        _input.HandBrake();
        Frame();
        Assert.Equal(0f, _input.motorInput);
        Assert.False(_input.handBrake);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, false)]
    public void The_arrow_buttons_show_only_for_control_type_1(int? stored, bool shown)
    {
        if (stored is int value) PlayerPrefs.SetInt("ControlType", value);
        // A separate set of arrows, because the input system of the constructor starts in the same
        // frame and switches its own.
        var arrows = new GameObject("Arrows");
        Inactive.Build("Input", go => go.AddComponent<InputSystem>().arrowKeys = arrows);

        Frame();

        Assert.Equal(shown, arrows.ActiveSelf);
    }

    [Fact]
    public void Auto_switch_forces_mobile_at_start()
    {
        InputSystemWith(autoSwitch: true, out var input);
        Frame();
        Assert.Equal(InputType.Mobile, input.controllType);
    }

    /// <summary>
    /// A lambda cannot capture an out parameter, so the component goes through a local and is
    /// handed over at the end.
    /// </summary>
    private static void InputSystemWith(bool autoSwitch, out InputSystem input)
    {
        InputSystem? built = null;
        Inactive.Build("Input", go =>
        {
            built = go.AddComponent<InputSystem>();
            built.autoSwitch = autoSwitch;
        });
        input = built!;
    }

    /// <summary>
    /// Stored 0 picks the steering wheel and 1 the arrows, both in mobile mode. A missing value, 2
    /// and 3 all end at the keyboard.
    /// </summary>
    [Theory]
    [InlineData(null, CustomMobileInputType.Keyboard, InputType.Keyboard)]
    [InlineData(0, CustomMobileInputType.MobileSteer, InputType.Mobile)]
    [InlineData(1, CustomMobileInputType.MobileArrows, InputType.Mobile)]
    [InlineData(3, CustomMobileInputType.Keyboard, InputType.Keyboard)]
    [InlineData(2, CustomMobileInputType.Keyboard, InputType.Keyboard)]
    public void The_custom_input_system_takes_the_players_choice_and_keeps_it(int? stored, CustomMobileInputType scheme, InputType mode)
    {
        if (stored is int value) PlayerPrefs.SetInt("ControlType", value);
        var arrows = new GameObject("Arrows");
        var steering = new GameObject("Steering");
        CustomInputSystem? input = null;
        Inactive.Build("Input", go =>
        {
            input = go.AddComponent<CustomInputSystem>();
            input.arrowKeys = arrows;
            input.steerKeys = steering;
        });
        Frame();

        Assert.Equal(scheme, input!._controllType);
        Assert.Equal(mode, input.controllType);
        // HasKey tells a missing choice from a stored 0, so the null case proves that starting up
        // writes no default into the preferences.
        Assert.Equal(stored, PlayerPrefs.HasKey("ControlType") ? PlayerPrefs.GetInt("ControlType") : null);
        // Each set of buttons shows with its own scheme, so keyboard mode hides both.
        Assert.Equal(scheme == CustomMobileInputType.MobileArrows, arrows.ActiveSelf);
        Assert.Equal(scheme == CustomMobileInputType.MobileSteer, steering.ActiveSelf);
    }
}
