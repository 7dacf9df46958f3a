using System.Numerics;
using Engine;
using Engine.UI;
using Platform.Ads;

namespace Velkor.Ads;

/// <summary>
/// Keeps a top-anchored part of a game screen clear of the banner: while a banner shows at the top edge the
/// part sits lower by the banner's height, and it returns when the banner goes.
/// </summary>
public sealed class BelowTopBanner : Behaviour
{
    private AdScreen? _screen;
    private RectTransform? _rect;
    private Vector2 _restingPosition;
    private float _shift;

    protected override void Start()
    {
        _screen = MediationSdk.Current.Screen;
        _rect = GetComponent<RectTransform>();
        if (_rect != null) _restingPosition = _rect.AnchoredPosition;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_rect == null || _screen == null) return;
        float shift = _screen.TopBannerHeight;
        if (shift == _shift) return;
        _shift = shift;
        _rect.AnchoredPosition = _restingPosition - new Vector2(0f, shift);
    }
}
