namespace Engine.UI;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}

/// <summary>The tints of a control's graphic in each state, and how long a change of tint takes.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration)
{
    public static ColorBlock Default { get; } = new(
        Color.White,
        new Color(0.9f, 0.9f, 0.9f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.62f, 0.62f, 0.62f, 0.5f),
        0.08f);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}

/// <summary>
/// A control the pointer can hover and press: tints its target graphic by state. It responds only
/// while interactable, enabled and not under a canvas group that turns interaction off.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;
    private bool _hovered;
    private bool _pressed;
    private Color _fadeFrom = Color.White;
    private Color _fadeTarget = Color.White;
    private float _fadeElapsed;

    public bool Interactable { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic that shows the state; the image on the same object unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ??= GetComponent<Image>();
        set => _targetGraphic = value;
    }

    /// <summary>Cleared by the canvas when a canvas group above turns interaction off.</summary>
    internal bool GroupsAllowInteraction { get; set; } = true;

    public bool IsInteractable() => Interactable && GroupsAllowInteraction;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pressed) return SelectionState.Pressed;
            return _hovered ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;

    /// <summary>Moves the target graphic's tint towards the state's colour.</summary>
    internal void UpdateTint(float unscaledDeltaTime)
    {
        var graphic = TargetGraphic;
        if (graphic == null) return;
        var target = Colors.For(CurrentState);
        if (target != _fadeTarget)
        {
            _fadeFrom = graphic.StateTint;
            _fadeTarget = target;
            _fadeElapsed = 0f;
        }
        _fadeElapsed += unscaledDeltaTime;
        float fade = Colors.FadeDuration;
        graphic.StateTint = fade <= 0f || _fadeElapsed >= fade ? target : Color.Lerp(_fadeFrom, target, _fadeElapsed / fade);
    }

    protected override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        if (TargetGraphic != null) TargetGraphic.StateTint = Colors.Normal;
    }
}
