using Engine;
using Engine.UI;
using Platform.Tweening;

namespace Velkor.Menu;

/// <summary>Makes a UI group transparent when enabled and fades it in after a delay when asked.</summary>
public sealed class FadeInAnimation : Behaviour
{
    internal float _timeToFade = 0.4f;
    internal float _timeToActivate = 2f;
    private CanvasGroup? _canvasGroup;

    public void SetObjectsForAnimation()
    {
        if (_canvasGroup != null) _canvasGroup.Alpha = 0f;
    }

    public void ActivateAnimation()
    {
        if (_canvasGroup == null) return;
        Tween.Sequence().AppendInterval(_timeToActivate).Append(Tween.Fade(_canvasGroup, 1f, _timeToFade));
    }

    protected override void Awake() => _canvasGroup = GetComponent<CanvasGroup>();

    protected override void OnEnable() => SetObjectsForAnimation();
}
