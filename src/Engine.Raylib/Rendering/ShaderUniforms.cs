/*
 * Looks up uniform locations by name, remembers them, and sends typed values to one shader.
 * Callers such as SkyPainter fetch locations once with Location and pass them to the setters,
 * which do nothing for a negative location.
 */
using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib.Rendering;

/// <summary>Typed setters for one shader's uniforms; locations are looked up once.</summary>
internal sealed unsafe class ShaderUniforms
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    public ShaderUniforms(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    public int Location(string name)
    {
        if (!_locations.TryGetValue(name, out int location))
        {
            // raylib returns -1 for a name the linked shader lacks, including a uniform the GLSL
            // compiler removed as unused. That answer is cached too, so the lookup is not
            // repeated.
            location = Rl.GetShaderLocation(Shader, name);
            _locations[name] = location;
        }
        return location;
    }

    public void Set(int location, float value)
    {
        if (location >= 0) Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
    }

    public void Set(int location, int value)
    {
        if (location >= 0) Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Int);
    }

    public void Set(int location, Vector2 value)
    {
        if (location >= 0) Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec2);
    }

    public void Set(int location, Vector3 value)
    {
        if (location >= 0) Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
    }

    public void Set(int location, Vector4 value)
    {
        if (location >= 0) Rl.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec4);
    }

    public void Set(int location, ReadOnlySpan<Vector3> values)
    {
        // An empty span would pin to a null pointer, so it leaves the old values in place.
        if (location < 0 || values.IsEmpty) return;
        fixed (Vector3* p = values) Rl.SetShaderValueV(Shader, location, p, ShaderUniformDataType.Vec3, values.Length);
    }

    public void Set(int location, ReadOnlySpan<float> values)
    {
        if (location < 0 || values.IsEmpty) return;
        fixed (float* p = values) Rl.SetShaderValueV(Shader, location, p, ShaderUniformDataType.Float, values.Length);
    }

    /// <summary>
    /// Call after BeginShaderMode, as SkyPainter does: switching shaders flushes raylib's batch,
    /// which forgets the extra textures set before it.
    /// </summary>
    public void SetTexture(int location, Texture2D texture)
    {
        if (location >= 0) Rl.SetShaderValueTexture(Shader, location, texture);
    }
}
