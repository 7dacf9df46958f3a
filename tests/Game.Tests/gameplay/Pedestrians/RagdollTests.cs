/*
 * Checks what a pedestrian leaves behind when it dies: a ragdoll that takes over its pose and
 * clothes, falls and settles, or just a warning when there is no ragdoll template. WalkingPed
 * supplies a pedestrian with somewhere to go, and OnDamage(100) kills it in one call. The ragdoll
 * is there as soon as that call returns, while the pedestrian itself counts as destroyed only
 * after a step, so poses are compared before the world runs on.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Templates.Peds;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Gameplay.Pedestrians;

public sealed class RagdollTests : IDisposable
{
    private readonly DrivingWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The waypoint lies 50 m ahead, so the pedestrian keeps walking for as long as a test needs it
    /// alive.
    /// </summary>
    private PedController WalkingPed(Vector3 at)
    {
        var far = new GameObject("Far").AddComponent<Waypoint>();
        far.Transform.Position = at + new Vector3(0f, 0f, 50f);
        var ped = EngineObject.Instantiate(PedestrianTemplates.Pedestrian, at, Quaternion.Identity).GetComponent<PedController>()!;
        ped.currentWaypoint = far;
        return ped;
    }

    [Fact]
    public void A_pedestrian_killed_mid_stride_falls_from_its_pose_and_comes_to_rest_within_3_seconds()
    {
        var ped = WalkingPed(Vector3.Zero);
        _world.Run(1.3f);
        // Copied into an array before the kill, so the comparison does not depend on the bones of
        // a pedestrian about to be destroyed.
        var pose = ped.bones.Select(b => (b.Position, b.Rotation)).ToArray();
        var shirt = ped.bones[HumanoidRig.Chest].GameObject.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial;

        ped.OnDamage(100);
        var ragdoll = EngineObject.FindFirstObjectByType<Ragdoll>()!;
        // Bones are matched by index, so both skeletons must list them in the same order.
        for (var i = 0; i < pose.Length; i++)
        {
            Assert.True(Vector3.Distance(pose[i].Position, ragdoll.bones[i].Position) < 1e-4f, $"bone {i} not where the pedestrian's was");
            Assert.True(MathF.Abs(Quaternion.Dot(pose[i].Rotation, ragdoll.bones[i].Rotation)) > 0.9999f, $"bone {i} turned");
        }
        // The very same material, not merely an equal one, so the body wears the shirt the
        // pedestrian had.
        Assert.Same(shirt, ragdoll.bones[HumanoidRig.Chest].GameObject.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial);
        var start = ragdoll.bones[HumanoidRig.Hips].Position;

        _world.Run(3f);

        Assert.True(ped.IsDestroyed);
        Assert.True(ragdoll.bones[HumanoidRig.Hips].Position.Y < start.Y - 0.5f, "the body did not fall");
        foreach (var bone in ragdoll.bones)
        {
            var body = bone.GameObject.GetComponent<Rigidbody>()!;
            // Rest means nearly still, not exactly zero: the solver may leave a little movement in
            // each bone.
            Assert.True(body.Velocity.Length() < 0.15f, $"{bone.GameObject.Name} still moving at {body.Velocity.Length():0.00} m/s");
            Assert.True(body.AngularVelocity.Length() < 0.5f, $"{bone.GameObject.Name} still spinning");
            Assert.InRange(bone.Position.Y, -0.05f, 0.6f);
            // Bounds how far a bone may end from where the hips were at death, so a body flung
            // away by its joints fails even if it has come to rest.
            Assert.True(Vector3.Distance(bone.Position, start) < 2.2f, $"{bone.GameObject.Name} flew to {bone.Position}");
        }
        // Neighbouring bones stay joined.
        for (var i = 1; i < ragdoll.bones.Length; i++)
        {
            // ParentOf gives the index of the bone each one hangs on; bone 0 is left out.
            var parent = ragdoll.bones[HumanoidRig.ParentOf[i]];
            Assert.True(Vector3.Distance(ragdoll.bones[i].Position, parent.Position) < 0.75f, $"{ragdoll.bones[i].GameObject.Name} came off");
        }
    }

    // A ragdoll template with fewer or more bones than the pedestrian's skeleton: the bones both have take the
    // pose, the rest stay as built, and one warning names the template however many pedestrians die.
    [Theory]
    [InlineData(-3)]
    [InlineData(4)]
    public void A_ragdoll_whose_bones_differ_takes_the_bones_both_have_and_warns_once(int extraBones)
    {
        // With -3 the ragdoll runs out of bones before the pedestrian does; with 4 it has some
        // that no bone of the pedestrian matches.
        var count = HumanoidRig.ParentOf.Length + extraBones;
        var template = new Template("OddRagdoll" + extraBones, root =>
        {
            var ragdoll = root.AddComponent<Ragdoll>();
            ragdoll.bones = Enumerable.Range(0, count).Select(i => new GameObject("Bone" + i, root.Transform).Transform).ToArray();
        });
        // Two deaths with the same template are needed to show that the second does not warn
        // again.
        var peds = new[] { WalkingPed(Vector3.Zero), WalkingPed(new Vector3(5f, 0f, 0f)) };
        _world.Run(0.5f);
        // Cleared after the walk, so only warnings raised by the deaths are counted.
        Debug.ClearCapture();

        foreach (var ped in peds)
        {
            ped.ragdoll = template;
            var hips = ped.bones[HumanoidRig.Hips].Position;
            ped.OnDamage(100);
            // On the second pass the first body is still in the world, so the last one found is
            // taken as the new one.
            var body = EngineObject.FindObjectsByType<Ragdoll>().Last();
            Assert.True(Vector3.Distance(hips, body.bones[HumanoidRig.Hips].Position) < 1e-4f);
        }
        _world.PhysicsStep();

        Assert.All(peds, p => Assert.True(p.IsDestroyed));
        var warnings = Debug.Snapshot().Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains("OddRagdoll", warnings[0].Message);
    }

    [Fact]
    public void A_pedestrian_with_no_ragdoll_template_dies_with_a_warning()
    {
        // Neither a ragdoll nor bones are set on this controller, so death has to work without
        // either.
        var template = new Template("NoRagdollPed", root =>
        {
            root.AddComponent<Rigidbody>().UseGravity = false;
            root.AddComponent<PedController>();
        });
        var ped = EngineObject.Instantiate(template).GetComponent<PedController>()!;
        _world.PhysicsStep();
        Debug.ClearCapture();

        ped.OnDamage(100);
        _world.PhysicsStep();

        Assert.True(ped.IsDestroyed);
        // The pedestrian still goes, but nothing is put in its place.
        Assert.Empty(EngineObject.FindObjectsByType<Ragdoll>());
        Assert.Contains(Debug.Snapshot(), l => l.Level == LogLevel.Warning && l.Message.Contains("NoRagdollPed has no ragdoll"));
    }
}
