/*
 * Checks how the Enter key reaches a menu button through MenuNavigator, when the button cannot be
 * used and when a full-screen ad covers it. The constructor routes scripted keys into the ad
 * fixture's host, builds one screen with one button and registers the screen as a scope. The tests
 * then send keys through Tap and compare _presses, which the button's click listener counts up.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.Ads;
using Platform.Ads;
using Velkor.Menu;

namespace Game.Tests.Menu.Navigation;

/// <summary>The menu navigator on one screen with a button, with the ad network running.</summary>
public sealed class MenuNavigatorTests : IDisposable
{
    private readonly AdsFixture _ads = new(s => s.AdDuration = 1f);
    private readonly ScriptedInputSource _keys = new();
    private readonly GameObject _screen;
    private readonly Button _button;
    private int _presses;

    public MenuNavigatorTests()
    {
        InputService.Use(_ads.Host, _keys);
        var canvas = Canvas.Create("Menu");
        _screen = RectTransform.Create("Screen", canvas.Transform).GameObject;
        var rect = RectTransform.Create("Button", _screen.Transform);
        rect.Place(new(0.5f, 0.5f), new(0.5f, 0.5f), System.Numerics.Vector2.Zero, new(200f, 60f));
        rect.GameObject.AddComponent<Image>();
        _button = rect.GameObject.AddComponent<Button>();
        _button.OnClick.AddListener(() => _presses++);
        var navigator = new GameObject("Navigator").AddComponent<MenuNavigator>();
        navigator.AddScope(_screen, null);
        _ads.Run(1.2f);
    }

    public void Dispose() => _ads.Dispose();

    [Fact]
    public void Enter_on_a_screen_with_nothing_usable_does_nothing_and_fails_nowhere()
    {
        _button.Interactable = false;

        Tap(KeyCode.Return);
        Tap(KeyCode.Return);

        Assert.Equal(0, _presses);
        // The press count alone would not reveal an exception that ended up in the log, so the log
        // is searched too.
        Assert.DoesNotContain(_ads.Log(), line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Keys_pressed_under_an_ad_and_the_one_that_closes_it_do_not_press_the_button_underneath()
    {
        Tap(KeyCode.Return);
        Tap(KeyCode.Return);
        // Two taps make only one press here, while the single tap at the end of the test adds a
        // full one.
        Assert.Equal(1, _presses);
        Assert.True(_ads.Facade.TryShowInterstitial(null));
        _ads.Run(0.1f);

        // Comes about 0.1 seconds into an ad that lasts 1 second; the tap after the next run
        // closes it. Neither may change the count.
        Tap(KeyCode.Return);
        _ads.Run(1f);
        Tap(KeyCode.Return);

        Assert.Equal(FullScreenAd.None, _ads.Sdk.Screen.Showing);
        Assert.Equal(1, _presses);
        Tap(KeyCode.Return);
        Assert.Equal(2, _presses);
    }

    /// <summary>
    /// Holds the key for a single step and then runs on with it released, so that the next Tap
    /// counts as a new press.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _keys.Press(key);
        _ads.Host.Step(1f / 60f);
        _keys.Release(key);
        _ads.Run(0.1f);
    }
}
