using System.Numerics;
using Engine;

/// <summary>
/// The minimap camera: stays over its target at its own height and tilt, and turns slowly towards the
/// target's heading, never aiming more than <see cref="_maxChange"/> degrees ahead in one frame.
/// </summary>
public sealed class miniCameraScript : Behaviour
{
    internal float _rotationSpeed = 0.1f;
    internal float _maxChange = 10f;
    internal Transform? MiniMapTarget;

    protected override void LateUpdate()
    {
        if (!IsAlive(MiniMapTarget)) return;
        var position = MiniMapTarget!.Position;
        var heading = MiniMapTarget.EulerAngles.Y;
        var angles = Transform.EulerAngles;
        var difference = heading - angles.Y;
        if (difference > 180f) difference -= 360f;
        else if (difference < -180f) difference += 360f;
        if (difference > _maxChange) heading = angles.Y + _maxChange;
        else if (difference < -_maxChange) heading = angles.Y - _maxChange;

        var wanted = Rotation.Euler(angles.X, heading, angles.Z);
        var turned = Quaternion.Slerp(Transform.Rotation, wanted, _rotationSpeed * Time.DeltaTime);
        Transform.SetPositionAndRotation(new Vector3(position.X, Transform.Position.Y, position.Z), turned);
    }
}
