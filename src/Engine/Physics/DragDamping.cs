namespace Engine.Physics;

/// <summary>
/// Drag is per second: a step divides the velocity by (1 + drag × step). Jitter2 scales velocities by
/// (1 − damping) each step, so the damping it is given is drag × step / (1 + drag × step).
/// </summary>
internal static class DragDamping
{
    public static float PerStep(float drag, float dt) => drag * dt / (1f + drag * dt);
}
