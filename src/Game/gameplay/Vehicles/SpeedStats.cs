using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;
using Platform.CarKit;

/// <summary>
/// Shows the speed of the car the player drives in a label every frame: the kit car, or the city car the player
/// has taken over. Rolling backwards puts an "R" in front of the number.
/// </summary>
public sealed class SpeedStats : Behaviour
{
    internal string _speedTemplate = "{0}";
    internal Text? _speedText;
    internal int _maxSpeed = 100;
    internal KitVehicleController? _vehicle;

    private int _shownSpeed = int.MinValue;
    private bool _shownReverse;
    private readonly char[] _buffer = new char[128];
    private string? _parsedTemplate;
    private CompositeFormat? _format;

    protected override void Start()
    {
        _vehicle = FindFirstObjectByType<KitVehicleController>();
    }

    protected override void Update()
    {
        if (_speedText == null) return;
        var driven = Torvane.Car.Driven;
        float signed;
        if (driven != null && !driven.IsDestroyed) signed = driven.ForwardSpeed;
        else if (KitVehicle() is { } vehicle) signed = vehicle.CurrentSpeed;
        else return;
        var speed = DisplayedSpeed(signed);
        var reverse = IsReversing(signed);
        // The text only changes with the shown number, so the label is not rebuilt every frame.
        if (speed == _shownSpeed && reverse == _shownReverse) return;
        _shownSpeed = speed;
        _shownReverse = reverse;
        // Written into the label's own buffer: a readout that changes every frame allocates nothing.
        if (!ReferenceEquals(_parsedTemplate, _speedTemplate))
        {
            _parsedTemplate = _speedTemplate;
            _format = CompositeFormat.Parse(_speedTemplate);
        }
        var span = _buffer.AsSpan();
        var prefix = reverse ? ReversePrefix.Length : 0;
        if (reverse) ReversePrefix.AsSpan().CopyTo(span);
        if (span[prefix..].TryWrite(CultureInfo.InvariantCulture, _format!, out var written, speed)) _speedText.SetText(span[..(prefix + written)]);
        else _speedText.Value = (reverse ? ReversePrefix : "") + string.Format(CultureInfo.InvariantCulture, _speedTemplate, speed);
    }

    // The scene is searched only when no city car is driven and the kit car is gone, not on every frame.
    private KitVehicleController? KitVehicle()
    {
        if (_vehicle == null || _vehicle.IsDestroyed) _vehicle = FindFirstObjectByType<KitVehicleController>();
        return _vehicle;
    }

    internal const string ReversePrefix = "R ";

    /// <summary>Backwards at walking pace or faster; a car settling at a stop does not flicker the marker.</summary>
    internal static bool IsReversing(float speed) => speed <= -1f;

    /// <summary>The speed as the label shows it: its magnitude rounded to the nearest integer, halves to even.</summary>
    internal static int DisplayedSpeed(float speed) => (int)MathF.Round(MathF.Abs(speed), MidpointRounding.ToEven);
}
