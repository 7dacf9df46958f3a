using Engine;

namespace Game.Content.Templates.Weapons;

/// <summary>The silhouettes a gun can have; each builds its own low-poly shape.</summary>
internal enum GunShape
{
    Pistol,
    Revolver,
    Smg,
    Shotgun,
}

/// <summary>
/// One gun of the catalogue: its name, shape, colours and the character of its shot (a noise crack over a low
/// thump). Every gun does the same damage; only the look and the sound differ.
/// </summary>
internal sealed record GunLook(
    string Name,
    GunShape Shape,
    Color Metal,
    Color Grip,
    Color Accent,
    Color Flash,
    float ThumpHertz,
    float CrackDecay,
    float ShotSeconds);
