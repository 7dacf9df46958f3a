using Engine;

namespace Velkor.Menu.MainCamera;

/// <summary>A camera that hides itself when the menu asks the main camera to go.</summary>
public sealed class MainCamera : Behaviour
{
    private Action? _enable;

    /// <summary>Hides the camera's object (the event that calls it asks to hide the main camera).</summary>
    public void Enable() => GameObject.SetActive(false);

    protected override void Awake()
    {
        _enable = Enable;
        MenuUIEvents.OnHideMainCamera += _enable;
    }

    protected override void OnDestroy() => MenuUIEvents.OnHideMainCamera -= _enable;
}
