/*
 * Checks the generated pedestrian skeleton: bone order and hierarchy, overall height, the walking
 * and idle poses, scaling and shared materials. Person builds a figure on a fresh root, and the
 * tests look bones up by the index constants of HumanoidRig. Animation advances only when _host is
 * stepped, so the walking test sets the speed parameter first and then reads bone positions after
 * each frame.
 */
using Engine;
using Game.Content.Templates.Peds;

namespace Game.Tests.Content.Templates.Peds;

public sealed class HumanoidRigTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    private static (GameObject Root, Transform[] Bones) Person(HumanoidLook? look = null)
    {
        var root = new GameObject("Person");
        var bones = HumanoidRig.Build(root, look ?? new HumanoidLook(Color.White, Color.Red, Color.Blue, Color.Black, Color.Black));
        return (root, bones);
    }

    [Fact]
    public void Bones_come_in_the_documented_order_with_their_parents_and_a_standing_person_is_about_1_75_m_tall()
    {
        var (root, bones) = Person();

        Assert.Equal(HumanoidRig.BoneNames, bones.Select(b => b.GameObject.Name));
        for (var i = 0; i < bones.Length; i++)
        {
            var parent = HumanoidRig.ParentOf[i];
            // A negative parent index marks a bone that hangs directly from the "Body" child of
            // the root, not from another bone.
            Assert.Same(parent < 0 ? root.Transform.Find("Body") : bones[parent], bones[i].Parent);
            // Walking the path one name at a time from the root must reach the same object, so
            // BonePaths has to stay in step with ParentOf and the bone names.
            Assert.Same(bones[i], HumanoidRig.BonePaths[i].Split('/').Aggregate(root.Transform, (t, name) => t.Find(name)!));
        }
        // Height is taken from the rendered meshes, because bone positions alone would miss the
        // top of the head and the soles.
        var top = bones.Max(b => b.GameObject.GetComponent<Engine.Rendering.MeshRenderer>()!.Bounds.Max.Y);
        var bottom = bones.Min(b => b.GameObject.GetComponent<Engine.Rendering.MeshRenderer>()!.Bounds.Min.Y);
        Assert.InRange(top, 1.65f, 1.85f);
        Assert.InRange(bottom, -0.03f, 0.03f);
    }

    [Fact]
    public void At_walking_speed_the_legs_swing_opposite_each_other_and_standing_still_they_stay_straight()
    {
        var (root, bones) = Person();
        var animator = HumanoidRig.AddAnimator(root);
        // Clearing the log here makes the later check cover only messages written while the
        // animation plays.
        Debug.ClearCapture();

        animator.SetFloat(HumanoidRig.SpeedParameter, HumanoidRig.WalkSpeed);
        var widest = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            _host.Step(1f / 60f);
            var left = bones[HumanoidRig.ShinL].Position.Z - bones[HumanoidRig.ThighL].Position.Z;
            var right = bones[HumanoidRig.ShinR].Position.Z - bones[HumanoidRig.ThighR].Position.Z;
            // Signs are compared only once the left knee is over 0.1 m from its hip, as they mean
            // little when the legs pass each other.
            if (MathF.Abs(left) > 0.1f) Assert.True(MathF.Sign(left) != MathF.Sign(right), $"both knees on one side at frame {frame}");
            widest = MathF.Max(widest, MathF.Abs(left));
        }
        Assert.True(widest > 0.12f, $"the knee moved only {widest:0.00} m");
        Assert.DoesNotContain(Debug.Snapshot(), line => line.Level != LogLevel.Info);

        animator.SetFloat(HumanoidRig.SpeedParameter, 0f);
        // A second of idling gives the legs time to leave the walking pose before the knee is
        // measured.
        _host.RunFor(1f);
        var knee = bones[HumanoidRig.ShinL].Position - bones[HumanoidRig.ThighL].Position;
        Assert.True(MathF.Abs(knee.Z) < 0.03f, $"idle knee {knee}");
    }

    [Fact]
    public void A_taller_look_scales_the_whole_skeleton_and_the_same_colours_share_one_material()
    {
        var look = new HumanoidLook(Color.White, Color.Red, Color.Blue, Color.Black, Color.Black, Height: 1.1f);
        var (_, tall) = Person(look);
        var (_, other) = Person(look with { Height = 1f });

        Assert.Equal(HumanoidRig.RestPositions[HumanoidRig.Hips].Y * 1.1f, tall[HumanoidRig.Hips].Position.Y, 3);
        // The heads should differ by a factor of 1.1; asking for 1.05 leaves a margin.
        Assert.True(tall[HumanoidRig.Head].Position.Y > other[HumanoidRig.Head].Position.Y * 1.05f);
        var shirt = tall[HumanoidRig.Chest].GameObject.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial;
        // Same compares references, so two separate materials of equal colour would fail. The
        // parts come from two people of different height, which shows that height does not split
        // the material.
        Assert.Same(shirt, other[HumanoidRig.UpperArmR].GameObject.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial);
    }
}
