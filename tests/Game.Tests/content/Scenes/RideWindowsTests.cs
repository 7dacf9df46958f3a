/*
 * Checks the windows over a ride: the leave popup, the settings opened from it, and which control
 * has the focus. One test builds the windows alone in a small scene registered under the class's
 * name; the other loads the real rides. Both send keys, pad buttons or clicks through the scripted
 * input, and each helper runs a few frames so that the windows have reacted before the next check.
 * The popup is looked up once while hidden and its object kept, so later checks only read whether
 * it is active.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Content.Scenes;
using Platform.CarKit.Settings;
using Velkor.Game;
using Velkor.Menu;

namespace Game.Tests.Content.Scenes;

public sealed class RideWindowsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _input = new();

    public void Dispose() => _host.Dispose();

    // Built inside each test: the shared hubs are emptied after the constructor runs.
    private void LoadRide()
    {
        InputService.Use(_host, _input);
        Debug.WriteToConsole = false;
        // The scene holds only what these two builders make, so no car or city takes part in the
        // result.
        SceneCatalog.Register(nameof(RideWindowsTests), () => RideWindows.Build(SceneFlow.Build(interstitial: false, loadingScreen: false), pauseButton: true));
        SceneManager.LoadScene(nameof(RideWindowsTests));
        _host.RunFor(0.5f, Frame);
    }

    [Fact]
    public void The_leave_popup_opens_the_settings_and_closing_them_comes_back_to_the_popup()
    {
        LoadRide();
        // The popup starts inactive, and the search finds it only because inactive objects are
        // included.
        var popup = EngineObject.FindFirstObjectByType<LeaveLevelPopup>(includeInactive: true)!.GameObject;
        Assert.False(popup.ActiveSelf);
        Click("Pause");
        Assert.True(popup.ActiveSelf);

        // With the popup open, an arrow key must put the focus on something inside it, not on the
        // pause button behind.
        Tap(KeyCode.RightArrow);
        var focused = EngineObject.FindFirstObjectByType<MenuNavigator>()!.Focused;
        Assert.NotNull(focused);
        Assert.True(focused.Transform.IsChildOf(popup.Transform));

        Click("Settings");
        var settings = KitSettingsScreen.Current!;
        Assert.True(settings.IsOpen);
        // Each Escape closes just the top window: the first takes the settings and leaves the
        // popup, the second takes the popup.
        Tap(KeyCode.Escape);
        Assert.False(settings.IsOpen);
        Assert.True(popup.ActiveSelf);

        Tap(KeyCode.Escape);
        Assert.False(popup.ActiveSelf);
    }

    // Escape, P and pad Start each open the popup and, pressed again, close it; whatever opened it, Enter (or pad A)
    // pressed at once presses Continue, never Leave.
    [Theory]
    [InlineData("City", "Escape")]
    [InlineData("City", "P")]
    [InlineData("City", "pad Start")]
    [InlineData("Parking", "Escape")]
    [InlineData("Parking", "P")]
    [InlineData("Parking", "pad Start")]
    public void In_every_ride_the_opening_key_toggles_the_leave_popup_and_Enter_at_once_continues_the_ride(string scene, string opener)
    {
        InputService.Use(_host, _input);
        Debug.WriteToConsole = false;
        _host.Clock.VirtualRealTime = true;
        global::Game.Content.ContentCatalog.RegisterAll();
        SceneManager.LoadScene(scene);
        _host.RunFor(1f, Frame);
        var popup = EngineObject.FindFirstObjectByType<LeaveLevelPopup>(includeInactive: true)!.GameObject;
        Assert.False(popup.ActiveInHierarchy);

        // Four taps of the same control should open, close, open and close the popup; the second
        // pair shows that closing it leaves it able to open again.
        foreach (var open in (ReadOnlySpan<bool>)[true, false, true, false])
        {
            Tap(opener);
            Assert.Equal(open, popup.ActiveInHierarchy);
        }

        // Each round opens the popup afresh and confirms at once, with no arrow key in between, so
        // the focus must be on Continue from the start.
        foreach (var confirm in (ReadOnlySpan<string>)["Return", "pad South"])
        {
            Tap(opener);
            Assert.Equal("Continue", EngineObject.FindFirstObjectByType<MenuNavigator>()!.Focused?.GameObject.Name);
            Tap(confirm);
            Assert.False(popup.ActiveInHierarchy);
            // Leaving could take some frames to change the scene, so a second passes before the
            // scene's name is compared.
            _host.RunFor(1f, Frame);
            Assert.Equal(scene, SceneManager.ActiveScene.Name);
            Assert.False(popup.ActiveInHierarchy);
        }
    }

    // A key by its name, or "pad " and a pad button.
    private void Tap(string control)
    {
        if (!control.StartsWith("pad ", StringComparison.Ordinal))
        {
            Tap(Enum.Parse<KeyCode>(control));
            return;
        }
        // The prefix is cut off and the rest parsed as an enum name: "pad Start" gives
        // GamepadButton.Start. An unknown name throws.
        var button = Enum.Parse<GamepadButton>(control["pad ".Length..]);
        _input.Press(button);
        _host.Step(Frame);
        _input.Release(button);
        _host.RunFor(0.1f, Frame);
    }

    /// <summary>
    /// Down for one frame, then up for 0.1 s, so that two taps in a row count as two separate
    /// presses.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _input.Press(key);
        _host.Step(Frame);
        _input.Release(key);
        _host.RunFor(0.1f, Frame);
    }

    /// <summary>
    /// Looks only at active buttons, since hidden windows may hold one of the same name; if several
    /// are active, the last found is clicked. With none, the assert fails before the mouse moves.
    /// </summary>
    private void Click(string name)
    {
        Button? shown = null;
        foreach (var button in EngineObject.FindObjectsByType<Button>())
        {
            if (button.GameObject.Name == name && button.IsActiveAndEnabled) shown = button;
        }
        Assert.NotNull(shown);
        var rect = shown.GetComponent<RectTransform>()!.ScreenRect;
        _input.MoveMouse(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f)).PressMouse();
        _host.Step(Frame);
        _input.ReleaseMouse();
        _host.RunFor(0.1f, Frame);
    }
}
