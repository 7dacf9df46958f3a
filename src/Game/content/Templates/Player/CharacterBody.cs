using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Meshes;
using Game.Content.Templates.Peds;

namespace Game.Content.Templates.Player;

/// <summary>
/// Dresses the shared humanoid rig in a character's look: its colours, its headwear on the head bone and a
/// "RightHand" point at the end of the right forearm where a gun is held.
/// </summary>
internal static class CharacterBody
{
    public const string RightHandName = "RightHand";

    private static readonly Dictionary<CharacterLook, Mesh> s_headwear = new();

    /// <summary>Builds the rig under <paramref name="root"/> (bone paths from there are the rig's own); returns the bones.</summary>
    public static Transform[] Dress(GameObject root, CharacterLook look)
    {
        var bones = HumanoidRig.Build(root, new HumanoidLook(look.Skin, look.Top, look.Bottom, look.Hair, look.Shoes, Broad: look.Broad));
        if (look.Headwear != Headwear.None)
        {
            var hat = new GameObject("Headwear", bones[HumanoidRig.Head]);
            var renderer = hat.AddComponent<MeshRenderer>();
            renderer.Mesh = HeadwearOf(look);
            renderer.SharedMaterial = ColouredParts.VertexColoured;
        }
        var hand = new GameObject(RightHandName, bones[HumanoidRig.ForearmR]);
        hand.Transform.LocalPosition = new Vector3(0f, -0.3f, 0.02f);
        return bones;
    }

    // Sized to the rig's head box (0.2 × 0.22 × 0.22, its top at 0.28 above the neck).
    private static Mesh HeadwearOf(CharacterLook look)
    {
        lock (s_headwear)
        {
            if (s_headwear.TryGetValue(look, out var mesh)) return mesh;
            var parts = new ColouredParts();
            var color = look.HeadwearColor;
            switch (look.Headwear)
            {
                case Headwear.Cap:
                    parts.Box(new Vector3(0.24f, 0.08f, 0.25f), new Vector3(0f, 0.31f, 0f), color)
                        .Box(new Vector3(0.22f, 0.025f, 0.12f), new Vector3(0f, 0.28f, 0.17f), color);
                    break;
                case Headwear.Beanie:
                    parts.Box(new Vector3(0.24f, 0.12f, 0.25f), new Vector3(0f, 0.32f, -0.005f), color)
                        .Sphere(0.045f, new Vector3(0f, 0.41f, -0.005f), color);
                    break;
                default:
                    parts.Sphere(0.07f, new Vector3(0f, 0.33f, -0.1f), color);
                    break;
            }
            mesh = parts.Build(look.Name + "Headwear");
            s_headwear[look] = mesh;
            return mesh;
        }
    }
}
