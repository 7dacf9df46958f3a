using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Jitter2 allocates the scratch polytope of its deep-contact solver (about 35 KB, once per thread) the first time
/// two shapes sink into each other deeper than MPR trusts, such as a car pressed against a barrier. Running that
/// solver once while the world is set up moves the allocation out of gameplay.
/// </summary>
internal static class NarrowPhaseWarmup
{
    public static void OnThisThread()
    {
        var box = new BoxShape(1f);
        var offset = new JVector(0.25f, 0f, 0f);
        NarrowPhase.MprEpa(box, box, JQuaternion.Identity, offset, out _, out _, out _, out _, epaThreshold: 0f);
    }
}
