/*
 * Tests the menu's cameras: the button that switches the cinematic ones, the timed start-up
 * flight, the arrow chooser, and two cameras that hide themselves. Every test makes its own
 * MenuWorld first, builds its components in Inactive.Build callbacks that also fill their fields,
 * and then steps frames or calls the method under test directly. What the code announces is caught
 * by listeners on the static MenuUIEvents or on the component's own events.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using Game.Tests.Fixtures;
using Velkor.Menu;

namespace Game.Tests.Menu.Cameras;

public sealed class GarageCameraPositionTests
{
    [Fact]
    public void A_switch_button_plays_its_positions_state_on_every_cinematic_camera_then_publishes_its_lock_flag()
    {
        using var world = new MenuWorld();
        var heard = new List<string>();
        var animators = new List<Animator>();
        // Two cameras, so that a switch reaching only the first one found would fail.
        for (int i = 0; i < 2; i++)
        {
            Inactive.Build("Cinematic " + i, g =>
            {
                var animator = g.AddComponent<Animator>();
                // Gives the animator one state per enum name, because the switch picks the state
                // by the name of its enum value: CamerasEnum.Guns plays "Guns".
                foreach (var name in Enum.GetNames<CamerasEnum>()) animator.AddState(name, new AnimationClip(name, 1f, ClipWrap.Clamp));
                g.AddComponent<CameraCinematicMovement>();
                animators.Add(animator);
            });
        }
        // Both listeners write to the same list, so the comparison at the end checks the order of
        // the two events as well as their values.
        MenuUIEvents.OnCameraMove += c => heard.Add("move " + c);
        MenuUIEvents.OnCameraLockedToMove += locked => heard.Add("locked " + locked);
        var switcher = Inactive.Build("Guns button", g =>
        {
            var s = g.AddComponent<CameraSwitcher>();
            s._camerasEnum = CamerasEnum.Guns;
            s._locked = true;
        }).GetComponent<CameraSwitcher>()!;

        switcher.SwitchTo();

        Assert.All(animators, a => Assert.Equal("Guns", a.CurrentStateName));
        Assert.Equal(["move Guns", "locked True"], heard);
    }

    [Fact]
    public void The_start_up_flies_in_after_one_second_and_shows_the_buttons_two_seconds_later()
    {
        using var world = new MenuWorld();
        var times = new List<(string, float)>();
        float started = 0f;
        Inactive.Build("Start", g =>
        {
            var start = g.AddComponent<CameraGameStart>();
            start.CameraSwitch.AddListener(() => times.Add(("switch", Time.Elapsed - started)));
            start.ButtonEnabling.AddListener(() => times.Add(("buttons", Time.Elapsed - started)));
        });
        world.Host.Step(0.05f);
        // Read after one step, so the times count from there and not from the making of the world.
        // The listeners capture the variable itself and see this value when they run later.
        started = Time.Elapsed;
        world.Host.RunFor(3.5f, 0.05f);
        Assert.Equal(["switch", "buttons"], times.ConvertAll(t => t.Item1));
        // Both sides are rounded to one decimal, which absorbs small drift on a clock that moves
        // in steps of 0.05 seconds. The buttons come 2 seconds after the switch, hence 1 + 2 = 3
        // below.
        Assert.Equal(1f, times[0].Item2, 1);
        Assert.Equal(3f, times[1].Item2, 1);
    }

    [Fact]
    public void With_three_cameras_the_arrows_stop_at_the_ends_and_show_only_the_chosen_one()
    {
        using var world = new MenuWorld();
        var cameras = new[] { new GameObject("A"), new GameObject("B"), new GameObject("C") };
        var left = new GameObject("Left").AddComponent<Button>();
        var right = new GameObject("Right").AddComponent<Button>();
        var move = Inactive.Build("Chooser", g =>
        {
            var m = g.AddComponent<CameraMove>();
            m.Cameras = cameras;
            m.LeftArrow = left;
            m.RightArrow = right;
        }).GetComponent<CameraMove>()!;
        world.Frames();
        // The chooser starts at the first camera, where there is nothing further to the left.
        Assert.False(left.Interactable);

        move.MoveRight();
        // Goes from index 0 to 1 to 2, the last of the three, so the right arrow goes off while
        // the left one is usable again. The step back to index 1 then has a neighbour on both
        // sides.
        move.MoveRight();
        Assert.Equal([false, false, true], Array.ConvertAll(cameras, c => c.ActiveSelf));
        Assert.False(right.Interactable);
        Assert.True(left.Interactable);
        move.MoveLeft();
        Assert.True(right.Interactable);
        Assert.Equal([false, true, false], Array.ConvertAll(cameras, c => c.ActiveSelf));
    }

    // A chooser with a single camera: both arrows are off from the start, and a press that reaches it anyway
    // (a key, a stale binding) keeps that camera shown.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_chooser_with_one_camera_keeps_it_shown_whatever_is_pressed(bool right)
    {
        using var world = new MenuWorld();
        var camera = new GameObject("Camera 0");
        var leftArrow = new GameObject("Left").AddComponent<Button>();
        var rightArrow = new GameObject("Right").AddComponent<Button>();
        var move = Inactive.Build("Chooser", g =>
        {
            var m = g.AddComponent<CameraMove>();
            m.Cameras = [camera];
            m.LeftArrow = leftArrow;
            m.RightArrow = rightArrow;
        }).GetComponent<CameraMove>()!;
        world.Frames();
        Assert.False(leftArrow.Interactable);
        Assert.False(rightArrow.Interactable);

        // Calls the methods directly and not through the buttons, so the disabled arrows cannot
        // stop the press.
        if (right) move.MoveRight();
        else move.MoveLeft();

        Assert.True(camera.ActiveSelf);
        // With one camera, index 0 is both the first and the last, so a step either way has to
        // leave it at 0 and both arrows off.
        Assert.Equal(0, move.CameraNum);
        Assert.False(leftArrow.Interactable);
        Assert.False(rightArrow.Interactable);
    }

    [Theory]
    [InlineData("Garage", false)]
    [InlineData("City", true)]
    public void A_menu_camera_switches_itself_off_only_in_the_garage(string scene, bool stays)
    {
        using var world = new MenuWorld();
        GameObject? camera = null;
        // The camera is assigned only when the scene is built, so it can be read only after the
        // load.
        SceneCatalog.Register(scene, () => camera = Inactive.Build("Menu camera", g => g.AddComponent<MenuCamera>()));
        SceneManager.LoadScene(scene);
        world.Frames(2);
        Assert.Equal(stays, camera!.ActiveSelf);
    }

    [Fact]
    public void The_main_camera_hides_itself_when_asked()
    {
        using var world = new MenuWorld();
        var camera = Inactive.Build("Main", g => g.AddComponent<Velkor.Menu.MainCamera.MainCamera>());
        MenuUIEvents.SendHideMainCamera();
        // No frame is run after the event, so the camera has to hide within the event's own
        // handler.
        Assert.False(camera.ActiveSelf);
    }
}
