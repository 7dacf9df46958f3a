using Engine;

namespace Velkor.Menu;

/// <summary>
/// Shows the screen that belongs to the camera position the menu flies to, and hides the others, so that only
/// the shown screen's controls — its buy button among them — are enabled.
/// </summary>
public sealed class CameraScreens : Behaviour
{
    /// <summary>One screen per <see cref="CamerasEnum"/> member, in its order; null where a position has none.</summary>
    internal GameObject?[] _screens = [];
    private Action<CamerasEnum>? _show;

    public CamerasEnum Current { get; private set; } = CamerasEnum.Launch;

    public void Show(CamerasEnum position)
    {
        Current = position;
        for (int i = 0; i < _screens.Length; i++) _screens[i]?.SetActive(false);
        int index = (int)position;
        if (index >= 0 && index < _screens.Length) _screens[index]?.SetActive(true);
    }

    protected override void Awake()
    {
        _show = Show;
        MenuUIEvents.OnCameraMove += _show;
        Show(Current);
    }

    protected override void OnDestroy() => MenuUIEvents.OnCameraMove -= _show;
}
