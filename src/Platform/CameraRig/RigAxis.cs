namespace Platform.Cameras;

/// <summary>
/// One axis of the free-look rig. With an input axis name the rig reads that virtual axis into
/// <see cref="InputAxisValue"/> every frame; without one, whoever drives the rig writes it.
/// </summary>
public sealed class RigAxis
{
    public RigAxis(float value, float maxSpeed, float minValue, float maxValue, bool wrap, string inputAxisName)
    {
        Value = value;
        MaxSpeed = maxSpeed;
        MinValue = minValue;
        MaxValue = maxValue;
        Wrap = wrap;
        InputAxisName = inputAxisName;
    }

    public string InputAxisName { get; set; }

    /// <summary>This frame's input, scaled by <see cref="MaxSpeed"/> per second.</summary>
    public float InputAxisValue { get; set; }

    /// <summary>The axis position; kept within the range, or wrapped round it.</summary>
    public float Value { get; set; }

    public float MaxSpeed { get; set; }

    public float MinValue { get; }

    public float MaxValue { get; }

    public bool Wrap { get; }

    internal void Advance(float deltaTime)
    {
        float value = Value + InputAxisValue * MaxSpeed * deltaTime;
        float span = MaxValue - MinValue;
        if (Wrap && span > 0f) value = MinValue + (((value - MinValue) % span) + span) % span;
        else value = Math.Clamp(value, MinValue, MaxValue);
        Value = value;
    }
}
