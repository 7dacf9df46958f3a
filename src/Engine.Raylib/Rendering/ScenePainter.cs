using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Physics;
using Engine.Rendering;
using Raylib_cs;
using Material = Engine.Rendering.Material;
using Mesh = Engine.Rendering.Mesh;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Draws what one camera sees in 3D: opaque meshes batched per mesh and material (instanced
/// when repeated), decals, transparent meshes back to front, particles and debug lines.
/// </summary>
internal sealed unsafe class ScenePainter : IDisposable
{
    private readonly GpuMeshCache _meshes;
    private readonly GpuTextureCache _textures;
    private readonly LitShader _single = new(instanced: false);
    private readonly LitShader _instanced = new(instanced: true);
    private readonly RlMaterial _material = Rl.LoadMaterialDefault();
    // Unused batches are dropped after this many frames (a mesh uploaded again gets new chunks).
    private const int BatchLifetimeFrames = 300;

    // Instances are batched per area of the ground too, so each batch can take the lights near it.
    private const float LightCellSize = 40f;

    // Sized for a city's worth of batches (two cameras, a few hundred each), so the table does not grow in play.
    private const int ExpectedBatches = 2048;
    private const int SpareBlock = 64;

    private readonly Dictionary<(Camera Camera, int Chunk, Material Material, int Cell), InstanceBatch> _batches = new(ExpectedBatches);
    private readonly List<(Camera, int, Material, int)> _expired = new(ExpectedBatches);
    // Batches not in use: made ahead in blocks, and dropped ones come back here.
    private readonly Stack<InstanceBatch> _spare = new(ExpectedBatches);
    private SceneLighting? _lighting;
    private readonly List<InstanceBatch> _active = new(ExpectedBatches);
    private int _lastSweep;
    private TransparentDraw[] _transparent = new TransparentDraw[64];
    private int _transparentCount;
    private readonly Engine.Rendering.Texture2D _softDot = ProceduralTextures.SoftDot(32);
    private readonly Engine.Rendering.Texture2D _softRect = ProceduralTextures.SoftRect(32, 0.35f);

    public ScenePainter(GpuMeshCache meshes, GpuTextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
    }

    public int DrawCalls { get; private set; }

    /// <summary>When set and not yet filled, the cameras painted copy their draws into it (the renderer opens each camera's record).</summary>
    public DrawCapture? Capture { get; set; }

    private DrawCapture? Capturing => Capture is { Filled: false } capture ? capture : null;

    public int Instances { get; private set; }

    /// <summary>Triangles sent to the GPU since the counters were reset (meshes only: particles and lines are not counted).</summary>
    public long Triangles { get; private set; }

    public void ResetCounters()
    {
        DrawCalls = 0;
        Instances = 0;
        Triangles = 0;
        InstanceUploads = 0;
        InstanceBytes = 0;
    }

    /// <summary>Drops batches nobody drew for a while; they and their GPU buffers are kept for reuse.</summary>
    public void Sweep(int frame)
    {
        if (frame - _lastSweep < BatchLifetimeFrames) return;
        _lastSweep = frame;
        _expired.Clear();
        foreach (var (key, batch) in _batches)
        {
            if (frame - batch.LastUsedFrame > BatchLifetimeFrames) _expired.Add(key);
        }
        foreach (var key in _expired)
        {
            _spare.Push(_batches[key]);
            _batches.Remove(key);
        }
    }

    public int InstanceUploads { get; private set; }

    public long InstanceBytes { get; private set; }

    /// <summary>The camera's opaque meshes; the renderer fills what they leave uncovered with the sky before <see cref="PaintOverlays"/>.</summary>
    public void PaintOpaque(RenderScene scene, Camera camera, in ViewFrustum frustum, SceneLighting lighting, int frame)
    {
        Collect(scene, camera, frustum, frame);
        _lighting = lighting;
        var eye = RaylibSpace.Point(frustum.Position);
        _single.SetScene(lighting, eye);
        _instanced.SetScene(lighting, eye);
        if (Capturing?.Current is { } captured)
        {
            captured.Projection = Rlgl.GetMatrixProjection();
            captured.ModelView = Rlgl.GetMatrixModelview();
            captured.Eye = frustum.Position;
        }

        // Nearest first, so hidden surfaces fail the depth test before they are shaded; equal distances keep the
        // order they were collected in, so coplanar pieces never swap from frame to frame.
        for (int i = 0; i < _active.Count; i++) _active[i].SetSortKey(Vector3.DistanceSquared((_active[i].BoundsMin + _active[i].BoundsMax) * 0.5f, frustum.Position), i);
        CollectionsMarshal.AsSpan(_active).Sort(NearestFirst.Compare);
        foreach (var batch in _active) DrawBatch(batch);
    }

    /// <summary>Decals, transparent meshes back to front, particles and the debug view, over the opaque scene and the sky.</summary>
    /// <param name="colliderLines">Physics outlines for the debug view, or null.</param>
    public void PaintOverlays(RenderScene scene, Camera camera, Camera3D view, bool debugView, List<PhysicsDebugLine>? colliderLines)
    {
        Rlgl.DisableDepthMask();
        DrawProjectors(scene, camera);
        _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst.Compare);
        for (int i = 0; i < _transparentCount; i++)
        {
            ref var draw = ref _transparent[i];
            DrawSingle(draw.Chunk, draw.Material, draw.Matrix, draw.BoundsMin, draw.BoundsMax, transparent: true);
        }
        DrawParticles(scene, camera, view);
        // Billboards wait in raylib's batch: draw them before depth writes come back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        if (debugView) DrawDebugLines(colliderLines);
    }

    public void Dispose()
    {
        foreach (var batch in _batches.Values) batch.Dispose();
        _batches.Clear();
        foreach (var batch in _spare) batch.Dispose();
        _spare.Clear();
        _single.Dispose();
        _instanced.Dispose();
    }

    private void Collect(RenderScene scene, Camera camera, in ViewFrustum frustum, int frame)
    {
        foreach (var batch in _active) batch.Reset();
        _active.Clear();
        _transparentCount = 0;
        int mask = camera.CullingMask;
        var renderers = scene.Renderers;
        for (int r = 0; r < renderers.Length; r++)
        {
            var renderer = renderers[r];
            var mesh = renderer.Mesh;
            if (mesh == null || renderer.MaterialCount == 0) continue;
            int layer = renderer.GameObject.Layer;
            if ((mask & (1 << layer)) == 0) continue;
            var state = RendererState.For(renderer, mesh);
            var bounds = state.WorldBounds;
            float radius = bounds.Extents.Length();
            if (!frustum.SeesSphere(bounds.Center, radius) || !camera.InDrawDistance(layer, bounds.Center, radius)) continue;

            var gpu = _meshes.Get(mesh);
            foreach (var chunk in gpu.Chunks)
            {
                var material = renderer.MaterialFor(chunk.SubMesh);
                if (material == null) continue;
                if (material.Transparent || material.Color.A < 0.999f)
                {
                    AddTransparent(chunk, material, state.Matrix, Vector3.DistanceSquared(bounds.Center, frustum.Position), bounds);
                    continue;
                }
                var key = (camera, chunk.Id, material, Cell(bounds.Center));
                if (!_batches.TryGetValue(key, out var batch))
                {
                    if (_spare.Count == 0) AddSpares(chunk, material);
                    batch = _spare.Pop().Reuse(chunk, material);
                    _batches[key] = batch;
                }
                if (batch.Count == 0)
                {
                    _active.Add(batch);
                    batch.LastUsedFrame = frame;
                }
                batch.Add(state.InstanceMatrix, bounds);
            }
        }
    }

    // Batches come in blocks, so things moving into cells they were not drawn in make no garbage in steady play; the
    // first block covers a city's two cameras. Spares take their chunk and material when they are used.
    private void AddSpares(GpuMeshChunk chunk, Material material)
    {
        int count = _batches.Count == 0 ? ExpectedBatches / 2 : SpareBlock;
        for (int i = 0; i < count; i++) _spare.Push(new InstanceBatch(chunk, material));
    }

    private static int Cell(Vector3 position)
    {
        var x = (int)MathF.Floor(position.X / LightCellSize);
        var z = (int)MathF.Floor(position.Z / LightCellSize);
        return (x * 73856093) ^ (z * 19349663);
    }

    private void AddTransparent(GpuMeshChunk chunk, Material material, in Matrix4x4 matrix, float distance, in Bounds bounds)
    {
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
        _transparent[_transparentCount++] = new TransparentDraw
        {
            Chunk = chunk, Material = material, Matrix = matrix, Distance = distance, BoundsMin = bounds.Min, BoundsMax = bounds.Max,
        };
    }

    private void DrawBatch(InstanceBatch batch)
    {
        if (batch.Count == 1)
        {
            DrawSingle(batch.Chunk, batch.Material, Matrix4x4.Transpose(batch.Matrices[0]), batch.BoundsMin, batch.BoundsMax);
            return;
        }
        SelectLights(_instanced, batch.BoundsMin, batch.BoundsMax);
        var material = Prepare(batch.Material, _instanced);
        int uploads = batch.Uploads;
        long bytes = batch.UploadedBytes;
        uint buffer = batch.Buffer();
        InstanceUploads += batch.Uploads - uploads;
        InstanceBytes += batch.UploadedBytes - bytes;
        InstancedDraw.Draw(batch.Chunk.Mesh, material, buffer, batch.Count);
        Capturing?.Add(batch.Chunk.Mesh, batch.Material, instanced: true, transparent: false, RaylibLayout(batch.Matrices, batch.Count), _lighting);
        DrawCalls++;
        Instances += batch.Count;
        Triangles += (long)batch.Chunk.Mesh.TriangleCount * batch.Count;
    }

    private void DrawSingle(GpuMeshChunk chunk, Material material, in Matrix4x4 matrix, Vector3 boundsMin, Vector3 boundsMax, bool transparent = false)
    {
        SelectLights(_single, boundsMin, boundsMax);
        var prepared = Prepare(material, _single);
        Rl.DrawMesh(chunk.Mesh, prepared, matrix);
        Capturing?.Add(chunk.Mesh, material, instanced: false, transparent, [matrix], _lighting);
        DrawCalls++;
        Instances++;
        Triangles += chunk.Mesh.TriangleCount;
    }

    // Instance buffers hold mirrored matrices in System.Numerics order; raylib's own calls take them transposed.
    private static Matrix4x4[] RaylibLayout(Matrix4x4[] matrices, int count)
    {
        var transforms = new Matrix4x4[count];
        for (int i = 0; i < count; i++) transforms[i] = Matrix4x4.Transpose(matrices[i]);
        return transforms;
    }

    private void SelectLights(LitShader shader, Vector3 boundsMin, Vector3 boundsMax)
    {
        if (_lighting == null || _lighting.SceneLightCount == 0) return;
        _lighting.SelectFor(boundsMin, boundsMax);
        shader.SetPoints(_lighting);
    }

    private RlMaterial Prepare(Material material, LitShader shader)
    {
        shader.SetSurface(material);
        var prepared = _material;
        prepared.Shader = shader.Shader;
        prepared.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(material.Color);
        prepared.Maps[(int)MaterialMapIndex.Albedo].Texture = material.MainTexture != null
            ? _textures.Get(material.MainTexture)
            : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        return prepared;
    }

    private void DrawProjectors(RenderScene scene, Camera camera)
    {
        int mask = camera.CullingMask;
        if (scene.Projectors.Length == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var projector in scene.Projectors)
        {
            if ((mask & (1 << projector.GameObject.Layer)) == 0) continue;
            float strength = projector.Strength;
            if (strength <= 0f) continue;
            var texture = _textures.Get(projector.Texture ?? _softRect);
            var t = projector.Transform;
            var forward = t.Forward;
            var flat = new Vector2(forward.X, forward.Z);
            flat = flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.UnitY;
            var along = new Vector3(flat.X, 0f, flat.Y) * (projector.Size.Y * 0.5f);
            var across = new Vector3(flat.Y, 0f, -flat.X) * (projector.Size.X * 0.5f);
            var center = new Vector3(t.Position.X, projector.GroundHeight + 0.03f, t.Position.Z);
            var tint = RaylibSpace.Color(projector.Color.WithAlpha(projector.Color.A * strength));

            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
            Rlgl.Normal3f(0f, 1f, 0f);
            Corner(center - across - along, 0f, 1f);
            Corner(center - across + along, 0f, 0f);
            Corner(center + across + along, 1f, 0f);
            Corner(center + across - along, 1f, 1f);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 engine, float u, float v)
    {
        var p = RaylibSpace.Point(engine);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawParticles(RenderScene scene, Camera camera, Camera3D view)
    {
        int mask = camera.CullingMask;
        foreach (var system in scene.Particles)
        {
            if (system.ParticleCount == 0 || (mask & (1 << system.GameObject.Layer)) == 0) continue;
            var texture = _textures.Get(system.Texture ?? _softDot);
            if (system.Additive) Rl.BeginBlendMode(BlendMode.Additive);
            foreach (ref readonly var p in system.Particles)
            {
                Rl.DrawBillboard(view, texture, RaylibSpace.Point(p.Position), p.Size, RaylibSpace.Color(p.Color));
            }
            if (system.Additive) Rl.EndBlendMode();
            DrawCalls++;
        }
    }

    private static void DrawDebugLines(List<PhysicsDebugLine>? colliderLines)
    {
        foreach (ref readonly var line in DebugDraw.Lines)
        {
            Rl.DrawLine3D(RaylibSpace.Point(line.Start), RaylibSpace.Point(line.End), RaylibSpace.Color(line.Color));
        }
        if (colliderLines == null) return;
        foreach (var line in colliderLines)
        {
            uint c = line.Color;
            var color = new Raylib_cs.Color((byte)(c >> 24), (byte)(c >> 16), (byte)(c >> 8), (byte)c);
            Rl.DrawLine3D(RaylibSpace.Point(line.From), RaylibSpace.Point(line.To), color);
        }
    }
}
