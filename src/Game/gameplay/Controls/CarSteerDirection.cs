namespace Velkor.Game;

/// <summary>The values the steering buttons write into the horizontal axis.</summary>
public enum CarSteerDirection
{
    Right = 1,
    Left = -1,
}
