using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Velkor.Menu;

namespace Game.Content.Scenes.Garage;

/// <summary>
/// The cinematic rig with one animator state per garage position — each a short eased glide into its pose —
/// and the main camera that follows the rig.
/// </summary>
internal static class GarageCamera
{
    private const float FlightSeconds = 1.4f;
    private const int FlightKeys = 8;

    public static Camera Build()
    {
        var rig = new GameObject("Cinematic Camera");
        var animator = rig.AddComponent<Animator>();
        foreach (var position in Enum.GetValues<CamerasEnum>()) animator.AddState(position.ToString(), Flight(position));
        animator.DefaultState = nameof(CamerasEnum.Launch);
        rig.AddComponent<CameraCinematicMovement>();
        var (eye, target) = Pose(CamerasEnum.Launch);
        rig.Transform.SetPositionAndRotation(eye, Rotation.LookRotation(target - eye));

        var lens = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = lens.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Near = 0.1f;
        camera.Far = 120f;
        camera.ClearFlags = CameraClearFlags.Sky;
        lens.AddComponent<AudioListener>();
        lens.AddComponent<FlightFollower>()._rig = rig.Transform;
        lens.AddComponent<Velkor.Menu.MainCamera.MainCamera>();
        lens.Transform.SetPositionAndRotation(rig.Transform.Position, rig.Transform.Rotation);
        return camera;
    }

    /// <summary>
    /// The pose the lens follows while the player drags round the car: it circles the point the Cars position
    /// looks at, at the distance of that position. Off until the camera lands there.
    /// </summary>
    public static CameraDrag CarOrbit()
    {
        var (eye, target) = Pose(CamerasEnum.Cars);
        var centre = new GameObject("Car orbit centre");
        centre.Transform.Position = target;
        var orbit = new GameObject("Car orbit");
        orbit.Transform.SetPositionAndRotation(eye, Rotation.LookRotation(target - eye));
        var drag = orbit.AddComponent<CameraDrag>();
        drag._carTransform = centre.Transform;
        drag.Enabled = false;
        return drag;
    }

    private static (Vector3 Eye, Vector3 Target) Pose(CamerasEnum position)
    {
        var screen = GarageScreens.Of(position);
        return (screen.Eye, screen.Target);
    }

    // A glide from a little behind and above the pose into it, slowing at the end.
    private static AnimationClip Flight(CamerasEnum position)
    {
        var (eye, target) = Pose(position);
        var look = Rotation.LookRotation(target - eye);
        var clip = new AnimationClip(position.ToString(), FlightSeconds, ClipWrap.Clamp);
        if (position == CamerasEnum.Launch)
        {
            return clip.Position("", (0f, eye), (FlightSeconds, eye)).Rotation("", (0f, look), (FlightSeconds, look));
        }
        var back = Vector3.Normalize(eye - target) * 1.3f + new Vector3(0f, 0.35f, 0f);
        var start = eye + back;
        var startLook = Rotation.LookRotation(target - start);
        var positions = new (float, Vector3)[FlightKeys];
        var rotations = new (float, Quaternion)[FlightKeys];
        for (int i = 0; i < FlightKeys; i++)
        {
            float t = i / (float)(FlightKeys - 1);
            float eased = 1f - (1f - t) * (1f - t) * (1f - t);
            var at = Vector3.Lerp(start, eye, eased);
            positions[i] = (t * FlightSeconds, at);
            rotations[i] = (t * FlightSeconds, Quaternion.Slerp(startLook, look, eased));
        }
        return clip.Position("", positions).Rotation("", rotations);
    }
}
