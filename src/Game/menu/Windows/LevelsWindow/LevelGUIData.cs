using Engine.UI;

namespace Velkor.Menu.LevelsWindow;

/// <summary>The faces and stars every level button shares.</summary>
public sealed class LevelGUIData
{
    public Sprite? defaultForeground;
    public Sprite? lockedForeground;
    public Sprite? inProgressForeground;
    public Sprite? activeStar;
    public Sprite? disabledStar;
}
