namespace Engine.Input;

/// <summary>
/// A named button held while any of its keys, its pad button or its mouse button is held, and for one frame after an
/// on-screen button bound to it is clicked.
/// </summary>
public sealed class VirtualButton
{
    public VirtualButton(string name) => Name = name;

    public string Name { get; }

    public KeyCode Key { get; init; }

    public KeyCode AltKey { get; init; }

    public GamepadButton? Pad { get; init; }

    public int? MouseButton { get; init; }

    internal bool Held { get; private set; }

    internal bool WasHeld { get; private set; }

    internal void Update(InputState input)
    {
        WasHeld = Held;
        Held = input.GetKey(Key) || input.GetKey(AltKey)
            || (Pad is { } pad && input.GetGamepadButton(pad))
            || (MouseButton is { } mouse && input.GetMouseButton(mouse))
            || input.TappedOnScreen(Name);
    }
}
