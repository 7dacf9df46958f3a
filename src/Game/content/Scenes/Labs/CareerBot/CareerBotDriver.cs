using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Platform.Ads;
using Platform.CarKit.Parking;
using Velkor.Scenes;

namespace Game.Content.Scenes.Labs.CareerBot;

/// <summary>
/// Plays the career as a keyboard and mouse player would, through a scripted input device that takes the place of
/// the real ones: clicks the garage's buttons where they are drawn, drives each level with its <see cref="ParkingBot"/>
/// route, presses F12 for a screenshot at each result and logs every try ("Career bot: ...").
/// </summary>
internal sealed class CareerBotDriver : Behaviour
{
    private const float GarageSettle = 5f;
    private const float ResultPause = 2.5f;
    private const int GarageAttempts = 3;

    internal string? _firstScene;
    private readonly ScriptedInputSource _keys = new();
    private ParkingLevel? _judge;
    private ParkingBot? _bot;
    private ParkingLevel? _answered;
    private string _scene = string.Empty;
    private float _wait;
    private int _step;
    private int _try;
    private int _attempts;
    private bool _logged;
    private bool _shot;
    private bool _done;
    private KeyCode? _tapped;
    private bool _clicked;

    protected override void Start()
    {
        InputService.Use(EngineHost.Current, _keys);
        if (_firstScene != null) SceneManager.LoadScene(_firstScene);
    }

    protected override void Update()
    {
        if (ReleasePresses()) return;
        float dt = Time.UnscaledDeltaTime;
        _wait -= dt;
        string scene = SceneManager.ActiveScene.Name;
        if (scene != _scene)
        {
            _scene = scene;
            _step = 0;
            _wait = scene == "Garage" ? GarageSettle : 0f;
        }
        var ad = MediationSdk.Current.Screen;
        if (ad.Showing != FullScreenAd.None)
        {
            if (ad.CanClose && _wait <= 0f)
            {
                Debug.Log("Career bot: closing the interstitial with Escape");
                Tap(KeyCode.Escape);
                _wait = 0.5f;
            }
            return;
        }
        if (_done || _wait > 0f) return;
        if (scene == "Garage") Garage();
        else if (scene == "Parking") Level(dt);
    }

    private void Garage()
    {
        string[] steps = ["Play", "CAREER", "Level 1"];
        if (_step < steps.Length)
        {
            if (!Click(steps[_step])) Debug.LogWarning($"Career bot: no '{steps[_step]}' button to click");
            _step++;
            _wait = 1.5f;
            return;
        }
        // Still here: a popup may have taken the clicks. Try again, then start the level as its button would.
        _step = 0;
        _wait = 3f;
        if (++_attempts < GarageAttempts) return;
        Debug.LogWarning("Career bot: the garage's buttons did not start the career; asking for level 1 as its button does");
        SceneEvents.SendActivateLevels(1);
    }

    private void Level(float dt)
    {
        var judge = _judge != null && !_judge.IsDestroyed ? _judge : FindFirstObjectByType<ParkingLevel>();
        if (judge?.Car == null) return;
        if (judge != _judge)
        {
            _try = _judge != null && judge.Level == _judge.Level ? _try + 1 : 1;
            _judge = judge;
            _bot = new ParkingBot(_keys, judge.Car, BotRoutes.All[Math.Min(judge.Level, BotRoutes.All.Length - 1)]);
            _logged = false;
            _shot = false;
        }
        if (judge.Result == LevelResult.Running)
        {
            _bot!.Step(dt);
            return;
        }
        if (!_logged)
        {
            _keys.ReleaseAll();
            _logged = true;
            _wait = ResultPause;
            Debug.Log($"Career bot: level {judge.Level + 1} try {_try}: {judge.Result} in {judge.Elapsed:0.00} s (par {judge.ParTime:0} s), {judge.Stars} stars, {judge.Touches} touches");
            return;
        }
        if (!_shot)
        {
            _shot = true;
            Tap(KeyCode.F12);
            _wait = 1f;
            return;
        }
        // One press per result: the next level's loading screen takes a moment, and Next level again would skip one.
        if (_answered == judge) return;
        _answered = judge;
        bool last = judge.Level >= ParkingRecords.LevelCount - 1;
        if (judge.Result != LevelResult.Completed) Click("Retry");
        else if (!last) Click("Next level");
        else
        {
            Debug.Log("Career bot: the career is done");
            Click("Garage");
            _done = true;
        }
    }

    private void Tap(KeyCode key)
    {
        _keys.Press(key);
        _tapped = key;
    }

    // Presses last one frame: they are let go on the next.
    private bool ReleasePresses()
    {
        bool released = false;
        if (_tapped is KeyCode key)
        {
            _keys.Release(key);
            _tapped = null;
            released = true;
        }
        if (_clicked)
        {
            _keys.ReleaseMouse();
            _clicked = false;
            released = true;
        }
        return released;
    }

    /// <summary>Clicks the middle of the shown button called <paramref name="name"/>, as the mouse would.</summary>
    private bool Click(string name)
    {
        Button? shown = null;
        foreach (var button in FindObjectsByType<Button>())
        {
            if (button.GameObject.Name == name && button.IsActiveAndEnabled && button.IsInteractable()) shown = button;
        }
        var rect = shown?.GetComponent<RectTransform>();
        if (rect == null) return false;
        var area = rect.ScreenRect;
        _keys.MoveMouse(new Vector2(area.X + (area.Width / 2f), area.Y + (area.Height / 2f))).PressMouse();
        _clicked = true;
        Debug.Log($"Career bot: clicking '{name}'");
        return true;
    }
}
