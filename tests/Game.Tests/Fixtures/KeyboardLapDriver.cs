using System.Numerics;
using Engine.Input;
using Game.Content.Scenes.Labs.TestTrack;
using Platform.CarKit;

namespace Game.Tests.Fixtures;

/// <summary>
/// Drives a kit car round the test track with nothing but the arrow keys, as a careful player would: it steers
/// towards a point ahead on the lane's centre line and presses throttle or brake to hold a target speed, slowing
/// for the bends to what the tyres can take. It looks at the car (where it is, how fast it goes) and never touches
/// the car's inputs itself.
/// </summary>
internal sealed class KeyboardLapDriver(ScriptedInputSource keys, KitVehicleController car, float laneOffset, float targetKmh)
{
    private float _targetKmh = targetKmh;

    /// <summary>Changes the speed the driver aims for from now on.</summary>
    public KeyboardLapDriver WithTarget(float kmh)
    {
        _targetKmh = kmh;
        return this;
    }

    private const float BendGrip = 7f;
    private const float PlannedBraking = 5f;
    private const float PressShare = 0.4f;
    private const float ReleaseShare = 0.2f;

    private float _steer;
    private int _pedal;

    /// <summary>Every key change with its time, in the app's input-script form.</summary>
    public List<string> Script { get; } = new();

    public float Time { get; private set; }

    /// <summary>Distance covered along the lane since the start, in metres.</summary>
    public float Travelled { get; private set; }

    private float _lastAlong = float.NaN;

    public void Step(float dt)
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

        var speed = MathF.Max(car.Rigidbody!.Velocity.Length(), 1f);
        Steer(position, along, speed);
        HoldSpeed(along, speed);
        Time += dt;
    }

    public void ReleaseAll()
    {
        SetSteer(0);
        SetPedal(0);
    }

    // Pure pursuit: the curvature of the arc through a point ahead, turned into a share of the lock.
    private void Steer(Vector3 position, float along, float speed)
    {
        var lookAhead = 5f + speed * 0.45f;
        var (target, _) = TrackLayout.PointAlong(along + lookAhead, laneOffset);
        var local = car.Transform.InverseTransformPoint(target with { Y = position.Y });
        var distance = MathF.Max(local.Length(), 0.1f);
        var curvature = 2f * local.X / (distance * distance);
        var wanted = MathF.Atan(curvature * 2.6f) * 180f / MathF.PI / MathF.Max(car.LockAngle, 1f);
        // A held key soon reaches full lock and a released one centres, so steering by keys is all or nothing:
        // the driver holds a key while it wants much of the lock and lets go once it wants little.
        var side = (int)_steer;
        if (wanted > PressShare) side = 1;
        else if (wanted < -PressShare) side = -1;
        else if (MathF.Abs(wanted) < ReleaseShare || MathF.Sign(wanted) != side) side = 0;
        SetSteer(side);
    }

    private void HoldSpeed(float along, float speed)
    {
        var target = _targetKmh / 3.6f;
        var allowed = MathF.Min(target, MathF.Sqrt(BendGrip * (TrackLayout.Radius + laneOffset)) + DistanceToBendAllowance(along));
        var kmh = speed * 3.6f;
        var allowedKmh = allowed * 3.6f;
        if (kmh < allowedKmh - 1.5f) SetPedal(1);
        else if (kmh > allowedKmh + 4f) SetPedal(-1);
        else if (kmh > allowedKmh - 0.5f) SetPedal(0);
    }

    // Extra speed allowed on a straight, so the car brakes in time for the next bend.
    private float DistanceToBendAllowance(float along)
    {
        var loop = TrackLayout.LoopLength(laneOffset);
        var bend = MathF.PI * (TrackLayout.Radius + laneOffset);
        var s = along % loop;
        float toBend;
        if (s < TrackLayout.StraightLength) toBend = TrackLayout.StraightLength - s;
        else if (s < TrackLayout.StraightLength + bend) return 0f;
        else if (s < 2f * TrackLayout.StraightLength + bend) toBend = 2f * TrackLayout.StraightLength + bend - s;
        else return 0f;
        var bendSpeed = MathF.Sqrt(BendGrip * (TrackLayout.Radius + laneOffset));
        return MathF.Sqrt(bendSpeed * bendSpeed + 2f * PlannedBraking * MathF.Max(0f, toBend - 4f)) - bendSpeed;
    }

    private void SetSteer(int side)
    {
        if (side == (int)_steer) return;
        if (_steer > 0) Release(KeyCode.RightArrow);
        if (_steer < 0) Release(KeyCode.LeftArrow);
        if (side > 0) Press(KeyCode.RightArrow);
        if (side < 0) Press(KeyCode.LeftArrow);
        _steer = side;
    }

    private void SetPedal(int pedal)
    {
        if (pedal == _pedal) return;
        if (_pedal > 0) Release(KeyCode.UpArrow);
        if (_pedal < 0) Release(KeyCode.DownArrow);
        if (pedal > 0) Press(KeyCode.UpArrow);
        if (pedal < 0) Press(KeyCode.DownArrow);
        _pedal = pedal;
    }

    private void Press(KeyCode key)
    {
        keys.Press(key);
        Script.Add($"{Time:0.###} press {key}");
    }

    private void Release(KeyCode key)
    {
        keys.Release(key);
        Script.Add($"{Time:0.###} release {key}");
    }
}
