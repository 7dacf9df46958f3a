using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Templates.Cars;

namespace Game.Content.Meshes;

/// <summary>
/// The low-poly meshes of a car: one merged body (paint, glass, trim and lamps in material slots) and a wheel
/// whose spokes show it turning. Built once per model and shared by every instance.
/// </summary>
internal static class CarMeshes
{
    public const int PaintSlot = 0;
    public const int GlassSlot = 1;
    public const int TrimSlot = 2;
    public const int HeadlightSlot = 3;
    public const int TaillightSlot = 4;

    public static readonly Material Glass = new("CarGlass", new Color(0.16f, 0.22f, 0.3f)) { Emission = new Color(0.02f, 0.03f, 0.05f) };
    public static readonly Material Trim = new("CarTrim", new Color(0.12f, 0.12f, 0.13f));
    public static readonly Material Headlight = new("CarHeadlight", new Color(1f, 0.97f, 0.82f)) { Emission = new Color(0.9f, 0.86f, 0.7f) };
    public static readonly Material Taillight = new("CarTaillight", new Color(0.8f, 0.05f, 0.04f)) { Emission = new Color(0.5f, 0.02f, 0.02f) };
    public static readonly Material Tyre = new("CarTyre", new Color(0.09f, 0.09f, 0.1f));
    public static readonly Material Rim = new("CarRim", new Color(0.75f, 0.76f, 0.78f));
    public static readonly Material CaliperPaint = new("CarCaliper", new Color(0.7f, 0.12f, 0.1f));

    public static Material[] BodyMaterials(Material paint) => [paint, Glass, Trim, Headlight, Taillight];

    public static Mesh Body(CarLook look)
    {
        var parts = new List<MeshPart>();
        var halfLength = look.Length / 2f;
        var bodyMid = look.Clearance + look.BodyHeight / 2f;

        // Lower body, with a lower and shorter nose and tail so the silhouette is not a brick.
        parts.Add(Part(Mesh.Box(look.Width, look.BodyHeight * 0.7f, look.Length), 0f, look.Clearance + look.BodyHeight * 0.35f, 0f, PaintSlot));
        parts.Add(Part(Mesh.Box(look.Width * 0.98f, look.BodyHeight * 0.3f, look.Length * 0.86f), 0f, look.Clearance + look.BodyHeight * 0.85f, 0f, PaintSlot));

        if (look.OpenTop) AddOpenCockpit(parts, look);
        else AddCabin(parts, look);

        // Bumpers, lamps and a grille.
        parts.Add(Part(Mesh.Box(look.Width * 1.02f, 0.16f, 0.14f), 0f, look.Clearance + 0.1f, halfLength, TrimSlot));
        parts.Add(Part(Mesh.Box(look.Width * 1.02f, 0.16f, 0.14f), 0f, look.Clearance + 0.1f, -halfLength, TrimSlot));
        parts.Add(Part(Mesh.Box(look.Width * 0.4f, 0.14f, 0.04f), 0f, bodyMid, halfLength + 0.01f, TrimSlot));
        var lampX = look.Width / 2f - 0.25f;
        foreach (var x in (ReadOnlySpan<float>)[-lampX, lampX])
        {
            parts.Add(Part(Mesh.Box(0.34f, 0.13f, 0.05f), x, bodyMid + 0.04f, halfLength + 0.01f, HeadlightSlot));
            parts.Add(Part(Mesh.Box(0.32f, 0.12f, 0.05f), x, bodyMid + 0.04f, -halfLength - 0.01f, TaillightSlot));
        }

        // Dark arches over the wheels.
        foreach (var x in (ReadOnlySpan<float>)[-look.Width / 2f, look.Width / 2f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-look.HalfBase, look.HalfBase])
            {
                parts.Add(Part(Mesh.Box(0.03f, look.WheelRadius * 1.1f, look.WheelRadius * 2.4f), x, look.Clearance + 0.12f, z, TrimSlot));
            }
        }

        if (look.Stripe) parts.Add(Part(Mesh.Box(0.36f, 0.02f, look.Length * 0.86f), 0f, look.BodyTop + 0.005f, 0f, TrimSlot));
        if (look.RoofSign) parts.Add(Part(Mesh.Box(0.6f, 0.18f, 0.25f), 0f, look.BodyTop + look.CabinHeight + 0.15f, look.CabinOffset, HeadlightSlot));
        if (look.CargoBed) AddCargoBed(parts, look);
        if (look.RearWing) AddRearWing(parts, look);

        return Mesh.Merge(parts, look.Name + "Body");
    }

    // Painted walls and a tailgate round a dark floor behind the cabin: a pick-up reads as one from behind.
    private static void AddCargoBed(List<MeshPart> parts, CarLook look)
    {
        const float wall = 0.08f;
        const float height = 0.3f;
        var rear = -look.Length / 2f;
        var front = look.CabinOffset - look.CabinLength / 2f - 0.04f;
        var length = front - rear;
        var centre = (front + rear) / 2f;
        var y = look.BodyTop + height / 2f;
        foreach (var x in (ReadOnlySpan<float>)[-look.Width / 2f + wall / 2f, look.Width / 2f - wall / 2f])
        {
            parts.Add(Part(Mesh.Box(wall, height, length), x, y, centre, PaintSlot));
        }
        parts.Add(Part(Mesh.Box(look.Width, height, wall), 0f, y, rear + wall / 2f, PaintSlot));
        parts.Add(Part(Mesh.Box(look.Width - wall * 2f, 0.02f, length - wall), 0f, look.BodyTop + 0.011f, centre, TrimSlot));
    }

    // A dark wing on two posts over the boot, for the fast cars.
    private static void AddRearWing(List<MeshPart> parts, CarLook look)
    {
        const float postHeight = 0.24f;
        var z = -look.Length / 2f + 0.32f;
        foreach (var x in (ReadOnlySpan<float>)[-look.Width * 0.3f, look.Width * 0.3f])
        {
            parts.Add(Part(Mesh.Box(0.06f, postHeight, 0.12f), x, look.BodyTop + postHeight / 2f, z, TrimSlot));
        }
        parts.Add(Part(Mesh.Box(look.Width * 0.92f, 0.05f, 0.34f), 0f, look.BodyTop + postHeight + 0.02f, z - 0.04f, TrimSlot));
    }

    // Glass that leans in towards a shorter roof, so the windscreen and the rear window slope, with a painted roof
    // and a pillar between the side windows.
    private static void AddCabin(List<MeshPart> parts, CarLook look)
    {
        var cabinWidth = look.Width * 0.86f;
        var roofWidth = cabinWidth * 0.88f;
        var roofLength = look.CabinLength * 0.6f;
        var roofBack = look.CabinOffset - look.CabinLength * 0.06f;
        parts.Add(new MeshPart(Frustum(new Vector2(cabinWidth, look.CabinLength), new Vector2(roofWidth, roofLength), look.CabinHeight,
            roofBack - look.CabinOffset), Matrix4x4.CreateTranslation(0f, look.BodyTop, look.CabinOffset), GlassSlot));
        parts.Add(Part(Mesh.Box(roofWidth + 0.04f, 0.07f, roofLength + 0.06f), 0f, look.BodyTop + look.CabinHeight + 0.03f, roofBack, PaintSlot));
        var pillarX = (cabinWidth + roofWidth) / 4f;
        foreach (var x in (ReadOnlySpan<float>)[-pillarX, pillarX])
        {
            parts.Add(new MeshPart(Mesh.Box(0.06f, look.CabinHeight * 1.02f, 0.14f),
                Matrix4x4.CreateRotationZ(MathF.Sign(x) * MathF.Atan((cabinWidth - roofWidth) / 2f / look.CabinHeight)) *
                Matrix4x4.CreateTranslation(x, look.BodyTop + look.CabinHeight / 2f, roofBack), PaintSlot));
        }
    }

    // No roof: a framed, raked windscreen and two low seats with headrests.
    private static void AddOpenCockpit(List<MeshPart> parts, CarLook look)
    {
        var front = look.CabinOffset + look.CabinLength / 2f;
        var seatZ = look.CabinOffset - look.CabinLength * 0.1f;
        var screenHeight = look.CabinHeight * 0.9f;
        var rake = Matrix4x4.CreateRotationX(-0.6f) * Matrix4x4.CreateTranslation(0f, look.BodyTop + screenHeight * 0.4f, front - 0.15f);
        parts.Add(new MeshPart(Mesh.Box(look.Width * 0.84f, screenHeight, 0.06f), rake, GlassSlot));
        parts.Add(new MeshPart(Mesh.Box(look.Width * 0.86f, 0.05f, 0.08f), Matrix4x4.CreateTranslation(0f, screenHeight / 2f, 0f) * rake, PaintSlot));
        var seatX = look.Width * 0.22f;
        foreach (var x in (ReadOnlySpan<float>)[-seatX, seatX])
        {
            parts.Add(Part(Mesh.Box(0.5f, 0.34f, 0.14f), x, look.BodyTop + 0.05f, seatZ, TrimSlot));
            parts.Add(Part(Mesh.Box(0.3f, 0.15f, 0.12f), x, look.BodyTop + 0.3f, seatZ - 0.02f, TrimSlot));
        }
    }

    /// <summary>A wheel turning about its local X axis: tyre, rim and two spokes so the spin is visible.</summary>
    public static Mesh Wheel(float radius, float width)
    {
        var sideways = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        var outer = width / 2f + 0.005f;
        var parts = new List<MeshPart>
        {
            new(Mesh.Cylinder(radius, width, 18), sideways, 0),
            new(Mesh.Cylinder(radius * 0.62f, width + 0.01f, 14), sideways, 1),
            new(Mesh.Box(width + 0.03f, 0.12f, 0.12f), Matrix4x4.Identity, 0),
        };
        // A dark cross on both faces of the rim.
        foreach (var x in (ReadOnlySpan<float>)[-outer, outer])
        {
            parts.Add(new(Mesh.Box(0.02f, radius * 1.2f, 0.1f), Matrix4x4.CreateTranslation(x, 0f, 0f), 0));
            parts.Add(new(Mesh.Box(0.02f, radius * 1.2f, 0.1f), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(x, 0f, 0f), 0));
        }
        return Mesh.Merge(parts, "Wheel");
    }

    public static Material[] WheelMaterials => [Tyre, Rim];

    /// <summary>The brake caliper: steers with the wheel but does not spin.</summary>
    public static Mesh Caliper(float radius) => Mesh.Box(0.08f, radius * 0.5f, radius * 0.35f);

    /// <summary>
    /// A block whose top face is smaller than its base and shifted along z: base centred on the origin at y = 0,
    /// top at <paramref name="height"/>. Flat-shaded, every face wound to face outwards.
    /// </summary>
    private static Mesh Frustum(Vector2 bottom, Vector2 top, float height, float topOffsetZ)
    {
        Vector3 B(float sx, float sz) => new(sx * bottom.X / 2f, 0f, sz * bottom.Y / 2f);
        Vector3 T(float sx, float sz) => new(sx * top.X / 2f, height, topOffsetZ + sz * top.Y / 2f);
        var centre = new Vector3(0f, height / 2f, topOffsetZ / 2f);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The renderer treats the side where b − a turns to c − a anticlockwise as the front.
            if (Vector3.Dot(normal, (a + b + c + d) / 4f - centre) < 0f)
            {
                (b, d) = (d, b);
                normal = -normal;
            }
            var start = vertices.Count;
            vertices.AddRange([a, b, c, d]);
            normals.AddRange([normal, normal, normal, normal]);
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        Face(T(-1, -1), T(-1, 1), T(1, 1), T(1, -1));
        Face(B(-1, -1), B(1, -1), B(1, 1), B(-1, 1));
        Face(B(-1, 1), B(1, 1), T(1, 1), T(-1, 1));
        Face(B(-1, -1), T(-1, -1), T(1, -1), B(1, -1));
        Face(B(1, -1), T(1, -1), T(1, 1), B(1, 1));
        Face(B(-1, -1), B(-1, 1), T(-1, 1), T(-1, -1));
        var uvs = new Vector2[vertices.Count];
        return new Mesh([.. vertices], [.. normals], uvs, [.. indices], "Cabin");
    }

    private static MeshPart Part(Mesh mesh, float x, float y, float z, int slot) => new(mesh, Matrix4x4.CreateTranslation(x, y, z), slot);
}
