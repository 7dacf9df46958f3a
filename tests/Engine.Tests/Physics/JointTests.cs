/*
 * Exercises the fixed, hinge and character joints by running a small scene for a set number of
 * 0.02 s steps and then checking positions, angles and forces against tolerances. The host has to
 * come first, since the bodies and joints are created into it, and joint settings are made before
 * the steps that depend on them. The ragdoll test builds its skeleton through a template whose
 * callback fills a list owned by the test, and that list then gives access to the bones in
 * parent-to-child order.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.PhysicsLayer;

public class JointTests
{
    /// <summary>
    /// Sits on the same object as the joint and keeps the force passed with each break, so a test
    /// can check both that a break came and that it came once.
    /// </summary>
    private sealed class BreakListener : Behaviour
    {
        public List<float> Breaks { get; } = new();

        protected override void OnJointBreak(float breakForce) => Breaks.Add(breakForce);
    }

    /// <summary>A 10 kg box hung from the world by a joint: it carries about 98 N.</summary>
    [Theory]
    [InlineData(200f, false)]
    [InlineData(50f, true)]
    public void AJointBreaksAboveItsBreakForceAndHoldsBelowIt(float breakForce, bool breaks)
    {
        using var host = PhysicsFixture.CreateHost();
        var weight = PhysicsFixture.Box(new Vector3(0f, 5f, 0f), mass: 10f, name: "Weight");
        // No ConnectedBody is set, so the joint ties the box to the world. The anchor is in the
        // box's own space: 0.5 up is the middle of the top face of a 1 m box.
        var joint = weight.GameObject.AddComponent<FixedJoint>();
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.BreakForce = breakForce;
        var listener = weight.GameObject.AddComponent<BreakListener>();

        // 100 steps are 2 s. Falling freely for that long covers about 19.6 m, so a box let go at
        // y = 5 ends well below zero.
        host.Steps(100);

        if (breaks)
        {
            Assert.Single(listener.Breaks);
            // The reported force has to exceed the 50 N limit that broke the joint; the upper
            // bound leaves room for a jolt above the static 98 N.
            Assert.InRange(listener.Breaks[0], 50f, 1000f);
            Assert.True(weight.Transform.Position.Y < 0f, "a broken joint lets the weight fall");
            Assert.True(joint.IsDestroyed);
        }
        else
        {
            Assert.Empty(listener.Breaks);
            Assert.InRange(weight.Transform.Position.Y, 4.9f, 5.05f);
            Assert.InRange(joint.CurrentForce, 90f, 110f);
        }
    }

    [Fact]
    public void AHingeLetsABodySwingAboutItsAxisAndAFixedJointHoldsTwoBodiesTogether()
    {
        using var host = PhysicsFixture.CreateHost();
        var door = PhysicsFixture.Box(new Vector3(1f, 5f, 0f), name: "Door");
        door.Transform.LocalScale = new Vector3(2f, 1f, 0.1f);
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        // Anchors scale with the transform: -0.5 on a door scaled to 2 along X is 1 m from its
        // centre, which puts the hinge at (0, 5, 0).
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.Axis = Vector3.UnitZ;
        host.Steps(100);
        // The centre stays about 1 m from the hinge while swinging, so the distance proves the
        // anchor holds and the height proves the door turned.
        Assert.InRange(Vector3.Distance(door.Transform.Position, new Vector3(0f, 5f, 0f)), 0.9f, 1.1f);
        Assert.True(door.Transform.Position.Y < 4.5f, "the door swings down about its hinge");

        var a = PhysicsFixture.Box(new Vector3(10f, 5f, 0f), name: "A");
        var b = PhysicsFixture.Box(new Vector3(11f, 5f, 0f), name: "B");
        // Without gravity, the push on b is what sets the pair moving, so a can gain Z only
        // through the weld.
        b.UseGravity = false;
        a.UseGravity = false;
        var weld = a.GameObject.AddComponent<FixedJoint>();
        weld.ConnectedBody = b;
        host.Steps(1);
        b.Velocity = new Vector3(0f, 0f, 3f);
        host.Steps(50);
        Assert.InRange(Vector3.Distance(a.Transform.Position, b.Transform.Position), 0.95f, 1.05f);
        // Two equal masses share the 3 m/s, so their common centre moves about 1.5 m in the 50
        // steps (1 s); 0.5 m is a loose lower bound for a.
        Assert.True(a.Transform.Position.Z > 0.5f, "the welded body is dragged along");
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    public void ACharacterJointLetsALimbSwingOnlyAsFarAsItsLimit(float swingLimit)
    {
        using var host = PhysicsFixture.CreateHost();
        var arm = PhysicsFixture.Box(new Vector3(1f, 5f, 0f), name: "Arm");
        arm.Transform.LocalScale = new Vector3(2f, 0.2f, 0.2f);
        var shoulder = arm.GameObject.AddComponent<CharacterJoint>();
        // As with the door, -0.5 times the scale of 2 puts the shoulder at (0, 5, 0), 1 m from the
        // arm's centre.
        shoulder.Anchor = new Vector3(-0.5f, 0f, 0f);
        shoulder.TwistAxis = Vector3.UnitX;
        shoulder.SwingLimit = swingLimit;

        host.Steps(150);

        var along = Vector3.Normalize(arm.Transform.Position - new Vector3(0f, 5f, 0f));
        // The angle below the horizontal: an arm pointing straight down gives 90 degrees, and
        // along.Y = -0.5 gives 30. Gravity would pull a free arm past either limit, so the angle
        // it settles at shows the limit at work.
        float drop = MathF.Asin(-along.Y) * 180f / MathF.PI;
        Assert.InRange(drop, swingLimit - 8f, swingLimit + 8f);
        Assert.InRange(Vector3.Distance(arm.Transform.Position, new Vector3(0f, 5f, 0f)), 0.9f, 1.1f);
    }

    /// <summary>A three-bone ragdoll template: pelvis, chest and head, each a body tied to its parent.</summary>
    private static Template RagdollTemplate(List<Transform> bones) => new("Ragdoll", root =>
    {
        // The callback writes into the caller's list, so clearing it first leaves the bones of the
        // latest build alone, without mixing two skeletons.
        bones.Clear();
        Transform? parent = null;
        Rigidbody? parentBody = null;
        foreach (var (name, height) in new[] { ("Pelvis", 0f), ("Chest", 0.6f), ("Head", 0.5f) })
        {
            // The first entry uses the root itself and creates no object, so its "Pelvis" name is
            // not applied; the later ones become children of the bone before.
            var bone = parent == null ? root : new GameObject(name, parent);
            bone.Transform.LocalPosition = new Vector3(0f, height, 0f);
            bone.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.3f);
            var body = bone.AddComponent<Rigidbody>();
            body.Mass = 10f;
            if (parentBody != null)
            {
                var joint = bone.AddComponent<CharacterJoint>();
                joint.ConnectedBody = parentBody;
                // Half the offset back towards the parent: the chest sits 0.6 above the pelvis, so
                // its joint is at -0.3, midway between the two.
                joint.Anchor = new Vector3(0f, -height / 2f, 0f);
            }
            bones.Add(bone.Transform);
            parent = bone.Transform;
            parentBody = body;
        }
    });

    [Fact]
    public void ARagdollTakesThePoseAndVelocityItIsGivenAndComesToRest()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        // The walker's skeleton, tipping over: the same bones, leaning 60 degrees.
        var lean = Rotation.Euler(0f, 0f, 60f);
        var from = new List<(Vector3 Position, Quaternion Rotation)>
        {
            (new Vector3(10f, 1f, 0f), lean),
            (new Vector3(10f, 1f, 0f) + Vector3.Transform(new Vector3(0f, 0.6f, 0f), lean), lean),
            (new Vector3(10f, 1f, 0f) + Vector3.Transform(new Vector3(0f, 1.1f, 0f), lean), lean),
        };
        var bones = new List<Transform>();
        EngineObject.Instantiate(RagdollTemplate(bones), new Vector3(10f, 1f, 0f), Quaternion.Identity);
        // Parents come before children in the list. Moving a parent carries its children along, so
        // in the reverse order the poses already written would be disturbed.
        for (int i = 0; i < bones.Count; i++)
        {
            bones[i].Position = from[i].Position;
            bones[i].Rotation = from[i].Rotation;
        }
        var pelvis = bones[0].GetComponent<Rigidbody>()!;
        pelvis.Velocity = new Vector3(0f, 0f, 2f);

        host.Steps(1);
        for (int i = 0; i < bones.Count; i++)
        {
            Assert.True(Vector3.Distance(from[i].Position, bones[i].Position) < 0.1f, $"{bones[i].Name} at {bones[i].Position}");
        }
        // 2 m/s for one 0.02 s step is 0.04 m; the margin allows for the other bones, which start
        // at rest, holding the pelvis back.
        Assert.InRange(pelvis.Transform.Position.Z, 0.02f, 0.06f);

        host.Steps(400);
        foreach (var bone in bones)
        {
            var body = bone.GetComponent<Rigidbody>()!;
            Assert.True(body.Velocity.Length() < 0.05f, $"{bone.Name} still moves at {body.Velocity}");
            Assert.InRange(bone.Position.Y, 0f, 0.6f);
        }
        // The bones were built 0.6 and 0.5 apart; 0.15 either way allows for bending at the joints
        // but not for a skeleton that has come apart.
        Assert.InRange(Vector3.Distance(bones[0].Position, bones[1].Position), 0.45f, 0.75f);
        Assert.InRange(Vector3.Distance(bones[1].Position, bones[2].Position), 0.35f, 0.65f);
    }
}
