using Engine.Rendering;
using Game.Content.Templates.Cars;
using Game.Content.Templates.Player;
using Game.Content.Templates.Props;

namespace Game.Content.Scenes.City;

/// <summary>
/// How far the city's camera draws its small things. Past these they are a few pixels tall and half into the fog, yet
/// a whole frame of them is most of what the window's software rasteriser holds in memory. Buildings, roads and coins
/// (which a player looks out for) are drawn out to the far plane.
/// </summary>
internal static class CityDrawDistances
{
    /// <summary>Street trees, lamp posts and traffic signals with their bulbs.</summary>
    public const float StreetFurniture = 300f;

    public const float Cars = 300f;

    public const float Pedestrians = 200f;

    /// <summary>Hydrants, bins and the like, about a metre tall.</summary>
    public const float SmallProps = 150f;

    public static void Apply(Camera camera)
    {
        camera.SetDrawDistance(CarLayers.CityStatic, StreetFurniture);
        camera.SetDrawDistance(OnFootLayers.Vehicle, Cars);
        camera.SetDrawDistance(OnFootLayers.Pedestrian, Pedestrians);
        camera.SetDrawDistance(PropLayers.Props, SmallProps);
    }
}
