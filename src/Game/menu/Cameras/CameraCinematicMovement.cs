using Engine;
using Engine.Animation;

namespace Velkor.Menu;

/// <summary>Plays the flight to a garage camera position: the animator state named like the position, at once.</summary>
public sealed class CameraCinematicMovement : Behaviour
{
    private static readonly string[] StateNames = Enum.GetNames<CamerasEnum>();

    private Animator? _animator;
    private Action<CamerasEnum>? _moveToCamera;

    public void MoveToCamera(CamerasEnum camera)
    {
        int index = (int)camera;
        if (_animator == null || index < 0 || index >= StateNames.Length) return;
        _animator.Play(StateNames[index]);
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _moveToCamera = MoveToCamera;
        MenuUIEvents.OnCameraMove += _moveToCamera;
    }

    protected override void OnDestroy() => MenuUIEvents.OnCameraMove -= _moveToCamera;
}
