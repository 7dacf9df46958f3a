using Engine;
using Engine.UI;

namespace Platform.Tweening;

/// <summary>Entry points of the tweening helper.</summary>
public static class Tween
{
    /// <summary>A new empty sequence of the running host, playing from the next frame.</summary>
    public static Sequence Sequence() => Platform.Tweening.Sequence.Start();

    /// <summary>Fades a canvas group's alpha from its value when the step begins to <paramref name="endValue"/>.</summary>
    public static Tweener Fade(CanvasGroup group, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        return Tweener.To(group, () => group.Alpha, value => group.Alpha = value, endValue, duration);
    }
}
