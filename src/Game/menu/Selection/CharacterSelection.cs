/*
 * Binds the shared catalogue logic of ItemSelection to characters by supplying the keys,
 * templates, index field and menu events. An arrow moves the index by one, then the base wraps it,
 * stores it if the item is owned, raises the events and shows the item. BuyCharacterButton reads
 * the same index field for the price and the bought flag.
 */
using Engine;

namespace Velkor.Menu;

/// <summary>The character catalogue of the garage.</summary>
public sealed class CharacterSelection : ItemSelection
{
    public const string BoughtKey = SelectionPrefKeys.BoughtCharacter;
    public const string CharacterIndexKey = SelectionPrefKeys.CharacterIndex;

    internal Transform? _characterTransform;
    internal Template[] _charactersPrefabs = [];
    internal int _currentCharacter;

    protected override string OwnedPrefix => BoughtKey;

    protected override string IndexKey => CharacterIndexKey;

    protected override Transform? SpawnPoint => _characterTransform;

    protected override Template[] Templates => _charactersPrefabs;

    protected override int Current { get => _currentCharacter; set => _currentCharacter = value; }

    public void IncreaseIndex()
    {
        // Activate only range-checks its argument and shows Current, so the field must move first;
        // with four characters, 3 becomes 4 and wraps to 0.
        _currentCharacter += 1;
        ActivateCharacter(_currentCharacter);
    }

    public void DecreaseIndex()
    {
        _currentCharacter -= 1;
        ActivateCharacter(_currentCharacter);
    }

    public void SaveCurrentIndex() => SaveIndex();

    public int GetCharacterIndex() => _currentCharacter;

    private void ActivateCharacter(int value) => Activate(value);

    protected override void RaiseSpecialEnd() => MenuUIEvents.SendOnEndChoosingSpecialCharacter();

    protected override void RaiseOwned() => MenuUIEvents.SendOnEndChoosingCharacter();

    protected override void RaiseNotOwned() => MenuUIEvents.SendOnChoosingCharacter();
}
