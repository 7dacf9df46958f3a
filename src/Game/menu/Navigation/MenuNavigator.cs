using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Platform.Ads;
using Platform.CarKit.Settings;
using Torvane.Controls;

namespace Velkor.Menu;

/// <summary>
/// Keyboard and game pad in the menus: the arrows or the stick move the focus to the nearest control that way,
/// Enter or A presses it, Escape or B goes back a screen. Only the topmost open screen's visible, usable
/// controls take the focus, and a frame is drawn round the focused one. On a screen that browses a catalogue,
/// left and right browse instead, and the focus starts, and after each step lands again, on the screen's main
/// action (the first usable of the ones it names). A screen may name where the focus starts (a popup's harmless
/// choice), so Enter pressed out of habit does no harm.
/// </summary>
public sealed class MenuNavigator : Behaviour
{
    /// <summary>
    /// Two thresholds keep a stick that trembles around half way from stepping repeatedly: it steps
    /// at 0.5 and is armed again only below 0.3.
    /// </summary>
    private const float StickPress = 0.5f;
    private const float StickRelease = 0.3f;
    private const float SliderStep = 0.1f;

    internal readonly List<Scope> _scopes = new();
    internal FocusFrame? _frame;
    /// <summary>What Escape or B does while none of the screens is open (in a ride: open the leave popup).</summary>
    internal Action? _whenNothingOpen;
    private readonly List<Selectable> _candidates = new();
    private Selectable? _focused;
    private GameObject? _focusedScope;
    private Vector2 _held;
    private bool _keysUsed;
    private AdScreen? _adScreen;

    public Selectable? Focused => IsUsable(_focused) ? _focused : null;

    /// <summary>A screen the focus moves over; <see cref="Browse"/> set means left and right step its catalogue.</summary>
    internal sealed record Scope(GameObject Root, Action? Back, Browse? Browse = null, Selectable? StartFocus = null);

    /// <summary>How a catalogue screen browses, and its main actions, most wanted first.</summary>
    internal sealed record Browse(Action Previous, Action Next, Selectable[] MainActions);

    /// <summary>A screen; with <paramref name="startFocus"/> the focus rests there each time the screen comes on top.</summary>
    public void AddScope(GameObject root, Action? back, Selectable? startFocus = null) =>
        _scopes.Add(new Scope(root, back, StartFocus: startFocus));

    /// <summary>A catalogue screen: left and right run <paramref name="previous"/> and <paramref name="next"/>.</summary>
    public void AddBrowsingScope(GameObject root, Action? back, Action previous, Action next, params Selectable[] mainActions) =>
        _scopes.Add(new Scope(root, back, new Browse(previous, next, mainActions)));

    protected override void Start() => _adScreen = MediationSdk.Current.Screen;

    protected override void Update()
    {
        // A full-screen ad takes the keys; the one that closes it must not press a button underneath.
        if (_adScreen != null && _adScreen.HoldsInput) return;
        var scope = TopScope(out var back, out var browse, out var startFocus);
        // An open menu or popup takes the keys and the pad: nothing drives or walks behind it.
        if (scope == null)
        {
            InputManager.LetGoForMenu(this);
            if (Input.GetButtonDown("Cancel")) _whenNothingOpen?.Invoke();
            return;
        }
        InputManager.HoldForMenu(this);
        // A key or pad button being bound is the binding's, not the menu's. The held directions still follow the keys,
        // so a bound key held on after the capture ended is no step either.
        if (KitSettingsScreen.Current is { IsOpen: true, TakesInput: true })
        {
            Direction();
            return;
        }
        if (scope != _focusedScope)
        {
            _focusedScope = scope;
            _focused = IsUsable(startFocus) ? startFocus : null;
        }
        var direction = Direction();
        bool submit = direction == Vector2.Zero && Input.GetButtonDown("Submit");
        if (direction != Vector2.Zero || submit) _keysUsed = true;
        // Once the keys are in use, also after the shown item was bought or its lock changed: the focus never rests on
        // a hidden control. A player on the mouse sees no frame.
        if (browse != null && Focused == null && _keysUsed)
        {
            _focused = MainAction(browse);
            // The first key on a catalogue screen brings the focus to its main action; only left and right also browse.
            if (submit || direction.Y != 0f) return;
        }
        if (direction.X != 0f && browse != null && Focused is not Slider)
        {
            if (direction.X < 0f) browse.Previous();
            else browse.Next();
            _focused = MainAction(browse) ?? _focused;
        }
        else if (direction != Vector2.Zero) Move(scope, direction);
        else if (submit) Press();
        else if (Input.GetButtonDown("Cancel")) back?.Invoke();
    }

    protected override void OnDisable() => InputManager.LetGoForMenu(this);

    protected override void LateUpdate() => _frame?.Show(Focused);

    // The settings screen, when open, is above everything; otherwise the last listed open screen.
    private GameObject? TopScope(out Action? back, out Browse? browse, out Selectable? startFocus)
    {
        browse = null;
        startFocus = null;
        var settings = KitSettingsScreen.Current;
        if (settings != null && settings.IsOpen)
        {
            back = settings.Capturing == null ? settings.Close : null;
            return settings.GameObject;
        }
        for (int i = _scopes.Count - 1; i >= 0; i--)
        {
            var scope = _scopes[i];
            if (scope.Root.ActiveInHierarchy)
            {
                back = scope.Back;
                browse = scope.Browse;
                startFocus = scope.StartFocus;
                return scope.Root;
            }
        }
        back = null;
        return null;
    }

    private static Selectable? MainAction(Browse? browse)
    {
        if (browse == null) return null;
        foreach (var action in browse.MainActions)
        {
            if (IsUsable(action)) return action;
        }
        return null;
    }


    // Edges only: one step per press of a key, or per push of the stick past half way.
    private Vector2 Direction()
    {
        var raw = new Vector2(Input.GetAxisRaw(InputBindings.MenuHorizontalAxis), Input.GetAxisRaw(InputBindings.MenuVerticalAxis));
        var step = Vector2.Zero;
        if (MathF.Abs(raw.X) >= StickPress && MathF.Abs(_held.X) < StickPress) step = new Vector2(MathF.Sign(raw.X), 0f);
        else if (MathF.Abs(raw.Y) >= StickPress && MathF.Abs(_held.Y) < StickPress) step = new Vector2(0f, MathF.Sign(raw.Y));
        _held = new Vector2(Hold(raw.X, _held.X), Hold(raw.Y, _held.Y));
        return step;
    }

    /// <summary>
    /// For example, 0.6 is held; sagging to 0.4 keeps 0.6, so a return to 0.6 makes no step; 0.2
    /// resets to 0 and the next push counts.
    /// </summary>
    private static float Hold(float raw, float held) => MathF.Abs(raw) >= StickPress ? raw : MathF.Abs(raw) < StickRelease ? 0f : held;

    private void Move(GameObject scope, Vector2 direction)
    {
        // Left and right adjust a focused slider by a tenth of its range, 1 on a slider from 0 to
        // 10; only up and down leave it.
        if (Focused is Slider slider && direction.Y == 0f)
        {
            slider.Value += direction.X * SliderStep * (slider.MaxValue - slider.MinValue);
            return;
        }
        Collect(scope);
        if (_candidates.Count == 0) return;
        if (Focused == null)
        {
            _focused = First();
            return;
        }
        _focused = Nearest(_focused!, direction) ?? _focused;
    }

    private void Press()
    {
        switch (Focused)
        {
            case Button button:
                button.OnPointerClick(null!);
                break;
            case null when _focusedScope != null:
                Collect(_focusedScope);
                if (_candidates.Count > 0) _focused = First();
                break;
        }
    }

    private void Collect(GameObject scope)
    {
        scope.GetComponentsInChildren(false, _candidates);
        // Backwards, so that removing an entry does not shift those still to be checked.
        for (int i = _candidates.Count - 1; i >= 0; i--)
        {
            if (!IsUsable(_candidates[i])) _candidates.RemoveAt(i);
        }
    }

    // The top-left control: where a reader starts.
    private Selectable First()
    {
        var best = _candidates[0];
        var bestRect = best.GetComponent<RectTransform>()!.ScreenRect;
        for (int i = 1; i < _candidates.Count; i++)
        {
            var rect = _candidates[i].GetComponent<RectTransform>()!.ScreenRect;
            // Height counts four times as much as horizontal position: a control at x 400, y 0
            // scores 100 and loses to one at x 0, y 80, which scores 80. On a tie the earlier one
            // stays.
            if (rect.Y + rect.X * 0.25f < bestRect.Y + bestRect.X * 0.25f)
            {
                best = _candidates[i];
                bestRect = rect;
            }
        }
        return best;
    }

    // Screen y runs down, so "up" (+1) looks for smaller y. Controls within 45 degrees of the direction come first;
    // off-axis distance counts double.
    private Selectable? Nearest(Selectable from, Vector2 direction) => Nearest(from, direction, cone: true) ?? Nearest(from, direction, cone: false);

    private Selectable? Nearest(Selectable from, Vector2 direction, bool cone)
    {
        var origin = Centre(from);
        var axis = new Vector2(direction.X, -direction.Y);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            if (candidate == from) continue;
            var offset = Centre(candidate) - origin;
            float along = Vector2.Dot(offset, axis);
            // Skips controls behind the origin or level with it, within one pixel.
            if (along <= 1f) continue;
            float across = MathF.Abs(offset.X * axis.Y - offset.Y * axis.X);
            if (cone && across > along) continue;
            // Moving right, an offset of (100, 30) scores 100 + 60 = 160 and loses to (150, 0)
            // with 150.
            float score = along + across * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    private static Vector2 Centre(Selectable selectable)
    {
        var rect = selectable.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    private static bool IsUsable(Selectable? selectable)
    {
        if (selectable == null || selectable.IsDestroyed || !selectable.IsActiveAndEnabled || !selectable.IsInteractable()) return false;
        // First and Centre read the rectangle without a null check and rely on this test.
        if (selectable.GetComponent<RectTransform>() == null) return false;
        // One faded or touch-transparent group on the control or an ancestor is enough to rule it
        // out.
        for (var t = selectable.Transform; t != null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group != null && group.IsActiveAndEnabled && (group.Alpha < 0.05f || !group.BlocksRaycasts)) return false;
        }
        return true;
    }
}
