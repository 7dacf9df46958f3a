using Engine;
using Engine.Physics;

namespace Velkor.Scenes;

/// <summary>
/// Makes the physics world, and steps it once, during the boot bar's idle frames: the garage's first car body would
/// otherwise pay for both in the very frame the garage appears.
/// </summary>
public sealed class PhysicsPreparation : Behaviour
{
    // Not in the first frames: those build the boot screen and the whole garage.
    private const int FramesToWait = 3;

    private int _frames;

    protected override void Update()
    {
        if (++_frames < FramesToWait) return;
        Physics.Prepare();
        Enabled = false;
    }
}
