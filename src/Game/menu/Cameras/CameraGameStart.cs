using System.Collections;
using Engine;

namespace Velkor.Menu;

/// <summary>The garage's start-up: one second after the first frame the camera flies in, two seconds later the buttons appear.</summary>
public sealed class CameraGameStart : Behaviour
{
    public UiEvent CameraSwitch = new();
    public UiEvent ButtonEnabling = new();

    protected override void Start() => StartCoroutine(Sequence());

    private IEnumerator Sequence()
    {
        yield return Wait.Seconds(1f);
        CameraSwitch.Invoke();
        yield return Wait.Seconds(2f);
        ButtonEnabling.Invoke();
    }
}
