using Game.Content.Scenes.Boot;
using Game.Content.Scenes.Labs;
using Game.Content.Scenes.Labs.CatalogueLab;

namespace Game.Content;

/// <summary>Registers every scene and template of the game with the engine; the app calls it once at start.</summary>
public static class ContentCatalog
{
    public static void RegisterAll()
    {
        // The boot scene first: the first scene of the catalogue is where the game starts.
        BootScene.Register();
        AdsLabScene.Register();
        DrivingContent.Register();
        CatalogueLabScene.Register();
    }
}
