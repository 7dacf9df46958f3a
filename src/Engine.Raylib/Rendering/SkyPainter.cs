using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Fills what the opaque meshes left of a camera's rectangle with the sky gradient (or panorama) and the sun disc:
/// a rectangle at the back of the depth range, depth-tested against the scene, so hidden sky costs no shading.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    // In the 2D projection (near 0, far 1) this lands just in front of the far plane; only geometry within a
    // couple of per cent of the camera's far distance, already lost in fog there, sits behind it.
    private const float BackDepth = -0.999995f;

    private readonly ShaderUniforms _u;
    private readonly int _viewport;
    private readonly int _right;
    private readonly int _up;
    private readonly int _forward;
    private readonly int _tanHalfFov;
    private readonly int _top;
    private readonly int _horizon;
    private readonly int _bottom;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _sunSize;
    private readonly int _exposure;
    private readonly int _usePanorama;
    private readonly int _panorama;

    public SkyPainter()
    {
        var shader = Rl.LoadShaderFromMemory(ShaderSources.ScreenVertex, ShaderSources.SkyFragment);
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException("The sky shader did not compile; see the log above.");
        _u = new ShaderUniforms(shader);
        _viewport = _u.Location("viewport");
        _right = _u.Location("cameraRight");
        _up = _u.Location("cameraUp");
        _forward = _u.Location("cameraForward");
        _tanHalfFov = _u.Location("tanHalfFov");
        _top = _u.Location("topColor");
        _horizon = _u.Location("horizonColor");
        _bottom = _u.Location("bottomColor");
        _sunDirection = _u.Location("sunDirection");
        _sunColor = _u.Location("sunColor");
        _sunSize = _u.Location("sunSize");
        _exposure = _u.Location("exposure");
        _usePanorama = _u.Location("usePanorama");
        _panorama = _u.Location("panorama");
    }

    /// <param name="rect">The camera's rectangle in target pixels (top-left origin).</param>
    /// <param name="targetHeight">Height of the framebuffer being drawn.</param>
    /// <remarks>Call with the target's 2D projection and viewport, depth testing on.</remarks>
    public void Paint(Sky sky, Camera camera, Rect rect, int targetHeight, SceneLighting lighting, GpuTextureCache textures)
    {
        var rotation = camera.Transform.Rotation;
        float tanY = camera.Orthographic ? 0.6f : MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float aspect = rect.Width / rect.Height;
        _u.Set(_viewport, new Vector4(rect.X, targetHeight - rect.Y - rect.Height, rect.Width, rect.Height));
        _u.Set(_right, Vector3.Transform(Vector3.UnitX, rotation));
        _u.Set(_up, Vector3.Transform(Vector3.UnitY, rotation));
        _u.Set(_forward, Vector3.Transform(Vector3.UnitZ, rotation));
        _u.Set(_tanHalfFov, new Vector2(tanY * aspect, tanY));
        _u.Set(_top, RaylibSpace.Rgb(sky.TopColor));
        _u.Set(_horizon, RaylibSpace.Rgb(sky.HorizonColor));
        _u.Set(_bottom, RaylibSpace.Rgb(sky.BottomColor));
        _u.Set(_sunDirection, lighting.SunDirectionEngine);
        _u.Set(_sunColor, lighting.HasSun ? Vector3.Normalize(lighting.SunColor + new Vector3(1e-4f)) : Vector3.Zero);
        _u.Set(_sunSize, lighting.HasSun ? sky.SunSize : 0f);
        _u.Set(_exposure, sky.Exposure);
        _u.Set(_usePanorama, sky.Texture != null ? 1 : 0);

        Rl.BeginShaderMode(_u.Shader);
        if (sky.Texture != null) _u.SetTexture(_panorama, textures.Get(sky.Texture));
        Rlgl.DisableDepthMask();
        float left = rect.X, top = rect.Y, right = rect.X + MathF.Ceiling(rect.Width), bottom = rect.Y + MathF.Ceiling(rect.Height);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(left, top, BackDepth);
        Rlgl.Vertex3f(left, bottom, BackDepth);
        Rlgl.Vertex3f(right, bottom, BackDepth);
        Rlgl.Vertex3f(right, top, BackDepth);
        Rlgl.End();
        Rl.EndShaderMode();
        Rlgl.EnableDepthMask();
    }

    public void Dispose() => Rl.UnloadShader(_u.Shader);
}
