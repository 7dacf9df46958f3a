namespace Velkor.Scenes;

/// <summary>
/// Preference keys of the scene flow, kept here so that writers and readers cannot drift apart.
/// The stored names are the game's own and stay as they are (a saved game relies on them).
/// </summary>
internal static class ScenePrefKeys
{
    /// <summary>The chosen city mode: a <see cref="SceneEnum"/> member name.</summary>
    public const string CurrentScene = "CurrentScene";

    /// <summary>How many scene switches the loader has requested; 0 until the first.</summary>
    public const string FirstLaunch = "IsFirstLaunch";

    /// <summary>1 once the online mode has been chosen for the player the first time.</summary>
    public const string FirstOnline = "FirstOnline";
}
