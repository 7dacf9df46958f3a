/*
 * Drives the player's car in each ride with scripted keys and mouse, and reads the result from the
 * texts on screen and from the car's transform. One test goes through the whole sequence: roll
 * backwards, drive forwards, then turn the car over twice and right it once by key and once by
 * button. The helpers advance the host themselves, so every call moves the simulation on and the
 * order of the steps matters.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Content.Ui;
using Platform.CarKit;

namespace Game.Tests.Content.Scenes;

/// <summary>The player's car in each ride, started as <c>--scene</c> starts it: the speed readout and the flip.</summary>
public sealed class RideToolsTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineHost _host = EngineHost.Create();
    private readonly ScriptedInputSource _input = new();

    public RideToolsTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        InputService.Use(_host, _input);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("City", "City")]
    [InlineData("City", "Night")]
    [InlineData("City", "Online")]
    [InlineData("Parking", null)]
    public void The_speed_shows_signed_and_a_rolled_car_is_flipped_back_by_its_key_and_its_button(string scene, string? mode)
    {
        // Configured here and not in the constructor, because the scene and mode come from the
        // test's data; it is disposed before the host.
        using var setup = GameSetup.Configure(_host, new GameOptions { Scene = scene, Mode = mode, AdsOff = true });
        SceneManager.LoadScene(setup.StartScene);
        _host.RunFor(1.5f, Frame);
        var car = EngineObject.FindFirstObjectByType<KitVehicleController>()!;
        // In a career level the same button and key are the level's reset, which counts a touch.
        bool level = scene == "Parking";
        Assert.Contains(level ? "F reset" : "F flip", HintText(), StringComparison.Ordinal);

        // Backwards first: forwards, the first career level's bay lies straight ahead and ends the level.
        Hold(KeyCode.S, 2f);
        // The number itself carries no sign: direction comes only from the leading R, so both are
        // checked.
        Assert.InRange(ShownSpeed(out bool reversing), 2, 60);
        Assert.True(reversing, "rolling backwards shows the R");
        // Two seconds without keys let the car lose its backward speed before it is sent forwards.
        _host.RunFor(2f, Frame);
        Hold(KeyCode.W, 2.5f);
        Assert.InRange(ShownSpeed(out reversing), 5, 200);
        Assert.False(reversing);

        Roll(car);
        Tap(KeyCode.F);
        Assert.True(car.Transform.Up.Y > 0.95f, $"the key left the car at up {car.Transform.Up}");

        Roll(car);
        ClickFlip();
        Assert.True(car.Transform.Up.Y > 0.95f, $"the button left the car at up {car.Transform.Up}");
        if (level)
        {
            // One touch for the key and one for the button make 2; driving and rolling the car
            // must add none.
            Assert.Equal(2, EngineObject.FindFirstObjectByType<Platform.CarKit.Parking.ParkingLevel>()!.Touches);
            return;
        }
        // An upright car stays as it is: the flip never turns a car that stands on its wheels.
        car.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);
        Tap(KeyCode.F);
        Assert.True(Quaternion.Dot(car.Transform.Rotation, Rotation.Euler(0f, 90f, 0f)) > 0.999f);
    }

    /// <summary>
    /// Lifts the car 1.2 m so that it has room to turn over, sets it at a roll of 175 degrees and
    /// lets it drop for 2.5 s. The assert proves it stayed on its roof, without which the flip
    /// checks after it would pass for nothing.
    /// </summary>
    private void Roll(KitVehicleController car)
    {
        car.Transform.SetPositionAndRotation(car.Transform.Position + new Vector3(0f, 1.2f, 0f), Rotation.Euler(0f, 30f, 175f));
        _host.RunFor(2.5f, Frame);
        Assert.True(car.Transform.Up.Y < -0.5f, $"the car should lie on its roof, up is {car.Transform.Up}");
    }

    /// <summary>
    /// The extra step after the release lets the game see the key up before the caller goes on.
    /// </summary>
    private void Hold(KeyCode key, float seconds)
    {
        _input.Press(key);
        _host.RunFor(seconds, Frame);
        _input.Release(key);
        _host.Step(Frame);
    }

    /// <summary>
    /// The key is down for exactly one frame; the 0.2 s afterwards gives the flip time to show in
    /// the car's rotation.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _input.Press(key);
        _host.Step(Frame);
        _input.Release(key);
        _host.RunFor(0.2f, Frame);
    }

    /// <summary>
    /// Presses at the centre of the button's screen rectangle: X 100 with width 40 gives 120.
    /// Single throws unless exactly one active button has the name.
    /// </summary>
    private void ClickFlip()
    {
        var button = EngineObject.FindObjectsByType<Button>().Single(b => b.GameObject.Name == RideTools.FlipName && b.IsActiveAndEnabled);
        var rect = button.GetComponent<RectTransform>()!.ScreenRect;
        _input.MoveMouse(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f)).PressMouse();
        _host.Step(Frame);
        _input.ReleaseMouse();
        _host.RunFor(0.2f, Frame);
    }

    /// <summary>
    /// The bold tags go first, so that they can't hide a leading "R ". Then the first run of digits
    /// is taken: "R &lt;b&gt;12&lt;/b&gt; km/h" becomes "R 12 km/h" and gives 12 with reversing
    /// true. A label without digits makes the parse throw.
    /// </summary>
    private static int ShownSpeed(out bool reversing)
    {
        var label = EngineObject.FindObjectsByType<Text>().Single(t => t.GameObject.Name == RideTools.SpeedName && t.IsActiveAndEnabled);
        string text = label.Chars.ToString().Replace("<b>", "", StringComparison.Ordinal).Replace("</b>", "", StringComparison.Ordinal);
        reversing = text.StartsWith("R ", StringComparison.Ordinal);
        string number = new(text.SkipWhile(c => !char.IsDigit(c)).TakeWhile(char.IsDigit).ToArray());
        return int.Parse(number, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// With no active "Help" text this is an empty string, so a missing hint fails the caller's
    /// check.
    /// </summary>
    private static string HintText() => string.Join(" | ", EngineObject.FindObjectsByType<Text>()
        .Where(t => t.IsActiveAndEnabled && t.GameObject.Name == "Help").Select(t => t.Chars.ToString()));
}
