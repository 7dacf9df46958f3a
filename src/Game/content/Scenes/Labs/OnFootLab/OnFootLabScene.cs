/*
 * Builds the street in code, in an order that follows what each piece needs: layers, light and
 * ground first, then cars and walkers, then the camera and input object that the on-foot setup and
 * driving buttons are handed. Slab makes the ground and walls, Park the standing city cars and
 * Strollers the walkers with their route. Build runs when the catalogue starts the scene, and
 * nothing here acts after that; the spawned objects' own components carry on. Positions are tied
 * to one another, so moving the sedan means moving the player too.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Templates.Cars;
using Game.Content.Templates.Peds;
using Game.Content.Templates.Player;
using Game.Content.Ui;
using Velkor.Game;

namespace Game.Content.Scenes.Labs.OnFootLab;

/// <summary>
/// A street to try the on-foot game: parked city cars to take, two passers-by to lock on to, a wall to hide
/// behind, the player's own kit car and the player at a car's door, with the whole on-foot HUD.
/// </summary>
internal static class OnFootLabScene
{
    public const string Name = "OnFootLab";

    private static readonly Material Asphalt = new("LabAsphalt", new Color(0.22f, 0.23f, 0.25f));
    private static readonly Material Pavement = new("LabPavement", new Color(0.5f, 0.5f, 0.49f));
    private static readonly Material Brick = new("LabBrick", new Color(0.72f, 0.38f, 0.28f));

    public static void Register() => SceneCatalog.Register(Name, Build);

    private static void Build()
    {
        // Comes first so the car layers are set up before any slab or car uses them.
        CarLayers.Define();
        Daylight.Add(Color.White, 50f, -35f, new Color(0.45f, 0.47f, 0.52f));

        Slab("Street", new Vector3(0f, -0.5f, 0f), new Vector3(12f, 1f, 200f), Asphalt, CarLayers.Road);
        // The top lies at -0.45 + 0.5 = 0.05, a low kerb above the street's top at 0. Its inner
        // edge is at -16 + 10 = -6, where the 12 wide street ends.
        Slab("PavementLeft", new Vector3(-16f, -0.45f, 0f), new Vector3(20f, 1f, 200f), Pavement, CarLayers.Road);
        Slab("PavementRight", new Vector3(16f, -0.45f, 0f), new Vector3(20f, 1f, 200f), Pavement, CarLayers.Road);
        Slab("Wall", new Vector3(-13f, 1.5f, 26f), new Vector3(0.5f, 3f, 8f), Brick, Layers.Default);
        Slab("Block", new Vector3(14f, 4f, 25f), new Vector3(8f, 8f, 14f), Brick, Layers.Default);

        Park(CityCarTemplates.Sedan, new Vector3(-3f, 0.05f, 6f), 0f);
        Park(CityCarTemplates.Taxi, new Vector3(3f, 0.05f, 16f), 180f);
        Park(CityCarTemplates.Van, new Vector3(-3f, 0.05f, 24f), 0f);
        Strollers();
        var kitCarAt = new Vector3(3f, 0.05f, -6f);
        EngineObject.Instantiate(KitCarTemplates.Coupe, kitCarAt, Quaternion.Identity);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 62f;
        camera.AddComponent<AudioListener>();
        camera.Transform.Position = new Vector3(-6f, 3f, -4f);
        var input = new GameObject("DrivingInput");
        var kitInput = input.AddComponent<CustomInputSystem>();

        // On foot at the sedan's driver's door.
        var onFoot = OnFootSetup.Add(camera.GetComponent<Camera>()!, new Vector3(-4.45f, 0.02f, 5.4f), 0f, startInOwnCar: false);
        var kitButtons = KitDrivingButtons.Build(kitInput);
        // Hidden because the player starts on foot, and handed to OwnCar, which holds the
        // reference to them.
        kitButtons.SetActive(false);
        onFoot.OwnCar.kitButtons = kitButtons;
        SceneSettings.Add();
    }

    // Two passers-by on a loop along the left pavement, in front of the player.
    private static void Strollers()
    {
        Vector3[] corners = [new(-7.5f, 0.05f, 9f), new(-7.5f, 0.05f, 16f), new(-10f, 0.05f, 16f), new(-10f, 0.05f, 9f)];
        var path = new Torvane.Path();
        foreach (var corner in corners)
        {
            var node = new GameObject("Waypoint");
            node.Transform.Position = corner;
            path.waypoints.Add(node.AddComponent<Waypoint>());
        }
        // Needs a second pass because each waypoint links to the next one, which must already
        // exist. The remainder links the last, 3, back to 0 and closes the loop.
        for (var i = 0; i < path.waypoints.Count; i++) path.waypoints[i].targetWaypoints.Add(path.waypoints[(i + 1) % path.waypoints.Count]);
        for (var i = 0; i < 2; i++)
        {
            // The two start at corners 0 and 2, diagonally opposite, so they do not walk on top of
            // each other. Setup gets the same index as the corner.
            var ped = EngineObject.Instantiate(PedestrianTemplates.Pedestrian, corners[i * 2], Quaternion.Identity);
            ped.GetComponent<Torvane.PedController>()!.Setup(path, i * 2);
        }
    }

    /// <summary>
    /// Switches off the car's own driving so it stays where it is put. The template must carry a
    /// Torvane.Car, or this throws.
    /// </summary>
    private static void Park(Template template, Vector3 at, float heading) =>
        EngineObject.Instantiate(template, at, Rotation.Euler(0f, heading, 0f)).GetComponent<Torvane.Car>()!.aiControl = false;

    /// <summary>
    /// Collider and mesh share one size, so what is seen is what is hit. The position is the middle
    /// of the box: a wall 3 high needs its centre at 1.5 to stand on the ground.
    /// </summary>
    private static void Slab(string name, Vector3 centre, Vector3 size, Material material, int layer)
    {
        var slab = new GameObject(name) { Layer = layer };
        slab.Transform.Position = centre;
        slab.AddComponent<BoxCollider>().Size = size;
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.SharedMaterial = material;
    }
}
