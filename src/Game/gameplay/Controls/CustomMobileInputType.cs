namespace Velkor.Game;

/// <summary>The control scheme stored under "ControlType" (the kit settings own it); 2 is not used.</summary>
public enum CustomMobileInputType
{
    MobileSteer = 0,
    MobileArrows = 1,
    Keyboard = 3,
}
