/*
 * Builds a whole widget canvas from code, with no layout asset behind it. Build makes the panel,
 * swatch and tile, then hands the slider, ring and popup to their own builders, which share the
 * small factories Image, Box, Label and TextButton. Clicks and slider changes reach other widgets
 * through listener closures over local variables, while the nested behaviours animate per frame
 * from references assigned right after AddComponent. The slider's value is the one piece of state
 * with several readers: a listener copies it to the bar and captions, and the stars poll it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Scenes.Labs.Demo;

/// <summary>
/// "UiDemo", also the demo town's overlay: every UI widget once (buttons that do something visible, a slider
/// driving a bar, a radial ring, rich text, a canvas group popup) and a draggable GUI readout.
/// </summary>
internal static class UiDemo
{
    private static readonly Color Panel = new(0.07f, 0.08f, 0.11f, 0.82f);
    private static readonly Color Accent = new(0.18f, 0.55f, 0.95f);
    private static readonly Color Soft = new(0.86f, 0.88f, 0.92f);
    /// <summary>
    /// The first entry is the swatch's starting colour and the Colour button steps through the rest
    /// in this order. The step wraps on the array's length, so entries can be added freely, but the
    /// array must not be empty.
    /// </summary>
    private static readonly Color[] Swatches =
    [
        new(0.95f, 0.36f, 0.31f), new(0.98f, 0.76f, 0.23f), new(0.30f, 0.80f, 0.45f), new(0.25f, 0.62f, 0.98f), new(0.70f, 0.45f, 0.95f),
    ];

    public const string Name = "UiDemo";

    private static readonly Color Backdrop = new(0.2f, 0.24f, 0.3f);

    /// <summary>The widgets on their own, over a plain backdrop.</summary>
    public static void Register() => SceneCatalog.Register(Name, () =>
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = Backdrop;
        Build();
        SceneSettings.Add();
    });

    /// <summary>
    /// Adds only the canvas, with no camera and no settings, so another scene can call it to lay
    /// the widgets over its own view. Register supplies both for the standalone scene.
    /// </summary>
    public static void Build()
    {
        var canvas = Canvas.Create("UI Demo Canvas");
        var root = canvas.Transform;

        var panel = Box("Panel", root, Panel, 16f);
        // Positions here are offsets from the chosen corner, with negative y going down: the panel
        // hangs 64 below the window's top left corner. Its children are placed the same way from
        // the panel's own corner.
        panel.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -64f), new Vector2(440f, 540f));

        var title = Label("Title", panel.Transform, "<b>Widgets</b> <color=#7fb8ff>over the</color> <i>3D view</i>", 30f, Color.White);
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(400f, 40f));

        var body = Label("Body", panel.Transform,
            "Rich text with <b>bold</b>, <i>italic</i>, <color=#ffd24a>colour</color> and <size=26>size</size> tags, wrapped to the panel's width and scaled with the window.",
            19f, Soft);
        body.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -70f), new Vector2(392f, 100f));

        var counter = Label("Counter", panel.Transform, "Clicks: <b>0</b>", 22f, Color.White);
        counter.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -250f), new Vector2(392f, 30f));

        var swatch = Image("Swatch", root, Swatches[0], Sprite.Circle);
        swatch.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-220f, 40f), new Vector2(110f, 110f));

        // The click listeners below capture these two, so they live as long as the buttons do and
        // start from zero with each call of Build.
        int clicks = 0, colour = 0;
        // The three buttons share one row: each is 120 wide and starts 136 after the last, leaving
        // gaps of 16. The row ends at 296 + 120 = 416, level with the 392 wide texts that start at
        // 24.
        var count = TextButton("Count", panel.Transform, new Vector2(24f, -190f), "Count");
        count.OnClick.AddListener(() => counter.Value = $"Clicks: <b>{++clicks}</b>");
        var recolour = TextButton("Colour", panel.Transform, new Vector2(160f, -190f), "Colour");
        // Steps the index and wraps it in one go: from 0 the first click shows entry 1, and from 4
        // the remainder of 5 / 5 brings it back to 0.
        recolour.OnClick.AddListener(() => swatch.Color = Swatches[colour = (colour + 1) % Swatches.Length]);
        var disabled = TextButton("Disabled", panel.Transform, new Vector2(296f, -190f), "Disabled");
        disabled.Interactable = false;

        var tile = Image("ScrollingTile", root, Color.White, Sprite.FromTexture(
            ProceduralTextures.Checker(64, 4, new Color(0.98f, 0.76f, 0.23f), new Color(0.12f, 0.13f, 0.16f))));
        tile.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-350f, 40f), new Vector2(110f, 110f));
        tile.GameObject.AddComponent<TextureScroller>().Image = tile;

        BuildSliderAndBar(panel.Transform);
        BuildRing(root);
        BuildPopup(root, panel.Transform);

        // The readout sits on the canvas object only to live and die with it; it draws through
        // OnGUI and is not one of the canvas's widgets.
        canvas.GameObject.AddComponent<FrameReadout>();
    }

    /// <summary>
    /// Slider, bar, captions and stars belong together because all of them show the slider's value.
    /// The slider moves a fill rectangle and a handle on its track, while the bar below is a
    /// separate image cut off by its fill amount.
    /// </summary>
    private static void BuildSliderAndBar(Transform panel)
    {
        var caption = Label("SliderCaption", panel, "Fill 40%", 19f, Soft);
        caption.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -296f), new Vector2(392f, 26f));

        var track = Box("Slider", panel, new Color(1f, 1f, 1f, 0.14f), 8f);
        track.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -330f), new Vector2(392f, 16f));
        var fill = Box("Fill", track.Transform, Accent, 8f);
        fill.Stretch();
        var handle = Image("Handle", track.Transform, Color.White, Sprite.Circle).RectTransform;
        handle.SizeDelta = new Vector2(28f, 12f);
        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handle.GetComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;

        var barBack = Box("Bar", panel, new Color(1f, 1f, 1f, 0.10f), 10f);
        barBack.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -380f), new Vector2(392f, 28f));
        var bar = Image("BarFill", barBack.Transform, new Color(0.30f, 0.80f, 0.45f), Sprite.RoundedRectangle(10f));
        bar.RectTransform.Stretch();
        bar.FillMethod = FillMethod.Horizontal;
        var barText = Label("BarText", barBack.Transform, "", 17f, Color.White);
        barText.RectTransform.Stretch();
        barText.Alignment = TextAnchor.MiddleCenter;

        // Takes the value as a share from 0 to 1: 0.4 gives the text "40", the caption "Fill 40%"
        // and a bar two fifths full. The number is rounded once, so both texts agree.
        slider.OnValueChanged.AddListener(value =>
        {
            string percent = (value * 100f).ToString("0", CultureInfo.InvariantCulture);
            caption.Value = $"Fill {percent}%";
            bar.FillAmount = value;
            barText.Value = $"<b>{percent}%</b>";
        });
        // Set after the listener is attached, so a change raised here also reaches the bar and its
        // text, which starts out empty.
        slider.Value = 0.4f;

        for (int i = 0; i < 5; i++)
        {
            var star = Image("Star" + i, panel, Color.White, Sprite.Star);
            // Counts back from the right edge so that star 4 ends up outermost: star 0 sits at -24
            // - 4 * 30 = -144 and star 4 at -24. Index therefore rises from left to right.
            star.RectTransform.Place(new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24f - (4 - i) * 30f, -252f), new Vector2(28f, 28f));
            var stars = star.GameObject.AddComponent<StarRating>();
            stars.Image = star;
            stars.Slider = slider;
            stars.Index = i;
        }

        var hint = Label("Hint", panel, "<i>Drag the slider; drag the readout window anywhere.</i>", 16f, new Color(0.7f, 0.73f, 0.8f));
        hint.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(24f, -430f), new Vector2(392f, 50f));
    }

    private static void BuildRing(Transform root)
    {
        var back = Image("RingBack", root, new Color(0f, 0f, 0f, 0.45f), Sprite.Circle);
        back.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(150f, 150f));
        var ring = Image("Ring", back.Transform, new Color(1f, 0.82f, 0.29f), Sprite.Ring(0.16f));
        ring.RectTransform.Stretch(8f, 8f, 8f, 8f);
        ring.FillMethod = FillMethod.Radial360;
        var number = Label("Countdown", back.Transform, "3", 54f, Color.White);
        number.RectTransform.Stretch();
        number.Alignment = TextAnchor.MiddleCenter;
        number.FontStyle = Engine.UI.FontStyle.Bold;
        var spinner = back.GameObject.AddComponent<RingCountdown>();
        spinner.Ring = ring;
        spinner.Number = number;
    }

    /// <summary>
    /// The popup goes under the canvas root and its opening button on the panel, so hiding the
    /// popup leaves the button in reach. Both buttons only switch the popup object on or off;
    /// GroupFader does the fade when it is enabled.
    /// </summary>
    private static void BuildPopup(Transform root, Transform panel)
    {
        var popup = Box("Popup", root, new Color(0.10f, 0.12f, 0.16f, 0.94f), 18f);
        popup.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(120f, 0f), new Vector2(440f, 220f));
        var group = popup.GameObject.AddComponent<CanvasGroup>();
        var message = Label("Message", popup.Transform, "<size=28><b>A popup</b></size>\nIn a canvas group that fades in and blocks touches to what lies under it.", 19f, Soft);
        // The wide margin of 80 keeps the wrapped text clear of the Close button, which starts 20
        // above the bottom edge and is 46 high, so reaches 66.
        message.RectTransform.Stretch(28f, 80f, 28f, 24f);
        message.Alignment = TextAnchor.UpperCenter;
        var close = TextButton("Close", popup.Transform, Vector2.Zero, "Close");
        // TextButton places from the top left at a fixed size, so this replaces both: bottom
        // centre, 140 wide.
        close.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(140f, 46f));
        var fader = popup.GameObject.AddComponent<GroupFader>();
        fader.Group = group;
        close.OnClick.AddListener(() => popup.GameObject.SetActive(false));
        // Hidden once everything is wired up, so that each later showing enables a GroupFader that
        // already has its group.
        popup.GameObject.SetActive(false);

        var open = TextButton("OpenPopup", panel, new Vector2(24f, -470f), "Open popup");
        open.GetComponent<RectTransform>()!.SizeDelta = new Vector2(392f, 46f);
        open.OnClick.AddListener(() => popup.GameObject.SetActive(true));
    }

    private static Button TextButton(string name, Transform parent, Vector2 topLeft, string caption)
    {
        var rect = Box(name, parent, Accent, 10f);
        rect.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), topLeft, new Vector2(120f, 46f));
        rect.Pivot = new Vector2(0f, 1f);
        var label = Label("Label", rect.Transform, caption, 19f, Color.White);
        // The caption stretches over the button, so it stays centred when a caller resizes it, as
        // BuildPopup does for the wide opening button.
        label.RectTransform.Stretch();
        label.Alignment = TextAnchor.MiddleCenter;
        label.FontStyle = Engine.UI.FontStyle.Bold;
        return rect.GameObject.AddComponent<Button>();
    }

    private static RectTransform Box(string name, Transform parent, Color color, float radius)
    {
        var image = Image(name, parent, color, Sprite.RoundedRectangle(radius));
        image.RectTransform.Pivot = new Vector2(0f, 1f);
        return image.RectTransform;
    }

    /// <summary>
    /// Every picture in the demo comes from here, boxes included. It sets only colour and sprite on
    /// a new child object; the caller must still place or stretch the rectangle.
    /// </summary>
    private static Image Image(string name, Transform parent, Color color, Sprite sprite)
    {
        var rect = RectTransform.Create(name, parent);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    private static Text Label(string name, Transform parent, string value, float size, Color color)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Pivot = new Vector2(0f, 1f);
        var text = rect.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        return text;
    }

    /// <summary>A 3-2-1 ring: the fill runs down each second, the number counts down, then it starts again.</summary>
    private sealed class RingCountdown : Behaviour
    {
        /// <summary>
        /// Indexed by the whole seconds gone in the current round, hence the falling order.
        /// </summary>
        private static readonly string[] Counts = ["3", "2", "1"];

        public Image? Ring { get; set; }

        public Text? Number { get; set; }

        protected override void Update()
        {
            // Everything follows from the clock, with no state to reset. At 7.25 s the remainder
            // is 1.25: the fraction 0.25 leaves the ring three quarters full, and the whole part 1
            // picks "2".
            float t = Time.Elapsed % 3f;
            if (Ring != null) Ring.FillAmount = 1f - (t - MathF.Floor(t));
            if (Number != null) Number.Value = Counts[Math.Clamp((int)t, 0, 2)];
        }
    }

    /// <summary>One of five stars: lit while the slider's value reaches it.</summary>
    private sealed class StarRating : Behaviour
    {
        public Image? Image { get; set; }

        public Slider? Slider { get; set; }

        public int Index { get; set; }

        protected override void Update()
        {
            if (Image == null || Slider == null) return;
            // The half step puts each threshold midway between two stars. At 0.4 the product is 2,
            // which passes 0.5 and 1.5 but not 2.5, so two stars are lit; the last needs more than
            // 0.9.
            bool lit = Slider.Value * 5f > Index + 0.5f;
            Image.Color = lit ? new Color(1f, 0.82f, 0.29f) : new Color(1f, 1f, 1f, 0.18f);
        }
    }

    /// <summary>Scrolls a textured image sideways, half a texture width a second.</summary>
    private sealed class TextureScroller : Behaviour
    {
        public Image? Image { get; set; }

        protected override void Update()
        {
            // Wrapped to stay below one texture width, so the offset does not grow with running
            // time: after 3 s it is 1.5 % 1 = 0.5.
            if (Image != null) Image.TextureOffset = new Vector2(Time.Elapsed * 0.5f % 1f, 0f);
        }
    }

    /// <summary>Fades its group in over a quarter second each time it is shown.</summary>
    private sealed class GroupFader : Behaviour
    {
        public CanvasGroup? Group { get; set; }

        protected override void OnEnable()
        {
            // Starts each showing from invisible. The check covers an enable that comes before
            // BuildPopup has assigned the group.
            if (Group != null) Group.Alpha = 0f;
        }

        protected override void Update()
        {
            // A rate of 4 per second takes alpha from 0 to 1 in 0.25 s and then holds it there.
            // Unscaled time keeps the fade running when game time is slowed or stopped.
            if (Group != null) Group.Alpha = Mathf.MoveTowards(Group.Alpha, 1f, Time.UnscaledDeltaTime * 4f);
        }
    }

    /// <summary>Frame time in a GUI window that can be dragged anywhere on the screen.</summary>
    private sealed class FrameReadout : Behaviour
    {
        /// <summary>
        /// Kept in a field so that OnGUI does not create a new delegate on each call.
        /// </summary>
        private readonly Action<int> _drawContent;
        private Rect _window = new(525f, 16f, 230f, 60f);
        private GuiStyle? _style;
        private string _text = "";
        private float _accumulated;
        private int _frames;

        public FrameReadout() => _drawContent = DrawContent;

        /// <summary>
        /// Replaces the starting X with one that centres the window: a screen 1280 wide gives (1280
        /// - 230) / 2 = 525.
        /// </summary>
        protected override void Start() => _window = _window with { X = (Screen.Width - _window.Width) * 0.5f };

        protected override void Update()
        {
            _accumulated += Time.UnscaledDeltaTime;
            // Averages over 30 frames so the figures stay readable; until the first batch is full
            // the window is blank. A batch lasting 0.5 s gives 16.7 ms and 60 fps.
            if (++_frames < 30) return;
            float ms = _accumulated / _frames * 1000f;
            _text = $"{ms:0.0} ms  ·  {1000f / ms:0} fps";
            _accumulated = 0f;
            _frames = 0;
        }

        protected override void OnGUI()
        {
            _style ??= new GuiStyle(Gui.Skin.Label) { TextColor = Color.White, Alignment = TextAnchor.MiddleCenter, FontSize = 22 };
            Gui.Color = new Color(0.75f, 1f, 0.8f);
            // The returned rectangle carries any drag, so it must be stored or the window would
            // spring back. The style has to exist before this call, because DrawContent uses it
            // unchecked.
            _window = Gui.Window(0, _window, _drawContent, "");
        }

        private void DrawContent(int id)
        {
            Gui.Label(new Rect(0f, 0f, _window.Width, _window.Height), _text, _style!);
            // An area as large as the screen covers the whole window, so it can be dragged by any
            // point.
            Gui.DragWindow(new Rect(0f, 0f, Screen.Width, Screen.Height));
        }
    }
}
