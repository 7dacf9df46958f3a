using Engine;

namespace Velkor.Game;

/// <summary>The finished window's Next level button: moves the current level on by one.</summary>
public sealed class NextLevelButton : Behaviour
{
    public void IncreaseLevelIndex() => PlayerPrefs.SetInt("LevelID", PlayerPrefs.GetInt("LevelID", 1) + 1);
}
