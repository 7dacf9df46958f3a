/*
 * Drives the menu cameras and the turntable with scripted mouse input and checks the angles,
 * distances and axis values that result. Drag performs a full press, move and release with frames
 * in between, and Orbiter builds a camera that circles a given transform. The tests let frames
 * pass before the first gesture and after input changes, because the components take up input as
 * frames run.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Fixtures;
using Platform.Cameras;
using Velkor.Menu;

namespace Game.Tests.Menu.Cameras;

public sealed class GarageCameraGestureTests
{
    /// <summary>
    /// Presses at one point, moves in equal steps with a frame after each, and releases. The last
    /// step has i equal to steps, so the mouse ends exactly on the target; the cast avoids integer
    /// division, which would give 0 for the earlier steps.
    /// </summary>
    private static void Drag(MenuWorld world, Vector2 from, Vector2 to, int steps = 10)
    {
        world.Input.MoveMouse(from).PressMouse();
        world.Frames();
        for (int i = 1; i <= steps; i++)
        {
            world.Input.MoveMouse(Vector2.Lerp(from, to, i / (float)steps));
            world.Frames();
        }
        world.Input.ReleaseMouse();
        world.Frames();
    }

    private static CameraDrag Orbiter(Transform car)
    {
        CameraDrag? drag = null;
        Inactive.Build("Camera", g =>
        {
            g.AddComponent<Camera>();
            drag = g.AddComponent<CameraDrag>();
            drag._carTransform = car;
        });
        return drag!;
    }

    [Fact]
    public void A_drag_across_the_whole_view_turns_the_orbit_half_round_and_keeps_the_camera_on_its_sphere()
    {
        using var world = new MenuWorld();
        var car = new GameObject("Car").Transform;
        car.Position = new Vector3(2f, 0f, 1f);
        var drag = Orbiter(car);
        world.Frames();
        var untouched = drag.Transform.Position;
        world.Frames(5);
        Assert.Equal(untouched, drag.Transform.Position);

        Drag(world, new Vector2(0f, 360f), new Vector2(Screen.Width, 360f));

        Assert.Equal(180f, drag._xAngle, 2);
        // The car is off the origin, so measuring from its position shows that the orbit is
        // centred on the car and not on the world.
        Assert.Equal(drag._radius, Vector3.Distance(drag.Transform.Position, car.Position), 3);
        Assert.True(drag.Transform.Position.Y >= car.Position.Y - 1e-3f);
    }

    [Theory]
    [InlineData(0f, 720f)]
    [InlineData(720f, 0f)]
    public void A_vertical_drag_keeps_the_pitch_between_sixty_up_and_level(float fromY, float toY)
    {
        using var world = new MenuWorld();
        var drag = Orbiter(new GameObject("Car").Transform);
        world.Frames();
        Drag(world, new Vector2(600f, fromY), new Vector2(600f, toY));
        // Repeating the stroke from the same start pushes the pitch the same way again, so the
        // value read afterwards is the one held at the limit.
        Drag(world, new Vector2(600f, fromY), new Vector2(600f, toY));
        Assert.InRange(drag._yAngle, -60f, 0f);
        // Dragging down (viewport y falling) lifts the camera to its highest pitch; dragging up brings it level.
        Assert.Equal(fromY == 0f ? -60f : 0f, drag._yAngle, 2);
    }

    [Fact]
    public void The_wheel_keeps_the_distance_between_one_and_ten()
    {
        using var world = new MenuWorld();
        var drag = Orbiter(new GameObject("Car").Transform);
        world.Frames();
        world.Input.MoveMouse(new Vector2(100f, 100f)).PressMouse();
        // Scrolling up brings the camera nearer. Twelve notches must reach 1, and the fourteen
        // opposite ones must cover the 9 units back to 10, at least 0.64 a notch.
        for (int i = 0; i < 12; i++)
        {
            world.Input.Scroll(1f);
            world.Frames();
        }
        Assert.Equal(1f, drag._radius);
        for (int i = 0; i < 14; i++)
        {
            world.Input.Scroll(-1f);
            world.Frames();
        }
        Assert.Equal(10f, drag._radius);
    }

    [Fact]
    public void The_turntable_spins_five_degrees_a_second_alone_and_follows_a_drag_instead()
    {
        using var world = new MenuWorld();
        var table = Inactive.Build("Turntable", g => g.AddComponent<ObjectRotation>()).GetComponent<ObjectRotation>()!;
        world.Host.RunFor(2f, MenuWorld.Frame);
        Assert.Equal(10f, table.Transform.EulerAngles.Y, 1);

        float before = table.Transform.EulerAngles.Y;
        Drag(world, new Vector2(640f, 360f), new Vector2(320f, 360f), steps: 4);
        // A quarter of the view to the left turns the object 45 degrees (plus the idle frame after release).
        Assert.Equal(before + 45f, table.Transform.EulerAngles.Y, 0);
        Assert.Equal(0f, table._angleX);
    }

    [Fact]
    public void The_orbit_rig_ignores_a_drag_that_lies_over_ui_and_stops_when_released()
    {
        using var world = new MenuWorld();
        var canvas = Canvas.Create("UI");
        var button = RectTransform.Create("Button", canvas.Transform);
        button.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(300f, 300f));
        button.GameObject.AddComponent<Image>();
        var rig = Inactive.Build("Rig", g =>
        {
            g.AddComponent<FreeLookRig>().LookAt = new GameObject("Target").Transform;
            g.AddComponent<OrbitCamera>();
        }).GetComponent<FreeLookRig>()!;
        world.Frames();
        Assert.Equal("", rig.XAxis.InputAxisName);

        world.Input.MoveMouse(new Vector2(100f, 100f)).PressMouse();
        world.Frames();
        for (int i = 0; i < 5; i++)
        {
            // The points run from x 140 to 260, inside the 300 by 300 button that starts in the
            // corner, so the drag counts as being over the UI.
            world.Input.MoveMouse(new Vector2(140f + i * 30f, 100f));
            world.Frames();
            Assert.Equal(0f, rig.XAxis.InputAxisValue);
        }
        world.Input.ReleaseMouse().MoveMouse(new Vector2(800f, 500f)).PressMouse();
        world.Frames();
        world.Input.MoveMouse(new Vector2(900f, 500f));
        world.Frames();
        // This press began clear of the button; moving 100 pixels gives 2, or 0.02 a pixel.
        Assert.Equal(2f, rig.XAxis.InputAxisValue, 3);
        world.Input.ReleaseMouse();
        world.Frames();
        Assert.Equal(0f, rig.XAxis.InputAxisValue);
    }

    [Fact]
    public void A_drag_with_no_sensitivity_only_puts_the_camera_back_at_the_target_plus_its_offset()
    {
        using var world = new MenuWorld();
        // The mover sits on another object and is handed no camera, so it has to find this one
        // itself; the tag marks it as the main camera.
        var lens = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        lens.AddComponent<Camera>();
        var target = new GameObject("Target").Transform;
        Inactive.Build("Mover", g =>
        {
            var mover = g.AddComponent<MenuCameraMovement>();
            mover._target = target;
            mover._distance = 4f;
        });
        world.Frames();
        Drag(world, new Vector2(100f, 100f), new Vector2(900f, 600f));
        // The target stays at the origin, so the distance of 4 puts the camera at Z -4, and the
        // long drag adds nothing because no sensitivity was set.
        Assert.Equal(new Vector3(0f, 0f, -4f), lens.Transform.Position);
    }
}
