using Engine;
using Platform.CarKit.Parking;

namespace Game.Content.Scenes.Parking;

/// <summary>
/// The career's level list for the running game: the lot builds a set-up per entry, the garage a button per entry,
/// and the kit's records count their levels from it. The game uses <see cref="ParkingLevels.All"/>.
/// </summary>
internal static class CareerLevels
{
    public static IReadOnlyList<ParkingLevels.Level> Current =>
        EngineHost.Current.GetService<List>()?.Levels ?? ParkingLevels.All;

    /// <summary>Plays <paramref name="levels"/> as the career from now on (in this host).</summary>
    public static void Use(IReadOnlyList<ParkingLevels.Level> levels)
    {
        EngineHost.Current.SetService(new List(levels));
        ParkingRecords.UseLevelCount(levels.Count);
    }

    private sealed record List(IReadOnlyList<ParkingLevels.Level> Levels);
}
