using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// What the painter works out for one renderer and keeps on it (<see cref="MeshRenderer.BackendState"/>): the matrix
/// converted to raylib's space, as one draw and as one instance, and the world bounds. They change only when the
/// transform or the mesh does, so a static renderer costs a version compare a frame.
/// </summary>
internal sealed class RendererState
{
    private int _transformVersion = -1;
    private Mesh? _mesh;
    private int _meshVersion = -1;

    public Matrix4x4 Matrix { get; private set; }

    public Matrix4x4 InstanceMatrix { get; private set; }

    public Bounds WorldBounds { get; private set; }

    public static RendererState For(MeshRenderer renderer, Mesh mesh)
    {
        if (renderer.BackendState is not RendererState state)
        {
            state = new RendererState();
            renderer.BackendState = state;
        }
        state.Refresh(renderer.Transform, mesh);
        return state;
    }

    private void Refresh(Transform transform, Mesh mesh)
    {
        if (_transformVersion == transform.Version && ReferenceEquals(_mesh, mesh) && _meshVersion == mesh.Version) return;
        var world = transform.LocalToWorldMatrix;
        var mirrored = RaylibSpace.Mirrored(world);
        InstanceMatrix = mirrored;
        Matrix = Matrix4x4.Transpose(mirrored);
        WorldBounds = mesh.Bounds.Transformed(world);
        _transformVersion = transform.Version;
        _mesh = mesh;
        _meshVersion = mesh.Version;
    }
}
