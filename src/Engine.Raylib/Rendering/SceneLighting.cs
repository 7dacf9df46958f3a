using System.Numerics;
using Engine.Rendering;

namespace Engine.Raylib.Rendering;

/// <summary>
/// The lights and fog one camera sees, in raylib space, gathered once per camera without allocating. Point
/// lights are chosen per drawn object or batch: <see cref="SelectFor"/> keeps the ones nearest its bounds among
/// those that reach it, so every lamp in view lights the patch of street around it, not only the few nearest the
/// camera, and a light standing inside a big batch is never dropped for one outside it.
/// </summary>
internal sealed class SceneLighting
{
    private Vector3[] _allPositions = new Vector3[64];
    private Vector3[] _allPositionsEngine = new Vector3[64];
    private Vector3[] _allColors = new Vector3[64];
    private float[] _allRanges = new float[64];
    private int _allCount;
    private readonly float[] _pointDistances = new float[ShaderSources.MaxPointLights];
    private readonly int[] _chosen = new int[ShaderSources.MaxPointLights];

    public Vector3 SunDirection { get; private set; } = Vector3.UnitY;

    /// <summary>Direction towards the sun in engine space (the sky and sun shafts use it).</summary>
    public Vector3 SunDirectionEngine { get; private set; } = Vector3.UnitY;

    public Vector3 SunColor { get; private set; }

    public bool HasSun { get; private set; }

    // What a map camera sees at least: bright enough that the night city reads as in daylight.
    private static readonly Vector3 MapAmbient = new(0.8f, 0.8f, 0.82f);

    public Vector3 AmbientSky { get; private set; }

    public Vector3 AmbientGround { get; private set; }

    public Vector4 Fog { get; private set; }

    public Vector2 FogRange { get; private set; }

    /// <summary>Point lights in the scene that can light anything.</summary>
    public int SceneLightCount => _allCount;

    /// <summary>Lights of the current selection (see <see cref="SelectFor"/>).</summary>
    public int PointCount { get; private set; }

    public Vector3[] PointPositions { get; } = new Vector3[ShaderSources.MaxPointLights];

    public Vector3[] PointColors { get; } = new Vector3[ShaderSources.MaxPointLights];

    public float[] PointRanges { get; } = new float[ShaderSources.MaxPointLights];

    /// <summary>Bumps whenever the selection changes, so shaders re-send the lights only then.</summary>
    public int SelectionVersion { get; private set; }

    /// <summary>Picks the first directional light and every point light that can shine; selects the ones nearest the camera.</summary>
    public void Gather(RenderScene scene, Vector3 cameraPosition, bool asMap = false)
    {
        var environment = scene.Look;
        HasSun = false;
        SunColor = Vector3.Zero;
        _allCount = 0;
        foreach (var light in scene.Lights)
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
                AddSceneLight(light);
            }
        }
        var ambient = RaylibSpace.Rgb(environment.AmbientLight);
        if (asMap) ambient = Vector3.Max(ambient, MapAmbient);
        AmbientSky = ambient;
        AmbientGround = asMap ? ambient : ambient * 0.55f;
        Fog = environment.FogEnabled && !asMap ? new Vector4(RaylibSpace.Rgb(environment.FogColor), 1f) : Vector4.Zero;
        FogRange = new Vector2(environment.FogStart, environment.FogEnd);
        SelectFor(cameraPosition, cameraPosition, reachOnly: false);
    }

    /// <summary>
    /// Selects the point lights whose range reaches a box (engine space), at most <see cref="ShaderSources.MaxPointLights"/>:
    /// the nearest to the box first (any light inside it counts as nearest), then the nearest to its middle.
    /// </summary>
    public void SelectFor(Vector3 min, Vector3 max) => SelectFor(min, max, reachOnly: true);

    // Ties inside the box go to the lights nearer its middle; the weight is small enough never to outrank a real gap.
    private const float MiddleWeight = 1e-3f;

    private void SelectFor(Vector3 min, Vector3 max, bool reachOnly)
    {
        var count = 0;
        var middle = (min + max) * 0.5f;
        for (var i = 0; i < _allCount; i++)
        {
            var position = _allPositionsEngine[i];
            var toBox = Vector3.Distance(position, Vector3.Clamp(position, min, max));
            if (reachOnly && toBox >= _allRanges[i]) continue;
            var d = toBox + MiddleWeight * Vector3.Distance(position, middle);
            int slot;
            if (count < _chosen.Length)
            {
                slot = count++;
            }
            else
            {
                slot = 0;
                for (var s = 1; s < count; s++)
                {
                    if (_pointDistances[s] > _pointDistances[slot]) slot = s;
                }
                if (_pointDistances[slot] <= d) continue;
            }
            _pointDistances[slot] = d;
            _chosen[slot] = i;
        }
        var changed = count != PointCount;
        for (var s = 0; s < count; s++)
        {
            var i = _chosen[s];
            if (!changed && PointPositions[s] == _allPositions[i] && PointColors[s] == _allColors[i] && PointRanges[s] == _allRanges[i]) continue;
            changed = true;
            PointPositions[s] = _allPositions[i];
            PointColors[s] = _allColors[i];
            PointRanges[s] = _allRanges[i];
        }
        PointCount = count;
        if (changed) SelectionVersion++;
    }

    private void AddSceneLight(Light light)
    {
        if (_allCount == _allPositions.Length)
        {
            var size = _allCount * 2;
            Array.Resize(ref _allPositions, size);
            Array.Resize(ref _allPositionsEngine, size);
            Array.Resize(ref _allColors, size);
            Array.Resize(ref _allRanges, size);
        }
        var position = light.Transform.Position;
        _allPositionsEngine[_allCount] = position;
        _allPositions[_allCount] = RaylibSpace.Point(position);
        _allColors[_allCount] = RaylibSpace.Rgb(light.Color) * light.Intensity;
        _allRanges[_allCount] = light.Range;
        _allCount++;
    }
}
