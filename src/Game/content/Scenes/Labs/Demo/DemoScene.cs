/*
 * Builds a procedural town on a square grid and, for the full scene, lays the UI and physics demos
 * over it. BuildTown stands alone so that the physics scene can use it too. Pavements and
 * buildings both come from ForEachBlock, which hands each block's centre to a callback, so they
 * line up. Two nested behaviours move things afterwards: Orbit turns the camera round the centre,
 * and Hover flies the drone.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Scenes.Labs.Demo;

/// <summary>
/// "Demo": a lit block of town under a sky, a fountain spraying particles, a street lamp, a hovering
/// drone with a blob shadow, an orbiting camera with post effects and a minimap camera drawing into a
/// texture, with the UI widgets over it and the physics demo in it.
/// </summary>
internal static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Blocks along each side, meant to be odd so that one sits on the centre: 9 runs from -4 to 4,
    /// but 8 would run over the same range.
    /// </summary>
    private const int Blocks = 9;
    /// <summary>
    /// Distance between block centres. Pavements take 10 of the 14, which leaves streets 4 wide.
    /// </summary>
    private const float BlockSpacing = 14f;

    public static void Register() => SceneCatalog.Register(Name, Build);

    private static void Build()
    {
        // The town has to exist before PhysicsDemo.Build, which searches the scene for its
        // renderers to give them colliders.
        BuildTown();
        UiDemo.Build();
        PhysicsDemo.Build();
        SceneSettings.Add();
    }

    /// <summary>The town on its own: sky, sun, streets, buildings, fountain, lamp, drone, minimap and the orbiting camera.</summary>
    internal static void BuildTown()
    {
        RenderSettings.AmbientLight = new Color(0.42f, 0.46f, 0.55f);
        RenderSettings.Sky = new Sky();
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.72f, 0.83f, 0.95f);
        // Fog is complete at 420, before the main camera's far plane at 600, so geometry fades out
        // before it is clipped.
        RenderSettings.FogStart = 60f;
        RenderSettings.FogEnd = 420f;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(38f, -35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = new Color(1f, 0.93f, 0.8f);
        sunLight.Intensity = 0.95f;

        BuildGround();
        BuildBuildings();
        BuildFountain();
        BuildLamp(new Vector3(9f, 0f, 9f));
        BuildDrone();
        BuildMainCamera();

        // The minimap gets a canvas of its own here, so it also appears in a scene that builds the
        // town without UiDemo.
        LabMinimap.Build(Canvas.Create("Minimap Canvas").Transform, "Minimap", 70f, new Color(0.2f, 0.24f, 0.2f),
            new Vector2(-16f, -16f), 228f, 6f, new Color(0.07f, 0.08f, 0.11f, 0.82f));
    }

    private static void BuildGround()
    {
        var asphalt = new Material("Asphalt", new Color(0.42f, 0.43f, 0.45f))
        {
            MainTexture = ProceduralTextures.Noise(64, new Color(0.8f, 0.8f, 0.8f), Color.White, seed: 7),
            TextureScale = new Vector2(160f, 160f),
        };
        var ground = new GameObject("Ground");
        ground.AddComponent<MeshRenderer>().SetUp(Mesh.Plane(1600f, 1600f), asphalt);

        // Pavement squares under each block.
        var pavement = new Material("Pavement", new Color(0.7f, 0.68f, 0.64f));
        // One mesh and one material serve all the pavements; only the positions differ.
        var slab = Mesh.Box(new Vector3(BlockSpacing - 4f, 0.2f, BlockSpacing - 4f));
        ForEachBlock((x, z) =>
        {
            var go = new GameObject("Pavement");
            // The slab is 0.2 thick, so a centre at 0.1 rests it on the ground with its top at
            // 0.2, the height the buildings start from.
            go.Transform.Position = new Vector3(x, 0.1f, z);
            go.AddComponent<MeshRenderer>().SetUp(slab, pavement);
        });
    }

    private static void BuildBuildings()
    {
        var palette = new[]
        {
            new Material("Concrete", new Color(0.78f, 0.76f, 0.72f)),
            new Material("Brick", new Color(0.66f, 0.32f, 0.24f)),
            new Material("Sand", new Color(0.86f, 0.74f, 0.52f)),
            new Material("Teal", new Color(0.25f, 0.55f, 0.6f)),
            new Material("Slate", new Color(0.3f, 0.34f, 0.4f)),
            new Material("Cream", new Color(0.93f, 0.9f, 0.82f)),
        };
        var windows = ProceduralTextures.Checker(32, 8, new Color(0.55f, 0.65f, 0.8f), Color.White);
        var glass = new Material("Glass", new Color(0.85f, 0.9f, 1f)) { MainTexture = windows, TextureScale = new Vector2(2f, 4f) };
        // A unit cube shared by all the buildings; each one's scale gives its real size.
        var cube = Mesh.Box(Vector3.One);
        // The fixed seed gives the same town on every run. Heights and materials draw from this
        // one sequence, so adding, removing or reordering a draw changes the buildings that
        // follow.
        var random = new System.Random(12345);
        ForEachBlock((bx, bz) =>
        {
            if (MathF.Abs(bx) < 1f && MathF.Abs(bz) < 1f) return; // the square in the middle
            for (int i = 0; i < 4; i++)
            {
                // Splits i into two columns and two rows: 0 gives (-2.5, -2.5), 1 gives (2.5,
                // -2.5) and 3 gives (2.5, 2.5). Buildings 4 wide then stand 1 apart and end 4.5
                // from the block's centre, inside the pavement's 5.
                var offset = new Vector3((i % 2 - 0.5f) * 5f, 0f, (i / 2 - 0.5f) * 5f);
                // The larger of the two axis distances, so blocks form square rings at 14, 28, 42
                // and 56. Heights run from 3 up to 8 in the first ring, up to 17 in the next two
                // and up to 25 in the last, which makes a skyline rising outwards.
                float distance = MathF.Max(MathF.Abs(bx), MathF.Abs(bz));
                float height = 3f + (float)random.NextDouble() * (distance < 20f ? 5f : distance < 45f ? 14f : 22f);
                var building = new GameObject("Building");
                // Half the height lifts the centred cube so that its base meets the pavement's top
                // at 0.2.
                building.Transform.Position = new Vector3(bx, 0.2f + height * 0.5f, bz) + offset;
                building.Transform.LocalScale = new Vector3(4f, height, 4f);
                // One chance in eight of glass. Only the other buildings make the second draw, so
                // the number of draws per building varies.
                var material = random.Next(8) == 0 ? glass : palette[random.Next(palette.Length)];
                building.AddComponent<MeshRenderer>().SetUp(cube, material);
            }
        });
    }

    private static void BuildFountain()
    {
        var stone = new Material("Stone", new Color(0.75f, 0.74f, 0.7f));
        var water = new Material("Water", new Color(0.3f, 0.6f, 0.85f, 0.7f)) { Transparent = true };
        var basin = new GameObject("Fountain");
        // The basin is 0.8 high, so its rim is at 0.8. The parts below are its children, with
        // positions relative to its centre at 0.4.
        basin.Transform.Position = new Vector3(0f, 0.4f, 0f);
        basin.AddComponent<MeshRenderer>().SetUp(Mesh.Cylinder(3.5f, 0.8f, 32), stone);
        var pool = new GameObject("Pool", basin.Transform);
        // Puts the thin water disc at 0.85, from 0.8 to 0.9, so its surface shows just above the
        // rim.
        pool.Transform.LocalPosition = new Vector3(0f, 0.45f, 0f);
        pool.AddComponent<MeshRenderer>().SetUp(Mesh.Cylinder(3.1f, 0.1f, 32), water);
        var column = new GameObject("Column", basin.Transform);
        column.Transform.LocalPosition = new Vector3(0f, 1.4f, 0f);
        column.AddComponent<MeshRenderer>().SetUp(Mesh.Capsule(0.35f, 2.4f), stone);

        var spray = new GameObject("Spray", basin.Transform);
        spray.Transform.LocalPosition = new Vector3(0f, 2.6f, 0f);
        var particles = spray.AddComponent<ParticleSystem>();
        // At 90 a second with a life of 1.3 seconds about 117 particles are alive at once; with
        // the opening burst of 40 that stays under the limit of 300.
        particles.EmissionRate = 90f;
        particles.StartSpeed = 5.5f;
        particles.ConeAngle = 18f;
        particles.GravityModifier = 0.9f;
        particles.StartLifetime = 1.3f;
        particles.StartSize = 0.35f;
        particles.EndSize = 0.15f;
        particles.StartColor = new Color(0.8f, 0.92f, 1f, 0.9f);
        // Same kind of blue but with zero alpha, so drops fade out instead of vanishing at the end
        // of their life.
        particles.EndColor = new Color(0.6f, 0.8f, 1f, 0f);
        particles.MaxParticles = 300;
        particles.AddBurst(0f, 40);
    }

    private static void BuildLamp(Vector3 position)
    {
        var metal = new Material("Metal", new Color(0.2f, 0.22f, 0.25f));
        var bulb = new Material("Bulb", new Color(1f, 0.85f, 0.5f)) { Emission = new Color(1.6f, 1.2f, 0.6f), Unlit = true };
        var lamp = new GameObject("Lamp");
        // Half the pole's height of 5, so the given position is the foot of the lamp.
        lamp.Transform.Position = position + new Vector3(0f, 2.5f, 0f);
        lamp.AddComponent<MeshRenderer>().SetUp(Mesh.Cylinder(0.12f, 5f, 12), metal);
        var head = new GameObject("LampHead", lamp.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 2.7f, 0f);
        head.AddComponent<MeshRenderer>().SetUp(Mesh.Sphere(0.4f, 10, 16), bulb);
        // The light sits on the head, so it shines from the bulb and moves with the lamp.
        var light = head.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.75f, 0.45f);
        light.Intensity = 2.5f;
        light.Range = 14f;
    }

    private static void BuildDrone()
    {
        var body = new Material("Drone", new Color(0.9f, 0.35f, 0.15f)) { Emission = new Color(0.15f, 0.05f, 0f) };
        var rotor = new Material("Rotor", new Color(0.15f, 0.15f, 0.18f));
        var arm = Mesh.Box(new Vector3(2.4f, 0.12f, 0.2f));
        // The last argument of each part picks its material: 0 for the sphere and 1 for both arms.
        // It must match the order body, rotor passed to SetUp below. The arms turn 45 degrees
        // either way to form a cross.
        var mesh = Mesh.Merge(
            MeshPart.At(Mesh.Sphere(0.6f, 8, 14), Vector3.Zero, 0),
            new MeshPart(arm, Matrix4x4.CreateRotationY(MathF.PI / 4f), 1),
            new MeshPart(arm, Matrix4x4.CreateRotationY(-MathF.PI / 4f), 1));
        var drone = new GameObject("Drone");
        drone.AddComponent<MeshRenderer>().SetUp(mesh, body, rotor);
        drone.AddComponent<Projector>().Size = new Vector2(3f, 3f);
        drone.AddComponent<Hover>();
    }

    private static void BuildMainCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Near = 0.3f;
        camera.Far = 600f;
        var bloom = go.AddComponent<Bloom>();
        bloom.Threshold = 0.92f;
        bloom.Intensity = 0.6f;
        go.AddComponent<SunShafts>();
        go.AddComponent<ColorGrading>();
        go.AddComponent<Orbit>();
    }

    /// <summary>
    /// Calls back row by row, with centres from -56 to 56 on both axes, 81 in all. BuildBuildings
    /// draws random numbers in its callback, so this order is part of how the town looks.
    /// </summary>
    private static void ForEachBlock(Action<float, float> build)
    {
        int half = Blocks / 2;
        for (int z = -half; z <= half; z++)
        {
            for (int x = -half; x <= half; x++) build(x * BlockSpacing, z * BlockSpacing);
        }
    }

    /// <summary>
    /// Materials are given in the order of the mesh's material indices; plain meshes pass just one.
    /// </summary>
    private static void SetUp(this MeshRenderer renderer, Mesh mesh, params Material[] materials)
    {
        renderer.Mesh = mesh;
        renderer.SharedMaterials = materials;
    }

    /// <summary>Circles the town's centre, looking at it.</summary>
    private sealed class Orbit : Behaviour
    {
        private float _angle = 200f;

        protected override void LateUpdate()
        {
            // Scaled by frame time, 8 degrees a second, so a lap takes 45 seconds at any frame
            // rate.
            _angle += 8f * Time.DeltaTime;
            float radians = _angle * MathF.PI / 180f;
            Transform.Position = new Vector3(MathF.Sin(radians) * 70f, 38f, MathF.Cos(radians) * 70f);
            Transform.LookAt(new Vector3(0f, 2f, 0f));
        }
    }

    /// <summary>Flies a slow figure of eight over the square, bobbing, with its shadow below.</summary>
    private sealed class Hover : Behaviour
    {
        protected override void Update()
        {
            // The pose is worked out from elapsed time alone, with nothing carried between frames.
            // One full figure takes 2π / 0.4, about 15.7 seconds.
            float t = Time.Elapsed * 0.4f;
            // Z swings twice for each swing of x, which draws the eight; height bobs three times,
            // between 3.8 and 6.2.
            Transform.Position = new Vector3(MathF.Sin(t) * 9f, 5f + MathF.Sin(t * 3f) * 1.2f, MathF.Sin(t * 2f) * 5f);
            Transform.Rotation = Rotation.Euler(0f, t * 90f, 0f);
        }
    }
}
