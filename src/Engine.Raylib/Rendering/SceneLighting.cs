using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>The lights and fog one camera sees, in raylib space, gathered once per camera without allocating.</summary>
internal sealed class SceneLighting
{
    private readonly float[] _pointDistances = new float[ShaderSources.MaxPointLights];

    public Vector3 SunDirection { get; private set; } = Vector3.UnitY;

    /// <summary>Direction towards the sun in engine space (the sky and sun shafts use it).</summary>
    public Vector3 SunDirectionEngine { get; private set; } = Vector3.UnitY;

    public Vector3 SunColor { get; private set; }

    public bool HasSun { get; private set; }

    public Vector3 AmbientSky { get; private set; }

    public Vector3 AmbientGround { get; private set; }

    public Vector4 Fog { get; private set; }

    public Vector2 FogRange { get; private set; }

    public int PointCount { get; private set; }

    public Vector3[] PointPositions { get; } = new Vector3[ShaderSources.MaxPointLights];

    public Vector3[] PointColors { get; } = new Vector3[ShaderSources.MaxPointLights];

    public float[] PointRanges { get; } = new float[ShaderSources.MaxPointLights];

    /// <summary>Picks the first directional light and the point lights nearest the camera.</summary>
    public void Gather(RenderRegistry registry, Vector3 cameraPosition)
    {
        var environment = registry.Environment;
        HasSun = false;
        SunColor = Vector3.Zero;
        PointCount = 0;
        foreach (var light in registry.Lights)
        {
            if (light.Type == LightType.Directional)
            {
                if (HasSun) continue;
                HasSun = true;
                SunDirectionEngine = -light.Transform.Forward;
                SunDirection = RaylibSpace.Point(SunDirectionEngine);
                SunColor = RaylibSpace.Rgb(light.Color) * light.Intensity;
            }
            else if (light.Range > 0f && light.Intensity > 0f)
            {
                AddPoint(light, Vector3.DistanceSquared(light.Transform.Position, cameraPosition));
            }
        }
        var ambient = RaylibSpace.Rgb(environment.AmbientLight);
        AmbientSky = ambient;
        AmbientGround = ambient * 0.55f;
        Fog = environment.FogEnabled ? new Vector4(RaylibSpace.Rgb(environment.FogColor), 1f) : Vector4.Zero;
        FogRange = new Vector2(environment.FogStart, environment.FogEnd);
    }

    private void AddPoint(Light light, float distance)
    {
        int slot;
        if (PointCount < ShaderSources.MaxPointLights)
        {
            slot = PointCount++;
        }
        else
        {
            slot = 0;
            for (int i = 1; i < PointCount; i++)
            {
                if (_pointDistances[i] > _pointDistances[slot]) slot = i;
            }
            if (_pointDistances[slot] <= distance) return;
        }
        _pointDistances[slot] = distance;
        PointPositions[slot] = RaylibSpace.Point(light.Transform.Position);
        PointColors[slot] = RaylibSpace.Rgb(light.Color) * light.Intensity;
        PointRanges[slot] = light.Range;
    }
}
