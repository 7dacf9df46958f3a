using System.Globalization;
using Engine;
using Engine.UI;

namespace Velkor.Menu.DailyReward;

/// <summary>
/// Shows how long the daily reward still takes, or that it is ready, while its screen is open; the text is
/// rebuilt only when the shown second changes.
/// </summary>
public sealed class RewardTimeLabel : Behaviour
{
    internal RewardCountdown? _countdown;
    internal Text? _text;
    internal string _waitingTemplate = "Next reward in {0}";
    internal string _readyText = "Your reward is ready!";
    internal Selectable[] _claimButtons = [];
    private int _shown = -1;

    protected override void OnEnable()
    {
        _shown = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (_countdown == null) return;
        bool ready = _countdown.IsRewardReady();
        int seconds = ready ? 0 : (int)_countdown.Remaining.TotalSeconds;
        int key = ready ? -2 : seconds;
        if (key == _shown) return;
        _shown = key;
        for (int i = 0; i < _claimButtons.Length; i++) _claimButtons[i].Interactable = ready;
        if (_text == null) return;
        _text.Value = ready ? _readyText : string.Format(CultureInfo.InvariantCulture, _waitingTemplate, TimeSpan.FromSeconds(seconds).ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture));
    }
}
