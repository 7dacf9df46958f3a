using Engine.Input;

namespace Engine.UI;

/// <summary>
/// On-screen buttons as sources of the binding table's slots, beside each slot's key and pad button: a click
/// presses the slot's button for one frame, a held button holds it (and the axis it steers) until let go or hidden,
/// so whatever reads the slot (<c>Input.GetButtonDown</c>, <c>Input.GetAxisRaw</c>) answers to the key, the pad and
/// the on-screen button alike, in one place.
/// </summary>
public static class OnScreenControls
{
    /// <summary>A click on <paramref name="button"/> presses <paramref name="slot"/> for the next frame.</summary>
    public static void Bind(Button button, BindingSlot slot) => Bind(button.OnClick, slot);

    /// <summary>A click on <paramref name="button"/>, built from <paramref name="entry"/>, presses the entry's slot for the next frame.</summary>
    public static void Bind(Button button, OnScreenBinding entry) => Bind(button.OnClick, entry.Slot);

    /// <summary>A button's <paramref name="click"/> presses <paramref name="slot"/> for the next frame.</summary>
    public static void Bind(UiEvent click, BindingSlot slot)
    {
        string name = slot.Name;
        click.AddListener(() => State.TapOnScreen(name));
    }

    /// <summary>
    /// <paramref name="button"/> holds its entry's slot while pressed, from that moment; released or hidden (its
    /// panel switched away), it holds nothing.
    /// </summary>
    public static void Bind(HoldButton button, OnScreenBinding entry)
    {
        string name = entry.Slot.Name;
        button.OnPress.AddListener(() => State.HoldOnScreen(button, name));
        // Also called when the button goes away with the game shutting down.
        button.OnRelease.AddListener(() =>
        {
            if (EngineHost.IsRunning) State.ReleaseOnScreen(button, name);
        });
    }

    private static InputState State => InputService.Of(EngineHost.Current).State;
}
