/*
 * Connects the character events of the menu hub to the three handlers that LockSource creates in
 * Subscribe, which then show or hide the overlay and invoke the two UI events below.
 */
using Engine;
using Velkor.Menu;

/// <summary>The character catalogue's lock source.</summary>
public sealed class CharacterLock : LockSource
{
    internal UiEvent _specialCharacterActivated = new();
    internal UiEvent _specialCharacterDeactivated = new();

    protected override UiEvent SpecialActivated => _specialCharacterActivated;

    protected override UiEvent SpecialDeactivated => _specialCharacterDeactivated;

    protected override void Connect(Action activateLock, Action disableLock, Action disableSpecial)
    {
        MenuUIEvents.OnChoosingCharacter += activateLock;
        MenuUIEvents.OnEndChoosingCharacter += disableLock;
        MenuUIEvents.OnEndChoosingSpecialCharacter += disableSpecial;
    }

    /// <summary>
    /// Must mirror Connect line for line; the hub's events are static, so a handler left behind
    /// would keep this object referenced and still being called after a scene switch.
    /// </summary>
    protected override void Disconnect(Action activateLock, Action disableLock, Action disableSpecial)
    {
        MenuUIEvents.OnChoosingCharacter -= activateLock;
        MenuUIEvents.OnEndChoosingCharacter -= disableLock;
        MenuUIEvents.OnEndChoosingSpecialCharacter -= disableSpecial;
    }
}
