using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Platform.CityKit;

/// <summary>
/// Gathers the pieces of one part of the city (a block, the road markings) into one merged mesh with a
/// material slot per material, so a block draws in a handful of calls.
/// </summary>
internal sealed class MeshCollector
{
    private readonly List<MeshPart> _parts = new();
    private readonly List<Material> _slots = new();
    private SurfaceMesh? _surfaces;

    public bool IsEmpty => _parts.Count == 0 && (_surfaces == null || _surfaces.IsEmpty);

    public void Add(Mesh mesh, Matrix4x4 transform, Material material) => _parts.Add(new MeshPart(mesh, transform, Slot(material)));

    public void Box(Vector3 centre, Vector3 size, Material material) => Add(Shapes.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), material);

    public void Box(Vector3 centre, Vector3 size, Quaternion rotation, Material material) =>
        Add(Shapes.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), material);

    public void Cylinder(Vector3 baseCentre, float radius, float height, Material material, int segments = 10) =>
        Add(Shapes.Cylinder(segments), Matrix4x4.CreateScale(radius, height, radius) * Matrix4x4.CreateTranslation(baseCentre + new Vector3(0f, height / 2f, 0f)), material);

    /// <summary>Flat or upright quads with texture coordinates in metres (windows, paving).</summary>
    public SurfaceMesh Surfaces => _surfaces ??= new SurfaceMesh();

    /// <summary>
    /// Makes the merged renderer as a child of <paramref name="parent"/>; nothing when empty. The collector is
    /// empty afterwards, so one collector can gather part after part (a builder reuses it for every block).
    /// </summary>
    public GameObject? Emit(string name, Transform parent, int layer)
    {
        if (_surfaces != null) _surfaces.Flush(this);
        if (_parts.Count == 0) return null;
        var holder = new GameObject(name, parent) { Layer = layer };
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Merge(_parts, name);
        renderer.SharedMaterials = [.. _slots];
        _parts.Clear();
        _slots.Clear();
        return holder;
    }

    internal int Slot(Material material)
    {
        var index = _slots.IndexOf(material);
        if (index >= 0) return index;
        _slots.Add(material);
        return _slots.Count - 1;
    }

    internal void AddPart(MeshPart part) => _parts.Add(part);

    /// <summary>Unit shapes, scaled into place by each part's transform.</summary>
    private static class Shapes
    {
        public static readonly Mesh Box = Mesh.Box(1f, 1f, 1f);
        private static readonly Dictionary<int, Mesh> Cylinders = new();

        public static Mesh Cylinder(int segments)
        {
            lock (Cylinders)
            {
                if (!Cylinders.TryGetValue(segments, out var mesh))
                {
                    mesh = Mesh.Cylinder(1f, 1f, segments);
                    Cylinders[segments] = mesh;
                }
                return mesh;
            }
        }
    }
}
