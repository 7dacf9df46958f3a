namespace Engine.Physics;

/// <summary>How a force passed to a rigid body is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step (scaled by mass and step).</summary>
    Force,

    /// <summary>Metres per second squared, over the next step, whatever the mass.</summary>
    Acceleration,

    /// <summary>Newton seconds, applied at once in the next step.</summary>
    Impulse,

    /// <summary>Metres per second, applied at once in the next step, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>Whether a query sees trigger volumes.</summary>
public enum QueryTriggerInteraction
{
    Ignore,
    Collide,
}
