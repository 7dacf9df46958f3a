/*
 * Assembles one animal from coloured spheres, boxes and cylinders, driven wholly by a PetLook.
 * Build first stacks the heights of legs, body and head, then adds the parts shared by the kinds,
 * and last lets a switch add the face, ears and tail of one kind. Details are placed relative to
 * bodyY, headY and headZ, so moving one of those carries its details along. No mesh is cached
 * here; a caller that wants to share one must keep it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Meshes;

namespace Game.Content.Templates.Pets;

/// <summary>
/// The pets' meshes: a rounded low-poly animal standing on the origin, facing +Z, about knee high
/// (<see cref="PetLook.Scale"/> scales it).
/// </summary>
internal static class PetMeshes
{
    private static readonly Color Eye = new(0.06f, 0.06f, 0.07f);
    private static readonly Color Nose = new(0.15f, 0.1f, 0.1f);
    private static readonly Color Pink = new(0.95f, 0.6f, 0.65f);

    public static Mesh Build(PetLook look)
    {
        // Multiplies lengths and offsets only. Stretch factors and angles stay unscaled, so a
        // larger pet keeps the same proportions.
        var s = look.Scale;
        var parts = new ColouredParts();
        // The 0.12 below is the body's radius 0.16 times its vertical squash 0.75, which puts its
        // underside at leg height. At scale 1 a dog gets 0.16, 0.28 and 0.42 for legs, body and
        // head; a bunny gets 0.08, 0.20 and 0.34.
        var legHeight = (look.Kind == PetKind.Bunny ? 0.08f : 0.16f) * s;
        var bodyY = legHeight + 0.12f * s;
        var headY = bodyY + 0.14f * s;
        var headZ = 0.2f * s;

        // The belly is smaller than the body but set lower, so it pokes out underneath: 0.156
        // against 0.16 on a dog at scale 1.
        parts.Sphere(0.16f * s, new Vector3(0f, bodyY, 0f), look.Coat, new Vector3(0.8f, 0.75f, 1.25f))
            .Sphere(0.12f * s, new Vector3(0f, bodyY - 0.04f * s, 0.03f * s), look.Belly, new Vector3(0.8f, 0.7f, 1.2f))
            .Sphere(0.12f * s, new Vector3(0f, headY, headZ), look.Coat)
            .Cylinder(0.085f * s, 0.03f * s, new Vector3(0f, headY - 0.09f * s, headZ - 0.06f * s), look.Collar, new Vector3(25f, 0f, 0f));

        // Here x is just a side, -1 or 1, while z in the inner loop is already a distance.
        foreach (var x in (ReadOnlySpan<float>)[-1f, 1f])
        {
            parts.Sphere(0.018f * s, new Vector3(x * 0.045f * s, headY + 0.03f * s, headZ + 0.105f * s), Eye);
            foreach (var z in (ReadOnlySpan<float>)[-0.11f, 0.11f])
            {
                parts.Cylinder(0.035f * s, legHeight + 0.04f * s, new Vector3(x * 0.08f * s, legHeight / 2f, z * s), look.Coat, default, 6);
            }
        }

        switch (look.Kind)
        {
            case PetKind.Dog:
                // The nose sits on the muzzle's tip: 0.1 + 0.06 = 0.16 ahead of the head's centre.
                // Mirroring an ear means negating both its x and its Z angle.
                parts.Sphere(0.06f * s, new Vector3(0f, headY - 0.03f * s, headZ + 0.1f * s), look.Belly)
                    .Sphere(0.02f * s, new Vector3(0f, headY - 0.01f * s, headZ + 0.16f * s), Nose)
                    .Box(new Vector3(0.04f, 0.12f, 0.07f) * s, new Vector3(-0.11f * s, headY - 0.02f * s, headZ), look.Belly, new Vector3(0f, 0f, -15f))
                    .Box(new Vector3(0.04f, 0.12f, 0.07f) * s, new Vector3(0.11f * s, headY - 0.02f * s, headZ), look.Belly, new Vector3(0f, 0f, 15f))
                    .Cylinder(0.025f * s, 0.18f * s, new Vector3(0f, bodyY + 0.08f * s, -0.22f * s), look.Coat, new Vector3(-40f, 0f, 0f), 6);
                break;
            case PetKind.Cat:
                parts.Sphere(0.015f * s, new Vector3(0f, headY - 0.02f * s, headZ + 0.115f * s), Pink)
                    .Box(new Vector3(0.06f, 0.08f, 0.03f) * s, new Vector3(-0.06f * s, headY + 0.11f * s, headZ), look.Coat, new Vector3(0f, 0f, 15f))
                    .Box(new Vector3(0.06f, 0.08f, 0.03f) * s, new Vector3(0.06f * s, headY + 0.11f * s, headZ), look.Coat, new Vector3(0f, 0f, -15f))
                    .Cylinder(0.018f * s, 0.3f * s, new Vector3(0f, bodyY + 0.14f * s, -0.2f * s), look.Coat, new Vector3(-20f, 0f, 0f), 6);
                break;
            case PetKind.Bunny:
                // The pink inner ears share the outer ears' tilt and stand about 0.006 proud of
                // them, so the two faces do not coincide and flicker.
                parts.Sphere(0.015f * s, new Vector3(0f, headY - 0.02f * s, headZ + 0.115f * s), Pink)
                    .Box(new Vector3(0.05f, 0.22f, 0.03f) * s, new Vector3(-0.04f * s, headY + 0.18f * s, headZ - 0.02f * s), look.Coat, new Vector3(-10f, 0f, 8f))
                    .Box(new Vector3(0.05f, 0.22f, 0.03f) * s, new Vector3(0.04f * s, headY + 0.18f * s, headZ - 0.02f * s), look.Coat, new Vector3(-10f, 0f, -8f))
                    .Box(new Vector3(0.03f, 0.16f, 0.01f) * s, new Vector3(-0.04f * s, headY + 0.18f * s, headZ - 0.004f * s), Pink, new Vector3(-10f, 0f, 8f))
                    .Box(new Vector3(0.03f, 0.16f, 0.01f) * s, new Vector3(0.04f * s, headY + 0.18f * s, headZ - 0.004f * s), Pink, new Vector3(-10f, 0f, -8f))
                    .Sphere(0.06f * s, new Vector3(0f, bodyY + 0.02f * s, -0.2f * s), look.Belly);
                break;
            // Takes Fox, and also a kind that has no case of its own. The pale tail tip reaches
            // 0.43 back, just past the tail's 0.414, so it shows.
            default:
                parts.Sphere(0.05f * s, new Vector3(0f, headY - 0.03f * s, headZ + 0.11f * s), look.Belly, new Vector3(0.8f, 0.7f, 1.3f))
                    .Sphere(0.018f * s, new Vector3(0f, headY - 0.02f * s, headZ + 0.175f * s), Nose)
                    .Box(new Vector3(0.07f, 0.1f, 0.03f) * s, new Vector3(-0.065f * s, headY + 0.12f * s, headZ), look.Coat, new Vector3(0f, 0f, 18f))
                    .Box(new Vector3(0.07f, 0.1f, 0.03f) * s, new Vector3(0.065f * s, headY + 0.12f * s, headZ), look.Coat, new Vector3(0f, 0f, -18f))
                    .Sphere(0.08f * s, new Vector3(0f, bodyY + 0.03f * s, -0.27f * s), look.Coat, new Vector3(0.8f, 0.8f, 1.8f))
                    .Sphere(0.04f * s, new Vector3(0f, bodyY + 0.04f * s, -0.39f * s), look.Belly);
                break;
        }
        return parts.Build(look.Name + "Pet");
    }
}
