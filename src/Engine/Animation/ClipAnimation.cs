namespace Engine.Animation;

/// <summary>
/// Plays one named clip at a time on its object and descendants, without states or blending
/// (a coin flying to the counter, a door swinging). Events go as messages to this object's behaviours.
/// </summary>
public sealed class ClipAnimation : Behaviour, IAnimated, IClipPlayer
{
    private readonly List<AnimationClip> _clips = new();
    private readonly List<int[]> _slots = new();
    private HashSet<string>? _warned;
    private Pose? _pose;
    private int _playing = -1;
    private double _time;
    private bool _fromStart;

    int IAnimated.AnimationSlot { get; set; } = -1;

    int IClipPlayer.PlayCount => PlayCount;

    private int PlayCount { get; set; }

    /// <summary>The clip <see cref="Play()"/> plays; the first one added unless set.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>A clip is running; a clamped clip stops at its end, a looping one only when stopped.</summary>
    public bool IsPlaying => _playing >= 0;

    /// <summary>Adds a clip, or replaces the one with the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int index = IndexOf(clip.Name);
        int[] slots = _pose != null ? _pose.Bind(clip) : [];
        if (index >= 0)
        {
            if (_playing == index) _playing = -1;
            if (ReferenceEquals(Clip, _clips[index])) Clip = clip;
            _clips[index] = clip;
            _slots[index] = slots;
        }
        else
        {
            _clips.Add(clip);
            _slots.Add(slots);
        }
        Clip ??= clip;
    }

    public bool IsPlayingClip(string name) => _playing >= 0 && string.Equals(_clips[_playing].Name, name, StringComparison.Ordinal);

    /// <summary>Plays <see cref="Clip"/> from its start; false when there is none.</summary>
    public bool Play() => Clip != null && Play(Clip.Name);

    /// <summary>Plays the named clip from its start, replacing any other; false (with a warning, once) when there is no such clip.</summary>
    public bool Play(string clipName)
    {
        int index = IndexOf(clipName);
        if (index < 0)
        {
            _warned ??= new HashSet<string>(StringComparer.Ordinal);
            if (_warned.Add(clipName ?? "")) Debug.LogWarning($"Clip animation of '{GameObject.Name}' has no clip '{clipName}'.");
            return false;
        }
        _playing = index;
        _time = 0;
        _fromStart = true;
        PlayCount++;
        return true;
    }

    /// <summary>Stops where it is; the pose stays as last written.</summary>
    public void Stop()
    {
        _playing = -1;
        PlayCount++;
    }

    protected override void OnEnable() => AnimationSystem.Of(GameObject.Host).Add(this);

    protected override void OnDisable() => AnimationSystem.Of(GameObject.Host).Remove(this);

    void IAnimated.Advance(float deltaTime)
    {
        if (_playing < 0) return;
        var pose = EnsureBound();
        int index = _playing;
        var clip = _clips[index];

        double from = _time;
        double to = from + deltaTime / clip.Length;
        bool finished = !clip.IsLooping && to >= 1.0;
        if (finished) to = 1.0;
        _time = to;
        bool fromStart = _fromStart;
        _fromStart = false;

        double phase = clip.IsLooping ? to - Math.Floor(to) : to;
        pose.Clear();
        pose.Add(clip, _slots[index], (float)(phase * clip.Length), 1f);
        pose.Apply(1f);

        int playCount = PlayCount;
        ClipEvents.Fire(clip, GameObject, this, from, to, fromStart);
        if (finished && PlayCount == playCount) _playing = -1;
    }

    private Pose EnsureBound()
    {
        if (_pose != null) return _pose;
        _pose = new Pose(Transform);
        for (int i = 0; i < _clips.Count; i++) _slots[i] = _pose.Bind(_clips[i]);
        return _pose;
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < _clips.Count; i++)
        {
            if (string.Equals(_clips[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
