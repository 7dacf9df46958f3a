/*
 * Checks how CustomCarControls and the CarControls buttons write the two shared axes of the city
 * car. Keyboard mode writes them from the keys each frame, mobile mode keeps what the button
 * methods set, and a CarControls shown later takes over as writer. A scripted input source stands
 * in for the devices. The axes are static fields of InputManager, so they are zeroed around each
 * test.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Torvane.Controls;
using Velkor.Game;
using Game.Tests.Fixtures;

namespace Game.Tests.Gameplay.Controls;

public sealed class CityInputTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _keys = new();

    public CityInputTests()
    {
        InputService.Use(_host, _keys);
        // Static values survive the host, so whatever another test left in the axes is wiped
        // before this one and again in Dispose.
        InputManager.a_Horizlontal = 0f;
        InputManager.a_Vertical = 0f;
    }

    public void Dispose()
    {
        _host.Dispose();
        InputManager.a_Horizlontal = 0f;
        InputManager.a_Vertical = 0f;
    }

    /// <summary>
    /// Builds the component on an inactive object, so that mode and auto switch are set before it
    /// starts; autoSwitch is acted on at start and would be missed if set later.
    /// </summary>
    private CustomCarControls Controls(InputType type, bool autoSwitch = false)
    {
        CustomCarControls? controls = null;
        Inactive.Build("CarControls", go =>
        {
            controls = go.AddComponent<CustomCarControls>();
            controls.controlType = type;
            controls.autoSwitch = autoSwitch;
        });
        return controls!;
    }

    [Theory]
    [InlineData(InputType.Keyboard, false)]
    [InlineData(InputType.Mobile, false)]
    [InlineData(InputType.Keyboard, true)]
    public void The_players_control_choice_is_left_alone_and_auto_switch_forces_buttons(InputType type, bool autoSwitch)
    {
        // A stored choice of 1 must survive in all cases, even where auto switch turns the
        // component's own mode from Keyboard to Mobile.
        PlayerPrefs.SetInt("ControlType", 1);
        var controls = Controls(type, autoSwitch);
        _host.Step(1f / 60f);
        Assert.Equal(1, PlayerPrefs.GetInt("ControlType", -1));
        Assert.Equal(autoSwitch ? InputType.Mobile : type, controls.controlType);
    }

    [Fact]
    public void Keyboard_mode_writes_full_throttle_and_analogue_steering_into_the_shared_axes_every_frame()
    {
        Controls(InputType.Keyboard);
        Debug.ClearCapture();
        // The per-frame Keyboard line has debug level and is not written at the info level, so the
        // level is lowered before the step.
        Debug.Level = LogLevel.Debug;
        // Half a push back becomes full reverse, -1, while the sideways 0.6 goes through as the
        // analogue axis value.
        _keys.SetStick(new Vector2(0.6f, -0.5f));
        _host.Step(1f / 60f);

        Assert.Equal(-1f, InputManager.a_Vertical);
        Assert.Equal(Engine.Input.Input.GetAxis("Horizontal"), InputManager.a_Horizlontal);
        Assert.Contains(new LogEntry(LogLevel.Debug, "Keyboard"), Debug.Snapshot());

        // Buttons shown later take the axes over (from 0); the keys' component no longer writes them.
        var buttons = new GameObject("Buttons").AddComponent<CarControls>();
        Assert.Equal((0f, 0f), (InputManager.a_Horizlontal, InputManager.a_Vertical));
        buttons.RideForward();
        Assert.Equal(1f, InputManager.a_Vertical);
        // The stick is still pulled back, so a keyboard component that kept writing would turn the
        // 1 into -1 in this frame.
        _host.Step(1f / 60f);
        Assert.Equal(1f, InputManager.a_Vertical);
    }

    [Fact]
    public void Mobile_mode_keeps_what_the_buttons_set_and_ignores_the_keys_which_keyboard_mode_reads()
    {
        var controls = Controls(InputType.Mobile);
        // W asks for forward and the button for reverse, so -1 shows that the button wins. Both
        // keys stay down to the end: after the release the axes must read 0 regardless.
        _keys.Press(KeyCode.W).Press(KeyCode.D);
        controls.ThrottleBackwards();
        controls.Steer(true);
        _host.Step(1f / 60f);
        Assert.Equal(-1f, InputManager.a_Vertical);
        Assert.Equal(1f, InputManager.a_Horizlontal);

        controls.SteerRelease();
        controls.ThrottleRelease();
        _host.Step(1f / 60f);
        Assert.Equal(0f, InputManager.a_Vertical);
        Assert.Equal(0f, InputManager.a_Horizlontal);

        // The mode is read while running: the keys held all along count from the next frame,
        // without a restart.
        controls.controlType = InputType.Keyboard;
        _host.Step(1f / 60f);
        Assert.Equal((1f, 1f), (InputManager.a_Horizlontal, InputManager.a_Vertical));
    }

    /// <summary>
    /// Both axes start at 0.5, so an axis the button should not touch is seen to keep that value.
    /// ResetForwardMovement clears the horizontal axis and ResetVerticalMovement the vertical one.
    /// </summary>
    [Theory]
    [InlineData(nameof(CarControls.RideForward), 0.5f, 1f)]
    [InlineData(nameof(CarControls.RideBack), 0.5f, -1f)]
    [InlineData(nameof(CarControls.ResetVerticalMovement), 0.5f, 0f)]
    [InlineData(nameof(CarControls.SteerRight), 1f, 0.5f)]
    [InlineData(nameof(CarControls.SteerLeft), -1f, 0.5f)]
    [InlineData(nameof(CarControls.ResetForwardMovement), 0f, 0.5f)]
    public void Car_control_buttons_write_one_axis_at_once(string button, float horizontal, float vertical)
    {
        var controls = new GameObject("Buttons").AddComponent<CarControls>();
        InputManager.a_Horizlontal = 0.5f;
        InputManager.a_Vertical = 0.5f;
        // Attribute arguments must be constants and cannot hold a delegate, so the case carries a
        // method name that is turned into the call here.
        Action press = button switch
        {
            nameof(CarControls.RideForward) => controls.RideForward,
            nameof(CarControls.RideBack) => controls.RideBack,
            nameof(CarControls.ResetVerticalMovement) => controls.ResetVerticalMovement,
            nameof(CarControls.SteerRight) => controls.SteerRight,
            nameof(CarControls.SteerLeft) => controls.SteerLeft,
            _ => controls.ResetForwardMovement,
        };
        press();
        Assert.Equal(horizontal, InputManager.GetHorizlontalAxis());
        Assert.Equal(vertical, InputManager.GetVerticalAxis());
    }
}
