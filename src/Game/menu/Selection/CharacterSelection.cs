/*
 * Supplies the character templates, spawn point, item kind and index storage that ItemSelection
 * uses to spawn, show, wrap and save.
 */
using Engine;

namespace Velkor.Menu;

/// <summary>The character catalogue of the garage: the shared catalogue behaviour over the characters' templates.</summary>
public sealed class CharacterSelection : ItemSelection
{
    public const string BoughtKey = SelectionPrefKeys.BoughtCharacter;
    public const string CharacterIndexKey = SelectionPrefKeys.CharacterIndex;

    internal Transform? _characterTransform;
    internal Template[] _charactersPrefabs = [];
    internal int _currentCharacter;

    public override ItemKind Kind => ItemKind.Character;

    protected override Transform? SpawnPoint => _characterTransform;

    protected override Template[] Templates => _charactersPrefabs;

    /// <summary>
    /// IncreaseIndex and DecreaseIndex can push this one past either end before Activate wraps it:
    /// with 4 characters, 4 becomes 0 and -1 becomes 3.
    /// </summary>
    protected override int Current { get => _currentCharacter; set => _currentCharacter = value; }

    public int GetCharacterIndex() => _currentCharacter;
}
