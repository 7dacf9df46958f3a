using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Content;
using Game.Content.Scenes.Garage;
using Platform.Ads;

namespace Game.Tests.Content.Scenes.Garage;

/// <summary>
/// The real garage scene on a virtual clock, played with a scripted mouse: clicks land where the button is drawn,
/// so hidden, covered or disabled buttons do nothing, as for a player. Rewarded videos are watched to the end.
/// </summary>
internal sealed class GarageWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <param name="settle">Seconds run after the load; the start-up sequence takes three.</param>
    /// <param name="setUp">Runs on the new host before the templates are registered (a test's own car lineup).</param>
    public GarageWorld(Action? beforeLoad = null, float settle = 5f, Action<EngineHost>? setUp = null)
    {
        Host = EngineHost.Create();
        Host.Clock.VirtualRealTime = true;
        Host.SetService(new MediationSettings { AdDuration = 0.5f, AutoClose = true });
        InputService.Use(Host, Input);
        Debug.WriteToConsole = false;
        setUp?.Invoke(Host);
        ContentCatalog.RegisterTemplates();
        GarageScene.Register();
        beforeLoad?.Invoke();
        SceneManager.LoadScene(GarageScene.Name);
        Run(settle);
    }

    public EngineHost Host { get; }

    public ScriptedInputSource Input { get; } = new();

    public void Run(float seconds) => Host.RunFor(seconds, Frame);

    /// <summary>Presses and releases a key over two frames, as a player's tap.</summary>
    public void Tap(KeyCode key)
    {
        Input.Press(key);
        Host.Step(Frame);
        Input.Release(key);
        Host.Step(Frame);
        Run(0.1f);
    }

    public static T Find<T>() where T : class => EngineObject.FindFirstObjectByType<T>(includeInactive: true)!;

    /// <summary>Clicks the middle of the shown button called <paramref name="name"/>; false when none is shown.</summary>
    public bool Click(string name)
    {
        var button = Shown(name);
        if (button == null) return false;
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        Input.MoveMouse(centre).PressMouse();
        Host.Step(Frame);
        Input.ReleaseMouse();
        Host.Step(Frame);
        Run(0.1f);
        return true;
    }

    /// <summary>Holds the primary button at <paramref name="from"/>, moves to <paramref name="to"/> over a third of a second and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        const int steps = 20;
        Input.MoveMouse(from).PressMouse();
        Host.Step(Frame);
        for (int i = 1; i <= steps; i++)
        {
            Input.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step(Frame);
        }
        Input.ReleaseMouse();
        Host.Step(Frame);
    }

    /// <summary>The screen point at the middle of the shown button called <paramref name="name"/>.</summary>
    public static Vector2 CentreOf(string name)
    {
        var rect = Shown(name)!.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    public static Button? Shown(string name)
    {
        foreach (var button in EngineObject.FindObjectsByType<Button>())
        {
            if (button.GameObject.Name == name && button.IsActiveAndEnabled) return button;
        }
        return null;
    }

    public void Dispose() => Host.Dispose();
}
