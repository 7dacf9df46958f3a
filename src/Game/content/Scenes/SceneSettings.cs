using Engine;
using Engine.Audio;

namespace Game.Content.Scenes;

/// <summary>Every scene puts the stored settings into effect through one <see cref="SettingsLoader"/>.</summary>
internal static class SceneSettings
{
    public const string ObjectName = "Settings";

    /// <param name="ambience">The scene's ambient loop, which the sound switch plays or stops; none where the scene has none.</param>
    public static SettingsLoader Add(AudioSource? ambience = null)
    {
        var loader = new GameObject(ObjectName).AddComponent<SettingsLoader>();
        loader.AmbiantSound = ambience;
        return loader;
    }
}
