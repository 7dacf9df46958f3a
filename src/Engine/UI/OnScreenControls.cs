using Engine.Input;

namespace Engine.UI;

/// <summary>
/// On-screen buttons as sources of the binding table's slots, beside each slot's key and pad button: a click
/// presses the slot's button for one frame, so whatever reads the slot (<c>Input.GetButtonDown</c>) answers to the
/// key, the pad and the on-screen button alike, in one place.
/// </summary>
public static class OnScreenControls
{
    /// <summary>A click on <paramref name="button"/> presses <paramref name="slot"/> for the next frame.</summary>
    public static void Bind(Button button, BindingSlot slot)
    {
        string name = slot.Name;
        button.OnClick.AddListener(() => InputService.Of(EngineHost.Current).State.TapOnScreen(name));
    }
}
