using Engine;

namespace Velkor.Scenes;

/// <summary>Loads a scene at once, without a transition or an ad.</summary>
public sealed class LoadSceneButton : Behaviour
{
    internal string _sceneName = "Scene2";

    public void Load() => SceneManager.LoadScene(_sceneName);
}
