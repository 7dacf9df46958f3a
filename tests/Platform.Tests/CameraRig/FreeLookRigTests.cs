/*
 * Tests the free-look camera rig, which places itself on a sphere round a target from a yaw in
 * degrees and a height from 0 to 1. The constructor builds a fresh host, target and rig for each
 * test. Tests set the axis values directly, feed the axis input by hand or name an input axis, and
 * then run frames so that the rig moves.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Platform.Cameras;

namespace Platform.Tests.CameraRig;

public sealed class FreeLookRigTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _input = new();
    private readonly FreeLookRig _rig;
    private readonly Transform _target;

    public FreeLookRigTests()
    {
        InputService.Use(_host, _input);
        _target = new GameObject("Target").Transform;
        _target.Position = new Vector3(1f, 0.5f, 2f);
        _rig = new GameObject("Rig").AddComponent<FreeLookRig>();
        _rig.LookAt = _target;
        _rig.XAxis.InputAxisName = "";
        _rig.YAxis.InputAxisName = "";
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_camera_stays_on_the_sphere_round_the_target_and_looks_at_it()
    {
        _rig.XAxis.Value = 90f;
        _rig.YAxis.Value = 0.5f;
        _host.Step(0.02f);
        var placed = _rig.Transform;
        Assert.Equal(_rig.Radius, Vector3.Distance(placed.Position, _target.Position), 3);
        var towards = Vector3.Normalize(_target.Position - placed.Position);
        // A dot product above 0.999 allows an aiming error of about 2.5 degrees.
        Assert.True(Vector3.Dot(placed.Forward, towards) > 0.999f);
        // Yaw 90 puts the camera on the target's -X side, looking along +X.
        Assert.True(placed.Position.X < _target.Position.X - 1f);
    }

    [Fact]
    public void Input_moves_the_yaw_round_and_round_and_the_height_up_to_its_end()
    {
        _rig.XAxis.InputAxisValue = 1f;
        _rig.YAxis.InputAxisValue = 1f;
        _host.RunFor(1f, 0.02f);
        Assert.InRange(_rig.XAxis.Value, -180f, 180f);
        // The yaw wraps into -180 to 180: a turn of 300 degrees reads as 300 - 360 = -60.
        Assert.Equal(-60f, _rig.XAxis.Value, 1);
        // Unlike the yaw, the height stops at its end, so the comparison can be exact.
        Assert.Equal(1f, _rig.YAxis.Value);
    }

    [Fact]
    public void A_named_input_axis_is_read_by_the_rig_itself()
    {
        _rig.XAxis.InputAxisName = "Horizontal";
        _input.Press(KeyCode.RightArrow);
        // Held for 25 frames, long enough for the key to show in both the axis input and the yaw.
        _host.RunFor(0.5f, 0.02f);
        Assert.True(_rig.XAxis.InputAxisValue > 0f);
        Assert.True(_rig.XAxis.Value > 0f);
    }
}
