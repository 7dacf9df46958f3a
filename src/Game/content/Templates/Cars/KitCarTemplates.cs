/*
 * Defines the six cars a player can own, each with its look, engine figures, drive type and
 * optional neon colour. Create turns these into a Template whose builder assembles the rigidbody,
 * body, vehicle controller, wheels, sounds, headlamps and garage parts on a root. Register
 * publishes the templates under one resource folder. The index given to each car must match its
 * place in All, because the garage and the city find cars by that number.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Platform.CarKit;
using Game.Content.Templates.Effects;
using Torvane;
using Game.Content.Meshes;

namespace Game.Content.Templates.Cars;

/// <summary>The player's own cars, driven by the car kit's vehicle controller; the city places the one chosen in the garage.</summary>
internal static class KitCarTemplates
{
    public const string Folder = "Prefabs/Cars";

    private static readonly CarLook CoupeLook = new("Coupe", new Color(0.78f, 0.08f, 0.1f), Length: 4.4f, Width: 1.86f, BodyHeight: 0.5f,
        Clearance: 0.28f, CabinLength: 1.9f, CabinHeight: 0.45f, CabinOffset: -0.35f, WheelRadius: 0.34f, WheelWidth: 0.27f,
        WheelBase: 2.65f, Stripe: true);

    private static readonly CarLook HatchLook = new("Hatch", new Color(0.2f, 0.62f, 0.32f), Length: 3.9f, Width: 1.75f, BodyHeight: 0.58f,
        CabinLength: 2.5f, CabinHeight: 0.6f, CabinOffset: -0.5f, WheelRadius: 0.32f, WheelBase: 2.45f);

    private static readonly CarLook RoadsterLook = new("Roadster", new Color(1f, 0.76f, 0.08f), Length: 4.1f, Width: 1.8f, BodyHeight: 0.45f,
        Clearance: 0.25f, CabinLength: 1.5f, CabinHeight: 0.38f, CabinOffset: -0.45f, WheelRadius: 0.33f, WheelWidth: 0.28f, WheelBase: 2.5f,
        Stripe: true, OpenTop: true);

    private static readonly CarLook PickupLook = new("Pickup", new Color(0.16f, 0.38f, 0.82f), Length: 4.9f, Width: 1.95f, BodyHeight: 0.72f,
        Clearance: 0.4f, CabinLength: 1.7f, CabinHeight: 0.6f, CabinOffset: 0.55f, WheelRadius: 0.4f, WheelWidth: 0.3f, WheelBase: 3f,
        CargoBed: true);

    private static readonly CarLook MuscleLook = new("Muscle", new Color(0.42f, 0.12f, 0.62f), Length: 4.6f, Width: 1.9f, BodyHeight: 0.55f,
        Clearance: 0.27f, CabinLength: 1.8f, CabinHeight: 0.44f, CabinOffset: -0.25f, WheelRadius: 0.36f, WheelWidth: 0.3f, WheelBase: 2.75f,
        Stripe: true, RearWing: true);

    private static readonly CarLook HyperLook = new("Hyper", new Color(0.93f, 0.94f, 0.96f), Length: 4.5f, Width: 1.95f, BodyHeight: 0.42f,
        Clearance: 0.22f, CabinLength: 1.6f, CabinHeight: 0.36f, CabinOffset: -0.2f, WheelRadius: 0.35f, WheelWidth: 0.3f, WheelBase: 2.7f,
        Stripe: true, RearWing: true);

    /// <summary>
    /// The first argument is the car's position in All, from 0 for the Coupe to 5 for the Hyper;
    /// reordering one without the other would show one car and load another. Paints is initialised
    /// after these fields and is read while a car is being built, so no builder may run until the
    /// class has finished initialising.
    /// </summary>
    public static readonly Template Coupe = Create(0, CoupeLook, mass: 1300f, power: 150f, maxTorque: 380f, topSpeed: 195f, KitDriveType.RearWheel);
    public static readonly Template Hatch = Create(1, HatchLook, mass: 1100f, power: 85f, maxTorque: 220f, topSpeed: 160f, KitDriveType.FrontWheel);
    /// <summary>
    /// Only cars given a neon colour get an underglow; the others leave the argument null.
    /// </summary>
    public static readonly Template Roadster = Create(2, RoadsterLook, mass: 1150f, power: 165f, maxTorque: 360f, topSpeed: 210f, KitDriveType.RearWheel,
        neon: new Color(0.2f, 0.9f, 1f, 0.7f));
    public static readonly Template Pickup = Create(3, PickupLook, mass: 1750f, power: 140f, maxTorque: 460f, topSpeed: 170f, KitDriveType.AllWheel);
    public static readonly Template Muscle = Create(4, MuscleLook, mass: 1500f, power: 210f, maxTorque: 520f, topSpeed: 225f, KitDriveType.RearWheel,
        neon: new Color(1f, 0.25f, 0.85f, 0.7f));
    public static readonly Template Hyper = Create(5, HyperLook, mass: 1350f, power: 250f, maxTorque: 560f, topSpeed: 255f, KitDriveType.AllWheel,
        neon: new Color(0.2f, 0.9f, 1f, 0.7f));

    /// <summary>The one list of player cars, in catalogue order: the garage's car index and the city's "CarIndex" both count in it.</summary>
    public static Template[] All => [Coupe, Hatch, Roadster, Pickup, Muscle, Hyper];

    /// <summary>The paint colours the garage's palette offers and every kit car's colour holder applies.</summary>
    public static readonly Color[] Paints =
    [
        new(0.78f, 0.08f, 0.1f), new(1f, 0.5f, 0.08f), new(1f, 0.8f, 0.1f), new(0.2f, 0.66f, 0.32f),
        new(0.14f, 0.4f, 0.86f), new(0.45f, 0.14f, 0.66f), new(0.93f, 0.94f, 0.96f), new(0.1f, 0.1f, 0.12f),
    ];

    public static void Register()
    {
        // Publishes the same template objects the fields hold, in catalogue order.
        foreach (var template in All) Resources.Register(Folder, template);
    }

    private static Template Create(int index, CarLook look, float mass, float power, float maxTorque, float topSpeed, KitDriveType drive, Color? neon = null)
    {
        // Body and wheel meshes are built on first use and then shared by all cars of this model,
        // as their shape depends only on the look.
        var body = new Lazy<Mesh>(() => CarMeshes.Body(look));
        var wheel = new Lazy<Mesh>(() => CarMeshes.Wheel(look.WheelRadius, look.WheelWidth));
        // Serves only as the source for the copy each car gets; no car wears this material itself.
        var paint = new Material(look.Name + "Paint", look.BodyColor);
        return new Template(look.Name, root =>
        {
            // Traffic cars are tagged "Car" instead, so the tag tells the two kinds apart.
            root.Tag = "Player";
            var rigidbody = root.AddComponent<Rigidbody>();
            // The same mass is passed to each wheel below, which keeps the springs matched to the
            // car: 1300 kg gives the Coupe 31882.5 N/m per wheel.
            rigidbody.Mass = mass;
            rigidbody.AngularDrag = 0.2f;

            // Each car gets its own paint so repainting the one shown leaves the others alone.
            var bodyRenderer = CarBody.Build(root, look, body.Value, new Material(paint));

            var controller = root.AddComponent<KitVehicleController>();
            controller.EnginePower = power;
            controller.MaxEngineTorque = maxTorque;
            controller.MaxSpeed = topSpeed;
            controller.Drive = drive;
            // Level with the bottom of the body box, which CarBody also places at clearance +
            // 0.05; 0.33 m for the Coupe. A higher point would make the car lean more and roll
            // over sooner in turns.
            controller.CenterOfMass = new Vector3(0f, look.Clearance + 0.05f, 0f);
            controller.FrontLeft = Wheel(root, look, "FrontLeft", front: true, left: true, wheel.Value, mass);
            controller.FrontRight = Wheel(root, look, "FrontRight", front: true, left: false, wheel.Value, mass);
            controller.RearLeft = Wheel(root, look, "RearLeft", front: false, left: true, wheel.Value, mass);
            controller.RearRight = Wheel(root, look, "RearRight", front: false, left: false, wheel.Value, mass);

            // Put on the root before the engine sound component. No clip or volume is set here,
            // unlike on the traffic cars.
            root.AddComponent<AudioSource>();
            root.AddComponent<KitEngineSound>();
            root.AddComponent<KitSkidMarks>().SlipPrefab = EffectTemplates.SkidMark;
            EffectTemplates.AddImpacts(root);
            CarHeadlamps.Add(root, look);
            // Comes after the body because it needs that renderer to reach this car's own paint
            // and glass.
            CarAppearance.Add(root, index, bodyRenderer, neon);
        });
    }

    private static KitWheel Wheel(GameObject root, CarLook look, string name, bool front, bool left, Mesh wheelMesh, float mass)
    {
        // The collider sits at the top of the suspension travel and the graphic at its rest
        // height, 0.47 and 0.32 m for the Hatch. Steering and drive are not set per wheel here:
        // the controller gets the four wheels by position and the drive type separately.
        var mount = WheelSetup.MountPoint(look, front, left);
        var collider = WheelSetup.Collider(root, name + "Collider", mount, look, mass);
        var graphic = WheelSetup.Graphic(root, name + "Wheel", WheelSetup.RestPoint(mount), wheelMesh);
        return new KitWheel(collider, graphic);
    }
}
