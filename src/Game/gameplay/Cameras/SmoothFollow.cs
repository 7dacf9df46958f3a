/*
 * Keeps the camera a fixed horizontal distance behind the player's car, while its heading, height
 * and field of view ease towards their goals. SetUp finds the car at the end of the first frame,
 * and SetInitialRotation then snaps the camera into place and sets the flag that lets LateUpdate
 * run. From then on LateUpdate starts from the camera's own last heading and height each frame, so
 * anything else that moves this transform shifts the blend.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Platform.CarKit;
using Torvane;

/// <summary>
/// The chase camera behind the player's own car: it swings round behind faster as the car goes faster and
/// widens the field of view with speed.
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    private const float MilesPerHourPerMetrePerSecond = 2.2369363f;

    internal float _distance = 10f;
    internal float _height = 5f;
    internal float _heightDamping = 2f;
    /// <summary>
    /// Recomputed from the car's speed in every followed frame, so a value set from outside does
    /// not last.
    /// </summary>
    internal float _rotationDamping = 3f;
    internal Vector3 _offset;
    internal float _minFov = 60f;
    internal float _maxFov = 74f;
    private bool _initialRotationSet;
    private float _speed;
    internal float _speedDamp = 30f;
    private KitVehicleController? _vehicleController;
    private Rigidbody? _carPhysics;
    private Camera? _currentCamera;
    private Transform? _target;
    private Transform? _transform;

    /// <summary>Places the camera straight behind the car at once.</summary>
    public void SetInitialRotation()
    {
        // Does nothing until SetUp has filled in both transforms, and then leaves the follow
        // switched off.
        if (_target == null || _transform == null) return;
        var heading = _target.EulerAngles.Y;
        var look = LookPoint(heading);
        var back = CameraMath.HeadingDirection(heading) * _distance;
        _transform.Position = new Vector3(look.X - back.X, look.Y + _height, look.Z - back.Z);
        _transform.LookAt(look);
        _initialRotationSet = true;
    }

    protected override void Start() => StartCoroutine(SetUp());

    // The car is placed before the first frame, so it exists once that frame has ended.
    private IEnumerator SetUp()
    {
        _currentCamera = GetComponent<Camera>();
        yield return Wait.EndOfFrame;
        _vehicleController = FindFirstObjectByType<KitVehicleController>();
        if (_vehicleController == null) yield break;
        _target = _vehicleController.Transform;
        _carPhysics = _target.GameObject.GetComponent<Rigidbody>();
        _transform = Transform;
        SetInitialRotation();
    }

    protected override void LateUpdate()
    {
        if (!_initialRotationSet || !IsAlive(_target) || !IsAlive(_carPhysics)) return;
        var dt = Time.DeltaTime;
        var speed = _carPhysics!.Velocity.Length();
        _speed = speed * MilesPerHourPerMetrePerSecond;

        if (_currentCamera != null)
        {
            var fov = _currentCamera.FieldOfView;
            // The goal adds one degree for each 5 mph: 20 m/s is about 44.7 mph, so 60 becomes
            // about 69. The default 74 is reached at 70 mph.
            fov += (_minFov + MathF.Abs(_speed / 5f) - fov) * Math.Clamp(dt * _speedDamp, 0f, 1f);
            _currentCamera.FieldOfView = Math.Clamp(fov, _minFov, _maxFov);
        }

        var heading = _target!.EulerAngles.Y;
        var look = LookPoint(heading);
        // Grows with speed up to 3 at about 13.3 m/s; 4 m/s gives 0.9. At a standstill it is 0, so
        // the camera does not swing round a stopped car.
        _rotationDamping = 3f * MathF.Min(speed * 3f / 40f, 1f);

        var cameraHeading = CameraMath.AngleBlend(_transform!.EulerAngles.Y, heading, _rotationDamping * dt);
        var height = _transform.Position.Y;
        height += (look.Y + _height - height) * Math.Clamp(_heightDamping * dt, 0f, 1f);
        var back = CameraMath.HeadingDirection(cameraHeading) * _distance;
        _transform.Position = new Vector3(look.X - back.X, height, look.Z - back.Z);
        _transform.LookAt(look);
    }

    /// <summary>
    /// The offset turns with the car's heading only, so pitch and roll do not swing the look point.
    /// </summary>
    private Vector3 LookPoint(float heading) => _target!.Position + Vector3.Transform(_offset, Rotation.Euler(0f, heading, 0f));
}
