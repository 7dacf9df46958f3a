using System.Numerics;
using Engine;

namespace Velkor.Menu;

/// <summary>
/// Eases the lens onto the cinematic rig's pose, so a flight that starts elsewhere than the lens is begins
/// without a jump; once close enough it sits exactly on the rig.
/// </summary>
public sealed class FlightFollower : Behaviour
{
    private const float ArrivedDistance = 0.002f;
    private const float ArrivedDegrees = 0.05f;

    internal Transform? _rig;
    internal float _smoothTime = 0.5f;
    private Vector3 _velocity;

    /// <summary>The lens sits on the rig's pose.</summary>
    public bool HasArrived { get; private set; }

    protected override void Start()
    {
        if (_rig == null) return;
        Transform.SetPositionAndRotation(_rig.Position, _rig.Rotation);
    }

    protected override void LateUpdate()
    {
        if (_rig == null) return;
        var target = _rig.Position;
        var goal = _rig.Rotation;
        var lens = Transform;
        float dt = Time.DeltaTime;
        var position = Mathf.SmoothDamp(lens.Position, target, ref _velocity, _smoothTime, dt);
        float follow = _smoothTime <= 0f ? 1f : 1f - MathF.Exp(-dt * 3f / _smoothTime);
        var rotation = Quaternion.Slerp(lens.Rotation, goal, follow);
        HasArrived = Vector3.Distance(position, target) < ArrivedDistance && Rotation.Angle(rotation, goal) < ArrivedDegrees;
        if (HasArrived)
        {
            position = target;
            rotation = goal;
            _velocity = Vector3.Zero;
        }
        if (position != lens.Position || rotation != lens.Rotation) lens.SetPositionAndRotation(position, rotation);
    }
}
