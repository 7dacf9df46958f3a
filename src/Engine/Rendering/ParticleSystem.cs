using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Camera-facing sprites emitted from the object's position in a cone around its up axis,
/// at a rate and in bursts, fading and growing over their life. Stepped by the engine every
/// frame (headless too), drawn by the backend.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private readonly List<ParticleBurst> _bursts = new();
    private Particle[] _particles = new Particle[256];
    private int _count;
    private float _cycleTime;
    private float _emitDebt;
    private int _nextBurst;
    private uint _random = 0x9E3779B9u;
    private bool _stoppedBeforeActivation;

    /// <summary>Seconds of one cycle; bursts repeat each cycle when looping.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Start playing whenever the system becomes active, unless stopped before it first woke.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float StartLifetime { get; set; } = 2f;

    public float StartSpeed { get; set; } = 2f;

    /// <summary>Random spread of the start speed, as a fraction (0.2 = ±20 %).</summary>
    public float SpeedVariation { get; set; } = 0.2f;

    public float StartSize { get; set; } = 0.4f;

    public float EndSize { get; set; } = 0.8f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Half-angle of the emission cone, degrees; 0 shoots straight up the object's up axis.</summary>
    public float ConeAngle { get; set; } = 20f;

    /// <summary>Particles start this far from the centre, at random.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Multiplier of the standard gravity (9.81 m/s² down); negative floats up.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Velocity lost per second, as a fraction.</summary>
    public float Drag { get; set; }

    public int MaxParticles { get; set; } = 500;

    /// <summary>Adds light instead of covering what is behind (sparks, fire).</summary>
    public bool Additive { get; set; }

    /// <summary>Sprite for each particle; null uses a soft round dot.</summary>
    public Texture? Texture { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Playing and still inside its cycle (a stopped system lets live particles finish).</summary>
    public bool IsEmitting => IsPlaying && (Looping || _cycleTime < Duration);

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public IReadOnlyList<ParticleBurst> Bursts => _bursts;

    /// <summary>Adds a burst; bursts are kept in time order.</summary>
    public void AddBurst(float time, int count)
    {
        var burst = new ParticleBurst(MathF.Max(0f, time), Math.Max(0, count));
        int at = _bursts.Count;
        while (at > 0 && _bursts[at - 1].Time > burst.Time) at--;
        _bursts.Insert(at, burst);
    }

    public void ClearBursts() => _bursts.Clear();

    /// <summary>Seeds this system's own random stream (emission directions and speeds).</summary>
    public void Seed(int seed) => _random = (uint)seed * 2654435761u | 1u;

    public void Play()
    {
        _stoppedBeforeActivation = false;
        if (IsPlaying) return;
        IsPlaying = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        _nextBurst = 0;
    }

    /// <summary>Stops emitting; live particles finish their life unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        // A component that stops the system while it is being created (before this system woke) wins over play-on-awake.
        if (!Awakened) _stoppedBeforeActivation = true;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    protected override void OnEnable()
    {
        RenderRegistry.Of(GameObject.Host).Particles.Add(this);
        if (PlayOnAwake && !_stoppedBeforeActivation) Play();
        _stoppedBeforeActivation = false;
    }

    /// <summary>Switched off, the system stops and its particles vanish; switched on again it starts afresh.</summary>
    protected override void OnDisable()
    {
        RenderRegistry.Of(GameObject.Host).Particles.Remove(this);
        IsPlaying = false;
        Clear();
    }

    internal void Simulate(float deltaTime)
    {
        // Bursts due at the start come out in the first simulation after Play, so a Stop before it shows nothing.
        if (IsPlaying) FireDueBursts();
        if (deltaTime <= 0f) return;
        Age(deltaTime);
        if (!IsEmitting) return;

        _cycleTime += deltaTime;
        _emitDebt += EmissionRate * deltaTime;
        // A hair of slack so 20/s over 0.4 s is 8, not a rounding-error 7.
        int due = (int)(_emitDebt + 1e-4f);
        _emitDebt = MathF.Max(0f, _emitDebt - due);
        Emit(due);
        FireDueBursts();
        if (Looping && Duration > 0f && _cycleTime >= Duration)
        {
            _cycleTime -= Duration;
            _nextBurst = 0;
            FireDueBursts();
        }
    }

    private void FireDueBursts()
    {
        while (_nextBurst < _bursts.Count && _bursts[_nextBurst].Time <= _cycleTime)
        {
            Emit(_bursts[_nextBurst].Count);
            _nextBurst++;
        }
    }

    private void Age(float deltaTime)
    {
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        float keep = MathF.Max(0f, 1f - Drag * deltaTime);
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * deltaTime) * keep;
            p.Position += p.Velocity * deltaTime;
            float t = p.Age / p.Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * t;
            p.Color = Color.LerpUnclamped(StartColor, EndColor, t);
            i++;
        }
    }

    private void Spawn()
    {
        if (_count >= MaxParticles || StartLifetime <= 0f) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var rotation = Transform.Rotation;
        float cone = Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f;
        float polar = cone * MathF.Sqrt(NextFloat());
        float azimuth = NextFloat() * MathF.Tau;
        var local = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
        var direction = Vector3.Transform(local, rotation);
        float speed = StartSpeed * (1f + SpeedVariation * (NextFloat() * 2f - 1f));
        var offset = Vector3.Zero;
        if (ShapeRadius > 0f)
        {
            float a = NextFloat() * MathF.Tau;
            float r = ShapeRadius * MathF.Sqrt(NextFloat());
            offset = Vector3.Transform(new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r), rotation);
        }
        _particles[_count++] = new Particle
        {
            Position = Transform.Position + offset,
            Velocity = direction * speed,
            Age = 0f,
            Lifetime = StartLifetime,
            Size = StartSize,
            Color = StartColor,
        };
    }

    private float NextFloat()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random >> 8) * (1f / 16777216f);
    }
}
