using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>
/// Post effects for a window camera: it draws into an off-screen image, then bright parts are
/// blurred into bloom, the sky around the sun is smeared radially into shafts, and the result
/// is graded, its edges smoothed, and composited into the camera's rectangle of the window.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    // Bloom and shafts are soft: at a quarter of the camera's width and height they look the same and cost a
    // quarter of the half-size passes. The blur steps shrink to match, so the glow keeps its size on screen.
    private const int EffectDivisor = 4;
    private const float BlurStepTexels = 0.5f;

    private readonly ShaderUniforms _bright;
    private readonly ShaderUniforms _blur;
    private readonly ShaderUniforms _shafts;
    private readonly ShaderUniforms _composite;
    private readonly int _threshold;
    private readonly int _direction;
    private readonly int _sunPosition;
    private readonly int _bloomTexture;
    private readonly int _shaftsTexture;
    private readonly int _bloomIntensity;
    private readonly int _shaftsColor;
    private readonly int _grading;
    private readonly int _gradingTint;
    private readonly int _smoothTexel;
    private RenderTexture2D _scene;
    private RenderTexture2D _effectA;
    private RenderTexture2D _effectB;
    private RenderTexture2D _shaftImage;
    private int _width;
    private int _height;

    public PostProcessor()
    {
        _bright = Load(ShaderSources.BrightFragment, "bright pass");
        _blur = Load(ShaderSources.BlurFragment, "blur");
        _shafts = Load(ShaderSources.ShaftsFragment, "sun shafts");
        _composite = Load(ShaderSources.CompositeFragment, "composite");
        _threshold = _bright.Location("threshold");
        _direction = _blur.Location("direction");
        _sunPosition = _shafts.Location("sunPosition");
        _bloomTexture = _composite.Location("bloomTexture");
        _shaftsTexture = _composite.Location("shaftsTexture");
        _bloomIntensity = _composite.Location("bloomIntensity");
        _shaftsColor = _composite.Location("shaftsColor");
        _grading = _composite.Location("grading");
        _gradingTint = _composite.Location("gradingTint");
        _smoothTexel = _composite.Location("smoothTexel");
    }

    /// <summary>
    /// True for a window camera that has an enabled effect while effects are switched on, or whose edges are smoothed.
    /// Only cameras that paint their whole rectangle are smoothed: one that keeps what lower cameras drew draws in place.
    /// </summary>
    public static bool Wants(Camera camera, RenderEnvironment look, bool smoothEdges)
    {
        if (camera.TargetTexture != null) return false;
        if (smoothEdges && camera.ClearFlags is CameraClearFlags.Sky or CameraClearFlags.SolidColor) return true;
        return look.PostEffectsEnabled && HasActiveEffect(camera);
    }

    private static bool HasActiveEffect(Camera camera)
    {
        var effects = camera.Effects;
        for (int i = 0; i < effects.Count; i++)
        {
            if (effects[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>Starts drawing the camera off-screen; the camera draws into (0, 0, width, height).</summary>
    public void Begin(int width, int height)
    {
        Ensure(width, height);
        Rl.BeginTextureMode(_scene);
    }

    /// <summary>Ends the off-screen drawing and composites into <paramref name="rect"/> of the window.</summary>
    /// <param name="effectsOn">The scene's master switch for bloom, shafts and grading.</param>
    /// <param name="smoothEdges">Smooths jagged edges while compositing (the window has no multisampling).</param>
    public void End(Camera camera, Rect rect, SceneLighting lighting, bool effectsOn, bool smoothEdges)
    {
        Rl.EndTextureMode();
        Bloom? bloom = null;
        SunShafts? shafts = null;
        ColorGrading? grading = null;
        var effects = camera.Effects;
        for (int i = 0; effectsOn && i < effects.Count; i++)
        {
            var effect = effects[i];
            if (!effect.IsActiveAndEnabled) continue;
            switch (effect)
            {
                case Bloom b: bloom ??= b; break;
                case SunShafts s: shafts ??= s; break;
                case ColorGrading g: grading ??= g; break;
            }
        }

        if (bloom != null)
        {
            _bright.Set(_threshold, bloom.Threshold);
            Pass(_bright, _scene, _effectA);
            _blur.Set(_direction, new Vector2(BlurStepTexels / _effectA.Texture.Width, 0f));
            Pass(_blur, _effectA, _effectB);
            _blur.Set(_direction, new Vector2(0f, BlurStepTexels / _effectB.Texture.Height));
            Pass(_blur, _effectB, _effectA);
        }

        var shaftColor = Vector3.Zero;
        if (shafts != null && lighting.HasSun)
        {
            var sun = camera.WorldToViewportPoint(camera.Transform.Position + lighting.SunDirectionEngine * camera.Far * 0.5f);
            if (sun.Z > 0f)
            {
                // Only the bright sky feeds the shafts; whatever stands in front of the sun blocks them.
                _bright.Set(_threshold, 0.7f);
                Pass(_bright, _scene, _effectB);
                _shafts.Set(_sunPosition, new Vector2(sun.X, sun.Y));
                Pass(_shafts, _effectB, _shaftImage);
                shaftColor = RaylibSpace.Rgb(shafts.Tint) * shafts.Intensity;
            }
        }

        Rl.BeginShaderMode(_composite.Shader);
        _composite.Set(_bloomIntensity, bloom?.Intensity ?? 0f);
        _composite.Set(_shaftsColor, shaftColor);
        _composite.Set(_grading, grading == null ? Vector4.Zero : new Vector4(grading.Saturation, grading.Contrast, grading.Brightness, 1f));
        _composite.Set(_gradingTint, grading == null ? Vector3.One : RaylibSpace.Rgb(grading.Tint));
        _composite.Set(_smoothTexel, smoothEdges ? new Vector2(1f / _width, 1f / _height) : Vector2.Zero);
        _composite.SetTexture(_bloomTexture, _effectA.Texture);
        _composite.SetTexture(_shaftsTexture, _shaftImage.Texture);
        Rl.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rl.EndShaderMode();
    }

    public void Dispose()
    {
        Release();
        Rl.UnloadShader(_bright.Shader);
        Rl.UnloadShader(_blur.Shader);
        Rl.UnloadShader(_shafts.Shader);
        Rl.UnloadShader(_composite.Shader);
    }

    private static ShaderUniforms Load(string fragment, string name)
    {
        var shader = Rl.LoadShaderFromMemory(ShaderSources.ScreenVertex, fragment);
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException($"The {name} shader did not compile; see the log above.");
        return new ShaderUniforms(shader);
    }

    // Uniforms are set before the pass: the program keeps them, and every pass flushes its own drawing.
    private static void Pass(ShaderUniforms shader, RenderTexture2D source, RenderTexture2D target)
    {
        Rl.BeginTextureMode(target);
        Rl.BeginShaderMode(shader.Shader);
        Rl.DrawTexturePro(source.Texture, new Rectangle(0, 0, source.Texture.Width, -source.Texture.Height),
            new Rectangle(0, 0, target.Texture.Width, target.Texture.Height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rl.EndShaderMode();
        Rl.EndTextureMode();
    }

    private void Ensure(int width, int height)
    {
        if (width == _width && height == _height && _scene.Id != 0) return;
        Release();
        _width = width;
        _height = height;
        _scene = Rl.LoadRenderTexture(width, height);
        int hw = Math.Max(1, width / EffectDivisor);
        int hh = Math.Max(1, height / EffectDivisor);
        _effectA = Rl.LoadRenderTexture(hw, hh);
        _effectB = Rl.LoadRenderTexture(hw, hh);
        _shaftImage = Rl.LoadRenderTexture(hw, hh);
        foreach (var t in new[] { _scene.Texture, _effectA.Texture, _effectB.Texture, _shaftImage.Texture })
        {
            Rl.SetTextureFilter(t, Raylib_cs.TextureFilter.Bilinear);
            Rl.SetTextureWrap(t, Raylib_cs.TextureWrap.Clamp);
        }
        // A clean shaft image for frames where the sun is behind the camera.
        Rl.BeginTextureMode(_shaftImage);
        Rl.ClearBackground(Raylib_cs.Color.Black);
        Rl.EndTextureMode();
    }

    private void Release()
    {
        if (_scene.Id == 0) return;
        Rl.UnloadRenderTexture(_scene);
        Rl.UnloadRenderTexture(_effectA);
        Rl.UnloadRenderTexture(_effectB);
        Rl.UnloadRenderTexture(_shaftImage);
        _scene = default;
    }
}
