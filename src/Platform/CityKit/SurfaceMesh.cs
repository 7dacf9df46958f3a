using System.Numerics;
using Engine.Rendering;

namespace Platform.CityKit;

/// <summary>Quads whose texture coordinates are given per quad, grouped by material until they join the merged mesh.</summary>
internal sealed class SurfaceMesh
{
    private readonly Dictionary<Material, Builder> _byMaterial = new();

    public bool IsEmpty => _byMaterial.Count == 0;

    /// <summary>
    /// A quad from <paramref name="origin"/> spanning <paramref name="right"/> and <paramref name="up"/>, facing
    /// right × up's outward side (the side from which right points right and up points up). The texture runs
    /// from <paramref name="uvMin"/> to <paramref name="uvMax"/> across it.
    /// </summary>
    public void Quad(Vector3 origin, Vector3 right, Vector3 up, Vector2 uvMin, Vector2 uvMax, Material material)
    {
        if (!_byMaterial.TryGetValue(material, out var builder))
        {
            builder = new Builder();
            _byMaterial[material] = builder;
        }
        // Left-handed frame: the front of a quad seen with right to the right and up upwards is up × right.
        var normal = Vector3.Normalize(Vector3.Cross(up, right));
        builder.Quad(origin, right, up, normal, uvMin, uvMax);
    }

    /// <summary>A flat quad on the ground plane at height y, its texture in metres times <paramref name="uvScale"/>.</summary>
    public void Ground(Vector2 min, Vector2 max, float y, Material material, float uvScale = 1f)
    {
        var origin = new Vector3(min.X, y, min.Y);
        Quad(origin, new Vector3(max.X - min.X, 0f, 0f), new Vector3(0f, 0f, max.Y - min.Y), min * uvScale, max * uvScale, material);
    }

    public void Flush(MeshCollector collector)
    {
        foreach (var (material, builder) in _byMaterial)
        {
            collector.AddPart(new MeshPart(builder.Build(), Matrix4x4.Identity, collector.Slot(material)));
        }
        _byMaterial.Clear();
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public void Quad(Vector3 origin, Vector3 right, Vector3 up, Vector3 normal, Vector2 uvMin, Vector2 uvMax)
        {
            var start = _vertices.Count;
            _vertices.AddRange([origin, origin + right, origin + right + up, origin + up]);
            _normals.AddRange([normal, normal, normal, normal]);
            _uvs.AddRange([new Vector2(uvMin.X, uvMax.Y), new Vector2(uvMax.X, uvMax.Y), new Vector2(uvMax.X, uvMin.Y), new Vector2(uvMin.X, uvMin.Y)]);
            // Wound so cross(b − a, c − a) points along the normal.
            if (Vector3.Dot(Vector3.Cross(right, right + up), normal) > 0f)
            {
                _indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
            }
            else
            {
                _indices.AddRange([start, start + 2, start + 1, start, start + 3, start + 2]);
            }
        }

        public Mesh Build() => new([.. _vertices], [.. _normals], [.. _uvs], [.. _indices], "Surfaces");
    }
}
