using Game.Content.Templates.Cars;
using Game.Content.Scenes.Labs.TestTrack;

namespace Game.Content;

/// <summary>The cars, their effects and the test track.</summary>
internal static class DrivingContent
{
    public static void Register()
    {
        CarLayers.Define();
        CityCarTemplates.Register();
        KitCarTemplates.Register();
        TestTrackScene.Register();
    }
}
