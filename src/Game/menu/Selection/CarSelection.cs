using System.Numerics;
using Engine;
using Platform.CarKit;

namespace Velkor.Menu;

/// <summary>
/// The car catalogue: makes every showroom car once when created, shows one, wraps at both ends, tells the menu
/// whether the shown car is owned and saves the shown index under "CarIndex" on every change.
/// </summary>
public sealed class CarSelection : Behaviour, IItemCatalogue
{
    public const string CarIndexKey = SelectionPrefKeys.CarIndex;
    public const string BoughtKey = SelectionPrefKeys.BoughtCar;

    internal Transform? _carsTransform;
    internal CarData[] _carsData = [];
    public readonly List<CarLoad> Cars = new();
    internal int _carIndex;
    private int _maxCarIndex;
    // "CarIndex" follows every car browsed to, owned or not; this is the owned car last shown.
    private int _chosenIndex;
    public readonly List<Vector3> DefaultCarBodyPositions = new();
    internal GameObject[] _carsStats = [];

    public ItemKind Kind => ItemKind.Car;

    public int ShownIndex => _carIndex;

    public delegate void CarsLoaded();

    public event CarsLoaded? OnCarsLoaded;

    public void SelectLeft() => SetCarIndex(_carIndex - 1, true);

    public void SelectRight() => SetCarIndex(_carIndex + 1, true);

    public void SetCarIndex(int value, bool save)
    {
        if (Cars.Count == 0) return;
        _carIndex = value > _maxCarIndex ? 0 : value < 0 ? _maxCarIndex : value;
        MenuUIEvents.SendOnSwitchingCar(_carsData[_carIndex]);
        bool owned = IsOwned(_carIndex);
        if (owned) SaveCurrentIndex();
        Kind.AnnounceShown(owned);
        if (save) PlayerPrefs.SetInt(CarIndexKey, _carIndex);
        ShowOnly(_carIndex);
    }

    public void UpdateIndex() => SetCarIndex(PlayerPrefs.GetInt(CarIndexKey, 0), true);

    public void SaveCurrentIndex()
    {
        _chosenIndex = _carIndex;
        PlayerPrefs.SetInt(CarIndexKey, _carIndex);
    }

    /// <summary>Shows the owned car last shown again and stores it as the car to drive.</summary>
    public void ShowChosen() => SetCarIndex(_chosenIndex, true);

    public int GetCarIndex() => _carIndex;

    /// <summary>Grants the offer car, whichever place it has in the catalogue.</summary>
    public void UnlockOfferCar() => Grant(IndexOf(CarUnlock.Offer));

    /// <summary>Grants the special car, whichever place it has in the catalogue.</summary>
    public void UnlockSpecialCar() => Grant(IndexOf(CarUnlock.Special));

    /// <summary>The first car unlocked the way <paramref name="unlock"/> says, or -1.</summary>
    public int IndexOf(CarUnlock unlock)
    {
        for (int i = 0; i < _carsData.Length; i++)
        {
            if (_carsData[i].Unlock == unlock) return i;
        }
        return -1;
    }

    public static bool IsOwned(int index) => ItemKind.Car.IsOwned(index);

    protected override void Awake()
    {
        ItemKind.Car.MarkOwned(0);
        if (PlayerPrefs.HasKey(CarIndexKey)) _carIndex = PlayerPrefs.GetInt(CarIndexKey, 0);
        else
        {
            _carIndex = 0;
            PlayerPrefs.SetInt(CarIndexKey, 0);
        }
        foreach (var data in _carsData) Cars.Add(Spawn(data));
        if (Cars.Count == 0) return;
        _maxCarIndex = Cars.Count - 1;
        // A stored index the catalogue no longer has (it shrank, or the file was edited) shows the first car.
        if (_carIndex < 0 || _carIndex > _maxCarIndex) _carIndex = 0;
        _chosenIndex = IsOwned(_carIndex) ? _carIndex : 0;
        Cars[_carIndex].GameObject.SetActive(true);
        MenuUIEvents.SendOnSwitchingCar(_carsData[_carIndex]);
        OnCarsLoaded?.Invoke();
    }

    private CarLoad Spawn(CarData data)
    {
        var car = Instantiate(data.Prefab, _carsTransform);
        if (_carsTransform != null) car.Transform.Position = _carsTransform.Position;
        var third = car.Transform.ChildCount > 2 ? car.Transform.GetChild(2).LocalPosition : Vector3.Zero;
        // Added even when there is no third child, as zero, to keep this list in step with Cars.
        DefaultCarBodyPositions.Add(third);
        car.SetActive(false);
        var sound = car.GetComponent<KitEngineSound>();
        if (sound != null) sound.Enabled = false;
        return car.GetComponent<CarLoad>() ?? car.AddComponent<CarLoad>();
    }

    private void Grant(int index)
    {
        if (index < 0) return;
        Kind.MarkOwned(index);
        SetCarIndex(index, true);
    }

    private void ShowOnly(int index)
    {
        for (int i = 0; i < Cars.Count; i++) Cars[i].GameObject.SetActive(false);
        Cars[index].GameObject.SetActive(true);
    }
}
