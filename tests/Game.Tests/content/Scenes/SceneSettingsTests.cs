/*
 * Checks that stored settings reach the camera effects, the sound, the frame-rate readout and the
 * canvases of each scene, and that later changes reach them without a reload. A test first writes
 * the preferences, then calls Start, which configures the game and loads the scene, and then
 * compares what the scene's objects show. The order matters: values written after Start would no
 * longer test the start. Changes are made either through KitSettings or by clicking through the
 * settings screen.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Platform.CarKit.Settings;

namespace Game.Tests.Content.Scenes;

/// <summary>
/// The stored settings in the scenes a player plays, each started on its own as <c>--scene</c> starts it: applied
/// before the first frame, and again at once when the settings screen changes them.
/// </summary>
public sealed class SceneSettingsTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public SceneSettingsTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
    }

    /// <summary>
    /// The UI scale test switches this static setting off on its way, so it is put back for
    /// whatever runs next.
    /// </summary>
    public void Dispose()
    {
        Application.PauseOnFocusLoss = true;
        _host.Dispose();
    }

    /// <summary>
    /// Garage and TestTrack start only with the showy values, but the test flips each switch
    /// afterwards, so they meet both states as well.
    /// </summary>
    public static TheoryData<string, bool> Starts => new()
    {
        { "City", true },
        { "City", false },
        { "Parking", true },
        { "Parking", false },
        { "Garage", true },
        { "TestTrack", true },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_scene_started_on_its_own_starts_with_the_stored_switches_and_follows_a_change(string scene, bool showy)
    {
        // "Showy": sound off, sun shafts, colour grading and the frame-rate readout on; the other way round otherwise.
        Store(sound: !showy, shafts: showy, grading: showy, readout: showy);
        // Written straight to the preferences, as if left by an earlier session; 0.4 is compared
        // with the mixer's volume after the start.
        PlayerPrefs.SetFloat(KitSettings.MasterVolumeKey, 0.4f);
        Start(scene);

        AssertApplied(scene, sound: !showy, shafts: showy, grading: showy, readout: showy);
        Assert.Equal(0.4f, AudioSystem.Of(_host).MasterVolume, 3);

        // Each switch goes to the opposite of its stored value, so a setting that is not followed
        // fails the second check. The scene is not loaded again; 0.1 s is about six frames.
        KitSettings.AmbientSound = showy;
        KitSettings.SunShafts = !showy;
        KitSettings.ColorGrading = !showy;
        KitSettings.ShowFps = !showy;
        KitSettings.MasterVolume = 0.9f;
        _host.RunFor(0.1f, 1f / 60f);
        AssertApplied(scene, sound: showy, shafts: !showy, grading: !showy, readout: !showy);
        Assert.Equal(0.9f, AudioSystem.Of(_host).MasterVolume, 3);
    }

    /// <summary>
    /// The last number is the scale the HUD really reaches when 130 percent is asked for: 1.084 in
    /// the City and 1.28 in Parking, both under 1.3 because the layout runs out of room.
    /// </summary>
    [Theory]
    [InlineData("City", "OnFootHud", 1.084f)]
    [InlineData("Parking", "Level HUD", 1.28f)]
    public void A_ride_starts_with_the_stored_ui_scale_on_its_controls_and_the_background_pause_as_stored(string scene, string hud, float grown)
    {
        // The expected scales hold for this window size only, so it is set before the scene is
        // built.
        Screen.SetSize(1280, 720);
        PlayerPrefs.SetInt(KitSettings.UiScaleKey, 130);
        PlayerPrefs.SetInt(KitSettings.PauseOnFocusLossKey, 0);
        Start(scene);

        Assert.False(Application.PauseOnFocusLoss);
        // As large as asked where the layout has room, and no larger.
        Assert.Equal(grown, CanvasNamed(hud).ScaleFactor, 2);
        Assert.True(CanvasNamed("Ride tools").ScaleFactor > 1f);
        // Popups and menus keep fitting the window.
        Assert.Equal(1f, CanvasNamed("Ride windows").ScaleFactor, 3);

        // 90 percent is smaller than the layout's limit, so the HUD gets exactly 0.9, and a single
        // frame must be enough for it.
        KitSettings.UiScale = 90;
        KitSettings.PauseOnFocusLoss = true;
        _host.Step(1f / 60f);
        Assert.Equal(0.9f, CanvasNamed(hud).ScaleFactor, 3);
        Assert.True(Application.PauseOnFocusLoss);
    }

    [Theory]
    [InlineData("Garage")]
    [InlineData("Parking")]
    [InlineData("City")]
    public void The_frame_rate_readout_covers_no_button(string scene)
    {
        Screen.SetSize(1280, 720);
        PlayerPrefs.SetInt(KitSettings.ShowFpsKey, KitSettings.On);
        Start(scene);
        _host.RunFor(3f, 1f / 60f);
        var shown = EngineObject.FindFirstObjectByType<FPSDisplay>()!.startRect;
        // Two rectangles overlap when, on both axes, each begins before the other ends. The
        // comparisons are strict, so touching edges don't count: a readout from 0 to 100 and a
        // button starting at 100 are apart. The names are collected so that a failure lists the
        // covered buttons.
        var covered = EngineObject.FindObjectsByType<Engine.UI.Button>().Where(b => b.IsActiveAndEnabled).Select(b => (b.GameObject.Name, Rect: b.GetComponent<Engine.UI.RectTransform>()!.ScreenRect))
            .Where(b => b.Rect.X < shown.X + shown.Width && shown.X < b.Rect.X + b.Rect.Width && b.Rect.Y < shown.Y + shown.Height && shown.Y < b.Rect.Y + b.Rect.Height)
            .Select(b => b.Name).ToList();
        Assert.Empty(covered);
    }

    [Theory]
    [InlineData("City")]
    [InlineData("Parking")]
    public void The_settings_opened_from_the_rides_pause_popup_change_the_ride_at_once(string scene)
    {
        var mouse = new Engine.Input.ScriptedInputSource();
        Engine.Input.InputService.Use(_host, mouse);
        // The three switches clicked below start opposite to what is expected after the clicks;
        // colour grading is not touched and must stay off.
        Store(sound: true, shafts: false, grading: false, readout: false);
        Start(scene);

        // The clicks follow the player's path, and each one needs the window that the one before
        // it opened.
        Click(mouse, "Pause");
        Click(mouse, "Settings");
        Click(mouse, "Sun shafts value");
        Click(mouse, "Show frame rate value");
        Click(mouse, "Ambient sound value");
        AssertApplied(scene, sound: false, shafts: true, grading: false, readout: true);
        Click(mouse, "Close");
        Click(mouse, "Continue");
        // The clicks must also be stored, as 0 for off and 3 for on, the same numbers Store
        // writes.
        Assert.Equal((0, 3, 3), (PlayerPrefs.GetInt(KitSettings.AmbientSoundKey), PlayerPrefs.GetInt(KitSettings.ShaftKey), PlayerPrefs.GetInt(KitSettings.ShowFpsKey)));
    }

    /// <summary>
    /// The last active button of that name is taken. The pointer gets a frame of its own to arrive
    /// before the press, the press gets another, and 0.2 s follow for the window to react.
    /// </summary>
    private void Click(Engine.Input.ScriptedInputSource mouse, string name)
    {
        var button = EngineObject.FindObjectsByType<Engine.UI.Button>().LastOrDefault(b => b.GameObject.Name == name && b.IsActiveAndEnabled);
        Assert.True(button != null, $"no button '{name}' shown");
        var rect = button.GetComponent<Engine.UI.RectTransform>()!.ScreenRect;
        mouse.MoveMouse(new System.Numerics.Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        _host.Step(1f / 60f);
        mouse.PressMouse();
        _host.Step(1f / 60f);
        mouse.ReleaseMouse();
        _host.RunFor(0.2f, 1f / 60f);
    }

    /// <summary>
    /// Single throws when the name is missing or used twice, so a renamed canvas fails here and not
    /// with a wrong scale.
    /// </summary>
    private static Engine.UI.Canvas CanvasNamed(string name) => EngineObject.FindObjectsByType<Engine.UI.Canvas>().Single(c => c.GameObject.Name == name);

    [Fact]
    public void Every_scene_has_one_place_that_applies_the_settings()
    {
        // One setup serves the whole loop, and each scene gets a single frame, enough for its
        // objects to be there to count.
        using var setup = GameSetup.Configure(_host, new GameOptions { AutoCloseAds = true, AdsOff = true });
        foreach (var name in SceneCatalog.Names)
        {
            SceneManager.LoadScene(name);
            _host.Step(1f / 60f);
            // None would leave the stored settings unapplied, and two would both act on the same
            // change.
            Assert.True(EngineObject.FindObjectsByType<SettingsLoader>().Count == 1, $"{name} has no single SettingsLoader");
        }
    }

    /// <summary>
    /// Preferences must be written before this call. Setup errors are checked first, so a wrong
    /// option fails with its own message; then half a second runs so that the scene has settled
    /// before it is inspected.
    /// </summary>
    private void Start(string scene)
    {
        using var setup = GameSetup.Configure(_host, new GameOptions { Scene = scene, AutoCloseAds = true, AdsOff = true });
        Assert.Empty(setup.Errors);
        SceneManager.LoadScene(setup.StartScene);
        _host.RunFor(0.5f, 1f / 60f);
    }

    /// <summary>
    /// Writes the raw keys and not the KitSettings properties, so that the scene has to read them
    /// itself.
    /// </summary>
    private static void Store(bool sound, bool shafts, bool grading, bool readout)
    {
        PlayerPrefs.SetInt(KitSettings.AmbientSoundKey, sound ? 3 : 0);
        PlayerPrefs.SetInt(KitSettings.ShaftKey, shafts ? 3 : 0);
        PlayerPrefs.SetInt(KitSettings.AmplifyColorKey, grading ? 3 : 0);
        PlayerPrefs.SetInt(KitSettings.ShowFpsKey, readout ? 3 : 0);
    }

    /// <summary>
    /// A missing effect component counts as switched off, so scenes without it pass when off is
    /// expected. Colour grading is judged by the camera's Bloom component. The sound is compared
    /// only in the City, by its one "CityAmbience" source.
    /// </summary>
    private static void AssertApplied(string scene, bool sound, bool shafts, bool grading, bool readout)
    {
        var camera = Camera.Main!;
        Assert.Equal(shafts, camera.GetComponent<SunShafts>()?.IsActiveAndEnabled ?? false);
        Assert.Equal(grading, camera.GetComponent<Bloom>()?.IsActiveAndEnabled ?? false);
        var fps = EngineObject.FindObjectsByType<FPSDisplay>().Where(f => f.IsActiveAndEnabled).ToList();
        // The test track shows its own readout whatever the settings say.
        if (scene != "TestTrack") Assert.Equal(readout, fps.Count > 0);
        if (scene == "City")
        {
            var ambience = EngineObject.FindObjectsByType<AudioSource>().Single(s => s.GameObject.Name == "CityAmbience");
            Assert.Equal(sound, ambience.IsPlaying);
        }
    }
}
