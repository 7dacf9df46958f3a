using System.Numerics;
using Engine.Physics;
using Platform.CarKit;

namespace Game.Content.Scenes.Labs.TestTrack;

/// <summary>
/// Decides, step by step, what a careful driver would press to lap the test track on one lane: steer towards a
/// point ahead on the lane's centre line, and throttle or brake to hold a target speed, slowing for the bends to
/// what the tyres can take. It only looks at the car (where it is, how fast it goes) and answers with all-or-nothing
/// presses, as keys and on-screen buttons give; whoever uses it presses them.
/// </summary>
internal sealed class LapPilot(KitVehicleController car, float laneOffset, float targetKmh)
{
    private const float FollowSeconds = 1.2f;
    private const float FollowMinimum = 6f;
    private const float BendGrip = 7f;
    private const float PlannedBraking = 5f;
    private const float PressShare = 0.4f;
    private const float ReleaseShare = 0.2f;

    private float _lastAlong = float.NaN;

    public float TargetKmh { get; set; } = targetKmh;

    /// <summary>Layers of what the pilot slows down for when it is ahead on the lane; none by default.</summary>
    public int TrafficMask { get; set; }

    /// <summary>Distance covered along the lane since the first step, in metres.</summary>
    public float Travelled { get; private set; }

    /// <summary>−1 steer left, 0 none, 1 steer right.</summary>
    public int Steer { get; private set; }

    /// <summary>1 throttle, 0 nothing, −1 brake.</summary>
    public int Pedal { get; private set; }

    public void Step()
    {
        var position = car.Transform.Position;
        var along = TrackLayout.DistanceAlong(position, laneOffset);
        if (!float.IsNaN(_lastAlong))
        {
            var loop = TrackLayout.LoopLength(laneOffset);
            var delta = along - _lastAlong;
            if (delta < -loop / 2f) delta += loop;
            if (delta > loop / 2f) delta -= loop;
            Travelled += delta;
        }
        _lastAlong = along;

        var speed = MathF.Max(car.Rigidbody?.Velocity.Length() ?? 0f, 1f);
        Steer = ChooseSteer(position, along, speed);
        Pedal = ChoosePedal(along, speed);
    }

    // Pure pursuit: the curvature of the arc through a point ahead, as a share of the lock. A held key soon reaches
    // full lock and a released one centres, so the pilot holds a key while it wants much of the lock and lets go
    // once it wants little.
    private int ChooseSteer(Vector3 position, float along, float speed)
    {
        var lookAhead = 5f + speed * 0.45f;
        var (target, _) = TrackLayout.PointAlong(along + lookAhead, laneOffset);
        var local = car.Transform.InverseTransformPoint(target with { Y = position.Y });
        var distance = MathF.Max(local.Length(), 0.1f);
        var curvature = 2f * local.X / (distance * distance);
        var wanted = MathF.Atan(curvature * 2.6f) * 180f / MathF.PI / MathF.Max(car.LockAngle, 1f);
        if (wanted > PressShare) return 1;
        if (wanted < -PressShare) return -1;
        return MathF.Abs(wanted) < ReleaseShare || MathF.Sign(wanted) != Steer ? 0 : Steer;
    }

    private int ChoosePedal(float along, float speed)
    {
        var bendSpeed = MathF.Sqrt(BendGrip * (TrackLayout.Radius + laneOffset));
        var allowed = MathF.Min(TargetKmh / 3.6f, bendSpeed + StraightAllowance(along, bendSpeed));
        var allowedKmh = MathF.Min(allowed, TrafficAllowance(speed)) * 3.6f;
        var kmh = speed * 3.6f;
        if (kmh < allowedKmh - 1.5f) return 1;
        if (kmh > allowedKmh + 4f) return -1;
        return kmh > allowedKmh - 0.5f ? 0 : Pedal;
    }

    // Something ahead within a little over a second's driving: no faster than would stop short of it.
    private float TrafficAllowance(float speed)
    {
        if (TrafficMask == 0) return float.MaxValue;
        var forward = car.Transform.Forward;
        var nose = car.Transform.Position + forward * 2.6f + new Vector3(0f, 0.5f, 0f);
        var range = FollowMinimum + speed * FollowSeconds;
        if (!Engine.Physics.Physics.Raycast(nose, forward, out var hit, range, TrafficMask)) return float.MaxValue;
        return MathF.Sqrt(2f * PlannedBraking * MathF.Max(0f, hit.Distance - FollowMinimum));
    }

    // Extra speed allowed on a straight, so the car brakes in time for the next bend.
    private float StraightAllowance(float along, float bendSpeed)
    {
        var loop = TrackLayout.LoopLength(laneOffset);
        var bend = MathF.PI * (TrackLayout.Radius + laneOffset);
        var s = along % loop;
        float toBend;
        if (s < TrackLayout.StraightLength) toBend = TrackLayout.StraightLength - s;
        else if (s < TrackLayout.StraightLength + bend) return 0f;
        else if (s < 2f * TrackLayout.StraightLength + bend) toBend = 2f * TrackLayout.StraightLength + bend - s;
        else return 0f;
        return MathF.Sqrt(bendSpeed * bendSpeed + 2f * PlannedBraking * MathF.Max(0f, toBend - 4f)) - bendSpeed;
    }
}
