/*
 * Runs LockSource's signals from the pet kind's events.
 */
using Engine;
using Velkor.Menu;

/// <summary>The pet catalogue's lock source.</summary>
public sealed class PetLock : LockSource
{
    internal UiEvent _specialPetActivated = new();
    internal UiEvent _specialPetDeactivated = new();

    protected override ItemKind Kind => ItemKind.Pet;

    protected override UiEvent SpecialActivated => _specialPetActivated;

    /// <summary>
    /// Invoked before the overlay's show signal, but after its hide signal when a special choice
    /// ends.
    /// </summary>
    protected override UiEvent SpecialDeactivated => _specialPetDeactivated;
}
