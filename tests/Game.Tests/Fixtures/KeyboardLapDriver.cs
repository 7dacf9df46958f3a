using Engine.Input;
using Game.Content.Scenes.Labs.TestTrack;
using Platform.CarKit;

namespace Game.Tests.Fixtures;

/// <summary>
/// The test track's <see cref="LapPilot"/> on the arrow keys: it presses and releases them through the scripted
/// input, as a player would, and never touches the car's inputs itself.
/// </summary>
internal sealed class KeyboardLapDriver(ScriptedInputSource keys, KitVehicleController car, float laneOffset, float targetKmh)
{
    private readonly LapPilot _pilot = new(car, laneOffset, targetKmh);
    private int _steer;
    private int _pedal;

    public float Time { get; private set; }

    public float Travelled => _pilot.Travelled;

    /// <summary>Changes the speed the driver aims for from now on.</summary>
    public KeyboardLapDriver WithTarget(float kmh)
    {
        _pilot.TargetKmh = kmh;
        return this;
    }

    public void Step(float dt)
    {
        _pilot.Step();
        SetSteer(_pilot.Steer);
        SetPedal(_pilot.Pedal);
        Time += dt;
    }

    private void SetSteer(int side)
    {
        if (side == _steer) return;
        if (_steer > 0) keys.Release(KeyCode.RightArrow);
        if (_steer < 0) keys.Release(KeyCode.LeftArrow);
        if (side > 0) keys.Press(KeyCode.RightArrow);
        if (side < 0) keys.Press(KeyCode.LeftArrow);
        _steer = side;
    }

    private void SetPedal(int pedal)
    {
        if (pedal == _pedal) return;
        if (_pedal > 0) keys.Release(KeyCode.UpArrow);
        if (_pedal < 0) keys.Release(KeyCode.DownArrow);
        if (pedal > 0) keys.Press(KeyCode.UpArrow);
        if (pedal < 0) keys.Press(KeyCode.DownArrow);
        _pedal = pedal;
    }
}
