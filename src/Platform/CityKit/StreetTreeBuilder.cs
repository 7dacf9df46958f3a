using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Platform.CityKit;

/// <summary>
/// The trees along the sidewalks: one shared mesh (trunk and two crowns, so the renderer draws them all in a call)
/// and a thin static collider round the trunk, each tree its own object standing on its trunk's base.
/// </summary>
internal sealed class StreetTreeBuilder
{
    public const float Scale = 0.7f;
    private readonly CityPalette _palette;
    private readonly CitySettings _settings;
    private readonly Mesh _tree;

    public StreetTreeBuilder(CityPalette palette, CitySettings settings)
    {
        _palette = palette;
        _settings = settings;
        const float s = Scale;
        _tree = Mesh.Merge(
        [
            new MeshPart(Mesh.Cylinder(0.18f * s, 2.4f * s, 6), Matrix4x4.CreateTranslation(0f, 1.2f * s, 0f)),
            new MeshPart(TreeCrown.Mesh, Matrix4x4.CreateScale(2.2f * s, 2.6f * s, 2.2f * s) * Matrix4x4.CreateTranslation(0f, 3.4f * s, 0f), 1),
            new MeshPart(TreeCrown.Mesh, Matrix4x4.CreateScale(1.5f * s, 1.7f * s, 1.5f * s) * Matrix4x4.CreateTranslation(0.5f * s, 4.8f * s, -0.3f * s), 1),
        ], "StreetTree");
    }

    public void Build(CityPlan plan, Transform parent)
    {
        var trees = new GameObject("StreetTrees", parent) { Layer = _settings.ObstacleLayer };
        var index = 0;
        foreach (var (at, _) in plan.StreetTrees)
        {
            var tree = new GameObject("StreetTree " + index++, trees.Transform) { Layer = _settings.ObstacleLayer };
            tree.Transform.Position = at;
            var renderer = tree.AddComponent<MeshRenderer>();
            renderer.Mesh = _tree;
            renderer.SharedMaterials = [_palette.Trunk, _palette.Leaves];
            var trunk = tree.AddComponent<BoxCollider>();
            trunk.Center = new Vector3(0f, 1.5f, 0f);
            trunk.Size = new Vector3(0.5f, 3f, 0.5f) * Scale;
        }
    }
}
