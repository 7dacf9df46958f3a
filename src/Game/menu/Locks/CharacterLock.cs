/*
 * Ties LockSource to the character kind's events; the base class does the subscribing and invokes
 * the two UI events supplied here.
 */
using Engine;
using Velkor.Menu;

/// <summary>The character catalogue's lock source.</summary>
public sealed class CharacterLock : LockSource
{
    internal UiEvent _specialCharacterActivated = new();
    internal UiEvent _specialCharacterDeactivated = new();

    protected override ItemKind Kind => ItemKind.Character;

    protected override UiEvent SpecialActivated => _specialCharacterActivated;

    protected override UiEvent SpecialDeactivated => _specialCharacterDeactivated;
}
