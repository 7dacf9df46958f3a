/*
 * Makes each gun's coloured low-poly mesh from boxes and cylinders collected in one ColouredParts.
 * Build chooses the parts by shape, then adds a bore at the point MuzzleOffset gives; GunCatalog
 * puts its Muzzle object at that same point, and the flash hangs from it. Model and effects line
 * up only while the two switches on shape agree. Nothing is cached here: GunCatalog keeps each
 * mesh after its first build.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Meshes;

namespace Game.Content.Templates.Weapons;

/// <summary>
/// The guns' meshes. The origin is where the hand holds the grip, +Z runs along the barrel and +Y up;
/// <see cref="MuzzleOffset"/> gives the barrel's tip.
/// </summary>
internal static class GunMeshes
{
    private static readonly Color Dark = new(0.1f, 0.1f, 0.11f);

    /// <summary>
    /// Must follow the barrel drawn in Build: the pistol's is 0.24 long and centred on z 0.08, so
    /// it ends at 0.08 + 0.12 = 0.2. The last arm serves the shotgun and any undefined value, as
    /// the default case in Build does.
    /// </summary>
    public static Vector3 MuzzleOffset(GunShape shape) => shape switch
    {
        GunShape.Pistol => new Vector3(0f, 0.09f, 0.2f),
        GunShape.Revolver => new Vector3(0f, 0.1f, 0.27f),
        GunShape.Smg => new Vector3(0f, 0.09f, 0.36f),
        _ => new Vector3(0f, 0.1f, 0.62f),
    };

    public static Mesh Build(GunLook look)
    {
        var parts = new ColouredParts();
        var tip = MuzzleOffset(look.Shape);
        switch (look.Shape)
        {
            case GunShape.Pistol:
                // The accent strip is 0.003 wider than the metal body and rises to 0.124 against
                // its 0.115, so their visible faces do not coincide.
                parts.Box(new Vector3(0.045f, 0.06f, 0.24f), new Vector3(0f, 0.085f, 0.08f), look.Metal)
                    .Box(new Vector3(0.04f, 0.11f, 0.05f), new Vector3(0f, 0.01f, 0f), look.Grip, new Vector3(-12f, 0f, 0f))
                    .Box(new Vector3(0.048f, 0.012f, 0.2f), new Vector3(0f, 0.118f, 0.08f), look.Accent);
                break;
            case GunShape.Revolver:
                // The 90 degree turn about X lays a cylinder along Z, the barrel's direction.
                parts.Cylinder(0.016f, 0.22f, new Vector3(0f, 0.1f, 0.15f), look.Metal, new Vector3(90f, 0f, 0f), 8)
                    .Cylinder(0.038f, 0.06f, new Vector3(0f, 0.09f, 0.04f), look.Accent, new Vector3(90f, 0f, 0f), 8)
                    .Box(new Vector3(0.04f, 0.04f, 0.09f), new Vector3(0f, 0.09f, -0.02f), look.Metal)
                    .Box(new Vector3(0.038f, 0.11f, 0.05f), new Vector3(0f, 0.01f, -0.03f), look.Grip, new Vector3(-20f, 0f, 0f));
                break;
            case GunShape.Smg:
                parts.Box(new Vector3(0.055f, 0.075f, 0.3f), new Vector3(0f, 0.085f, 0.08f), look.Metal)
                    .Cylinder(0.014f, 0.1f, new Vector3(0f, 0.09f, 0.29f), Dark, new Vector3(90f, 0f, 0f), 8)
                    .Box(new Vector3(0.04f, 0.1f, 0.05f), new Vector3(0f, 0.01f, 0f), look.Grip, new Vector3(-10f, 0f, 0f))
                    .Box(new Vector3(0.035f, 0.14f, 0.04f), new Vector3(0f, 0f, 0.12f), look.Accent, new Vector3(8f, 0f, 0f))
                    .Box(new Vector3(0.04f, 0.05f, 0.16f), new Vector3(0f, 0.07f, -0.14f), look.Grip);
                break;
            default:
                // Half of 0.58 added to the centre at 0.33 gives 0.62, the muzzle's z.
                parts.Cylinder(0.022f, 0.58f, new Vector3(0f, 0.1f, 0.33f), look.Metal, new Vector3(90f, 0f, 0f), 8)
                    .Cylinder(0.026f, 0.2f, new Vector3(0f, 0.06f, 0.36f), look.Accent, new Vector3(90f, 0f, 0f), 8)
                    .Box(new Vector3(0.05f, 0.07f, 0.14f), new Vector3(0f, 0.08f, 0.02f), look.Metal)
                    .Box(new Vector3(0.04f, 0.09f, 0.05f), new Vector3(0f, 0.01f, -0.02f), look.Grip, new Vector3(-15f, 0f, 0f))
                    .Box(new Vector3(0.045f, 0.08f, 0.26f), new Vector3(0f, 0.05f, -0.17f), look.Grip, new Vector3(-6f, 0f, 0f));
                break;
        }
        // A dark bore at the tip reads as the muzzle from any side.
        parts.Cylinder(0.012f, 0.01f, tip, Dark, new Vector3(90f, 0f, 0f), 6);
        return parts.Build(look.Name + "Gun");
    }
}
