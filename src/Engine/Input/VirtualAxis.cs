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
/// A named axis in −1 … 1. Keys ramp the value towards their target at <see cref="Sensitivity"/>
/// units a second, release lets it fall back at <see cref="Gravity"/>, and with <see cref="Snap"/>
/// a reversal starts from zero instead of crawling back through it. A stick, where set, is taken
/// as it is (past the dead zone) whenever it is pushed further than the keys.
/// Mouse axes report the pointer's movement this frame times <see cref="Sensitivity"/>.
/// </summary>
public sealed class VirtualAxis
{
    private float _keyValue;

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

    public StickAxis Stick { get; init; }

    /// <summary>A second analogue control; the one pushed further counts.</summary>
    public StickAxis AltStick { get; init; }

    public float Sensitivity { get; set; } = 3f;

    public float Gravity { get; set; } = 3f;

    public bool Snap { get; set; } = true;

    public float DeadZone { get; set; } = 0.19f;

    public float Value { get; private set; }

    /// <summary>Unsmoothed: −1, 0 or 1 from the keys, else the stick past its dead zone.</summary>
    public float RawValue { get; private set; }

    internal void Update(InputState input, float deltaTime)
    {
        switch (Source)
        {
            case AxisSource.MouseX:
                Value = RawValue = input.MouseDelta.X * Sensitivity;
                return;
            case AxisSource.MouseY:
                // Screen y grows downwards; the axis reads positive for an upward movement.
                Value = RawValue = -input.MouseDelta.Y * Sensitivity;
                return;
        }

        float keys = KeyTarget(input);
        _keyValue = Smooth(_keyValue, keys, deltaTime);
        float stick = StickValue(input);
        RawValue = keys != 0f ? keys : stick;
        Value = MathF.Abs(stick) > MathF.Abs(_keyValue) ? stick : _keyValue;
    }

    private float Smooth(float value, float target, float deltaTime)
    {
        if (target == 0f) return Mathf.MoveTowards(value, 0f, Gravity * deltaTime);
        if (Snap && value != 0f && MathF.Sign(value) != MathF.Sign(target)) value = 0f;
        return Mathf.MoveTowards(value, target, Sensitivity * deltaTime);
    }

    private float KeyTarget(InputState input)
    {
        float target = 0f;
        if (input.GetKey(Positive) || input.GetKey(AltPositive) || (PadPositive is { } up && input.GetGamepadButton(up))) target += 1f;
        if (input.GetKey(Negative) || input.GetKey(AltNegative) || (PadNegative is { } down && input.GetGamepadButton(down))) target -= 1f;
        return target;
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
