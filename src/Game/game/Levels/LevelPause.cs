using Engine;
using Engine.Input;
using Platform.CarKit.Parking;

namespace Velkor.Game;

/// <summary>
/// The level's side of the pause popup and the reset: while the popup shows, the level's judge holds the car and
/// every result and the level clock stops (the popup itself changes no time scale); the reset key and button put
/// the car back on its wheels.
/// </summary>
public sealed class LevelPause : Behaviour
{
    public const KeyCode ResetKey = KeyCode.R;

    internal GameObject? _popup;
    internal Timer? _clock;
    private ParkingLevel? _level;
    private bool _held;
    private float _heldSince;

    public void Recover() => Level?.Recover();

    private ParkingLevel? Level => _level != null && !_level.IsDestroyed ? _level : _level = FindFirstObjectByType<ParkingLevel>();

    protected override void Update()
    {
        bool shown = _popup != null && _popup.ActiveInHierarchy;
        if (shown != _held) Follow(shown);
        if (!shown && Input.GetKeyDown(ResetKey)) Recover();
    }

    protected override void OnDisable()
    {
        if (_held) Follow(false);
    }

    private void Follow(bool hold)
    {
        _held = hold;
        Level?.Hold(hold);
        if (_clock == null) return;
        if (hold)
        {
            _heldSince = Time.Elapsed;
            _clock.Enabled = false;
        }
        else if (Level is { Result: LevelResult.Running })
        {
            // The clock counts from its start: moving the start on by the pause keeps the pause out of it.
            _clock.starttime += Time.Elapsed - _heldSince;
            _clock.Enabled = true;
        }
    }
}
