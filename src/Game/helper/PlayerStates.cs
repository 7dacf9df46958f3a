namespace Helper;

/// <summary>The on-foot player's states.</summary>
public enum PlayerStates
{
    /// <summary>Walking, not aiming.</summary>
    free = 0,

    /// <summary>Getting into a car.</summary>
    in_car = 1,

    /// <summary>Seated in a car.</summary>
    loop_car = 2,

    /// <summary>Getting out of a car.</summary>
    out_car = 3,

    /// <summary>Locked on a target, strafing.</summary>
    aiming = 4,
}
