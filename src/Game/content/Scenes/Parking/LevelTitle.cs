using Engine;
using Engine.UI;

namespace Game.Content.Scenes.Parking;

/// <summary>Puts its level's title on the HUD when the level is the one being played.</summary>
internal sealed class LevelTitle : Behaviour
{
    private Text? _label;
    private string _title = string.Empty;

    public void Show(Text label, string title)
    {
        _label = label;
        _title = title;
    }

    protected override void OnEnable()
    {
        if (_label != null) _label.Value = _title;
    }
}
