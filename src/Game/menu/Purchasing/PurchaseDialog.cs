using System.Globalization;
using Engine;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>
/// Answers a buy button's request for confirmation: "Buy for $N?" with Yes and No, and under it the balance. When
/// the balance falls short it says by how much and offers the shown item's video in place of Yes. A second request
/// while the dialog is open refuses the first, so no purchase is left waiting for an answer.
/// </summary>
public sealed class PurchaseDialog : Behaviour
{
    public const string QuestionTemplate = "Buy for ${0}?";
    public const string BalanceTemplate = "You have ${0}.";
    public const string ShortTemplate = "You have ${0}: ${1} short. Dollars come from city coins, career stars and the daily reward.";
    public const string ShortVideoTemplate = "You have ${0}: ${1} short. Watch a video to unlock it now, or earn dollars from city coins, career stars and the daily reward.";

    internal GameObject? _window;
    internal Text? _question;
    internal Text? _balance;
    internal GameObject? _yes;
    internal GameObject? _watchVideo;
    /// <summary>The video that unlocks the item on show, when it has one.</summary>
    internal Func<Action?>? _videoOffer;
    private Action? _video;
    private Action<bool>? _pending;
    private Action<int, Action<bool>>? _ask;

    public bool IsOpen => _pending != null;

    public void Confirm() => Answer(true);

    public void Cancel() => Answer(false);

    /// <summary>Declines the purchase and starts the shown item's video instead.</summary>
    public void WatchVideo()
    {
        var video = _video;
        Answer(false);
        video?.Invoke();
    }

    protected override void Awake()
    {
        _ask = Ask;
        MenuUIEvents.OnPurchaseConfirmation += _ask;
        _window?.SetActive(false);
    }

    protected override void OnDestroy() => MenuUIEvents.OnPurchaseConfirmation -= _ask;

    private void Ask(int price, Action<bool> callback)
    {
        var earlier = _pending;
        _pending = callback;
        earlier?.Invoke(false);
        if (_question != null) _question.Value = string.Format(CultureInfo.InvariantCulture, QuestionTemplate, Dollars(price));
        int balance = Wallet.Balance;
        _video = balance < price ? _videoOffer?.Invoke() : null;
        if (_balance != null) _balance.Value = BalanceLine(balance, price, _video != null);
        _yes?.SetActive(_video == null);
        _watchVideo?.SetActive(_video != null);
        _window?.SetActive(true);
    }

    /// <summary>What the dialog says under the question for a balance of <paramref name="balance"/>.</summary>
    public static string BalanceLine(int balance, int price, bool video = false) => balance >= price
        ? string.Format(CultureInfo.InvariantCulture, BalanceTemplate, Dollars(balance))
        : string.Format(CultureInfo.InvariantCulture, video ? ShortVideoTemplate : ShortTemplate, Dollars(balance), Dollars(price - balance));

    internal static string Dollars(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    private void Answer(bool result)
    {
        var callback = _pending;
        _pending = null;
        _video = null;
        _window?.SetActive(false);
        callback?.Invoke(result);
    }
}
