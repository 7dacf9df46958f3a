using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A screen overlay holding a UI tree. Its layout is made for <see cref="ReferenceResolution"/> and
/// scaled to the window by width, height or a blend of both; canvases with a higher
/// <see cref="SortOrder"/> draw on top and are hit first.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RectTransform? _rect;
    private readonly List<UiDrawItem> _drawItems = new();
    private float _matchWidthOrHeight = 0.5f;

    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    /// <summary>0 scales with the window's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set => _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False keeps one canvas unit per pixel.</summary>
    public bool ScaleWithScreenSize { get; set; } = true;

    /// <summary>
    /// Grows and shrinks with the player's UI scale (<see cref="UiSystem.Scale"/>). Meant for corner-anchored HUDs;
    /// screens that fill the window keep fitting it.
    /// </summary>
    public bool FollowsUiScale { get; set; }

    /// <summary>
    /// Canvas units the layout needs at the normal scale; a UI scale above 1 grows the canvas only as far as this
    /// much room is left, so corner groups never run into each other. Zero: no limit.
    /// </summary>
    public Vector2 RoomNeeded { get; set; }

    /// <summary>Pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units: the window divided by <see cref="ScaleFactor"/>.</summary>
    public Vector2 CanvasSize { get; private set; } = new(1280f, 720f);

    /// <summary>The graphics of the last layout in drawing order (hierarchy order).</summary>
    public IReadOnlyList<UiDrawItem> DrawItems => _drawItems;

    internal List<UiDrawItem> DrawItemList => _drawItems;

    internal List<Selectable> Selectables { get; } = new();

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>A canvas inside another canvas is laid out and drawn as part of the outer one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>() == null;

    /// <summary>A root canvas object with its rect transform.</summary>
    public static Canvas Create(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>The scale for a window size: a geometric blend of the width and height ratios.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (!ScaleWithScreenSize) return 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screenSize.X <= 0f || screenSize.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(screenSize.X / reference.X);
        float logHeight = MathF.Log2(screenSize.Y / reference.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * _matchWidthOrHeight);
    }

    private float ScaleWithUiScale(float fitted, Vector2 screen)
    {
        float user = FollowsUiScale ? UiSystem.For(GameObject.Host).Scale : 1f;
        float wanted = fitted * user;
        if (user <= 1f || RoomNeeded.X <= 0f || RoomNeeded.Y <= 0f) return wanted;
        float room = MathF.Min(screen.X / RoomNeeded.X, screen.Y / RoomNeeded.Y);
        return MathF.Max(fitted, MathF.Min(wanted, room));
    }

    protected override void OnEnable() => UiSystem.For(GameObject.Host).Register(this);

    protected override void OnDisable()
    {
        if (_rect != null) _rect.DrivingCanvas = null;
        UiSystem.For(GameObject.Host).Unregister(this);
    }

    /// <summary>Fits the canvas to the window: centre of the screen, Y flipped so canvas units point up.</summary>
    internal void ApplyScreen()
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        ScaleFactor = ScaleWithUiScale(ScaleFor(screen), screen);
        CanvasSize = screen / ScaleFactor;
        var transform = Transform;
        var centre = new Vector3(screen.X * 0.5f, screen.Y * 0.5f, 0f);
        if (transform.Position != centre) transform.Position = centre;
        if (transform.Rotation != Quaternion.Identity) transform.Rotation = Quaternion.Identity;
        var parentScale = transform.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(ScaleFactor / parentScale.X, -ScaleFactor / parentScale.Y, 1f / parentScale.Z);
        if (transform.LocalScale != scale) transform.LocalScale = scale;
    }

    /// <summary>Takes or gives up the layout of its rect transform as its place in the hierarchy says.</summary>
    internal bool RefreshRoot()
    {
        bool root = IsRootCanvas;
        RectTransform.DrivingCanvas = root ? this : null;
        if (root) ApplyScreen();
        return root;
    }
}
