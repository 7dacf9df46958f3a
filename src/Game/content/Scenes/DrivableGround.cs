using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Templates.Cars;

namespace Game.Content.Scenes;

/// <summary>A square of road-layer ground centred on the origin: a flat plane to see and a metre-deep box under it to drive on.</summary>
internal static class DrivableGround
{
    public static GameObject Add(string name, float size, Material material)
    {
        var ground = new GameObject(name) { Layer = CarLayers.Road };
        var body = new GameObject(name + "Body", ground.Transform) { Layer = CarLayers.Road };
        body.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        body.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Plane(size, size, 8);
        renderer.SharedMaterial = material;
        return ground;
    }
}
