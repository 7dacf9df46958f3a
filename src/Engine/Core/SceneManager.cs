namespace Engine;

/// <summary>Loads scenes by name from the <see cref="SceneCatalog"/>.</summary>
public static class SceneManager
{
    public static Scene ActiveScene => EngineHost.Current.Scenes.ActiveScene;

    /// <summary>Raised after a scene became active, with the previous and the new scene.</summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged
    {
        add => EngineHost.Current.Scenes.ActiveSceneChanged += value;
        remove => EngineHost.Current.Scenes.ActiveSceneChanged -= value;
    }

    /// <summary>Replaces the active scene, keeping objects marked to survive; inside a frame, at the frame's end.</summary>
    public static void LoadScene(string name) => EngineHost.Current.Scenes.LoadScene(name);

    /// <summary>Builds the scene over the coming frames; null (and an error in the log) for an unknown name.</summary>
    public static AsyncOperation? LoadSceneAsync(string name) => EngineHost.Current.Scenes.LoadSceneAsync(name);
}
