using Engine;
using Engine.Rendering;
using Platform.CarKit.Settings;
using Velkor.Menu;

/// <summary>
/// Opens the settings screen over the running scene, with keyboard and game pad navigation. What the screen
/// changes is put into effect by the scene's <see cref="SettingsLoader"/>.
/// </summary>
public static class LiveSettings
{
    public static readonly Color FocusColor = new(1f, 0.82f, 0.2f);
    public const int FocusSortOrder = 800;

    /// <summary>Opens the screen from anywhere: the garage's button, the ride's pause popup.</summary>
    public static KitSettingsScreen Open()
    {
        if (EngineObject.FindFirstObjectByType<SettingsLoader>() == null) new GameObject("Settings").AddComponent<SettingsLoader>();
        if (EngineObject.FindFirstObjectByType<MenuNavigator>() == null)
        {
            new GameObject("Settings navigation").AddComponent<MenuNavigator>()._frame = FocusFrame.Create(FocusColor, FocusSortOrder);
        }
        return KitSettingsScreen.Show();
    }
}
