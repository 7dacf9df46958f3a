/*
 * Decides a level button's face and whether it can be clicked.
 */
namespace Velkor.Menu.LevelsWindow;

public enum LevelGUIState
{
    Completed = 0,
    InProgress = 1,
    Locked = 2,
}
