namespace Velkor.Scenes;

/// <summary>
/// The scenes the game switches between. A member's name is its scene's name; the first three are also the
/// city's mode names stored under "CurrentScene". <see cref="Parking"/> is the career's parking lot, not a mode.
/// </summary>
public enum SceneEnum
{
    City = 0,
    Online = 1,
    Night = 2,
    Garage = 3,
    Parking = 4,
}
