using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Meshes;

namespace Game.Content.Templates.Cars;

/// <summary>Builds a car's body collider and painted body mesh under its root.</summary>
internal static class CarBody
{
    /// <summary>Returns the painted body's renderer.</summary>
    public static MeshRenderer Build(GameObject root, CarLook look, Mesh bodyMesh, Material paint)
    {
        // The box reaches down to the sills, so the traffic's obstacle rays, which dip towards waypoints on the
        // ground, cannot pass under a car. The wheels' rays start inside it, which is fine: they skip their own body.
        var boxBottom = look.Clearance + 0.05f;
        var boxTop = look.BodyTop + look.CabinHeight;
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, (boxBottom + boxTop) / 2f, 0f);
        box.Size = new Vector3(look.Width, boxTop - boxBottom, look.Length);

        var visual = new GameObject("Body", root.Transform);
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = bodyMesh;
        renderer.SharedMaterials = CarMeshes.BodyMaterials(paint);
        return renderer;
    }
}
