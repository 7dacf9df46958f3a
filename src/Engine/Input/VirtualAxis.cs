namespace Engine.Input;

/// <summary>What drives a virtual axis besides its keys.</summary>
public enum AxisSource
{
    /// <summary>Keys (smoothed) and, where set, a stick axis.</summary>
    Keys,
    MouseX,
    MouseY,
}

/// <summary>Which analogue pad control feeds a virtual axis.</summary>
public enum StickAxis
{
    None,
    LeftX,
    LeftY,
    RightX,
    RightY,
    /// <summary>The right trigger less the left one: throttle and brake on one axis.</summary>
    Triggers,
}

/// <summary>
/// A named axis in −1 … 1. Keys (and the D-pad and on-screen buttons bound to it) ramp the value towards their
/// target at <see cref="Sensitivity"/> units a second, release lets it fall back at <see cref="Gravity"/>, and with
/// <see cref="Snap"/> a reversal starts from zero instead of crawling back through it. A stick, where set, is taken
/// as it is (past the dead zone) whenever it is pushed further than the keys.
/// Mouse axes report the pointer's movement this frame times <see cref="Sensitivity"/>.
/// </summary>
public sealed class VirtualAxis
{
    private float _keyValue;
    private float _keys;
    private float _padButtons;
    private float _stick;
    private InputState? _input;

    public VirtualAxis(string name) => Name = name;

    public string Name { get; }

    public AxisSource Source { get; init; } = AxisSource.Keys;

    public KeyCode Negative { get; init; }

    public KeyCode Positive { get; init; }

    public KeyCode AltNegative { get; init; }

    public KeyCode AltPositive { get; init; }

    /// <summary>Pad buttons that count as the keys (the D-pad).</summary>
    public GamepadButton? PadNegative { get; init; }

    public GamepadButton? PadPositive { get; init; }

    /// <summary>The binding-table buttons whose on-screen controls count as the keys (the HUD's driving buttons).</summary>
    public string? ScreenNegative { get; init; }

    public string? ScreenPositive { get; init; }

    public StickAxis Stick { get; init; }

    /// <summary>A second analogue control; the one pushed further counts.</summary>
    public StickAxis AltStick { get; init; }

    public float Sensitivity { get; set; } = 3f;

    public float Gravity { get; set; } = 3f;

    public bool Snap { get; set; } = true;

    public float DeadZone { get; set; } = 0.19f;

    /// <summary>An action in the world: it reads 0 while a menu or popup holds the input.</summary>
    public bool World { get; init; }

    public float Value { get; private set; }

    /// <summary>Unsmoothed: −1, 0 or 1 from the keys, else the stick past its dead zone.</summary>
    public float RawValue => Raw(InputSources.All);

    internal void Update(InputState input, float deltaTime)
    {
        switch (Source)
        {
            case AxisSource.MouseX:
                Value = input.MouseDelta.X * Sensitivity;
                return;
            case AxisSource.MouseY:
                // Screen y grows downwards; the axis reads positive for an upward movement.
                Value = -input.MouseDelta.Y * Sensitivity;
                return;
        }

        _keys = Target(input.GetKey(Positive) || input.GetKey(AltPositive), input.GetKey(Negative) || input.GetKey(AltNegative));
        _padButtons = Target(PadPositive is { } up && input.GetGamepadButton(up), PadNegative is { } down && input.GetGamepadButton(down));
        _input = input;
        _stick = StickValue(input);
        float target = DigitalTarget(InputSources.All);
        _keyValue = Smooth(_keyValue, target, deltaTime);
        Value = MathF.Abs(_stick) > MathF.Abs(_keyValue) ? _stick : _keyValue;
    }

    /// <summary>
    /// Unsmoothed, from <paramref name="sources"/> only: −1, 0 or 1 from their keys and buttons, else the stick past
    /// its dead zone when the pad counts. On-screen buttons count as they are held now, so a press the interface
    /// took in this frame's input phase drives in this frame.
    /// </summary>
    public float Raw(InputSources sources)
    {
        if (Source != AxisSource.Keys) return (sources & InputSources.Keys) != 0 ? Value : 0f;
        float digital = DigitalTarget(sources);
        if (digital != 0f || (sources & InputSources.Pad) == 0) return digital;
        return _stick;
    }

    // Opposite directions held together cancel, whichever source holds each.
    private float DigitalTarget(InputSources sources)
    {
        bool positive = false, negative = false;
        Add(sources, InputSources.Keys, _keys, ref positive, ref negative);
        Add(sources, InputSources.Pad, _padButtons, ref positive, ref negative);
        if ((sources & InputSources.Screen) != 0 && _input != null)
        {
            positive |= _input.HeldOnScreen(ScreenPositive);
            negative |= _input.HeldOnScreen(ScreenNegative);
        }
        return Target(positive, negative);
    }

    private static void Add(InputSources sources, InputSources source, float value, ref bool positive, ref bool negative)
    {
        if ((sources & source) == 0) return;
        positive |= value > 0f;
        negative |= value < 0f;
    }

    private static float Target(bool positive, bool negative) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    private float Smooth(float value, float target, float deltaTime)
    {
        if (target == 0f) return Mathf.MoveTowards(value, 0f, Gravity * deltaTime);
        if (Snap && value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
        return Mathf.MoveTowards(value, target, Sensitivity * deltaTime);
    }

    private float StickValue(InputState input)
    {
        float first = PastDeadZone(Read(input, Stick));
        float second = PastDeadZone(Read(input, AltStick));
        return MathF.Abs(second) > MathF.Abs(first) ? second : first;
    }

    private static float Read(InputState input, StickAxis axis) => axis switch
    {
        StickAxis.LeftX => input.LeftStick.X,
        StickAxis.LeftY => input.LeftStick.Y,
        StickAxis.RightX => input.RightStick.X,
        StickAxis.RightY => input.RightStick.Y,
        StickAxis.Triggers => input.RightTrigger - input.LeftTrigger,
        _ => 0f,
    };

    private float PastDeadZone(float raw)
    {
        float magnitude = MathF.Abs(raw);
        if (magnitude <= DeadZone) return 0f;
        // Rescaled so the value grows from 0 at the dead zone's edge instead of jumping to it.
        return MathF.Sign(raw) * MathF.Min(1f, (magnitude - DeadZone) / (1f - DeadZone));
    }
}
