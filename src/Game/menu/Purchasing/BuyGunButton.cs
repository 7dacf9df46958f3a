using Engine;

namespace Velkor.Menu;

/// <summary>Buys the gun the gun catalogue shows. Prices come from the content, one per gun (0 when the content gives none).</summary>
public sealed class BuyGunButton : BuyButton
{
    public const string BoughtKey = SelectionPrefKeys.BoughtGun;

    internal GunSelection? _gunSelection;
    internal int[] _prices = [];

    public override void RewardedBuy()
    {
        base.RewardedBuy();
        Buy();
    }

    protected override void Buy()
    {
        if (_gunSelection == null) return;
        PlayerPrefs.SetInt(BoughtKey + _gunSelection._currentGun, 1);
        _gunSelection.SaveCurrentIndex();
        MenuUIEvents.SendOnEndChoosingGun();
    }

    protected override string? OwnedKeyOfShownItem() => _gunSelection == null ? null : BoughtKey + _gunSelection._currentGun;

    protected override int GetPrice() => ItemPrice.Of(_prices, _gunSelection?._currentGun ?? -1);
}
