using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Meshes;

namespace Game.Content.Templates.Cars;

/// <summary>Builds the collider, spinning graphic and steering caliper of one wheel under a car's root.</summary>
internal static class WheelSetup
{
    public const float SuspensionDistance = 0.25f;

    /// <summary>The wheel collider's object sits at the top of the suspension travel.</summary>
    public static Vector3 MountPoint(CarLook look, bool front, bool left) =>
        new(left ? -look.HalfTrack : look.HalfTrack, MountHeight(look), front ? look.HalfBase : -look.HalfBase);

    public static float MountHeight(CarLook look) => look.WheelRadius + SuspensionDistance * 0.6f;

    /// <summary>Where the wheel graphic sits with the car at rest on level ground.</summary>
    public static Vector3 RestPoint(Vector3 mount) => mount - new Vector3(0f, SuspensionDistance * 0.6f, 0f);

    public static WheelCollider Collider(GameObject root, string name, Vector3 mount, CarLook look, float mass)
    {
        var holder = new GameObject(name, root.Transform);
        holder.Transform.LocalPosition = mount;
        var collider = holder.AddComponent<WheelCollider>();
        collider.Radius = look.WheelRadius;
        collider.SuspensionDistance = SuspensionDistance;
        collider.Mass = 20f;
        // At rest a quarter of the car on each wheel takes 40 % of the travel, leaving room for bumps and downforce.
        var stiffness = mass * 9.81f / 4f / (SuspensionDistance * 0.4f);
        collider.Spring = new JointSpring(stiffness, stiffness * 0.11f, 0f);
        // Road tyres: full grip up to about a metre per second of slip, most of it kept while sliding.
        collider.ForwardFriction = new WheelFrictionCurve(1f, 1.1f, 4f, 1f, 1f);
        collider.SidewaysFriction = new WheelFrictionCurve(0.8f, 1.05f, 3f, 0.8f, 1f);
        return collider;
    }

    public static Transform Graphic(GameObject root, string name, Vector3 at, Mesh wheelMesh)
    {
        var graphic = new GameObject(name, root.Transform);
        graphic.Transform.LocalPosition = at;
        var renderer = graphic.AddComponent<MeshRenderer>();
        renderer.Mesh = wheelMesh;
        renderer.SharedMaterials = CarMeshes.WheelMaterials;
        return graphic.Transform;
    }

    public static Transform Caliper(GameObject root, string name, Vector3 at, CarLook look, bool left, Mesh caliperMesh)
    {
        var axle = new GameObject(name, root.Transform);
        axle.Transform.LocalPosition = at;
        var caliper = new GameObject("Caliper", axle.Transform);
        // Inboard of the rim, behind the hub.
        caliper.Transform.LocalPosition = new Vector3((left ? 1f : -1f) * look.WheelWidth * 0.35f, look.WheelRadius * 0.3f, -look.WheelRadius * 0.3f);
        var renderer = caliper.AddComponent<MeshRenderer>();
        renderer.Mesh = caliperMesh;
        renderer.SharedMaterial = CarMeshes.CaliperPaint;
        return axle.Transform;
    }
}
