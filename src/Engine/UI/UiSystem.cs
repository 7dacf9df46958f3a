using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The host's UI: lays out every root canvas top-down, routes pointers before Update, moves control
/// tints before drawing, and opens the immediate-mode GUI pass. The backend draws what it lists.
/// </summary>
public sealed class UiSystem : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.Ui;

    private readonly List<Canvas> _registered = new();
    private readonly List<Canvas> _roots = new();
    private readonly EngineHost _host;

    private UiSystem(EngineHost host)
    {
        _host = host;
        // Registered first, so the input is read before the UI routes it in the same frame.
        Events = new EventSystem(this) { Source = new InputPointerSource(InputService.Of(host)) };
        Gui = new GuiContext();
    }

    public static UiSystem Current => For(EngineHost.Current);

    public EventSystem Events { get; }

    private float _scale = 1f;

    /// <summary>The player's UI scale, 0.75 … 1.5: canvases that follow it (<see cref="Canvas.FollowsUiScale"/>) draw that much larger.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, 0.75f, 1.5f) : 1f;
    }

    internal GuiContext Gui { get; }

    /// <summary>What the immediate-mode GUI pass of this frame asked to draw, in order: boxes and texts for the backend.</summary>
    public IReadOnlyList<GuiCommand> GuiCommands => Gui.Commands;

    /// <summary>Root canvases of the last layout, lowest sort order first (the drawing order).</summary>
    public IReadOnlyList<Canvas> Canvases => _roots;

    // The factory closure lives in its own method: per-frame callers (the GUI) must not allocate it on every lookup.
    public static UiSystem For(EngineHost host) => host.GetService<UiSystem>() ?? Create(host);

    private static UiSystem Create(EngineHost host) => host.GetOrAddService(() => new UiSystem(host));

    /// <summary>Lays out every canvas now; the loop does it before routing pointers and before drawing.</summary>
    public void Refresh()
    {
        _roots.Clear();
        for (int i = 0; i < _registered.Count; i++)
        {
            var canvas = _registered[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || !canvas.RefreshRoot()) continue;
            InsertBySortOrder(canvas);
        }
        for (int i = 0; i < _roots.Count; i++) CanvasWalker.Walk(_roots[i]);
    }

    /// <summary>The object of the topmost raycast target under a screen point, or null.</summary>
    public GameObject? Raycast(Vector2 screenPoint)
    {
        for (int c = _roots.Count - 1; c >= 0; c--)
        {
            var items = _roots[c].DrawItems;
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var item = items[i];
                var graphic = item.Graphic;
                if (!item.BlocksRaycasts || !graphic.RaycastTarget || graphic.IsDestroyed || !graphic.IsActiveAndEnabled) continue;
                if (graphic.HitTest(item.ScreenRect, screenPoint)) return graphic.GameObject;
            }
        }
        return null;
    }

    void IEngineSystem.OnInput(float unscaledDeltaTime)
    {
        Refresh();
        Events.Process();
        Gui.ReadPointer(Events.GetPointer(0));
    }

    void IEngineSystem.OnBeforeRender(float deltaTime)
    {
        Refresh();
        float dt = _host.Clock.UnscaledDeltaTime;
        for (int c = 0; c < _roots.Count; c++)
        {
            var selectables = _roots[c].Selectables;
            for (int i = 0; i < selectables.Count; i++) selectables[i].UpdateTint(dt);
        }
    }

    void IEngineSystem.OnRender() => Gui.BeginPass();

    internal void Register(Canvas canvas)
    {
        if (!_registered.Contains(canvas)) _registered.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        _registered.Remove(canvas);
        _roots.Remove(canvas);
    }

    // Stable: canvases of equal order keep the order they were enabled in.
    private void InsertBySortOrder(Canvas canvas)
    {
        int index = _roots.Count;
        while (index > 0 && _roots[index - 1].SortOrder > canvas.SortOrder) index--;
        _roots.Insert(index, canvas);
    }
}
