/*
 * Compiles one variant of the lit program, looks up its uniform locations once, and sends scene,
 * point-light and material values to it. SetScene sends what holds for a whole camera view and
 * forces the point lights out again. SetPoints follows each new light selection made in
 * SceneLighting and skips the upload when the version is unchanged. SetSurface sends the values
 * that differ by material.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>The lit surface shader (one program per variant: single draws and instanced draws).</summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Locations belong to this program alone; the other variant may number the same uniforms
    /// differently.
    /// </summary>
    private readonly int _texTransform;
    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;
    private readonly int _viewPosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private readonly int _pointCount;
    private readonly int _pointPosition;
    private readonly int _pointColor;
    private readonly int _pointRange;
    /// <summary>
    /// Selection version last sent to this program; -1 means none, as versions count up from 0.
    /// </summary>
    private int _sentSelection = -1;

    public LitShader(bool instanced)
    {
        var shader = Rl.LoadShaderFromMemory(ShaderSources.LitVertex(instanced), ShaderSources.LitFragment);
        if (!Rl.IsShaderValid(shader)) throw new InvalidOperationException("The lit shader did not compile; see the log above.");
        // The same slot holds an attribute location when instanced, which InstancedDraw reads as
        // the first of four, and a uniform location otherwise.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
            ? Rl.GetShaderLocationAttrib(shader, "instanceTransform")
            : Rl.GetShaderLocation(shader, "matModel");
        shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Rl.GetShaderLocation(shader, "matNormal");
        Uniforms = new ShaderUniforms(shader);
        _texTransform = Uniforms.Location("texTransform");
        _emission = Uniforms.Location("emission");
        _unlit = Uniforms.Location("unlit");
        _sunDirection = Uniforms.Location("sunDirection");
        _sunColor = Uniforms.Location("sunColor");
        _ambientSky = Uniforms.Location("ambientSky");
        _ambientGround = Uniforms.Location("ambientGround");
        _viewPosition = Uniforms.Location("viewPosition");
        _fogColor = Uniforms.Location("fogColor");
        _fogRange = Uniforms.Location("fogRange");
        _pointCount = Uniforms.Location("pointCount");
        // Naming element 0 gives the start of the array, from which a whole span is uploaded.
        _pointPosition = Uniforms.Location("pointPosition[0]");
        _pointColor = Uniforms.Location("pointColor[0]");
        _pointRange = Uniforms.Location("pointRange[0]");
    }

    public ShaderUniforms Uniforms { get; }

    public Shader Shader => Uniforms.Shader;

    public void SetScene(SceneLighting lighting, Vector3 viewPosition)
    {
        Uniforms.Set(_sunDirection, lighting.SunDirection);
        Uniforms.Set(_sunColor, lighting.SunColor);
        Uniforms.Set(_ambientSky, lighting.AmbientSky);
        Uniforms.Set(_ambientGround, lighting.AmbientGround);
        // Passed on unconverted, while the lighting's sun direction is already mirrored in Z.
        Uniforms.Set(_viewPosition, viewPosition);
        Uniforms.Set(_fogColor, lighting.Fog);
        Uniforms.Set(_fogRange, lighting.FogRange);
        // Forgetting the sent version makes the SetPoints call below upload even if the selection
        // did not change.
        _sentSelection = -1;
        SetPoints(lighting);
    }

    /// <summary>Sends the lighting's current point-light selection, unless this program already has it.</summary>
    public void SetPoints(SceneLighting lighting)
    {
        if (_sentSelection == lighting.SelectionVersion) return;
        _sentSelection = lighting.SelectionVersion;
        Uniforms.Set(_pointCount, lighting.PointCount);
        // With no lights only the count is sent, and the arrays keep their old contents.
        if (lighting.PointCount > 0)
        {
            // The arrays have a fixed length; entries past PointCount are leftovers from earlier
            // selections.
            Uniforms.Set(_pointPosition, lighting.PointPositions.AsSpan(0, lighting.PointCount));
            Uniforms.Set(_pointColor, lighting.PointColors.AsSpan(0, lighting.PointCount));
            Uniforms.Set(_pointRange, lighting.PointRanges.AsSpan(0, lighting.PointCount));
        }
    }

    public void SetSurface(Engine.Rendering.Material material)
    {
        Uniforms.Set(_texTransform, TextureTransform(material));
        Uniforms.Set(_emission, RaylibSpace.Rgb(material.Emission));
        Uniforms.Set(_unlit, material.Unlit ? 1 : 0);
    }

    /// <summary>
    /// Needs a live GL context, and the Shader must not be used afterwards.
    /// </summary>
    public void Dispose() => Rl.UnloadShader(Shader);

    // Uploaded texture coordinates have V flipped (w = 1 - v); this keeps scale and offset in the engine's terms.
    private static Vector4 TextureTransform(Engine.Rendering.Material material)
    {
        // Without a texture the transform is identity, whatever scale and offset the material
        // holds.
        if (material.MainTexture == null) return new Vector4(1f, 1f, 0f, 0f);
        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        // From v' = v * s + o and w = 1 - v follows w' = w * s + (1 - s - o). With s = 2 and o =
        // 0.25 the offset is -1.25: v = 0.75 gives v' = 1.75, and w = 0.25 gives w' = -0.75, which
        // is 1 - 1.75.
        return new Vector4(scale.X, scale.Y, offset.X, 1f - scale.Y - offset.Y);
    }
}
