using System.Numerics;
using Engine;
using Helper;

namespace Torvane;

/// <summary>
/// The second gameplay view: high behind the player looking down on the street, further out while the player is
/// in a car. It takes its place the moment it is switched on, so its first frame is already the view, never a
/// climb out of the ground, the car's roof or the player's head.
/// </summary>
public sealed class OverheadView : Behaviour
{
    internal SimplePlayerController? player;
    internal OwnCarDriver? ownCar;
    internal float distanceFoot = 9f;
    internal float heightFoot = 8f;
    internal float distanceCar = 13f;
    internal float heightCar = 14f;
    internal float rotationDamping = 3f;
    internal float profileDamping = 2f;
    internal float followWithinFoot = 20f;
    private float _heading;
    private float _distance;
    private float _height;

    /// <summary>True while the player drives or sits in any car, its own included.</summary>
    public bool InCar => (ownCar != null && ownCar.IsDriving)
        || (player != null && player.playerState is PlayerStates.in_car or PlayerStates.loop_car or PlayerStates.out_car);

    protected override void OnEnable() => Snap();

    protected override void LateUpdate()
    {
        var target = Target();
        if (target == null) return;
        var dt = Time.DeltaTime;
        var blend = 1f - MathF.Exp(-profileDamping * dt);
        _distance += ((InCar ? distanceCar : distanceFoot) - _distance) * blend;
        _height += ((InCar ? heightCar : heightFoot) - _height) * blend;
        // On foot, as the main camera: it follows the heading only while the player walks away from it.
        if (InCar || MathF.Abs(CameraMath.AngleBetween(_heading, target.EulerAngles.Y)) < followWithinFoot)
        {
            _heading = CameraMath.AngleBlend(_heading, target.EulerAngles.Y, rotationDamping * dt);
        }
        Place(target);
    }

    private void Snap()
    {
        var target = Target();
        if (target == null) return;
        _distance = InCar ? distanceCar : distanceFoot;
        _height = InCar ? heightCar : heightFoot;
        _heading = target.EulerAngles.Y;
        Place(target);
    }

    private void Place(Transform target)
    {
        var focus = target.Position;
        var back = CameraMath.HeadingDirection(_heading) * _distance;
        Transform.Position = new Vector3(focus.X - back.X, focus.Y + _height, focus.Z - back.Z);
        Transform.LookAt(focus);
    }

    // The player's chest rides along in whatever car it sits in.
    private Transform? Target() => player != null && IsAlive(player.targetPoint) ? player.targetPoint : null;
}
