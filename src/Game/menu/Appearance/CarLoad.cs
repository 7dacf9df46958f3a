using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// On every car's root: before its first frame it records the car's factory colours (body, glass, neon) as hue,
/// saturation and value under keys carrying the car's number, and finds the body and wheel holders.
/// </summary>
public sealed class CarLoad : Behaviour
{
    public const string HGlass = "WindowH";
    public const string SGlass = "WindowS";
    public const string VGlass = "WindowV";
    public const string H = "H";
    public const string S = "S";
    public const string V = "V";
    public const string CollapseKey = "Collapse";
    public const string CamberKey = "Camber";
    public const string WheelKey = "Wheel";
    public const string GlassKey = "Glass";
    public const string NeonOn = "IsNOn";

    private const string DefaultPrefix = "D";
    private const string NeonPrefix = "DN";

    internal int _index;
    internal VehicleRenderer[] _carFrameRenderers = [];
    internal VehicleRenderer[] _mirrorRenderers = [];
    internal Projector? _neon;
    private Transform? _body;
    private readonly Transform?[] _wheelParents = new Transform?[4];
    private Vector3 _startBody;

    public void SetIndex(int index) => _index = index;

    public int GetIndex() => _index;

    /// <summary>The body holder (child 0 of the root), found before the first frame.</summary>
    public Transform? Body => _body;

    /// <summary>Where the body holder sat before the first frame.</summary>
    public Vector3 StartBody => _startBody;

    protected override void Start()
    {
        string i = _index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (_carFrameRenderers.Length > 0) WriteHsv(DefaultPrefix, "", i, _carFrameRenderers[0].PaintColor);
        if (_mirrorRenderers.Length > 0) WriteHsv(DefaultPrefix, "Window", i, _mirrorRenderers[0].PaintColor);
        WriteHsv(NeonPrefix, "", i, _neon != null ? _neon.Color : Color.Black, neon: _neon != null);
        FindHolders();
    }

    private static void WriteHsv(string prefix, string part, string index, Color color, bool neon = true)
    {
        float h = 0f, s = 0f, v = 0f;
        if (neon) Color.ToHsv(color, out h, out s, out v);
        PlayerPrefs.SetFloat(prefix + part + H + index, h);
        PlayerPrefs.SetFloat(prefix + part + S + index, s);
        PlayerPrefs.SetFloat(prefix + part + V + index, v);
    }

    // The car kit's hierarchy: child 0 holds the body, child 1 the wheels. Missing holders stay empty.
    private void FindHolders()
    {
        var root = Transform;
        if (root.ChildCount > 0)
        {
            _body = root.GetChild(0);
            _startBody = _body.LocalPosition;
        }
        if (root.ChildCount < 2) return;
        var wheels = root.GetChild(1);
        for (int k = 0; k < _wheelParents.Length && k < wheels.ChildCount; k++) _wheelParents[k] = wheels.GetChild(k);
    }
}
