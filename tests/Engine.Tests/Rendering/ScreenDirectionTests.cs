/*
 * Pins down the direction of the Y axis in each coordinate space. Screen pixels grow downwards
 * from the top left, while viewport points, the mouse axis and anchored positions grow upwards.
 * The tests drive a 1280 by 720 view through UiFixture, with a camera at Z -10 facing along +Z,
 * and compare signs as well as distances. A flip missed or made twice in a conversion shows up as
 * a wrong sign.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

using Input = Engine.Input.Input;

/// <summary>Which way is up for pointer drags over the viewport, the virtual stick and markers placed over the world.</summary>
public sealed class ScreenDirectionTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Camera _camera;

    public ScreenDirectionTests()
    {
        var holder = new GameObject("Main Camera");
        _camera = holder.AddComponent<Camera>();
        holder.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Reads the pointer the way a drag script would, so the drag test covers input and camera
    /// conversion together.
    /// </summary>
    private Vector3 PointerInViewport() => _camera.ScreenToViewportPoint(new Vector3(Input.MousePosition, 0f));

    [Theory]
    [InlineData(640f, 500f, 640f, 200f, 0f, -300f / 720f)] // dragged up
    [InlineData(640f, 200f, 640f, 500f, 0f, 300f / 720f)] // dragged down
    [InlineData(0f, 360f, 1280f, 360f, -1f, 0f)] // across the whole view, left to right
    public void ADragDeltaOverTheViewportIsNegativeToTheRightAndUpwards(float fromX, float fromY, float toX, float toY, float dx, float dy)
    {
        _ui.Press(new Vector2(fromX, fromY));
        var previous = PointerInViewport();
        _ui.MoveTo(new Vector2(toX, toY));
        // Previous minus current, hence the signs: from 500 to 200 the viewport Y rises from
        // 220/720 to 520/720, which gives -300/720.
        var d = previous - PointerInViewport();

        Assert.Equal(dx, d.X, 4);
        Assert.Equal(dy, d.Y, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f)]
    public void ViewportPointsStartAtTheBottomLeftOfTheCamerasRectangle(float vx, float vy, float vw, float vh)
    {
        _camera.Viewport = new Rect(vx, vy, vw, vh);
        // The rectangle is in screen pixels, so its lower edge is Y + Height. That edge maps to
        // viewport 0 and the upper edge to 1, relative to the camera's own rectangle, while Z
        // passes through.
        var r = _camera.PixelRect;

        Assert.Equal(new Vector3(0f, 0f, 3f), _camera.ScreenToViewportPoint(new Vector3(r.X, r.Y + r.Height, 3f)));
        Assert.Equal(new Vector3(1f, 1f, 3f), _camera.ScreenToViewportPoint(new Vector3(r.X + r.Width, r.Y, 3f)));
        var above = _camera.WorldToViewportPoint(new Vector3(0f, 2f, 0f));
        Assert.True(above.Y > 0.5f);
        // The way back needs the depth that the projection left in Z; a point with only X and Y
        // would not lead to the same place.
        var back = _camera.ViewportToWorldPoint(above);
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 0f), back) < 1e-3f, $"came back as {back}");
        var ray = _camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        Assert.True(Vector3.Dot(ray.Direction, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void AFingerOrMouseMovedUpReadsUpwardsOnceTurnedAndOnTheMouseAxis()
    {
        _ui.MoveTo(new Vector2(640f, 400f));
        _ui.MoveTo(new Vector2(640f, 300f));
        Assert.True(Input.GetAxis("Mouse Y") > 0f);

        var touches = new ScriptedInputSource(touchScreen: true);
        // The scripted touches take over the host's input from here, so the mouse half has to come
        // first.
        InputService.Use(_ui.Host, touches);
        touches.TouchDown(0, new Vector2(640f, 400f));
        // Touching down and moving need separate frames, or there would be no earlier position for
        // the delta.
        _ui.Host.Step(UiFixture.Frame);
        touches.TouchMove(0, new Vector2(630f, 350f));
        _ui.Host.Step(UiFixture.Frame);

        // On screen the finger moves by (-10, -50); only Y is turned, X keeps its sign.
        var up = ViewportSpace.UpwardDelta(Input.GetTouch(0).DeltaPosition);
        Assert.Equal(new Vector2(-10f, 50f), up);
    }

    [Fact]
    public void AStickKnobDraggedAboveItsCentreHasAPositiveAnchoredY()
    {
        var stick = _ui.Element("Stick", Vector2.Zero, new Vector2(200f, 200f));
        var knob = _ui.Element("Knob", Vector2.Zero, new Vector2(60f, 60f), stick.Transform);
        _ui.Host.Step(UiFixture.Frame);

        // 30 pixels right of the stick's centre and 40 above it; up on screen means subtracting
        // from Y.
        Assert.True(stick.ScreenPointToWorldPoint(new Vector2(640f + 30f, 360f - 40f), out var world));
        knob.Transform.Position = world;

        // The knob is a child anchored to the stick's centre, so its anchored position is the
        // offset from there, now with Y upwards.
        Assert.Equal(30f, knob.AnchoredPosition.X, 3);
        Assert.Equal(40f, knob.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void AMarkerPlacedAtATargetsScreenPointSitsOverTheTarget()
    {
        var marker = _ui.Element("Aim", Vector2.Zero, new Vector2(40f, 40f));
        var target = new Vector3(2f, 3f, 0f);
        _ui.Host.Step(UiFixture.Frame);

        // The screen point is assigned as a position without conversion: on this canvas, world
        // units are screen pixels.
        marker.Transform.Position = _camera.WorldToScreenPoint(target);
        _ui.Host.Step(UiFixture.Frame);

        var onScreen = _camera.WorldToScreenPoint(target);
        Assert.True(onScreen.Y < 360f && onScreen.X > 640f, "up and to the right of the centre");
        var rect = marker.ScreenRect;
        // The rectangle starts at a corner, so half its size is added to compare centres.
        Assert.Equal(onScreen.X, rect.X + rect.Width / 2f, 2);
        Assert.Equal(onScreen.Y, rect.Y + rect.Height / 2f, 2);
    }
}
