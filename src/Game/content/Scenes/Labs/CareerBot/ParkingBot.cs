using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Input;
using Platform.CarKit;

namespace Game.Content.Scenes.Labs.CareerBot;

/// <summary>
/// One stretch of a parking bot's route: drive (or back up) along the line from where the last stretch ended to
/// <see cref="To"/> (x, z on the ground) at about <see cref="Kmh"/>; a stretch that stops ends with the car's centre
/// on <see cref="To"/> and the car at rest.
/// </summary>
internal sealed record Leg(float X, float Z, bool Reverse = false, float Kmh = 14f, bool Stop = false)
{
    public Vector2 To => new(X, Z);

    /// <summary>Where the stretch's line starts, when it is not where the last stretch ended.</summary>
    public Vector2? From { get; init; }

    public static Leg Ahead(float x, float z, float kmh = 14f) => new(x, z, Kmh: kmh);

    public static Leg StopAt(float x, float z, float kmh = 10f) => new(x, z, Kmh: kmh, Stop: true);

    /// <summary>Drives onto the line from (fromX, fromZ) to (x, z) and stops at its end: a turn that ends straight.</summary>
    public static Leg StopAlong(float fromX, float fromZ, float x, float z, float kmh = 8f) =>
        new(x, z, Kmh: kmh, Stop: true) { From = new Vector2(fromX, fromZ) };

    public static Leg BackTo(float x, float z, float kmh = 7f, bool stop = true) => new(x, z, Reverse: true, Kmh: kmh, Stop: stop);

    /// <summary>Backs up onto the line from (fromX, fromZ) to (x, z) and stops at its end: an S-curve into a slot.</summary>
    public static Leg BackAlong(float fromX, float fromZ, float x, float z, float kmh = 5f) =>
        new(x, z, Reverse: true, Kmh: kmh, Stop: true) { From = new Vector2(fromX, fromZ) };
}

/// <summary>
/// A keyboard driver for parking levels: it follows its route stretch by stretch, steering towards a point ahead on
/// the stretch's line (pure pursuit from the rear axle, which serves backing up as well) and pressing the pedals to
/// hold the stretch's speed, braking early enough to stop where a stretch says. It only presses and releases keys
/// (W, S, A, D, Space), as a player would, and writes down every press as a line of an input script.
/// </summary>
internal sealed class ParkingBot
{
    private const float Braking = 2.2f;
    private const float StopWithin = 0.2f;
    private const float PressShare = 0.22f;
    private const float ReleaseShare = 0.08f;
    private const float RearAxle = 1.3f;
    private const float LookAheadBacking = 4.5f;

    private readonly ScriptedInputSource _keys;
    private readonly KitVehicleController _car;
    private readonly Leg[] _route;
    private readonly HashSet<KeyCode> _held = new();
    private readonly StringBuilder _script = new();
    private Vector2 _from;
    private int _leg;
    private bool _started;
    private int _steer;
    private bool _stopping;
    private float _time;

    public ParkingBot(ScriptedInputSource keys, KitVehicleController car, params Leg[] route)
    {
        _keys = keys;
        _car = car;
        _route = route;
    }

    /// <summary>The route is driven and the car stands, held by the hand brake.</summary>
    public bool Done => _leg >= _route.Length;

    /// <summary>The presses so far, as an input script (seconds since the bot's first step).</summary>
    public string Script => _script.ToString();

    /// <summary>Decides this frame's keys; <paramref name="dt"/> is the frame's length.</summary>
    public void Step(float dt)
    {
        _time += dt;
        if (!_started)
        {
            _started = true;
            _from = Flat(_car.Transform.Position);
        }
        if (Done)
        {
            Set(KeyCode.W, false);
            Set(KeyCode.S, false);
            Steer(0);
            Set(KeyCode.Space, true);
            return;
        }
        var leg = _route[_leg];
        if (leg.From is Vector2 from) _from = from;
        var direction = Vector2.Normalize(leg.To - _from);
        var centre = Flat(_car.Transform.Position);
        float left = Vector2.Dot(leg.To - centre, direction);
        float speed = _car.CurrentSpeed / 3.6f * (leg.Reverse ? -1f : 1f);

        if (leg.Stop && (left < StopWithin || _stopping))
        {
            // Close enough: brake to a stand, then on to the next stretch.
            _stopping = true;
            Steer(0);
            Pedal(leg.Reverse, MathF.Abs(speed) > 0.3f ? -1 : 0);
            Set(KeyCode.Space, MathF.Abs(speed) <= 0.3f);
            if (MathF.Abs(_car.CurrentSpeed) < 0.2f) Next(leg);
            return;
        }
        Set(KeyCode.Space, false);
        if (!leg.Stop && left < 0.3f)
        {
            Next(leg);
            return;
        }

        float wanted = leg.Kmh / 3.6f;
        if (leg.Stop) wanted = MathF.Min(wanted, MathF.Sqrt(2f * Braking * MathF.Max(left - StopWithin, 0f)) + 0.4f);
        int pedal = speed < wanted - 0.4f ? 1 : speed > wanted + 0.8f ? -1 : 0;
        // Braking hard at a crawl would turn into driving the other way.
        if (pedal < 0 && speed < 0.5f) pedal = 0;
        Pedal(leg.Reverse, pedal);
        Steer(ChooseSteer(leg, direction, MathF.Abs(speed)));
    }

    private void Next(Leg leg)
    {
        _from = leg.To;
        _leg++;
        _stopping = false;
    }

    private int ChooseSteer(Leg leg, Vector2 direction, float speed)
    {
        var forward = Flat(_car.Transform.Forward);
        var rear = Flat(_car.Transform.Position) - (forward * RearAxle);
        // The point ahead on the stretch's line (past its end, along the same line, so the car ends up straight).
        float along = Vector2.Dot(rear - _from, direction);
        float lookAhead = MathF.Max(leg.Reverse ? LookAheadBacking : 3f, speed * 0.9f);
        var target = _from + (direction * (along + lookAhead));
        var right = new Vector2(forward.Y, -forward.X);
        var offset = target - rear;
        float x = Vector2.Dot(offset, right);
        float distance = MathF.Max(offset.Length(), 0.1f);
        float curvature = 2f * x / (distance * distance);
        float wanted = MathF.Atan(curvature * 2.6f) * 180f / MathF.PI / MathF.Max(_car.LockAngle, 1f);
        if (wanted > PressShare) return 1;
        if (wanted < -PressShare) return -1;
        return MathF.Abs(wanted) < ReleaseShare || MathF.Sign(wanted) != _steer ? 0 : _steer;
    }

    private void Pedal(bool reverse, int pedal)
    {
        // Backing up, S drives and W brakes.
        var go = reverse ? KeyCode.S : KeyCode.W;
        var brake = reverse ? KeyCode.W : KeyCode.S;
        Set(go, pedal > 0);
        Set(brake, pedal < 0);
    }

    private void Steer(int side)
    {
        _steer = side;
        Set(KeyCode.D, side > 0);
        Set(KeyCode.A, side < 0);
    }

    private void Set(KeyCode key, bool down)
    {
        if (down == _held.Contains(key)) return;
        if (down)
        {
            _held.Add(key);
            _keys.Press(key);
        }
        else
        {
            _held.Remove(key);
            _keys.Release(key);
        }
        _script.Append(CultureInfo.InvariantCulture, $"{_time:0.000} {(down ? "press" : "release")} {key}\n");
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
