using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Velkor.Menu;

/// <summary>
/// Spins the shown object on its turntable: slowly by itself, or following a drag, which also tilts the viewing
/// camera round the object (when one is set). Asked to show its front, it turns back to the pose it was built in
/// and holds it a moment before spinning on, so a screen opens on the item's best side.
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
    internal float _frontHoldSeconds = 2.5f;
    private Vector3 _previousPos;
    private Quaternion _front = Quaternion.Identity;
    private float _frontLeft;

    /// <summary>Turns the object to its front and holds it there a moment; a drag takes over at once.</summary>
    public void ShowFront() => _frontLeft = _frontHoldSeconds;

    /// <summary>The object is turning to or holding its front.</summary>
    public bool IsShowingFront => _frontLeft > 0f;

    protected override void Awake() => _front = Transform.LocalRotation;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) _previousPos = PointerViewport.Of(_camera);
        if (Input.GetMouseButton(0))
        {
            _frontLeft = 0f;
            var current = PointerViewport.Of(_camera);
            var d = _previousPos - current;
            Tilt(d);
            Transform.Rotate(0f, d.X * 180f, 0f);
            _previousPos = current;
        }
        else if (_frontLeft > 0f)
        {
            float dt = Time.DeltaTime;
            _frontLeft -= dt;
            Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, _front, 1f - MathF.Exp(-dt * 6f));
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
