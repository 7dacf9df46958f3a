using Engine;

namespace Velkor.Scenes;

/// <summary>A plain menu: shows its loading object and loads a scene at once, or quits.</summary>
public sealed class MainMenu : Behaviour
{
    internal GameObject? Loading;

    public void LoadLevel(string name)
    {
        Loading?.SetActive(true);
        SceneManager.LoadScene(name);
    }

    public void Exit() => Application.Quit();
}
