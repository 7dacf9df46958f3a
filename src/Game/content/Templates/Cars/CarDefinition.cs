using Engine;
using Platform.CarKit;
using Velkor.Menu;

namespace Game.Content.Templates.Cars;

/// <summary>How the kit car drives: its weight, engine and which wheels it drives.</summary>
internal sealed record CarTuning(float Mass, float Power, float MaxTorque, float TopSpeed, KitDriveType Drive);

/// <summary>The two bars the garage shows for a car, each 0..1.</summary>
internal readonly record struct CarStats(float Speed, float Handling);

/// <summary>
/// One of the player's cars, whole: its look (the mesh built from <see cref="Look"/>, its paint and neon), how it
/// drives, what it costs, how it is unlocked and the stats the garage shows. The garage, the city and the career
/// all read the cars from <see cref="CarLineup"/>.
/// </summary>
internal sealed record CarDefinition(CarLook Look, CarTuning Tuning, int Price, CarUnlock Unlock, CarStats Stats, Color? Neon = null)
{
    public string Name => Look.Name;
}
