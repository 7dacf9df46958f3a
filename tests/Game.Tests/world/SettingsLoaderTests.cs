/*
 * Checks that stored settings reach the scene: three integers in PlayerPrefs decide over the
 * ambient loop, the sun shafts and the bloom, and the stored full-screen flag follows the window.
 * Each test creates its own host, adds a SettingsLoader and steps a frame before it reads any
 * result. Preferences, cameras and loop have to be in place before that step, because that is when
 * they are expected to take effect.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Game.Tests.World;

public sealed class SettingsLoaderTests
{
    /// <summary>
    /// Only exactly 3 means on: 4 shows it is no threshold and -3 that the sign counts. The rows
    /// with mixed values show that each key governs its own setting alone.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, false, false, false)]
    [InlineData(3, 3, 3, true, true, true)]
    [InlineData(3, 0, 1, true, false, false)]
    [InlineData(1, 3, 2, false, true, false)]
    [InlineData(4, -3, 3, false, false, true)]
    public void OnlyAStoredThreeSwitchesASettingOn(int? ambient, int? shaft, int? amplify, bool playing, bool shafts, bool bloom)
    {
        using var host = EngineHost.Create();
        Store(SettingsLoader.AmbientSoundKey, ambient);
        Store(SettingsLoader.ShaftKey, shaft);
        Store(SettingsLoader.AmplifyColorKey, amplify);
        var camera = MainCamera(withEffects: true);
        var loader = new GameObject("Settings").AddComponent<SettingsLoader>();
        // Assigned after AddComponent on an active object, so the loader has to read it during the
        // first step and not while being added.
        loader.AmbiantSound = AmbientLoop();

        host.Step(1f / 60f);

        Assert.Equal(playing, loader.AmbiantSound.IsPlaying);
        // Nothing assigned this field, so the loader found the tagged camera by itself.
        Assert.Same(camera, loader.mainCamera);
        Assert.Equal((shafts, bloom), (camera.GetComponent<SunShafts>()!.Enabled, camera.GetComponent<Bloom>()!.Enabled));
        // An effect that is switched off stays on the object as a component but must be gone from
        // the camera's Effects.
        Assert.Equal((shafts, bloom), (Has<SunShafts>(camera), Has<Bloom>(camera)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACameraWithoutTheEffectsGetsThemOnlyWhenSwitchedOn(bool on)
    {
        using var host = EngineHost.Create();
        Store(SettingsLoader.ShaftKey, on ? 3 : 0);
        Store(SettingsLoader.AmplifyColorKey, on ? 3 : 0);
        var camera = MainCamera(withEffects: false);
        new GameObject("Settings").AddComponent<SettingsLoader>();

        host.Step(1f / 60f);

        Assert.Equal((on, on), (Has<SunShafts>(camera), Has<Bloom>(camera)));
    }

    [Fact]
    public void AnAssignedCameraIsUsedAndNoCameraOrLoopIsNoFault()
    {
        using var host = EngineHost.Create();
        Debug.ClearCapture();
        Store(SettingsLoader.ShaftKey, 3);
        var other = new GameObject("Second").AddComponent<Camera>();
        var main = MainCamera(withEffects: false);
        var assigned = new GameObject("Settings").AddComponent<SettingsLoader>();
        // An assigned camera wins over the one tagged as main, which must get no effect.
        assigned.mainCamera = other;
        host.Step(1f / 60f);
        Assert.Equal((true, false), (Has<SunShafts>(other), Has<SunShafts>(main)));

        // Removed at once rather than at the end of a frame, so the second loader finds no camera
        // in its first step. It has no ambient loop either.
        EngineObject.DestroyImmediate(main.GameObject);
        EngineObject.DestroyImmediate(other.GameObject);
        new GameObject("Settings 2").AddComponent<SettingsLoader>();
        host.Step(1f / 60f);
        Assert.Contains(Debug.Snapshot(), e => e.Message.Contains("no main camera", StringComparison.Ordinal));
    }

    // F11 switches the window on its own: the stored setting (what the settings screen shows and the next scene
    // applies) follows it both ways.
    [Fact]
    public void The_stored_full_screen_setting_follows_the_window_when_F11_switches_it()
    {
        using var host = EngineHost.Create();
        new GameObject("Settings").AddComponent<SettingsLoader>();
        host.Step(1f / 60f);
        try
        {
            // On, off and on again covers both directions, with a frame after each report for the
            // loader to pass it on.
            foreach (var fullScreen in (ReadOnlySpan<bool>)[true, false, true])
            {
                Screen.ReportFullScreen(fullScreen);
                host.Step(1f / 60f);
                Assert.Equal(fullScreen, Platform.CarKit.Settings.KitSettings.FullScreen);
            }
        }
        finally
        {
            // The window state is set through a static call, so it is put back even when an
            // assertion fails, lest it reach later tests.
            Screen.ReportFullScreen(false);
        }
    }

    private static void Store(string key, int? value)
    {
        // Null writes nothing, which tests a missing key rather than a stored zero.
        if (value is int v) PlayerPrefs.SetInt(key, v);
    }

    private static Camera MainCamera(bool withEffects)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        if (withEffects)
        {
            go.AddComponent<SunShafts>();
            go.AddComponent<Bloom>();
        }
        return camera;
    }

    /// <summary>
    /// The loop is already playing when the loader starts, so silence after one step means the
    /// loader stopped it, not that the clip ran out.
    /// </summary>
    private static AudioSource AmbientLoop()
    {
        var source = new GameObject("Ambient").AddComponent<AudioSource>();
        source.Clip = ClipSynth.Tone("Wind", 110f, 2f);
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Play();
        return source;
    }

    /// <summary>
    /// Asks the camera's list of effects, not the object's components, so it tells what the camera
    /// will apply.
    /// </summary>
    private static bool Has<T>(Camera camera) where T : PostEffect
    {
        foreach (var effect in camera.Effects)
        {
            if (effect is T) return true;
        }
        return false;
    }
}
