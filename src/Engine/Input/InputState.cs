using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input of the current frame: keys and buttons with their edges, pointer, wheel, touches and
/// the virtual axes. <see cref="Update"/> turns one device snapshot into it; <see cref="Input"/> reads it.
/// Without a touch screen the left mouse button stands in for finger 0; with one, the first finger
/// is reported as mouse button 0 and moves the pointer.
/// </summary>
public sealed class InputState
{
    /// <summary>Read when no engine host runs: everything released, every axis at zero.</summary>
    internal static readonly InputState Idle = new();

    private readonly bool[] _keys = new bool[InputSnapshot.KeyCount];
    private readonly bool[] _previousKeys = new bool[InputSnapshot.KeyCount];
    private readonly bool[] _mouseButtons = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] _previousMouseButtons = new bool[InputSnapshot.MouseButtonCount];
    private readonly bool[] _gamepadButtons = new bool[InputSnapshot.GamepadButtonCount];
    private readonly bool[] _previousGamepadButtons = new bool[InputSnapshot.GamepadButtonCount];
    private readonly Touch[] _touches = new Touch[InputSnapshot.MaxTouches * 2];
    private readonly RawTouch[] _previousFingers = new RawTouch[InputSnapshot.MaxTouches];
    private readonly List<VirtualAxis> _axes = new();
    private readonly List<VirtualButton> _buttons = new();
    private readonly HashSet<string> _reportedUnknownAxes = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedUnknownButtons = new(StringComparer.Ordinal);
    private readonly HashSet<string> _screenTapsPending = new(StringComparer.Ordinal);
    private readonly HashSet<string> _screenTaps = new(StringComparer.Ordinal);
    private readonly List<(object Owner, string Name)> _screenHolds = new();
    private readonly List<object> _menuHolders = new();
    private int _previousFingerCount;
    private bool _hasPointerSample;

    public InputState()
    {
        foreach (var axis in DefaultBindings.Axes()) _axes.Add(axis);
        foreach (var button in DefaultBindings.Buttons()) _buttons.Add(button);
        // The player's stored bindings where a host (and its preferences) runs; the defaults otherwise.
        if (EngineHost.IsRunning) InputBindings.Apply(this);
    }

    public Vector2 MousePosition { get; private set; }

    /// <summary>Pointer movement since the previous frame, in pixels (y down).</summary>
    public Vector2 MouseDelta { get; private set; }

    public Vector2 MouseScrollDelta { get; private set; }

    /// <summary>Left stick, x right and y up, before any dead zone.</summary>
    public Vector2 LeftStick { get; private set; }

    public Vector2 RightStick { get; private set; }

    /// <summary>Analogue triggers, 0 … 1.</summary>
    public float LeftTrigger { get; private set; }

    public float RightTrigger { get; private set; }

    public int TouchCount { get; private set; }

    public bool GetKey(KeyCode key) => _keys[(int)key];

    public bool GetKeyDown(KeyCode key) => _keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKeyUp(KeyCode key) => !_keys[(int)key] && _previousKeys[(int)key];

    public bool GetMouseButton(int button) => (uint)button < _mouseButtons.Length && _mouseButtons[button];

    public bool GetMouseButtonDown(int button) => (uint)button < _mouseButtons.Length && _mouseButtons[button] && !_previousMouseButtons[button];

    public bool GetMouseButtonUp(int button) => (uint)button < _mouseButtons.Length && !_mouseButtons[button] && _previousMouseButtons[button];

    public bool GetGamepadButton(GamepadButton button) => _gamepadButtons[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) => _gamepadButtons[(int)button] && !_previousGamepadButtons[(int)button];

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches this frame.");
        return _touches[index];
    }

    public float GetAxis(string name) => Live(FindAxis(name))?.Value ?? 0f;

    public float GetAxisRaw(string name) => Live(FindAxis(name))?.RawValue ?? 0f;

    /// <summary>Unsmoothed, from <paramref name="sources"/> only.</summary>
    public float GetAxisRaw(string name, InputSources sources) => Live(FindAxis(name))?.Raw(sources) ?? 0f;

    public bool GetButton(string name) => GetButton(name, InputSources.All);

    public bool GetButton(string name, InputSources sources) => Live(FindButton(name))?.HeldBy(sources) ?? false;

    public bool GetButtonDown(string name) => GetButtonDown(name, InputSources.All);

    public bool GetButtonDown(string name, InputSources sources) => Live(FindButton(name)) is { } button && button.HeldBy(sources) && !button.WasHeldBy(sources);

    public bool GetButtonUp(string name) => Live(FindButton(name)) is { Held: false, WasHeld: true };

    /// <summary>
    /// A menu or popup takes the input: until every holder lets go, the world's actions (driving, walking, getting
    /// in, shooting, flipping, ...) read released and 0, whoever reads them; the menus' own buttons and the raw
    /// keys, mouse and pad stay live.
    /// </summary>
    public void HoldForMenu(object menu)
    {
        if (!_menuHolders.Contains(menu)) _menuHolders.Add(menu);
    }

    /// <summary>Returns whether <paramref name="menu"/> was holding.</summary>
    public bool LetGoForMenu(object menu) => _menuHolders.Remove(menu);

    public bool HeldForMenu => _menuHolders.Count > 0;

    private VirtualAxis? Live(VirtualAxis? axis) => axis is { World: true } && HeldForMenu ? null : axis;

    private VirtualButton? Live(VirtualButton? button) => button is { World: true } && HeldForMenu ? null : button;

    /// <summary>
    /// An on-screen button clicked for the button <paramref name="name"/>: held in the next frame, with the keys and
    /// pad buttons that frame (clicks arrive during Update, after this frame's input was taken).
    /// </summary>
    public void TapOnScreen(string name) => _screenTapsPending.Add(name);

    internal bool TappedOnScreen(string name) => _screenTaps.Contains(name);

    /// <summary>
    /// An on-screen control held for the button <paramref name="name"/> (and the axes it steers) by
    /// <paramref name="owner"/>, at once and until released; the button is held while any owner holds it.
    /// </summary>
    public void HoldOnScreen(object owner, string name)
    {
        if (!_screenHolds.Contains((owner, name))) _screenHolds.Add((owner, name));
    }

    public void ReleaseOnScreen(object owner, string name) => _screenHolds.Remove((owner, name));

    /// <summary>Lets go of everything <paramref name="owner"/> holds on screen (it hides).</summary>
    public void ReleaseOnScreen(object owner) => _screenHolds.RemoveAll(hold => ReferenceEquals(hold.Owner, owner));

    internal bool HeldOnScreen(string? name)
    {
        if (name == null) return false;
        for (int i = 0; i < _screenHolds.Count; i++)
        {
            if (string.Equals(_screenHolds[i].Name, name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>The axis of that name, to tune its sensitivity, gravity or dead zone.</summary>
    public VirtualAxis? FindAxis(string name)
    {
        for (int i = 0; i < _axes.Count; i++)
        {
            if (string.Equals(_axes[i].Name, name, StringComparison.Ordinal)) return _axes[i];
        }
        if (_reportedUnknownAxes.Add(name)) ReportUnknown(name, "axis");
        return null;
    }

    /// <summary>Adds an axis, replacing one of the same name.</summary>
    public void DefineAxis(VirtualAxis axis)
    {
        _axes.RemoveAll(a => a.Name == axis.Name);
        _axes.Add(axis);
    }

    /// <summary>Adds a button, replacing one of the same name.</summary>
    public void DefineButton(VirtualButton button)
    {
        _buttons.RemoveAll(b => b.Name == button.Name);
        _buttons.Add(button);
    }

    /// <summary>Takes one frame's snapshot; <paramref name="deltaTime"/> (unscaled) drives the smoothing.</summary>
    public void Update(InputSnapshot snapshot, float deltaTime)
    {
        Array.Copy(_keys, _previousKeys, _keys.Length);
        snapshot.CopyKeysTo(_keys);
        Array.Copy(_mouseButtons, _previousMouseButtons, _mouseButtons.Length);
        for (int i = 0; i < _mouseButtons.Length; i++) _mouseButtons[i] = snapshot.GetMouseButton(i);
        Array.Copy(_gamepadButtons, _previousGamepadButtons, _gamepadButtons.Length);
        for (int i = 0; i < _gamepadButtons.Length; i++) _gamepadButtons[i] = snapshot.GetGamepadButton((GamepadButton)i);
        LeftStick = snapshot.LeftStick;
        RightStick = snapshot.RightStick;
        LeftTrigger = Math.Clamp(snapshot.LeftTrigger, 0f, 1f);
        RightTrigger = Math.Clamp(snapshot.RightTrigger, 0f, 1f);
        MouseScrollDelta = snapshot.MouseWheel;

        if (snapshot.HasTouchScreen) UpdateFromTouchScreen(snapshot);
        else UpdatePointerFromMouse(snapshot);

        for (int i = 0; i < _axes.Count; i++) _axes[i].Update(this, deltaTime);
        _screenTaps.Clear();
        foreach (var name in _screenTapsPending) _screenTaps.Add(name);
        _screenTapsPending.Clear();
        for (int i = 0; i < _buttons.Count; i++) _buttons[i].Update(this);
    }

    private void UpdatePointerFromMouse(InputSnapshot snapshot)
    {
        MovePointer(snapshot.MousePosition);
        _previousFingerCount = 0;
        bool held = _mouseButtons[0];
        bool wasHeld = _previousMouseButtons[0];
        if (!held && !wasHeld)
        {
            TouchCount = 0;
            return;
        }
        TouchPhase phase = !wasHeld ? TouchPhase.Began
            : !held ? TouchPhase.Ended
            : MouseDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        var delta = phase == TouchPhase.Began ? Vector2.Zero : MouseDelta;
        _touches[0] = new Touch(0, MousePosition, delta, phase);
        TouchCount = 1;
    }

    private void UpdateFromTouchScreen(InputSnapshot snapshot)
    {
        int count = 0;
        for (int i = 0; i < snapshot.TouchCount; i++)
        {
            var finger = snapshot.GetTouch(i);
            int previous = FindPreviousFinger(finger.FingerId);
            if (previous < 0)
            {
                _touches[count++] = new Touch(finger.FingerId, finger.Position, Vector2.Zero, TouchPhase.Began);
                continue;
            }
            var delta = finger.Position - _previousFingers[previous].Position;
            _touches[count++] = new Touch(finger.FingerId, finger.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved);
        }
        // Fingers lifted since the previous frame are reported once, as ended, where they were last seen.
        for (int i = 0; i < _previousFingerCount; i++)
        {
            var lifted = _previousFingers[i];
            if (!ContainsFinger(snapshot, lifted.FingerId)) _touches[count++] = new Touch(lifted.FingerId, lifted.Position, Vector2.Zero, TouchPhase.Ended);
        }
        TouchCount = count;

        bool firstFingerArrived = _previousFingerCount == 0 && snapshot.TouchCount > 0;
        _previousFingerCount = snapshot.TouchCount;
        for (int i = 0; i < snapshot.TouchCount; i++) _previousFingers[i] = snapshot.GetTouch(i);

        // The first finger is the pointer and mouse button 0; a new press starts without a jump.
        if (snapshot.TouchCount > 0)
        {
            if (firstFingerArrived) _hasPointerSample = false;
            MovePointer(snapshot.GetTouch(0).Position);
        }
        else
        {
            MouseDelta = Vector2.Zero;
        }
        _mouseButtons[0] |= snapshot.TouchCount > 0;
    }

    private void MovePointer(Vector2 position)
    {
        MouseDelta = _hasPointerSample ? position - MousePosition : Vector2.Zero;
        MousePosition = position;
        _hasPointerSample = true;
    }

    private int FindPreviousFinger(int fingerId)
    {
        for (int i = 0; i < _previousFingerCount; i++)
        {
            if (_previousFingers[i].FingerId == fingerId) return i;
        }
        return -1;
    }

    private static bool ContainsFinger(InputSnapshot snapshot, int fingerId)
    {
        for (int i = 0; i < snapshot.TouchCount; i++)
        {
            if (snapshot.GetTouch(i).FingerId == fingerId) return true;
        }
        return false;
    }

    private VirtualButton? FindButton(string name)
    {
        for (int i = 0; i < _buttons.Count; i++)
        {
            if (string.Equals(_buttons[i].Name, name, StringComparison.Ordinal)) return _buttons[i];
        }
        if (_reportedUnknownButtons.Add(name)) ReportUnknown(name, "button");
        return null;
    }

    private static void ReportUnknown(string name, string kind) =>
        Debug.LogWarning($"Input {kind} \"{name}\" is not defined; it reads as released.");
}
