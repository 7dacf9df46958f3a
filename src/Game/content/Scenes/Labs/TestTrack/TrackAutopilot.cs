using Engine;
using Engine.Input;
using Engine.UI;
using Game.Content.Templates.Cars;
using Platform.CarKit;
using Velkor.Game;

namespace Game.Content.Scenes.Labs.TestTrack;

/// <summary>
/// P hands the kit car to a <see cref="LapPilot"/> on the outer lane, at 50 km/h, then 80 km/h, then back to the
/// player: a way to watch laps from the chase camera. The pilot presses the kit's own driving buttons, as a player
/// on the touch screen would, and it follows a slower car on its lane rather than run into it; while it drives, the
/// keyboard is set aside.
/// </summary>
internal sealed class TrackAutopilot : Behaviour
{
    private static readonly float[] Speeds = [50f, 80f];

    internal InputSystem? kitInput;
    internal KitVehicleController? kitCar;
    internal Text? status;

    private LapPilot? _pilot;
    private int _speed = -1;
    private InputType _playerMode;

    public bool Driving => _pilot != null;

    /// <summary>Off, 50 km/h, 80 km/h, off again.</summary>
    public void Cycle()
    {
        if (kitInput == null || kitCar == null) return;
        _speed++;
        if (_speed >= Speeds.Length)
        {
            _speed = -1;
            _pilot = null;
            kitInput.ThrottleRelease();
            kitInput.SteerRelease();
            kitInput.controllType = _playerMode;
            if (status != null) status.Value = "";
            return;
        }
        if (_pilot == null)
        {
            _playerMode = kitInput.controllType;
            kitInput.controllType = InputType.Mobile;
            _pilot = new LapPilot(kitCar, TrackLayout.LaneOffset, Speeds[_speed]) { TrafficMask = CarLayers.ObstacleMask };
        }
        _pilot.TargetKmh = Speeds[_speed];
        if (status != null) status.Value = $"Autopilot {Speeds[_speed]:0} km/h · P to take over";
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.P)) Cycle();
    }

    protected override void FixedUpdate()
    {
        // Switched to the city car, the kit car's input rests, and so does the pilot.
        if (_pilot == null || kitInput == null || !kitInput.Enabled) return;
        _pilot.Step();
        if (_pilot.Steer == 0) kitInput.SteerRelease();
        else kitInput.Steer(_pilot.Steer > 0);
        if (_pilot.Pedal > 0) kitInput.ThrottleForward();
        else if (_pilot.Pedal < 0) kitInput.ThrottleBackwards();
        else kitInput.ThrottleRelease();
    }
}
