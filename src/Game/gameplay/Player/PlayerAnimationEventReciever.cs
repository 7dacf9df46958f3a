using Engine;
using Engine.Audio;
using Helper;

namespace Torvane;

/// <summary>Plays a footstep sound on the walk and run clips' footstep events.</summary>
public sealed class PlayerAnimationEventReciever : BaseHelper
{
    internal AudioClip[] footStepSounds = [];

    /// <summary>Animation event of the player's walk and run clips.</summary>
    public void OnFootStep()
    {
        if (footStepSounds.Length == 0) return;
        getAudio?.PlayOneShot(footStepSounds[GameRandom.Range(0, footStepSounds.Length)]);
    }
}
