using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Content.Templates.Cars;

/// <summary>A warm light a few metres ahead of the bumper, high enough to throw a pool on the road, switched on by <see cref="NightHeadlamps"/>.</summary>
internal static class CarHeadlamps
{
    private const float ReachAhead = 5f;
    private const float Height = 2.2f;

    public static void Add(GameObject root, CarLook look)
    {
        var holder = new GameObject("Headlamps", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, Height, look.Length / 2f + ReachAhead);
        var beam = holder.AddComponent<Light>();
        beam.Type = LightType.Point;
        beam.Color = new Color(1f, 0.93f, 0.78f);
        beam.Intensity = 2.6f;
        beam.Range = 12f;
        beam.Enabled = false;
        root.AddComponent<NightHeadlamps>().beam = beam;
    }
}
