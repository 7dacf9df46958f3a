using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Velkor.Menu;

/// <summary>
/// Spins the shown object on its turntable: slowly by itself, or following a drag, which also tilts the viewing
/// camera round the object (when one is set).
/// </summary>
public sealed class ObjectRotation : Behaviour
{
    internal float _rotationSpeed = 5f;
    internal Camera? _camera;
    internal float _angleY;
    internal float _angleX;
    internal float _radius = 5f;
    internal float _maxY = 60f;
    internal float _minY;
    private Vector3 _previousPos;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) _previousPos = PointerViewport.Of(_camera);
        if (Input.GetMouseButton(0))
        {
            var current = PointerViewport.Of(_camera);
            var d = _previousPos - current;
            Tilt(d);
            Transform.Rotate(0f, d.X * 180f, 0f);
            _previousPos = current;
        }
        else
        {
            Transform.Rotate(0f, _rotationSpeed * Time.DeltaTime, 0f);
        }
    }

    private void Tilt(Vector3 d)
    {
        _angleY = Math.Clamp(_angleY - 180f * d.Y, -_maxY, _minY);
        _radius = Math.Clamp(_radius - Input.MouseScrollDelta.Y, 1f, 10f);
        if (_camera == null) return;
        var target = Transform.Position;
        _camera.Transform.Position = target + Vector3.Transform(new Vector3(0f, 0f, _radius), Rotation.Euler(_angleY, _angleX, 0f));
        _camera.Transform.LookAt(target);
    }
}
