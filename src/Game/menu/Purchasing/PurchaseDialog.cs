using System.Globalization;
using Engine;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>
/// Answers a buy button's request for confirmation: "Buy for $N?" with Yes and No. A second request while the
/// dialog is open refuses the first, so no purchase is left waiting for an answer.
/// </summary>
public sealed class PurchaseDialog : Behaviour
{
    public const string QuestionTemplate = "Buy for ${0}?";

    internal GameObject? _window;
    internal Text? _question;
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
        if (_question != null) _question.Value = string.Format(CultureInfo.InvariantCulture, QuestionTemplate, price.ToString("N0", CultureInfo.InvariantCulture));
        _window?.SetActive(true);
    }

    private void Answer(bool result)
    {
        var callback = _pending;
        _pending = null;
        _window?.SetActive(false);
        callback?.Invoke(result);
    }
}
