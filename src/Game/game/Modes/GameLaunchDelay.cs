using System.Collections;
using Engine;

namespace Velkor.Menu;

/// <summary>Runs a button's action after a delay; every press runs it once more.</summary>
public sealed class GameLaunchDelay : Behaviour
{
    internal UiEvent DoOnClick = new();
    internal int time;

    public void ActivateEvent() => StartCoroutine(ActivateEventAfterSeconds());

    private IEnumerator ActivateEventAfterSeconds()
    {
        yield return Wait.Seconds(time);
        DoOnClick.Invoke();
    }
}
