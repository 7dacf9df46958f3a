using Engine;
using Engine.Input;
using Platform.CarKit.Settings;
using Torvane.Controls;

namespace Velkor.Game;

/// <summary>
/// The on-screen driving controls of the city's cars. Its buttons hold the binding table's driving slots (the
/// panel's <see cref="Torvane.DrivingKeys"/> writes the shared axes from the table, once a frame); the operations
/// below hold the same slots and write their axis at once. The panel's object is the axes' writer while it is shown.
/// Of its two layouts it shows the one chosen under "Controls", none for the keyboard, as the own car does.
/// </summary>
public sealed class CarControls : Behaviour
{
    internal GameObject? arrowKeys;
    internal GameObject? steerKeys;

    public void RideForward() => Vertical(InputBindings.Accelerate, InputBindings.Brake, 1f);

    public void RideBack() => Vertical(InputBindings.Brake, InputBindings.Accelerate, -1f);

    public void ResetVerticalMovement() => Vertical(null, InputBindings.Accelerate, 0f, InputBindings.Brake);

    public void SteerRight() => Horizontal(InputBindings.SteerRight, InputBindings.SteerLeft, (float)CarSteerDirection.Right);

    public void SteerLeft() => Horizontal(InputBindings.SteerLeft, InputBindings.SteerRight, (float)CarSteerDirection.Left);

    /// <summary>Resets the steering axis; the name is the one the buttons are bound to.</summary>
    public void ResetForwardMovement() => Horizontal(null, InputBindings.SteerLeft, 0f, InputBindings.SteerRight);

    protected override void OnEnable()
    {
        InputManager.Claim(GameObject);
        var chosen = KitSettings.ControlType;
        arrowKeys?.SetActive(chosen == KitSettings.ArrowButtons);
        steerKeys?.SetActive(chosen == KitSettings.SteeringButtons);
    }

    protected override void OnDisable()
    {
        if (EngineHost.IsRunning) State.ReleaseOnScreen(this);
        InputManager.Release(GameObject);
    }

    private void Vertical(BindingSlot? held, BindingSlot released, float value, BindingSlot? alsoReleased = null)
    {
        Hold(held, released, alsoReleased);
        InputManager.WriteVertical(GameObject, value);
    }

    private void Horizontal(BindingSlot? held, BindingSlot released, float value, BindingSlot? alsoReleased = null)
    {
        Hold(held, released, alsoReleased);
        InputManager.WriteHorizontal(GameObject, value);
    }

    private void Hold(BindingSlot? held, BindingSlot released, BindingSlot? alsoReleased)
    {
        State.ReleaseOnScreen(this, released.Name);
        if (alsoReleased != null) State.ReleaseOnScreen(this, alsoReleased.Name);
        if (held != null) State.HoldOnScreen(this, held.Name);
    }

    private static InputState State => InputService.Of(EngineHost.Current).State;
}
