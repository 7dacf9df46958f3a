using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Templates.Player;
using Torvane;

namespace Game.Content.Templates.Peds;

/// <summary>
/// The city's passer-by and the ragdoll it leaves: both built on <see cref="HumanoidRig"/>. Each pedestrian gets
/// its clothes, size and pace from the shared random generator when it is spawned.
/// </summary>
internal static class PedestrianTemplates
{
    public const string PedTag = "Ped";
    public const float Mass = 70f;
    public const float CapsuleRadius = 0.28f;

    public static readonly Template Ragdoll = new("PedRagdoll", BuildRagdoll);

    public static readonly Template Pedestrian = new("Pedestrian", BuildPedestrian);

    // Per bone: collider size, centre (bone space), mass, and the joint's swing and twist limits.
    private static readonly (Vector3 Size, Vector3 Centre, float Mass, float Swing, float Twist)[] BoneBodies =
    [
        (new(0.32f, 0.18f, 0.2f), new(0f, 0f, 0f), 12f, 0f, 0f),
        (new(0.34f, 0.3f, 0.22f), new(0f, 0.3f, 0f), 18f, 25f, 20f),
        (new(0.24f, 0.24f, 0.24f), new(0f, 0.18f, 0f), 5f, 40f, 45f),
        (new(0.1f, 0.22f, 0.1f), new(0f, -0.14f, 0f), 2.5f, 85f, 40f),
        (new(0.09f, 0.26f, 0.09f), new(0f, -0.16f, 0f), 2f, 70f, 10f),
        (new(0.1f, 0.22f, 0.1f), new(0f, -0.14f, 0f), 2.5f, 85f, 40f),
        (new(0.09f, 0.26f, 0.09f), new(0f, -0.16f, 0f), 2f, 70f, 10f),
        (new(0.14f, 0.34f, 0.14f), new(0f, -0.24f, 0f), 8f, 60f, 20f),
        (new(0.12f, 0.36f, 0.12f), new(0f, -0.22f, 0f), 5f, 70f, 5f),
        (new(0.14f, 0.34f, 0.14f), new(0f, -0.24f, 0f), 8f, 60f, 20f),
        (new(0.12f, 0.36f, 0.12f), new(0f, -0.22f, 0f), 5f, 70f, 5f),
    ];

    private static void BuildPedestrian(GameObject root)
    {
        root.Tag = PedTag;
        var look = HumanoidLook.Random();
        var bones = HumanoidRig.Build(root, look);
        var animator = HumanoidRig.AddAnimator(root);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = CapsuleRadius;
        capsule.Height = HumanoidRig.StandingHeight * look.Height;
        capsule.Center = new Vector3(0f, capsule.Height / 2f, 0f);

        var controller = root.AddComponent<PedController>();
        // An easy stroll, each at its own pace; the walk cycle's stride follows the speed.
        controller.speed = GameRandom.Range(1.3f, 1.9f);
        controller.animator = animator;
        controller.bones = bones;
        controller.ragdoll = Ragdoll;
        controller.trafficMask = 1 << OnFootLayers.Vehicle;

        TargetContent.AddTo(root, HumanoidRig.StandingHeight * look.Height * 0.75f, OnFootLayers.Pedestrian);
    }

    // The same bones in the same order, side by side under the root (each body moves on its own), joined to
    // their parents. Colliders stop short of the joints so neighbours never overlap and push each other apart.
    private static void BuildRagdoll(GameObject root)
    {
        var defaultLook = new HumanoidLook(new Engine.Color(0.87f, 0.67f, 0.5f), new Engine.Color(0.5f, 0.5f, 0.5f),
            new Engine.Color(0.2f, 0.2f, 0.25f), new Engine.Color(0.1f, 0.08f, 0.06f), new Engine.Color(0.1f, 0.1f, 0.1f));
        var bones = HumanoidRig.Build(root, defaultLook);
        var rigidbodies = new Rigidbody[bones.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i].SetParent(root.Transform, keepWorldPose: true);
            var boneBody = BoneBodies[i];
            var collider = bones[i].GameObject.AddComponent<BoxCollider>();
            collider.Center = boneBody.Centre;
            collider.Size = boneBody.Size;
            // A limb lying in a heap touches the ground, the car and most of the other limbs at once.
            collider.ContactCapacity = BoneBodies.Length + 4;
            var body = bones[i].GameObject.AddComponent<Rigidbody>();
            body.Mass = boneBody.Mass;
            body.Drag = 0.05f;
            body.AngularDrag = 1.5f;
            rigidbodies[i] = body;
        }
        for (var i = 0; i < bones.Length; i++)
        {
            var parent = HumanoidRig.ParentOf[i];
            if (parent < 0) continue;
            var joint = bones[i].GameObject.AddComponent<CharacterJoint>();
            joint.ConnectedBody = rigidbodies[parent];
            joint.TwistAxis = i is HumanoidRig.Chest or HumanoidRig.Head ? Vector3.UnitY : -Vector3.UnitY;
            joint.SwingLimit = BoneBodies[i].Swing;
            joint.TwistLimit = BoneBodies[i].Twist;
        }
        DestroyImmediate(root.Transform.Find("Body")!.GameObject);
        root.AddComponent<Ragdoll>().bones = bones;
    }

    private static void DestroyImmediate(GameObject obj) => EngineObject.DestroyImmediate(obj);
}
