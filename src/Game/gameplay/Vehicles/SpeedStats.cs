using System.Globalization;
using Engine;
using Engine.UI;
using Platform.CarKit;

/// <summary>Shows the speed of the player's car in a label every frame.</summary>
public sealed class SpeedStats : Behaviour
{
    internal string _speedTemplate = "{0}";
    internal Text? _speedText;
    internal int _maxSpeed = 100;
    internal KitVehicleController? _vehicle;

    private int _shownSpeed = int.MinValue;

    protected override void Start()
    {
        _vehicle = FindFirstObjectByType<KitVehicleController>();
    }

    protected override void Update()
    {
        if (_vehicle == null || _vehicle.IsDestroyed) _vehicle = FindFirstObjectByType<KitVehicleController>();
        if (_vehicle == null || _speedText == null) return;
        var speed = DisplayedSpeed(_vehicle.CurrentSpeed);
        // The text only changes with the shown number, so the label is not rebuilt every frame.
        if (speed == _shownSpeed) return;
        _shownSpeed = speed;
        _speedText.Value = string.Format(CultureInfo.InvariantCulture, _speedTemplate, speed);
    }

    /// <summary>The speed as the label shows it: its magnitude rounded to the nearest integer, halves to even.</summary>
    internal static int DisplayedSpeed(float speed) => (int)MathF.Round(MathF.Abs(speed), MidpointRounding.ToEven);
}
