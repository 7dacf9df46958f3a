/*
 * Drives Animator through states, cross-fades, blend states and damped parameters, and reads the
 * result from the rig's door. Most clips come from AnimationRig: Hold pins the door at one X, so a
 * blend's weights can be read straight from its position, and Slide moves one unit a second, so X
 * equals the clip time. Each test creates its own EngineHost and steps it by hand. The later tests
 * cover the order within a frame, events that change the animator while it is being advanced, and
 * allocation.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests
{
    [Fact]
    public void Starts_in_its_default_state_and_play_switches_at_once_from_the_given_time()
    {
        using var host = EngineHost.Create();
        var rig = new AnimationRig();
        var animator = rig.Root.AddComponent<Animator>();
        animator.AddState("car_idle", AnimationRig.Hold("idle", 5f));
        animator.AddState("car_enter", AnimationRig.Slide("enter", 2f, ClipWrap.Clamp));

        host.RunFrames(3, 0.1f);
        Assert.True(animator.IsInState("car_idle"));
        Assert.Equal(5f, rig.Door.LocalPosition.X);

        // The start time is a share of the clip: 0.5 of 2 s is 1 s. The 0.2 s step brings it to
        // 1.2 s, so the normalized time is 0.6 and X is 1.2.
        animator.Play("car_enter", 0.5f);
        host.Step(0.2f);
        Assert.Equal("car_enter", animator.CurrentStateName);
        Assert.Equal(0.6f, animator.NormalizedTime, 4);
        Assert.Equal(1.2f, rig.Door.LocalPosition.X, 4);

        // Another 2.5 s goes past the end of the clamped clip, so the normalized time stays at 1
        // and does not grow further.
        host.RunFrames(10, 0.25f);
        Assert.Equal(1f, animator.NormalizedTime);
        Assert.Equal(2f, rig.Door.LocalPosition.X, 4);
    }

    [Fact]
    public void An_unknown_state_warns_once_and_changes_nothing()
    {
        using var host = EngineHost.Create();
        var rig = new AnimationRig();
        var animator = rig.Root.AddComponent<Animator>();
        animator.AddState("movement_relax", AnimationRig.Slide("walk", 1f, ClipWrap.Loop));
        host.RunFrames(2, 0.1f);
        Debug.ClearCapture();

        animator.Play("car_out");
        // A different call with the same unknown name; both together may log only one warning.
        animator.CrossFade("car_out", 0.01f);
        host.Step(0.1f);

        Assert.Single(Debug.Snapshot(), e => e.Level == LogLevel.Warning && e.Message.Contains("car_out", StringComparison.Ordinal));
        Assert.True(animator.IsInState("movement_relax"));
        // Three steps of 0.1 s in a 1 s clip: the unknown names neither restarted nor paused the
        // current state.
        Assert.Equal(0.3f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void Cross_fade_blends_from_the_current_pose_over_its_share_of_the_target_length()
    {
        using var host = EngineHost.Create();
        var rig = new AnimationRig();
        var animator = rig.Root.AddComponent<Animator>();
        animator.AddState("movement_relax", AnimationRig.Hold("relax", 0f));
        animator.AddState("movement_aim", AnimationRig.Hold("aim", 10f, length: 2f));
        host.Step(0.1f);

        // The fade lasts 1 s, so after two steps of 0.25 s the weights are equal and X is midway
        // between 0 and 10.
        animator.CrossFade("movement_aim", 0.5f); // half of 2 s
        host.RunFrames(2, 0.25f);
        Assert.True(animator.IsInTransition);
        Assert.Equal(5f, rig.Door.LocalPosition.X, 3);

        // The remaining 0.5 s completes the fade. Had this call started a new one, the animator
        // would still be in transition afterwards.
        animator.CrossFade("movement_aim", 0.5f); // already the target: the fade goes on
        host.RunFrames(2, 0.25f);
        Assert.False(animator.IsInTransition);
        Assert.Equal(10f, rig.Door.LocalPosition.X, 3);

        // The share now applies to the relax clip's 1 s, so the 0.025 s step is half of the fade.
        animator.CrossFade("movement_relax", 0.05f); // 0.05 s from x = 10
        host.Step(0.025f);
        Assert.Equal(5f, rig.Door.LocalPosition.X, 3);
    }

    /// <summary>
    /// The clips sit at 0, 1 and 3. Values outside that range hold the nearest end, and 2 lies
    /// midway between walk and run, which gives (1 + 3) / 2 = 2.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    [InlineData(9f, 3f)]
    public void A_blend_state_mixes_its_two_nearest_clips_by_the_parameter(float speed, float x)
    {
        using var host = EngineHost.Create();
        var rig = new AnimationRig();
        var animator = rig.Root.AddComponent<Animator>();
        // The clips differ in length but each holds one position, so only the blend weights can
        // affect X.
        animator.AddBlendState("move", "speed",
            (0f, AnimationRig.Hold("idle", 0f)), (1f, AnimationRig.Hold("walk", 1f, 0.5f)), (3f, AnimationRig.Hold("run", 3f, 0.25f)));

        animator.SetFloat("speed", speed);
        host.Step(0.1f);

        Assert.Equal(x, rig.Door.LocalPosition.X, 4);
    }

    [Fact]
    public void Damped_parameters_approach_the_target_without_overshoot()
    {
        using var host = EngineHost.Create();
        var animator = new GameObject("Ped").AddComponent<Animator>();
        Assert.Equal(0f, animator.GetFloat("speed"));

        float previous = 0f;
        for (int i = 0; i < 50; i++)
        {
            animator.SetFloat("speed", 4f, 0.12f, 0.02f);
            float value = animator.GetFloat("speed");
            // The previous value is the lower bound, so the parameter may neither fall back nor
            // pass the target.
            Assert.InRange(value, previous, 4f);
            previous = value;
            // The first call must already move the value, yet cover no more than half the
            // distance, or it would hardly be damped.
            if (i == 0) Assert.InRange(value, 0.01f, 2f);
        }
        Assert.Equal(4f, previous, 2);

        // With a damping time of 0 the value is set at once.
        animator.SetFloat("h", -1f, 0f, 0.02f);
        Assert.Equal(-1f, animator.GetFloat("h"));
    }

    [Fact]
    public void Animators_advance_after_update_with_scaled_time_so_late_update_sees_this_frames_pose()
    {
        using var host = EngineHost.Create();
        var rig = new AnimationRig();
        // The animation system is absent until the first Animator is added, which brings it into
        // the host.
        Assert.Null(host.GetService<AnimationSystem>());
        var animator = rig.Root.AddComponent<Animator>();
        animator.AddState("slide", AnimationRig.Slide("slide", 10f, ClipWrap.Clamp));
        var observer = rig.Root.AddComponent<PoseObserver>();
        Assert.NotNull(host.GetService<AnimationSystem>());

        // Each 0.25 s frame counts as 0.125 s. After four frames LateUpdate sees 0.5, while
        // Update, which runs before the animators, still sees the third frame's 0.375.
        Time.TimeScale = 0.5f;
        host.RunFrames(4, 0.25f);
        Assert.Equal(0.5f, observer.SeenInLateUpdate, 4);
        Assert.Equal(0.375f, observer.SeenInUpdate, 4);

        animator.Enabled = false;
        // A disabled animator leaves the door where it was, even though the host keeps stepping.
        host.RunFrames(4, 0.25f);
        Assert.Equal(0.5f, rig.Door.LocalPosition.X, 4);
    }

    [Fact]
    public void An_event_that_switches_state_stops_the_rest_of_the_old_clips_events()
    {
        using var host = EngineHost.Create();
        var rig = new AnimationRig();
        rig.Events.PlayOnSwitch = "car_idle";
        var animator = rig.Root.AddComponent<Animator>();
        animator.AddState("car_open", new AnimationClip("open", 1f, ClipWrap.Clamp).Event(0.2f, "Switch").Event(0.3f, "OnFootStep"));
        animator.AddState("car_idle", AnimationRig.Hold("idle", 1f));

        // The first step passes the event at 0.2 s, whose handler plays car_idle. The second would
        // pass the one at 0.3 s if car_open were still playing.
        host.Step(0.25f);
        host.Step(0.25f);

        Assert.Equal(["switch"], rig.Events.Received);
        Assert.True(animator.IsInState("car_idle"));
        Assert.Equal(1f, rig.Door.LocalPosition.X);
    }

    [Fact]
    public void An_animator_disabled_by_its_own_event_leaves_the_others_advancing_once_a_frame()
    {
        using var host = EngineHost.Create();
        var rigs = new AnimationRig[3];
        for (int i = 0; i < rigs.Length; i++)
        {
            rigs[i] = new AnimationRig();
            var clip = AnimationRig.Slide("slide", 10f, ClipWrap.Clamp);
            // The event falls inside the second frame, and only the first animator has it, so the
            // others show whether stopping one disturbs the rest.
            if (i == 0) clip.Event(0.15f, "StopAnimator");
            rigs[i].Root.AddComponent<Animator>().AddState("slide", clip);
        }

        host.RunFrames(5, 0.1f);

        Assert.Equal(["stop"], rigs[0].Events.Received);
        // The pose of the frame that sent the event is still applied, so the door stops at 0.2 and
        // not at 0.1.
        Assert.Equal(0.2f, rigs[0].Door.LocalPosition.X, 4);
        // Five frames of 0.1 s give exactly 0.5; an animator skipped once would show 0.4, and one
        // advanced twice 0.6.
        Assert.Equal(0.5f, rigs[1].Door.LocalPosition.X, 4);
        Assert.Equal(0.5f, rigs[2].Door.LocalPosition.X, 4);
    }

    [Fact]
    public void Steady_frames_of_blending_animators_allocate_nothing()
    {
        using var host = EngineHost.Create();
        var walk = new AnimationClip("walk", 1f)
            .Position("Door", (0f, Vector3.Zero), (0.5f, Vector3.UnitY), (1f, Vector3.Zero))
            .EulerRotation("Door", (0f, Vector3.Zero), (1f, new Vector3(0f, 360f, 0f)));
        var run = new AnimationClip("run", 0.6f).Position("Door", (0f, Vector3.Zero), (0.3f, Vector3.UnitX), (0.6f, Vector3.Zero));
        var animators = new Animator[50];
        for (int i = 0; i < animators.Length; i++)
        {
            var animator = new AnimationRig().Root.AddComponent<Animator>();
            animator.AddBlendState("move", "speed", (0f, walk), (1f, run));
            animator.AddState("aim", run);
            animator.SetFloat("speed", 0f);
            animators[i] = animator;
        }
        // Warm-up frames let first-use allocations happen before the counter is read.
        host.RunFrames(10);
        // One animator fades for 0.5 of 0.6 s, so the measured second covers a running transition
        // as well as its end.
        animators[0].CrossFade("aim", 0.5f);

        // The counter covers this thread only, so other threads' allocations do not blur the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 60; frame++)
        {
            // The target flips between 0 and 1 each frame, so the blend weights keep changing
            // instead of settling on one clip.
            foreach (var animator in animators) animator.SetFloat("speed", frame % 2, 0.12f, 1f / 60f);
            host.Step(1f / 60f);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Records the door's X in Update and again in LateUpdate, so a test can tell on which side of
    /// them the animators ran.
    /// </summary>
    private sealed class PoseObserver : Behaviour
    {
        private Transform _door = null!;

        public float SeenInUpdate { get; private set; }

        public float SeenInLateUpdate { get; private set; }

        /// <summary>
        /// The door is looked up once, so the rig's child must exist before this component is
        /// added.
        /// </summary>
        protected override void Awake() => _door = Transform.Find("Door")!;

        protected override void Update() => SeenInUpdate = _door.LocalPosition.X;

        protected override void LateUpdate() => SeenInLateUpdate = _door.LocalPosition.X;
    }
}
