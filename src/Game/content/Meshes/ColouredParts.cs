using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Content.Meshes;

/// <summary>
/// Collects low-poly shapes with their own vertex colours into one merged mesh, so a small model (a gun, a pet,
/// a hat) draws with a single white material.
/// </summary>
internal sealed class ColouredParts
{
    /// <summary>The white material the merged meshes are drawn with; the vertex colours carry the look.</summary>
    public static readonly Material VertexColoured = new("VertexColoured", Color.White);

    private readonly List<MeshPart> _parts = new();

    public ColouredParts Box(Vector3 size, Vector3 at, Color color, Vector3 degrees = default) =>
        Add(Mesh.Box(size), at, color, degrees);

    public ColouredParts Sphere(float radius, Vector3 at, Color color, Vector3 scale = default) =>
        Add(Mesh.Sphere(radius, 6, 10), at, color, default, scale);

    /// <summary>A cylinder along Y before <paramref name="degrees"/> turn it.</summary>
    public ColouredParts Cylinder(float radius, float height, Vector3 at, Color color, Vector3 degrees = default, int segments = 10) =>
        Add(Mesh.Cylinder(radius, height, segments), at, color, degrees);

    public Mesh Build(string name) => Mesh.Merge(_parts, name);

    private ColouredParts Add(Mesh mesh, Vector3 at, Color color, Vector3 degrees, Vector3 scale = default)
    {
        var matrix = Matrix4x4.CreateScale(scale == default ? Vector3.One : scale)
            * Matrix4x4.CreateFromQuaternion(Rotation.Euler(degrees))
            * Matrix4x4.CreateTranslation(at);
        _parts.Add(new MeshPart(mesh, matrix, 0, color));
        return this;
    }
}
