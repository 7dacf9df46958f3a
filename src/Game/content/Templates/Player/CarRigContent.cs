using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Templates.Cars;
using Torvane;

namespace Game.Content.Templates.Player;

/// <summary>
/// Makes a city car enterable on foot: the driver's door that swings open and shut, the standing spot beside it,
/// the seat, the enter trigger beside the door, and the aim point that makes the car a target.
/// </summary>
internal static class CarRigContent
{
    public const string DoorName = "DriverDoor";
    public const string HingeName = "Hinge";
    private const float DoorOpenDegrees = 65f;
    private const float ReachOut = 2.6f;
    private const float ReachAlong = 4.6f;

    private static readonly Dictionary<CarLook, (AnimationClip Closed, AnimationClip Enter, AnimationClip Exit)> s_clips = new();
    private static readonly Dictionary<Color, Material> s_paint = new();
    private static readonly Material Handle = new("DoorHandle", new Color(0.12f, 0.12f, 0.13f));

    /// <summary>Adds the rig to a car template's root; call it after the car's body and <see cref="Car"/> are built.</summary>
    public static CarRig AddTo(GameObject root, CarLook look)
    {
        var doorZ = DoorCentreZ(look);
        var side = -look.Width / 2f;

        var enter = Pivot(root, "LeftEnterPivot", new Vector3(side - 0.55f, 0f, doorZ));
        var seat = Pivot(root, "LeftFrontSeatPivot", new Vector3(-look.Width * 0.22f, look.Clearance - 0.12f, doorZ - 0.15f));

        var hinge = Door(root, look, side, doorZ);

        var trigger = new GameObject("EnterTrigger", root.Transform) { Tag = Helper.PlayerControllerHelper.CarEnterTriggerTag };
        // Within about 2.5 m of the door on the driver's side, so the car is easy to take first time.
        trigger.Transform.LocalPosition = new Vector3(side - ReachOut / 2f, 1f, doorZ);
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(ReachOut, 2f, ReachAlong);
        var marker = trigger.AddComponent<CarEnterTrigger>();
        marker.leftEnterPivot = enter;
        marker.leftFrontSeatPivot = seat;

        var doorSource = hinge.GameObject.AddComponent<AudioSource>();
        doorSource.PlayOnAwake = false;
        doorSource.SpatialBlend = 1f;
        doorSource.MinDistance = 2f;
        doorSource.MaxDistance = 30f;

        var clips = ClipsFor(look);
        var animator = root.AddComponent<Animator>();
        animator.AddState("door_closed", clips.Closed);
        animator.AddState("car_enter", clips.Enter);
        animator.AddState("car_exit", clips.Exit);

        var rig = root.AddComponent<CarRig>();
        rig.doorSource = doorSource;
        rig.doorOpenSound = DoorSounds.Open;
        rig.doorCloseSound = DoorSounds.Close;
        rig.animator = animator;
        rig.leftEnterPivot = enter;
        rig.leftFrontSeatPivot = seat;

        TargetContent.AddTo(root, look.BodyTop, OnFootLayers.Vehicle);
        return rig;
    }

    // The front door spans the front half of the cabin.
    private static float DoorCentreZ(CarLook look) => look.CabinOffset + look.CabinLength * 0.22f;

    private static Transform Pivot(GameObject root, string name, Vector3 at)
    {
        var pivot = new GameObject(name, root.Transform);
        pivot.Transform.LocalPosition = at;
        return pivot.Transform;
    }

    // A painted panel hung on a hinge at its front edge, proud of the body side so it reads as a door.
    private static Transform Door(GameObject root, CarLook look, float side, float doorZ)
    {
        const float doorLength = 1.05f;
        var door = new GameObject(DoorName, root.Transform);
        door.Transform.LocalPosition = new Vector3(side - 0.015f, 0f, doorZ + doorLength / 2f);
        var hinge = new GameObject(HingeName, door.Transform);
        var panel = new GameObject("Panel", hinge.Transform);
        var height = look.BodyHeight * 0.8f;
        panel.Transform.LocalPosition = new Vector3(0f, look.Clearance + look.BodyHeight * 0.1f + height / 2f, -doorLength / 2f);
        var renderer = panel.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(0.04f, height, doorLength);
        renderer.SharedMaterial = PaintOf(look.BodyColor);
        var handle = new GameObject("Handle", panel.Transform);
        handle.Transform.LocalPosition = new Vector3(-0.03f, height * 0.25f, doorLength * 0.3f);
        var handleRenderer = handle.AddComponent<MeshRenderer>();
        handleRenderer.Mesh = Mesh.Box(0.03f, 0.04f, 0.16f);
        handleRenderer.SharedMaterial = Handle;
        return hinge.Transform;
    }

    private static Material PaintOf(Color color)
    {
        lock (s_paint)
        {
            if (!s_paint.TryGetValue(color, out var paint))
            {
                paint = new Material("DoorPaint", color);
                s_paint[color] = paint;
            }
            return paint;
        }
    }

    // The door opens at once and shuts once the player is in (or out); the sounds are clip events.
    private static (AnimationClip Closed, AnimationClip Enter, AnimationClip Exit) ClipsFor(CarLook look)
    {
        lock (s_clips)
        {
            if (s_clips.TryGetValue(look, out var clips)) return clips;
            var path = DoorName + "/" + HingeName;
            var shut = Vector3.Zero;
            var open = new Vector3(0f, DoorOpenDegrees, 0f);
            clips = (
                new AnimationClip("DoorClosed", 1f).EulerRotation(path, (0f, shut)),
                new AnimationClip("DoorEnter", 1.9f, ClipWrap.Clamp)
                    .EulerRotation(path, (0f, shut), (0.35f, open), (1.35f, open), (1.75f, shut))
                    .Event(0.02f, "OnDoorOpen").Event(1.7f, "OnDoorClose"),
                new AnimationClip("DoorExit", 1.4f, ClipWrap.Clamp)
                    .EulerRotation(path, (0f, shut), (0.3f, open), (0.9f, open), (1.25f, shut))
                    .Event(0.02f, "OnDoorOpen").Event(1.2f, "OnDoorClose"));
            s_clips[look] = clips;
            return clips;
        }
    }
}
