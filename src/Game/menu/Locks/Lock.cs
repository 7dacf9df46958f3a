using Engine;
using Engine.UI;

/// <summary>
/// A catalogue's lock overlay: visible and catching touches while the shown item is not owned, invisible and
/// letting touches through while it is. It follows the lock source on its object while enabled.
/// </summary>
public sealed class Lock : Behaviour
{
    public const float Visible = 1f;
    public const float Invisible = 0f;

    private ILocker? _locker;
    private CanvasGroup? _canvasGroup;
    private Action? _activate;
    private Action? _disable;

    public bool IsShown => _canvasGroup != null && _canvasGroup.Alpha >= Visible;

    public void Activate() => Show(true);

    public void Disable() => Show(false);

    protected override void Awake()
    {
        _locker = GetComponent<ILocker>();
        _canvasGroup = GetComponent<CanvasGroup>();
        _activate = Activate;
        _disable = Disable;
        Show(false);
    }

    protected override void OnEnable()
    {
        if (_locker == null) return;
        _locker.Subscribe();
        _locker.SubscribeActivate(_activate!);
        _locker.SubscribeDeactivate(_disable!);
    }

    protected override void OnDisable()
    {
        if (_locker == null) return;
        _locker.Unsubscribe();
        _locker.UnsubscribeActivate(_activate!);
        _locker.UnsubscribeDeactivate(_disable!);
    }

    private void Show(bool visible)
    {
        if (_canvasGroup == null) return;
        _canvasGroup.Alpha = visible ? Visible : Invisible;
        _canvasGroup.BlocksRaycasts = visible;
    }
}
