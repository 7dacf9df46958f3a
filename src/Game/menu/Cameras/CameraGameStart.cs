using System.Collections;
using Engine;
using Engine.Input;

namespace Velkor.Menu;

/// <summary>
/// The garage's start-up: one second after the first frame the camera flies in, two seconds later the buttons
/// appear. A click, a touch or any key skips the wait and brings both at once, so the garage never ignores the player.
/// </summary>
public sealed class CameraGameStart : Behaviour
{
    private static readonly KeyCode[] s_keys = Enum.GetValues<KeyCode>();

    public UiEvent CameraSwitch = new();
    public UiEvent ButtonEnabling = new();
    private Coroutine? _sequence;
    private bool _switched;

    /// <summary>The sequence has not yet shown the buttons.</summary>
    public bool IsRunning => _sequence != null;

    /// <summary>Runs what is left of the sequence at once.</summary>
    public void Skip()
    {
        if (_sequence == null) return;
        StopCoroutine(_sequence);
        _sequence = null;
        if (!_switched) CameraSwitch.Invoke();
        ButtonEnabling.Invoke();
    }

    protected override void Start() => _sequence = StartCoroutine(Sequence());

    protected override void Update()
    {
        if (_sequence != null && AnyPress()) Skip();
    }

    private static bool AnyPress()
    {
        if (Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.TouchCount > 0) return true;
        if (Input.GetButtonDown("Submit") || Input.GetButtonDown("Cancel")) return true;
        foreach (var key in s_keys)
        {
            if (key != KeyCode.None && Input.GetKeyDown(key)) return true;
        }
        return false;
    }

    private IEnumerator Sequence()
    {
        yield return Wait.Seconds(1f);
        _switched = true;
        CameraSwitch.Invoke();
        yield return Wait.Seconds(2f);
        _sequence = null;
        ButtonEnabling.Invoke();
    }
}
