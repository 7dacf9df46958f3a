/*
 * Checks how touches are built from a mouse or a touch screen, and how fingers in turn drive the
 * mouse reads. A test installs its own scripted source, changes it, steps one frame and compares
 * the touch: finger id, position, movement since the last frame, and phase. The steps cannot be
 * merged, since Began and Ended each last for a single frame.
 */
using System.Numerics;
using Engine.Input;
using In = Engine.Input.Input;

namespace Engine.Tests.Input;

public sealed class TouchTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LeftMouseButtonIsFingerZero()
    {
        var mouse = new ScriptedInputSource();
        InputService.Use(_host, mouse);
        mouse.MoveMouse(new Vector2(100, 100));
        _host.Step(Frame);
        Assert.Equal(0, In.TouchCount);

        mouse.PressMouse();
        _host.Step(Frame);
        Assert.Equal(new Touch(0, new Vector2(100, 100), Vector2.Zero, TouchPhase.Began), In.GetTouch(0));
        Assert.True(In.GetMouseButtonDown(0));

        mouse.MoveMouse(new Vector2(110, 95));
        _host.Step(Frame);
        Assert.Equal(new Touch(0, new Vector2(110, 95), new Vector2(10, -5), TouchPhase.Moved), In.GetTouch(0));

        _host.Step(Frame);
        Assert.Equal(new Touch(0, new Vector2(110, 95), Vector2.Zero, TouchPhase.Stationary), In.GetTouch(0));
        Assert.True(In.GetMouseButton(0));

        // Movement and release fall in the same frame, so the Ended touch must still carry the
        // last delta of 10.
        mouse.MoveMouse(new Vector2(120, 95)).ReleaseMouse();
        _host.Step(Frame);
        Assert.Equal(new Touch(0, new Vector2(120, 95), new Vector2(10, 0), TouchPhase.Ended), In.GetTouch(0));
        Assert.True(In.GetMouseButtonUp(0));

        // An ended touch can be read for one frame; after that the list is empty and index 0 is
        // out of range.
        _host.Step(Frame);
        Assert.Equal(0, In.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => In.GetTouch(0));
    }

    [Fact]
    public void RightMouseButtonIsNoTouch()
    {
        var mouse = new ScriptedInputSource();
        InputService.Use(_host, mouse);
        mouse.PressMouse(1);
        _host.Step(Frame);
        Assert.Equal(0, In.TouchCount);
        Assert.True(In.GetMouseButtonDown(1));
    }

    [Fact]
    public void RealTouchesTrackFingersAndTheFirstIsMouseButtonZero()
    {
        var screen = new ScriptedInputSource(touchScreen: true);
        InputService.Use(_host, screen);
        screen.TouchDown(7, new Vector2(50, 60));
        _host.Step(Frame);
        Assert.True(In.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(50, 60), In.MousePosition);

        screen.TouchMove(7, new Vector2(58, 60)).TouchDown(9, new Vector2(300, 200));
        _host.Step(Frame);
        Assert.Equal(2, In.TouchCount);
        // GetTouch takes a place in the list, not a finger id: finger 7 is at 0 and finger 9 at 1.
        Assert.Equal(new Touch(7, new Vector2(58, 60), new Vector2(8, 0), TouchPhase.Moved), In.GetTouch(0));
        Assert.Equal(new Touch(9, new Vector2(300, 200), Vector2.Zero, TouchPhase.Began), In.GetTouch(1));
        // Finger 7 moved by 8, and the axis scales movement by 0.1.
        Assert.Equal(0.8f, In.GetAxis("Mouse X"), 3);

        screen.TouchUp(7);
        _host.Step(Frame);
        Assert.Equal(2, In.TouchCount);
        // The lifted finger is listed after the one still down, so index 0 passes from finger 7 to
        // finger 9.
        Assert.Equal(new Touch(9, new Vector2(300, 200), Vector2.Zero, TouchPhase.Stationary), In.GetTouch(0));
        Assert.Equal(new Touch(7, new Vector2(58, 60), Vector2.Zero, TouchPhase.Ended), In.GetTouch(1));
        // Finger 9 still presses, so mouse button 0 stays held; it goes up with the last finger.
        Assert.True(In.GetMouseButton(0));

        screen.TouchUp(9);
        _host.Step(Frame);
        Assert.Equal(TouchPhase.Ended, In.GetTouch(0).Phase);
        Assert.True(In.GetMouseButtonUp(0));
        _host.Step(Frame);
        Assert.Equal(0, In.TouchCount);

        // A new press far away starts without a pointer jump.
        screen.TouchDown(3, new Vector2(900, 500));
        _host.Step(Frame);
        Assert.Equal(0f, In.GetAxis("Mouse X"));
        Assert.Equal(new Vector2(900, 500), In.MousePosition);
    }
}
