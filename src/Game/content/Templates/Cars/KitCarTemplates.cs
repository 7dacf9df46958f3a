using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Platform.CarKit;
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
        CabinLength: 2.2f, CabinHeight: 0.6f, CabinOffset: -0.3f, WheelRadius: 0.32f, WheelBase: 2.45f);

    public static readonly Template Coupe = Create(CoupeLook, mass: 1300f, power: 150f, maxTorque: 380f, topSpeed: 195f, KitDriveType.RearWheel);
    public static readonly Template Hatch = Create(HatchLook, mass: 1100f, power: 85f, maxTorque: 220f, topSpeed: 160f, KitDriveType.FrontWheel);

    public static Template[] All => [Coupe, Hatch];

    public static void Register()
    {
        foreach (var template in All) Resources.Register(Folder, template);
    }

    private static Template Create(CarLook look, float mass, float power, float maxTorque, float topSpeed, KitDriveType drive)
    {
        var body = new Lazy<Mesh>(() => CarMeshes.Body(look));
        var wheel = new Lazy<Mesh>(() => CarMeshes.Wheel(look.WheelRadius, look.WheelWidth));
        var paint = new Material(look.Name + "Paint", look.BodyColor);
        return new Template(look.Name, root =>
        {
            root.Tag = "Player";
            var rigidbody = root.AddComponent<Rigidbody>();
            rigidbody.Mass = mass;
            rigidbody.AngularDrag = 0.2f;

            CarBody.Build(root, look, body.Value, paint);

            var controller = root.AddComponent<KitVehicleController>();
            controller.EnginePower = power;
            controller.MaxEngineTorque = maxTorque;
            controller.MaxSpeed = topSpeed;
            controller.Drive = drive;
            controller.CenterOfMass = new Vector3(0f, look.Clearance + 0.05f, 0f);
            controller.FrontLeft = Wheel(root, look, "FrontLeft", front: true, left: true, wheel.Value, mass);
            controller.FrontRight = Wheel(root, look, "FrontRight", front: true, left: false, wheel.Value, mass);
            controller.RearLeft = Wheel(root, look, "RearLeft", front: false, left: true, wheel.Value, mass);
            controller.RearRight = Wheel(root, look, "RearRight", front: false, left: false, wheel.Value, mass);

            root.AddComponent<AudioSource>();
            root.AddComponent<KitEngineSound>();
        });
    }

    private static KitWheel Wheel(GameObject root, CarLook look, string name, bool front, bool left, Mesh wheelMesh, float mass)
    {
        var mount = WheelSetup.MountPoint(look, front, left);
        var collider = WheelSetup.Collider(root, name + "Collider", mount, look, mass);
        var graphic = WheelSetup.Graphic(root, name + "Wheel", WheelSetup.RestPoint(mount), wheelMesh);
        return new KitWheel(collider, graphic);
    }
}
