using Engine;

namespace Game.Content.Scenes.City;

/// <summary>
/// The city scene's objects by mode: what only free ride shows, what only the online ride shows, what only the
/// night ride shows, and the city they all share (always active). The mode setter activates one of the first
/// three; <see cref="Apply"/> does that from the stored mode until it does.
/// </summary>
internal sealed class CityGroups
{
    public const string ModeKey = "CurrentScene";

    public CityGroups()
    {
        Shared = new GameObject("SharedCity");
        FreeRide = new GameObject("FreeRide");
        Online = new GameObject("Online");
        Night = new GameObject("Night");
    }

    public GameObject Shared { get; }

    public GameObject FreeRide { get; }

    public GameObject Online { get; }

    public GameObject Night { get; }

    /// <summary>Turns on the group of the stored mode ("City", "Online" or "Night"; anything else plays free ride).</summary>
    public void Apply()
    {
        var mode = PlayerPrefs.GetString(ModeKey, "City");
        FreeRide.SetActive(mode != "Online" && mode != "Night");
        Online.SetActive(mode == "Online");
        Night.SetActive(mode == "Night");
    }
}
