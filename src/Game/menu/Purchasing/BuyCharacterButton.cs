using Engine;

namespace Velkor.Menu;

/// <summary>Buys the character the character catalogue shows. Prices come from the content, one per character (0 when the content gives none).</summary>
public sealed class BuyCharacterButton : BuyButton
{
    public const string BoughtKey = SelectionPrefKeys.BoughtCharacter;

    internal CharacterSelection? _characterSelection;
    internal int[] _prices = [];

    public override void RewardedBuy()
    {
        base.RewardedBuy();
        Buy();
    }

    protected override void Buy()
    {
        if (_characterSelection == null) return;
        PlayerPrefs.SetInt(BoughtKey + _characterSelection._currentCharacter, 1);
        _characterSelection.SaveCurrentIndex();
        MenuUIEvents.SendOnEndChoosingCharacter();
    }

    protected override string? OwnedKeyOfShownItem() => _characterSelection == null ? null : BoughtKey + _characterSelection._currentCharacter;

    protected override int GetPrice() => ItemPrice.Of(_prices, _characterSelection?._currentCharacter ?? -1);
}
