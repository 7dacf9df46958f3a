using Engine;

namespace Velkor.Game;

/// <summary>The ad break's warning object: each time it appears, the 3-2-1 countdown is asked to show.</summary>
public sealed class AdBreakAnnouncer : Behaviour
{
    protected override void OnEnable() => GameUIEvents.SendShowAdBrake();
}
