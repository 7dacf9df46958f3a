/*
 * Puts a ParkingLevel judge through touches, time, the finish and water. The constructor builds
 * the shared scene: hidden windows, labels, a spawn point, a car attached to the judge and
 * keyboard input, then lets it run for half a second. Tests either call the judge directly or hold
 * keys through _world.Keys and run the world until the judge reacts, then read its result, the
 * windows, the labels and the stored records.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.UI;
using Game.Content.Templates.Cars;
using Game.Tests.Fixtures;
using Platform.CarKit;
using Platform.CarKit.Parking;
using Torvane;
using Velkor.Game;

namespace Game.Tests.Game.Levels;

/// <summary>The kit's level judge with the game's finish, death zone and failed window, on flat ground with a kit car.</summary>
public sealed class ParkingJudgeTests : IDisposable
{
    /// <summary>
    /// Keep this above _canvas: field initialisers run in textual order, and the world has to exist
    /// before the first engine object is made.
    /// </summary>
    private readonly DrivingWorld _world = new(groundSize: 400f);
    private readonly Canvas _canvas = Canvas.Create("Windows");
    private readonly GameObject _finished;
    private readonly GameObject _failed;
    private readonly Text _touches;
    private readonly Text _reason;
    private readonly ParkingLevel _judge;
    private readonly KitVehicleController _car;
    private readonly Transform _spawn;

    public ParkingJudgeTests()
    {
        // Level index 0 is why the tests below look for records under keys that end in 0, such as
        // Completed0.
        PlayerPrefs.SetInt("LevelID", 0);
        _finished = Window("Finished");
        _failed = Window("Failed");
        _touches = Label("Touches");
        _reason = Label("Reason");
        _spawn = new GameObject("Spawn").Transform;
        _spawn.Position = new Vector3(0f, 0.05f, 0f);
        _car = EngineObject.Instantiate(KitCarTemplates.Hatch, _spawn.Position, Quaternion.Identity).GetComponent<KitVehicleController>()!;
        _judge = new GameObject("Level").AddComponent<ParkingLevel>();
        _judge.TimeLimit = 60f;
        _judge.FinishedWindow = _finished;
        _judge.FailedWindow = _failed;
        _judge.TouchLabels = [_touches];
        _judge.FailReasonLabel = _reason;
        _judge.Spawn = _spawn;
        // The attached car is the one whose engine power the judge cuts when the level ends, which
        // the tests read back as 0.
        _judge.Attach(_car);
        _car.GameObject.AddComponent<DeathZoneCollision>();
        // Keyboard control is chosen because the driving tests steer the car by pressing W and S
        // through _world.Keys.
        Inactive.Build("Input", go =>
        {
            go.AddComponent<KitCameraManager>();
            go.AddComponent<CustomInputSystem>().controllType = InputType.Keyboard;
        });
        // Gives the spawned car half a second to come to rest before a test acts on it.
        _world.Run(0.5f);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Pushing_against_a_wall_counts_one_touch_and_a_second_hit_counts_another()
    {
        Wall(new Vector3(0f, 0.7f, 9f));
        _world.Keys.Press(KeyCode.W);
        Assert.True(_world.RunUntil(() => _judge.Touches > 0, 8f));
        // W stays down for three more seconds, so the car keeps pressing on the wall. Lasting
        // contact must not add to the count.
        _world.Run(3f);
        Assert.Equal(1, _judge.Touches);
        // Reversing for 2.5 s breaks the contact, so that the next collision is a new touch.
        _world.Keys.Release(KeyCode.W).Press(KeyCode.S);
        _world.Run(2.5f);
        _world.Keys.Release(KeyCode.S).Press(KeyCode.W);
        Assert.True(_world.RunUntil(() => _judge.Touches > 1, 8f));
        Assert.Equal("2", _touches.Value);
        Assert.Equal(LevelResult.Running, _judge.Result);
    }

    [Fact]
    public void The_third_touch_fails_the_level_with_the_touches_as_the_reason_and_stops_the_car()
    {
        _judge.CountTouch();
        _judge.CountTouch();
        Assert.False(_failed.ActiveSelf);
        _judge.CountTouch();
        // The level has already failed at the third touch, so this fourth call must change
        // nothing: the label is still expected to read 3.
        _judge.CountTouch();

        Assert.Equal(LevelResult.FailedTouches, _judge.Result);
        Assert.True(_failed.ActiveSelf);
        Assert.Equal("3", _touches.Value);
        Assert.Contains("touches", _reason.Value, StringComparison.Ordinal);
        Assert.Equal(0f, _car.EnginePower);
        // A failed level must leave no completion record, not even one holding 0.
        Assert.False(PlayerPrefs.HasKey("Completed0"));
    }

    [Fact]
    public void Running_out_of_time_fails_the_level_and_the_failed_window_marks_the_time()
    {
        // The later runs are chosen around this limit. Two seconds, or 2.5 with the constructor's
        // half second, stay below 3, and the further 1.2 s reach at least 3.2.
        _judge.TimeLimit = 3f;
        var stats = _failed.AddComponent<FailedLevelStatsPopUp>();
        // The popup reads its touch count from the judge's own label. No touch is counted here, so
        // it takes the time branch and shows 00:00.
        stats._touchText = _touches;
        stats._timeText = Label("Time");
        _failed.SetActive(false);

        _world.Run(2f);
        Assert.Equal(LevelResult.Running, _judge.Result);
        _world.Run(1.2f);

        Assert.Equal(LevelResult.FailedTime, _judge.Result);
        Assert.Equal("Time is up!", _reason.Value);
        Assert.Equal("00:00", stats._timeText.Value);
    }

    [Fact]
    public void Driving_into_the_finish_shows_the_finished_window_cuts_the_power_and_stores_the_result_but_not_the_next_level()
    {
        var finish = new GameObject("Finish");
        finish.Transform.Position = new Vector3(0f, 0.8f, 10f);
        var volume = finish.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // The trigger is only 0.6 wide and sits straight ahead of the spawn, so holding W without
        // steering is enough to reach it.
        volume.Size = new Vector3(0.6f, 1.6f, 0.6f);
        finish.AddComponent<Finish>()._finishWindow = _finished;

        _world.Keys.Press(KeyCode.W);
        Assert.True(_world.RunUntil(() => _judge.Result != LevelResult.Running, 15f));

        Assert.Equal(LevelResult.Completed, _judge.Result);
        Assert.True(_finished.ActiveSelf);
        Assert.Equal(0f, _car.EnginePower);
        Assert.Equal(1, PlayerPrefs.GetInt("Completed0"));
        // The exact stars depend on how long the drive takes, so only the valid range is checked.
        Assert.InRange(PlayerPrefs.GetInt("Star0"), 1, 3);
        // The run is capped at 15 s, so the time falls under a minute and the seconds key alone
        // shows that it was stored.
        Assert.True(PlayerPrefs.GetFloat("Seconds0") > 0f);
        // Finishing leaves the stored level alone; moving on is the work of the next-level button.
        Assert.Equal(0, PlayerPrefs.GetInt("LevelID"));
    }

    /// <summary>
    /// Passing here means going through unnoticed. The controller is on the parent and the collider
    /// on the child, and an overlap with such a child must leave the finished window hidden.
    /// </summary>
    [Fact]
    public void A_car_whose_collider_sits_on_a_child_without_the_kit_controller_passes_the_finish()
    {
        var finish = new GameObject("Finish");
        finish.Transform.Position = new Vector3(-20f, 1f, 0f);
        var volume = finish.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(2f, 2f, 2f);
        finish.AddComponent<Finish>()._finishWindow = _finished;
        var mover = new GameObject("Odd car");
        mover.Transform.Position = new Vector3(20f, 1f, 0f);
        var body = mover.AddComponent<Rigidbody>();
        // A kinematic body stays where the test puts it, so it neither falls nor rolls off before
        // the overlap.
        body.IsKinematic = true;
        mover.AddComponent<KitVehicleController>();
        var shell = new GameObject("Shell", mover.Transform);
        shell.AddComponent<BoxCollider>().Size = Vector3.One;
        // The physics sees the car 40 units away first, which makes the jump below an entry into
        // the trigger.
        _world.PhysicsStep();

        mover.Transform.Position = finish.Transform.Position;
        _world.Run(0.2f);

        Assert.False(_finished.ActiveSelf);
    }

    [Fact]
    public void Water_sends_the_car_back_to_the_start_with_a_touch_counted()
    {
        new GameObject("Level car").AddComponent<LevelCar>();
        // The tag marks this trigger as deadly to the DeathZoneCollision that the constructor put
        // on the car.
        var water = new GameObject("Water") { Tag = "DeathZone" };
        water.Transform.Position = new Vector3(0f, 1f, 12f);
        var volume = water.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(8f, 2f, 4f);

        _world.Keys.Press(KeyCode.W);
        Assert.True(_world.RunUntil(() => _judge.Touches > 0, 10f), $"car at {_car.Transform.Position}");
        _world.Keys.Release(KeyCode.W);

        Assert.Equal(1, _judge.Touches);
        // The car is a live physics body, so being within one unit of the spawn counts as being
        // back.
        Assert.True(Vector3.Distance(_spawn.Position, _car.Transform.Position) < 1f, $"car at {_car.Transform.Position}");
        Assert.Equal(LevelResult.Running, _judge.Result);
    }

    /// <summary>
    /// Windows start hidden, so an active one in an assertion shows that the code under test opened
    /// it.
    /// </summary>
    private GameObject Window(string name)
    {
        var window = RectTransform.Create(name, _canvas.Transform).GameObject;
        window.SetActive(false);
        return window;
    }

    private Text Label(string name) => RectTransform.Create(name, _canvas.Transform).GameObject.AddComponent<Text>();

    /// <summary>
    /// Builds an obstacle 1.4 high; with the centre at 0.7 its foot is at height 0. The
    /// ParkingObstacle component goes with the collider that the touch test drives into.
    /// </summary>
    private static void Wall(Vector3 centre)
    {
        var wall = new GameObject("Wall");
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 1.4f, 0.5f);
        wall.AddComponent<ParkingObstacle>();
    }
}
