using Game.Content.Scenes.Boot;
using Game.Content.Scenes.City;
using Game.Content.Scenes.Garage;
using Game.Content.Scenes.Labs;
using Game.Content.Scenes.Parking;
using Game.Content.Templates.Cars;

namespace Game.Content;

/// <summary>
/// Registers every template and scene of the game with the engine. Scenes are catalogued in
/// registration order and the first one is where the game starts, so the game's own scenes come
/// before the development labs.
/// </summary>
public static class ContentCatalog
{
    public static void RegisterAll()
    {
        RegisterTemplates();
        BootScene.Register();
        GarageScene.Register();
        CityScene.Register();
        ParkingScene.Register();
        LabScenes.Register();
    }

    /// <summary>Layers, templates and the career's levels: what scenes build from.</summary>
    internal static void RegisterTemplates()
    {
        CarLayers.Define();
        CareerLevels.Use(ParkingLevels.All);
        CityCarTemplates.Register();
        KitCarTemplates.Register();
    }
}
