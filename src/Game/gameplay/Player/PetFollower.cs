using System.Numerics;
using Engine;
using Helper;
using Torvane;

/// <summary>
/// The player's pet: trots after the on-foot player, stops a little behind it, and waits where it is while the
/// player is in a car. A pet left far behind catches up by appearing beside the player.
/// </summary>
public sealed class PetFollower : Behaviour
{
    private const float CatchUpDistance = 35f;
    private const float TurnDegreesPerSecond = 360f;
    private const float BobHeight = 0.04f;

    internal PlayerControllerHelper? player;
    internal Transform? model;
    internal float followDistance = 1.6f;
    internal float speed = 4f;
    private float _stride;

    protected override void Update()
    {
        if (!IsAlive(player) || !player!.IsActiveAndEnabled) return;
        var state = player.playerState;
        if (state != PlayerStates.free && state != PlayerStates.aiming) return;

        var goal = player.Transform.Position;
        var offset = goal - Transform.Position;
        offset.Y = 0f;
        var distance = offset.Length();
        if (distance > CatchUpDistance)
        {
            Transform.Position = goal - player.Transform.Forward * followDistance;
            return;
        }
        var moving = distance > followDistance;
        if (moving)
        {
            var step = MathF.Min(speed * Time.DeltaTime, distance - followDistance);
            Transform.Position += offset / distance * step;
            var heading = Rotation.LookRotation(offset / distance);
            Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, heading, TurnDegreesPerSecond * Time.DeltaTime);
            _stride += Time.DeltaTime * speed * 3f;
        }
        if (model != null) model.LocalPosition = new Vector3(0f, moving ? MathF.Abs(MathF.Sin(_stride)) * BobHeight : 0f, 0f);
    }
}
