/*
 * Turns the main camera by the pointer's movement since the previous frame, then places it
 * relative to the target using the offset that Start computes once.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Velkor.Menu;

/// <summary>Orbits the main camera about a target while the primary button drags.</summary>
public sealed class MenuCameraMovement : Behaviour
{
    internal Transform? _target;
    internal float _distance = 5f;
    internal float _sensitivity;
    private Vector3 _targetPosition;
    private Vector3 _previousPosition;
    private Camera? _camera;
    private readonly int _maxAngle = 180;

    protected override void Start()
    {
        if (_target != null)
        {
            var p = _target.Position;
            _targetPosition = new Vector3(p.X, p.Y, p.Z - _distance);
        }
        _camera = Camera.Main;
    }

    protected override void Update()
    {
        var v = PointerViewport.Of(_camera);
        if (Input.GetMouseButtonDown(0)) _previousPosition = v;
        if (!Input.GetMouseButton(0) || _camera == null || _target == null) return;
        var lens = _camera.Transform;
        // The order matters: turning at the target's position and only then moving along the
        // lens's own axes makes the turn an orbit.
        lens.Position = _target.Position;
        lens.Rotate(Vector3.UnitX, _sensitivity * (_previousPosition.Y - v.Y) * _maxAngle, Space.Self);
        // Yaw uses the world's vertical axis so the horizon stays level; at sensitivity 1,
        // dragging right across half the view turns 90 degrees.
        lens.Rotate(Vector3.UnitY, -(_sensitivity * (_previousPosition.X - v.X) * _maxAngle), Space.World);
        lens.Translate(_targetPosition, Space.Self);
        _previousPosition = v;
    }
}
