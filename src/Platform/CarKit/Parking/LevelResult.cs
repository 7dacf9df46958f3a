namespace Platform.CarKit.Parking;

/// <summary>How a parking level ended.</summary>
public enum LevelResult
{
    Running,
    Completed,
    FailedTouches,
    FailedTime,
    FailedGate,
}
