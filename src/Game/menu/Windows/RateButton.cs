using Engine;

namespace Velkor.Menu;

/// <summary>The rate button: remembers how many stars the player chose.</summary>
public sealed class RateButton : Behaviour
{
    private int _stars;
    private Action<int>? _setStars;

    public int Stars => _stars;

    protected override void Start()
    {
        _setStars = SetStars;
        MenuUIEvents.OnStarChanged += _setStars;
    }

    protected override void OnDestroy() => MenuUIEvents.OnStarChanged -= _setStars;

    private void SetStars(int stars) => _stars = stars;
}
