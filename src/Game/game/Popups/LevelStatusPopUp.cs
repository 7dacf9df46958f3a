using Engine;

namespace Velkor.Game;

/// <summary>Marks a level status window.</summary>
public sealed class LevelStatusPopUp : Behaviour
{
}
