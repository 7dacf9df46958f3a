/*
 * Keeps the sequences in play in one list and passes each the frame's delta time, dropping those
 * whose Advance returns true.
 */
using Engine;

namespace Platform.Tweening;

/// <summary>Advances the host's playing sequences once a frame, after Update, on scaled time.</summary>
public sealed class TweenRunner : IEngineSystem
{
    private readonly List<Sequence> _playing = new();

    int IEngineSystem.Order => SystemOrder.Tweens;

    public static TweenRunner Of(EngineHost host) => host.GetOrAddService(static () => new TweenRunner());

    /// <summary>Sequences still running.</summary>
    public int PlayingCount => _playing.Count;

    internal void Add(Sequence sequence) => _playing.Add(sequence);

    public void OnAfterUpdate(float deltaTime)
    {
        for (int i = 0; i < _playing.Count; i++)
        {
            var sequence = _playing[i];
            if (!sequence.Advance(deltaTime)) continue;
            _playing.RemoveAt(i);
            // The next sequence has just moved down into slot i, so the index steps back or that
            // one would miss this frame.
            i--;
        }
    }

    public void OnShutdown() => _playing.Clear();
}
