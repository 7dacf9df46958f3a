using Engine;

namespace Velkor.Menu;

/// <summary>
/// Shows its hint only while the shown car is locked — exactly when Play hides — so the hint never shows
/// through Play while the screen fades in.
/// </summary>
public sealed class LockedCarHint : Behaviour
{
    internal GameObject? _hint;
    private CarChoice? _carChoice;

    protected override void Awake()
    {
        _carChoice = new CarChoice(Show, Hide);
        _carChoice.Connect();
    }

    protected override void OnDestroy() => _carChoice?.Disconnect();

    private void Show() => _hint?.SetActive(true);

    private void Hide() => _hint?.SetActive(false);
}
