using Engine;
using Velkor.Menu;

/// <summary>The car catalogue's lock source; only cars also react to the start of a special choice (their kind has that event).</summary>
public sealed class CarLock : LockSource
{
    internal UiEvent _specialCarActivated = new();
    internal UiEvent _specialCarDeactivated = new();

    protected override ItemKind Kind => ItemKind.Car;

    protected override UiEvent SpecialActivated => _specialCarActivated;

    protected override UiEvent SpecialDeactivated => _specialCarDeactivated;
}
