namespace Engine.Animation;

/// <summary>
/// Plays named states on its object and descendants: switch at once (<see cref="Play"/>) or fade from
/// the current pose (<see cref="CrossFade"/>); float parameters, optionally damped, drive blended states.
/// Advanced by the <see cref="AnimationSystem"/> after Update with the scaled frame time. Events of the
/// playing clip go as messages to this object's behaviours.
/// </summary>
public sealed class Animator : Behaviour, IAnimated, IClipPlayer
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorState> _stateList = new();
    private readonly Dictionary<string, FloatParameter> _floats = new(StringComparer.Ordinal);
    private HashSet<string>? _warned;
    private Pose? _pose;
    private AnimatorState? _current;
    private double _time;
    private bool _fromStart;
    private float _fadeDuration;
    private float _fadeElapsed;

    int IAnimated.AnimationSlot { get; set; } = -1;

    int IClipPlayer.PlayCount => PlayCount;

    private int PlayCount { get; set; }

    /// <summary>The state entered when the animator first runs; the first one added unless set.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The state playing (the target while fading); none before any state exists.</summary>
    public string? CurrentStateName => _current?.Name;

    /// <summary>Progress of the current state: 0 at its start, 1 at its end; the whole part counts completed loops.</summary>
    public float NormalizedTime => (float)_time;

    public bool IsInTransition => _fadeDuration > 0f;

    public AnimatorState AddState(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Register(new AnimatorState(name, null, [clip], [0f]) { Speed = speed });
    }

    /// <summary>A state blending its clips by <paramref name="parameter"/>: each clip is at full weight at its threshold.</summary>
    public AnimatorState AddBlendState(string name, string parameter, params (float Threshold, AnimationClip Clip)[] motions)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        if (motions.Length == 0) throw new ArgumentException($"Blend state '{name}' needs at least one clip.", nameof(motions));
        var clips = new AnimationClip[motions.Length];
        var thresholds = new float[motions.Length];
        for (int i = 0; i < motions.Length; i++)
        {
            clips[i] = motions[i].Clip ?? throw new ArgumentNullException(nameof(motions));
            thresholds[i] = motions[i].Threshold;
            if (i > 0 && thresholds[i] <= thresholds[i - 1]) throw new ArgumentException($"Thresholds of '{name}' must increase.", nameof(motions));
        }
        return Register(new AnimatorState(name, parameter, clips, thresholds));
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    public bool IsInState(string name) => _current != null && string.Equals(_current.Name, name, StringComparison.Ordinal);

    /// <summary>Switches to the state at once, from <paramref name="normalizedTime"/> (0 = its start); restarts it if already playing.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = Find(stateName);
        if (state == null) return;
        Enter(state, float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f);
    }

    /// <summary>
    /// Fades from the current pose into the state from its start, over <paramref name="normalizedDuration"/>
    /// of the state's length. Fading into the state already playing changes nothing.
    /// </summary>
    public void CrossFade(string stateName, float normalizedDuration)
    {
        var state = Find(stateName);
        if (state == null || state == _current) return;
        if (_current == null || !(normalizedDuration > 0f))
        {
            Enter(state, 0f);
            return;
        }
        EnsureBound().Capture();
        Enter(state, 0f);
        UpdateBlend(state);
        float rate = state.Speed > 0f ? state.Speed : 1f;
        _fadeDuration = normalizedDuration * state.Length() / rate;
    }

    public void SetFloat(string name, float value) => Parameter(name).Set(value);

    /// <summary>Moves the parameter towards <paramref name="value"/> with critically damped smoothing over about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => Parameter(name).Damp(value, dampTime, deltaTime);

    /// <summary>The parameter's value; 0 for one never set.</summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var parameter) ? parameter.Value : 0f;

    protected override void OnEnable() => AnimationSystem.Of(GameObject.Host).Add(this);

    protected override void OnDisable() => AnimationSystem.Of(GameObject.Host).Remove(this);

    void IAnimated.Advance(float deltaTime)
    {
        var pose = EnsureBound();
        if (_current == null)
        {
            var entry = DefaultState != null ? Find(DefaultState) : _stateList.Count > 0 ? _stateList[0] : null;
            if (entry == null) return;
            Enter(entry, 0f);
        }
        var state = _current!;
        UpdateBlend(state);

        double from = _time;
        double to = from + deltaTime * state.Speed / state.Length();
        if (!state.IsLooping) to = Math.Min(to, 1.0);
        _time = to;
        bool fromStart = _fromStart;
        _fromStart = false;

        float fadeIn = 1f;
        if (_fadeDuration > 0f)
        {
            _fadeElapsed += deltaTime;
            if (_fadeElapsed >= _fadeDuration) _fadeDuration = 0f;
            else fadeIn = _fadeElapsed / _fadeDuration;
        }

        pose.Clear();
        for (int i = 0; i < state.ClipCount; i++)
        {
            float weight = state.Weight(i);
            if (weight > 0f) pose.Add(state.Clip(i), state.Slots[i], ClipTime(state.Clip(i), to), weight);
        }
        pose.Apply(fadeIn);

        ClipEvents.Fire(state.Clip(state.Leading()), GameObject, this, from, to, fromStart);
    }

    private static float ClipTime(AnimationClip clip, double normalized)
    {
        double phase = clip.IsLooping ? normalized - Math.Floor(normalized) : Math.Clamp(normalized, 0.0, 1.0);
        return (float)(phase * clip.Length);
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _time = state.IsLooping ? normalizedTime : Math.Min(normalizedTime, 1f);
        _fromStart = true;
        _fadeDuration = 0f;
        _fadeElapsed = 0f;
        PlayCount++;
    }

    private void UpdateBlend(AnimatorState state)
    {
        if (state.BlendParameter != null) state.Blend(GetFloat(state.BlendParameter));
    }

    private AnimatorState Register(AnimatorState state)
    {
        ArgumentException.ThrowIfNullOrEmpty(state.Name);
        if (!_states.TryAdd(state.Name, state)) throw new ArgumentException($"'{GameObject.Name}' already has an animator state '{state.Name}'.");
        _stateList.Add(state);
        if (_pose != null) BindState(_pose, state);
        return state;
    }

    private Pose EnsureBound()
    {
        if (_pose != null) return _pose;
        _pose = new Pose(Transform);
        foreach (var state in _stateList) BindState(_pose, state);
        return _pose;
    }

    private static void BindState(Pose pose, AnimatorState state)
    {
        for (int i = 0; i < state.ClipCount; i++) state.Slots[i] = pose.Bind(state.Clip(i));
    }

    private AnimatorState? Find(string name)
    {
        if (name != null && _states.TryGetValue(name, out var state)) return state;
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(name ?? "")) Debug.LogWarning($"Animator of '{GameObject.Name}' has no state '{name}'.");
        return null;
    }

    private FloatParameter Parameter(string name)
    {
        if (_floats.TryGetValue(name, out var parameter)) return parameter;
        parameter = new FloatParameter();
        _floats.Add(name, parameter);
        return parameter;
    }

    private sealed class FloatParameter
    {
        private float _velocity;

        public float Value { get; private set; }

        public void Set(float value)
        {
            Value = value;
            _velocity = 0f;
        }

        public void Damp(float target, float dampTime, float deltaTime)
        {
            if (!(dampTime > 0f))
            {
                Set(target);
                return;
            }
            Value = Mathf.SmoothDamp(Value, target, ref _velocity, dampTime, deltaTime);
        }
    }
}
