using Engine;
using Velkor.Menu;

/// <summary>
/// Keeps the car kit's current car ("CarID") on the car the garage shows, so the palette paints that car and
/// the city's colour holder finds its colour under the same number.
/// </summary>
public sealed class ShownCarId : Behaviour
{
    internal CarSelection? _selection;
    private Action<CarData>? _write;

    protected override void Awake()
    {
        _write = Write;
        MenuUIEvents.OnSwitchingCar += _write;
    }

    protected override void OnDestroy() => MenuUIEvents.OnSwitchingCar -= _write;

    private void Write(CarData shown)
    {
        if (_selection != null) PlayerPrefs.SetInt(ColorPicker.CarIdKey, _selection.GetCarIndex());
    }
}
