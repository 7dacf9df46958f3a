using System.Globalization;
using Engine;
using Engine.UI;

namespace Platform.CarKit.Parking;

/// <summary>
/// Judges one parking level: times the drive, counts the car's touches of obstacles, fails the level on the
/// third touch or when its time is up, and, once the finish window appears (the finish bay shows it), awards
/// 1 to 3 stars and stores the result. Labels are filled before a result window shows.
/// </summary>
public sealed class ParkingLevel : Behaviour
{
    public const int MaxTouches = 3;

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

    public KitVehicleController? Car { get; private set; }

    public int Level { get; private set; }

    public int Touches { get; private set; }

    public float Elapsed { get; private set; }

    public int Stars { get; private set; }

    public LevelResult Result { get; private set; }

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
    public void CountTouch()
    {
        if (Result != LevelResult.Running) return;
        Touches++;
        WriteTouches();
        if (Touches >= MaxTouches) Fail(LevelResult.FailedTouches);
        else ShowMessage(Touches == MaxTouches - 1 ? "Careful! One more touch fails the level" : "Touch!");
    }

    /// <summary>Puts the car back at the start with a touch counted (it fell into water or off a drop).</summary>
    public void ReturnToStart(string why)
    {
        if (Result != LevelResult.Running || Car == null || Spawn == null) return;
        var body = Car.Rigidbody;
        if (body != null)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
        Car.Transform.Position = Spawn.Position;
        Car.Transform.Rotation = Spawn.Rotation;
        Touches++;
        WriteTouches();
        if (Touches >= MaxTouches) Fail(LevelResult.FailedTouches);
        else ShowMessage(why + " Back to the start: +1 touch");
    }

    protected override void Start()
    {
        Level = ParkingRecords.CurrentLevel();
        // "Next level" counts on from the stored level and takes a missing one as the second: store the one played.
        if (!PlayerPrefs.HasKey(ParkingRecords.LevelIdKey)) PlayerPrefs.SetInt(ParkingRecords.LevelIdKey, Level);
        WriteTouches();
        if (MessageLabel != null) MessageLabel.Value = string.Empty;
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
        Elapsed += Time.DeltaTime;
        ShowTimeLeft();
        if (Elapsed >= TimeLimit) Fail(LevelResult.FailedTime);
    }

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
            FailReasonLabel.Value = why == LevelResult.FailedTime ? "Time is up!" : $"{MaxTouches} touches - too many!";
        }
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

    private void ShowMessage(string message)
    {
        if (MessageLabel == null) return;
        MessageLabel.Value = message;
        _messageUntil = Time.Elapsed + 2.5f;
    }
}
