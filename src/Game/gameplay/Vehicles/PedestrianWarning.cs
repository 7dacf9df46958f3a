using System.Numerics;
using Engine;
using Engine.Physics;

namespace Torvane;

/// <summary>
/// On the player's cars: a pedestrian in the path of the car as it comes (on the road or up on the sidewalk)
/// jumps out of its way. Five rays ahead along the car's motion across its width, a few times a second, reaching as far as the car
/// goes in a second and a half.
/// </summary>
public sealed class PedestrianWarning : Behaviour
{
    private const float MinSpeed = 2f;
    private const float LookSeconds = 1.5f;
    private const int StepsBetweenLooks = 5;
    private const int RaysEachSide = 2;

    internal int mask;
    internal float halfWidth = 0.8f;
    internal float rayHeight = 0.8f;
    internal float noseAhead = 2.2f;
    /// <summary>A city car warns only while the player drives it; the player's own kit car always does.</summary>
    internal bool onlyWhenDriven;
    private Rigidbody? _body;
    private Car? _car;
    private int _step;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _car = GetComponent<Car>();
    }

    protected override void FixedUpdate()
    {
        if (_body == null || ++_step < StepsBetweenLooks) return;
        _step = 0;
        if (onlyWhenDriven && (_car == null || !_car.hasDriver)) return;
        var velocity = _body.Velocity with { Y = 0f };
        var speed = velocity.Length();
        if (speed < MinSpeed) return;
        var ahead = velocity / speed;
        var side = new Vector3(ahead.Z, 0f, -ahead.X);
        var nose = Transform.Position + ahead * noseAhead + new Vector3(0f, rayHeight, 0f);
        var reach = speed * LookSeconds;
        // Closer together than a pedestrian is wide, so none slips between them.
        for (var i = -RaysEachSide; i <= RaysEachSide; i++) Look(nose + side * (halfWidth * i / RaysEachSide), ahead, reach);
    }

    private void Look(Vector3 from, Vector3 ahead, float reach)
    {
        if (!Engine.Physics.Physics.Raycast(from, ahead, out var hit, reach, mask, _body)) return;
        hit.Collider.Transform.Root.GameObject.GetComponent<PedController>()?.StepAside(Transform.Position, ahead);
    }
}
