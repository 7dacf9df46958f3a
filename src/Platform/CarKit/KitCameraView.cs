namespace Platform.CarKit;

/// <summary>The views the kit camera manager cycles through, in order.</summary>
public enum KitCameraView
{
    Chase,
    Hood,
    Top,
}
