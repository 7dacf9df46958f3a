/*
 * Checks the axis, button and key values that the static input reads give for scripted keys,
 * stick, pad and pointer. The constructor joins a scripted source to a fresh host. A test then
 * changes the source, steps the host so that the frame samples it, and reads the values; the order
 * matters, because a reading belongs to the frame last stepped. The frame length of 0.1 s is what
 * the expected ramp numbers are worked out from.
 */
using System.Numerics;
using Engine.Input;
using In = Engine.Input.Input;

namespace Engine.Tests.Input;

public sealed class AxisTests : IDisposable
{
    private const float Frame = 0.1f;
    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _source = new();

    public AxisTests() => InputService.Use(_host, _source);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void KeysRampAtSensitivityAndFallBackAtGravity()
    {
        _source.Press(KeyCode.D);
        var ramp = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            _host.Step(Frame);
            ramp.Add(In.GetAxis("Horizontal"));
            Assert.Equal(1f, In.GetAxisRaw("Horizontal"));
        }
        // With D held the value climbs by 3 per second, so 0.3 a frame, and the fourth step is
        // clamped: 0.9 + 0.3 gives 1, not 1.2. Rounding hides the float error of the sums.
        Assert.Equal([0.3f, 0.6f, 0.9f, 1f, 1f], ramp.Select(v => MathF.Round(v, 3)));

        _source.Release(KeyCode.D);
        _host.Step(Frame);
        Assert.Equal(0.7f, In.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, In.GetAxisRaw("Horizontal"));
        // The fall goes on from 0.7 to 0.4 and 0.1, and then stops at exactly 0 instead of passing
        // to -0.2.
        _host.RunFrames(3, Frame);
        Assert.Equal(0f, In.GetAxis("Horizontal"));
    }

    [Fact]
    public void ReversalSnapsThroughZero()
    {
        _source.Press(KeyCode.UpArrow);
        _host.RunFrames(4, Frame);
        Assert.Equal(1f, In.GetAxis("Vertical"));

        _source.Release(KeyCode.UpArrow).Press(KeyCode.S);
        _host.Step(Frame);
        // Pressing the opposite key drops the old 1 to 0 before the ramp starts, so one frame
        // gives 0 - 0.3; without the snap it would read 0.7.
        Assert.Equal(-0.3f, In.GetAxis("Vertical"), 3);
        Assert.Equal(-1f, In.GetAxisRaw("Vertical"));

        // Both directions at once cancel out.
        _source.Press(KeyCode.W);
        _host.RunFrames(4, Frame);
        Assert.Equal(0f, In.GetAxis("Vertical"));
        Assert.Equal(0f, In.GetAxisRaw("Vertical"));
    }

    /// <summary>
    /// Beyond a dead zone of 0.19 the rest of the range is stretched to 0..1: (0.595 - 0.19) / (1 -
    /// 0.19) = 0.405 / 0.81 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.19f, 0f)]
    [InlineData(0.595f, 0.5f)]
    [InlineData(-1f, -1f)]
    public void StickPastTheDeadZoneDrivesTheAxisUnsmoothed(float stick, float expected)
    {
        _source.SetStick(new Vector2(stick, -stick));
        _host.Step(Frame);
        Assert.Equal(expected, In.GetAxis("Horizontal"), 3);
        Assert.Equal(expected, In.GetAxisRaw("Horizontal"), 3);
        Assert.Equal(-expected, In.GetAxis("Vertical"), 3);
    }

    [Fact]
    public void StickWinsOnlyWhenPushedFurtherThanTheKeys()
    {
        _source.Press(KeyCode.D).SetStick(new Vector2(-0.595f, 0f));
        _host.Step(Frame);
        Assert.Equal(-0.5f, In.GetAxis("Horizontal"), 3);
        // The key ramp runs on underneath while the stick wins: after three frames it is at 0.9,
        // which beats the stick's 0.5.
        _host.RunFrames(2, Frame);
        Assert.Equal(0.9f, In.GetAxis("Horizontal"), 3);
        // The keys decide the raw value whenever one is held.
        Assert.Equal(1f, In.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void MouseAxesReportPointerMovementWithYUp()
    {
        _source.MoveMouse(new Vector2(400, 300));
        _host.Step(Frame);
        // The first sample is not a jump from the origin.
        Assert.Equal(0f, In.GetAxis("Mouse X"));

        _source.MoveMouse(new Vector2(420, 310));
        _host.Step(Frame);
        // Pointer movement is scaled by 0.1, so 20 in X gives 2; 10 in Y gives -1, because pointer
        // Y grows downwards and the axis upwards.
        Assert.Equal(2f, In.GetAxis("Mouse X"), 3);
        Assert.Equal(-1f, In.GetAxis("Mouse Y"), 3);
        Assert.Equal(new Vector2(420, 310), In.MousePosition);

        _host.Step(Frame);
        Assert.Equal(0f, In.GetAxis("Mouse X"));
    }

    [Fact]
    public void KeyAndButtonEdgesLastOneFrame()
    {
        _source.Press(KeyCode.Space);
        _host.Step(Frame);
        Assert.True(In.GetKeyDown(KeyCode.Space));
        Assert.True(In.GetButtonDown("Jump"));
        _host.Step(Frame);
        Assert.False(In.GetKeyDown(KeyCode.Space));
        Assert.True(In.GetKey(KeyCode.Space));
        Assert.True(In.GetButton("Jump"));

        // The pad's A keeps "Jump" held when Space is let go.
        _source.Press(GamepadButton.South).Release(KeyCode.Space);
        _host.Step(Frame);
        Assert.True(In.GetKeyUp(KeyCode.Space));
        Assert.True(In.GetButton("Jump"));
        Assert.False(In.GetButtonUp("Jump"));

        _source.Release(GamepadButton.South);
        _host.Step(Frame);
        Assert.True(In.GetButtonUp("Jump"));
        _host.Step(Frame);
        Assert.False(In.GetButtonUp("Jump"));
    }

    [Fact]
    public void WithoutADeviceOrHostEverythingReadsReleased()
    {
        _source.Press(KeyCode.W);
        _host.Step(Frame);
        InputService.Of(_host).Device = null;
        _host.RunFrames(10, Frame);
        Assert.Equal(0f, In.GetAxis("Vertical"));
        Assert.False(In.GetKey(KeyCode.W));

        // From here the static reads have no running host behind them and must answer zero instead
        // of throwing.
        _host.Dispose();
        Assert.Equal(0f, In.GetAxis("Horizontal"));
        Assert.Equal(0, In.TouchCount);
    }

    [Fact]
    public void AnUnknownNameReadsZeroAndIsReportedOnce()
    {
        Debug.ClearCapture();
        _host.Step(Frame);
        Assert.Equal(0f, In.GetAxis("Horizonal"));
        Assert.False(In.GetButton("Jmup"));
        Assert.Equal(0f, In.GetAxis("Horizonal"));
        // The misspelt axis was read twice, so two axis warnings here would mean that names are
        // not remembered.
        var warnings = Debug.Snapshot().Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
        Assert.Equal(["Input axis \"Horizonal\" is not defined; it reads as released.", "Input button \"Jmup\" is not defined; it reads as released."], warnings);
    }
}
