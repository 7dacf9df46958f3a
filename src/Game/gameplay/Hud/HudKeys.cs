using Engine;
using Engine.Input;
using Engine.UI;
using Platform.CarKit.Settings;

namespace Torvane;

/// <summary>
/// Keyboard, mouse and game pad for the on-foot buttons: each key presses its on-screen button, and only while
/// that button is shown. A left click on an on-screen button is that button's own click, never a shot.
/// </summary>
public sealed class HudKeys : Behaviour
{
    public const string CarButton = "CarButton";
    public const string TargetButton = "TargetButton";
    public const string NextTargetButton = "NextTargetButton";
    public const string ShootButton = "ShootButton";
    public const string CameraButton = "CameraButton";

    internal UI? ui;
    internal CameraSwitch? cameraSwitch;

    /// <summary>The buttons the on-foot controls read; defined once per running game.</summary>
    public static void DefineButtons(EngineHost host)
    {
        var input = InputService.Of(host).State;
        input.DefineButton(new VirtualButton(CarButton) { Key = KeyBindings.KeyFor(CarButton, KeyCode.E), Pad = GamepadButton.North });
        input.DefineButton(new VirtualButton(TargetButton) { Key = KeyBindings.KeyFor(TargetButton, KeyCode.Q), MouseButton = 1, Pad = GamepadButton.LeftShoulder });
        input.DefineButton(new VirtualButton(NextTargetButton) { Key = KeyBindings.KeyFor(NextTargetButton, KeyCode.Tab), Pad = GamepadButton.RightShoulder });
        input.DefineButton(new VirtualButton(ShootButton) { Key = KeyBindings.KeyFor(ShootButton, KeyCode.LeftControl), Pad = GamepadButton.West });
    }

    protected override void Awake() => DefineButtons(EngineHost.Current);

    protected override void Update()
    {
        if (ui == null) return;
        if (Input.GetButtonDown(CarButton) && Shown(ui.carInteractionButton)) ui.carInteractionButton_OnClick();
        if (Input.GetButtonDown(TargetButton) && Shown(ui.targetButton)) ui.targetButton_OnClick();
        if (Input.GetButtonDown(NextTargetButton) && Shown(ui.selectTargetButton)) ui.selectTargetButton_OnClick();
        if ((Input.GetButtonDown(ShootButton) || ClickedIntoTheWorld()) && Shown(ui.shootButton)) ui.shootButton_OnClick();
        if (Input.GetButtonDown(CameraButton)) cameraSwitch?.NextCamera();
    }

    private static bool ClickedIntoTheWorld() => Input.GetMouseButtonDown(0) && !EventSystem.Current.IsPointerOverGameObject();

    private static bool Shown(GameObject? button) => button != null && button.ActiveInHierarchy;
}
