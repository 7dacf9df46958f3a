using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using static Platform.CarKit.Settings.SettingsWidgets;
using static Platform.Ui.UiKit;

namespace Platform.CarKit.Settings;

/// <summary>
/// The car kit's settings screen: sound, image effects, controls, volume, window, frame rate and the city's traffic
/// on the left, the command keys on the right. Every change is saved and applied at once. <see cref="Show"/> opens it over
/// whatever scene is running (the garage's button, the city's pause popup).
/// </summary>
public sealed class KitSettingsScreen : Behaviour
{
    public const string ObjectName = "Kit settings";
    public const int SortOrder = 500;
    public const string PressAKey = "Press a key...";
    public const string PressAPadButton = "Press a pad button...";
    public const string FooterHint = "Arrow keys, the D-pad, the sticks and the triggers always work. Escape or B closes this screen.";

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    private readonly List<(Text Caption, Func<string> Read)> _values = new();
    private readonly List<(BindingSlot Command, Text Key, Text Pad)> _keys = new();
    private Slider? _volume;
    private Text? _footer;
    private BindingSlot? _capturing;
    private bool _capturingPad;
    private int _capturedFrame = -1;

    /// <summary>The running scene's settings screen, once built.</summary>
    public static KitSettingsScreen? Current { get; private set; }

    /// <summary>Raised when the screen closes, for whoever opened it.</summary>
    public event Action? Closed;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>The command waiting for its new key or pad button, if any.</summary>
    public BindingSlot? Capturing => _capturing;

    /// <summary>Capturing, or a capture ended this frame: the press that ended it must not also work the menu.</summary>
    public bool TakesInput => _capturing != null || _capturedFrame == Time.FrameCount;

    /// <summary>The last rebind's outcome (refused, swapped, done), shown in the footer.</summary>
    public string Message => _footer?.Value ?? "";

    /// <summary>Opens the screen of the running scene, building it the first time.</summary>
    public static KitSettingsScreen Show()
    {
        // A destroyed screen may still be referenced here, so the reference alone is not enough to
        // reuse it.
        var screen = Current != null && !Current.IsDestroyed ? Current : Build();
        screen.Open();
        return screen;
    }

    public void Open()
    {
        _capturing = null;
        if (_footer != null) _footer.Value = FooterHint;
        GameObject.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        // Dropped before hiding, so a half-finished rebind is abandoned with the old key kept.
        // Closed is raised last, when IsOpen already reads the deactivated state.
        _capturing = null;
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>The next key pressed goes to <paramref name="command"/>; Escape keeps the old one.</summary>
    public void BeginCapture(BindingSlot command)
    {
        _capturing = command;
        _capturingPad = false;
        Refresh();
    }

    /// <summary>The next pad button pressed goes to <paramref name="command"/>; Escape or a key keeps the old one.</summary>
    public void BeginPadCapture(BindingSlot command)
    {
        _capturing = command;
        _capturingPad = true;
        Refresh();
    }

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        // Cleared only by the screen that still holds it: if a newer one has taken Current in its
        // Awake, the older one's destruction must not erase it.
        if (Current == this) Current = null;
    }

    protected override void Update()
    {
        if (_capturing == null) return;
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            EndCapture("Kept " + _capturing.Label + " as it was.");
            return;
        }
        if (_capturingPad)
        {
            for (int i = 0; i < AllPadButtons.Length; i++)
            {
                if (!Input.GetGamepadButtonDown(AllPadButtons[i])) continue;
                EndCapture(InputBindings.RebindPad(_capturing, AllPadButtons[i]).Message);
                return;
            }
            return;
        }
        for (int i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            if (key == KeyCode.None || !Input.GetKeyDown(key)) continue;
            EndCapture(KeyBindings.Rebind(_capturing, key).Message);
            return;
        }
    }

    private void EndCapture(string message)
    {
        _capturing = null;
        _capturedFrame = Time.FrameCount;
        if (_footer != null) _footer.Value = message;
        Refresh();
    }

    private void Refresh()
    {
        foreach (var (caption, read) in _values) caption.Value = read();
        foreach (var (command, key, pad) in _keys)
        {
            bool capturing = command == _capturing;
            key.Value = capturing && !_capturingPad ? PressAKey : InputBindings.KeyName(KeyBindings.KeyFor(command));
            pad.Value = capturing && _capturingPad ? PressAPadButton
                : InputBindings.PadAxisName(command) ?? (InputBindings.PadOf(command) is { } button ? "Pad " + InputBindings.PadName(button) : "Pad —");
        }
        _volume?.SetValueWithoutNotify(KitSettings.MasterVolume);
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    // The row shows what is stored; while the command line holds the window for this run, it says so.
    internal const string HeldByCommandLine = " (next run)";

    private static string HeldNote(WindowSetting setting) => Engine.Screen.IsHeld(setting) ? HeldByCommandLine : "";

    private static KitSettingsScreen Build()
    {
        var canvas = Canvas.Create(ObjectName, SortOrder);
        var screen = canvas.GameObject.AddComponent<KitSettingsScreen>();
        var root = canvas.Transform;
        var backdrop = Panel("Backdrop", root, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Color(0.01f, 0.02f, 0.05f, 0.7f), 0f);
        backdrop.RectTransform.Stretch();
        // Low enough to clear a banner along the top edge, which draws above every screen.
        var panel = Panel("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -25f), new Vector2(1040f, 640f), SettingsPanel, 20f).Transform;
        Label("Title", panel, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(600f, 50f), "SETTINGS", 34f,
            TextAnchor.MiddleCenter, bold: true);
        var (close, _) = Button("Close", panel, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(120f, 46f), "DONE",
            new Color(0.16f, 0.72f, 0.36f), 20f);
        close.OnClick.AddListener(screen.Close);

        var game = Column(panel, "Game", new Vector2(30f, -90f));
        screen.Toggle(game, 0, "Ambient sound", () => KitSettings.AmbientSound, v => KitSettings.AmbientSound = v);
        screen.Toggle(game, 1, "Sun shafts", () => KitSettings.SunShafts, v => KitSettings.SunShafts = v);
        screen.Toggle(game, 2, "Colour grading", () => KitSettings.ColorGrading, v => KitSettings.ColorGrading = v);
        screen.Cycle(game, 3, "Controls", () => KitSettings.ControlTypeName(KitSettings.ControlType), () =>
        {
            int at = Array.IndexOf(KitSettings.ControlTypes, KitSettings.ControlType);
            KitSettings.ControlType = KitSettings.ControlTypes[(at + 1) % KitSettings.ControlTypes.Length];
        });
        screen._volume = SliderRow(game, 4, "Master volume", 470f);
        screen._volume.OnValueChanged.AddListener(v => KitSettings.MasterVolume = v);
        screen.Cycle(game, 5, "Full screen", () => OnOff(KitSettings.FullScreen) + HeldNote(WindowSetting.FullScreen),
            () => KitSettings.FullScreen = !KitSettings.FullScreen);
        screen.Cycle(game, 6, "Window size", () =>
        {
            var size = KitSettings.WindowSizes[KitSettings.WindowSize];
            return size.Width.ToString(CultureInfo.InvariantCulture) + " x " + size.Height.ToString(CultureInfo.InvariantCulture) + HeldNote(WindowSetting.Size);
        }, () => KitSettings.WindowSize += 1);
        screen.Cycle(game, 7, "Frame-rate cap", () =>
        {
            int fps = KitSettings.FrameRates[KitSettings.FrameRate];
            return (fps == 0 ? "No cap" : fps.ToString(CultureInfo.InvariantCulture) + " fps") + HeldNote(WindowSetting.FrameRate);
        }, () => KitSettings.FrameRate += 1);
        screen.Toggle(game, 8, "Show frame rate", () => KitSettings.ShowFps, v => KitSettings.ShowFps = v);
        screen.Toggle(game, 9, "Pause when in background", () => KitSettings.PauseOnFocusLoss, v => KitSettings.PauseOnFocusLoss = v);
        screen.Cycle(game, 10, "UI scale (ride controls)", () => KitSettings.UiScale.ToString(CultureInfo.InvariantCulture) + " %",
            () => KitSettings.UiScale = KitSettings.NextUiScale());
        screen.Toggle(game, 11, "Vertical sync", () => KitSettings.VSync, v => KitSettings.VSync = v);
        screen.Cycle(game, 12, "City traffic (next ride)", () => KitSettings.TrafficDensityName,
            () => KitSettings.TrafficDensity = KitSettings.NextTrafficDensity());

        var keys = Column(panel, "Keys", new Vector2(530f, -90f));
        for (int i = 0; i < KeyBindings.Commands.Length; i++)
        {
            var command = KeyBindings.Commands[i];
            var (key, pad) = BindingRow(keys, i, command.Label, 480f);
            key.Button.OnClick.AddListener(() => screen.BeginCapture(command));
            // The stick and the triggers are fixed: their rows show them, but take no button.
            if (InputBindings.PadAxisName(command) == null) pad.Button.OnClick.AddListener(() => screen.BeginPadCapture(command));
            else pad.Button.Interactable = false;
            screen._keys.Add((command, key.Caption, pad.Caption));
        }
        // Beside the column's heading, so a longer key list never runs into the footer.
        var (reset, _) = Button("Reset keys", panel, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(840f, -88f),
            new Vector2(170f, 34f), "RESET KEYS", new Color(0.55f, 0.22f, 0.2f), 16f);
        reset.OnClick.AddListener(() =>
        {
            KeyBindings.ResetAll();
            if (screen._footer != null) screen._footer.Value = "Every key and pad button is back to its default.";
            screen.Refresh();
        });
        screen._footer = Label("Pad", panel, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(1000f, 30f),
            FooterHint, 16f, TextAnchor.MiddleCenter, color: Muted);
        screen.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Places a heading and, 36 units below it, the container its rows are laid in: a heading at y
    /// -90 puts the rows at -126. Returns the container, not the heading.
    /// </summary>
    private static Transform Column(Transform panel, string heading, Vector2 position)
    {
        Label(heading, panel, new Vector2(0f, 1f), new Vector2(0f, 1f), position, new Vector2(300f, 30f), heading.ToUpperInvariant(), 20f,
            TextAnchor.MiddleLeft, bold: true, color: Accent);
        var column = RectTransform.Create(heading + " rows", panel);
        column.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), position + new Vector2(0f, -36f), new Vector2(480f, 420f));
        return column.Transform;
    }

    /// <summary>
    /// A two-state Cycle. The value is read at the moment of the click and its opposite written, so
    /// a change made elsewhere is respected.
    /// </summary>
    private void Toggle(Transform column, int index, string name, Func<bool> read, Action<bool> write) =>
        Cycle(column, index, name, () => OnOff(read()), () => write(!read()));

    private void Cycle(Transform column, int index, string name, Func<string> read, Action next)
    {
        var (button, caption) = ValueRow(column, index, name, 470f);
        button.OnClick.AddListener(() =>
        {
            // Must run before the refresh, which shows whatever is stored at that point.
            next();
            Refresh();
        });
        _values.Add((caption, read));
    }
}
