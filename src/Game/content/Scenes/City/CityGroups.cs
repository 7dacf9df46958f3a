using Engine;
using Velkor.Analytics;
using Velkor.Game;

namespace Game.Content.Scenes.City;

/// <summary>
/// The city scene's objects by mode: what only free ride shows, what only the online ride shows, what only the
/// night ride shows, and the city they all share (always active). The three mode groups start inactive, so
/// nothing in them wakes before the <see cref="ModeSetter"/> turns on the one of the stored mode.
/// </summary>
internal sealed class CityGroups
{
    public CityGroups()
    {
        Shared = new GameObject("SharedCity");
        FreeRide = Inactive("FreeRide");
        Online = Inactive("Online");
        Night = Inactive("Night");
    }

    public GameObject Shared { get; }

    public GameObject FreeRide { get; }

    public GameObject Online { get; }

    public GameObject Night { get; }

    /// <summary>The mode setter, in the shared city, with the three groups and its analytics emitter.</summary>
    public ModeSetter AddModeSetter()
    {
        // Built inactive: outside a scene load the setter would wake inside AddComponent, before it knows its groups.
        var holder = new GameObject("ModeSetter", Shared.Transform);
        holder.SetActive(false);
        var setter = holder.AddComponent<ModeSetter>();
        setter._freemodeAssets = [FreeRide];
        setter._onlineAssets = [Online];
        setter._nightAssets = [Night];
        setter._gameModeAnalytics = holder.AddComponent<GameModeEvent>();
        holder.SetActive(true);
        return setter;
    }

    private static GameObject Inactive(string name)
    {
        var group = new GameObject(name);
        group.SetActive(false);
        return group;
    }
}
