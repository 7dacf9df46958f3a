using System.Globalization;
using Engine;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>
/// Answers a buy button's request for confirmation: "Buy for $N?" with Yes and No, and under it the balance and,
/// when it falls short, by how much. A second request while the dialog is open refuses the first, so no purchase is
/// left waiting for an answer.
/// </summary>
public sealed class PurchaseDialog : Behaviour
{
    public const string QuestionTemplate = "Buy for ${0}?";
    public const string BalanceTemplate = "You have ${0}.";
    public const string ShortTemplate = "You have ${0}: ${1} short. Dollars come from city coins, career stars and the daily reward.";

    internal GameObject? _window;
    internal Text? _question;
    internal Text? _balance;
    private Action<bool>? _pending;
    private Action<int, Action<bool>>? _ask;

    public bool IsOpen => _pending != null;

    public void Confirm() => Answer(true);

    public void Cancel() => Answer(false);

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
        if (_balance != null) _balance.Value = BalanceLine(Wallet.Balance, price);
        _window?.SetActive(true);
    }

    /// <summary>What the dialog says under the question for a balance of <paramref name="balance"/>.</summary>
    public static string BalanceLine(int balance, int price) => balance >= price
        ? string.Format(CultureInfo.InvariantCulture, BalanceTemplate, Dollars(balance))
        : string.Format(CultureInfo.InvariantCulture, ShortTemplate, Dollars(balance), Dollars(price - balance));

    private static string Dollars(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    private void Answer(bool result)
    {
        var callback = _pending;
        _pending = null;
        _window?.SetActive(false);
        callback?.Invoke(result);
    }
}
