/*
 * Defines the player's cars and turns each definition into a template that assembles a drivable
 * car. Register asks the running host's lineup for its templates; the lineup calls For with each
 * car and its index, and For creates a template once and keeps it in a shared dictionary under a
 * lock. The lineup may differ from Standard, so the named properties always refer to the game's
 * own six cars, while All follows the host. Meshes wait until a car is first built, and each built
 * car gets its own copy of the paint.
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
using Velkor.Menu;

namespace Game.Content.Templates.Cars;

/// <summary>The player's own cars, driven by the car kit's vehicle controller; the city places the one chosen in the garage.</summary>
internal static class KitCarTemplates
{
    public const string Folder = "Prefabs/Cars";

    /// <summary>
    /// The looks and CyanNeon must stay above Standard, whose initialiser reads them: static fields
    /// initialise in textual order, and a look declared later would still be null there.
    /// </summary>
    private static readonly CarLook CoupeLook = new("Coupe", new Color(0.78f, 0.08f, 0.1f), Length: 4.4f, Width: 1.86f, BodyHeight: 0.5f,
        Clearance: 0.28f, CabinLength: 1.9f, CabinHeight: 0.45f, CabinOffset: -0.35f, WheelRadius: 0.34f, WheelWidth: 0.27f,
        WheelBase: 2.65f, Stripe: true);

    /// <summary>
    /// Dimensions not named here come from CarLook's defaults: this car's clearance is 0.32 m and
    /// its wheel width 0.24 m.
    /// </summary>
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

    private static readonly Color CyanNeon = new(0.2f, 0.9f, 1f, 0.7f);

    /// <summary>The game's cars in catalogue order, each one whole: look, handling, price, unlock and garage stats.</summary>
    public static readonly CarDefinition[] Standard =
    [
        new(CoupeLook, new CarTuning(Mass: 1300f, Power: 150f, MaxTorque: 380f, TopSpeed: 195f, KitDriveType.RearWheel),
            Price: 0, CarUnlock.Owned, new CarStats(Speed: 0.7f, Handling: 0.72f)),
        new(HatchLook, new CarTuning(Mass: 1100f, Power: 85f, MaxTorque: 220f, TopSpeed: 160f, KitDriveType.FrontWheel),
            Price: 1500, CarUnlock.DollarsOrVideo, new CarStats(Speed: 0.55f, Handling: 0.8f)),
        new(RoadsterLook, new CarTuning(Mass: 1150f, Power: 165f, MaxTorque: 360f, TopSpeed: 210f, KitDriveType.RearWheel),
            Price: 3000, CarUnlock.DollarsOrVideo, new CarStats(Speed: 0.78f, Handling: 0.85f), Neon: CyanNeon),
        new(PickupLook, new CarTuning(Mass: 1750f, Power: 140f, MaxTorque: 460f, TopSpeed: 170f, KitDriveType.AllWheel),
            Price: 4500, CarUnlock.DollarsOrVideo, new CarStats(Speed: 0.6f, Handling: 0.5f)),
        new(MuscleLook, new CarTuning(Mass: 1500f, Power: 210f, MaxTorque: 520f, TopSpeed: 225f, KitDriveType.RearWheel),
            Price: 6000, CarUnlock.Offer, new CarStats(Speed: 0.86f, Handling: 0.62f), Neon: new Color(1f, 0.25f, 0.85f, 0.7f)),
        new(HyperLook, new CarTuning(Mass: 1350f, Power: 250f, MaxTorque: 560f, TopSpeed: 255f, KitDriveType.AllWheel),
            Price: 9000, CarUnlock.Special, new CarStats(Speed: 1f, Handling: 0.95f), Neon: CyanNeon),
    ];

    /// <summary>
    /// The index is part of the key because Create bakes it into the template for CarAppearance;
    /// the same car at another position needs a template of its own. Entries are never removed, so
    /// templates outlive the host that asked for them.
    /// </summary>
    private static readonly Dictionary<(CarDefinition, int), Template> s_templates = new();

    /// <summary>
    /// The number passed must equal the car's position in Standard. Then this returns the very
    /// template that All holds when the host uses the standard lineup; after a reorder of Standard,
    /// these properties would name the wrong cars.
    /// </summary>
    public static Template Coupe => For(Standard[0], 0);
    public static Template Hatch => For(Standard[1], 1);
    public static Template Roadster => For(Standard[2], 2);
    public static Template Pickup => For(Standard[3], 3);
    public static Template Muscle => For(Standard[4], 4);
    public static Template Hyper => For(Standard[5], 5);

    /// <summary>The kit car templates of this host's lineup, in catalogue order.</summary>
    public static Template[] All => CarLineup.Current.Templates();

    /// <summary>The kit car template of <paramref name="car"/> standing at <paramref name="index"/> in the lineup, made once.</summary>
    public static Template For(CarDefinition car, int index)
    {
        // The lock covers both lookup and creation, so two threads asking for the same car cannot
        // make two templates or corrupt the dictionary. Create is cheap to hold it for, since it
        // generates no meshes.
        lock (s_templates)
        {
            if (!s_templates.TryGetValue((car, index), out var template)) s_templates[(car, index)] = template = Create(index, car);
            return template;
        }
    }

    /// <summary>The paint colours the garage's palette offers and every kit car's colour holder applies.</summary>
    public static readonly Color[] Paints =
    [
        new(0.78f, 0.08f, 0.1f), new(1f, 0.5f, 0.08f), new(1f, 0.8f, 0.1f), new(0.2f, 0.66f, 0.32f),
        new(0.14f, 0.4f, 0.86f), new(0.45f, 0.14f, 0.66f), new(0.93f, 0.94f, 0.96f), new(0.1f, 0.1f, 0.12f),
    ];

    public static void Register()
    {
        // Registration follows the lineup's order, which is the order the car index counts in, so
        // sorting or filtering here would make an index select a different car.
        foreach (var template in All) Resources.Register(Folder, template);
    }

    private static Template Create(int index, CarDefinition car)
    {
        var look = car.Look;
        // Deconstruction goes by position, and the first four values are all floats: reordering
        // CarTuning's parameters would still compile but swap, say, power and torque.
        var (mass, power, maxTorque, topSpeed, drive) = car.Tuning;
        // Generated on the first build and then shared by all cars made from this template; one
        // wheel mesh serves all four wheels.
        var body = new Lazy<Mesh>(() => CarMeshes.Body(look));
        var wheel = new Lazy<Mesh>(() => CarMeshes.Wheel(look.WheelRadius, look.WheelWidth));
        // Only a pattern: each build below copies it, so this material itself is not put on a car.
        var paint = new Material(look.Name + "Paint", look.BodyColor);
        return new Template(look.Name, root =>
        {
            // The traffic cars carry the tag "Car" instead, so code that looks for tags can tell
            // the two kinds apart.
            root.Tag = "Player";
            var rigidbody = root.AddComponent<Rigidbody>();
            rigidbody.Mass = mass;
            rigidbody.AngularDrag = 0.2f;

            // Each car gets its own paint so repainting the one shown leaves the others alone.
            var bodyRenderer = CarBody.Build(root, look, body.Value, new Material(paint));

            var controller = root.AddComponent<KitVehicleController>();
            controller.EnginePower = power;
            controller.MaxEngineTorque = maxTorque;
            controller.MaxSpeed = topSpeed;
            controller.Drive = drive;
            // The centre of mass lies 5 cm above the underside, at 0.33 m for the coupe, and
            // midway between the axles; raising it makes the car easier to roll.
            controller.CenterOfMass = new Vector3(0f, look.Clearance + 0.05f, 0f);
            // Each wheel gets the car's own mass so that its spring suits the weight: about 31900
            // for the 1300 kg coupe and 42900 for the 1750 kg pickup. Both then sink the same 0.1
            // m at rest.
            controller.FrontLeft = Wheel(root, look, "FrontLeft", front: true, left: true, wheel.Value, mass);
            controller.FrontRight = Wheel(root, look, "FrontRight", front: true, left: false, wheel.Value, mass);
            controller.RearLeft = Wheel(root, look, "RearLeft", front: false, left: true, wheel.Value, mass);
            controller.RearRight = Wheel(root, look, "RearRight", front: false, left: false, wheel.Value, mass);

            root.AddComponent<AudioSource>();
            root.AddComponent<KitEngineSound>();
            root.AddComponent<KitSkidMarks>().SlipPrefab = EffectTemplates.SkidMark;
            EffectTemplates.AddImpacts(root);
            CarHeadlamps.Add(root, look, lightsTheRoad: true);
            PedestrianWarnings.Add(root, look, onlyWhenDriven: false);
            // Takes the renderer that holds this car's own paint copy, and the lineup index.
            // Coupe, Hatch and Pickup give no neon colour in Standard.
            CarAppearance.Add(root, index, bodyRenderer, car.Neon);
        });
    }

    /// <summary>
    /// Pairs a collider with its graphic; unlike the traffic cars' wheels there is no caliper, and
    /// which wheels are driven is left to the controller's Drive. For the coupe's front left wheel
    /// the mount is (-0.849, 0.49, 1.325), and the graphic sits 0.15 m lower, at the wheel's
    /// radius.
    /// </summary>
    private static KitWheel Wheel(GameObject root, CarLook look, string name, bool front, bool left, Mesh wheelMesh, float mass)
    {
        var mount = WheelSetup.MountPoint(look, front, left);
        var collider = WheelSetup.Collider(root, name + "Collider", mount, look, mass);
        var graphic = WheelSetup.Graphic(root, name + "Wheel", WheelSetup.RestPoint(mount), wheelMesh);
        return new KitWheel(collider, graphic);
    }
}
