/*
 * Tests how pointer input finds its UI target and which events, clicks and tints follow. UiFixture
 * supplies a canvas with a simulated mouse, and the touch test builds its own host with a scripted
 * source. A press is resolved to the topmost blocking graphic, then passed up its parents to a
 * handler, never down to what lies behind it. Element positions are offsets from the centre with Y
 * up, while pointer positions are screen pixels with Y down. Each test disposes its host through a
 * using declaration.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// The middle of the 1280 by 720 screen, where an element placed at offset zero is centred.
    /// </summary>
    private static readonly Vector2 Centre = new(640f, 360f);

    [Fact]
    public void ClickGoesToTheTopmostTargetOnlyWhenPressedAndReleasedOverIt()
    {
        using var ui = new UiFixture();
        var under = ui.Button("Under", Vector2.Zero, new Vector2(300f, 100f));
        var over = ui.Button("Over", new Vector2(100f, 0f), new Vector2(200f, 100f));
        int underClicks = 0, overClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        over.OnClick.AddListener(() => overClicks++);

        // Under spans X 490 to 790 and Over 640 to 840, so 740 lies on both and the later one
        // wins. The next click, at 540, touches Under alone.
        ui.Click(Centre + new Vector2(100f, 0f));
        Assert.Equal((0, 1), (underClicks, overClicks));

        ui.Click(Centre - new Vector2(100f, 0f));
        Assert.Equal((1, 1), (underClicks, overClicks));

        // Pressed on one, released on the other: neither clicks.
        ui.Press(Centre - new Vector2(100f, 0f));
        ui.Release(Centre + new Vector2(100f, 0f));
        Assert.Equal((1, 1), (underClicks, overClicks));
    }

    [Fact]
    public void ClicksBubbleToTheNearestHandlerAndSkipInactiveOrDisabledThings()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Button", Vector2.Zero, new Vector2(300f, 100f));
        var icon = ui.Element("Icon", Vector2.Zero, new Vector2(50f, 50f), button.Transform);
        icon.GameObject.AddComponent<Image>();
        var cover = ui.Element("Cover", Vector2.Zero, new Vector2(400f, 200f));
        var coverImage = cover.GameObject.AddComponent<Image>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The cover lies over the button throughout. Each step below changes one property and
        // clicks the same point, so a change in the count comes from that property.
        cover.GameObject.SetActive(false);
        ui.Click(Centre);
        Assert.Equal(1, clicks); // the icon has no handler: the button above it gets the click

        cover.GameObject.SetActive(true);
        coverImage.Enabled = false;
        ui.Click(Centre);
        Assert.Equal(2, clicks);

        coverImage.Enabled = true;
        // Bubbling follows parents, and the button is not a parent of the cover, so the click ends
        // there.
        ui.Click(Centre);
        Assert.Equal(2, clicks); // an image with no handler on top swallows it

        coverImage.RaycastTarget = false;
        ui.Click(Centre);
        Assert.Equal(3, clicks);

        // With the cover out of the way, only the button's own state can stop this click.
        button.Interactable = false;
        ui.Click(Centre);
        Assert.Equal(3, clicks);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void ACanvasGroupThatBlocksSwallowsTheClickAndOneThatDoesNotLetsItThrough(bool blocks, int expectedClicks)
    {
        using var ui = new UiFixture();
        var button = ui.Button("Button", Vector2.Zero, new Vector2(200f, 100f));
        var popup = ui.Element("Popup", Vector2.Zero, new Vector2(600f, 400f));
        popup.GameObject.AddComponent<Image>();
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = blocks;
        // Fully transparent, yet it must still catch clicks when BlocksRaycasts is set: visibility
        // and blocking are separate.
        group.Alpha = 0f;
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Click(Centre);

        Assert.Equal(expectedClicks, clicks);
        // The draw list carries the blocking flag, so it has to agree with what the click did.
        Assert.Equal(blocks, ui.Canvas.DrawItems.Any(i => i.Graphic.GameObject == popup.GameObject && i.BlocksRaycasts));
    }

    [Fact]
    public void HigherSortOrderCanvasIsHitFirst()
    {
        using var ui = new UiFixture();
        var back = ui.Button("Back", Vector2.Zero, new Vector2(200f, 100f));
        var front = Canvas.Create("Front", sortOrder: 5);
        var frontButton = ui.Button("FrontButton", Vector2.Zero, new Vector2(200f, 100f), front.Transform);
        int backClicks = 0, frontClicks = 0;
        back.OnClick.AddListener(() => backClicks++);
        frontButton.OnClick.AddListener(() => frontClicks++);

        ui.Click(Centre);
        Assert.Equal((0, 1), (backClicks, frontClicks));

        // Moves the front canvas behind the other one; the new order must apply by the next click.
        front.SortOrder = -1;
        ui.Click(Centre);
        Assert.Equal((1, 1), (backClicks, frontClicks));
    }

    [Fact]
    public void DragBeginsPastTheThresholdAndReportsPositionsAndDeltas()
    {
        using var ui = new UiFixture();
        var pad = ui.Element("Pad", Vector2.Zero, new Vector2(400f, 400f));
        pad.GameObject.AddComponent<Image>();
        // The recorder sits on the same object as the image, which is needed for the pad to be hit
        // at all.
        var recorder = pad.GameObject.AddComponent<DragRecorder>();

        ui.Press(Centre);
        // Neither begin nor drag is logged for this move, but it still updates the last position.
        // That is why the first drag reports a delta of 30 - 3 = 27 rather than 30.
        ui.MoveTo(Centre + new Vector2(3f, 0f)); // under the 5 px threshold
        ui.MoveTo(Centre + new Vector2(30f, 0f));
        ui.MoveTo(Centre + new Vector2(30f, 0f)); // no movement, no drag event
        ui.MoveTo(Centre + new Vector2(30f, 40f));
        ui.Release(Centre + new Vector2(500f, 40f)); // off the pad: end and up still go to it, no click

        // The whole list is compared, so order counts: up comes before end, and the jump made by
        // the release adds no drag entry of its own.
        Assert.Equal(
        [
            "down (640, 360)",
            "begin (670, 360) from (640, 360)",
            "drag (670, 360) delta (27, 0)",
            "drag (670, 400) delta (0, 40)",
            "up (1140, 400)",
            "end (1140, 400)",
        ], recorder.Log);
    }

    [Fact]
    public void PointerOverUiIsAnsweredPerFinger()
    {
        using var host = EngineHost.Create();
        var touches = new ScriptedInputSource(touchScreen: true);
        InputService.Use(host, touches);
        var canvas = Canvas.Create("Canvas");
        var panel = RectTransform.Create("Panel", canvas.Transform);
        panel.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300f, 300f)); // bottom-left corner
        panel.GameObject.AddComponent<Image>();

        // The panel covers X 0 to 300 and Y 420 to 720 on screen, since it grows up from the
        // bottom edge. Finger 3 is inside it and finger 7 outside; finger 9 never touched.
        touches.TouchDown(3, new Vector2(100f, 650f)).TouchDown(7, new Vector2(900f, 200f));
        host.Step(UiFixture.Frame);

        Assert.True(EventSystem.Current.IsPointerOverGameObject(3));
        Assert.False(EventSystem.Current.IsPointerOverGameObject(7));
        Assert.False(EventSystem.Current.IsPointerOverGameObject(9));

        touches.TouchUp(3);
        host.Step(UiFixture.Frame);
        // A second frame after the lift, because a touch can still be reported in the frame where
        // it ends.
        host.Step(UiFixture.Frame);
        Assert.False(EventSystem.Current.IsPointerOverGameObject(3));
    }

    [Fact]
    public void AHeldMouseIsTheFirstTouchAndIsOverUiByItsFingerId()
    {
        using var ui = new UiFixture();
        ui.Button("Shoot", new Vector2(-500f, -250f), new Vector2(200f, 100f)); // around (140, 610) on screen

        // Only the mouse is used here; while held it must also appear as touch 0, so code written
        // for fingers works with it.
        ui.Press(new Vector2(140f, 610f));
        Assert.Equal(1, Engine.Input.Input.TouchCount);
        var finger = Engine.Input.Input.GetTouch(0).FingerId;
        Assert.True(EventSystem.Current.IsPointerOverGameObject(finger));

        ui.MoveTo(new Vector2(640f, 300f)); // dragged off the button, still held
        Assert.False(EventSystem.Current.IsPointerOverGameObject(Engine.Input.Input.GetTouch(0).FingerId));
        ui.Release(new Vector2(640f, 300f));
        // The ended touch stays readable in the frame of the release, so a script can notice the
        // end.
        Assert.Equal(TouchPhase.Ended, Engine.Input.Input.GetTouch(0).Phase);
    }

    [Fact]
    public void ButtonTintsFollowHoverPressAndDisabledStates()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Button", Vector2.Zero, new Vector2(200f, 100f));
        // Without a fade the tint reaches its target at once, which lets each state be compared
        // exactly.
        button.Colors = ColorBlock.Default with { FadeDuration = 0f };
        var image = button.GetComponent<Image>()!;
        var outside = new Vector2(50f, 50f);

        ui.MoveTo(outside);
        Assert.Equal((SelectionState.Normal, ColorBlock.Default.Normal), (button.CurrentState, image.StateTint));
        ui.MoveTo(Centre);
        Assert.Equal((SelectionState.Highlighted, ColorBlock.Default.Highlighted), (button.CurrentState, image.StateTint));
        ui.Press(Centre);
        Assert.Equal((SelectionState.Pressed, ColorBlock.Default.Pressed), (button.CurrentState, image.StateTint));
        // Released away from the button, it returns to Normal, not Highlighted.
        ui.Release(outside);
        Assert.Equal((SelectionState.Normal, ColorBlock.Default.Normal), (button.CurrentState, image.StateTint));

        var group = button.GameObject.AddComponent<CanvasGroup>();
        // The button itself stays interactable; a group on its object is enough to disable it, and
        // that wins over the hover.
        group.Interactable = false;
        ui.MoveTo(Centre);
        Assert.Equal((SelectionState.Disabled, ColorBlock.Default.Disabled), (button.CurrentState, image.StateTint));
        // The image's own colour is opaque here, so the drawn alpha is the alpha of the tint.
        Assert.Equal(ColorBlock.Default.Disabled.A, image.DrawColor(1f).A);
    }

    [Fact]
    public void TintsFadeOverTheFadeDuration()
    {
        using var ui = new UiFixture();
        var button = ui.Button("Button", Vector2.Zero, new Vector2(200f, 100f));
        button.Colors = ColorBlock.Default with { FadeDuration = 0.1f };
        var image = button.GetComponent<Image>()!;

        ui.Press(Centre);
        float halfway = image.StateTint.R;
        // Strictly between the two colours: neither unchanged nor already at the target. This
        // holds only while the frames run by Press are shorter than the 0.1 s fade and the ten
        // frames below finish it.
        Assert.InRange(halfway, ColorBlock.Default.Pressed.R + 0.01f, 0.99f);
        ui.Host.RunFrames(10, UiFixture.Frame);
        Assert.Equal(ColorBlock.Default.Pressed.R, image.StateTint.R, 3);
    }

    /// <summary>
    /// Writes each pointer event as a line of text, in the order received. It handles clicks too,
    /// so an unwanted click would appear in the log and fail the comparison.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; } = new();

        public void OnPointerDown(PointerEventData e) => Log.Add($"down {P(e.Position)}");

        public void OnPointerUp(PointerEventData e) => Log.Add($"up {P(e.Position)}");

        public void OnPointerClick(PointerEventData e) => Log.Add($"click {P(e.Position)}");

        public void OnBeginDrag(PointerEventData e) => Log.Add($"begin {P(e.Position)} from {P(e.PressPosition)}");

        public void OnDrag(PointerEventData e) => Log.Add($"drag {P(e.Position)} delta {P(e.Delta)}");

        public void OnEndDrag(PointerEventData e) => Log.Add($"end {P(e.Position)}");

        /// <summary>
        /// Rounds to whole pixels, so tiny float errors do not break the text comparison.
        /// </summary>
        private static string P(Vector2 v) => $"({v.X:0}, {v.Y:0})";
    }
}
