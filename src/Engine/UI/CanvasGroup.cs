namespace Engine.UI;

/// <summary>
/// Settings for everything below it: alpha multiplied into every graphic, whether its controls
/// respond, and whether its graphics catch pointers (when not, pointers reach what lies under).
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
