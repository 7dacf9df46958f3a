using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>
/// Gives the garage's drags to the gesture that fits the shown position: once the camera has landed on the
/// Cars position the lens follows the car orbit, elsewhere the turntables take the drag. A press that begins over
/// the UI moves nothing until it is released, so working a button never turns the view.
/// </summary>
public sealed class ShowroomGestures : Behaviour
{
    internal FlightFollower? _follower;
    internal Animator? _flights;
    internal Transform? _rig;
    internal CameraDrag? _carOrbit;
    internal ObjectRotation? _turntable;
    internal ObjectRotation[] _stands = [];
    private CamerasEnum _position = CamerasEnum.Launch;
    private bool _orbiting;
    private bool _pressOverUi;
    private Action<CamerasEnum>? _moved;

    /// <summary>The lens follows the car orbit rather than the flights.</summary>
    public bool IsOrbiting => _orbiting;

    protected override void Awake()
    {
        _moved = Moved;
        MenuUIEvents.OnCameraMove += _moved;
    }

    protected override void OnDestroy() => MenuUIEvents.OnCameraMove -= _moved;

    protected override void Update()
    {
        bool held = Input.GetMouseButton(0);
        if (Input.GetMouseButtonDown(0)) _pressOverUi = EventSystem.Current.IsPointerOverGameObject();
        else if (!held) _pressOverUi = false;
        // Never mid-drag: the orbit would start from a stale pointer position.
        if (!_orbiting && !held && _position == CamerasEnum.Cars && Landed()) BeginOrbit();
        bool free = !_pressOverUi;
        Switch(_carOrbit, free && _orbiting);
        Switch(_turntable, free && !_orbiting);
        foreach (var stand in _stands) Switch(stand, free);
    }

    private bool Landed() =>
        _flights != null && _follower != null && _flights.IsInState(nameof(CamerasEnum.Cars)) && _flights.NormalizedTime >= 1f && _follower.HasArrived;

    // The orbit starts exactly on the landed pose, circling the point the pose looks at.
    private void BeginOrbit()
    {
        if (_carOrbit == null || _rig == null || _follower == null || _carOrbit._carTransform == null) return;
        _carOrbit.Transform.SetPositionAndRotation(_rig.Position, _rig.Rotation);
        _carOrbit._radius = System.Numerics.Vector3.Distance(_rig.Position, _carOrbit._carTransform.Position);
        _carOrbit.SetAngles();
        _follower._rig = _carOrbit.Transform;
        _orbiting = true;
    }

    private void Moved(CamerasEnum position)
    {
        _position = position;
        if (!_orbiting) return;
        _orbiting = false;
        if (_follower != null) _follower._rig = _rig;
    }

    private static void Switch(Behaviour? gesture, bool on)
    {
        if (gesture != null && gesture.Enabled != on) gesture.Enabled = on;
    }
}
