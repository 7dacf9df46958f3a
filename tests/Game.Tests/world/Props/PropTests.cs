/*
 * Rolls physical balls at a knockable prop and checks what follows: a hit by a body tagged Player
 * gives a particle burst and a sound, and the prop is destroyed once that player leaves the large
 * trigger sphere around it. The constructor lays the ground and puts in an audio device that
 * records clip names; Prop and Ball build the bodies and Run advances the host in fixed steps.
 * Each test steps the host once after making the prop and before placing a ball, so the prop is
 * set up by the time it is struck.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Velkor.Game;

namespace Game.Tests.World.Props;

/// <summary>Props knocked by the player: their effect and sounds, and when they are cleared away.</summary>
public sealed class PropTests : IDisposable
{
    /// <summary>
    /// Fifty steps to the second, so Run(0.1f) is five physics steps.
    /// </summary>
    private const float Step = 0.02f;
    private const int BurstSize = 10;
    private readonly EngineHost _host = EngineHost.Create();
    private readonly CountingDevice _device = new();

    public PropTests()
    {
        _host.Clock.VirtualRealTime = true;
        AudioSystem.Of(_host).Device = _device;
        Debug.ClearCapture();
        var ground = new GameObject("Ground");
        // The box is one unit high and centred at -0.5, which puts its top at y = 0. It reaches
        // 300 units each way, so a ball moved to x = -150 is still above it.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(600f, 1f, 600f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Silent samples at 1000 a second, so only the length matters: 0.2 s gives 200 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1000);

    private static CollidableObject Prop(params AudioClip[] sounds) => Prop(20f, sounds);

    /// <summary>
    /// Built inactive and activated last, so the component wakes with its collider, body, audio
    /// source, particles and sounds in place. Neither the source nor the particles play on awake;
    /// what is heard or emitted later comes from a hit.
    /// </summary>
    private static CollidableObject Prop(float mass, params AudioClip[] sounds)
    {
        var prop = new GameObject("Bin");
        prop.SetActive(false);
        prop.Transform.Position = new Vector3(0f, 0.5f, 0f);
        prop.AddComponent<BoxCollider>().Size = Vector3.One;
        prop.AddComponent<Rigidbody>().Mass = mass;
        var source = prop.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        var particles = prop.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        // With no steady emission and a 10 s lifetime, longer than the test that counts them runs,
        // the live particles are exactly the bursts: two hits read 20.
        particles.EmissionRate = 0f;
        particles.Duration = 0.2f;
        particles.AddBurst(0f, BurstSize);
        particles.StartLifetime = 10f;
        var collidable = prop.AddComponent<CollidableObject>();
        collidable._sounds = [.. sounds];
        prop.SetActive(true);
        return collidable;
    }

    // A heavy ball rolled at the prop, from the west unless told otherwise.
    private static Rigidbody Ball(string tag, float x = -6f, float speed = 8f) => Ball(tag, new Vector3(x, 0.5f, 0f), new Vector3(speed, 0f, 0f));

    /// <summary>
    /// Gravity is off, so the ball keeps its height and doesn't rub on the ground. From x = -6 at 8
    /// units a second, its 0.4 radius meets the prop's face at -0.5 after 5.1 units, about 0.64 s.
    /// </summary>
    private static Rigidbody Ball(string tag, Vector3 from, Vector3 velocity)
    {
        var ball = new GameObject(tag + " ball") { Tag = tag };
        ball.Transform.Position = from;
        ball.AddComponent<SphereCollider>().Radius = 0.4f;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 60f;
        body.UseGravity = false;
        body.Velocity = velocity;
        return body;
    }

    private void Run(float seconds) => _host.RunFor(seconds, Step);

    [Fact]
    public void A_prop_hit_twice_within_one_sound_plays_its_effect_twice_and_its_sound_once()
    {
        // Heavy, so the first ball does not send it out of the second one's way.
        var prop = Prop(2000f, Clip("Clank", 1f), Clip("Clonk", 1f));
        // The entry asserted at the end is logged at Debug level, so the level is lowered for it
        // to be captured.
        Debug.Level = LogLevel.Debug;
        var hits = prop.GameObject.AddComponent<HitCounter>();
        _host.Step(Step);
        Ball("Player");
        Run(0.2f);
        // Launched 0.2 s after the first ball over the same distance, it strikes at about 0.84 s,
        // well inside the one-second clip begun at about 0.64 s.
        Ball("Player", new Vector3(0f, 0.5f, -6f), new Vector3(0f, 0f, 8f));
        Run(0.8f);

        Assert.True(hits.Count >= 2, $"{hits.Count} hits");
        // Multiplied by the counted hits, not by a fixed two, since a ball may touch the prop more
        // than once.
        Assert.Equal(hits.Count * BurstSize, prop.GetComponent<ParticleSystem>()!.ParticleCount);
        Assert.Equal(["Clank"], _device.Played);
        Assert.Contains(new LogEntry(LogLevel.Debug, "True"), Debug.Snapshot()); // the second hit found the sound still playing
    }

    [Fact]
    public void Hits_after_each_sound_has_ended_take_the_next_clip_and_come_round_again()
    {
        Prop(2000f, Clip("Clank", 0.2f), Clip("Clonk", 0.2f));
        _host.Step(Step);
        var ball = Ball("Player", speed: 0f);
        // Three hits on two clips make the choice wrap round to the first. Each round lasts 1.2 s:
        // contact at about 0.64 s and a 0.2 s clip leave the sound finished before the next hit.
        for (var hit = 0; hit < 3; hit++)
        {
            // Back and at it again, staying inside the prop's sphere (leaving it would clear the prop away).
            ball.Position = new Vector3(-6f, 0.5f, 0f);
            ball.Velocity = new Vector3(8f, 0f, 0f);
            Run(1.2f);
        }

        Assert.Equal(["Clank", "Clonk", "Clank"], _device.Played);
        Assert.DoesNotContain(Debug.Snapshot(), e => e.Level == LogLevel.Error);
    }

    [Theory]
    [InlineData("Player", true, false)] // hit, then left behind: cleared away
    [InlineData("Player", false, true)] // only passed by
    [InlineData("Car", true, true)] // knocked by traffic, not by the player
    public void A_prop_hit_by_the_player_is_removed_once_the_player_leaves_its_sphere(string tag, bool hits, bool stays)
    {
        var prop = Prop(Clip("Clank", 0.3f));
        _host.Step(Step);
        var ball = Ball(tag, x: hits ? -6f : -40f, speed: 0f);
        // The passing ball waits at (-40, 30), 50 units from the prop: inside the sphere of 100
        // but never touching. This shows that leaving the sphere without a hit removes nothing.
        if (hits) ball.Velocity = new Vector3(8f, 0f, 0f);
        else ball.GameObject.Transform.Position = new Vector3(-40f, 0.5f, 30f);
        Run(1f);
        Assert.True(EngineObject.IsAlive(prop.GameObject), "removed while the player was still near");

        ball.Velocity = Vector3.Zero;
        // Jumps to 150 units away, past the sphere's radius of 100, so the next steps see the ball
        // leave the trigger.
        ball.Position = new Vector3(-150f, 0.5f, 0f);
        Run(0.1f);

        Assert.Equal(stays, EngineObject.IsAlive(prop.GameObject));
    }

    [Fact]
    public void The_clean_up_sphere_is_a_trigger_of_a_hundred_units_that_does_not_slow_the_prop_down()
    {
        var prop = Prop();
        _host.Step(Step);
        // Prop adds only a box collider, so this sphere was added by the component itself.
        var sphere = prop.GetComponent<SphereCollider>()!;
        Assert.Equal((100f, true), (sphere.Radius, sphere.IsTrigger));

        // Struck high, a prop a metre tall tips over within a second.
        var ball = Ball("Player", speed: 8f);
        // At height 0.9 the ball strikes well above the prop's centre at 0.5 and so tips it. If
        // the 100-unit sphere counted towards the prop's inertia, the prop would hardly turn.
        ball.Position = new Vector3(-6f, 0.9f, 0f);
        Run(1.5f);
        // The height of the prop's own up axis is the cosine of its tilt, so below 0.5 means
        // tipped by more than 60 degrees.
        Assert.True(Vector3.Transform(Vector3.UnitY, prop.Transform.Rotation).Y < 0.5f, $"still upright: {prop.Transform.EulerAngles}");
    }

    /// <summary>
    /// Sits on the prop and counts player contacts independently of the component under test,
    /// giving the effect count something to be compared with.
    /// </summary>
    private sealed class HitCounter : Behaviour
    {
        public int Count { get; private set; }

        protected override void OnCollisionEnter(Collision collision)
        {
            if (collision.GameObject.Tag == "Player") Count++;
        }
    }

    /// <summary>The silent device, remembering which clips it was asked to play.</summary>
    private sealed class CountingDevice : IAudioDevice
    {
        private readonly SilentAudioDevice _inner = new();

        public List<string> Played { get; } = new();

        /// <summary>
        /// Notes the name, then returns the inner device's voice number, so later calls such as
        /// IsAlive and Stop refer to a voice the inner device knows.
        /// </summary>
        public int Play(AudioClip clip, VoiceSettings settings, bool loop)
        {
            Played.Add(clip.Name);
            return _inner.Play(clip, settings, loop);
        }

        public void Set(int voice, VoiceSettings settings) => _inner.Set(voice, settings);

        public void Pause(int voice) => _inner.Pause(voice);

        public void Resume(int voice) => _inner.Resume(voice);

        public void Stop(int voice) => _inner.Stop(voice);

        public bool IsAlive(int voice) => _inner.IsAlive(voice);

        public float GetTime(int voice) => _inner.GetTime(voice);

        /// <summary>
        /// Passes frame time on to the inner device, which answers for the voices' time and whether
        /// they are alive.
        /// </summary>
        public void Update(float unscaledDeltaTime) => _inner.Update(unscaledDeltaTime);

        public void Dispose() => _inner.Dispose();
    }
}
