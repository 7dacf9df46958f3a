namespace Engine.UI;

/// <summary>
/// An on-screen button that reports press and release, for controls held down (throttle, steering). Scene data
/// binds the game's operations to the two events.
/// </summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public UiEvent OnPress { get; } = new();

    public UiEvent OnRelease { get; } = new();

    public bool IsHeld { get; private set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        IsHeld = true;
        OnPress.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsHeld) return;
        IsHeld = false;
        OnRelease.Invoke();
    }

    // A button hidden while held (the panel switched away) must not leave its control stuck on.
    protected override void OnDisable()
    {
        if (!IsHeld) return;
        IsHeld = false;
        OnRelease.Invoke();
    }
}
