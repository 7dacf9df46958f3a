using Game.Content.Scenes.City;
using Game.Content.Scenes.Labs;
using Game.Content.Scenes.Labs.CatalogueLab;

namespace Game.Content;

/// <summary>Registers every scene and template of the game with the engine; the app calls it once at start.</summary>
public static class ContentCatalog
{
    public static void RegisterAll()
    {
        AdsLabScene.Register();
        DrivingContent.Register();
        CityScene.Register();
        CatalogueLabScene.Register();
    }
}
