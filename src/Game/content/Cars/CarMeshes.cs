using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Content.Cars;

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

        // Cabin: a glass block with a painted roof and pillars, which read as windows from every side.
        var cabinWidth = look.Width * 0.84f;
        var cabinMid = look.BodyTop + look.CabinHeight / 2f;
        parts.Add(Part(Mesh.Box(cabinWidth, look.CabinHeight, look.CabinLength), 0f, cabinMid, look.CabinOffset, GlassSlot));
        parts.Add(Part(Mesh.Box(cabinWidth + 0.04f, 0.08f, look.CabinLength * 0.9f), 0f, look.BodyTop + look.CabinHeight + 0.02f, look.CabinOffset, PaintSlot));
        var pillarX = cabinWidth / 2f - 0.03f;
        var pillarZ = look.CabinLength / 2f - 0.06f;
        foreach (var x in (ReadOnlySpan<float>)[-pillarX, pillarX])
        {
            foreach (var z in (ReadOnlySpan<float>)[-pillarZ, 0f, pillarZ])
            {
                parts.Add(Part(Mesh.Box(0.1f, look.CabinHeight, 0.12f), x, cabinMid, look.CabinOffset + z, PaintSlot));
            }
        }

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

        return Mesh.Merge(parts, look.Name + "Body");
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

    private static MeshPart Part(Mesh mesh, float x, float y, float z, int slot) => new(mesh, Matrix4x4.CreateTranslation(x, y, z), slot);
}
