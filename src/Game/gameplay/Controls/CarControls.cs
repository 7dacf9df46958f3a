using Engine;
using Platform.CarKit.Settings;
using Torvane.Controls;

namespace Velkor.Game;

/// <summary>
/// On-screen driving buttons for the city's cars: each press or release writes one shared axis at once. The
/// buttons' object is the axes' writer while it is shown (the keys of the same panel write as it too). Of its two
/// layouts it shows the one chosen under "Controls", none for the keyboard, as the own car does.
/// </summary>
public sealed class CarControls : Behaviour
{
    internal GameObject? arrowKeys;
    internal GameObject? steerKeys;

    public void RideForward() => InputManager.WriteVertical(GameObject, 1f);

    public void RideBack() => InputManager.WriteVertical(GameObject, -1f);

    public void ResetVerticalMovement() => InputManager.WriteVertical(GameObject, 0f);

    public void SteerRight() => InputManager.WriteHorizontal(GameObject, (float)CarSteerDirection.Right);

    public void SteerLeft() => InputManager.WriteHorizontal(GameObject, (float)CarSteerDirection.Left);

    /// <summary>Resets the steering axis; the name is the one the buttons are bound to.</summary>
    public void ResetForwardMovement() => InputManager.WriteHorizontal(GameObject, 0f);

    protected override void OnEnable()
    {
        InputManager.Claim(GameObject);
        var chosen = KitSettings.ControlType;
        arrowKeys?.SetActive(chosen == KitSettings.ArrowButtons);
        steerKeys?.SetActive(chosen == KitSettings.SteeringButtons);
    }

    protected override void OnDisable() => InputManager.Release(GameObject);
}
