/*
 * Runs particle systems on a real host with fixed time steps, so the expected counts and values
 * can be worked out from rate, lifetime and elapsed time. Make builds a system inside a template
 * and configures it before it wakes, which matters because play-on-awake reads those settings. The
 * tests then step the host and look at the live particles. FlashStopper covers the harder case of
 * another component stopping the system while both are still being created.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no particles or objects
    /// carry over from one host to the next.
    /// </summary>
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void RateAndBurstsEmitOnScheduleAndParticlesDieAtTheirLifetime()
    {
        var particles = Make(p =>
        {
            p.EmissionRate = 20f;
            p.StartLifetime = 1f;
            p.Duration = 2f;
            p.Looping = false;
            p.AddBurst(0.5f, 30);
            p.AddBurst(0f, 5);
        });

        _host.Step(0f); // it played when it became active; its first simulation fires the burst at 0
        Assert.True(particles.IsPlaying);
        Assert.Equal(5, particles.ParticleCount);
        _host.RunFrames(20, 0.02f); // 0.4 s
        // 0.4 s at 20 per second adds 8 to the burst of 5.
        Assert.Equal(5 + 8, particles.ParticleCount);
        _host.RunFrames(10, 0.02f); // 0.6 s: burst fired
        Assert.Equal(5 + 12 + 30, particles.ParticleCount);
        _host.RunFrames(50, 0.02f); // 1.6 s: all born before 0.6 s are gone
        // Only births between 0.6 s and 1.6 s are left, 1 s at 20 per second; the range allows one
        // particle of rounding at the edges.
        Assert.InRange(particles.ParticleCount, 19, 21);
        // Emission ends at 2 s and the last particles live until 3 s, so 3.6 s is past both.
        _host.RunFrames(100, 0.02f); // cycle over, not looping
        Assert.False(particles.IsEmitting);
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void ParticlesMoveGrowAndFadeOverTheirLife()
    {
        var particles = Make(p =>
        {
            p.PlayOnAwake = false;
            p.StartSpeed = 4f;
            p.SpeedVariation = 0f;
            p.ConeAngle = 0f;
            p.StartLifetime = 2f;
            p.StartSize = 1f;
            p.EndSize = 3f;
            p.StartColor = Color.White;
            p.EndColor = Color.Red.WithAlpha(0f);
        });
        particles.Transform.Position = new Vector3(0f, 1f, 0f);
        // Emit works without Play, and the particle is still simulated by the steps that follow.
        particles.Emit(1);
        _host.RunFrames(50, 0.02f);

        var p = particles.Particles[0];
        // One second is half of the 2 s life, so each value should be halfway: size from 1 to 3
        // gives 2, green and alpha from 1 to 0 give 0.5, and red stays 1. The height is the start
        // at 1 plus 4 units of travel.
        Assert.Equal(0.5f, p.NormalizedAge, 0.001f);
        Assert.Equal(5f, p.Position.Y, 0.01f);
        Assert.Equal(2f, p.Size, 0.001f);
        Assert.Equal(0.5f, p.Color.G, 0.001f);
        Assert.Equal(0.5f, p.Color.A, 0.001f);
        Assert.Equal(1f, p.Color.R, 0.001f);
    }

    [Fact]
    public void StopLetsLiveParticlesFinishAndStopClearRemovesThem()
    {
        var particles = Make(p => p.EmissionRate = 50f);
        _host.RunFrames(30, 0.02f);
        int live = particles.ParticleCount;
        Assert.True(live > 20);

        particles.Stop();
        _host.Step(0.02f);
        // One more step may let old particles expire, but the count must not rise; at least one
        // must survive a plain Stop.
        Assert.InRange(particles.ParticleCount, 1, live);
        particles.Stop(clear: true);
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void MaxParticlesCapsEmission()
    {
        var particles = Make(p =>
        {
            p.MaxParticles = 40;
            p.PlayOnAwake = false;
        });
        particles.Emit(1000);
        Assert.Equal(40, particles.ParticleCount);
    }

    /// <summary>
    /// Public because the public theory below takes it as a parameter.
    /// </summary>
    public enum Moment
    {
        Awake,
        OnEnable,
        Start,
    }

    /// <summary>A weapon that keeps its muzzle flash off until it fires.</summary>
    private sealed class FlashStopper : Behaviour
    {
        public Moment When { get; set; }

        public ParticleSystem? Flash { get; set; }

        protected override void Awake()
        {
            if (When == Moment.Awake) Flash!.Stop();
        }

        protected override void OnEnable()
        {
            if (When == Moment.OnEnable) Flash!.Stop();
        }

        protected override void Start()
        {
            if (When == Moment.Start) Flash!.Stop();
        }
    }

    [Theory]
    [InlineData(Moment.Awake, true)]
    [InlineData(Moment.Awake, false)]
    [InlineData(Moment.OnEnable, true)]
    [InlineData(Moment.OnEnable, false)]
    [InlineData(Moment.Start, true)]
    [InlineData(Moment.Start, false)]
    public void AStopFromAComponentBeingCreatedWinsOverPlayOnAwake(Moment when, bool stopperOnTheParent)
    {
        ParticleSystem? flash = null;
        var template = new Template("Gun", root =>
        {
            // On the parent the stopper is added before the particle system, on the muzzle after
            // it, so the result must not depend on the order of creation.
            var stopper = stopperOnTheParent ? root.AddComponent<FlashStopper>() : null;
            var muzzle = new GameObject("Muzzle", root.Transform);
            flash = muzzle.AddComponent<ParticleSystem>();
            flash.EmissionRate = 50f;
            flash.AddBurst(0f, 10);
            stopper ??= muzzle.AddComponent<FlashStopper>();
            // The Awake cases need these two assignments to come before Awake runs; called during
            // AddComponent, it would find Flash still null.
            stopper.When = when;
            stopper.Flash = flash;
        });
        EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        _host.RunFrames(10, 0.02f);

        Assert.False(flash!.IsPlaying);
        Assert.Equal(0, flash.ParticleCount);
        // An earlier Stop must not block a later Play.
        flash.Play();
        _host.RunFrames(10, 0.02f);
        Assert.True(flash.ParticleCount > 5);
    }

    [Fact]
    public void APlayOnAwakeSystemStartsWhenItBecomesActiveAndAfreshEachTime()
    {
        var explosion = Make(p =>
        {
            p.EmissionRate = 0f;
            p.Looping = false;
            p.Duration = 1f;
            p.AddBurst(0f, 30);
        });
        Assert.True(explosion.IsPlaying);
        _host.Step(0.02f);
        Assert.Equal(30, explosion.ParticleCount);
        // 3 s is well past the 1 s cycle, so the second 30 further down can only come from a cycle
        // that began anew.
        _host.RunFrames(150, 0.02f);
        Assert.Equal(0, explosion.ParticleCount);

        // Back from a pool: off, then on again, it bursts again.
        explosion.GameObject.SetActive(false);
        Assert.False(explosion.IsPlaying);
        explosion.GameObject.SetActive(true);
        Assert.True(explosion.IsPlaying);
        _host.Step(0.02f);
        Assert.Equal(30, explosion.ParticleCount);
    }

    /// <summary>
    /// Returns the live system, not a blueprint: the object captured in the callback is the one
    /// Instantiate brings into the scene. Setup runs before the system wakes, so setting
    /// PlayOnAwake to false there still takes effect.
    /// </summary>
    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        ParticleSystem? made = null;
        var template = new Template("Particles", root =>
        {
            made = root.AddComponent<ParticleSystem>();
            setup(made);
        });
        EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        return made!;
    }
}
