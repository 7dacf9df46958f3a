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

    /// <summary>How quickly the chase camera catches up with the car's position, per second.</summary>
    public float ChaseStiffness { get; set; } = 5f;

    /// <summary>Time constant in seconds of the chase camera swinging round behind the car through a bend.</summary>
    public float ChaseSwingSeconds { get; set; } = 0.3f;

    /// <summary>When set, the top view looks down on this point, north up, instead of following the car.</summary>
    public Vector3? TopCentre { get; set; }

    public Vector3 HoodOffset { get; set; } = new(0f, 1.25f, 0.3f);

    public float TopHeight { get; set; } = 28f;

    private bool _placed;
    private float _chaseYaw;
    private float _shake;
    private float _shakeTime;

    /// <summary>Shakes the camera for a moment, <paramref name="strength"/> in metres of jolt; a crash calls it.</summary>
    public void Shake(float strength)
    {
        _shake = MathF.Max(_shake, strength);
    }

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

    // The camera keeps its distance and swings round the car by angle, so in a bend it stays behind the car
    // instead of cutting across the inside, and the road ahead stays in view.
    private void PlaceChase(float dt)
    {
        var target = Target!;
        var heading = FlatForward(target);
        var yaw = MathF.Atan2(heading.X, heading.Z);
        var swing = _placed ? 1f - MathF.Exp(-dt / MathF.Max(ChaseSwingSeconds, 1e-3f)) : 1f;
        _chaseYaw += WrapAngle(yaw - _chaseYaw) * swing;
        var behind = new Vector3(MathF.Sin(_chaseYaw), 0f, MathF.Cos(_chaseYaw));
        var focus = target.Position + new Vector3(0f, 1.1f, 0f);
        var wanted = target.Position - behind * ChaseDistance + new Vector3(0f, ChaseHeight, 0f);
        var blend = _placed ? 1f - MathF.Exp(-ChaseStiffness * dt) : 1f;
        // Along the car's line the camera trails by its stiffness; round the car it follows the swing exactly.
        var position = Vector3.Lerp(CameraTransform!.Position, wanted, blend);
        var offset = position - target.Position;
        var radial = new Vector2(offset.X, offset.Z).Length();
        position = target.Position + new Vector3(-behind.X * radial, offset.Y, -behind.Z * radial);
        CameraTransform.Position = position + ShakeOffset(dt);
        CameraTransform.LookAt(focus);
    }

    private Vector3 ShakeOffset(float dt)
    {
        if (_shake <= 0.001f)
        {
            _shake = 0f;
            return Vector3.Zero;
        }
        _shakeTime += dt;
        var offset = new Vector3(MathF.Sin(_shakeTime * 61f), MathF.Sin(_shakeTime * 47f + 1.3f), MathF.Sin(_shakeTime * 53f + 2.1f)) * _shake;
        // Dies away in about half a second.
        _shake *= MathF.Exp(-6f * dt);
        return offset;
    }

    private static float WrapAngle(float radians)
    {
        while (radians > MathF.PI) radians -= 2f * MathF.PI;
        while (radians < -MathF.PI) radians += 2f * MathF.PI;
        return radians;
    }

    private void PlaceTop()
    {
        if (TopCentre is { } centre)
        {
            CameraTransform!.Position = centre + new Vector3(0f, TopHeight, 0f);
            CameraTransform.Rotation = Rotation.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
            return;
        }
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
