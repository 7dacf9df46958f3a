namespace Platform.CarKit;

/// <summary>Which axle the engine drives.</summary>
public enum KitDriveType
{
    RearWheel,
    FrontWheel,
    AllWheel,
}
