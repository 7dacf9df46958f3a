/*
 * Keeps the camera on a sphere round the car: while the button is held, Update hands each pointer
 * step to Orbit, which changes two angles and the radius, then rebuilds the pose from them. After
 * posing the camera by other means call SetAngles, or the next drag snaps back to the old angles.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Velkor.Menu;

/// <summary>Orbits its camera round the garage car while the primary button drags; the wheel changes the distance.</summary>
public sealed class CameraDrag : Behaviour
{
    internal Transform? _carTransform;
    internal float _rotationSpeed = 180f;
    internal float _xAngle;
    internal float _yAngle;
    internal float _radius = 5f;
    internal float _maxY = 60f;
    internal float _minY;
    private Camera? _camera;
    private Vector3 _previousPos;

    /// <summary>Takes the orbit angles from where the camera looks now.</summary>
    public void SetAngles()
    {
        var euler = Transform.EulerAngles;
        _yAngle = -euler.X;
        // The orbit offset points from car to camera, opposite to the view, hence the half turn:
        // yaw 200 gives 20.
        _xAngle = euler.Y - 180f;
    }

    protected override void Start() => _camera = GetComponent<Camera>();

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) _previousPos = PointerViewport.Of(_camera);
        if (!Input.GetMouseButton(0)) return;
        var current = PointerViewport.Of(_camera);
        Orbit(_previousPos - current);
        _previousPos = current;
    }

    private void Orbit(Vector3 d)
    {
        // Dragging right across the whole view gives d.X = -1, so the angle grows by 180 degrees
        // at the default speed.
        _xAngle -= d.X * _rotationSpeed;
        _yAngle = Math.Clamp(_yAngle - d.Y * _rotationSpeed, -_maxY, _minY);
        _radius = Math.Clamp(_radius - Input.MouseScrollDelta.Y, 1f, 10f);
        if (_xAngle > 360f) _xAngle -= 360f;
        else if (_xAngle < 0f) _xAngle += 360f;
        if (_carTransform == null) return;
        var target = _carTransform.Position;
        Transform.Position = target + Vector3.Transform(new Vector3(0f, 0f, _radius), Rotation.Euler(_yAngle, _xAngle, 0f));
        Transform.LookAt(target);
    }
}
