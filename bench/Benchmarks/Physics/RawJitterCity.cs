/*
 * Simulates the city directly on a Jitter2 world, as the yardstick for the engine's physics layer.
 * The constructor creates the static boxes, cars and walkers from CityLayout. Each Step sets the
 * walkers' velocities, lets every car cast its wheel rays and apply impulses, and only then
 * advances the world. The rays go through Cast, which shares one pair of filters and the _ignored
 * field among all cars, so casts must run one after another.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Benchmarks.Physics;

/// <summary>
/// The benchmark city in bare Jitter2: the same bodies and shapes, and per car four hand-written
/// ray-cast wheels (spring, damper, drive and grip) applied as impulses before each step.
/// </summary>
internal sealed class RawJitterCity : IDisposable
{
    private readonly World _world = new() { Gravity = new JVector(0f, -9.81f, 0f) };
    private readonly List<Car> _cars = new();
    private readonly List<RigidBody> _walkers = new();
    private readonly DynamicTree.RayCastFilterPre _pre;
    /// <summary>
    /// Drops hits at distance zero, where the ray starts inside or on a shape.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPost _post = static r => r.Lambda > 0f;
    private RigidBody? _ignored;
    private int _steps;

    public RawJitterCity()
    {
        // Reads _ignored at the time of the cast, so one delegate serves all cars without an
        // allocation per ray. Wheel mounts lie inside the chassis box, so the car's own shape has
        // to be excluded.
        _pre = proxy => proxy is RigidBodyShape shape && shape.RigidBody != _ignored;
        AddStatic(new Vector3(550f, -0.5f, 550f), new Vector3(1300f, 1f, 1300f));
        foreach (var (center, size) in CityLayout.BuildingBoxes()) AddStatic(center, size);
        foreach (var start in CityLayout.CarStarts()) _cars.Add(new Car(_world, start));
        foreach (var start in CityLayout.WalkerStarts())
        {
            var body = _world.CreateRigidBody();
            // The length covers only the part between the round caps: 1.8 - 2 × 0.35 = 1.1 m.
            float length = CityLayout.WalkerHeight - 2f * CityLayout.WalkerRadius;
            body.AddShape(new CapsuleShape(CityLayout.WalkerRadius, length));
            body.SetMassInertia(CityLayout.WalkerMass);
            body.Position = start.ToJ();
            body.AllowedMotion = MotionAxes.Linear;
            body.Damping = (0f, 0f);
            _walkers.Add(body);
        }
    }

    public void Step()
    {
        const float dt = CityLayout.Step;
        for (int i = 0; i < _walkers.Count; i++)
        {
            var body = _walkers[i];
            float direction = CityLayout.WalkDirection(_steps, i);
            body.Velocity = new JVector(0f, body.Velocity.Y, direction * CityLayout.WalkSpeed);
        }
        foreach (var car in _cars) car.PushWheels(this, dt);
        // The second argument turns multithreading off, so the step runs on the calling thread.
        _world.Step(dt, false);
        _steps++;
    }

    public void Dispose() => _world.Dispose();

    private bool Cast(RigidBody ignored, JVector origin, JVector direction, float length, out JVector normal, out float lambda)
    {
        _ignored = ignored;
        bool hit = _world.DynamicTree.RayCast(origin, direction, length, _pre, _post, out _, out normal, out lambda);
        _ignored = null;
        return hit;
    }

    private void AddStatic(Vector3 center, Vector3 size)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(new BoxShape(size.X, size.Y, size.Z));
        body.MotionType = MotionType.Static;
        body.Position = center.ToJ();
    }

    private sealed class Car
    {
        private readonly RigidBody _body;
        private readonly Vector3[] _mounts;
        private readonly float[] _compression = new float[4];

        public Car(World world, Vector3 start)
        {
            _body = world.CreateRigidBody();
            // Jitter2 places a body by its centre of mass, so the box is shifted up 0.2 m within
            // the body while the body sits 0.2 m below the start. The box centre thus lands on the
            // start, and the wheel mounts are shifted likewise.
            var offset = (-CityLayout.CarCenterOfMass).ToJ();
            var size = CityLayout.CarSize;
            _body.AddShape(new TransformedShape(new BoxShape(size.X, size.Y, size.Z), offset), MassInertiaUpdateMode.Preserve);
            _body.SetMassInertia(CityLayout.CarMass);
            _body.Position = (start + CityLayout.CarCenterOfMass).ToJ();
            _body.Damping = (0f, 0.05f * CityLayout.Step);
            _mounts = CityLayout.WheelMounts().Select(m => m - CityLayout.CarCenterOfMass).ToArray();
        }

        public void PushWheels(RawJitterCity city, float dt)
        {
            var rotation = _body.Orientation.ToNumerics();
            var position = _body.Position.ToNumerics();
            // Position and velocities are read once, before any impulse of this step, so all four
            // wheels work from the same state.
            var velocity = _body.Velocity.ToNumerics();
            var spin = _body.AngularVelocity.ToNumerics();
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var heading = Vector3.Transform(Vector3.UnitZ, rotation);
            float forwardSpeed = Vector3.Dot(velocity, heading);
            // Torque divided by wheel radius is force: 1500 / 0.35 is about 4286 N, shared later
            // by the two rear wheels.
            float drive = Math.Clamp((CityLayout.CruiseSpeed - forwardSpeed) * 400f, -1500f, 1500f) / CityLayout.WheelRadius;
            float reach = CityLayout.Suspension + CityLayout.WheelRadius;
            for (int w = 0; w < 4; w++)
            {
                var mount = position + Vector3.Transform(_mounts[w], rotation);
                if (!city.Cast(_body, mount.ToJ(), (-up).ToJ(), reach, out var n, out float distance))
                {
                    // A wheel in the air forgets its compression, so the damper starts from zero
                    // on the next contact.
                    _compression[w] = 0f;
                    continue;
                }
                var normal = Vector3.Normalize(n.ToNumerics());
                float x = reach - distance;
                // Spring beyond 0.15 m of compression plus damper, never below zero, as the ground
                // cannot pull. With x = 0.25 after 0.24 that is 3500 + 2250 = 5750 N. It must be
                // computed before the stored compression is overwritten.
                float load = MathF.Max(0f, 35000f * (x - 0.15f) + 4500f * (x - _compression[w]) / dt);
                _compression[w] = x;
                var point = mount - up * distance;
                var steer = w < 2 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, CityLayout.SteerDegrees * MathF.PI / 180f) : Quaternion.Identity;
                // The steering turn is applied first, in the car's frame, and the body's rotation
                // after it.
                var forward = Vector3.Transform(Vector3.UnitZ, rotation * steer);
                // Removes the part along the ground normal, so drive and grip act within the
                // surface.
                forward = Vector3.Normalize(forward - normal * Vector3.Dot(forward, normal));
                var right = Vector3.Cross(normal, forward);
                var pointVelocity = velocity + Vector3.Cross(spin, point - position);
                // The force that would stop the sideways slip of a quarter of the car in one step:
                // 0.1 m/s needs 0.1 × 1500 / 4 / 0.02 = 1875 N. The wheel load caps it, so an
                // unloaded wheel has no grip.
                float side = Math.Clamp(-Vector3.Dot(pointVelocity, right) * CityLayout.CarMass / 4f / dt, -load, load);
                float push = w >= 2 ? Math.Clamp(drive / 2f, -load, load) : 0f;
                // Force times step length gives the impulse; applied at the contact point, it also
                // turns the body.
                var impulse = ((normal * load + forward * push + right * side) * dt).ToJ();
                var at = point.ToJ();
                _body.ApplyImpulse(impulse, at, true);
            }
        }
    }
}

/// <summary>
/// Converts between Jitter2 and System.Numerics types component by component, leaving axes and
/// signs as they are.
/// </summary>
internal static class RawMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);

    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
