/*
 * Builds the city's AI traffic cars: five fixed looks, each turned into a template that can
 * assemble any number of cars. Register publishes the templates under one resource folder. Create
 * only wraps a look, its paint and its deferred meshes; Build does the real work each time a
 * template is run on a root object, adding body, driving, sounds, wheels, obstacle rays and
 * warnings. Wheel, HornSource and RayOrigin make the child objects whose references Build stores
 * in the components.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Templates.Effects;
using Torvane;
using Game.Content.Meshes;
using Game.Content.Templates.Player;

namespace Game.Content.Templates.Cars;

/// <summary>The traffic cars of the city: AI-driven <see cref="Car"/>s that a player may take over.</summary>
internal static class CityCarTemplates
{
    public const string Folder = "Prefabs/Traffic";
    public const float Mass = 1200f;

    /// <summary>
    /// Looks must stay above the templates below: static fields initialise in textual order, so a
    /// template declared before its look would pass null to Create. Sedan takes each dimension from
    /// CarLook's defaults, so changing those reshapes it.
    /// </summary>
    private static readonly CarLook SedanLook = new("Sedan", new Color(0.16f, 0.34f, 0.72f));
    private static readonly CarLook TaxiLook = new("Taxi", new Color(0.95f, 0.75f, 0.1f), RoofSign: true, Stripe: true);
    private static readonly CarLook VanLook = new("Van", new Color(0.88f, 0.88f, 0.86f), Length: 4.8f, Width: 1.9f, BodyHeight: 0.75f,
        CabinLength: 3.3f, CabinHeight: 0.85f, CabinOffset: -0.45f, WheelRadius: 0.36f, WheelBase: 3f);

    private static readonly CarLook HatchbackLook = new("Hatchback", new Color(0.86f, 0.3f, 0.18f), Length: 3.9f, Width: 1.74f, BodyHeight: 0.6f,
        CabinLength: 2.2f, CabinHeight: 0.6f, CabinOffset: -0.4f, WheelBase: 2.45f);
    private static readonly CarLook PickUpLook = new("PickupTruck", new Color(0.3f, 0.45f, 0.32f), Length: 5f, Width: 1.9f, BodyHeight: 0.72f,
        Clearance: 0.4f, CabinLength: 1.7f, CabinHeight: 0.7f, CabinOffset: 0.55f, WheelRadius: 0.38f, WheelBase: 3.05f, CargoBed: true);

    public static readonly Template Sedan = Create(SedanLook);
    public static readonly Template Taxi = Create(TaxiLook);
    public static readonly Template Van = Create(VanLook);
    public static readonly Template Hatchback = Create(HatchbackLook);
    public static readonly Template PickUp = Create(PickUpLook);

    /// <summary>
    /// Builds a new array on each read, but the templates in it are the same instances. A template
    /// missing from this list is not registered by Register.
    /// </summary>
    public static Template[] All => [Sedan, Taxi, Van, Hatchback, PickUp];

    public static void Register()
    {
        foreach (var template in All) Resources.Register(Folder, template);
    }

    private static Template Create(CarLook look)
    {
        // Meshes are generated when the first car of this look is built, not when the class loads,
        // and later cars of the look reuse them.
        var body = new Lazy<Mesh>(() => CarMeshes.Body(look));
        var wheel = new Lazy<Mesh>(() => CarMeshes.Wheel(look.WheelRadius, look.WheelWidth));
        var caliper = new Lazy<Mesh>(() => CarMeshes.Caliper(look.WheelRadius));
        var paint = new Material(look.Name + "Paint", look.BodyColor);
        // The same paint object goes to each car of this look, unlike the player's cars, which get
        // a copy each. The look's name also names the template.
        return new Template(look.Name, root => Build(root, look, body.Value, wheel.Value, caliper.Value, paint));
    }

    // Its own source, in the bonnet: the engine's loop is held silent while out of earshot.
    private static AudioSource HornSource(GameObject root)
    {
        // A child of the car, so the horn's position follows it.
        var holder = new GameObject("Horn", root.Transform);
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 5f;
        source.MaxDistance = 70f;
        return source;
    }

    private static void Build(GameObject root, CarLook look, Mesh bodyMesh, Mesh wheelMesh, Mesh caliperMesh, Material paint)
    {
        root.Tag = "Car";

        var rigidbody = root.AddComponent<Rigidbody>();
        // The same constant reaches WheelSetup.Collider through Wheel, where it sizes the springs:
        // 1200 * 9.81 / 4 / 0.1 = 29430 per wheel. Changing the mass in only one of the two places
        // would make the car ride too high or too low.
        rigidbody.Mass = Mass;
        rigidbody.AngularDrag = 0.1f;

        CarBody.Build(root, look, bodyMesh, paint);

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = CarSounds.Engine;
        engine.Loop = true;
        engine.PlayOnAwake = true;
        engine.Volume = 0.5f;
        engine.SpatialBlend = 1f;
        engine.MinDistance = 4f;
        engine.MaxDistance = 60f;

        var car = root.AddComponent<Car>();
        car.aiControl = true;
        car.massCorrection = new Vector3(0f, look.Clearance + 0.1f, 0.05f);
        car.GearRatio = [0.8f, 0.6f, 0.45f, 0.35f];
        // Below the rear tyres' grip, so the player drives rather than spins the wheels.
        car.PlayerEngineTorque = 560f;
        car.downpressFx = 0.2f;
        // The AI's only brake is the hand brake: strong enough to lock the rear wheels and stop in a few metres.
        car.handbrakes = 2500f;
        // The steering falls off with |velocity| / 3.6 / highSpeed; 8 brings it to maxSteer near 100 km/h.
        car.highSpeed = 8f;
        car.SlipPrefab = EffectTemplates.SkidMark;
        car.explosion = EffectTemplates.Explosion;
        EffectTemplates.AddImpacts(root);
        car.wheels =
        [
            Wheel(root, look, "FrontLeft", front: true, left: true, wheelMesh, caliperMesh),
            Wheel(root, look, "FrontRight", front: true, left: false, wheelMesh, caliperMesh),
            Wheel(root, look, "RearLeft", front: false, left: true, wheelMesh, caliperMesh),
            Wheel(root, look, "RearRight", front: false, left: false, wheelMesh, caliperMesh),
        ];

        var hitDetection = root.AddComponent<CarHitDetection>();
        // Leaves out road, city scenery and sidewalk props, which would otherwise make the car
        // brake for things it can pass.
        hitDetection.mask = CarLayers.ObstacleMask;
        hitDetection.range = 10f;
        // Bumper height, close to the waypoints' height, so the rays stay nearly level and meet low cars too.
        var rayHeight = look.Clearance + 0.15f;
        // The rays start 0.15 m ahead of the car's half length, and the outer two 0.15 m inside
        // its sides. For the sedan that is 2.3 m forward, 0.75 m to either side and 0.47 m up.
        var nose = look.Length / 2f + 0.15f;
        var side = look.Width / 2f - 0.15f;
        hitDetection.rayPositions =
        [
            RayOrigin(root, "RayCentre", new Vector3(0f, rayHeight, nose)),
            RayOrigin(root, "RayLeft", new Vector3(-side, rayHeight, nose)),
            RayOrigin(root, "RayRight", new Vector3(side, rayHeight, nose)),
        ];

        root.AddComponent<OverturnRecovery>();
        root.AddComponent<DeadlockBreaker>();
        root.AddComponent<GoRound>();
        CarHeadlamps.Add(root, look, lightsTheRoad: false);
        var horn = root.AddComponent<PedestrianHorn>();
        horn.horn = HornSource(root);
        horn.clip = CarSounds.Horn;
        // Warns pedestrians only while the car is driven; the player's own cars pass false here.
        PedestrianWarnings.Add(root, look, onlyWhenDriven: true);

        CarRigContent.AddTo(root, look);
    }

    /// <summary>
    /// Makes three separate objects for one wheel: collider, spinning graphic and caliper axle.
    /// Front wheels steer, while rear wheels take both the engine's power and the hand brake.
    /// </summary>
    private static WheelSet Wheel(GameObject root, CarLook look, string name, bool front, bool left, Mesh wheelMesh, Mesh caliperMesh)
    {
        var mount = WheelSetup.MountPoint(look, front, left);
        // The graphics start below the collider's mount by the suspension's resting sag. For the
        // sedan the mount is at 0.49 m and the rest point at 0.34 m, the wheel's radius, so the
        // tyre just touches the ground.
        var rest = WheelSetup.RestPoint(mount);
        return new WheelSet
        {
            wCollider = WheelSetup.Collider(root, name + "Collider", mount, look, Mass),
            wheelgraphic = WheelSetup.Graphic(root, name + "Wheel", rest, wheelMesh),
            wheelaxle = WheelSetup.Caliper(root, name + "Axle", rest, look, left, caliperMesh),
            steered = front,
            powered = !front,
            handbraked = !front,
        };
    }

    /// <summary>
    /// An empty child that carries only a position, given in the car's own space, so the ray's
    /// start moves and turns with the car.
    /// </summary>
    private static Transform RayOrigin(GameObject root, string name, Vector3 at)
    {
        var origin = new GameObject(name, root.Transform);
        origin.Transform.LocalPosition = at;
        return origin.Transform;
    }
}
