namespace Platform.CarKit;

/// <summary>
/// An automatic gearbox: shifts up near the red line and down when the engine lugs. Gear −1 is reverse,
/// 1 … n are the forward gears.
/// </summary>
public sealed class KitGearbox
{
    public const int Reverse = -1;

    public float[] ForwardRatios { get; set; } = [3.4f, 2.2f, 1.55f, 1.2f, 0.98f, 0.82f];

    public float ReverseRatio { get; set; } = 3.2f;

    public float FinalDrive { get; set; } = 3.6f;

    public float ShiftUpRpm { get; set; } = 6200f;

    public float ShiftDownRpm { get; set; } = 2800f;

    /// <summary>Seconds between two shifts, so a shift is not undone by the rpm drop it causes.</summary>
    public float ShiftDelay { get; set; } = 0.4f;

    public int Gear { get; private set; } = 1;

    public int TopGear => ForwardRatios.Length;

    private float _sinceShift = float.PositiveInfinity;

    /// <summary>Overall ratio from engine to wheel in the current gear, sign included (negative in reverse).</summary>
    public float Ratio => Gear == Reverse ? -ReverseRatio * FinalDrive : ForwardRatios[Gear - 1] * FinalDrive;

    public void SelectReverse()
    {
        if (Gear == Reverse) return;
        Gear = Reverse;
        _sinceShift = 0f;
    }

    public void SelectFirstIfReversing()
    {
        if (Gear != Reverse) return;
        Gear = 1;
        _sinceShift = 0f;
    }

    /// <summary>Picks the forward gear for <paramref name="engineRpm"/>; reverse is left alone.</summary>
    public void Update(float engineRpm, float dt)
    {
        _sinceShift += dt;
        if (Gear == Reverse || _sinceShift < ShiftDelay) return;
        if (engineRpm > ShiftUpRpm && Gear < TopGear)
        {
            Gear++;
            _sinceShift = 0f;
        }
        else if (engineRpm < ShiftDownRpm && Gear > 1)
        {
            Gear--;
            _sinceShift = 0f;
        }
    }
}
