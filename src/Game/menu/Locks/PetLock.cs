/*
 * Connects the pet events of the menu hub to LockSource's handlers and supplies the two UI events
 * those handlers invoke.
 */
using Engine;
using Velkor.Menu;

/// <summary>The pet catalogue's lock source.</summary>
public sealed class PetLock : LockSource
{
    internal UiEvent _specialPetActivated = new();
    internal UiEvent _specialPetDeactivated = new();

    protected override UiEvent SpecialActivated => _specialPetActivated;

    protected override UiEvent SpecialDeactivated => _specialPetDeactivated;

    /// <summary>
    /// Argument order carries the meaning: not owned shows the overlay, owned hides it, and a
    /// special end hides it and then invokes the deactivated UI event. Swapping two would still
    /// compile.
    /// </summary>
    protected override void Connect(Action activateLock, Action disableLock, Action disableSpecial)
    {
        MenuUIEvents.OnChoosingPet += activateLock;
        MenuUIEvents.OnEndChoosingPet += disableLock;
        MenuUIEvents.OnEndChoosingSpecialPet += disableSpecial;
    }

    protected override void Disconnect(Action activateLock, Action disableLock, Action disableSpecial)
    {
        MenuUIEvents.OnChoosingPet -= activateLock;
        MenuUIEvents.OnEndChoosingPet -= disableLock;
        MenuUIEvents.OnEndChoosingSpecialPet -= disableSpecial;
    }
}
