namespace Engine.Input;

/// <summary>
/// A named button held while any of its keys, its pad button or its mouse button is held, while an on-screen button
/// bound to it is held, and for one frame after an on-screen button bound to it is clicked.
/// </summary>
public sealed class VirtualButton
{
    private InputSources _held;
    private InputSources _wasHeld;
    private InputState? _input;

    public VirtualButton(string name) => Name = name;

    public string Name { get; }

    public KeyCode Key { get; init; }

    public KeyCode AltKey { get; init; }

    public GamepadButton? Pad { get; init; }

    public int? MouseButton { get; init; }

    /// <summary>An action in the world: it reads released while a menu or popup holds the input.</summary>
    public bool World { get; init; }

    internal bool Held => HeldBy(InputSources.All);

    internal bool WasHeld => _wasHeld != InputSources.None;

    /// <summary>Held by one of <paramref name="sources"/> now; an on-screen button as it is held at this moment.</summary>
    internal bool HeldBy(InputSources sources) =>
        (_held & sources) != 0 || ((sources & InputSources.Screen) != 0 && _input != null && _input.HeldOnScreen(Name));

    internal bool WasHeldBy(InputSources sources) => (_wasHeld & sources) != 0;

    internal void Update(InputState input)
    {
        // What the previous frame ended with, an on-screen hold taken during it included.
        _wasHeld = _held;
        if (input.HeldOnScreen(Name)) _wasHeld |= InputSources.Screen;
        _input = input;
        _held = InputSources.None;
        if (input.GetKey(Key) || input.GetKey(AltKey) || (MouseButton is { } mouse && input.GetMouseButton(mouse))) _held |= InputSources.Keys;
        if (Pad is { } pad && input.GetGamepadButton(pad)) _held |= InputSources.Pad;
        if (input.TappedOnScreen(Name)) _held |= InputSources.Screen;
    }
}
