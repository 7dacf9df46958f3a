using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Platform.CarKit.Settings;

/// <summary>
/// The one place a stored setting reaches the running scene. Every scene has one: before the first frame, and
/// again whenever the settings screen changes something, it puts the volume, the window's mode, size and
/// frame-rate cap, the command keys, the ambient loop, sun shafts and bloom on the main camera and the
/// frame-rate readout into effect. The switches keep the kit's convention: a stored 3 is on, anything else off.
/// </summary>
public sealed class SettingsLoader : Behaviour
{
    public const string AmbientSoundKey = KitSettings.AmbientSoundKey;
    public const string ShaftKey = KitSettings.ShaftKey;
    public const string AmplifyColorKey = KitSettings.AmplifyColorKey;
    public const int On = KitSettings.On;

    internal AudioSource? AmbiantSound;
    internal Camera? mainCamera;
    internal FPSDisplay? _fps;

    private Action? _apply;
    private Action<bool>? _windowModeChanged;
    private bool _started;

    internal static bool IsOn(string key) => PlayerPrefs.GetInt(key) == On;

    protected override void OnEnable()
    {
        _apply ??= Apply;
        _windowModeChanged ??= Remember;
        KitSettings.Changed += _apply;
        KeyBindings.Changed += _apply;
        Screen.FullScreenChanged += _windowModeChanged;
        if (_started) Apply();
    }

    protected override void OnDisable()
    {
        KitSettings.Changed -= _apply;
        KeyBindings.Changed -= _apply;
        Screen.FullScreenChanged -= _windowModeChanged;
    }

    // F11 switches the window by itself: the stored setting follows, so the settings screen shows what the window
    // does and the next scene does not switch it back.
    private static void Remember(bool fullScreen)
    {
        if (KitSettings.FullScreen != fullScreen) KitSettings.FullScreen = fullScreen;
    }

    protected override void Start()
    {
        _started = true;
        Apply();
    }

    private void Apply()
    {
        var host = EngineHost.Current;
        KitSettings.Apply(host);
        KeyBindings.Apply(InputService.Of(host).State);
        Ambience(IsOn(AmbientSoundKey));
        ImageEffects();
        Readout(KitSettings.ShowFps);
    }

    private void Ambience(bool on)
    {
        if (AmbiantSound == null || AmbiantSound.IsDestroyed) return;
        if (!on) AmbiantSound.Stop();
        // A change of another setting must not restart a loop that already plays.
        else if (!AmbiantSound.IsPlaying) AmbiantSound.Play();
    }

    private void ImageEffects()
    {
        if (mainCamera == null || mainCamera.IsDestroyed) mainCamera = GameObject.FindWithTag(Camera.MainCameraTag)?.GetComponent<Camera>();
        if (mainCamera == null)
        {
            Debug.LogWarning("SettingsLoader: no main camera, image effects left as they are");
            return;
        }
        Switch<SunShafts>(mainCamera, IsOn(ShaftKey));
        Switch<Bloom>(mainCamera, IsOn(AmplifyColorKey));
    }

    private void Readout(bool on)
    {
        if (_fps == null)
        {
            if (!on) return;
            _fps = GameObject.AddComponent<FPSDisplay>();
            // Small, in the bottom-left corner below the garage's and the rides' buttons; the coin counter keeps the top left.
            _fps.startRect = new Rect(8f, 0f, 124f, 30f);
            _fps.fromBottomLeft = new Vector2(8f, 3f);
        }
        _fps.Enabled = on;
    }

    // A camera built without the effect still honours an "on" switch.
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
