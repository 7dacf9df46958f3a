using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Platform.CityKit;

/// <summary>
/// Street lamps: a pole with an arm and a head (one shared mesh, so the renderer draws them all in a call), a
/// child "_LightV" whose mesh draws the glow under the head, and a thin static collider round the pole.
/// The glow starts switched off; the day/night switch turns it on after dark.
/// </summary>
internal sealed class LampBuilder
{
    public const string GlowName = "_LightV";
    private readonly CityPalette _palette;
    private readonly CitySettings _settings;
    private readonly Mesh _lamp;
    private readonly Mesh _glow;

    public LampBuilder(CityPalette palette, CitySettings settings)
    {
        _palette = palette;
        _settings = settings;
        var top = LampSpot.HeadHeight + 0.25f;
        var reach = LampSpot.ArmReach;
        _lamp = Mesh.Merge(
        [
            new MeshPart(Mesh.Cylinder(0.13f, 0.5f, 8), Matrix4x4.CreateTranslation(0f, 0.25f, 0f)),
            new MeshPart(Mesh.Cylinder(0.08f, top, 8), Matrix4x4.CreateTranslation(0f, top / 2f, 0f)),
            new MeshPart(Mesh.Box(0.08f, 0.08f, reach + 0.1f), Matrix4x4.CreateTranslation(0f, top, reach / 2f)),
            new MeshPart(Mesh.Box(0.36f, 0.16f, 0.7f), Matrix4x4.CreateTranslation(0f, LampSpot.HeadHeight + 0.1f, reach), 1),
        ], "StreetLamp");
        _glow = Mesh.Sphere(1f, 5, 10);
    }

    public void Build(CityPlan plan, Transform parent)
    {
        var lamps = new GameObject("Lamps", parent) { Layer = _settings.ObstacleLayer };
        var index = 0;
        foreach (var spot in plan.Lamps)
        {
            var lamp = new GameObject("StreetLamp " + index++, lamps.Transform) { Layer = _settings.ObstacleLayer };
            lamp.Transform.Position = spot.Position;
            lamp.Transform.Rotation = Rotation.LookRotation(spot.Facing, Vector3.UnitY);
            var renderer = lamp.AddComponent<MeshRenderer>();
            renderer.Mesh = _lamp;
            renderer.SharedMaterials = [_palette.LampPole, _palette.LampHead];
            var pole = lamp.AddComponent<BoxCollider>();
            pole.Center = new Vector3(0f, 3f, 0f);
            pole.Size = new Vector3(0.26f, 6f, 0.26f);

            var glow = new GameObject(GlowName, lamp.Transform) { Layer = _settings.ObstacleLayer };
            glow.Transform.LocalPosition = new Vector3(0f, LampSpot.HeadHeight - 0.1f, LampSpot.ArmReach);
            glow.Transform.LocalScale = new Vector3(0.9f, 0.5f, 1.1f);
            var glowRenderer = glow.AddComponent<MeshRenderer>();
            glowRenderer.Mesh = _glow;
            glowRenderer.SharedMaterial = _palette.LampGlow;
            glowRenderer.Enabled = false;
        }
    }
}
