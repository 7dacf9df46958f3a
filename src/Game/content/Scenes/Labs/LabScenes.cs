using Game.Content.Scenes.Labs.AdsLab;
using Game.Content.Scenes.Labs.CareerBot;
using Game.Content.Scenes.Labs.CatalogueLab;
using Game.Content.Scenes.Labs.Demo;
using Game.Content.Scenes.Labs.OnFootLab;
using Game.Content.Scenes.Labs.TestTrack;

namespace Game.Content.Scenes.Labs;

/// <summary>The development scenes: each shows one part of the game on its own, started with <c>--scene NAME</c>.</summary>
internal static class LabScenes
{
    public static void Register()
    {
        DemoScene.Register();
        UiDemo.Register();
        PhysicsDemo.Register();
        TestTrackScene.Register();
        AdsLabScene.Register();
        CatalogueLabScene.Register();
        OnFootLabScene.Register();
        CareerBotScene.Register();
    }
}
