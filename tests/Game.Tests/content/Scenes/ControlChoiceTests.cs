/*
 * Loads the City and Parking rides with a given control choice and checks which buttons show, what
 * the help line says and what moves the car. Settings and stored keys are written before the scene
 * is loaded, then the host runs a fraction of a second before anything is looked up. Input comes
 * from a scripted source that plays both mouse and keyboard, aimed at the screen centre of a named
 * button. The player's own car and a taken traffic car have separate panels and are read in
 * different ways, so there are helpers for each.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Platform.CarKit.Settings;

namespace Game.Tests.Content.Scenes;

/// <summary>The "Controls" choice of the settings screen in the real rides: kept, shown, and driving the own car.</summary>
public sealed class ControlChoiceTests : IDisposable
{
    /// <summary>
    /// Seconds per host step, so RunFor(0.6f, Step) is about 30 steps.
    /// </summary>
    private const float Step = 0.02f;

    private readonly EngineHost _host = EngineHost.Create();
    private readonly global::Game.GameSetup _game;
    /// <summary>
    /// Despite its name it also sends the key presses.
    /// </summary>
    private readonly ScriptedInputSource _mouse = new();

    public ControlChoiceTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        _game = global::Game.GameSetup.Configure(_host, new global::Game.GameOptions { AutoCloseAds = true });
        InputService.Use(_host, _mouse);
        GameRandom.Seed(11);
    }

    /// <summary>
    /// The game was configured on the host, so it is disposed first, while the host still exists.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData("City", KitSettings.ArrowButtons, "ArrowButtons", "Up")]
    [InlineData("City", KitSettings.SteeringButtons, "SteeringButtons", "Gas")]
    [InlineData("Parking", KitSettings.ArrowButtons, "ArrowButtons", "Up")]
    [InlineData("Parking", KitSettings.SteeringButtons, "SteeringButtons", "Gas")]
    public void The_chosen_buttons_survive_the_ride_show_alone_and_drive_the_car_with_the_mouse(string scene, int choice, string shown, string gas)
    {
        // The choice has to be in place before LoadScene, since the test is about the ride keeping
        // it and building its HUD to match.
        KitSettings.ControlType = choice;
        PlayerPrefs.SetInt("LevelID", 0);
        SceneManager.LoadScene(scene);
        _host.RunFor(0.6f, Step);

        Assert.Equal(choice, KitSettings.ControlType);
        // Checks the stored record too, not just the property, so a ride that resets either one
        // fails.
        Assert.Equal(choice, PlayerPrefs.GetInt("ControlType"));
        var panel = OwnPanel(shown);
        Assert.True(panel.ActiveInHierarchy, shown + " shows");
        // The other layout is looked up with inactive objects included; it exists but must be
        // hidden.
        var other = OwnPanel(shown == "ArrowButtons" ? "SteeringButtons" : "ArrowButtons");
        Assert.False(other.ActiveInHierarchy);
        if (scene == "City") Assert.StartsWith("Buttons drive", EngineObject.FindFirstObjectByType<Torvane.HelpLine>()!.label!.Value);

        // Held with the mouse, the gas button drives the own car forward; the keys do not.
        var car = EngineObject.FindFirstObjectByType<KitVehicleController>()!;
        _mouse.Press(KeyCode.S);
        _host.RunFor(0.5f, Step);
        // The absolute value matters because S could also roll the car backwards, which would give
        // a negative speed.
        Assert.True(MathF.Abs(car.CurrentSpeed) < 1f, "a key does nothing while buttons are chosen");
        _mouse.Release(KeyCode.S);
        // The pointer is moved before the press so that the press lands on the button. It then
        // stays down for the two seconds the car is given to pass 8 km/h.
        _mouse.MoveMouse(ScreenCentre(panel.Transform.Find(gas)!)).PressMouse();
        _host.RunFor(2f, Step);
        Assert.True(car.CurrentSpeed > 8f, $"the car rolls at {car.CurrentSpeed:0.0} km/h");
        _mouse.ReleaseMouse();
        _host.Step(Step);
        // One step after the release the throttle must be exactly zero, though the car itself may
        // still be rolling.
        Assert.Equal(0f, car.ThrottleInput);
    }

    [Fact]
    public void On_a_touch_screen_a_finger_on_the_chosen_gas_button_drives_the_car()
    {
        // This test needs a source that reports a touch screen, so it puts its own on the host in
        // place of the mouse.
        var touch = new ScriptedInputSource(touchScreen: true);
        InputService.Use(_host, touch);
        KitSettings.ControlType = KitSettings.ArrowButtons;
        PlayerPrefs.SetInt("LevelID", 0);
        SceneManager.LoadScene("Parking");
        _host.RunFor(0.6f, Step);
        var car = EngineObject.FindFirstObjectByType<KitVehicleController>()!;

        // The 3 identifies the finger, and TouchUp below must name the same one to let the button
        // go.
        touch.TouchDown(3, ScreenCentre(OwnPanel("ArrowButtons").Transform.Find("Up")!));
        _host.RunFor(2f, Step);
        Assert.True(car.CurrentSpeed > 8f, $"the car rolls at {car.CurrentSpeed:0.0} km/h");
        touch.TouchUp(3);
        _host.Step(Step);
        Assert.Equal(0f, car.ThrottleInput);
    }

    [Fact]
    public void With_the_keyboard_chosen_no_buttons_show_and_the_keys_drive()
    {
        KitSettings.ControlType = KitSettings.Keyboard;
        SceneManager.LoadScene("City");
        _host.RunFor(0.6f, Step);

        // Both layouts are still found here because OwnPanel searches inactive objects; with the
        // keyboard chosen neither may be active.
        Assert.False(OwnPanel("ArrowButtons").ActiveInHierarchy);
        Assert.False(OwnPanel("SteeringButtons").ActiveInHierarchy);
        _mouse.Press(KeyCode.W);
        _host.RunFor(2f, Step);
        Assert.True(EngineObject.FindFirstObjectByType<KitVehicleController>()!.CurrentSpeed > 8f);
        Assert.Equal(KitSettings.Keyboard, KitSettings.ControlType);
    }

    [Fact]
    public void A_scene_started_directly_drives_with_the_keys_the_player_stored()
    {
        // Stored by an earlier run: only the record, nothing applied yet.
        PlayerPrefs.SetString(InputBindings.PrefKey, "Accelerate=I/-;Brake=K/-");
        PlayerPrefs.SetInt("LevelID", 0);
        SceneManager.LoadScene("Parking");
        _host.RunFor(0.6f, Step);
        var car = EngineObject.FindFirstObjectByType<KitVehicleController>()!;

        _mouse.Press(KeyCode.I);
        _host.RunFor(1.5f, Step);
        Assert.True(car.CurrentSpeed > 8f, $"the stored key drives ({car.CurrentSpeed:0.0} km/h)");
    }

    [Theory]
    [InlineData(KitSettings.Keyboard, null, null)]
    [InlineData(KitSettings.ArrowButtons, "ArrowButtons", "Up")]
    [InlineData(KitSettings.SteeringButtons, "SteeringButtons", "Gas")]
    public void A_taken_traffic_car_shows_the_chosen_controls_as_the_own_car_does(int choice, string? shown, string? gas)
    {
        KitSettings.ControlType = choice;
        SceneManager.LoadScene("City");
        _host.RunFor(0.6f, Step);
        TakeATrafficCar();

        var panel = Panel("CarControls");
        var arrows = panel.Transform.Find("ArrowButtons")!.GameObject;
        var steering = panel.Transform.Find("SteeringButtons")!.GameObject;
        Assert.True(panel.ActiveInHierarchy, "the panel's keys drive the car");
        // For the keyboard row shown is null, so both comparisons expect a hidden layout although
        // the surrounding panel is active.
        Assert.Equal(shown == "ArrowButtons", arrows.ActiveInHierarchy);
        Assert.Equal(shown == "SteeringButtons", steering.ActiveInHierarchy);
        // The keyboard row has no gas button to press and ends here.
        if (gas == null) return;
        _mouse.MoveMouse(ScreenCentre(panel.Transform.Find(shown!)!.Find(gas)!)).PressMouse();
        _host.RunFor(0.1f, Step);
        // A taken car is checked through the shared input axis, not through a throttle property as
        // the own car is.
        Assert.Equal(1f, Torvane.Controls.InputManager.GetVerticalAxis());
        _mouse.ReleaseMouse();
        _host.RunFor(0.1f, Step);
        Assert.Equal(0f, Torvane.Controls.InputManager.GetVerticalAxis());
    }

    [Fact]
    public void With_buttons_chosen_the_city_help_line_names_only_keys_that_work_and_the_camera_button_is_one_more_camera_key()
    {
        KitSettings.ControlType = KitSettings.ArrowButtons;
        SceneManager.LoadScene("City");
        _host.RunFor(0.6f, Step);
        // The own car ignores its driving and hand-brake keys with buttons chosen; flip, get out and camera still work.
        Assert.Equal("Buttons drive · F flip · E get out · C camera", EngineObject.FindFirstObjectByType<Torvane.HelpLine>()!.label!.Value);

        var views = EngineObject.FindFirstObjectByType<CameraSwitch>()!;
        int count = views.cameras.Length;
        // The next check expects view 1, which only exists with at least two views.
        Assert.True(count > 1, $"{count} views");
        _mouse.MoveMouse(ScreenCentre(Panel("Camera").Transform)).PressMouse();
        _host.RunFor(0.1f, Step);
        _mouse.ReleaseMouse();
        _host.RunFor(0.1f, Step);
        Assert.Equal(1, views.currentCamera);
        // One view on per press, never two.
        _mouse.Press(KeyCode.C);
        _host.RunFor(0.1f, Step);
        _mouse.Release(KeyCode.C);
        _host.RunFor(0.1f, Step);
        // The index wraps round: with two views the second switch returns to 0, with three it
        // reaches 2.
        Assert.Equal(2 % count, views.currentCamera);
    }

    // Every on-screen control of the binding table is on the rides' HUD under its name with its caption; both layouts
    // are built in both rides, the chosen one shown.
    [Theory]
    [InlineData("City", KitSettings.ArrowButtons)]
    [InlineData("Parking", KitSettings.SteeringButtons)]
    public void The_hud_buttons_are_the_binding_tables_on_screen_entries_with_their_captions(string scene, int choice)
    {
        KitSettings.ControlType = choice;
        PlayerPrefs.SetInt("LevelID", 0);
        SceneManager.LoadScene(scene);
        _host.RunFor(0.3f, Step);

        // Inactive texts are included because the layout that wasn't chosen is hidden but must
        // still be built. Each caption is paired with its parent's name, which is the button's
        // name.
        var captions = EngineObject.FindObjectsByType<Text>(includeInactive: true)
            .Where(t => t.Transform.Parent != null)
            .Select(t => (Button: t.Transform.Parent!.GameObject.Name, t.Value))
            .ToList();
        // The city has every on-screen entry except reset. Parking leaves out flip and the entries
        // for getting in or out, targeting, firing and the camera.
        var expected = InputBindings.OnScreen.Where(e => scene == "City"
            ? e != InputBindings.ResetButton
            : e.Slot.Action is not (InputAction.GetInOut or InputAction.Target or InputAction.NextTarget or InputAction.Fire or InputAction.Camera) && e != InputBindings.FlipButton);
        foreach (var entry in expected)
        {
            // Name and caption must match on the same button, and only the start of the caption is
            // compared, so a HUD text may carry more after it.
            Assert.Contains(captions, c => c.Button == entry.Name && c.Value.StartsWith(entry.Caption, StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The rows cover default keys, a full set of stored keys and both button layouts. Storing I,
    /// J, K and L for driving turns WASD into IJKL, while the arrows stay in the line. The key
    /// stored under Flip is the one shown for reset, and with buttons chosen it is the only key
    /// still named.
    /// </summary>
    [Theory]
    [InlineData(KitSettings.Keyboard, "", "Arrows/WASD drive  -  Space hand brake  -  F reset  -  C camera  -  park inside the lines and stop")]
    [InlineData(KitSettings.Keyboard, "Accelerate=I/-;SteerLeft=J/-;Brake=K/-;SteerRight=L/-;Jump=B/-;Flip=R/-;CameraButton=V/-",
        "Arrows/IJKL drive  -  B hand brake  -  R reset  -  V camera  -  park inside the lines and stop")]
    [InlineData(KitSettings.ArrowButtons, "Flip=R/-", "Buttons drive  -  R reset  -  park inside the lines and stop")]
    [InlineData(KitSettings.SteeringButtons, "", "Buttons drive  -  F reset  -  park inside the lines and stop")]
    public void The_parking_help_line_names_the_stored_keys_and_the_chosen_controls(int choice, string stored, string expected)
    {
        KitSettings.ControlType = choice;
        if (stored.Length > 0) PlayerPrefs.SetString(InputBindings.PrefKey, stored);
        PlayerPrefs.SetInt("LevelID", 0);
        SceneManager.LoadScene("Parking");
        _host.RunFor(0.3f, Step);

        var help = EngineObject.FindObjectsByType<Text>().First(t => t.GameObject.Name == "Help");
        Assert.Equal(expected, help.Value);
    }

    private Torvane.Car TakeATrafficCar() => CityRide.TakeATrafficCar(_host, _mouse, Step);

    // Held with the mouse, a steering button turns the wheels; released, it lets go at once; hidden while the mouse
    // still holds it (its panel switched away), it writes nothing, then or later.
    [Theory]
    [InlineData("City", KitSettings.ArrowButtons, "Left")]
    [InlineData("Parking", KitSettings.SteeringButtons, "SteerLeft")]
    [InlineData("City car", KitSettings.ArrowButtons, "Left")]
    [InlineData("City car", KitSettings.SteeringButtons, "SteerLeft")]
    public void A_held_steering_button_steers_a_released_one_lets_go_and_a_hidden_one_writes_nothing(string ride, int choice, string left)
    {
        KitSettings.ControlType = choice;
        PlayerPrefs.SetInt("LevelID", 0);
        // "City car" is not a scene: it loads the city like "City" does, and the branch below then
        // takes a traffic car.
        SceneManager.LoadScene(ride == "Parking" ? "Parking" : "City");
        _host.RunFor(0.6f, Step);
        string layout = choice == KitSettings.ArrowButtons ? "ArrowButtons" : "SteeringButtons";
        GameObject panel;
        // What the car reads from the table, and its wheels' angle.
        Func<(float Input, float Angle)> steering;
        if (ride == "City car")
        {
            var car = TakeATrafficCar();
            panel = Panel("CarControls").Transform.Find(layout)!.GameObject;
            // Both branches return a function, not a value, so each later check reads the input
            // and angle of that moment. The taken car's input comes from the shared axis, the own
            // car's from its controller.
            steering = () => (Torvane.Controls.InputManager.GetHorizlontalAxis(), car.steer);
        }
        else
        {
            var car = EngineObject.FindFirstObjectByType<KitVehicleController>()!;
            panel = OwnPanel(layout);
            steering = () => (car.SteerInput, car.CurrentSteerAngle);
        }
        // The point is worked out once, while the panel is visible, and serves both presses.
        var button = ScreenCentre(panel.Transform.Find(left)!);

        _mouse.MoveMouse(button).PressMouse();
        _host.RunFor(0.4f, Step);
        Assert.Equal(-1f, steering().Input);
        // Left is negative. Only a minimum angle is asked for, while the input must be exactly -1.
        Assert.True(steering().Angle < -5f, $"the wheels turn left ({steering().Angle:0.0}°)");
        _mouse.ReleaseMouse();
        _host.Step(Step);
        Assert.Equal(0f, steering().Input);

        // The pointer has not moved since the first press, so this one lands on the same button.
        _mouse.PressMouse();
        _host.RunFor(0.1f, Step);
        Assert.Equal(-1f, steering().Input);
        // The panel goes away with the mouse still down, so no release ever reaches the button;
        // the input must fall to zero on the next step all the same.
        panel.SetActive(false);
        _host.Step(Step);
        Assert.Equal(0f, steering().Input);
        _host.RunFor(0.5f, Step);
        // Half a second later the wheels must be straight as well, and the input still zero with
        // the mouse held.
        Assert.Equal((0f, 0f), steering());
    }

    // One of the own kit car's two layouts (a taken city car has its own pair).
    private static GameObject OwnPanel(string name) =>
        EngineObject.FindObjectsByType<RectTransform>(includeInactive: true)
            .First(r => r.GameObject.Name == name && r.Transform.Parent?.GameObject.Name == "KitButtons").GameObject;

    private static GameObject Panel(string name) => CityRide.Panel(name);

    private static Vector2 ScreenCentre(Transform element) => CityRide.ScreenCentre(element);
}
