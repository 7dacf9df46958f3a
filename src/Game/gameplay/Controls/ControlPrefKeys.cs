namespace Velkor.Game;

/// <summary>Preference keys of the driving controls, kept here so that writers and readers cannot drift apart.</summary>
internal static class ControlPrefKeys
{
    /// <summary>The control scheme (<see cref="CustomMobileInputType"/> as an int); 1 shows the kit car's arrow buttons.</summary>
    public const string ControlType = "ControlType";
}
