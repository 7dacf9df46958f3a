/*
 * Builds and fills a city without a window, opens a window on it, and records the draws of one
 * frozen frame. That recording then drives a second, much thinner drawing loop, so the time
 * between the two loops is the cost of the renderer's own work. Run owns the sequence: fill,
 * freeze, capture, timed rounds, optional pictures, report. EngineFrame and BareLoop.DrawFrame
 * each return milliseconds for one frame, Measure collects them into lists, and Percentile reduces
 * the lists for printing. The render settings are shared state, so each batch sets what it needs
 * before it runs.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Raylib.Rendering;
using Engine.Raylib.Window;
using Engine.Rendering;
using Game.Content.Scenes.City;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Benchmarks.City;

/// <summary>
/// The city's frame through our renderer against a bare raylib loop drawing exactly what our renderer drew
/// after culling and batching: <c>render-city [City|Night] [FRAMES] [ROUNDS]</c>. The city fills headless first
/// (15 s), then the game is frozen (time scale 0) so every frame draws the same; one frame is captured (meshes,
/// materials, instance transforms, each draw's point lights, view and projection) and replayed with raylib's own
/// DrawMesh and DrawMeshInstanced through the same lit shader. Rounds alternate bare, engine (drawing straight into the
/// window, as the bare loop does), engine as played (off-screen with its edges smoothed), engine with post effects.
/// Engine figures are the host's draw phase plus the frame's presentation; the bare figure is its whole frame.
/// </summary>
internal static class CityRenderCommand
{
    public const string Command = "render-city";
    /// <summary>
    /// 750 steps of 0.02 s make the 15 simulated seconds of filling.
    /// </summary>
    private const int FillSteps = 750;
    /// <summary>
    /// Run untimed at the start of every batch, so the first frames after a change of loop or
    /// render settings stay out of the samples.
    /// </summary>
    private const int WarmUpFrames = 20;

    /// <summary>
    /// Returns 3 when there is no usable display, 1 when the capture stayed empty and 0 otherwise.
    /// A fourth argument names a folder for pictures of the frame; without it none are saved.
    /// </summary>
    public static int Run(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "City";
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 100;
        int rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3;
        string? shots = args.Length > 3 ? args[3] : null;
        // Checked before the city is built, so a machine that can't open a window fails at once
        // instead of after the whole fill.
        if (Display.Problem() is string problem)
        {
            Console.Error.WriteLine(problem);
            return 3;
        }
        using var host = HeadlessCity.Build(CityPopulation.Default, mode);
        for (int i = 0; i < FillSteps; i++) host.Step(0.02f);

        // The window comes after the fill, so those 750 steps run without it. A frame cap would
        // make raylib wait inside EndDrawing, which both loops time, hence the target of 0.
        using var window = new RaylibWindowHost(host, new WindowOptions { Width = 1280, Height = 720, TargetFps = 0, Title = "City render benchmark" });
        Time.TimeScale = 0f;
        var capture = new DrawCapture();
        // Post effects are off for the capture because the bare loop has no counterpart for them.
        // One frame is drawn with the new settings first; only then is the capture armed, and the
        // second frame fills it.
        RenderSettings.PostEffects = false;
        EngineFrame(host);
        window.Renderer.CaptureNextFrame(capture);
        EngineFrame(host);
        if (!capture.Filled)
        {
            Console.Error.WriteLine("The city drew no camera to capture.");
            return 1;
        }
        int draws = 0, instances = 0;
        foreach (var camera in capture.Cameras)
        {
            draws += camera.Draws.Count;
            foreach (var draw in camera.Draws) instances += draw.Transforms.Length;
        }
        // Using locals are disposed in reverse order, so the shaders held here are released before
        // the window and the host. The texture cache is borrowed from the window's renderer.
        using var bare = new BareLoop(capture, window.Renderer.Textures, RenderScene.Of(host));

        var bareTimes = new List<double>();
        var engineTimes = new List<double>();
        var playedTimes = new List<double>();
        var postTimes = new List<double>();
        // Taking all four variants in every round spreads slow drift, such as heat or other load,
        // over them instead of charging it to one.
        for (int round = 0; round < rounds; round++)
        {
            bareTimes.AddRange(Measure(frames, () => bare.DrawFrame()));
            RenderSettings.PostEffects = false;
            window.Renderer.SmoothEdges = false;
            engineTimes.AddRange(Measure(frames, () => EngineFrame(host)));
            window.Renderer.SmoothEdges = true;
            playedTimes.AddRange(Measure(frames, () => EngineFrame(host)));
            // Edge smoothing is still on here, so this batch differs from the one before only by
            // the post effects.
            RenderSettings.PostEffects = true;
            postTimes.AddRange(Measure(frames, () => EngineFrame(host)));
        }
        // Done after the timed rounds, and the returned times are dropped, so saving files can't
        // disturb the figures.
        if (shots != null)
        {
            // Pictures of the captured frame, to check that the bare loop draws what the engine drew.
            bare.DrawFrame(Path.Combine(shots, $"bare-{mode}.png"));
            RenderSettings.PostEffects = false;
            window.Renderer.SmoothEdges = false;
            EngineFrame(host, Path.Combine(shots, $"engine-{mode}.png"));
            window.Renderer.SmoothEdges = true;
            EngineFrame(host, Path.Combine(shots, $"played-{mode}.png"));
        }
        Console.WriteLine(FormattableString.Invariant($"city '{mode}' at 1280x720: {capture.Cameras.Count} cameras, {draws} draws, {instances} instances after culling (the renderer's own count in the last frame: {window.Renderer.LastFrameDrawCalls} draw calls, {window.Renderer.LastFrameInstances} instances)"));
        Report("bare raylib", bareTimes);
        Report("engine, no post effects", engineTimes);
        Report("engine as played", playedTimes);
        Report("engine with post effects", postTimes);
        // Each variant adds one setting to the one before it, so subtracting neighbouring medians
        // gives the cost of that setting. The ratio uses the plain engine batch, the one that
        // draws the same as the bare loop.
        double ratio = Percentile(engineTimes, 0.5) / Percentile(bareTimes, 0.5);
        Console.WriteLine(FormattableString.Invariant($"ratio engine / bare (medians) {ratio:0.00} (goal <= 1.2); smoothing edges adds {Percentile(playedTimes, 0.5) - Percentile(engineTimes, 0.5):0.00} ms a frame, post effects {Percentile(postTimes, 0.5) - Percentile(playedTimes, 0.5):0.00} ms more"));
        return 0;
    }

    /// <summary>One frame of the frozen game through the window; returns its drawing and presentation in ms.</summary>
    private static double EngineFrame(EngineHost host, string? screenshot = null)
    {
        // The step draws between BeginDrawing and EndDrawing. Only its draw phase is counted, from
        // the host's own timings, so the simulation work of the step is left out. A screenshot is
        // taken before EndDrawing swaps the buffers, and before the presentation timer starts.
        Rl.BeginDrawing();
        host.Step(1f / 60f);
        if (screenshot != null) Screenshots.Save(screenshot);
        long present = Stopwatch.GetTimestamp();
        Rl.EndDrawing();
        return host.LastFrameTimings.DrawMilliseconds + FrameTimings.ToMilliseconds(Stopwatch.GetTimestamp() - present);
    }

    private static List<double> Measure(int frames, Func<double> frame)
    {
        for (int i = 0; i < WarmUpFrames; i++) frame();
        var times = new List<double>(frames);
        for (int i = 0; i < frames; i++) times.Add(frame());
        return times;
    }

    private static void Report(string name, List<double> times) =>
        Console.WriteLine(FormattableString.Invariant($"{name,-26} median {Percentile(times, 0.5),8:0.00} ms  p99 {Percentile(times, 0.99),8:0.00} ms  ({times.Count} frames)"));

    /// <summary>
    /// Nearest rank on a sorted copy: with 100 values a share of 0.5 gives index 50 - 1 = 49 and
    /// 0.99 gives index 98. An even count yields the lower middle value, not an average. The list
    /// must hold at least one value, since an empty one makes the clamp's upper bound -1 and Clamp
    /// throws.
    /// </summary>
    private static double Percentile(List<double> values, double share)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Count) - 1, 0, sorted.Count - 1)];
    }

    /// <summary>The captured draws, replayed with raylib's own calls.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly DrawCapture _capture;
        private readonly GpuTextureCache _textures;
        private readonly RenderScene _registry;
        /// <summary>
        /// A captured draw is either single or instanced, and each kind needs its own variant of
        /// the shader. This class owns both and disposes them.
        /// </summary>
        private readonly LitShader _single = new(instanced: false);
        private readonly LitShader _instanced = new(instanced: true);
        private readonly SceneLighting _lighting = new();
        private readonly PointLocations _singlePoints;
        private readonly PointLocations _instancedPoints;
        /// <summary>
        /// One material reused for all draws: DrawCamera overwrites its shader, colour and texture
        /// before each mesh, so nothing carries over from the previous draw.
        /// </summary>
        private RlMaterial _material = Rl.LoadMaterialDefault();

        public BareLoop(DrawCapture capture, GpuTextureCache textures, RenderScene registry)
        {
            _capture = capture;
            _textures = textures;
            _registry = registry;
            // Uniform locations belong to one shader program, so each variant looks up its own,
            // once, rather than in every frame.
            _singlePoints = new PointLocations(_single.Shader);
            _instancedPoints = new PointLocations(_instanced.Shader);
        }

        /// <summary>Draws the captured frame; returns the whole frame in ms.</summary>
        public unsafe double DrawFrame(string? screenshot = null)
        {
            // The clock covers everything from BeginDrawing to the end of EndDrawing, including a
            // screenshot if one is asked for.
            long start = Stopwatch.GetTimestamp();
            Rl.BeginDrawing();
            foreach (var camera in _capture.Cameras) DrawCamera(camera);
            if (screenshot != null) Screenshots.Save(screenshot);
            Rl.EndDrawing();
            return FrameTimings.ToMilliseconds(Stopwatch.GetTimestamp() - start);
        }

        /// <summary>
        /// Sets up the captured view, replays the draws in their captured order, then puts back the
        /// matrices, viewport and scissor state so that the next camera or engine frame starts
        /// clean.
        /// </summary>
        private unsafe void DrawCamera(CapturedCamera camera)
        {
            var target = camera.Camera.TargetTexture;
            if (target != null) Rl.BeginTextureMode(_textures.GetTarget(target));
            var (x, glY, w, h) = camera.Viewport;
            // Flushes what raylib has batched so far, before the state it was meant for changes.
            Rlgl.DrawRenderBatchActive();
            // A clear ignores the viewport but obeys the scissor, so this keeps one camera's clear
            // from wiping what another drew elsewhere.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, glY, w, h);
            Rl.ClearBackground(RaylibSpace.Color(camera.Camera.ClearColor));
            var projection = Rlgl.GetMatrixProjection();
            var modelView = Rlgl.GetMatrixModelview();
            Rlgl.Viewport(x, glY, w, h);
            Rlgl.SetMatrixProjection(camera.Projection);
            Rlgl.SetMatrixModelView(camera.ModelView);
            Rlgl.EnableDepthTest();
            _lighting.Gather(_registry, camera.Eye);
            var eye = RaylibSpace.Point(camera.Eye);
            // Draws of both kinds can be mixed under one camera, so both variants get the camera's
            // lighting and eye position up front.
            _single.SetScene(_lighting, eye);
            _instanced.SetScene(_lighting, eye);
            foreach (var draw in camera.Draws)
            {
                var shader = draw.Instanced ? _instanced : _single;
                SetPoints(draw.Instanced ? _instancedPoints : _singlePoints, shader.Shader, draw);
                shader.SetSurface(draw.Material);
                _material.Shader = shader.Shader;
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(draw.Material.Color);
                // Without a texture the default one is bound, a single white pixel, so the
                // material's colour shows unchanged.
                _material.Maps[(int)MaterialMapIndex.Albedo].Texture = draw.Material.MainTexture != null
                    ? _textures.Get(draw.Material.MainTexture)
                    : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                // Transparent surfaces are tested against depth but don't write it, or they would
                // hide transparent ones drawn later behind them. Writing must be back on for the
                // next opaque draw and the next clear.
                if (draw.Transparent) Rlgl.DisableDepthMask();
                if (draw.Instanced) Rl.DrawMeshInstanced(draw.Mesh, _material, draw.Transforms, draw.Transforms.Length);
                else Rl.DrawMesh(draw.Mesh, _material, draw.Transforms[0]);
                if (draw.Transparent) Rlgl.EnableDepthMask();
            }
            // Flush again while the camera's matrices are still set; anything pending would
            // otherwise be drawn with the restored ones.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Rlgl.SetMatrixProjection(projection);
            Rlgl.SetMatrixModelView(modelView);
            int width = target?.Width ?? Screen.Width;
            int height = target?.Height ?? Screen.Height;
            Rlgl.Viewport(0, 0, width, height);
            Rlgl.DisableScissorTest();
            if (target != null) Rl.EndTextureMode();
        }

        /// <summary>
        /// Uploads the point lights of one draw. The position, colour and range arrays run in
        /// parallel, one entry per light.
        /// </summary>
        private static void SetPoints(PointLocations at, Shader shader, CapturedDraw draw)
        {
            int count = draw.PointPositions.Length;
            // Uniforms keep their values between draws, so the count is sent even when it is zero;
            // skipping it would light this mesh with the previous draw's lights.
            Rl.SetShaderValue(shader, at.Count, count, ShaderUniformDataType.Int);
            if (count == 0) return;
            Rl.SetShaderValueV(shader, at.Position, draw.PointPositions, ShaderUniformDataType.Vec3, count);
            Rl.SetShaderValueV(shader, at.Color, draw.PointColors, ShaderUniformDataType.Vec3, count);
            Rl.SetShaderValueV(shader, at.Range, draw.PointRanges, ShaderUniformDataType.Float, count);
        }

        /// <summary>
        /// An array uniform is addressed through its first element, and the upload then writes the
        /// following entries from there.
        /// </summary>
        private readonly record struct PointLocations(int Count, int Position, int Color, int Range)
        {
            public PointLocations(Shader shader)
                : this(Rl.GetShaderLocation(shader, "pointCount"), Rl.GetShaderLocation(shader, "pointPosition[0]"), Rl.GetShaderLocation(shader, "pointColor[0]"), Rl.GetShaderLocation(shader, "pointRange[0]"))
            {
            }
        }

        public void Dispose()
        {
            _single.Dispose();
            _instanced.Dispose();
        }
    }
}
