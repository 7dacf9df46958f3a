using Engine;
using Engine.UI;
using Velkor.Scenes;

namespace Game.Tests.Scenes;

public sealed class SceneTransitionTests
{
    [Fact]
    public void Without_an_interstitial_or_a_progress_bar_the_switch_is_allowed_within_the_call()
    {
        using var f = new FlowFixture();
        f.Start("Garage");

        SceneTransition.SwitchScene(SceneEnum.City, string.Empty);

        // The switch is already over for the caller while the garage is still active; the scene
        // itself changes in the next frame.
        Assert.False(SceneTransition.IsSwitching);
        Assert.Equal("Garage", f.Active);
        f.Step();
        Assert.Equal("City", f.Active);
        Assert.Equal(1, f.Builds["City"]);
    }

    [Fact]
    public void Two_switches_while_the_interstitial_shows_load_only_the_second_scene_once()
    {
        // Parking is named here because the fixture registers just Garage and City by default.
        using var f = new FlowFixture(s => s.AdDuration = 1f, "Garage", "City", "Parking");
        f.Transition.Interstitial = true;
        f.Start("Garage");
        f.Run(1.5f); // the first interstitial has loaded

        SceneTransition.SwitchScene(SceneEnum.City, string.Empty);
        Assert.NotEqual(Platform.Ads.FullScreenAd.None, f.Sdk.Screen.Showing);
        // Asked for while the ad is up, this replaces the city as the target and does not queue
        // behind it.
        SceneTransition.SwitchScene(SceneEnum.Parking, string.Empty);
        // Two seconds exceed the ad's duration of one, yet the garage stays: the switch waits for
        // the ad to be closed.
        f.Run(2f);
        Assert.Equal("Garage", f.Active);

        Assert.True(f.Sdk.Screen.Close());
        f.Run(0.5f);
        Assert.Equal("Parking", f.Active);
        // A scene gets an entry only when it is built, so a missing key proves that the city was
        // never loaded.
        Assert.False(f.Builds.ContainsKey("City"));
        Assert.Equal(1, f.Builds["Parking"]);
    }

    [Fact]
    public void A_switch_during_a_load_is_dropped_but_still_counted_as_a_launch()
    {
        using var f = new FlowFixture(s => s.FillRate = 0, "Garage", "City", "Parking");
        f.Transition.ProgressBar = true;
        f.Transition.ActivationDelay = 1f;
        f.Start("Garage");
        var loader = f.Loader;

        loader.LoadCity();
        f.Run(0.3f);
        Assert.True(SceneTransition.IsSwitching);
        // Comes 0.3 s into the one-second delay, while the city is loading. The request changes no
        // scene but still raises the launch counter to 2.
        loader.LoadGarage();
        f.Run(1.5f);

        Assert.Equal("City", f.Active);
        Assert.Equal(1, f.Builds["Garage"]);
        Assert.Equal(2, PlayerPrefs.GetInt("IsFirstLaunch"));
        // Reads Garage while the city is on screen, so this value can't be used to tell which
        // scene is active.
        Assert.Equal(SceneEnum.Garage, SceneTransition.CurrentScene);
    }

    [Fact]
    public void The_new_scene_appears_only_once_the_bar_is_full_and_the_label_shows_the_template()
    {
        using var f = new FlowFixture(s => s.FillRate = 0);
        f.Transition.ProgressBar = true;
        f.Transition.ActivationDelay = 1f;
        f.Start("Garage");
        // The loading screen is built inactive, so the search has to include inactive objects. The
        // reference is taken now because the bar is read again after its scene has been left.
        var bar = EngineObject.FindFirstObjectByType<ImageProgress>(includeInactive: true)!.Progress!;
        var label = EngineObject.FindFirstObjectByType<SceneTransition>()!._loadingScene!;

        f.Loader.LoadCity();
        // The template "Loading{0}..." comes out with nothing in place of {0}.
        Assert.Equal("Loading...", label.Value);
        f.Run(0.5f);
        Assert.Equal("Garage", f.Active);
        // Halfway through the one-second delay the bar is about half full; the next run brings the
        // total to 1.05 s, just past the end.
        Assert.InRange(bar.FillAmount, 0.4f, 0.6f);
        f.Run(0.55f);
        Assert.Equal("City", f.Active);
        Assert.Equal(1f, bar.FillAmount);
    }

    [Fact]
    public void A_progress_bar_left_inactive_is_a_warning_and_the_scene_still_appears()
    {
        using var f = new FlowFixture(s => s.FillRate = 0);
        f.Transition.ProgressBar = true;
        f.Start("Garage");
        // Nothing shows the loading screen, so the bar under it stays inactive.
        f.CurrentTransition._sceneLoaderStarted = null;

        f.Loader.LoadCity();
        // The delay is left at its default of one second, so a city that appears within 0.2 s
        // shows that the wait for the bar was skipped.
        f.Run(0.2f);

        Assert.Equal("City", f.Active);
        Assert.Contains(f.Warnings(), line => line.Contains("progress bar") && line.Contains("Bar") && line.Contains("inactive"));
    }

    [Fact]
    public void A_zero_activation_delay_allows_activation_before_the_bar_moves()
    {
        using var f = new FlowFixture(s => s.FillRate = 0);
        f.Transition.ProgressBar = true;
        f.Transition.ActivationDelay = 0f;
        f.Start("Garage");
        var bar = EngineObject.FindFirstObjectByType<ImageProgress>(includeInactive: true)!.Progress!;
        // A marker value: if the switch drove the bar at all, the fill would no longer be 0.25.
        bar.FillAmount = 0.25f;

        SceneTransition.SwitchScene(SceneEnum.City, string.Empty);

        Assert.False(SceneTransition.IsSwitching);
        Assert.Equal(0.25f, bar.FillAmount);
        f.Step();
        Assert.Equal("City", f.Active);
    }

    [Fact]
    public void An_interstitial_that_never_reports_its_end_holds_the_switch_only_until_the_timeout()
    {
        using var f = new FlowFixture(s => s.AdDuration = 1f);
        f.Transition.Interstitial = true;
        f.Transition.InterstitialTimeout = 10f;
        f.Start("Garage");
        f.Run(1.5f);

        SceneTransition.SwitchScene(SceneEnum.City, string.Empty);
        // At 9.5 s the ten-second timeout has not passed and the garage must hold; one second more
        // takes it past the limit.
        f.Run(9.5f);
        Assert.Equal("Garage", f.Active);
        f.Run(1f);

        Assert.Equal("City", f.Active);
        Assert.Contains(f.Warnings(), line => line.Contains("did not report its end within 10 s", StringComparison.Ordinal));
        // The late close of that ad starts nothing more.
        f.Sdk.Screen.Close();
        f.Run(1f);
        Assert.Equal(1, f.Builds["City"]);
        Assert.False(SceneTransition.IsSwitching);
    }

    [Fact]
    public void A_switch_to_a_scene_that_is_not_in_the_catalogue_leaves_the_player_where_they_are_and_free_to_switch_again()
    {
        // Only the garage is registered, which makes Night a scene the catalogue doesn't know.
        using var f = new FlowFixture(null, "Garage");
        f.Start("Garage");

        SceneTransition.SwitchScene(SceneEnum.Night, string.Empty);
        f.Step(3);

        Assert.Equal("Garage", f.Active);
        Assert.False(SceneTransition.IsSwitching);
    }

    [Fact]
    public void A_hub_request_for_the_garage_reaches_the_loader_of_the_current_scene()
    {
        using var f = new FlowFixture();
        f.Start("City");

        // No loader is called here; the event has to find the one in the active scene by itself.
        SceneEvents.SendLoadGarage();
        f.Step(2);

        Assert.Equal("Garage", f.Active);
        Assert.Equal(1, PlayerPrefs.GetInt("IsFirstLaunch"));
        // The city's loader left the hub with its scene: one request, one switch.
        SceneEvents.SendLoadGarage();
        f.Step();
        // Asking for the garage from within the garage builds it again. Had the city's loader
        // still been listening, the launch counter would have gone past 2.
        Assert.Equal(2, f.Builds["Garage"]);
        Assert.Equal(2, PlayerPrefs.GetInt("IsFirstLaunch"));
    }

    [Fact]
    public void A_preloaded_scene_is_built_while_the_current_one_runs_and_appears_at_the_switch_without_a_second_build()
    {
        using var f = new FlowFixture();
        f.Start("City");

        // Builds the garage without showing it: after a second the count is 1 and the city is
        // still active.
        SceneTransition.Preload(SceneEnum.Garage);
        f.Run(1f);
        Assert.Equal("City", f.Active);
        Assert.Equal(1, f.Builds["Garage"]);

        SceneTransition.SwitchScene(SceneEnum.Garage, string.Empty);
        f.Step();
        Assert.Equal("Garage", f.Active);
        // The count stays at 1, so the switch showed the scene built earlier and did not build
        // another.
        Assert.Equal(1, f.Builds["Garage"]);
    }
}
