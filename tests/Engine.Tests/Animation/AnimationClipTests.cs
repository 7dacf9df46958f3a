/*
 * Plays clips on a small rig through ClipAnimation and checks the door's pose and the events
 * received. Each playing test creates its own EngineHost, builds an AnimationRig, adds a clip,
 * starts it and then steps the host by fixed times, so clip time is simply frames times step. The
 * last test needs no host, because keys and events are checked when they are added to a clip.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimationClipTests
{
    /// <summary>
    /// X reaches 2 after one second and then holds, while Y only starts to rise there, so the two
    /// halves of the clip test different key pairs.
    /// </summary>
    private static readonly AnimationClip Path = new AnimationClip("path", 2f, ClipWrap.Clamp)
        .Position("Door", (0f, Vector3.Zero), (1f, new Vector3(2f, 0f, 0f)), (2f, new Vector3(2f, 4f, 0f)))
        .Scale("Door", (0f, Vector3.One), (2f, new Vector3(3f, 1f, 1f)))
        .EulerRotation("Door", (0f, Vector3.Zero), (2f, new Vector3(0f, 270f, 0f)));

    /// <summary>
    /// Second row: 6 × 0.25 = 1.5 s, so X holds at 2, Y is halfway to 4, scale is 1 + 2 × 0.75 =
    /// 2.5 and yaw is 270 × 0.75 = 202.5.
    /// </summary>
    [Theory]
    [InlineData(4, 0.125f, 1f, 0f, 1.5f, 67.5f)]
    [InlineData(6, 0.25f, 2f, 2f, 2.5f, 202.5f)]
    [InlineData(12, 0.25f, 2f, 4f, 3f, 270f)] // past the end of a clamped clip: its last keys hold
    public void Keys_are_interpolated_linearly_and_euler_keys_may_turn_past_half_a_circle(int frames, float dt, float x, float y, float scaleX, float yaw)
    {
        using var host = EngineHost.Create();
        var rig = new AnimationRig();
        var animation = rig.Root.AddComponent<ClipAnimation>();
        animation.AddClip(Path);
        animation.Play("path");

        host.RunFrames(frames, dt);

        Assert.Equal(x, rig.Door.LocalPosition.X, 3);
        Assert.Equal(y, rig.Door.LocalPosition.Y, 3);
        Assert.Equal(scaleX, rig.Door.LocalScale.X, 3);
        // The yaw is checked by turning the forward axis, which gives (sin, cos) in X and Z.
        // Angles read back could come out in another, equal form, such as −157.5 for 202.5.
        var turned = Vector3.Transform(Vector3.UnitZ, rig.Door.LocalRotation);
        Assert.Equal(MathF.Sin(yaw * MathF.PI / 180f), turned.X, 3);
        Assert.Equal(MathF.Cos(yaw * MathF.PI / 180f), turned.Z, 3);
        Assert.Equal(frames * dt < 2f, animation.IsPlaying);
    }

    [Fact]
    public void Quaternion_keys_turn_the_short_way_and_a_looping_clip_wraps()
    {
        using var host = EngineHost.Create();
        var rig = new AnimationRig();
        var animation = rig.Root.AddComponent<ClipAnimation>();
        // 270° is the same rotation as −90°, and the short way goes there, so a quarter of the
        // loop gives −22.5° and not 67.5°.
        animation.AddClip(new AnimationClip("turn", 1f)
            .Rotation("Door", (0f, Quaternion.Identity), (1f, Rotation.Euler(0f, 270f, 0f))));
        animation.Play("turn");

        host.RunFrames(10, 0.125f); // 1.25 s: a quarter into the second loop

        Assert.True(animation.IsPlaying);
        // DeltaAngle brings the angle into the signed half-circle range, so 337.5 and −22.5 pass
        // alike.
        Assert.Equal(-22.5f, Mathf.DeltaAngle(0f, Rotation.ToEuler(rig.Door.LocalRotation).Y), 2);
    }

    /// <summary>
    /// The clip has two events per pass. The first two rows play 1 s, one pass and 2 events; the
    /// last plays 0.25 s of a 0.05 s clip, five passes and 10 events.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 10, 2)]   // small frames
    [InlineData(0.25f, 4, 2)]   // frames ending exactly on event times send each once
    [InlineData(0.25f, 1, 10)]  // one long frame over five loops of a 0.05 s clip
    public void Events_are_sent_once_per_pass_and_none_is_skipped(float dt, int frames, int expected)
    {
        using var host = EngineHost.Create();
        var rig = new AnimationRig();
        // The expected count also picks the clip length, so a new row expecting 10 would get the
        // short clip.
        float length = expected == 10 ? 0.05f : 1f;
        var animation = rig.Root.AddComponent<ClipAnimation>();
        animation.AddClip(new AnimationClip("walk", length).Event(0.25f * length, "OnFootStep").Event(0.75f * length, "OnFootStep"));
        animation.Play("walk");

        host.RunFrames(frames, dt);

        Assert.Equal(expected, rig.Events.Received.Count);
    }

    [Fact]
    public void Events_at_the_start_and_end_of_a_clamped_clip_fire_once_and_carry_their_argument()
    {
        using var host = EngineHost.Create();
        var rig = new AnimationRig();
        var animation = rig.Root.AddComponent<ClipAnimation>();
        animation.AddClip(new AnimationClip("door", 0.5f, ClipWrap.Clamp).Event(0f, "OnDoorOpen", "left").Event(0.5f, "OnFootStep"));
        animation.Play("door");

        // Three seconds run far past the half-second clip, so an event repeated while the last
        // pose holds would show up.
        host.RunFrames(30, 0.1f);
        Assert.Equal(["open left", "step"], rig.Events.Received);
        Assert.False(animation.IsPlaying);

        // Playing a finished clip starts it again from the beginning, so both events arrive a
        // second time.
        Assert.True(animation.Play("door"));
        host.RunFrames(10, 0.1f);
        Assert.Equal(4, rig.Events.Received.Count);
    }

    [Fact]
    public void Playing_a_missing_clip_warns_once_and_leaves_the_current_one_playing()
    {
        using var host = EngineHost.Create();
        var rig = new AnimationRig();
        var animation = rig.Root.AddComponent<ClipAnimation>();
        animation.AddClip(AnimationRig.Slide("slide", 1f, ClipWrap.Loop));
        Assert.True(animation.Play());
        // Drops whatever was logged during the setup, so that only the missing clip's warning is
        // counted.
        Debug.ClearCapture();

        Assert.False(animation.Play("CoinAnimation"));
        Assert.False(animation.Play("CoinAnimation"));
        host.RunFrames(5, 0.1f);

        Assert.Single(Debug.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("CoinAnimation", StringComparison.Ordinal));
        Assert.True(animation.IsPlayingClip("slide"));
        // The slide moves one unit a second, so 5 × 0.1 s puts the door at 0.5, with no restart by
        // the failed calls.
        Assert.Equal(0.5f, rig.Door.LocalPosition.X, 3);
    }

    /// <summary>
    /// One time lies just before 0 and one after the clip's 2 s.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(2.5f)]
    public void Keys_and_events_outside_the_clip_are_refused(float time)
    {
        var clip = new AnimationClip("c", 2f);
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Position("", (time, Vector3.One)));
        Assert.Throws<ArgumentOutOfRangeException>(() => clip.Event(time, "OnFootStep"));
    }
}
