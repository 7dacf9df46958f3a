namespace Engine.Animation;

/// <summary>
/// A named state of an <see cref="Animator"/>: one clip, or clips blended by a float parameter
/// (for example idle, walk and run by "speed"), played at <see cref="Speed"/>.
/// </summary>
public sealed class AnimatorState
{
    private readonly AnimationClip[] _clips;
    private readonly float[] _thresholds;
    private readonly float[] _weights;
    private float _speed = 1f;

    internal AnimatorState(string name, string? blendParameter, AnimationClip[] clips, float[] thresholds)
    {
        Name = name;
        BlendParameter = blendParameter;
        _clips = clips;
        _thresholds = thresholds;
        _weights = new float[clips.Length];
        _weights[0] = 1f;
        Slots = new int[clips.Length][];
        IsLooping = Array.Exists(clips, static c => c.IsLooping);
    }

    public string Name { get; }

    /// <summary>The float parameter that blends the clips; none for a single-clip state.</summary>
    public string? BlendParameter { get; }

    /// <summary>Playback rate; 1 plays the clips as made. Never negative.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? MathF.Max(0f, value) : 1f;
    }

    /// <summary>The state repeats when any of its clips loops; otherwise it holds its end.</summary>
    public bool IsLooping { get; }

    internal int ClipCount => _clips.Length;

    /// <summary>Pose slots of each clip's tracks, filled when the animator binds.</summary>
    internal int[][] Slots { get; }

    internal AnimationClip Clip(int index) => _clips[index];

    internal float Weight(int index) => _weights[index];

    /// <summary>Splits the weight between the two clips whose thresholds surround <paramref name="value"/>.</summary>
    internal void Blend(float value)
    {
        if (_clips.Length == 1) return;
        Array.Clear(_weights);
        int last = _clips.Length - 1;
        if (!(value > _thresholds[0])) _weights[0] = 1f;
        else if (value >= _thresholds[last]) _weights[last] = 1f;
        else
        {
            int hi = 1;
            while (_thresholds[hi] < value) hi++;
            float t = (value - _thresholds[hi - 1]) / (_thresholds[hi] - _thresholds[hi - 1]);
            _weights[hi - 1] = 1f - t;
            _weights[hi] = t;
        }
    }

    /// <summary>Seconds one pass takes with the current weights.</summary>
    internal float Length()
    {
        float length = 0f;
        for (int i = 0; i < _clips.Length; i++) length += _weights[i] * _clips[i].Length;
        return length;
    }

    /// <summary>The clip with the greatest weight: its events are the ones sent.</summary>
    internal int Leading()
    {
        int best = 0;
        for (int i = 1; i < _weights.Length; i++)
        {
            if (_weights[i] > _weights[best]) best = i;
        }
        return best;
    }
}
