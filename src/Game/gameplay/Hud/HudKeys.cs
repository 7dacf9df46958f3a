using Engine;
using Engine.Input;
using Engine.UI;
using Platform.CarKit.Settings;

namespace Torvane;

/// <summary>
/// Keyboard, mouse and game pad for the on-foot buttons: each key (as the key settings have it) presses its
/// on-screen button, and only while that button is shown. A left click on an on-screen button is that button's own
/// click, never a shot. Behind a popup the input layer reads these commands as released.
/// </summary>
public sealed class HudKeys : Behaviour
{
    internal UI? ui;
    internal CameraSwitch? cameraSwitch;

    // The buttons come from the key settings, so a key the player moved is the one that works.
    protected override void Awake() => KeyBindings.Apply(InputService.Of(EngineHost.Current).State);

    protected override void Update()
    {
        if (ui == null) return;
        if (Input.GetButtonDown(KeyBindings.EnterCar.Name) && Shown(ui.carInteractionButton)) ui.carInteractionButton_OnClick();
        if (Input.GetButtonDown(KeyBindings.Target.Name) && Shown(ui.targetButton)) ui.targetButton_OnClick();
        if (Input.GetButtonDown(KeyBindings.NextTarget.Name) && Shown(ui.selectTargetButton)) ui.selectTargetButton_OnClick();
        if ((Input.GetButtonDown(KeyBindings.Shoot.Name) || ClickedIntoTheWorld()) && Shown(ui.shootButton)) ui.shootButton_OnClick();
        if (Input.GetButtonDown(KeyBindings.CarCamera.Name)) cameraSwitch?.NextCamera();
    }

    private static bool ClickedIntoTheWorld() => Input.GetButtonDown(InputBindings.WorldClickButton) && !EventSystem.Current.IsPointerOverGameObject();

    private static bool Shown(GameObject? button) => button != null && button.ActiveInHierarchy;
}
