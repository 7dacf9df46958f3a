namespace Platform.CarKit;

/// <summary>
/// Turns the steer input into a steering demand. Keyboard axes ramp up and fall back slowly, so the demand reaches
/// full lock before the input does (at <see cref="FullLockInput"/>), and an input that is falling back is read as
/// the key let go: the demand drops to the centre at once instead of trailing the axis. An input that settles part
/// way (a stick held half over) counts again after <see cref="SettleSeconds"/>.
/// </summary>
public sealed class KitSteerInput
{
    private const float Epsilon = 1e-4f;

    private float _last;
    private bool _releasing;
    private float _still;

    /// <summary>The input magnitude that already asks for full lock.</summary>
    public float FullLockInput { get; set; } = 0.5f;

    public float SettleSeconds { get; set; } = 0.1f;

    /// <summary>−1 … 1, the share of full lock wanted for <paramref name="input"/> this step.</summary>
    public float Demand(float input, float dt)
    {
        input = Math.Clamp(input, -1f, 1f);
        var magnitude = MathF.Abs(input);
        var last = MathF.Abs(_last);
        var sameSide = MathF.Sign(input) == MathF.Sign(_last);
        if (magnitude < Epsilon || !sameSide || magnitude > last + Epsilon)
        {
            _releasing = false;
            _still = 0f;
        }
        else if (magnitude < last - Epsilon)
        {
            _releasing = true;
            _still = 0f;
        }
        else
        {
            _still += dt;
            if (_still >= SettleSeconds) _releasing = false;
        }
        _last = input;
        if (_releasing || magnitude < Epsilon) return 0f;
        return MathF.Sign(input) * MathF.Min(1f, magnitude / MathF.Max(FullLockInput, Epsilon));
    }
}
