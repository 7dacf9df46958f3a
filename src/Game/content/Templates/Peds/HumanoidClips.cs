/*
 * Builds the looping clips that HumanoidRig.AddAnimator blends by speed. Walk and run both come
 * from Gait, which keys the trunk itself and leaves the limbs to Leg and Arm; those pass four
 * poses to Keys, which shifts them half a cycle between left and right. Bone paths, rest positions
 * and speeds are read from HumanoidRig, so changes to the skeleton reach the clips. Each track has
 * to end on the pose it starts with, or the loop jumps.
 */
using System.Numerics;
using Engine.Animation;
using static Game.Content.Templates.Peds.HumanoidRig;

namespace Game.Content.Templates.Peds;

/// <summary>
/// The rig's idle, walk and run cycles, written as key frames on the bones' paths. A cycle is two steps; its
/// length is the stride (two steps) over the speed the clip stands for, so the feet do not skate.
/// </summary>
internal static class HumanoidClips
{
    /// <summary>
    /// Tied to the walk's thigh angle: a straight leg of 0.84 m swinging 24 degrees each way covers
    /// about 0.68 m a step, near 1.4 m for two. Change one and the other has to follow.
    /// </summary>
    private const float WalkStride = 1.4f;
    private const float RunStride = 2.9f;

    public static readonly AnimationClip Idle = BuildIdle();
    /// <summary>
    /// Lasts 1.4 / 1.4 = 1 second; the run lasts 2.9 / 4.5, about 0.64 seconds.
    /// </summary>
    public static readonly AnimationClip Walk = Gait("Walk", WalkStride / WalkSpeed, thigh: 24f, knee: 40f, arm: 18f, elbow: 12f, bob: 0.025f, lean: 3f);
    public static readonly AnimationClip Run = Gait("Run", RunStride / RunSpeed, thigh: 42f, knee: 85f, arm: 38f, elbow: 70f, bob: 0.06f, lean: 12f);

    private static AnimationClip BuildIdle()
    {
        const float length = 3f;
        var hips = RestPositions[Hips];
        // Position keys replace the bone's local position, so they start from the rest height
        // instead of zero. The constant limb tracks give the blend with the gaits a standing pose
        // to return to.
        return new AnimationClip("Idle", length)
            .Position(BonePaths[Hips], (0f, hips), (length / 2f, hips - new Vector3(0f, 0.008f, 0f)), (length, hips))
            .EulerRotation(BonePaths[Chest], (0f, new Vector3(0f, 0f, 0f)), (length / 2f, new Vector3(-2f, 0f, 0f)), (length, Vector3.Zero))
            .EulerRotation(BonePaths[Head], (0f, Vector3.Zero), (length * 0.4f, new Vector3(2f, 6f, 0f)), (length * 0.8f, new Vector3(0f, -4f, 0f)), (length, Vector3.Zero))
            .EulerRotation(BonePaths[UpperArmL], (0f, new Vector3(0f, 0f, -6f)), (length / 2f, new Vector3(-2f, 0f, -8f)), (length, new Vector3(0f, 0f, -6f)))
            .EulerRotation(BonePaths[UpperArmR], (0f, new Vector3(0f, 0f, 6f)), (length / 2f, new Vector3(-2f, 0f, 8f)), (length, new Vector3(0f, 0f, 6f)))
            .EulerRotation(BonePaths[ForearmL], (0f, new Vector3(-8f, 0f, 0f)), (length, new Vector3(-8f, 0f, 0f)))
            .EulerRotation(BonePaths[ForearmR], (0f, new Vector3(-8f, 0f, 0f)), (length, new Vector3(-8f, 0f, 0f)))
            .EulerRotation(BonePaths[ThighL], (0f, Vector3.Zero), (length, Vector3.Zero))
            .EulerRotation(BonePaths[ThighR], (0f, Vector3.Zero), (length, Vector3.Zero))
            .EulerRotation(BonePaths[ShinL], (0f, Vector3.Zero), (length, Vector3.Zero))
            .EulerRotation(BonePaths[ShinR], (0f, Vector3.Zero), (length, Vector3.Zero));
    }

    // Left leg forward at the start, right leg forward half a cycle later; arms swing against the legs.
    private static AnimationClip Gait(string name, float length, float thigh, float knee, float arm, float elbow, float bob, float lean)
    {
        var clip = new AnimationClip(name, length);
        var hips = RestPositions[Hips];
        var up = new Vector3(0f, bob, 0f);
        // The hips rise twice a cycle, at the quarters where both thighs pass vertical, and are
        // lowest when the legs are spread.
        clip.Position(BonePaths[Hips],
            (0f, hips), (length * 0.25f, hips + up), (length * 0.5f, hips), (length * 0.75f, hips + up), (length, hips));
        clip.EulerRotation(BonePaths[Hips],
            (0f, new Vector3(0f, -5f, 0f)), (length * 0.5f, new Vector3(0f, 5f, 0f)), (length, new Vector3(0f, -5f, 0f)));
        clip.EulerRotation(BonePaths[Chest],
            (0f, new Vector3(lean, 8f, 0f)), (length * 0.5f, new Vector3(lean, -8f, 0f)), (length, new Vector3(lean, 8f, 0f)));
        // Undoes 60% of the chest's lean, so a run's 12 degrees leave the head about 4.8 forward.
        // The yaws of hips, chest and head cancel (-5 + 8 - 3 = 0), which keeps the face pointing
        // ahead.
        clip.EulerRotation(BonePaths[Head],
            (0f, new Vector3(-lean * 0.6f, -3f, 0f)), (length * 0.5f, new Vector3(-lean * 0.6f, 3f, 0f)), (length, new Vector3(-lean * 0.6f, -3f, 0f)));
        Leg(clip, ThighL, ShinL, length, 0f, thigh, knee);
        Leg(clip, ThighR, ShinR, length, 0.5f, thigh, knee);
        Arm(clip, UpperArmL, ForearmL, length, 0.5f, arm, elbow, -4f);
        Arm(clip, UpperArmR, ForearmR, length, 0f, arm, elbow, 4f);
        return clip;
    }

    // Phase 0: the thigh is fully forward; it sweeps back over the first half and the knee folds on the way forward.
    private static void Leg(AnimationClip clip, int thighBone, int shinBone, float length, float phase, float thigh, float knee)
    {
        clip.EulerRotation(BonePaths[thighBone], Keys(length, phase,
            new Vector3(-thigh, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(thigh, 0f, 0f), new Vector3(0f, 0f, 0f)));
        // Positive X folds the shin backwards. The full bend falls on the fourth pose, as the
        // thigh passes vertical going forward, so the foot clears the ground; a walk's knee runs
        // 4, 6, 14, 40 degrees.
        clip.EulerRotation(BonePaths[shinBone], Keys(length, phase,
            new Vector3(knee * 0.1f, 0f, 0f), new Vector3(knee * 0.15f, 0f, 0f), new Vector3(knee * 0.35f, 0f, 0f), new Vector3(knee, 0f, 0f)));
    }

    /// <summary>
    /// The spread is a constant Z tilt, negative on the left and positive on the right, that holds
    /// each arm away from the torso.
    /// </summary>
    private static void Arm(AnimationClip clip, int upperBone, int forearmBone, float length, float phase, float arm, float elbow, float spread)
    {
        clip.EulerRotation(BonePaths[upperBone], Keys(length, phase,
            new Vector3(-arm, 0f, spread), new Vector3(0f, 0f, spread), new Vector3(arm, 0f, spread), new Vector3(0f, 0f, spread)));
        clip.EulerRotation(BonePaths[forearmBone], Keys(length, phase,
            new Vector3(-elbow * 1.3f, 0f, 0f), new Vector3(-elbow, 0f, 0f), new Vector3(-elbow * 0.6f, 0f, 0f), new Vector3(-elbow, 0f, 0f)));
    }

    // Four poses at quarter cycles, rotated to start at the phase, closed back onto the first.
    internal static (float, Vector3)[] Keys(float length, float phase, Vector3 q0, Vector3 q1, Vector3 q2, Vector3 q3)
    {
        Vector3[] poses = [q0, q1, q2, q3];
        // Phase 0.5 gives start 2, so the order is q2, q3, q0, q1, q2. Phases between quarters
        // round down, and a phase of -0.25 or less would index below the array.
        var start = (int)(phase * 4f) % 4;
        var keys = new (float, Vector3)[5];
        for (var i = 0; i < 4; i++) keys[i] = (length * i / 4f, poses[(start + i) % 4]);
        keys[4] = (length, keys[0].Item2);
        return keys;
    }
}
