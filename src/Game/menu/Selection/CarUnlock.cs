namespace Velkor.Menu;

/// <summary>How a garage car becomes the player's.</summary>
public enum CarUnlock
{
    /// <summary>Owned from the start.</summary>
    Owned,

    /// <summary>Bought with dollars, or won with one video.</summary>
    DollarsOrVideo,

    /// <summary>The offer car: free with one video.</summary>
    Offer,

    /// <summary>The special car: free with one video.</summary>
    Special,
}
