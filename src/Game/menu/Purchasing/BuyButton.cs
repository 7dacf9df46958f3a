using Engine;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>
/// A locked item's buy button, with two roads to the same grant: a click asks for confirmation and then for
/// payment in dollars, and the grant comes when the wallet announces success; a watched video calls
/// <see cref="RewardedBuy"/>. Only enabled buttons hear the wallet, so only the shown screen's button may be enabled.
/// </summary>
public abstract class BuyButton : Behaviour
{
    internal UiEvent _purchaseSuccessful = new();
    internal UiEvent _purchaseFailed = new();
    private Button? _button;
    private Action? _buy;

    /// <summary>The price of the item the button would buy now, in dollars.</summary>
    public int Price => GetPrice();

    public virtual void RewardedBuy() => _purchaseSuccessful.Invoke();

    /// <summary>
    /// A grant of the item shown now that needs no scene object (it only marks the item owned), for a video
    /// that ends after the garage was left; null when there is no item to grant.
    /// </summary>
    public Action? GrantOfShownItem()
    {
        string? key = OwnedKeyOfShownItem();
        return key == null ? null : () => PlayerPrefs.SetInt(key, 1);
    }

    /// <summary>The preferences key that marks the shown item owned.</summary>
    protected abstract string? OwnedKeyOfShownItem();

    protected virtual void Buy() { }

    protected abstract int GetPrice();

    /// <summary>The grant step: the item the catalogue shows becomes owned, its index is saved and the menu is told.</summary>
    protected static void Grant(IItemCatalogue? catalogue)
    {
        if (catalogue == null) return;
        catalogue.Kind.MarkOwned(catalogue.ShownIndex);
        catalogue.SaveCurrentIndex();
        catalogue.Kind.EndChoosing.Send();
    }

    protected override void Awake()
    {
        _buy = Buy;
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClicked);
    }

    protected override void OnEnable() => CurrencyEvents.OnDollarsSuccesfull += _buy;

    protected override void OnDisable() => CurrencyEvents.OnDollarsSuccesfull -= _buy;

    private void OnClicked() => MenuUIEvents.SendPurchaseConfirmation(GetPrice(), ConfirmationResult);

    private void ConfirmationResult(bool result)
    {
        if (result) TryBuy();
    }

    private void TryBuy() => CurrencyEvents.TryBuy(GetPrice(), PurchaseResult);

    private void PurchaseResult(bool result)
    {
        if (result) _purchaseSuccessful.Invoke();
        else _purchaseFailed.Invoke();
    }
}
