/*
 * Times the engine's renderer against a hand-written raylib loop and prints the median
 * milliseconds per frame of each, with their ratio. Run opens one window, builds the scene in the
 * engine, and in each round passes first the bare loop's frame and then the engine's frame to
 * Measure. BareLoop is built from the same box mesh, materials and scene registry, so both sides
 * draw from the same input. A single clock t, advanced by every frame of either side, drives the
 * moving boxes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Raylib.Rendering;
using Engine.Raylib.Window;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Benchmarks.Rendering;

/// <summary>
/// Frame time of our renderer against a bare raylib loop drawing the same city with
/// DrawMeshInstanced and the same lit shader, in one window and one run (needs a display:
/// run under xvfb-run). Rounds alternate so machine load hits both alike.
/// </summary>
internal static class RenderWindowBenchmark
{
    public const string Command = "render-window";
    /// <summary>
    /// Run untimed at the start of every Measure call, so once per side and round.
    /// </summary>
    private const int WarmUpFrames = 30;

    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 300;
        int rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        // Checked before the window is created; exit code 3 tells a missing display from a
        // finished run.
        if (Display.Problem() is string problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        using var host = EngineHost.Create();
        // A frame limit would add waiting to both times and pull the ratio towards 1.
        using var window = new RaylibWindowHost(host, new WindowOptions { Width = 1280, Height = 720, TargetFps = 0, Title = "Render benchmark" });
        var box = Engine.Rendering.Mesh.Box(Vector3.One);
        var materials = CityScene.Materials();
        var moving = CityScene.BuildInEngine(box, materials);
        // Declared after the window and so disposed before it, which frees the shader and meshes
        // while the window still exists.
        using var bare = new BareLoop(box, materials, RenderScene.Of(host));

        var engineTimes = new List<double>();
        long allocated = 0;
        int allocationFrames = 0;
        var bareTimes = new List<double>();
        // Never reset between rounds. With 300 frames, each Measure call moves it on by 330
        // frames, or 5.5 seconds.
        float t = 0f;
        for (int round = 0; round < rounds; round++)
        {
            bareTimes.Add(Measure(frames, () =>
            {
                t += 1f / 60f;
                bare.DrawFrame(t);
            }));
            // Read after the bare loop has finished, so its allocations stay out of the engine's
            // figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            engineTimes.Add(Measure(frames, () =>
            {
                t += 1f / 60f;
                for (int i = 0; i < moving.Count; i++)
                {
                    // The engine takes position and rotation, so the matrix is split and its scale
                    // dropped. This work is part of the engine's measured time.
                    Matrix4x4.Decompose(CityScene.MovingPose(i, t), out _, out var rotation, out var position);
                    moving[i].SetPositionAndRotation(position, rotation);
                }
                // The step runs between the same begin and end calls as in BareLoop.DrawFrame, so
                // both sides pay for presenting the frame.
                Rl.BeginDrawing();
                host.Step(1f / 60f);
                Rl.EndDrawing();
            }));
            // The first round fills the caches; steady frames are what matter.
            if (round > 0)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                // Warm-up frames lie inside the allocation reading and must be counted: 3 rounds
                // of 300 frames give 2 * 330 = 660. With a single round this stays 0 and the
                // allocation line is left out.
                allocationFrames += frames + WarmUpFrames;
            }
        }
        double engine = Median(engineTimes);
        double bareMs = Median(bareTimes);
        Console.WriteLine(FormattableString.Invariant($"renderer: {window.Renderer.LastFrameDrawCalls} draw calls, {window.Renderer.LastFrameInstances} instances, {window.Renderer.MeshUploads} mesh uploads, {window.Renderer.LastFrameInstanceUploads} instance-buffer writes ({window.Renderer.LastFrameInstanceBytes} bytes) in the last frame"));
        Console.WriteLine(FormattableString.Invariant($"rounds (ms/frame) engine: {string.Join(", ", engineTimes.Select(v => v.ToString("0.00", CultureInfo.InvariantCulture)))}; bare: {string.Join(", ", bareTimes.Select(v => v.ToString("0.00", CultureInfo.InvariantCulture)))}"));
        if (allocationFrames > 0) Console.WriteLine(FormattableString.Invariant($"steady engine frames allocated {allocated / (double)allocationFrames:0.0} bytes each"));
        Console.WriteLine(FormattableString.Invariant($"engine {engine:0.00} ms/frame, bare raylib {bareMs:0.00} ms/frame, ratio {engine / bareMs:0.00} (goal <= 1.2)"));
        return 0;
    }

    /// <summary>
    /// Mean milliseconds per frame, with the warm-up outside the clock; frames must be above zero.
    /// </summary>
    private static double Measure(int frames, Action frame)
    {
        for (int i = 0; i < WarmUpFrames; i++) frame();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) frame();
        return clock.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// Takes the upper middle value for an even count: index 1 of 3, index 2 of 4. An empty list
    /// throws, so at least one round is needed.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    /// <summary>The same boxes drawn straight with raylib: one DrawMeshInstanced per material.</summary>
    private sealed unsafe class BareLoop : IDisposable
    {
        private readonly LitShader _shader = new(instanced: true);
        private readonly GpuMeshCache _meshes = new();
        private readonly Raylib_cs.Mesh _mesh;
        private readonly RlMaterial[] _materials;
        /// <summary>
        /// The first index is the material, the second the instance.
        /// </summary>
        private readonly Matrix4x4[][] _static;
        private readonly Matrix4x4[][] _moving;
        /// <summary>
        /// How many entries of each _moving array are valid in the current frame.
        /// </summary>
        private readonly int[] _movingCount;
        private readonly Camera3D _camera;
        private readonly RenderScene _registry;
        private readonly SceneLighting _lighting = new();
        private readonly Engine.Rendering.Material _surface = new("Plain");

        public BareLoop(Engine.Rendering.Mesh box, Engine.Rendering.Material[] materials, RenderScene registry)
        {
            _registry = registry;
            _materials = new RlMaterial[materials.Length];
            for (int i = 0; i < materials.Length; i++)
            {
                _materials[i] = Rl.LoadMaterialDefault();
                _materials[i].Shader = _shader.Shader;
                // Colour is the only property copied from the engine's material; the surface
                // settings come from _surface for all of them.
                _materials[i].Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(materials[i].Color);
            }
            var layout = CityScene.StaticLayout();
            _static = new Matrix4x4[materials.Length][];
            for (int m = 0; m < materials.Length; m++)
            {
                var list = new List<Matrix4x4>();
                foreach (var (matrix, material) in layout)
                {
                    // Grouping by material is what allows a single instanced draw for each group.
                    if (material == m) list.Add(RaylibSpace.Model(matrix));
                }
                _static[m] = [.. list];
            }
            _moving = new Matrix4x4[materials.Length][];
            _movingCount = new int[materials.Length];
            // Each array has room for all moving boxes, so DrawFrame can fill it without
            // allocating or running over.
            for (int m = 0; m < materials.Length; m++) _moving[m] = new Matrix4x4[CityScene.MovingBoxes];
            // Only the first chunk is drawn, so the box has to fit in one.
            _mesh = _meshes.Get(box).Chunks[0].Mesh;
            _camera = new Camera3D(RaylibSpace.Point(CityScene.CameraPosition), RaylibSpace.Point(CityScene.CameraTarget), Vector3.UnitY, 60f, CameraProjection.Perspective);
        }

        public void DrawFrame(float t)
        {
            // Resetting the counts is enough: old matrices are overwritten or lie beyond the count
            // passed to the draw call.
            Array.Clear(_movingCount);
            for (int i = 0; i < CityScene.MovingBoxes; i++)
            {
                // Deals the boxes out in turn: with 3 materials, boxes 0, 3 and 6 go to material
                // 0.
                int m = i % _materials.Length;
                _moving[m][_movingCount[m]++] = RaylibSpace.Model(CityScene.MovingPose(i, t));
            }
            // Must come before SetScene, which is handed the gathered lighting. Gather gets the
            // camera in engine space, SetScene in raylib space.
            _lighting.Gather(_registry, CityScene.CameraPosition);
            _shader.SetScene(_lighting, RaylibSpace.Point(CityScene.CameraPosition));
            _shader.SetSurface(_surface);
            Rl.BeginDrawing();
            Rl.ClearBackground(new Raylib_cs.Color(48, 76, 120, 255));
            Rl.BeginMode3D(_camera);
            for (int m = 0; m < _materials.Length; m++)
            {
                Rl.DrawMeshInstanced(_mesh, _materials[m], _static[m], _static[m].Length);
                // A material has no moving boxes when there are fewer boxes than materials.
                if (_movingCount[m] > 0) Rl.DrawMeshInstanced(_mesh, _materials[m], _moving[m], _movingCount[m]);
            }
            Rl.EndMode3D();
            Rl.EndDrawing();
        }

        public void Dispose()
        {
            // _mesh came from this cache, so it must not be drawn after this point.
            _meshes.Dispose();
            _shader.Dispose();
        }
    }
}
