using Engine.Rendering;

namespace Platform.CityKit;

/// <summary>The low-poly ball every tree's crown is made of.</summary>
internal static class TreeCrown
{
    public static readonly Mesh Mesh = Engine.Rendering.Mesh.Sphere(1f, 4, 7);
}
