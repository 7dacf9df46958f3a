using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Meshes;
using Game.Content.Templates.Cars;
using Platform.CarKit.Parking;
using Velkor.Game;

namespace Game.Content.Scenes.Parking;

/// <summary>
/// The pieces parking levels are made of, placed under a level's set-up in its own coordinates: the start, cones,
/// walls, parked cars, the finish bay with its marker, water, ramps and decks.
/// </summary>
internal sealed class LotKit
{
    public const string DeathZoneTag = "DeathZone";
    public const string FinishName = "Finish";
    private const float ConeMass = 3f;

    private static readonly Material Marking = new("LotMarking", new Color(0.95f, 0.95f, 0.9f));
    private static readonly Material BayPaint = new("BayPaint", new Color(0.2f, 0.62f, 0.34f)) { Emission = new Color(0.03f, 0.1f, 0.05f) };
    private static readonly Material ConePaint = new("Cone", new Color(1f, 0.42f, 0.06f));
    private static readonly Material ConeStripe = new("ConeStripe", new Color(0.97f, 0.97f, 0.95f));
    private static readonly Material WallPaint = new("Wall", new Color(0.62f, 0.63f, 0.66f));
    private static readonly Material BarrierPaint = new("Barrier", new Color(0.93f, 0.76f, 0.12f));
    private static readonly Material Water = new("Water", new Color(0.12f, 0.42f, 0.72f)) { Emission = new Color(0.02f, 0.06f, 0.12f) };
    private static readonly Material Deck = new("Deck", new Color(0.42f, 0.43f, 0.47f));
    private static readonly Material GatePaint = new("Gate", new Color(0.2f, 0.55f, 0.95f)) { Emission = new Color(0.03f, 0.08f, 0.16f) };
    private static readonly Material MarkerPaint = new("Marker", new Color(1f, 0.8f, 0.15f)) { Emission = new Color(0.6f, 0.45f, 0.05f) };
    private static readonly Color[] ParkedColours =
    [
        new(0.2f, 0.36f, 0.72f), new(0.85f, 0.85f, 0.82f), new(0.16f, 0.17f, 0.19f), new(0.55f, 0.12f, 0.5f), new(0.85f, 0.6f, 0.12f),
    ];

    private static readonly Material PointPaint = new("LevelPoint", new Color(1f, 0.85f, 0.2f)) { Emission = new Color(0.5f, 0.4f, 0.05f) };
    /// <summary>
    /// Made when the first point asks for it, then shared by later points in whichever level.
    /// </summary>
    private static readonly Lazy<AudioClip> PointChime = new(() => ClipSynth.Sweep("PointChime", 880f, 1760f, 0.18f, 0.35f));
    /// <summary>
    /// 0.7 high, so Cone lifts it by half of that, 0.35, to stand it on the ground.
    /// </summary>
    private static readonly Lazy<Mesh> ConeMesh = new(() => Mesh.Cylinder(0.22f, 0.7f, 10));
    private static readonly Lazy<Mesh> WheelMesh = new(() => CarMeshes.Wheel(0.33f, 0.24f));

    private readonly Transform _setup;
    private readonly GameObject _finishWindow;
    /// <summary>
    /// Cars placed so far by this kit. A new kit starts at 0, so a level's car colours depend only
    /// on the order of its own calls.
    /// </summary>
    private int _parked;

    public LotKit(Transform setup, GameObject finishWindow)
    {
        _setup = setup;
        _finishWindow = finishWindow;
    }

    /// <summary>Where the car starts; must be the set-up's first piece.</summary>
    public void Start(float x, float z, float heading) => Piece("Spawn", new Vector3(x, 0.05f, z), heading);

    /// <summary>A traffic cone: light, so a car that hits it knocks it over or pushes it aside (and has touched it).</summary>
    public void Cone(float x, float z)
    {
        var cone = Piece("Cone", new Vector3(x, 0f, z), 0f);
        var collider = cone.AddComponent<BoxCollider>();
        collider.Size = new Vector3(0.44f, 0.75f, 0.44f);
        collider.Center = new Vector3(0f, 0.375f, 0f);
        cone.AddComponent<Rigidbody>().Mass = ConeMass;
        cone.AddComponent<ParkingObstacle>();
        Visual(cone, "Body", ConeMesh.Value, ConePaint, new Vector3(0f, 0.35f, 0f));
        Visual(cone, "Stripe", Mesh.Cylinder(0.2f, 0.1f, 10), ConeStripe, new Vector3(0f, 0.45f, 0f));
    }

    /// <summary>
    /// Spaces the cones evenly with one on each end: seven cones from z = -10 to z = 20 stand 5
    /// apart. A count of zero or less places none.
    /// </summary>
    public void ConeLine(float x1, float z1, float x2, float z2, int count)
    {
        for (int i = 0; i < count; i++)
        {
            // A single cone goes on the first end, because the division would otherwise be 0 / 0
            // and give NaN positions. The cast to float keeps the fraction, which integer division
            // would drop.
            float t = count == 1 ? 0f : i / (float)(count - 1);
            Cone(x1 + ((x2 - x1) * t), z1 + ((z2 - z1) * t));
        }
    }

    /// <summary>
    /// Here y is the base of the wall, not its middle: a 0.9 high wall at y = 2.4 is centred at
    /// 2.85 and so stands on a deck of height 2.4. The barrier flag changes the paint and nothing
    /// else.
    /// </summary>
    public void Wall(float x, float z, float width, float depth, float height = 1.4f, bool barrier = false, float y = 0f)
    {
        var wall = Block("Wall", new Vector3(x, y + (height / 2f), z), new Vector3(width, height, depth), barrier ? BarrierPaint : WallPaint);
        wall.AddComponent<ParkingObstacle>();
    }

    public void ParkedCar(float x, float z, float heading)
    {
        // The counter is read before it is raised, so the first car takes index 0, and the
        // remainder keeps the index inside the palette.
        var look = new CarLook("Parked", ParkedColours[_parked++ % ParkedColours.Length], Length: 4.3f, Width: 1.8f);
        var car = Piece("Parked car", new Vector3(x, 0f, z), heading);
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(look.Width, 1.4f, look.Length);
        // With a height of 1.4 and a centre at 0.75 the box runs from 0.05 to 1.45, leaving a
        // small gap above the ground.
        box.Center = new Vector3(0f, 0.75f, 0f);
        car.AddComponent<ParkingObstacle>();
        var body = new GameObject("Body", car.Transform).AddComponent<MeshRenderer>();
        body.Mesh = CarMeshes.Body(look);
        // The paint is a new material for each car because the colour differs, whereas the wheels
        // reuse one mesh and one set of materials.
        body.SharedMaterials = CarMeshes.BodyMaterials(new Material("ParkedPaint", look.BodyColor));
        foreach (var (wx, wz) in new[] { (-0.8f, 1.3f), (0.8f, 1.3f), (-0.8f, -1.3f), (0.8f, -1.3f) })
        {
            var wheel = new GameObject("Wheel", car.Transform).AddComponent<MeshRenderer>();
            // The offsets are in the car's own axes, so the wheels turn with its heading. The
            // height equals the 0.33 used for the wheel mesh.
            wheel.Transform.LocalPosition = new Vector3(wx, 0.33f, wz);
            wheel.Mesh = WheelMesh.Value;
            wheel.SharedMaterials = CarMeshes.WheelMaterials;
        }
    }

    /// <summary>
    /// The finish bay: painted lines, a green floor, the bay the judge measures the car against and, over its whole
    /// floor, the finish trigger, which the judge makes live once the car is parked; a marker floats above.
    /// </summary>
    public ParkingBay Bay(float x, float z, float heading, float y = 0f, float width = 3f, float length = 5.6f, BayEntry entry = BayEntry.EitherWay, float tolerance = 12f)
    {
        var bay = Piece("Finish bay", new Vector3(x, y, z), heading);
        Visual(bay, "Floor", Mesh.Box(width - 0.2f, 0.02f, length - 0.2f), BayPaint, new Vector3(0f, 0.01f, 0f));
        Visual(bay, "Left line", Mesh.Box(0.14f, 0.03f, length), Marking, new Vector3(-width / 2f, 0.015f, 0f));
        Visual(bay, "Right line", Mesh.Box(0.14f, 0.03f, length), Marking, new Vector3(width / 2f, 0.015f, 0f));
        Visual(bay, "End line", Mesh.Box(width, 0.03f, 0.14f), Marking, new Vector3(0f, 0.015f, length / 2f));
        if (entry != BayEntry.EitherWay)
        {
            // An arrow painted on the floor points the way the car's nose must face.
            float toward = entry == BayEntry.NoseIn ? 1f : -1f;
            Visual(bay, "Arrow shaft", Mesh.Box(0.22f, 0.025f, 1.4f), Marking, new Vector3(0f, 0.02f, -0.2f * toward));
            Visual(bay, "Arrow head", Mesh.Cylinder(0.45f, 0.025f, 3), Marking, new Vector3(0f, 0.02f, 0.7f * toward), Rotation.Euler(0f, toward > 0f ? 0f : 180f, 0f));
        }
        var judged = bay.AddComponent<ParkingBay>();
        judged.Width = width;
        judged.Length = length;
        judged.Entry = entry;
        judged.HeadingTolerance = tolerance;

        var trigger = new GameObject(FinishName, bay.Transform);
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(width, 1.6f, length);
        volume.Center = new Vector3(0f, 0.8f, 0f);
        trigger.AddComponent<Finish>()._finishWindow = _finishWindow;

        var marker = new GameObject("Marker", bay.Transform);
        marker.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        Visual(marker, "Head", Mesh.Cylinder(0.5f, 0.25f, 3), MarkerPaint, Vector3.Zero, Rotation.Euler(90f, 0f, 0f));
        Visual(marker, "Shaft", Mesh.Box(0.3f, 0.8f, 0.12f), MarkerPaint, new Vector3(0f, 0.55f, 0f));
        marker.AddComponent<ArrowPointer>().Amp = 0.3f;
        return judged;
    }

    /// <summary>
    /// A slalom gate: a painted line across the course from (x − half, z) to (x + half, z) that the car must cross
    /// heading +Z, with flags at its ends and a chiming token over its middle.
    /// </summary>
    public void Gate(float x, float z, float half)
    {
        var gate = Piece("Gate", new Vector3(x, 0f, z), 0f);
        gate.AddComponent<ParkingGate>().HalfWidth = half;
        Visual(gate, "Line", Mesh.Box(half * 2f, 0.025f, 0.16f), GatePaint, new Vector3(0f, 0.015f, 0f));
        Visual(gate, "Left flag", Mesh.Box(0.08f, 1.1f, 0.08f), GatePaint, new Vector3(-half, 0.55f, 0f));
        Visual(gate, "Right flag", Mesh.Box(0.08f, 1.1f, 0.08f), GatePaint, new Vector3(half, 0.55f, 0f));
        Point(x, z);
    }

    /// <summary>
    /// A cone slalom up the course's centre line: a cone every <paramref name="spacing"/> metres from
    /// <paramref name="firstZ"/>, each with its gate painted on alternate sides, the first on the right.
    /// </summary>
    public void Slalom(float firstZ, float spacing, int gates)
    {
        for (int i = 0; i < gates; i++)
        {
            float z = firstZ + (i * spacing);
            Cone(0f, z);
            Gate(i % 2 == 0 ? 2.4f : -2.4f, z, 2.1f);
        }
    }

    /// <summary>A spinning token on the way: it chimes when the car passes, to show the line to take.</summary>
    public void Point(float x, float z)
    {
        var point = Piece("Level point", new Vector3(x, 0.9f, z), 0f);
        var volume = point.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // The piece itself is at 0.9 and the volume has no offset, so it spans 0.1 to 1.7 above
        // the ground. Being a trigger, it does not stop the car.
        volume.Size = new Vector3(1.2f, 1.6f, 1.2f);
        Visual(point, "Token", Mesh.Cylinder(0.35f, 0.08f, 12), PointPaint, Vector3.Zero, Rotation.Euler(90f, 0f, 0f));
        var lvlsPoint = point.AddComponent<LvlsPoint>();
        lvlsPoint.rotate = true;
        lvlsPoint.rotationSpeed = 120f;
        lvlsPoint.collectSound = PointChime.Value;
    }

    /// <summary>Water: drive in and the level sends the car back to the start.</summary>
    public void Pool(float x, float z, float width, float depth)
    {
        var pool = Piece("Water", new Vector3(x, 0f, z), 0f);
        pool.Tag = DeathZoneTag;
        var volume = pool.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(width, 2f, depth);
        volume.Center = new Vector3(0f, 1f, 0f);
        Visual(pool, "Surface", Mesh.Box(width, 0.04f, depth), Water, new Vector3(0f, 0.03f, 0f));
        // Shows as a rim 0.15 wide on each side. Its top is at 0.02, below the water's top at
        // 0.05, so the water covers its middle.
        Visual(pool, "Edge", Mesh.Box(width + 0.3f, 0.02f, depth + 0.3f), Marking, new Vector3(0f, 0.01f, 0f));
    }

    /// <summary>A drivable slab rising from the ground at (x, z0) to <paramref name="height"/> at z1.</summary>
    public void Ramp(float x, float z0, float z1, float height, float width = 4f)
    {
        float run = z1 - z0;
        float length = MathF.Sqrt((run * run) + (height * height));
        float pitch = -MathF.Atan2(height, run) * 180f / MathF.PI;
        var ramp = Block("Ramp", new Vector3(x, (height / 2f) - 0.15f, (z0 + z1) / 2f), new Vector3(width, 0.3f, length), Deck);
        ramp.Layer = CarLayers.Road;
        ramp.Transform.LocalRotation = Rotation.Euler(pitch, 0f, 0f);
        // Rails along both edges keep a wheel from riding off the side; scraping them is no touch.
        for (int side = -1; side <= 1; side += 2)
        {
            var rail = Block("Ramp rail", new Vector3(x + (side * ((width / 2f) + 0.15f)), (height / 2f) + 0.25f, (z0 + z1) / 2f), new Vector3(0.3f, 0.8f, length), BarrierPaint);
            rail.Transform.LocalRotation = Rotation.Euler(pitch, 0f, 0f);
        }
    }

    /// <summary>A flat deck whose top is at <paramref name="height"/>.</summary>
    public void Platform(float x, float z, float width, float depth, float height)
    {
        var deck = Block("Deck", new Vector3(x, height - 0.2f, z), new Vector3(width, 0.4f, depth), Deck);
        deck.Layer = CarLayers.Road;
        // Placed relative to the deck's centre. For height 2.4 the deck spans 2.0 to 2.4 and the
        // support 0 to 2.0, so they meet. The height has to exceed 0.4 for the support to have any
        // size, and it gets no collider.
        Visual(deck, "Support", Mesh.Box(width - 0.6f, height - 0.4f, depth - 0.6f), WallPaint, new Vector3(0f, -(height / 2f), 0f));
    }

    /// <summary>
    /// Collider and mesh share one size, so what is seen is what is hit. The position is the middle
    /// of the box, so callers add or subtract half a height themselves.
    /// </summary>
    private GameObject Block(string name, Vector3 centre, Vector3 size, Material material)
    {
        var block = Piece(name, centre, 0f);
        block.AddComponent<BoxCollider>().Size = size;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.SharedMaterial = material;
        return block;
    }

    /// <summary>
    /// Sets the local position and rotation, so moving the set-up moves its pieces too. The heading
    /// is in degrees about the vertical axis.
    /// </summary>
    private GameObject Piece(string name, Vector3 position, float heading)
    {
        var piece = new GameObject(name, _setup);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalRotation = Rotation.Euler(0f, heading, 0f);
        return piece;
    }

    /// <summary>
    /// Leaving out the rotation keeps the new object's default one.
    /// </summary>
    private static void Visual(GameObject parent, string name, Mesh mesh, Material material, Vector3 at, Quaternion? rotation = null)
    {
        var go = new GameObject(name, parent.Transform);
        go.Transform.LocalPosition = at;
        if (rotation is Quaternion turn) go.Transform.LocalRotation = turn;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
