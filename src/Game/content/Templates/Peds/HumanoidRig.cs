using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Content.Templates.Peds;

/// <summary>
/// The low-poly person every character is built on: pedestrians, their ragdolls, the on-foot player and the
/// garage's characters.
/// <para>
/// Hierarchy under the character's root (origin on the ground between the feet, facing +Z):
/// "Body" (unanimated, carries the look's height as its scale) → "Hips" → "Chest" → "Head", "UpperArmL" →
/// "ForearmL", "UpperArmR" → "ForearmR"; and "Hips" → "ThighL" → "ShinL", "ThighR" → "ShinR". Every bone's
/// origin is its joint (hip, knee, shoulder, elbow, neck, waist) and its mesh hangs from there, so a bone's
/// rotation swings its limb. Limbs point down (−Y) at rest; a negative X angle swings a limb forward.
/// </para>
/// <para>
/// <see cref="BoneNames"/> is the fixed bone order (the ragdoll's order too):
/// 0 Hips, 1 Chest, 2 Head, 3 UpperArmL, 4 ForearmL, 5 UpperArmR, 6 ForearmR, 7 ThighL, 8 ShinL, 9 ThighR, 10 ShinR.
/// </para>
/// <para>
/// <see cref="AddAnimator"/> gives the root an animator whose float <see cref="SpeedParameter"/> (metres per second)
/// blends idle (0), walk (1.4) and run (4.5); the cycles are timed so the feet cover the ground at those speeds.
/// </para>
/// </summary>
internal static class HumanoidRig
{
    public const string SpeedParameter = "speed";
    public const string LocomotionState = "Locomotion";
    public const float WalkSpeed = 1.4f;
    public const float RunSpeed = 4.5f;

    /// <summary>Standing height at <see cref="HumanoidLook.Height"/> 1.</summary>
    public const float StandingHeight = 1.75f;

    public const int Hips = 0, Chest = 1, Head = 2, UpperArmL = 3, ForearmL = 4, UpperArmR = 5, ForearmR = 6,
        ThighL = 7, ShinL = 8, ThighR = 9, ShinR = 10;

    public static readonly string[] BoneNames =
        ["Hips", "Chest", "Head", "UpperArmL", "ForearmL", "UpperArmR", "ForearmR", "ThighL", "ShinL", "ThighR", "ShinR"];

    /// <summary>Each bone's parent in <see cref="BoneNames"/> order; −1 for the hips.</summary>
    public static readonly int[] ParentOf = [-1, Hips, Chest, Chest, UpperArmL, Chest, UpperArmR, Hips, ThighL, Hips, ThighR];

    /// <summary>Each bone's animation path from the character's root.</summary>
    public static readonly string[] BonePaths = Paths();

    /// <summary>Joint positions in the parent bone's space (the hips in the body's).</summary>
    public static readonly Vector3[] RestPositions =
    [
        new(0f, HipHeight, 0f), new(0f, 0.06f, 0f), new(0f, 0.48f, 0f),
        new(-ShoulderX, 0.44f, 0f), new(0f, -UpperArmLength, 0f), new(ShoulderX, 0.44f, 0f), new(0f, -UpperArmLength, 0f),
        new(-HipX, -0.04f, 0f), new(0f, -ThighLength, 0f), new(HipX, -0.04f, 0f), new(0f, -ThighLength, 0f),
    ];

    private const float HipHeight = 0.9f;
    private const float HipX = 0.1f;
    private const float ShoulderX = 0.25f;
    private const float UpperArmLength = 0.28f;
    private const float ThighLength = 0.42f;
    private const float ShinLength = 0.42f;

    private static readonly Dictionary<Color, Material> Materials = new();
    private static readonly Lazy<BodyMeshes> Meshes = new(() => new BodyMeshes());

    /// <summary>Builds the skeleton and its meshes under <paramref name="root"/>; returns the bones in <see cref="BoneNames"/> order.</summary>
    public static Transform[] Build(GameObject root, HumanoidLook look)
    {
        var meshes = Meshes.Value;
        var body = new GameObject("Body", root.Transform);
        body.Transform.LocalScale = new Vector3(look.Height);
        var bones = new Transform[BoneNames.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            var parent = ParentOf[i] < 0 ? body.Transform : bones[ParentOf[i]];
            var bone = new GameObject(BoneNames[i], parent);
            bone.Transform.LocalPosition = RestPositions[i];
            bones[i] = bone.Transform;
            var renderer = bone.AddComponent<MeshRenderer>();
            renderer.Mesh = meshes.For(i, look.Broad);
            renderer.SharedMaterials = SlotsFor(i, look);
        }
        return bones;
    }

    /// <summary>The material slots of bone <paramref name="bone"/>'s mesh for a look; colours share one material each.</summary>
    public static Material[] SlotsFor(int bone, HumanoidLook look) => bone switch
    {
        Hips or ThighL or ThighR => [Paint(look.Trousers)],
        Chest or UpperArmL or UpperArmR => [Paint(look.Shirt)],
        Head => [Paint(look.Skin), Paint(look.Hair)],
        ForearmL or ForearmR => [Paint(look.Shirt), Paint(look.Skin)],
        _ => [Paint(look.Trousers), Paint(look.Shoes)],
    };

    /// <summary>Adds the locomotion animator to the character's root.</summary>
    public static Animator AddAnimator(GameObject root)
    {
        var animator = root.AddComponent<Animator>();
        animator.AddBlendState(LocomotionState, SpeedParameter, (0f, HumanoidClips.Idle), (WalkSpeed, HumanoidClips.Walk), (RunSpeed, HumanoidClips.Run));
        return animator;
    }

    private static Material Paint(Color color)
    {
        lock (Materials)
        {
            if (!Materials.TryGetValue(color, out var material))
            {
                material = new Material("Cloth", color);
                Materials[color] = material;
            }
            return material;
        }
    }

    private static string[] Paths()
    {
        var paths = new string[BoneNames.Length];
        for (var i = 0; i < paths.Length; i++)
        {
            paths[i] = ParentOf[i] < 0 ? "Body/" + BoneNames[i] : paths[ParentOf[i]] + "/" + BoneNames[i];
        }
        return paths;
    }

    /// <summary>One mesh per bone, shared by every character (the broad torso is the one variant).</summary>
    private sealed class BodyMeshes
    {
        private readonly Mesh[] _meshes = new Mesh[BoneNames.Length];
        private readonly Mesh _broadChest;

        public BodyMeshes()
        {
            _meshes[Hips] = Mesh.Merge([Part(Mesh.Box(0.34f, 0.2f, 0.21f), new Vector3(0f, 0f, 0f))], "PedHips");
            _meshes[Chest] = Torso(0.38f);
            _broadChest = Torso(0.46f);
            _meshes[Head] = Mesh.Merge(
            [
                Part(Mesh.Box(0.1f, 0.1f, 0.1f), new Vector3(0f, 0.03f, 0f)),
                Part(Mesh.Box(0.2f, 0.22f, 0.22f), new Vector3(0f, 0.17f, 0.01f)),
                Part(Mesh.Box(0.22f, 0.06f, 0.24f), new Vector3(0f, 0.29f, -0.005f), slot: 1),
                Part(Mesh.Box(0.22f, 0.14f, 0.05f), new Vector3(0f, 0.21f, -0.105f), slot: 1),
            ], "PedHead");
            var upperArm = Mesh.Merge([Part(Mesh.Capsule(0.055f, UpperArmLength + 0.05f, 6, 1), new Vector3(0f, -UpperArmLength / 2f, 0f))], "PedUpperArm");
            _meshes[UpperArmL] = upperArm;
            _meshes[UpperArmR] = upperArm;
            var forearm = Mesh.Merge(
            [
                Part(Mesh.Capsule(0.05f, 0.16f, 6, 1), new Vector3(0f, -0.06f, 0f)),
                Part(Mesh.Capsule(0.045f, 0.16f, 6, 1), new Vector3(0f, -0.17f, 0f), slot: 1),
                Part(Mesh.Box(0.07f, 0.09f, 0.05f), new Vector3(0f, -0.28f, 0f), slot: 1),
            ], "PedForearm");
            _meshes[ForearmL] = forearm;
            _meshes[ForearmR] = forearm;
            var thigh = Mesh.Merge([Part(Mesh.Capsule(0.08f, ThighLength + 0.06f, 6, 1), new Vector3(0f, -ThighLength / 2f, 0f))], "PedThigh");
            _meshes[ThighL] = thigh;
            _meshes[ThighR] = thigh;
            var shin = Mesh.Merge(
            [
                Part(Mesh.Capsule(0.065f, ShinLength, 6, 1), new Vector3(0f, -ShinLength / 2f + 0.02f, 0f)),
                Part(Mesh.Box(0.12f, 0.08f, 0.25f), new Vector3(0f, -ShinLength + 0.02f, 0.05f), slot: 1),
            ], "PedShin");
            _meshes[ShinL] = shin;
            _meshes[ShinR] = shin;
        }

        public Mesh For(int bone, bool broad) => bone == Chest && broad ? _broadChest : _meshes[bone];

        private static Mesh Torso(float width) => Mesh.Merge(
        [
            Part(Mesh.Box(width * 0.85f, 0.2f, 0.2f), new Vector3(0f, 0.1f, 0f)),
            Part(Mesh.Box(width, 0.3f, 0.24f), new Vector3(0f, 0.33f, 0f)),
        ], "PedTorso");

        private static MeshPart Part(Mesh mesh, Vector3 at, int slot = 0) => MeshPart.At(mesh, at, slot);
    }
}
