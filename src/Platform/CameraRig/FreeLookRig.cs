using System.Numerics;
using Engine;
using Engine.Input;

namespace Platform.Cameras;

/// <summary>
/// A free-look orbit rig: keeps its camera on a sphere round the look-at target. The horizontal axis is the
/// yaw in degrees (wrapping), the vertical axis 0..1 runs from the lowest to the highest pitch.
/// </summary>
public sealed class FreeLookRig : Behaviour
{
    public Transform? LookAt { get; set; }

    /// <summary>The camera the rig places; its own object when not set.</summary>
    public Transform? CameraTransform { get; set; }

    public RigAxis XAxis { get; } = new(0f, 300f, -180f, 180f, wrap: true, "Mouse X");

    public RigAxis YAxis { get; } = new(0.5f, 2f, 0f, 1f, wrap: false, "Mouse Y");

    public float Radius { get; set; } = 6f;

    public float LowestPitch { get; set; } = -10f;

    public float HighestPitch { get; set; } = 60f;

    public Transform Placed => CameraTransform ?? Transform;

    /// <summary>Puts the camera where the axes say, looking at the target.</summary>
    public void Place()
    {
        if (LookAt == null) return;
        float pitch = LowestPitch + (HighestPitch - LowestPitch) * YAxis.Value;
        var offset = Vector3.Transform(new Vector3(0f, 0f, -Radius), Rotation.Euler(pitch, XAxis.Value, 0f));
        var placed = Placed;
        placed.Position = LookAt.Position + offset;
        placed.LookAt(LookAt.Position);
    }

    protected override void LateUpdate()
    {
        ReadInput(XAxis);
        ReadInput(YAxis);
        float dt = Time.DeltaTime;
        XAxis.Advance(dt);
        YAxis.Advance(dt);
        Place();
    }

    private static void ReadInput(RigAxis axis)
    {
        if (axis.InputAxisName.Length > 0) axis.InputAxisValue = Input.GetAxis(axis.InputAxisName);
    }
}
