using System.Numerics;
using Engine;

namespace Platform.CarKit;

/// <summary>
/// Moves one camera around the player's kit car in a chase, hood or top view; <see cref="NextCamera"/> cycles
/// them. The car is found by type when no target is set.
/// </summary>
public sealed class KitCameraManager : Behaviour
{
    private static readonly int ViewCount = Enum.GetValues<KitCameraView>().Length;

    public Transform? CameraTransform { get; set; }

    public Transform? Target { get; set; }

    public KitCameraView View { get; private set; } = KitCameraView.Chase;

    public float ChaseDistance { get; set; } = 6.5f;

    public float ChaseHeight { get; set; } = 2.4f;

    /// <summary>How quickly the chase camera catches up with the car, per second.</summary>
    public float ChaseStiffness { get; set; } = 5f;

    public Vector3 HoodOffset { get; set; } = new(0f, 1.25f, 0.3f);

    public float TopHeight { get; set; } = 28f;

    private bool _placed;

    public void NextCamera()
    {
        View = (KitCameraView)(((int)View + 1) % ViewCount);
        _placed = false;
    }

    protected override void LateUpdate()
    {
        if (CameraTransform == null) return;
        if (Target == null || Target.IsDestroyed)
        {
            Target = FindFirstObjectByType<KitVehicleController>()?.Transform;
            _placed = false;
            if (Target == null) return;
        }
        switch (View)
        {
            case KitCameraView.Chase:
                PlaceChase(Time.DeltaTime);
                break;
            case KitCameraView.Hood:
                CameraTransform.Position = Target.TransformPoint(HoodOffset);
                CameraTransform.Rotation = Target.Rotation;
                break;
            default:
                PlaceTop();
                break;
        }
        _placed = true;
    }

    private void PlaceChase(float dt)
    {
        var target = Target!;
        var heading = FlatForward(target);
        var focus = target.Position + new Vector3(0f, 1.1f, 0f);
        var wanted = target.Position - heading * ChaseDistance + new Vector3(0f, ChaseHeight, 0f);
        var blend = _placed ? 1f - MathF.Exp(-ChaseStiffness * dt) : 1f;
        var position = Vector3.Lerp(CameraTransform!.Position, wanted, blend);
        CameraTransform.Position = position;
        CameraTransform.LookAt(focus);
    }

    private void PlaceTop()
    {
        var target = Target!;
        var heading = FlatForward(target);
        CameraTransform!.Position = target.Position + new Vector3(0f, TopHeight, 0f);
        // Looking straight down with the car's heading at the top of the screen.
        CameraTransform.Rotation = Rotation.LookRotation(-Vector3.UnitY, heading);
    }

    // The car's heading on the ground; a car standing on its nose still gives a usable direction.
    private static Vector3 FlatForward(Transform target)
    {
        var forward = target.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-4f)
        {
            forward = target.Up;
            forward.Y = 0f;
        }
        return forward.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(forward);
    }
}
