using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Content.Ui;
using Platform.Ui;

namespace Game.Content.Templates.Props;

/// <summary>
/// The HUD's coin corner: the coin icon "CoinIconAnim", which pops when a coin is collected, and beside it
/// the count of collected coins against the goal ("7/50").
/// </summary>
internal static class CoinHud
{
    private static readonly Color Gold = new(1f, 0.8f, 0.15f);
    private static readonly Color Stamp = new(0.85f, 0.55f, 0.1f);

    public static CounterCityCoin Build(Transform root)
    {
        var topLeft = new Vector2(0f, 1f);
        var centre = new Vector2(0.5f, 0.5f);
        var icon = RectTransform.Create(DestroyCoin.CoinIconName, root);
        icon.Place(topLeft, centre, new Vector2(46f, -44f), new Vector2(44f, 44f));
        var image = icon.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Circle;
        image.Color = Gold;
        image.RaycastTarget = false;
        var ring = RectTransform.Create("Stamp", icon.Transform);
        ring.Stretch(9f, 9f, 9f, 9f);
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Sprite = Sprite.Ring(0.18f);
        ringImage.Color = Stamp;
        ringImage.RaycastTarget = false;
        icon.GameObject.AddComponent<ClipAnimation>().AddClip(Pop());

        var label = UiKit.Label("Coins", root, topLeft, topLeft, new Vector2(78f, -20f), new Vector2(200f, 48f), "", 36f, TextAnchor.MiddleLeft);
        label.RaycastTarget = false;
        var counter = label.GameObject.AddComponent<CounterCityCoin>();
        counter.ScoreCoinCityText = label;
        return counter;
    }

    // Swells, shrinks back a little past its size and settles, in 0.4 s.
    private static AnimationClip Pop() => new AnimationClip(DestroyCoin.CoinClipName, 0.4f, ClipWrap.Clamp)
        .Scale("", (0f, Vector3.One), (0.12f, new Vector3(1.6f)), (0.26f, new Vector3(0.88f)), (0.4f, Vector3.One));
}
