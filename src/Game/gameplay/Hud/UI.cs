using Engine;
using Engine.Rendering;
using Helper;
using Torvane.Messenger;

namespace Torvane;

/// <summary>
/// The on-foot HUD: shows and hides the controls as the player walks, aims, gets in and gets out, keeps the aim
/// marker over the selected target, and turns button presses into the player's commands. The marker goes the
/// moment its target goes; a lock-on that finds nothing says so for a moment, and every hit flashes a hit marker.
/// </summary>
public sealed class UI : Behaviour
{
    internal GameObject? aimPoint;
    internal GameObject? carInteractionButton;
    internal GameObject? targetButton;
    internal GameObject? selectTargetButton;
    internal GameObject? shootButton;
    internal GameObject? carControls;
    internal GameObject? joystick;
    internal Camera? cam;
    internal GameObject? noTargetCue;
    internal GameObject? hitMarker;
    internal float noTargetCueSeconds = 1.2f;
    internal float hitMarkerSeconds = 0.2f;
    private TargetHelper? _currentTarget;
    private bool _aiming;
    private float _noTargetCueLeft;
    private float _hitMarkerLeft;

    public void OnCarTriggerStateChange(bool state) => carInteractionButton?.SetActive(state);

    public void OnPlayerAim(bool state)
    {
        _aiming = state;
        shootButton?.SetActive(state);
        selectTargetButton?.SetActive(state);
        aimPoint?.SetActive(state);
        if (state) ShowNoTargetCue(0f);
    }

    /// <summary>
    /// The car goes unread, but the parameter must stay: Router casts the handler to the payload
    /// type. The interaction button is left as it was.
    /// </summary>
    public void OnPlayerIn(GameObject car)
    {
        targetButton?.SetActive(false);
        carControls?.SetActive(true);
        joystick?.SetActive(false);
    }

    public void OnPlayerOut(GameObject car)
    {
        targetButton?.SetActive(true);
        carControls?.SetActive(false);
        joystick?.SetActive(true);
    }

    public void OnTargetChanged(TargetHelper target)
    {
        _currentTarget = target;
        if (_aiming) aimPoint?.SetActive(IsAlive(target));
        PlaceOver(aimPoint, target);
    }

    /// <summary>A lock-on that found nothing in range.</summary>
    public void OnNoTarget(string msg) => ShowNoTargetCue(noTargetCueSeconds);

    /// <summary>A shot that hit <paramref name="target"/>: the hit marker flashes over it.</summary>
    public void OnTargetHit(TargetHelper target)
    {
        if (hitMarker == null) return;
        var inFront = PlaceOver(hitMarker, target);
        _hitMarkerLeft = inFront ? hitMarkerSeconds : 0f;
        hitMarker.SetActive(inFront);
    }

    /// <summary>
    /// Listeners such as OwnCarDriver.OnCarInteraction take a string, so a payload of another type
    /// would throw InvalidCastException.
    /// </summary>
    public void carInteractionButton_OnClick() => Router.Invoke("OnCarInteraction", string.Empty);

    public void targetButton_OnClick() => Router.Invoke("OnHoldTarget", string.Empty);

    public void selectTargetButton_OnClick() => Router.Invoke("OnNextTarget", string.Empty);

    public void shootButton_OnClick() => Router.Invoke("OnShoot", string.Empty);

    /// <summary>Shows or hides the walking controls; for UI events of the scene.</summary>
    public void SwitchAllUI(bool active)
    {
        // Leaves carControls alone; OwnCarDriver shows its own kitButtons instead.
        joystick?.SetActive(active);
        targetButton?.SetActive(active);
    }

    protected override void Awake()
    {
        carInteractionButton?.SetActive(false);
        selectTargetButton?.SetActive(false);
        shootButton?.SetActive(false);
        aimPoint?.SetActive(false);
        carControls?.SetActive(false);
        noTargetCue?.SetActive(false);
        hitMarker?.SetActive(false);
    }

    protected override void OnEnable()
    {
        Router.AddListener<bool>(nameof(OnCarTriggerStateChange), OnCarTriggerStateChange);
        Router.AddListener<bool>(nameof(OnPlayerAim), OnPlayerAim);
        Router.AddListener<GameObject>(nameof(OnPlayerIn), OnPlayerIn);
        Router.AddListener<GameObject>(nameof(OnPlayerOut), OnPlayerOut);
        Router.AddListener<TargetHelper>(nameof(OnTargetChanged), OnTargetChanged);
        Router.AddListener<string>(nameof(OnNoTarget), OnNoTarget);
        Router.AddListener<TargetHelper>(nameof(OnTargetHit), OnTargetHit);
    }

    protected override void OnDisable()
    {
        Router.RemoveListener<bool>(nameof(OnCarTriggerStateChange), OnCarTriggerStateChange);
        Router.RemoveListener<bool>(nameof(OnPlayerAim), OnPlayerAim);
        Router.RemoveListener<GameObject>(nameof(OnPlayerIn), OnPlayerIn);
        Router.RemoveListener<GameObject>(nameof(OnPlayerOut), OnPlayerOut);
        Router.RemoveListener<TargetHelper>(nameof(OnTargetChanged), OnTargetChanged);
        Router.RemoveListener<string>(nameof(OnNoTarget), OnNoTarget);
        Router.RemoveListener<TargetHelper>(nameof(OnTargetHit), OnTargetHit);
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (_noTargetCueLeft > 0f && (_noTargetCueLeft -= dt) <= 0f) noTargetCue?.SetActive(false);
        if (_hitMarkerLeft > 0f && (_hitMarkerLeft -= dt) <= 0f) hitMarker?.SetActive(false);
        if (aimPoint == null) return;
        // A target blown up or run over leaves no marker over the empty spot, and one behind the camera none at
        // a mirrored place on the screen.
        var shown = IsAlive(_currentTarget) && PlaceOver(aimPoint, _currentTarget!);
        if (!shown && aimPoint.ActiveSelf) aimPoint.SetActive(false);
        else if (shown && _aiming && !aimPoint.ActiveSelf) aimPoint.SetActive(true);
    }

    private void ShowNoTargetCue(float seconds)
    {
        _noTargetCueLeft = seconds;
        noTargetCue?.SetActive(seconds > 0f);
    }

    // Whether the target's aim point is in front of the camera, the marker then placed over it.
    private bool PlaceOver(GameObject? marker, TargetHelper target)
    {
        if (marker == null || cam == null || !IsAlive(target) || target.targetPoint == null) return false;
        var screen = cam.WorldToScreenPoint(target.position);
        if (screen.Z <= cam.Near) return false;
        marker.Transform.Position = screen;
        return true;
    }
}
