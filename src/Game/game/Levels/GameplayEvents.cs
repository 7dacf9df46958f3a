namespace Velkor.Game;

/// <summary>The level hub: the car entered a death zone.</summary>
public static class GameplayEvents
{
    public static event Action? OnDeathZoneEnter;

    public static void SendDeathZoneEnter() => OnDeathZoneEnter?.Invoke();
}
