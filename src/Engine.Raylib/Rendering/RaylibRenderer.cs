using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws every enabled camera in ascending depth into the window or its render texture, during
/// the host's render phase. GPU resources are made on first use and kept until shutdown.
/// </summary>
public sealed class RaylibRenderer : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.Renderer;

    private readonly EngineHost _host;
    private readonly List<Camera> _ordered = new();
    private readonly SceneLighting _lighting = new();
    private readonly List<PhysicsDebugLine> _colliderLines = new();
    private GpuMeshCache? _meshes;
    private GpuTextureCache? _textures;
    private ScenePainter? _painter;
    private SkyPainter? _sky;
    private PostProcessor? _post;

    public RaylibRenderer(EngineHost host) => _host = host;

    /// <summary>Colliders farther than this from the main camera are left out of the debug view.</summary>
    public float ColliderViewRadius { get; set; } = 150f;

    /// <summary>
    /// Smooths jagged edges of window cameras: they draw off-screen and are composited through an edge filter. The
    /// window has no multisampling, which a software GL driver pays for on every pixel of every triangle.
    /// </summary>
    public bool SmoothEdges { get; set; } = true;

    /// <summary>F3: draws debug lines, gizmos and collider outlines over the scene.</summary>
    public bool DebugView { get; set; }

    /// <summary>GPU copies of engine textures; the UI draws sprites and render textures through it.</summary>
    public GpuTextureCache Textures => _textures ??= new GpuTextureCache();

    public int LastFrameDrawCalls { get; private set; }

    public int LastFrameInstances { get; private set; }

    public long LastFrameTriangles { get; private set; }

    // How often the debug log reports what a frame drew.
    private const int DrawReportFrames = 300;

    public int MeshUploads => _meshes?.UploadCount ?? 0;

    /// <summary>Instance buffers written last frame: only batches whose instances moved, came or went.</summary>
    public int LastFrameInstanceUploads { get; private set; }

    public long LastFrameInstanceBytes { get; private set; }

    /// <summary>Copies what every camera draws in the next frame into <paramref name="capture"/> (for the render benchmark).</summary>
    internal void CaptureNextFrame(DrawCapture capture)
    {
        EnsureGpu();
        _painter!.Capture = capture;
    }

    public void OnRender()
    {
        EnsureGpu();
        var scene = RenderScene.Find(_host);
        _painter!.ResetCounters();
        _colliderLines.Clear();
        if (scene == null || scene.Cameras.Length == 0)
        {
            Rl.ClearBackground(Raylib_cs.Color.Black);
            LastFrameDrawCalls = 0;
            LastFrameInstances = 0;
            LastFrameTriangles = 0;
            return;
        }
        if (DebugView) PrepareDebugView(scene);

        SortByDepth(scene.Cameras);
        foreach (var camera in _ordered) DrawCamera(scene, camera);
        if (_painter.Capture is { Filled: false } capture) capture.Filled = true;
        _painter.Sweep(_host.Clock.FrameCount);
        LastFrameDrawCalls = _painter.DrawCalls;
        LastFrameInstances = _painter.Instances;
        LastFrameTriangles = _painter.Triangles;
        LastFrameInstanceUploads = _painter.InstanceUploads;
        LastFrameInstanceBytes = _painter.InstanceBytes;
        if (Debug.Level == LogLevel.Debug && _host.Clock.FrameCount % DrawReportFrames == 0)
        {
            Debug.LogDebug($"Frame {_host.Clock.FrameCount} drew {LastFrameTriangles} triangles in {LastFrameDrawCalls} draws ({LastFrameInstances} instances, {scene.Cameras.Length} cameras)");
        }
    }

    public void OnShutdown() => ReleaseGpu();

    /// <summary>Frees every GPU resource; the window host calls it while the GL context still exists.</summary>
    public void ReleaseGpu()
    {
        _painter?.Dispose();
        _sky?.Dispose();
        _post?.Dispose();
        _meshes?.Dispose();
        _textures?.Dispose();
        _painter = null;
        _sky = null;
        _post = null;
        _meshes = null;
        _textures = null;
    }

    private void PrepareDebugView(RenderScene scene)
    {
        _host.DrawGizmos();
        _colliderLines.Clear();
        var physics = _host.GetService<PhysicsWorld>();
        if (physics == null) return;
        var around = Camera.Main?.Transform.Position ?? (scene.Cameras.Length > 0 ? scene.Cameras[0].Transform.Position : Vector3.Zero);
        PhysicsDebugDraw.CollectLines(physics, _colliderLines, around, ColliderViewRadius);
    }

    private void EnsureGpu()
    {
        if (_painter != null) return;
        _meshes = new GpuMeshCache();
        _painter = new ScenePainter(_meshes, Textures);
        _sky = new SkyPainter();
        _post = new PostProcessor();
    }

    // Stable insertion sort into a kept list: equal depths keep their enabling order.
    private void SortByDepth(ReadOnlySpan<Camera> cameras)
    {
        _ordered.Clear();
        foreach (var camera in cameras)
        {
            int at = _ordered.Count;
            while (at > 0 && _ordered[at - 1].Depth > camera.Depth) at--;
            _ordered.Insert(at, camera);
        }
    }

    private void DrawCamera(RenderScene scene, Camera camera)
    {
        var environment = scene.Look;
        var rect = camera.PixelRect;
        bool post = PostProcessor.Wants(camera, environment, SmoothEdges);
        int targetWidth = Screen.Width;
        int targetHeight = Screen.Height;
        var screenRect = rect;
        if (camera.TargetTexture != null)
        {
            targetWidth = camera.TargetTexture.Width;
            targetHeight = camera.TargetTexture.Height;
            Rl.BeginTextureMode(Textures.GetTarget(camera.TargetTexture));
        }
        else if (post)
        {
            targetWidth = Math.Max(1, (int)MathF.Round(rect.Width));
            targetHeight = Math.Max(1, (int)MathF.Round(rect.Height));
            rect = new Rect(0f, 0f, targetWidth, targetHeight);
            _post!.Begin(targetWidth, targetHeight);
        }

        int x = (int)MathF.Round(rect.X);
        int y = (int)MathF.Round(rect.Y);
        int w = Math.Max(1, (int)MathF.Round(rect.Width));
        int h = Math.Max(1, (int)MathF.Round(rect.Height));
        int glY = targetHeight - y - h;
        _lighting.Gather(scene, camera.Transform.Position, camera.MapLighting);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, w, h);
        Clear(camera);
        Rlgl.DrawRenderBatchActive();

        var view = View(camera);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var projection = Projection(camera, w / (float)h);
        var modelView = Raymath.MatrixLookAt(view.Position, view.Target, view.Up);
        Rlgl.Viewport(x, glY, w, h);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
        Rlgl.EnableDepthTest();

        var frustum = default(ViewFrustum);
        frustum.Set(camera, w / (float)h);
        if (_painter!.Capture is { Filled: false } capture) capture.Cameras.Add(new CapturedCamera(camera, x, glY, w, h));
        _painter!.PaintOpaque(scene, camera, frustum, _lighting, _host.Clock.FrameCount);
        if (camera.ClearFlags == CameraClearFlags.Sky && environment.Sky != null)
        {
            // After the opaque meshes, so the sky shades only the pixels they left uncovered.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(savedProjection);
            Rlgl.SetMatrixModelView(savedModelView);
            Rlgl.Viewport(0, 0, targetWidth, targetHeight);
            _sky!.Paint(environment.Sky, camera, new Rect(x, y, w, h), targetHeight, _lighting, Textures);
            Rlgl.Viewport(x, glY, w, h);
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(modelView);
        }
        _painter.PaintOverlays(scene, camera, view, DebugView, _colliderLines.Count > 0 ? _colliderLines : null);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Rlgl.DisableScissorTest();

        if (camera.TargetTexture != null) Rl.EndTextureMode();
        else if (post) _post!.End(camera, screenRect, _lighting, environment.PostEffectsEnabled, SmoothEdges);
    }

    // A sky camera clears to its colour here; the sky itself goes in after the opaque meshes.
    private static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Sky:
            case CameraClearFlags.SolidColor:
                Rl.ClearBackground(RaylibSpace.Color(camera.ClearColor));
                break;
            case CameraClearFlags.DepthOnly:
                // The colour mask keeps what lower cameras drew; only depth is wiped.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static Camera3D View(Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position;
        return new Camera3D
        {
            Position = RaylibSpace.Point(position),
            Target = RaylibSpace.Point(position + t.Forward),
            Up = RaylibSpace.Point(t.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    private static Matrix4x4 Projection(Camera camera, float aspect)
    {
        float near = MathF.Max(1e-3f, camera.Near);
        float far = MathF.Max(near + 1e-2f, camera.Far);
        if (camera.Orthographic)
        {
            double hh = camera.OrthographicSize;
            double hw = hh * aspect;
            return Raymath.MatrixOrtho(-hw, hw, -hh, hh, near, far);
        }
        return Raymath.MatrixPerspective(camera.FieldOfView * Math.PI / 180.0, aspect, near, far);
    }
}
