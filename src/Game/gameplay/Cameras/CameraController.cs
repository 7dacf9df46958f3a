using System.Numerics;
using Engine;
using Torvane.Messenger;

namespace Torvane;

/// <summary>
/// The on-foot chase camera: follows the player with one profile of distance, height and damping while it
/// walks and another while it is in a car, walking each value to the wanted profile a little every frame.
/// </summary>
public sealed class CameraController : Behaviour
{
    private const float ProfileRate = 5f;

    internal Transform? target;
    internal float distanceCar;
    internal float distancePlayer;
    internal float heightCar;
    internal float heightPlayer;
    internal float r_DampingCar;
    internal float r_DampingPlayer;
    internal float h_DampingCar;
    internal float h_DampingPlayer;
    internal float distance;
    internal float height = 1f;
    internal float heightDamping = 3f;
    internal float rotationDamping = 3f;
    internal bool inCar;
    /// <summary>
    /// On foot the camera swings round behind the player only while it walks straight away from the camera, within
    /// this many degrees: walking sideways, on a diagonal or back towards the camera (the stick walks relative to the
    /// camera), a camera that followed the heading would turn the walk into a circle.
    /// </summary>
    internal float followWithinPlayer = 180f;

    public void OnPlayerIn(GameObject car) => inCar = true;

    public void OnPlayerOut(GameObject car) => inCar = false;

    protected override void OnEnable()
    {
        Router.AddListener<GameObject>(nameof(OnPlayerIn), OnPlayerIn);
        Router.AddListener<GameObject>(nameof(OnPlayerOut), OnPlayerOut);
    }

    protected override void OnDisable()
    {
        Router.RemoveListener<GameObject>(nameof(OnPlayerIn), OnPlayerIn);
        Router.RemoveListener<GameObject>(nameof(OnPlayerOut), OnPlayerOut);
    }

    // Every time step here is the physics step interval, although this runs once a frame.
    protected override void LateUpdate()
    {
        if (!IsAlive(target)) return;
        var dt = Time.FixedDeltaTime;
        var step = ProfileRate * dt;
        distance = CameraMath.StepTowards(distance, inCar ? distanceCar : distancePlayer, step);
        height = CameraMath.StepTowards(height, inCar ? heightCar : heightPlayer, step);
        rotationDamping = CameraMath.StepTowards(rotationDamping, inCar ? r_DampingCar : r_DampingPlayer, step);
        heightDamping = CameraMath.StepTowards(heightDamping, inCar ? h_DampingCar : h_DampingPlayer, step);

        var goal = target!.Position;
        var heading = Transform.EulerAngles.Y;
        if (inCar || MathF.Abs(CameraMath.AngleBetween(heading, target.EulerAngles.Y)) < followWithinPlayer)
        {
            heading = CameraMath.AngleBlend(heading, target.EulerAngles.Y, rotationDamping * dt);
        }
        var cameraHeight = Transform.Position.Y;
        cameraHeight += (goal.Y + height - cameraHeight) * Math.Clamp(heightDamping * dt, 0f, 1f);
        var back = CameraMath.HeadingDirection(heading) * distance;
        Transform.Position = new Vector3(goal.X - back.X, cameraHeight, goal.Z - back.Z);
        Transform.LookAt(goal);
    }
}
