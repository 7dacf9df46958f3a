namespace Velkor.Menu;

/// <summary>The garage's camera positions; the cinematic camera plays the animator state of the same name.</summary>
public enum CamerasEnum
{
    Launch = 0,
    Start = 1,
    Cars = 2,
    Characters = 3,
    Guns = 4,
    Pets = 5,
    Finish = 6,
}
