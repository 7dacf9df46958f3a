using Engine;

namespace Velkor.Menu;

/// <summary>On a screen button: asks the cinematic camera for this screen's position.</summary>
public sealed class CameraSwitcher : Behaviour
{
    internal CamerasEnum _camerasEnum;
    internal bool _locked;

    public void SwitchTo()
    {
        MenuUIEvents.SendCameraMove(_camerasEnum);
        MenuUIEvents.SendCameraLockedToMove(_locked);
    }
}
