using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Scenes.Boot;
using Platform.Ui;

namespace Game.Content.Scenes.Labs.CareerBot;

/// <summary>
/// "CareerBot": the whole career played in the window by the keyboard bot, from the boot screen on: Play, Career,
/// level 1, each level on its route, Next level after a park, Retry after a failure, interstitials closed with Escape
/// once they can be. Start it with a fresh <c>--prefs</c> file to play from a fresh save.
/// </summary>
internal static class CareerBotScene
{
    public const string Name = "CareerBot";

    /// <summary>Seconds the title shows before the bot takes over and the boot screen loads.</summary>
    public const float StartDelay = 1.5f;

    public static void Register() => SceneCatalog.Register(Name, Build);

    private static void Build()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().ClearColor = UiKit.Night;
        var canvas = Canvas.Create("Career bot title");
        UiKit.Label("Title", canvas.Transform, "Career bot: the keyboard bot plays the career", 40f, UiKit.Ink, style: FontStyle.Bold).RectTransform
            .Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(1100f, 60f));
        canvas.GameObject.AddComponent<CareerBotStart>();
        SceneSettings.Add();
    }
}

/// <summary>After the title, makes the bot (kept across scenes) and starts the game from its boot screen.</summary>
internal sealed class CareerBotStart : Behaviour
{
    protected override void Start() => StartCoroutine(Begin());

    private IEnumerator Begin()
    {
        yield return Wait.RealSeconds(CareerBotScene.StartDelay);
        var bot = new GameObject("Career bot");
        DontDestroyOnLoad(bot);
        bot.AddComponent<CareerBotDriver>()._firstScene = BootScene.Name;
    }
}
