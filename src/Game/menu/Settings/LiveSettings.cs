using Engine;
using Engine.Input;
using Engine.Rendering;
using Platform.CarKit.Settings;
using Velkor.Menu;

/// <summary>
/// Puts the kit's settings into effect in the running scene, at its start and again after every change:
/// volume and window, the command keys, the image effects on the main camera and the frame-rate readout.
/// </summary>
public sealed class LiveSettings : Behaviour
{
    internal FPSDisplay? _fps;
    private Action? _apply;

    /// <summary>
    /// Opens the settings screen over the running scene, with keyboard and game pad navigation; the city's pause
    /// popup calls this too.
    /// </summary>
    public static KitSettingsScreen Open()
    {
        if (FindFirstObjectByType<LiveSettings>() == null)
        {
            var go = new GameObject("Live settings");
            go.AddComponent<LiveSettings>();
            if (FindFirstObjectByType<MenuNavigator>() == null) go.AddComponent<MenuNavigator>()._frame = FocusFrame.Create(FocusColor, FocusSortOrder);
        }
        return KitSettingsScreen.Show();
    }

    public static readonly Color FocusColor = new(1f, 0.82f, 0.2f);
    public const int FocusSortOrder = 800;

    protected override void OnEnable()
    {
        _apply ??= Apply;
        KitSettings.Changed += _apply;
        KeyBindings.Changed += _apply;
        Apply();
    }

    protected override void OnDisable()
    {
        KitSettings.Changed -= _apply;
        KeyBindings.Changed -= _apply;
    }

    private void Apply()
    {
        var host = EngineHost.Current;
        KitSettings.Apply(host);
        KeyBindings.Apply(InputService.Of(host).State);
        var camera = Camera.Main;
        if (camera != null)
        {
            Switch<SunShafts>(camera, KitSettings.SunShafts);
            Switch<Bloom>(camera, KitSettings.ColorGrading);
        }
        if (_fps == null)
        {
            if (!KitSettings.ShowFps) return;
            _fps = GameObject.AddComponent<FPSDisplay>();
        }
        _fps.Enabled = KitSettings.ShowFps;
    }

    private static void Switch<T>(Camera camera, bool on) where T : PostEffect, new()
    {
        var effect = camera.GetComponent<T>();
        if (effect == null)
        {
            if (on) camera.GameObject.AddComponent<T>();
            return;
        }
        effect.Enabled = on;
    }
}
