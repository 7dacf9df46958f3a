using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Meshes;

namespace Game.Content.Templates.Cars;

/// <summary>
/// A car's lights after dark, switched on by <see cref="NightHeadlamps"/>: glows over the headlights and tail
/// lights and a faint beam on the road ahead, one renderer a car; the player's own car also throws a warm point
/// light a few metres ahead of the bumper, high enough to light a pool of road.
/// </summary>
internal static class CarHeadlamps
{
    private const float ReachAhead = 5f;
    private const float Height = 2.2f;
    private const float BeamLength = 8f;

    private static readonly Material HeadGlow = new("CarHeadGlow", new Color(1f, 0.96f, 0.8f, 0.75f)) { Transparent = true, Unlit = true };
    private static readonly Material TailGlow = new("CarTailGlow", new Color(1f, 0.12f, 0.06f, 0.7f)) { Transparent = true, Unlit = true };
    private static readonly Material Beam = new("CarBeam", new Color(1f, 0.93f, 0.72f, 0.16f)) { Transparent = true, Unlit = true };
    private static readonly Mesh Glow = Mesh.Sphere(1f, 4, 8);
    private static readonly Dictionary<CarLook, Mesh> Meshes = new();

    /// <param name="lightsTheRoad">Whether the car also gets the point light (the player's cars: one light per car is what a city of traffic cannot pay for).</param>
    public static void Add(GameObject root, CarLook look, bool lightsTheRoad)
    {
        var lamps = root.AddComponent<NightHeadlamps>();
        var glow = new GameObject("NightLights", root.Transform);
        var renderer = glow.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFor(look);
        renderer.SharedMaterials = [HeadGlow, TailGlow, Beam];
        glow.SetActive(false);
        lamps.glow = glow;
        if (!lightsTheRoad) return;

        var holder = new GameObject("Headlamps", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, Height, look.Length / 2f + ReachAhead);
        var beam = holder.AddComponent<Light>();
        beam.Type = LightType.Point;
        beam.Color = new Color(1f, 0.93f, 0.78f);
        beam.Intensity = 2.6f;
        beam.Range = 12f;
        beam.Enabled = false;
        lamps.beam = beam;
    }

    // Over each lamp of the body's mesh (same places as CarMeshes puts them), and the beam flat on the road.
    private static Mesh MeshFor(CarLook look)
    {
        lock (Meshes)
        {
            if (Meshes.TryGetValue(look, out var mesh)) return mesh;
            var halfLength = look.Length / 2f;
            var y = look.Clearance + look.BodyHeight / 2f + 0.04f;
            var lampX = look.Width / 2f - 0.25f;
            var parts = new List<MeshPart>();
            foreach (var x in (ReadOnlySpan<float>)[-lampX, lampX])
            {
                parts.Add(new MeshPart(Glow, Matrix4x4.CreateScale(0.3f, 0.16f, 0.12f) * Matrix4x4.CreateTranslation(x, y, halfLength + 0.06f), 0));
                parts.Add(new MeshPart(Glow, Matrix4x4.CreateScale(0.26f, 0.14f, 0.1f) * Matrix4x4.CreateTranslation(x, y, -halfLength - 0.06f), 1));
            }
            parts.Add(new MeshPart(Mesh.Plane(look.Width * 1.3f, BeamLength), Matrix4x4.CreateTranslation(0f, 0.04f, halfLength + BeamLength / 2f + 0.3f), 2));
            mesh = Mesh.Merge(parts, look.Name + "NightLights");
            Meshes[look] = mesh;
            return mesh;
        }
    }
}
