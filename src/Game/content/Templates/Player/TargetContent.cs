using System.Numerics;
using Engine;
using Helper;

namespace Game.Content.Templates.Player;

/// <summary>Makes a car's or a pedestrian's root shootable: its target helper and the point the player aims at.</summary>
public static class TargetContent
{
    public const string TargetPointName = "TargetPoint";

    /// <summary>
    /// Adds a <see cref="TargetHelper"/> to <paramref name="root"/> with its aim point <paramref name="aimHeight"/>
    /// above the root, and moves the root and everything already under it onto <paramref name="layer"/> (one of
    /// <see cref="OnFootLayers"/>), so that the target's own body never hides it. Call it once the body is built.
    /// </summary>
    public static TargetHelper AddTo(GameObject root, float aimHeight, int layer)
    {
        var point = new GameObject(TargetPointName, root.Transform);
        point.Transform.LocalPosition = new Vector3(0f, aimHeight, 0f);
        SetLayer(root.Transform, layer);
        var target = root.AddComponent<TargetHelper>();
        target.targetPoint = point.Transform;
        return target;
    }

    private static void SetLayer(Transform node, int layer)
    {
        node.GameObject.Layer = layer;
        foreach (var child in node.Children) SetLayer(child, layer);
    }
}
