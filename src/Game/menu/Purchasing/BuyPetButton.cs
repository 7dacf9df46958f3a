using Engine;

namespace Velkor.Menu;

/// <summary>Buys the pet the pet catalogue shows. Prices come from the content, one per pet (0 when the content gives none).</summary>
public sealed class BuyPetButton : BuyButton
{
    public const string BoughtKey = SelectionPrefKeys.BoughtPet;

    internal PetsSelection? _petSelection;
    internal int[] _prices = [];

    public override void RewardedBuy()
    {
        base.RewardedBuy();
        Buy();
    }

    protected override void Buy()
    {
        if (_petSelection == null) return;
        PlayerPrefs.SetInt(BoughtKey + _petSelection._currentPet, 1);
        _petSelection.SaveCurrentIndex();
        MenuUIEvents.SendOnEndChoosingPet();
    }

    protected override string? OwnedKeyOfShownItem() => _petSelection == null ? null : BoughtKey + _petSelection._currentPet;

    protected override int GetPrice() => ItemPrice.Of(_prices, _petSelection?._currentPet ?? -1);
}
