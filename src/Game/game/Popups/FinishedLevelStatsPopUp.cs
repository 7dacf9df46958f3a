using Engine;

namespace Velkor.Game;

/// <summary>Marks the level-finished window; the level logic fills its labels before it shows.</summary>
public sealed class FinishedLevelStatsPopUp : Behaviour
{
}
