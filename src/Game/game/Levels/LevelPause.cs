using Engine;
using Platform.CarKit.Parking;

namespace Velkor.Game;

/// <summary>
/// The level's side of the pause popup and the reset: while the popup shows, the level's judge holds the car and
/// every result and the level clock stops (the popup itself changes no time scale); <see cref="Recover"/> (the
/// ride's reset button and the flip key) puts the car back on its wheels.
/// </summary>
public sealed class LevelPause : Behaviour
{
    internal GameObject? _popup;
    internal Timer? _clock;
    private ParkingLevel? _level;
    private bool _held;
    private float _heldSince;

    public void Recover()
    {
        if (!_held) Level?.Recover();
    }

    private ParkingLevel? Level => _level != null && !_level.IsDestroyed ? _level : _level = FindFirstObjectByType<ParkingLevel>();

    protected override void Update()
    {
        bool shown = _popup != null && _popup.ActiveInHierarchy;
        if (shown != _held) Follow(shown);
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
