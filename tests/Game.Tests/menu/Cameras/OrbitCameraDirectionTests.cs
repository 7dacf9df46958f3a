/*
 * Checks that a one-finger drag reaches the FreeLookRig through OrbitCamera with the right
 * direction: moving right gives a positive horizontal value, and moving up, where touch y falls, a
 * positive vertical one. Signs are compared, not sizes, so sensitivity does not matter.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Platform.Cameras;
using Velkor.Menu;

namespace Game.Tests.Menu.Cameras;

public class OrbitCameraDirectionTests
{
    [Theory]
    [InlineData(0f, -60f, 0f, 1f)] // finger up: the rig's vertical input rises, as a mouse moved up does
    [InlineData(0f, 60f, 0f, -1f)]
    [InlineData(50f, 0f, 1f, 0f)]
    public void AFingerDragDrivesTheRigTheWayTheMouseAxesDo(float dx, float dy, float xSign, float ySign)
    {
        using var host = EngineHost.Create();
        host.Clock.VirtualRealTime = true;
        var touches = new ScriptedInputSource(touchScreen: true);
        InputService.Use(host, touches);
        var holder = new GameObject("Orbit");
        var rig = holder.AddComponent<FreeLookRig>();
        holder.AddComponent<OrbitCamera>();
        var start = new Vector2(640f, 360f);
        touches.TouchDown(0, start);
        // The press gets a frame of its own, so the later move is measured from a known start.
        host.Step(1f / 60f);

        touches.TouchMove(0, start + new Vector2(dx, dy));
        host.Step(1f / 60f);

        Assert.Equal(xSign, MathF.Sign(rig.XAxis.InputAxisValue));
        Assert.Equal(ySign, MathF.Sign(rig.YAxis.InputAxisValue));
        Assert.Equal(ySign, MathF.Sign(Engine.Input.Input.GetAxis(OrbitCamera.YAxisName)));
    }
}
