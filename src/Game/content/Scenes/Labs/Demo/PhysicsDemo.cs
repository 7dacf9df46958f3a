/*
 * Adds physics to a town that is already built. Build first matches colliders to the town's
 * renderers by object name, then sets up a dropper and a drivable car. The car's ArrowKeyDriver
 * turns keys into wheel forces in the physics step and copies wheel poses to the graphics in
 * LateUpdate. The dropper makes bodies up to a limit and then reuses them in turn. Build can run
 * inside the full demo or in the scene registered here.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Content.Scenes.Labs.Demo;

/// <summary>
/// "PhysicsDemo", also part of the demo: physics in the demo town: the ground, pavements, buildings and fountain get colliders, crates and
/// balls keep dropping onto the square's corner, and a four-wheel test car waits on the street
/// (arrow keys drive and steer it, Space holds the hand brake).
/// </summary>
internal static class PhysicsDemo
{
    private const int MaxDropped = 24;
    /// <summary>
    /// Above a street crossing: the streets run from 5 to 9 on both axes, and the offsets of up to
    /// 1.5 keep drop centres between 5.5 and 8.5.
    /// </summary>
    private static readonly Vector3 DropPoint = new(7f, 14f, 7f);
    private static readonly Vector3 CarStart = new(-8f, 0.9f, -7f);

    public const string Name = "PhysicsDemo";

    /// <summary>The town with its physics and no UI over it.</summary>
    public static void Register() => SceneCatalog.Register(Name, () =>
    {
        DemoScene.BuildTown();
        Build();
        SceneSettings.Add();
    });

    /// <summary>
    /// Needs the town's objects in place first; anything added later gets no collider from here.
    /// </summary>
    public static void Build()
    {
        AddSceneColliders();

        var dropper = new GameObject("Dropper");
        dropper.Transform.Position = DropPoint;
        dropper.AddComponent<Dropper>();

        BuildCar();
    }

    private static void AddSceneColliders()
    {
        var ground = new GameObject("Ground Collider");
        // The box is 1 thick, so its top lies at 0, level with the visible ground.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(1600f, 1f, 1600f);

        foreach (var renderer in EngineObject.FindObjectsByType<MeshRenderer>())
        {
            var go = renderer.GameObject;
            // Names are the link to DemoScene: renaming an object there silently drops its
            // collider. Names not listed, such as Pool and Column, stay without one.
            switch (go.Name)
            {
                case "Building":
                    // No size is set because a building is a unit cube whose dimensions are in its
                    // scale. A pavement is unscaled, so its size is read from its mesh instead.
                    go.AddComponent<BoxCollider>();
                    break;
                case "Pavement":
                    if (renderer.Mesh != null) go.AddComponent<BoxCollider>().Size = renderer.Mesh.Bounds.Size;
                    break;
                case "Fountain":
                    var basin = go.AddComponent<CompoundBoxCollider>();
                    // Two squares, one turned by 45 degrees, stand in for the round basin. Their
                    // corners reach 4.9 / 2 × √2, about 3.46, just inside its radius of 3.5.
                    basin.AddBox(Vector3.Zero, new Vector3(4.9f, 0.8f, 4.9f));
                    basin.AddBox(Vector3.Zero, new Vector3(4.9f, 0.8f, 4.9f), Rotation.Euler(0f, 45f, 0f));
                    break;
                case "Lamp":
                    var pole = go.AddComponent<CapsuleCollider>();
                    pole.Radius = 0.15f;
                    pole.Height = 5f;
                    break;
            }
        }
    }

    private static void BuildCar()
    {
        var paint = new Material("Test Car", new Color(0.95f, 0.78f, 0.1f));
        var tyre = new Material("Tyre", new Color(0.12f, 0.12f, 0.13f));
        var car = new GameObject("Test Car");
        car.Transform.SetPositionAndRotation(CarStart, Rotation.Euler(0f, 90f, 0f));
        var size = new Vector3(1.8f, 0.6f, 4.2f);
        car.AddComponent<BoxCollider>().Size = size;
        car.AddComponent<MeshRenderer>().SetUp(Mesh.Box(size), paint);
        var cabin = new GameObject("Cabin", car.Transform);
        cabin.Transform.LocalPosition = new Vector3(0f, 0.55f, -0.3f);
        cabin.AddComponent<MeshRenderer>().SetUp(Mesh.Box(new Vector3(1.5f, 0.5f, 2f)), paint);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        // Lowers the centre of mass below the middle of the body, which makes the car harder to
        // tip over in turns.
        body.CenterOfMass = new Vector3(0f, -0.25f, 0f);
        body.Interpolate = true;

        var driver = car.AddComponent<ArrowKeyDriver>();
        var wheelMesh = Mesh.Cylinder(0.35f, 0.25f, 16);
        var wheels = new List<(WheelCollider Collider, Transform Graphic)>();
        // Front wheels come first: ArrowKeyDriver takes indexes 0 and 1 as the front axle, so this
        // order decides which wheels steer and which drive.
        foreach (var mount in new[] { new Vector3(-0.8f, 0f, 1.3f), new Vector3(0.8f, 0f, 1.3f), new Vector3(-0.8f, 0f, -1.3f), new Vector3(0.8f, 0f, -1.3f) })
        {
            var holder = new GameObject("Wheel Collider", car.Transform);
            holder.Transform.LocalPosition = mount;
            var wheel = holder.AddComponent<WheelCollider>();
            wheel.Radius = 0.35f;
            wheel.SuspensionDistance = 0.3f;

            // The graphic's pose is overwritten every frame, so the turn that lays the cylinder on
            // its side has to sit on the Tyre child, where it survives.
            var graphic = new GameObject("Wheel", car.Transform);
            var tyreShape = new GameObject("Tyre", graphic.Transform);
            tyreShape.Transform.LocalRotation = Rotation.Euler(0f, 0f, 90f);
            tyreShape.AddComponent<MeshRenderer>().SetUp(wheelMesh, tyre);
            wheels.Add((wheel, graphic.Transform));
        }
        driver.Wheels = wheels.ToArray();
    }

    private static void SetUp(this MeshRenderer renderer, Mesh mesh, Material material)
    {
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    /// <summary>Drives the test car from the arrow keys; places the wheel graphics from the colliders.</summary>
    private sealed class ArrowKeyDriver : Behaviour
    {
        private const float MotorTorque = 900f;
        private const float BrakeTorque = 2500f;
        private const float MaxSteer = 32f;

        /// <summary>
        /// Empty until BuildCar fills it, so both loops do nothing before then.
        /// </summary>
        public (WheelCollider Collider, Transform Graphic)[] Wheels { get; set; } = [];

        protected override void FixedUpdate()
        {
            // Opposite keys cancel out to 0, here and for steering.
            float throttle = (Input.GetKey(KeyCode.UpArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.DownArrow) ? 1f : 0f);
            float steer = (Input.GetKey(KeyCode.RightArrow) ? 1f : 0f) - (Input.GetKey(KeyCode.LeftArrow) ? 1f : 0f);
            bool handBrake = Input.GetKey(KeyCode.Space);
            // Relies on BuildCar having put a Rigidbody on the same object.
            var body = GetComponent<Rigidbody>()!;
            // Signed speed along the car's nose, negative when rolling back. With Down held, a
            // speed of 3 gives -3 below and brakes; at 0.4 the product is -0.4, so the motor
            // already pulls backwards.
            float speed = Vector3.Dot(body.Velocity, Transform.Forward);
            // Pressing against the rolling direction brakes first, then drives the other way.
            bool braking = throttle != 0f && speed * throttle < -0.5f;
            for (int i = 0; i < Wheels.Length; i++)
            {
                var wheel = Wheels[i].Collider;
                bool front = i < 2;
                wheel.SteerAngle = front ? steer * MaxSteer : 0f;
                // Only the rear wheels drive, and not while braking against the roll.
                wheel.MotorTorque = !front && !braking ? throttle * MotorTorque : 0f;
                // Braking by throttle acts on all four wheels, the hand brake on the rear pair
                // alone.
                wheel.BrakeTorque = braking || (handBrake && !front) ? BrakeTorque : 0f;
            }
        }

        protected override void LateUpdate()
        {
            foreach (var (collider, graphic) in Wheels)
            {
                // The collider's pose includes steering, spin and suspension travel, so the
                // graphic needs no sums of its own.
                collider.GetWorldPose(out var position, out var rotation);
                graphic.SetPositionAndRotation(position, rotation);
            }
        }
    }

    /// <summary>Drops a crate or a ball every second; the oldest is picked up again once there are enough.</summary>
    private sealed class Dropper : Behaviour
    {
        /// <summary>
        /// Bodies in the order they were made; the reuse below depends on that order.
        /// </summary>
        private readonly List<Rigidbody> _dropped = new();
        private readonly Material[] _paints =
        [
            new("Crate", new Color(0.75f, 0.5f, 0.25f)),
            new("Red Ball", new Color(0.9f, 0.2f, 0.2f)),
            new("Blue Ball", new Color(0.2f, 0.45f, 0.9f)),
        ];

        private readonly Mesh _crate = Mesh.Box(Vector3.One);
        private readonly Mesh _ball = Mesh.Sphere(0.45f, 10, 16);
        private float _next;
        private int _count;

        protected override void Update()
        {
            if (Time.Elapsed < _next) return;
            // Counted from now, not from the last due time, so a long frame delays the next drop
            // instead of causing several at once.
            _next = Time.Elapsed + 1f;
            // Different factors for sine and cosine scatter the drops without random numbers, so
            // the pattern repeats on each run.
            var offset = new Vector3(MathF.Sin(_count * 2.3f) * 1.5f, 0f, MathF.Cos(_count * 1.7f) * 1.5f);
            var spawn = Transform.Position + offset;
            if (_dropped.Count >= MaxDropped)
            {
                // The count keeps growing, so the remainder walks the list from its oldest body:
                // drop 24 reuses index 0, drop 25 index 1.
                var reused = _dropped[_count % MaxDropped];
                reused.Transform.SetPositionAndRotation(spawn, Rotation.Euler(_count * 17f, _count * 31f, 0f));
                // Clears the old motion, or the body would carry its earlier speed and spin into
                // the new fall.
                reused.Velocity = Vector3.Zero;
                reused.AngularVelocity = Vector3.Zero;
            }
            else
            {
                _dropped.Add(Make(spawn));
            }
            _count++;
        }

        private Rigidbody Make(Vector3 at)
        {
            // Every third drop is a crate. The paint below uses the same remainder, so 0 is a
            // crate in crate paint, 1 a red ball and 2 a blue one; this holds only while there are
            // three paints in that order.
            bool crate = _count % 3 == 0;
            var go = new GameObject(crate ? "Crate" : "Ball");
            go.Transform.SetPositionAndRotation(at, Rotation.Euler(_count * 17f, _count * 31f, 0f));
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = crate ? _crate : _ball;
            renderer.SharedMaterial = _paints[_count % _paints.Length];
            if (crate) go.AddComponent<BoxCollider>();
            else go.AddComponent<SphereCollider>().Radius = 0.45f;
            var body = go.AddComponent<Rigidbody>();
            body.Mass = crate ? 20f : 5f;
            return body;
        }
    }
}
