/*
 * Builds a GpuMesh from a box, applies one edit from Changes to the box, then compares the two
 * through SameLayout and Version.
 */
using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Rendering;

namespace Engine.Tests.Raylib.Rendering;

// Whether a changed mesh can keep its GPU buffers and only have its vertices rewritten. No native library is loaded.
public sealed class GpuMeshTests
{
    public static TheoryData<string, Action<Mesh>, bool> Changes => new()
    {
        { "vertices moved", m => { m.Vertices[0] += Vector3.UnitY; m.MarkChanged(); }, true },
        { "nothing but the version", m => m.MarkChanged(), true },
        { "a triangle rewired", m => { (m.Indices[0], m.Indices[1]) = (m.Indices[1], m.Indices[0]); m.MarkChanged(); }, false },
        { "colours added", m => m.SetColors(new Color[m.VertexCount]), false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void OnlyAChangeThatKeepsTheTrianglesKeepsTheLayout(string change, Action<Mesh> apply, bool sameLayout)
    {
        var mesh = Mesh.Box(1f, 1f, 1f);
        var uploaded = new GpuMesh(mesh, []);

        apply(mesh);

        // Swapping two indices leaves their count unchanged, so SameLayout cannot go by lengths
        // alone.
        Assert.True(sameLayout == uploaded.SameLayout(mesh), change);
        // The version must move even when the layout is kept. SetColors is applied without
        // MarkChanged, so it has to raise the version itself.
        Assert.NotEqual(uploaded.Version, mesh.Version);
    }
}
