using Engine;
using Engine.Audio;
using Engine.UI;

namespace Platform.CarKit.Settings;

/// <summary>
/// The car kit's stored settings. Every change is written and saved at once and announced through
/// <see cref="Changed"/>, so whatever shows or uses a setting applies it without a restart. Switches the kit
/// shares with the game keep its convention: 3 means on, anything else off.
/// </summary>
public static class KitSettings
{
    public const string AmbientSoundKey = "AmbientSound";
    public const string ShaftKey = "Shaft";
    public const string AmplifyColorKey = "amplifyColor";
    public const string ControlTypeKey = "ControlType";
    public const string MasterVolumeKey = "MasterVolume";
    public const string FullScreenKey = "FullScreen";
    public const string WindowSizeKey = "WindowSize";
    public const string FrameRateKey = "FrameRateCap";
    public const string ShowFpsKey = "ShowFps";
    public const string PauseOnFocusLossKey = "PauseOnFocusLoss";
    public const string UiScaleKey = "UiScale";
    public const string VSyncKey = "VSync";
    public const string TrafficDensityKey = "TrafficDensity";
    public const int On = 3;
    public const int Off = 0;

    /// <summary>"ControlType" values: the on-screen steering buttons, the on-screen arrow buttons, or the keyboard (2 is not used).</summary>
    public const int SteeringButtons = 0;
    public const int ArrowButtons = 1;
    public const int Keyboard = 3;

    /// <summary>The choices in the order the settings screen cycles through them.</summary>
    public static readonly int[] ControlTypes = [Keyboard, ArrowButtons, SteeringButtons];

    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080)];

    /// <summary>Frame-rate caps offered; 0 is no cap.</summary>
    public static readonly int[] FrameRates = [30, 60, 120, 0];

    /// <summary>UI scales offered, in per cent of the normal size.</summary>
    public static readonly int[] UiScales = [75, 90, 100, 115, 130, 150];

    /// <summary>City traffic densities offered (cars for every stretch of street between two junctions), with their names.</summary>
    public static readonly (float Density, string Name)[] TrafficDensities = [(0.5f, "Low"), (0.75f, "Normal"), (1f, "High")];

    /// <summary>The density a fresh install rides with.</summary>
    public const float NormalTrafficDensity = 0.75f;

    public const int MinUiScale = 75;
    public const int MaxUiScale = 150;
    public const int NormalUiScale = 100;

    private const int DefaultFrameRate = 1;

    public static event Action? Changed;

    public static bool AmbientSound { get => IsOn(AmbientSoundKey); set => Switch(AmbientSoundKey, value); }

    public static bool SunShafts { get => IsOn(ShaftKey); set => Switch(ShaftKey, value); }

    public static bool ColorGrading { get => IsOn(AmplifyColorKey); set => Switch(AmplifyColorKey, value); }

    public static bool ShowFps { get => IsOn(ShowFpsKey); set => Switch(ShowFpsKey, value); }

    public static bool FullScreen { get => IsOn(FullScreenKey); set => Switch(FullScreenKey, value); }

    /// <summary>The game holds still while its window is in the background; on unless the player turned it off.</summary>
    public static bool PauseOnFocusLoss { get => PlayerPrefs.GetInt(PauseOnFocusLossKey, On) == On; set => Switch(PauseOnFocusLossKey, value); }

    public static bool VSync { get => IsOn(VSyncKey); set => Switch(VSyncKey, value); }

    /// <summary>Per cent, 75 … 150; a stored value out of range or damaged reads as the nearest end, or 100.</summary>
    public static int UiScale
    {
        get => Math.Clamp(PlayerPrefs.GetInt(UiScaleKey, NormalUiScale), MinUiScale, MaxUiScale);
        set => Store(() => PlayerPrefs.SetInt(UiScaleKey, Math.Clamp(value, MinUiScale, MaxUiScale)));
    }

    /// <summary>The next offered scale after the stored one, round to the smallest.</summary>
    public static int NextUiScale()
    {
        int current = UiScale;
        foreach (int scale in UiScales)
        {
            if (scale > current) return scale;
        }
        return UiScales[0];
    }

    /// <summary>The stored density the next ride fills the city with; a damaged value reads as normal.</summary>
    public static float TrafficDensity
    {
        get
        {
            float density = PlayerPrefs.GetFloat(TrafficDensityKey, NormalTrafficDensity);
            return float.IsFinite(density) && density > 0f ? density : NormalTrafficDensity;
        }
        set => Store(() => PlayerPrefs.SetFloat(TrafficDensityKey, float.IsFinite(value) && value > 0f ? value : NormalTrafficDensity));
    }

    /// <summary>The name of the offered density nearest to the stored one.</summary>
    public static string TrafficDensityName => TrafficDensities[NearestTrafficDensity()].Name;

    /// <summary>The offered density after the one nearest to the stored density, round to the lowest.</summary>
    public static float NextTrafficDensity() => TrafficDensities[(NearestTrafficDensity() + 1) % TrafficDensities.Length].Density;

    private static int NearestTrafficDensity()
    {
        float stored = TrafficDensity;
        int nearest = 0;
        for (int i = 1; i < TrafficDensities.Length; i++)
        {
            if (MathF.Abs(TrafficDensities[i].Density - stored) < MathF.Abs(TrafficDensities[nearest].Density - stored)) nearest = i;
        }
        return nearest;
    }

    /// <summary>
    /// The player's choice of driving controls, the one every ride uses. A desktop install starts on the keyboard;
    /// a stored value that is none of the three reads as the keyboard too.
    /// </summary>
    public static int ControlType
    {
        get => IsControlType(PlayerPrefs.GetInt(ControlTypeKey, Keyboard)) ? PlayerPrefs.GetInt(ControlTypeKey, Keyboard) : Keyboard;
        set => Store(() => PlayerPrefs.SetInt(ControlTypeKey, IsControlType(value) ? value : Keyboard));
    }

    public static string ControlTypeName(int controlType) => controlType switch
    {
        SteeringButtons => "Steering buttons",
        ArrowButtons => "Arrow buttons",
        _ => "Keyboard",
    };

    private static bool IsControlType(int value) => value is SteeringButtons or ArrowButtons or Keyboard;

    /// <summary>0..1; a damaged stored value reads as full volume.</summary>
    public static float MasterVolume
    {
        get
        {
            float volume = PlayerPrefs.GetFloat(MasterVolumeKey, 1f);
            return float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        }
        set => Store(() => PlayerPrefs.SetFloat(MasterVolumeKey, float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f));
    }

    /// <summary>Index into <see cref="WindowSizes"/>.</summary>
    public static int WindowSize
    {
        get => Index(WindowSizeKey, WindowSizes.Length, 0);
        set => Store(() => PlayerPrefs.SetInt(WindowSizeKey, Wrap(value, WindowSizes.Length)));
    }

    /// <summary>Index into <see cref="FrameRates"/>.</summary>
    public static int FrameRate
    {
        get => Index(FrameRateKey, FrameRates.Length, DefaultFrameRate);
        set => Store(() => PlayerPrefs.SetInt(FrameRateKey, Wrap(value, FrameRates.Length)));
    }

    /// <summary>
    /// A fresh install starts with the ambient sound on, as the kit ships; the other switches start off. Writes only
    /// what is missing, so a player's choice stays.
    /// </summary>
    public static void StoreDefaults()
    {
        if (PlayerPrefs.HasKey(AmbientSoundKey)) return;
        PlayerPrefs.SetInt(AmbientSoundKey, On);
    }

    /// <summary>Puts the volume and, where the player chose them, the window's mode, size and frame-rate cap into effect.</summary>
    public static void Apply(EngineHost host)
    {
        AudioSystem.Of(host).MasterVolume = MasterVolume;
        Application.PauseOnFocusLoss = PauseOnFocusLoss;
        UiSystem.For(host).Scale = UiScale / 100f;
        Screen.RequestVSync(VSync);
        if (PlayerPrefs.HasKey(FullScreenKey)) Screen.RequestFullScreen(FullScreen);
        if (PlayerPrefs.HasKey(WindowSizeKey))
        {
            var size = WindowSizes[WindowSize];
            Screen.RequestWindowSize(size.Width, size.Height);
        }
        if (PlayerPrefs.HasKey(FrameRateKey)) Screen.RequestFrameRate(FrameRates[FrameRate]);
    }

    private static bool IsOn(string key) => PlayerPrefs.GetInt(key, Off) == On;

    private static void Switch(string key, bool on) => Store(() => PlayerPrefs.SetInt(key, on ? On : Off));

    private static int Index(string key, int count, int fallback)
    {
        int stored = PlayerPrefs.GetInt(key, fallback);
        return stored >= 0 && stored < count ? stored : fallback;
    }

    private static int Wrap(int value, int count) => ((value % count) + count) % count;

    private static void Store(Action write)
    {
        write();
        PlayerPrefs.Save();
        Apply(EngineHost.Current);
        Changed?.Invoke();
    }
}
