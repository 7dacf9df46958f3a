using Engine;
using Engine.Rendering;

namespace Game.Content.Templates.Effects;

/// <summary>A particle system that sends out its particles all at once when it plays, then stops.</summary>
internal static class OneShotBurst
{
    public static ParticleSystem AddTo(GameObject host, int count, float duration)
    {
        var particles = host.AddComponent<ParticleSystem>();
        particles.Looping = false;
        particles.Duration = duration;
        particles.EmissionRate = 0f;
        particles.AddBurst(0f, count);
        return particles;
    }
}
