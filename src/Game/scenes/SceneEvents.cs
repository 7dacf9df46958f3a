namespace Velkor.Scenes;

/// <summary>The scene-flow hub: level starts, garage and city loads, activation of a held-back load.</summary>
public static class SceneEvents
{
    /// <summary>A level button was pressed; the payload is the 1-based level number.</summary>
    public static event Action<int>? OnActivateLevels;

    public static event Action? OnLoadGarage;

    public static event Action? OnLoadCity;

    public static event Action? OnAllowSceneActivation;

    public static void SendActivateLevels(int level) => OnActivateLevels?.Invoke(level);

    public static void SendLoadGarage() => OnLoadGarage?.Invoke();

    public static void SendLoadCity() => OnLoadCity?.Invoke();

    public static void SendAllowSceneActivation() => OnAllowSceneActivation?.Invoke();
}
