using Engine.Physics;

namespace Game.Content.Templates.Player;

/// <summary>
/// The physics layers of the on-foot game. Cars and pedestrians sit on their own layers so that only the
/// static world (the default layer: buildings, walls, props) blocks the player's line of sight to a target.
/// </summary>
public static class OnFootLayers
{
    public const int Vehicle = 12;
    public const int Pedestrian = 13;

    /// <summary>What hides a target from the player: the default layer and the generated city's buildings and walls.</summary>
    public const int SightBlockers = (1 << Layers.Default) | (1 << Cars.CarLayers.CityStatic);

    public static void Define()
    {
        Layers.Define(Vehicle, "Vehicle");
        Layers.Define(Pedestrian, "Pedestrian");
    }
}
