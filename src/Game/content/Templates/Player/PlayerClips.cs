/*
 * Builds the player's animation clips in code, once, when the class is initialised. Moving clips
 * share one gait recipe, which either swings the arms or hands them to the aiming pose; the car
 * clips key the body from standing to seated and back. Bones are addressed through the shared
 * rig's BonePaths, and hip positions are offsets from its RestPositions. The timing of getting in
 * and out goes with the door clips in CarRigContent, so change the two together.
 */
using System.Numerics;
using Engine.Animation;
using Game.Content.Templates.Peds;
using static Game.Content.Templates.Peds.HumanoidRig;

namespace Game.Content.Templates.Player;

/// <summary>
/// The on-foot player's own clips on the shared rig: a jog and a run with footstep events, aiming with the gun
/// held out, and getting into a car, sitting and getting out. Negative X angles swing a limb forward.
/// </summary>
internal static class PlayerClips
{
    public const string FootStepEvent = "OnFootStep";

    /// <summary>How far the hips sink when seated, in the rig's units.</summary>
    private const float SeatDrop = 0.45f;

    /// <summary>
    /// These three poses must stay above the clip fields. Static initialisers run in textual order,
    /// and the aiming clips read them while being built; declared lower, they would still be zero
    /// and the arms would hang down.
    /// </summary>
    private static readonly Vector3 ArmOut = new(-86f, 0f, 4f);
    private static readonly Vector3 SupportArm = new(-70f, -25f, 0f);
    private static readonly Vector3 SupportForearm = new(-20f, 0f, 0f);

    public static readonly AnimationClip Jog = Gait("Jog", 0.72f, thigh: 32f, knee: 60f, lean: 6f, aiming: false);
    public static readonly AnimationClip Run = Gait("Run", 0.56f, thigh: 44f, knee: 90f, lean: 12f, aiming: false);
    public static readonly AnimationClip AimIdle = Aiming(new AnimationClip("AimIdle", 2f));
    public static readonly AnimationClip AimForward = Gait("AimForward", 0.8f, thigh: 24f, knee: 40f, lean: 2f, aiming: true);
    /// <summary>
    /// The negative thigh angle reverses the stride: each leg starts its cycle behind the body
    /// instead of ahead of it. The knee stays positive because it bends only one way.
    /// </summary>
    public static readonly AnimationClip AimBack = Gait("AimBack", 0.8f, thigh: -20f, knee: 35f, lean: -2f, aiming: true);
    public static readonly AnimationClip GetIn = BuildGetIn();
    public static readonly AnimationClip Seated = Sit(new AnimationClip("Seated", 2f));
    public static readonly AnimationClip GetOut = BuildGetOut();

    public static AnimationClip Idle => HumanoidClips.Idle;

    /// <summary>
    /// Builds one full cycle of two steps, with the legs half a cycle apart. A 0.72 second jog
    /// therefore lands a foot at 0 and at 0.36 seconds. There is no event at the end, since on
    /// repeat the one at 0 marks that landing.
    /// </summary>
    private static AnimationClip Gait(string name, float length, float thigh, float knee, float lean, bool aiming)
    {
        var clip = new AnimationClip(name, length);
        var hips = RestPositions[Hips];
        var bob = new Vector3(0f, 0.03f, 0f);
        // The hips are lowest as a foot lands and rise 0.03 between landings, twice a cycle. The
        // last key equals the first, so a repeat shows no jump.
        clip.Position(BonePaths[Hips], (0f, hips), (length * 0.25f, hips + bob), (length * 0.5f, hips), (length * 0.75f, hips + bob), (length, hips));
        clip.EulerRotation(BonePaths[Chest], (0f, new Vector3(lean, 0f, 0f)), (length, new Vector3(lean, 0f, 0f)));
        Leg(clip, ThighL, ShinL, length, 0f, thigh, knee);
        Leg(clip, ThighR, ShinR, length, 0.5f, thigh, knee);
        if (aiming)
        {
            Aiming(clip);
        }
        else
        {
            // Each arm runs in the opposite phase to the leg on its own side, at 80% of the
            // thigh's angle: 25.6 degrees for the jog's 32.
            Swing(clip, UpperArmL, length, 0.5f, thigh * 0.8f);
            Swing(clip, UpperArmR, length, 0f, thigh * 0.8f);
            clip.EulerRotation(BonePaths[ForearmL], (0f, new Vector3(-45f, 0f, 0f)), (length, new Vector3(-45f, 0f, 0f)));
            clip.EulerRotation(BonePaths[ForearmR], (0f, new Vector3(-45f, 0f, 0f)), (length, new Vector3(-45f, 0f, 0f)));
        }
        // A foot lands at the start and half way through each cycle.
        return clip.Event(0f, FootStepEvent).Event(length * 0.5f, FootStepEvent);
    }

    /// <summary>
    /// Holds the gun pose by giving each bone the same key at both ends of the clip. It adds to the
    /// clip it is given and returns it, so it serves a bare idle as well as a gait. The chest is
    /// left alone, which keeps the gait's lean.
    /// </summary>
    private static AnimationClip Aiming(AnimationClip clip)
    {
        var end = clip.Length;
        clip.EulerRotation(BonePaths[UpperArmR], (0f, ArmOut), (end, ArmOut));
        clip.EulerRotation(BonePaths[ForearmR], (0f, Vector3.Zero), (end, Vector3.Zero));
        clip.EulerRotation(BonePaths[UpperArmL], (0f, SupportArm), (end, SupportArm));
        clip.EulerRotation(BonePaths[ForearmL], (0f, SupportForearm), (end, SupportForearm));
        clip.EulerRotation(BonePaths[Head], (0f, new Vector3(4f, 0f, 0f)), (end, new Vector3(4f, 0f, 0f)));
        return clip;
    }

    // Reaches for the handle, then sinks onto the seat by the end of the get-in wait.
    private static AnimationClip BuildGetIn()
    {
        var clip = new AnimationClip("GetIn", 1.75f, ClipWrap.Clamp);
        var hips = RestPositions[Hips];
        var seated = hips - new Vector3(0f, SeatDrop, 0f);
        // The hips stay at standing height until 0.8, while the left arm reaches out, and are down
        // by 1.6. The door starts to swing shut at 1.35 and is closed at 1.75, when this clip
        // ends.
        clip.Position(BonePaths[Hips], (0f, hips), (0.8f, hips), (1.6f, seated));
        clip.EulerRotation(BonePaths[UpperArmL], (0f, Vector3.Zero), (0.4f, new Vector3(-60f, 0f, -20f)), (0.8f, new Vector3(-40f, 0f, -30f)), (1.6f, new Vector3(-50f, 0f, 0f)));
        clip.EulerRotation(BonePaths[ForearmL], (0f, Vector3.Zero), (0.4f, new Vector3(-30f, 0f, 0f)), (1.6f, new Vector3(-30f, 0f, 0f)));
        clip.EulerRotation(BonePaths[UpperArmR], (0f, Vector3.Zero), (1.6f, new Vector3(-50f, 0f, 0f)));
        clip.EulerRotation(BonePaths[ForearmR], (0f, Vector3.Zero), (1.6f, new Vector3(-30f, 0f, 0f)));
        foreach (var (thighBone, shinBone) in (ReadOnlySpan<(int, int)>)[(ThighL, ShinL), (ThighR, ShinR)])
        {
            // The thigh's -90 brings it level, and the shin's +90 cancels that so the lower leg
            // hangs straight down. The same seated angles recur in BuildGetOut and Sit; change
            // them together, or the legs jump between clips.
            clip.EulerRotation(BonePaths[thighBone], (0f, Vector3.Zero), (0.8f, new Vector3(-20f, 0f, 0f)), (1.6f, new Vector3(-90f, 0f, 0f)));
            clip.EulerRotation(BonePaths[shinBone], (0f, Vector3.Zero), (0.8f, new Vector3(30f, 0f, 0f)), (1.6f, new Vector3(90f, 0f, 0f)));
        }
        return clip;
    }

    private static AnimationClip BuildGetOut()
    {
        var clip = new AnimationClip("GetOut", 1.1f, ClipWrap.Clamp);
        clip.EulerRotation(BonePaths[Chest], (0f, new Vector3(12f, 0f, 0f)), (1f, Vector3.Zero));
        var hips = RestPositions[Hips];
        // Stays seated for the first 0.3 seconds, the time the door takes to swing open, then
        // stands up by 1. The door begins to close at 0.9.
        clip.Position(BonePaths[Hips], (0f, hips - new Vector3(0f, SeatDrop, 0f)), (0.3f, hips - new Vector3(0f, SeatDrop, 0f)), (1f, hips));
        foreach (var (thighBone, shinBone) in (ReadOnlySpan<(int, int)>)[(ThighL, ShinL), (ThighR, ShinR)])
        {
            clip.EulerRotation(BonePaths[thighBone], (0f, new Vector3(-90f, 0f, 0f)), (0.3f, new Vector3(-90f, 0f, 0f)), (1f, Vector3.Zero));
            clip.EulerRotation(BonePaths[shinBone], (0f, new Vector3(90f, 0f, 0f)), (0.3f, new Vector3(90f, 0f, 0f)), (1f, Vector3.Zero));
        }
        clip.EulerRotation(BonePaths[UpperArmL], (0f, new Vector3(-50f, 0f, 0f)), (1f, Vector3.Zero));
        clip.EulerRotation(BonePaths[UpperArmR], (0f, new Vector3(-50f, 0f, 0f)), (1f, Vector3.Zero));
        clip.EulerRotation(BonePaths[ForearmL], (0f, new Vector3(-30f, 0f, 0f)), (1f, Vector3.Zero));
        clip.EulerRotation(BonePaths[ForearmR], (0f, new Vector3(-30f, 0f, 0f)), (1f, Vector3.Zero));
        return clip;
    }

    // Seated with the hands on the wheel, leaning back a little under the roof.
    private static AnimationClip Sit(AnimationClip clip)
    {
        const float at = 0f;
        var end = clip.Length;
        // Uses the same drop as the end of GetIn and the start of GetOut, so the hips keep their
        // height from one clip to the next.
        var seated = RestPositions[Hips] - new Vector3(0f, SeatDrop, 0f);
        clip.Position(BonePaths[Hips], (at, seated), (end, seated));
        clip.EulerRotation(BonePaths[Chest], (at, new Vector3(12f, 0f, 0f)), (end, new Vector3(12f, 0f, 0f)));
        foreach (var (thighBone, shinBone) in (ReadOnlySpan<(int, int)>)[(ThighL, ShinL), (ThighR, ShinR)])
        {
            clip.EulerRotation(BonePaths[thighBone], (at, new Vector3(-90f, 0f, 0f)), (end, new Vector3(-90f, 0f, 0f)));
            clip.EulerRotation(BonePaths[shinBone], (at, new Vector3(90f, 0f, 0f)), (end, new Vector3(90f, 0f, 0f)));
        }
        foreach (var (upper, fore) in (ReadOnlySpan<(int, int)>)[(UpperArmL, ForearmL), (UpperArmR, ForearmR)])
        {
            clip.EulerRotation(BonePaths[upper], (at, new Vector3(-62f, 0f, 0f)), (end, new Vector3(-62f, 0f, 0f)));
            clip.EulerRotation(BonePaths[fore], (at, new Vector3(-25f, 0f, 0f)), (end, new Vector3(-25f, 0f, 0f)));
        }
        return clip;
    }

    /// <summary>
    /// Keys four poses in order: thigh forward, under the body, back, and under again. The knee is
    /// nearly straight in the first and bends fully only in the last, to lift the foot as the leg
    /// returns. For the jog's 60 the shin goes through 6, 12, 24 and 60 degrees.
    /// </summary>
    private static void Leg(AnimationClip clip, int thighBone, int shinBone, float length, float phase, float thigh, float knee)
    {
        clip.EulerRotation(BonePaths[thighBone], HumanoidClips.Keys(length, phase,
            new Vector3(-thigh, 0f, 0f), Vector3.Zero, new Vector3(thigh, 0f, 0f), Vector3.Zero));
        clip.EulerRotation(BonePaths[shinBone], HumanoidClips.Keys(length, phase,
            new Vector3(knee * 0.1f, 0f, 0f), new Vector3(knee * 0.2f, 0f, 0f), new Vector3(knee * 0.4f, 0f, 0f), new Vector3(knee, 0f, 0f)));
    }

    /// <summary>
    /// Follows the same four-pose order as the thigh in Leg, so equal phases move arm and leg
    /// together and phases 0.5 apart oppose them.
    /// </summary>
    private static void Swing(AnimationClip clip, int bone, float length, float phase, float angle)
    {
        clip.EulerRotation(BonePaths[bone], HumanoidClips.Keys(length, phase,
            new Vector3(-angle, 0f, 0f), Vector3.Zero, new Vector3(angle, 0f, 0f), Vector3.Zero));
    }
}
