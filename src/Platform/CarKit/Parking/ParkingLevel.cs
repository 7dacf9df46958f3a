using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Platform.CarKit.Parking;

/// <summary>
/// Judges one parking level: times the drive, counts the car's touches of obstacles and its missed gates, fails
/// the level on the third touch or when its time is up, and decides when the car is parked: every wheel inside the
/// bay's lines, the car along the bay the right way round, and at rest (below <see cref="RestKmh"/> for
/// <see cref="RestSeconds"/>). Then the bay's finish volume goes live; once the finish window appears (the finish
/// shows it), the level awards 1 to 3 stars and stores the result. Labels are filled before a result window shows.
/// </summary>
public sealed class ParkingLevel : Behaviour
{
    public const int MaxTouches = 3;
    public const float RestKmh = 1f;
    public const float RestSeconds = 0.5f;

    private const float MsToKmh = 3.6f;
    private const float SafeSpotKmh = 1.5f;
    private const float UprightCos = 0.9f;
    private const float ResetLift = 0.3f;

    // What the HUD says for each combination of what is missing (index: the flags), and while the car settles.
    private static readonly string[] Hints = BuildHints();

    /// <summary>Seconds the level allows.</summary>
    public float TimeLimit { get; set; } = 90f;

    /// <summary>A finish within this many seconds can earn three stars.</summary>
    public float ParTime { get; set; } = 30f;

    public GameObject? FinishedWindow { get; set; }

    public GameObject? FailedWindow { get; set; }

    /// <summary>Labels holding the touch count as a plain decimal number (the HUD's and the failed window's).</summary>
    public Text?[] TouchLabels { get; set; } = [];

    public Text? TimeLeftLabel { get; set; }

    /// <summary>Says why the level failed, on the failed window.</summary>
    public Text? FailReasonLabel { get; set; }

    public Text? MessageLabel { get; set; }

    public Text? StarsLabel { get; set; }

    public Text? ResultTimeLabel { get; set; }

    public Text? ResultTouchesLabel { get; set; }
    /// <summary>The HUD's running clock; it stops when the level ends so it agrees with the result shown.</summary>
    public Behaviour? LevelClock { get; set; }

    /// <summary>Where the car goes back to when it is sent to the start.</summary>
    public Transform? Spawn { get; set; }

    /// <summary>The bay the car must park in; without one the finish is live from the start.</summary>
    public ParkingBay? Bay { get; set; }

    /// <summary>The finish trigger of the bay: kept off until the car is parked.</summary>
    public GameObject? FinishVolume { get; set; }

    /// <summary>Slalom gates in the order they must be passed.</summary>
    public ParkingGate[] Gates { get; set; } = [];

    public GateMiss MissedGate { get; set; } = GateMiss.Touch;

    /// <summary>Says what is still missing while the car stands in the bay.</summary>
    public Text? ParkHintLabel { get; set; }

    /// <summary>What shows and hides with the hint (its panel); the label's own object when unset.</summary>
    public GameObject? ParkHintPanel { get; set; }

    public KitVehicleController? Car { get; private set; }

    public int Level { get; private set; }

    public int Touches { get; private set; }

    public float Elapsed { get; private set; }

    public int Stars { get; private set; }

    public LevelResult Result { get; private set; }

    /// <summary>What the car lacked at the last check (while it has a bay).</summary>
    public ParkMissing Missing { get; private set; } = ParkMissing.InsideTheLines;

    /// <summary>The judge found the car parked and made the finish live.</summary>
    public bool IsParked { get; private set; }

    public int GatesPassed { get; private set; }

    public int GatesMissed { get; private set; }

    /// <summary>The level stands still: no clock, no car, no result (the pause popup is open).</summary>
    public bool IsHeld { get; private set; }

    private readonly SafeSpotTrail _safeSpots = new();
    private float _restFor;
    private int _nextGate;
    private Vector2 _lastGateSide;
    private bool _gateTracked;
    private string? _shownHint;
    private Vector3 _heldVelocity;
    private Vector3 _heldSpin;
    private int _restoreMotionSteps;
    private float _messageUntil;
    private int _shownSecondsLeft = -1;
    private readonly char[] _timeLeftText = new char[16];

    /// <summary>Hands the level its car; the touch sensor goes on it.</summary>
    public void Attach(KitVehicleController car)
    {
        Car = car;
        var sensor = car.GetComponent<ParkingTouchSensor>() ?? car.GameObject.AddComponent<ParkingTouchSensor>();
        sensor.Level = this;
    }

    /// <summary>One more touch; the third fails the level.</summary>
    public void CountTouch() => AddTouch(null);

    /// <summary>Puts the car back at the start with a touch counted (it fell into water or off a drop).</summary>
    public void ReturnToStart(string why)
    {
        if (Result != LevelResult.Running || IsHeld || Car == null || Spawn == null) return;
        Place(Spawn.Position, Spawn.Rotation);
        AddTouch(why + " Back to the start: +1 touch");
    }

    /// <summary>
    /// The reset: the car goes back on its wheels at the last spot where all was well (the start when there is
    /// none yet), with a touch counted.
    /// </summary>
    public void Recover()
    {
        if (Result != LevelResult.Running || IsHeld || Car == null) return;
        if (_safeSpots.Pick(Time.Elapsed) is { } spot) Place(spot.Position + (Vector3.UnitY * ResetLift), Upright(spot.Rotation));
        else if (Spawn != null) Place(Spawn.Position, Spawn.Rotation);
        else return;
        AddTouch("Back on your wheels: +1 touch");
    }

    /// <summary>Stops the level (true) or lets it go on (false): the clock, the car and every result wait.</summary>
    public void Hold(bool hold)
    {
        if (hold == IsHeld) return;
        IsHeld = hold;
        var body = Car?.Rigidbody;
        if (body == null) return;
        if (hold)
        {
            _heldVelocity = body.Velocity;
            _heldSpin = body.AngularVelocity;
            body.IsKinematic = true;
        }
        else
        {
            body.IsKinematic = false;
            body.WakeUp();
            _restoreMotionSteps = 2;
        }
    }

    // A body held long enough has gone to sleep, and the physics wakes it at its next step with no motion: the
    // motion it had when held is given back once it is awake.
    protected override void FixedUpdate()
    {
        if (_restoreMotionSteps == 0) return;
        var body = Car?.Rigidbody;
        if (body == null || IsHeld)
        {
            _restoreMotionSteps = 0;
            return;
        }
        if (--_restoreMotionSteps > 0) return;
        body.Velocity = _heldVelocity;
        body.AngularVelocity = _heldSpin;
    }

    private void AddTouch(string? message)
    {
        if (Result != LevelResult.Running || IsHeld) return;
        Touches++;
        WriteTouches();
        if (Touches >= MaxTouches) Fail(LevelResult.FailedTouches);
        else ShowMessage(Touches == MaxTouches - 1 ? "Careful! One more touch fails the level" : message ?? "Touch!");
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        var body = Car!.Rigidbody;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Car.Transform.Position = position;
        Car.Transform.Rotation = rotation;
        _safeSpots.Clear();
        _restFor = 0f;
        _gateTracked = false;
    }

    // The spot's heading, with the car level.
    private static Quaternion Upright(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float yaw = MathF.Atan2(forward.X, forward.Z);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
    }

    protected override void Start()
    {
        Level = ParkingRecords.CurrentLevel();
        // "Next level" counts on from the stored level and takes a missing one as the second: store the one played.
        if (!PlayerPrefs.HasKey(ParkingRecords.LevelIdKey)) PlayerPrefs.SetInt(ParkingRecords.LevelIdKey, Level);
        WriteTouches();
        if (MessageLabel != null) MessageLabel.Value = string.Empty;
        ShowHint(null);
        // With a bay the finish waits for the judge; without one it is live from the start.
        if (Bay != null) FinishVolume?.SetActive(false);
    }

    protected override void Update()
    {
        if (MessageLabel != null && _messageUntil > 0f && Time.Elapsed >= _messageUntil)
        {
            MessageLabel.Value = string.Empty;
            _messageUntil = 0f;
        }
        if (Result != LevelResult.Running) return;
        if (FinishedWindow != null && FinishedWindow.ActiveSelf)
        {
            Complete();
            return;
        }
        if (IsHeld) return;
        Elapsed += Time.DeltaTime;
        ShowTimeLeft();
        if (Elapsed >= TimeLimit)
        {
            Fail(LevelResult.FailedTime);
            return;
        }
        if (Car == null || IsParked) return;
        WatchGates();
        RememberSafeSpot();
        JudgeBay(Time.DeltaTime);
    }

    private void JudgeBay(float dt)
    {
        if (Bay == null) return;
        var missing = Bay.Check(Car!);
        var body = Car!.Rigidbody;
        float kmh = body != null ? body.Velocity.Length() * MsToKmh : MathF.Abs(Car.CurrentSpeed);
        if (kmh >= RestKmh) missing |= ParkMissing.Stop;
        Missing = missing;
        _restFor = missing == ParkMissing.None ? _restFor + dt : 0f;
        if (_restFor >= RestSeconds)
        {
            Park();
            return;
        }
        ShowHint(Bay.HasCarIn(Car) ? Hints[(int)missing] : null);
    }

    private void Park()
    {
        // Gates still ahead when the car parks were never passed.
        while (_nextGate < Gates.Length && Result == LevelResult.Running)
        {
            _nextGate++;
            MissGate();
        }
        if (Result != LevelResult.Running) return;
        IsParked = true;
        ShowHint(null);
        if (FinishVolume != null) FinishVolume.SetActive(true);
        else FinishedWindow?.SetActive(true);
    }

    // A gate is passed when the car's centre crosses its line within its width, going the gate's way.
    private void WatchGates()
    {
        if (_nextGate >= Gates.Length) return;
        var gate = Gates[_nextGate];
        if (gate == null)
        {
            _nextGate++;
            return;
        }
        var side = gate.Local(Car!.Transform.Position);
        if (_gateTracked && _lastGateSide.Y < 0f && side.Y >= 0f)
        {
            float t = _lastGateSide.Y / (_lastGateSide.Y - side.Y);
            float across = _lastGateSide.X + ((side.X - _lastGateSide.X) * t);
            _nextGate++;
            _gateTracked = false;
            if (MathF.Abs(across) <= gate.HalfWidth) GatesPassed++;
            else MissGate();
            return;
        }
        _lastGateSide = side;
        _gateTracked = true;
    }

    private void MissGate()
    {
        GatesMissed++;
        if (MissedGate == GateMiss.Fail) Fail(LevelResult.FailedGate);
        else AddTouch("Missed a gate: +1 touch");
    }

    private void RememberSafeSpot()
    {
        var car = Car!;
        if (car.Transform.Up.Y < UprightCos || MathF.Abs(car.CurrentSpeed) < SafeSpotKmh || GroundedWheels(car) < 3) return;
        _safeSpots.Offer(car.Transform.Position, car.Transform.Rotation, Time.Elapsed);
    }

    private static int GroundedWheels(KitVehicleController car) =>
        Grounded(car.FrontLeft) + Grounded(car.FrontRight) + Grounded(car.RearLeft) + Grounded(car.RearRight);

    private static int Grounded(KitWheel? wheel) => wheel != null && wheel.Collider.IsGrounded ? 1 : 0;

    private void Complete()
    {
        Result = LevelResult.Completed;
        Stars = StarsFor(Elapsed, Touches, ParTime, TimeLimit);
        ParkingRecords.StoreFinish(Level, Stars, Elapsed);
        if (StarsLabel != null) StarsLabel.Value = new string('\u2605', Stars) + new string('\u2606', 3 - Stars);
        if (ResultTimeLabel != null) ResultTimeLabel.Value = Clock(Elapsed);
        if (ResultTouchesLabel != null) ResultTouchesLabel.Value = Touches.ToString(CultureInfo.InvariantCulture);
        Halt();
    }

    private void Fail(LevelResult why)
    {
        Result = why;
        if (FailReasonLabel != null)
        {
            FailReasonLabel.Value = why switch
            {
                LevelResult.FailedTime => "Time is up!",
                LevelResult.FailedGate => "Missed a gate!",
                _ => $"{MaxTouches} touches - too many!",
            };
        }
        ShowHint(null);
        Halt();
        FailedWindow?.SetActive(true);
    }

    private void Halt()
    {
        if (LevelClock != null) LevelClock.Enabled = false;
        if (Car == null) return;
        Car.EnginePower = 0f;
        Car.HandBrake = true;
    }

    /// <summary>Three for a clean finish within par, two for at most one touch within the limit's first half, else one.</summary>
    public static int StarsFor(float seconds, int touches, float parTime, float timeLimit)
    {
        if (touches == 0 && seconds <= parTime) return 3;
        if (touches <= 1 && seconds <= Math.Max(parTime, timeLimit * 0.5f)) return 2;
        return 1;
    }

    public static string Clock(float seconds) => new(WriteClock(stackalloc char[16], seconds));

    // The countdown ticks every second of play: written into a buffer, not a new string.
    private static ReadOnlySpan<char> WriteClock(Span<char> buffer, float seconds)
    {
        int whole = (int)MathF.Floor(seconds);
        // Each number formatted on its own: the interpolated form boxes its values until the JIT has optimised it.
        (whole / 60).TryFormat(buffer, out int minuteChars, default, CultureInfo.InvariantCulture);
        buffer[minuteChars] = ':';
        (whole % 60).TryFormat(buffer[(minuteChars + 1)..], out int secondChars, "00", CultureInfo.InvariantCulture);
        return buffer[..(minuteChars + 1 + secondChars)];
    }

    private void WriteTouches()
    {
        string text = Touches.ToString(CultureInfo.InvariantCulture);
        foreach (var label in TouchLabels)
        {
            if (label != null) label.Value = text;
        }
    }

    private void ShowTimeLeft()
    {
        if (TimeLeftLabel == null) return;
        int left = (int)MathF.Ceiling(MathF.Max(0f, TimeLimit - Elapsed));
        if (left == _shownSecondsLeft) return;
        _shownSecondsLeft = left;
        TimeLeftLabel.SetText(WriteClock(_timeLeftText, left));
    }

    private void ShowHint(string? hint)
    {
        if (ParkHintLabel == null || ReferenceEquals(hint, _shownHint)) return;
        _shownHint = hint;
        ParkHintLabel.Value = hint ?? string.Empty;
        (ParkHintPanel ?? ParkHintLabel.GameObject).SetActive(hint != null);
    }

    private static string[] BuildHints()
    {
        var hints = new string[8];
        for (int flags = 0; flags < hints.Length; flags++)
        {
            var parts = new List<string>(3);
            if ((flags & (int)ParkMissing.InsideTheLines) != 0) parts.Add("Inside the lines");
            if ((flags & (int)ParkMissing.Straighten) != 0) parts.Add("Straighten up");
            if ((flags & (int)ParkMissing.Stop) != 0) parts.Add("Stop");
            hints[flags] = parts.Count == 0 ? "Hold it..." : string.Join("  |  ", parts);
        }
        return hints;
    }

    private void ShowMessage(string message)
    {
        if (MessageLabel == null) return;
        MessageLabel.Value = message;
        _messageUntil = Time.Elapsed + 2.5f;
    }
}
