using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Velkor.Menu.DailyReward;

/// <summary>
/// Counts down to the next reward on real time and keeps the remaining time across scenes and restarts,
/// catching up on the time that passed while the game was not running.
/// </summary>
public sealed class RewardCountdown : Behaviour
{
    public const string LastSavedTime = "LastSavedTime";
    public const string LastSavedCountdown = "LastSavedCountdown";

    // The game's daily reward keeps the standard keys; a second countdown (a lab's) keeps its own pair so the two never clobber each other.
    internal string _savedTimeKey = LastSavedTime;
    internal string _savedCountdownKey = LastSavedCountdown;

    public UiEvent RewardReady = new();
    internal bool _automaticStart;
    /// <summary>With nothing saved yet (a new player), the reward is ready at once instead of a full countdown away.</summary>
    internal bool _readyWhenNeverStarted;
    internal int _countdownHours;
    internal int _countdownMinutes;
    internal int _countdownSeconds;
    internal Text? _countdownText;
    internal string _countdownTimeFormat = @"hh\:mm\:ss";
    internal string _readyText = "Ready";
    private TimeSpan _span;
    private readonly TimeSpan _oneSecond = TimeSpan.FromSeconds(1);
    private readonly WaitInstruction _waitTime = Wait.RealSeconds(1f);
    private bool _ready;
    private bool _stateLoaded;
    private Coroutine? _tick;

    /// <summary>Resumes from the saved state, as the automatic start does.</summary>
    public void ForceInit() => UpdateCurrentTime();

    /// <summary>Starts a new full countdown, after the reward has been taken.</summary>
    public void ResetCountdown()
    {
        ResetTime();
        _ready = false;
        _span = ConfiguredLength();
        StartCountdown();
        // Saved at once: a game that ends without closing must not find the reward "never started" next time.
        if (_readyWhenNeverStarted) SaveTime();
    }

    public bool IsRewardReady() => _ready;

    /// <summary>Time left until the reward is ready; zero once it is.</summary>
    public TimeSpan Remaining => _ready ? TimeSpan.Zero : _span;

    protected override void Start()
    {
        if (_automaticStart) UpdateCurrentTime();
    }

    protected override void OnDestroy() => SaveTime();

    private void UpdateCurrentTime()
    {
        // What was loaded never stretches the countdown past its length: a saved time in the future (the clock
        // was moved back) counts as no time away, and a saved remaining time beyond the length is cut to it.
        if (_readyWhenNeverStarted && !PlayerPrefs.HasKey(_savedCountdownKey) && !PlayerPrefs.HasKey(_savedTimeKey))
        {
            SetReady();
            return;
        }
        var length = ConfiguredLength();
        var saved = GetSavedTimeSpan();
        if (saved > length)
        {
            Debug.LogWarning($"Saved reward countdown {saved} is longer than the countdown ({length}); using {length}.");
            saved = length;
        }
        var away = GetTimeDelta();
        if (away < TimeSpan.Zero)
        {
            Debug.LogWarning("The saved reward time lies in the future (the clock was set back); counting no time away.");
            away = TimeSpan.Zero;
        }
        var remaining = saved - away;
        if (remaining <= TimeSpan.Zero)
        {
            SetReady();
            return;
        }
        _span = TimeSpan.FromSeconds(Math.Truncate(remaining.TotalSeconds));
        StartCountdown();
    }

    private TimeSpan GetTimeDelta()
    {
        var now = LocalClock.Current.Now();
        string saved = PlayerPrefs.GetString(_savedTimeKey, now.ToString(CultureInfo.CurrentCulture));
        if (DateTime.TryParse(saved, CultureInfo.CurrentCulture, DateTimeStyles.None, out var savedAt)) return now - savedAt;
        // Saved under another culture (the device language changed): count no time away rather than guess.
        Debug.LogWarning($"Saved reward time '{Printable.Escape(saved, 80)}' cannot be read; counting from the saved remaining time.");
        return TimeSpan.Zero;
    }

    private TimeSpan ConfiguredLength() => new(_countdownHours, _countdownMinutes, _countdownSeconds);

    private TimeSpan GetSavedTimeSpan()
    {
        int configured = (int)ConfiguredLength().TotalSeconds;
        int s = PlayerPrefs.GetInt(_savedCountdownKey, configured);
        return new TimeSpan(s / 3600, s / 60 - s / 3600 * 60, s % 60);
    }

    private void ResetTime()
    {
        PlayerPrefs.DeleteKey(_savedCountdownKey);
        PlayerPrefs.DeleteKey(_savedTimeKey);
    }

    private void SetReady()
    {
        _stateLoaded = true;
        _ready = true;
        if (_countdownText != null) _countdownText.Value = _readyText;
        RewardReady.Invoke();
    }

    private void StartCountdown()
    {
        _stateLoaded = true;
        // One ticking routine at a time: a second one would count two seconds per second.
        StopCoroutine(_tick);
        _tick = StartCoroutine(Tick());
    }

    private void SaveTime()
    {
        // A countdown that never loaded its state this run would save zero and hand out the reward early.
        if (!_stateLoaded) return;
        PlayerPrefs.SetString(_savedTimeKey, LocalClock.Current.Now().ToString(CultureInfo.CurrentCulture));
        PlayerPrefs.SetInt(_savedCountdownKey, (int)_span.TotalSeconds);
    }

    private IEnumerator Tick()
    {
        while (true)
        {
            if (_span > TimeSpan.Zero)
            {
                _span -= _oneSecond;
                if (_countdownText != null) _countdownText.Value = FormatSpan();
                yield return _waitTime;
            }
            else
            {
                SetReady();
                yield break;
            }
        }
    }

    private string FormatSpan()
    {
        try
        {
            return _span.ToString(_countdownTimeFormat, CultureInfo.CurrentCulture);
        }
        catch (FormatException)
        {
            return _span.ToString("c", CultureInfo.InvariantCulture);
        }
    }
}

/// <summary>The device's local date and time; replaceable so tests can move the clock.</summary>
internal sealed class LocalClock
{
    public Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    public static LocalClock Current => EngineHost.Current.GetOrAddService(static () => new LocalClock());
}
