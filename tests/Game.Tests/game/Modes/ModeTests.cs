/*
 * Checks the code that turns stored choices into a running ride, namely the game mode and the car,
 * and two smaller pieces, the random online count and the delayed launch. Each test has its own
 * engine host. Components that act on waking sit on objects from Sleeping and start when the test
 * switches the object on, while the car placer acts on the first step. Fallbacks are recognised by
 * warnings in the captured log, which is cleared beforehand.
 */
using Engine;
using Engine.UI;
using Platform.CarKit;
using Velkor.Analytics;
using Velkor.Game;
using Velkor.Menu;

namespace Game.Tests.Game.Modes;

public sealed class ModeTests
{
    /// <summary>
    /// Mode names match by exact case, so "night" is unknown and plays free ride with a warning.
    /// The report still carries the stored text unchanged, while a missing value is reported as
    /// City without a warning.
    /// </summary>
    [Theory]
    [InlineData(null, "City", true, false, false, false)]
    [InlineData("City", "City", true, false, false, false)]
    [InlineData("Online", "Online", false, true, false, false)]
    [InlineData("Night", "Night", false, false, true, false)]
    [InlineData("night", "night", true, false, false, true)]
    [InlineData("Garage", "Garage", true, false, false, true)]
    [InlineData("2", "2", true, false, false, true)]
    [InlineData("%%garbage", "%%garbage", true, false, false, true)]
    public void The_stored_mode_turns_on_its_own_objects_only_and_is_reported_as_stored_a_second_later(
        string? stored, string reported, bool free, bool online, bool night, bool warned)
    {
        using var host = EngineHost.Create();
        Debug.ClearCapture();
        if (stored != null) PlayerPrefs.SetString("CurrentScene", stored);
        var events = new List<string>();
        void Record(string name, string parameter, string value) => events.Add($"{name} {value}");
        // The event belongs to the type, not to the host, so the handler would outlive this test
        // and record other tests' events if the finally block did not remove it.
        AnalyticsEvents.OnParametrisedEventTriggered += Record;
        try
        {
            var groups = new[] { new GameObject("Free"), new GameObject("Online"), new GameObject("Night") };
            // Free starts off and the other two start on, so the setter has to switch objects in
            // both directions.
            groups[0].SetActive(false);
            var setterObject = Sleeping("Modes");
            var setter = setterObject.AddComponent<ModeSetter>();
            setter._freemodeAssets = [groups[0]];
            setter._onlineAssets = [groups[1]];
            // The null entry checks that an empty slot in a list is tolerated.
            setter._nightAssets = [groups[2], null];
            setter._gameModeAnalytics = setterObject.AddComponent<GameModeEvent>();

            setterObject.SetActive(true);
            Assert.Equal([free, online, night], groups.Select(g => g.ActiveSelf));
            // After 0.9 s nothing may have been sent; the next 0.2 s cross the one-second mark.
            // Comparing with a one-item list also rejects a duplicate event.
            host.RunFor(0.9f, 0.05f);
            Assert.Empty(events);
            host.RunFor(0.2f, 0.05f);
            Assert.Equal([$"GameModeStarted {reported}"], events);
            Assert.Equal(warned, Debug.Snapshot().Any(e => e.Level == LogLevel.Warning && e.Message.Contains("playing free ride")));
        }
        finally
        {
            AnalyticsEvents.OnParametrisedEventTriggered -= Record;
        }
    }

    /// <summary>
    /// The index counts only templates with a kit controller. The folder holds PlainA, KitB, PlainC
    /// and KitD, so index 1 is KitD and index 2 is already out of range, which places KitB with a
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(null, "KitB", false)]
    [InlineData(0, "KitB", false)]
    [InlineData(1, "KitD", false)]
    [InlineData(2, "KitB", true)]
    [InlineData(9000, "KitB", true)]
    [InlineData(-1, "KitB", true)]
    public void The_stored_car_counts_kit_cars_only_and_an_index_beyond_them_places_the_first(int? stored, string expected, bool warned)
    {
        using var host = EngineHost.Create();
        Debug.ClearCapture();
        // A new folder name per case keeps these templates apart from others registered under the
        // same path.
        string folder = "Test/Cars/" + Guid.NewGuid();
        Resources.Register(folder, new Template("PlainA", _ => { }));
        Resources.Register(folder, KitCar("KitB"));
        Resources.Register(folder, new Template("PlainC", _ => { }));
        Resources.Register(folder, KitCar("KitD"));
        if (stored is int index) PlayerPrefs.SetInt(InstantiateCar.CarIndexKey, index);
        var spawn = new GameObject("Spawn").Transform;
        spawn.Position = new System.Numerics.Vector3(3f, 1f, -7f);
        spawn.Rotation = Rotation.Euler(0f, 90f, 0f);
        var placer = new GameObject("Placer").AddComponent<InstantiateCar>();
        placer._carPrefabsFolderPath = folder;
        placer.spawnTransform = spawn;

        // Placement happens in this step, after the folder and the spawn have been assigned.
        host.Step(0.02f);

        // Inactive objects are included so that a hidden spare car would break the single-car
        // check.
        var cars = EngineObject.FindObjectsByType<KitVehicleController>(includeInactive: true);
        var car = Assert.Single(cars);
        Assert.Equal(expected, car.GameObject.Name);
        Assert.Same(car.GameObject, placer.PlacedCar);
        Assert.True(car.GameObject.ActiveInHierarchy);
        Assert.Null(car.Transform.Parent);
        Assert.Equal(spawn.Position, car.Transform.Position);
        // Plain templates must not be instantiated, and the helper object named "Car templates"
        // must be gone once the car is placed.
        Assert.DoesNotContain(EngineObject.FindObjectsByType<Transform>(includeInactive: true),
            t => t.GameObject.Name.StartsWith("Plain", StringComparison.Ordinal) || t.GameObject.Name == "Car templates");
        Assert.Equal(warned, Debug.Snapshot().Any(e => e.Level == LogLevel.Warning && e.Message.Contains("placing car 0")));
    }

    [Fact]
    public void The_online_count_stays_within_its_bounds_and_is_drawn_again_each_time_it_is_shown()
    {
        using var host = EngineHost.Create();
        // A fixed seed makes the draws repeatable, so the check for more than one distinct value
        // cannot fail by chance.
        GameRandom.Seed(7);
        var label = RectTransform.Create("Online", Canvas.Create("Hud").Transform).GameObject.AddComponent<Text>();
        var go = Sleeping("Online");
        var randomizer = go.AddComponent<OnlineRandomizer>();
        randomizer._minimumOnline = 1000;
        randomizer._maximumOnline = 99999;
        randomizer._onlineTemplate = "Online:\n{0}";
        randomizer._onlineText = label;
        var seen = new HashSet<string>();
        for (int i = 0; i < 5; i++)
        {
            // Switching the object on is what draws a new number, so each round of the loop is one
            // showing.
            go.SetActive(true);
            Assert.StartsWith("Online:\n", label.Value);
            Assert.InRange(int.Parse(label.Value["Online:\n".Length..], System.Globalization.CultureInfo.InvariantCulture), 1000, 99999);
            seen.Add(label.Value);
            go.SetActive(false);
        }
        Assert.True(seen.Count > 1);

        // Equal bounds leave 1000 as the only possible value and must still produce it.
        randomizer._maximumOnline = 1000;
        go.SetActive(true);
        Assert.Equal("Online:\n1000", label.Value);
    }

    /// <summary>
    /// With a delay of 1 s, presses at 0 and 0.1 s are due at 1.0 and 1.1 s. Nothing has run at 0.9
    /// s and both have by 1.3 s, so a second press neither replaces nor restarts the first.
    /// </summary>
    [Fact]
    public void Each_press_of_a_launch_delay_runs_its_action_once_after_the_delay()
    {
        using var host = EngineHost.Create();
        var delay = new GameObject("Launch").AddComponent<GameLaunchDelay>();
        delay.time = 1;
        int runs = 0;
        delay.DoOnClick.AddListener(() => runs++);

        delay.ActivateEvent();
        host.RunFor(0.1f, 0.05f);
        delay.ActivateEvent();
        host.RunFor(0.8f, 0.05f);
        Assert.Equal(0, runs);
        host.RunFor(0.4f, 0.05f);
        Assert.Equal(2, runs);
    }

    /// <summary>
    /// Returns an inactive object, so components added to it do not wake until the test has filled
    /// their fields and switches it on.
    /// </summary>
    private static GameObject Sleeping(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The controller on the root is the only difference from the plain templates, and it is what
    /// makes the placer count this one.
    /// </summary>
    private static Template KitCar(string name) => new(name, root => root.AddComponent<KitVehicleController>());
}
