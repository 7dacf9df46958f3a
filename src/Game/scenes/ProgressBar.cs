using System.Collections;
using Engine;

namespace Velkor.Scenes;

/// <summary>Fills the progress presenter of its own object over a delay, then calls back.</summary>
public sealed class ProgressBar : Behaviour
{
    public const float StartValue = 0f;
    public const float EndValue = 1f;

    private IProgressPresenter? _progressPresenter;
    private Action? _callback;
    private float _delay = 0.5f;

    public void Init(Action? callback, float delay)
    {
        _callback = callback;
        _delay = delay;
        _progressPresenter = GetComponent<IProgressPresenter>();
        StartCoroutine(Fill());
    }

    private IEnumerator Fill()
    {
        float t = 0f;
        int lastRound = -1;
        while (true)
        {
            // One round a frame, even when the routine is resumed again in the frame it started.
            if (Time.FrameCount == lastRound)
            {
                yield return null;
                continue;
            }
            lastRound = Time.FrameCount;
            if (t >= _delay)
            {
                _callback?.Invoke();
                yield break;
            }
            t += Time.DeltaTime;
            _progressPresenter?.SetValue(Math.Clamp(t / _delay, StartValue, EndValue));
            yield return null;
        }
    }
}
