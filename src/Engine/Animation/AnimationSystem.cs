namespace Engine.Animation;

/// <summary>An enabled animator or clip animation, advanced once a frame.</summary>
internal interface IAnimated
{
    int AnimationSlot { get; set; }

    void Advance(float deltaTime);
}

/// <summary>
/// Advances every enabled animator and clip animation after Update (so this frame's parameters and
/// state changes are seen) and before LateUpdate (so cameras follow the posed bodies).
/// </summary>
public sealed class AnimationSystem : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.Animation;

    private readonly List<IAnimated?> _playing = new();
    private bool _advancing;
    private bool _hasGaps;

    private AnimationSystem()
    {
    }

    /// <summary>The host's animation system, registered on first use.</summary>
    public static AnimationSystem Of(EngineHost host) => host.GetService<AnimationSystem>() ?? host.GetOrAddService(static () => new AnimationSystem());

    public void OnAfterUpdate(float deltaTime)
    {
        _advancing = true;
        try
        {
            for (int i = 0; i < _playing.Count; i++)
            {
                var animated = _playing[i];
                if (animated == null) continue;
                try
                {
                    animated.Advance(deltaTime);
                }
                catch (Exception e)
                {
                    LoopErrors.Report(e, animated as Component, "Animate");
                }
            }
        }
        finally
        {
            _advancing = false;
        }
        if (_hasGaps) Compact();
    }

    internal void Add(IAnimated animated)
    {
        if (animated.AnimationSlot >= 0) return;
        animated.AnimationSlot = _playing.Count;
        _playing.Add(animated);
    }

    internal void Remove(IAnimated animated)
    {
        int slot = animated.AnimationSlot;
        if (slot < 0 || slot >= _playing.Count || !ReferenceEquals(_playing[slot], animated)) return;
        animated.AnimationSlot = -1;
        if (_advancing)
        {
            // Leave a gap so the loop in progress neither skips nor repeats anyone.
            _playing[slot] = null;
            _hasGaps = true;
            return;
        }
        int last = _playing.Count - 1;
        if (slot != last)
        {
            _playing[slot] = _playing[last];
            _playing[slot]!.AnimationSlot = slot;
        }
        _playing.RemoveAt(last);
    }

    private void Compact()
    {
        _hasGaps = false;
        int write = 0;
        for (int read = 0; read < _playing.Count; read++)
        {
            var animated = _playing[read];
            if (animated == null) continue;
            animated.AnimationSlot = write;
            _playing[write++] = animated;
        }
        _playing.RemoveRange(write, _playing.Count - write);
    }
}
