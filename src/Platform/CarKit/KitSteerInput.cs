namespace Platform.CarKit;

/// <summary>
/// Turns the raw steer input (a key's −1/0/1, a stick past its dead zone) into a steering demand: full lock from
/// <see cref="FullLockInput"/> on, so a stick need not be pushed to its rim. The wheels' rate and the lock at speed
/// are the steering's rules (<see cref="KitSteering"/>); this is the only other step the input goes through.
/// </summary>
public sealed class KitSteerInput
{
    private const float Epsilon = 1e-4f;

    /// <summary>The input magnitude that already asks for full lock.</summary>
    public float FullLockInput { get; set; } = 0.5f;

    /// <summary>−1 … 1, the share of full lock wanted for <paramref name="input"/>.</summary>
    public float Demand(float input)
    {
        input = Math.Clamp(input, -1f, 1f);
        return MathF.Sign(input) * MathF.Min(1f, MathF.Abs(input) / MathF.Max(FullLockInput, Epsilon));
    }
}
