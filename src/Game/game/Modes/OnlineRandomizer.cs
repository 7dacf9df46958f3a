using System.Globalization;
using Engine;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>Shows a made-up number of players online, drawn afresh each time it is shown.</summary>
public sealed class OnlineRandomizer : Behaviour
{
    internal int _minimumOnline;
    internal int _maximumOnline;
    internal string _onlineTemplate = "{0}";
    internal Text? _onlineText;

    protected override void OnEnable()
    {
        int online = GameRandom.Range(_minimumOnline, Math.Max(_minimumOnline, _maximumOnline) + 1);
        if (_onlineText != null) _onlineText.Value = string.Format(CultureInfo.InvariantCulture, _onlineTemplate, online);
    }
}
