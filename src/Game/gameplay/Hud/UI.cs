/*
 * Router messages about the player switch the HUD objects on and off, and button clicks go back
 * out as Router messages. Awake hides what walking does not need, OnEnable and OnDisable pair the
 * subscriptions, and Update places the aim marker from the last target received. OwnCarDriver and
 * HudKeys also call some of these methods directly, without a message.
 */
using Engine;
using Engine.Rendering;
using Helper;
using Torvane.Messenger;

namespace Torvane;

/// <summary>
/// The on-foot HUD: shows and hides the controls as the player walks, aims, gets in and gets out, keeps the aim
/// marker over the selected target, and turns button presses into the player's commands.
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
    /// <summary>
    /// Stays set when aiming ends, so Update has to check that it is still alive.
    /// </summary>
    private TargetHelper? _currentTarget;

    public void OnCarTriggerStateChange(bool state) => carInteractionButton?.SetActive(state);

    public void OnPlayerAim(bool state)
    {
        shootButton?.SetActive(state);
        selectTargetButton?.SetActive(state);
        aimPoint?.SetActive(state);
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

    public void OnTargetChanged(TargetHelper target) => _currentTarget = target;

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
    }

    protected override void OnEnable()
    {
        // The method name is the message key, so renaming a handler without its senders' string
        // literals silently stops delivery.
        Router.AddListener<bool>(nameof(OnCarTriggerStateChange), OnCarTriggerStateChange);
        Router.AddListener<bool>(nameof(OnPlayerAim), OnPlayerAim);
        Router.AddListener<GameObject>(nameof(OnPlayerIn), OnPlayerIn);
        Router.AddListener<GameObject>(nameof(OnPlayerOut), OnPlayerOut);
        Router.AddListener<TargetHelper>(nameof(OnTargetChanged), OnTargetChanged);
    }

    protected override void OnDisable()
    {
        // Router's table is static and would otherwise keep calling this HUD while disabled, and
        // add each handler twice on re-enabling.
        Router.RemoveListener<bool>(nameof(OnCarTriggerStateChange), OnCarTriggerStateChange);
        Router.RemoveListener<bool>(nameof(OnPlayerAim), OnPlayerAim);
        Router.RemoveListener<GameObject>(nameof(OnPlayerIn), OnPlayerIn);
        Router.RemoveListener<GameObject>(nameof(OnPlayerOut), OnPlayerOut);
        Router.RemoveListener<TargetHelper>(nameof(OnTargetChanged), OnTargetChanged);
    }

    protected override void Update()
    {
        // With no live target the marker keeps its last position; only OnPlayerAim and Awake
        // change its visibility here.
        if (!IsAlive(_currentTarget) || _currentTarget!.targetPoint == null || cam == null || aimPoint == null) return;
        aimPoint.Transform.Position = cam.WorldToScreenPoint(_currentTarget.position);
    }
}
