using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Raylib.Rendering;

/// <summary>One draw the painter made: mesh, material, transforms in raylib's layout and the point lights it had.</summary>
internal sealed record CapturedDraw(RlMesh Mesh, Engine.Rendering.Material Material, bool Instanced, bool Transparent, Matrix4x4[] Transforms, Vector3[] PointPositions, Vector3[] PointColors, float[] PointRanges);

/// <summary>What one camera drew: where (its render texture or the window, and the GL viewport), how, and the draws.</summary>
internal sealed class CapturedCamera(Engine.Rendering.Camera camera, int x, int glY, int width, int height)
{
    public Engine.Rendering.Camera Camera { get; } = camera;

    public (int X, int GlY, int Width, int Height) Viewport { get; } = (x, glY, width, height);

    public Matrix4x4 Projection { get; set; }

    public Matrix4x4 ModelView { get; set; }

    /// <summary>The camera's position in engine space.</summary>
    public Vector3 Eye { get; set; }

    public List<CapturedDraw> Draws { get; } = new();
}

/// <summary>
/// A copy of what every camera drew in one frame, after culling and batching, with the views and projections
/// they used, so a benchmark can draw exactly the same with bare raylib calls. Filled once, when asked for; the
/// copying allocates, so it is never on in play.
/// </summary>
internal sealed class DrawCapture
{
    public List<CapturedCamera> Cameras { get; } = new();

    public bool Filled { get; set; }

    public CapturedCamera? Current => Cameras.Count > 0 ? Cameras[^1] : null;

    public void Add(in RlMesh mesh, Engine.Rendering.Material material, bool instanced, bool transparent, Matrix4x4[] transforms, SceneLighting? lighting)
    {
        int points = lighting?.PointCount ?? 0;
        Current!.Draws.Add(new CapturedDraw(mesh, material, instanced, transparent, transforms,
            points == 0 ? [] : lighting!.PointPositions[..points], points == 0 ? [] : lighting!.PointColors[..points], points == 0 ? [] : lighting!.PointRanges[..points]));
    }
}
