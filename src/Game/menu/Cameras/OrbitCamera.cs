using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Platform.Cameras;

namespace Velkor.Menu;

/// <summary>Feeds touch drags to the free-look orbit rig on its object; a drag over UI moves nothing.</summary>
public sealed class OrbitCamera : Behaviour
{
    public const string XAxisName = "Mouse X";
    public const string YAxisName = "Mouse Y";
    public const int MouseLeftButton = 0;

    internal float _xMobileSpeedDivider = 50f;
    internal float _yMobileSpeedDivider = 35f;
    private FreeLookRig? _freeLookCamera;

    protected override void Awake() => _freeLookCamera = GetComponent<FreeLookRig>();

    protected override void Start()
    {
        if (_freeLookCamera == null) return;
        _freeLookCamera.XAxis.InputAxisName = "";
        _freeLookCamera.YAxis.InputAxisName = "";
    }

    protected override void Update()
    {
        if (_freeLookCamera == null) return;
        if (Input.GetMouseButton(MouseLeftButton) && !IsPointerOverUi()) DriveFromTouch(_freeLookCamera);
        else
        {
            _freeLookCamera.XAxis.InputAxisValue = 0f;
            _freeLookCamera.YAxis.InputAxisValue = 0f;
        }
    }

    private void DriveFromTouch(FreeLookRig rig)
    {
        if (Input.TouchCount == 0) return;
        // Turned y-up, as the rig counts its own "Mouse Y": a finger moving up raises the camera.
        var d = ViewportSpace.UpwardDelta(Input.GetTouch(0).DeltaPosition);
        if (Input.GetAxis(XAxisName) != 0f) rig.XAxis.InputAxisValue = d.X / _xMobileSpeedDivider;
        if (Input.GetAxis(YAxisName) != 0f) rig.YAxis.InputAxisValue = d.Y / _yMobileSpeedDivider;
    }

    private static bool IsPointerOverUi()
    {
        if (Input.TouchCount == 0) return false;
        return EventSystem.Current.IsPointerOverGameObject(Input.GetTouch(0).FingerId);
    }
}
