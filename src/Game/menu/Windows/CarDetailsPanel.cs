using Engine;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>
/// The car screen's readout: name, price or "Owned", speed and handling bars, and which unlock offer the lock
/// shows — a price and a video for most cars, a video alone for the offer car and the special car.
/// </summary>
public sealed class CarDetailsPanel : Behaviour
{
    internal CarSelection? _selection;
    internal string[] _names = [];
    internal string[] _prices = [];
    internal float[] _speed = [];
    internal float[] _handling = [];
    internal Text? _name;
    internal Text? _price;
    internal Image? _speedFill;
    internal Image? _handlingFill;
    internal GameObject? _priced;
    internal GameObject? _offer;
    internal GameObject? _special;
    private Action<CarData>? _switched;
    private Action? _owned;

    public const string OwnedText = "Owned";

    protected override void Awake()
    {
        _switched = _ => Refresh();
        _owned = Refresh;
        MenuUIEvents.OnSwitchingCar += _switched;
        MenuUIEvents.OnEndChoosingCar += _owned;
    }

    protected override void OnDestroy()
    {
        MenuUIEvents.OnSwitchingCar -= _switched;
        MenuUIEvents.OnEndChoosingCar -= _owned;
    }

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        if (_selection == null) return;
        int i = _selection.GetCarIndex();
        int last = _names.Length - 1;
        if (i < 0 || i > last) return;
        if (_name != null) _name.Value = _names[i];
        if (_price != null) _price.Value = CarSelection.IsOwned(i) ? OwnedText : _prices[i];
        if (_speedFill != null) _speedFill.FillAmount = _speed[i];
        if (_handlingFill != null) _handlingFill.FillAmount = _handling[i];
        var unlock = i < _selection._carsData.Length ? _selection._carsData[i].Unlock : CarUnlock.DollarsOrVideo;
        _priced?.SetActive(unlock is CarUnlock.Owned or CarUnlock.DollarsOrVideo);
        _offer?.SetActive(unlock == CarUnlock.Offer);
        _special?.SetActive(unlock == CarUnlock.Special);
    }
}
