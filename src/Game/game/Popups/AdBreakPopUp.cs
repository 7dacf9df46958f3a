/*
 * Counts down on screen when the show event arrives, then hides its own object. ShowAdBrake
 * activates the object and starts StartAdBrake, which writes one number a second and launches
 * FillCircle beside it to drain the ring. The subscriptions last from Start to OnDestroy, so the
 * popup can be called back while hidden.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Velkor.Game;

/// <summary>The 3-2-1 countdown before an ad break: a number and a ring that empties once a second.</summary>
public sealed class AdBreakPopUp : Behaviour
{
    public const float StartCircleValue = 1f;
    public const float EndCircleValue = 0f;

    internal Text? _countdown;
    internal Image? _circle;
    private readonly int _countdownValue = 3;

    protected override void Start()
    {
        GameUIEvents.OnShowAdBrake += ShowAdBrake;
        GameUIEvents.OnHideAdBrake += Disable;
        Disable();
    }

    protected override void OnDestroy()
    {
        // The events are static and would otherwise go on calling a destroyed popup.
        GameUIEvents.OnShowAdBrake -= ShowAdBrake;
        GameUIEvents.OnHideAdBrake -= Disable;
    }

    private void ShowAdBrake()
    {
        Enable();
        StartCoroutine(StartAdBrake());
    }

    private void Enable() => GameObject.SetActive(true);

    private void Disable() => GameObject.SetActive(false);

    private IEnumerator StartAdBrake()
    {
        int current = _countdownValue;
        for (int i = 0; i < _countdownValue; i++)
        {
            // Not waited for: the ring drains during the same second in which the number stands.
            StartCoroutine(FillCircle());
            if (_countdown != null) _countdown.Value = current.ToString(CultureInfo.InvariantCulture);
            current--;
            yield return Wait.Seconds(1f);
        }
        Disable();
    }

    private IEnumerator FillCircle()
    {
        float t = 0f;
        int lastRound = -1;
        while (t < 1f)
        {
            // One round a frame, even when resumed again in the frame it started.
            if (Time.FrameCount != lastRound)
            {
                lastRound = Time.FrameCount;
                // t is the time spent in this round: at 0.25 the ring is 0.75 full.
                if (_circle != null) _circle.FillAmount = StartCircleValue - Math.Clamp(t, 0f, 1f);
                t += Time.DeltaTime;
            }
            yield return null;
        }
        // The last round drawn had t below 1, so the ring is emptied completely here.
        if (_circle != null) _circle.FillAmount = EndCircleValue;
    }
}
