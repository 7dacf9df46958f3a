/*
 * Joins placed meshes into one new mesh, leaving the sources untouched. A first pass checks the
 * slots and sizes the arrays, a second transforms the vertices in part order and notes where each
 * part starts, and a third writes the indices slot by slot. Grouping by slot makes each material's
 * triangles one consecutive range, as a sub-mesh requires. The finished arrays go to the Mesh
 * constructor, after which the sub-meshes and any colours are set.
 */
using System.Numerics;

namespace Engine.Rendering;

/// <summary>One piece of a merged mesh: its local transform, material slot and optional vertex colour.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, int MaterialSlot = 0, Color? VertexColor = null)
{
    public static MeshPart At(Mesh mesh, Vector3 position, int materialSlot = 0, Color? vertexColor = null) =>
        new(mesh, Matrix4x4.CreateTranslation(position), materialSlot, vertexColor);
}

public sealed partial class Mesh
{
    /// <summary>
    /// Joins parts into one mesh with one sub-mesh per material slot (slot i draws with the
    /// renderer's material i). Vertex colours are kept when any part has them.
    /// </summary>
    public static Mesh Merge(IReadOnlyList<MeshPart> parts, string name = "Merged")
    {
        if (parts.Count == 0) throw new ArgumentException("Nothing to merge.", nameof(parts));
        int vertexCount = 0;
        int slots = 0;
        bool anyColor = false;
        foreach (var part in parts)
        {
            if (part.MaterialSlot < 0) throw new ArgumentException($"Material slot {part.MaterialSlot} is negative.", nameof(parts));
            vertexCount += part.Mesh.VertexCount;
            // The highest slot decides the count, so gaps stay as empty sub-meshes: slots 0 and 2
            // give three, the middle one with no indices, and slot numbers still match materials.
            slots = Math.Max(slots, part.MaterialSlot + 1);
            anyColor |= part.VertexColor.HasValue || part.Mesh.Colors != null;
        }

        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var colors = anyColor ? new Color[vertexCount] : null;
        // Needed because the index pass visits parts by slot, not in the order their vertices were
        // written.
        var vertexStart = new int[parts.Count];
        int v = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var part = parts[p];
            var mesh = part.Mesh;
            vertexStart[p] = v;
            var normalMatrix = NormalMatrix(part.Transform);
            // A mirroring transform turns triangles inside out; the index pass flips them back.
            for (int i = 0; i < mesh.VertexCount; i++, v++)
            {
                vertices[v] = Vector3.Transform(mesh.Vertices[i], part.Transform);
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                float length = n.Length();
                // A normal that collapsed to almost nothing can't be normalised, so it points up
                // instead of becoming NaN.
                normals[v] = length > 1e-12f ? n / length : Vector3.UnitY;
                uvs[v] = mesh.Uvs[i];
                if (colors != null)
                {
                    // Once one part has colours every vertex needs one; white is neutral when
                    // multiplied by the tint or material.
                    var baseColor = mesh.Colors?[i] ?? Color.White;
                    colors[v] = part.VertexColor.HasValue ? baseColor * part.VertexColor.Value : baseColor;
                }
            }
        }

        var indices = new List<int>(CountIndices(parts));
        var subMeshes = new SubMesh[slots];
        for (int slot = 0; slot < slots; slot++)
        {
            int start = indices.Count;
            for (int p = 0; p < parts.Count; p++)
            {
                if (parts[p].MaterialSlot != slot) continue;
                var source = parts[p].Mesh.Indices;
                // The determinant is negative when an odd number of axes is mirrored: scale (-1,
                // 1, 1) gives -1, while mirroring two axes is a rotation and needs no flip.
                bool mirrored = parts[p].Transform.GetDeterminant() < 0f;
                for (int i = 0; i < source.Length; i += 3)
                {
                    indices.Add(vertexStart[p] + source[i]);
                    // Swapping the last two corners reverses the winding: 0, 1, 2 becomes 0, 2, 1.
                    indices.Add(vertexStart[p] + source[mirrored ? i + 2 : i + 1]);
                    indices.Add(vertexStart[p] + source[mirrored ? i + 1 : i + 2]);
                }
            }
            subMeshes[slot] = new SubMesh(start, indices.Count - start);
        }

        var merged = new Mesh(vertices, normals, uvs, [.. indices], name);
        // Replaces the single sub-mesh the constructor made; the ranges are checked against the
        // indices it already holds.
        merged.SetSubMeshes(subMeshes);
        if (colors != null) merged.SetColors(colors);
        return merged;
    }

    /// <summary>
    /// The cast selects the list overload; without it this method would call itself forever.
    /// </summary>
    public static Mesh Merge(params MeshPart[] parts) => Merge((IReadOnlyList<MeshPart>)parts);

    /// <summary>
    /// Each part lands in exactly one slot, so this sum is the final index count and the list
    /// needn't grow.
    /// </summary>
    private static int CountIndices(IReadOnlyList<MeshPart> parts)
    {
        int count = 0;
        foreach (var part in parts) count += part.Mesh.Indices.Length;
        return count;
    }

    /// <summary>
    /// The inverse transpose keeps normals perpendicular under uneven scale: scale (2, 1, 1) turns
    /// (1, 1, 0) into (0.5, 1, 0) before normalising. A flattening transform has no inverse, so its
    /// linear part is used as it is.
    /// </summary>
    private static Matrix4x4 NormalMatrix(Matrix4x4 transform)
    {
        var linear = transform with { M41 = 0f, M42 = 0f, M43 = 0f };
        return Matrix4x4.Invert(linear, out var inverse) ? Matrix4x4.Transpose(inverse) : linear;
    }
}
