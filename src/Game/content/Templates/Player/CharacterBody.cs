using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Meshes;

namespace Game.Content.Templates.Player;

/// <summary>A character's dressed body: legs, torso, arms and head in the look's colours.</summary>
internal static class CharacterBody
{
    public const string RightHandName = "RightHand";
    public const float Height = 1.8f;

    private static readonly Dictionary<CharacterLook, Mesh> s_meshes = new();

    public static GameObject Build(Transform parent, CharacterLook look)
    {
        var body = new GameObject("Character" + look.Name, parent);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshOf(look);
        renderer.SharedMaterial = ColouredParts.VertexColoured;
        var hand = new GameObject(RightHandName, body.Transform);
        hand.Transform.LocalPosition = new Vector3(0.26f, 0.95f, 0.12f);
        return body;
    }

    private static Mesh MeshOf(CharacterLook look)
    {
        if (s_meshes.TryGetValue(look, out var mesh)) return mesh;
        var parts = new ColouredParts();
        foreach (var x in (ReadOnlySpan<float>)[-0.1f, 0.1f])
        {
            parts.Box(new Vector3(0.14f, 0.08f, 0.24f), new Vector3(x, 0.04f, 0.03f), look.Shoes)
                .Cylinder(0.07f, 0.82f, new Vector3(x, 0.47f, 0f), look.Bottom, default, 8)
                .Cylinder(0.055f, 0.6f, new Vector3(x * 2.5f, 1.18f, 0f), look.Top, new Vector3(0f, 0f, x * 60f), 8)
                .Sphere(0.05f, new Vector3(x * 2.9f, 0.87f, 0f), look.Skin);
        }
        parts.Box(new Vector3(0.42f, 0.6f, 0.24f), new Vector3(0f, 1.18f, 0f), look.Top)
            .Cylinder(0.05f, 0.08f, new Vector3(0f, 1.5f, 0f), look.Skin, default, 8)
            .Sphere(0.13f, new Vector3(0f, 1.63f, 0f), look.Skin)
            .Sphere(0.135f, new Vector3(0f, 1.67f, -0.02f), look.Hair, new Vector3(1f, 0.8f, 1f));
        Headwear(parts, look);
        mesh = parts.Build(look.Name + "Body");
        s_meshes[look] = mesh;
        return mesh;
    }

    private static void Headwear(ColouredParts parts, CharacterLook look)
    {
        switch (look.Headwear)
        {
            case Player.Headwear.Cap:
                parts.Sphere(0.14f, new Vector3(0f, 1.7f, 0f), look.HeadwearColor, new Vector3(1f, 0.6f, 1f))
                    .Box(new Vector3(0.2f, 0.02f, 0.14f), new Vector3(0f, 1.7f, 0.15f), look.HeadwearColor);
                break;
            case Player.Headwear.Beanie:
                parts.Sphere(0.142f, new Vector3(0f, 1.7f, -0.01f), look.HeadwearColor, new Vector3(1f, 0.85f, 1f))
                    .Sphere(0.04f, new Vector3(0f, 1.83f, -0.01f), look.HeadwearColor);
                break;
            case Player.Headwear.Bun:
                parts.Sphere(0.07f, new Vector3(0f, 1.78f, -0.08f), look.HeadwearColor);
                break;
        }
    }
}
