using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Templates.Props;
using Platform.CarKit.Settings;
using Torvane;
using Torvane.Controls;
using Velkor.Ads;
using Velkor.Game;
using Platform.Ui;

namespace Game.Content.Ui;

/// <summary>
/// The city's on-foot HUD: the stick (bottom left), the car, lock-on, next-target and fire buttons (bottom
/// right, each showing its key), the aim marker, the taken car's driving buttons, the coin counter, the camera
/// button and the minimap.
/// </summary>
internal static class OnFootHud
{
    /// <summary>
    /// Width and height of the minimap's square render texture. The map is shown at 216 canvas
    /// units (a 232 frame less 8 on each side), so 256 pixels roughly match it on a reference-size
    /// screen.
    /// </summary>
    private const int MinimapPixels = 256;

    private static readonly Color StickBase = new(0.08f, 0.1f, 0.14f, 0.45f);
    private static readonly Color StickKnob = new(0.95f, 0.96f, 1f, 0.85f);
    private static readonly Color FireColor = new(0.78f, 0.16f, 0.14f, 0.8f);
    private static readonly Color CarColor = new(0.14f, 0.45f, 0.8f, 0.8f);
    private static readonly Color AimColor = new(1f, 0.2f, 0.15f, 0.95f);
    private static readonly Color HitColor = new(1f, 1f, 1f, 0.95f);
    private static readonly Color NoTargetColor = new(1f, 0.85f, 0.4f, 1f);
    private static readonly Color KeyHintColor = new(1f, 1f, 1f, 0.7f);
    private static readonly Color KeyHintShadowColor = new(0f, 0f, 0f, 0.75f);

    public sealed record Parts(UI Ui, Canvas Canvas, Joystick Joystick, GameObject CarButton, GameObject TargetButton,
        GameObject NextTargetButton, GameObject ShootButton, GameObject AimPoint, GameObject CarControls, Camera Minimap,
        GameObject NoTargetCue, GameObject HitMarker);

    /// <summary>Builds the HUD for <paramref name="player"/>, placing the aim marker as <paramref name="camera"/> sees it.</summary>
    public static Parts Build(Camera camera, Transform player, CameraSwitch? cameraSwitch)
    {
        var canvas = Canvas.Create("OnFootHud", 5);
        canvas.FollowsUiScale = true;
        // The right column of buttons and the minimap above it need the height.
        canvas.RoomNeeded = new Vector2(700f, 664f);
        var root = canvas.Transform;
        canvas.GameObject.SetActive(false);

        var aim = AimMarker(root);
        var hit = HitMarker(root);
        var joystick = Stick(root);
        joystick.walker = player.GameObject.GetComponent<SimplePlayerController>();
        joystick.view = camera;
        joystick.views = cameraSwitch;
        var bottomRight = new Vector2(1f, 0f);
        var shoot = RoundButton(InputBindings.FireButton, root, bottomRight, new Vector2(-110f, 110f), 150f, "Click · " + KeyHints.KeyName(KeyBindings.Shoot), FireColor);
        var target = RoundButton(InputBindings.LockOn, root, bottomRight, new Vector2(-285f, 85f), 120f, KeyHints.KeyName(KeyBindings.Target) + " · Right click", UiKit.HudButton);
        var next = RoundButton(InputBindings.NextTargetButton, root, bottomRight, new Vector2(-110f, 285f), 110f, KeyHints.KeyName(KeyBindings.NextTarget), UiKit.HudButton);
        var car = RoundButton(InputBindings.CarDoor, root, bottomRight, new Vector2(-290f, 265f), 120f, KeyHints.KeyName(KeyBindings.EnterCar), CarColor);
        var driving = DrivingButtons(root);
        CoinHud.Build(root);
        var topRight = TopRight(root);
        var minimap = Minimap(topRight, player);
        if (cameraSwitch != null)
        {
            // One more source of the camera command: HudKeys switches the view for the key, the pad and this button.
            var entry = InputBindings.CameraButton;
            OnScreenControls.Bind(UiKit.TapButton(entry.Name, topRight, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-268f, -20f),
                new Vector2(150f, 52f), entry.Caption + " · " + KeyHints.KeyName(KeyBindings.CarCamera)), entry.Slot);
        }
        HelpLine(root, joystick.GameObject, shoot.GameObject);
        var naming = CarPrompt(root, canvas.GameObject);
        naming.button = car.GameObject;
        naming.player = player.GameObject.GetComponent<SimplePlayerController>();
        var noTarget = NoTargetCue(root);

        var ui = canvas.GameObject.AddComponent<UI>();
        ui.aimPoint = aim;
        ui.carInteractionButton = car.GameObject;
        ui.targetButton = target.GameObject;
        ui.selectTargetButton = next.GameObject;
        ui.shootButton = shoot.GameObject;
        ui.carControls = driving;
        ui.joystick = joystick.GameObject;
        ui.cam = camera;
        ui.noTargetCue = noTarget;
        ui.hitMarker = hit;
        // The on-screen buttons are sources of their commands' bindings: HudKeys answers to them as to the keys.
        OnScreenControls.Bind(car, InputBindings.CarDoor);
        OnScreenControls.Bind(target, InputBindings.LockOn);
        OnScreenControls.Bind(next, InputBindings.NextTargetButton);
        OnScreenControls.Bind(shoot, InputBindings.FireButton);
        var keys = canvas.GameObject.AddComponent<HudKeys>();
        keys.ui = ui;
        keys.cameraSwitch = cameraSwitch;

        canvas.GameObject.SetActive(true);
        return new Parts(ui, canvas, joystick, car.GameObject, target.GameObject, next.GameObject, shoot.GameObject, aim, driving, minimap,
            noTarget, hit);
    }

    // The camera button and the minimap keep clear of a banner at the top edge.
    private static Transform TopRight(Transform root)
    {
        // The group covers the whole root, so children anchored to (1, 1) still measure from the
        // screen's top-right corner, while one BelowTopBanner on the group serves them all.
        var group = RectTransform.Create("TopRight", root);
        group.Stretch();
        group.GameObject.AddComponent<BelowTopBanner>();
        return group.Transform;
    }

    // The walking keys on foot, the aiming keys once locked on, the driving keys at the wheel: a new player sees at
    // once what they control, and never a key that does nothing right now.
    // A dark copy a pixel down and right keeps the light hint readable over the white road markings.
    private static void HelpLine(Transform root, GameObject stick, GameObject fire)
    {
        var shadow = HelpLabel("HelpShadow", root, new Vector2(1.5f, 4.5f));
        shadow.Color = KeyHintShadowColor;
        var label = HelpLabel("Help", root, new Vector2(0f, 6f));
        label.Color = KeyHintColor;
        var line = label.GameObject.AddComponent<HelpLine>();
        line.label = label;
        line.shadow = shadow;
        line.stick = stick;
        line.fire = fire;
        line.walking = $"{KeyHints.MoveKeys()} walk · {KeyHints.KeyName(KeyBindings.EnterCar)} car · {KeyHints.KeyName(KeyBindings.Target)} or right click lock on to shoot";
        line.aiming = $"{KeyHints.MoveKeys()} move · Click or {KeyHints.KeyName(KeyBindings.Shoot)} fire · {KeyHints.KeyName(KeyBindings.NextTarget)} next target · {KeyHints.KeyName(KeyBindings.Target)} let go";
        // With on-screen buttons chosen, the own car answers to them (its HAND button too), not to the driving keys.
        string drive = KeyHints.ButtonsChosen ? "Buttons drive" : $"{KeyHints.MoveKeys()} drive · {KeyHints.KeyName(KeyBindings.HandBrake)} hand brake";
        line.driving = $"{drive} · {KeyHints.KeyName(KeyBindings.Flip)} flip · {KeyHints.KeyName(KeyBindings.EnterCar)} get out · {KeyHints.KeyName(KeyBindings.CarCamera)} camera";
    }

    /// <summary>
    /// Anchor and pivot are both the middle of the bottom edge, so the 900-unit strip stays centred
    /// at any screen width. The text starts empty, since the HelpLine component receives the
    /// wording separately.
    /// </summary>
    private static Text HelpLabel(string name, Transform root, Vector2 offset)
    {
        var label = UiKit.Label(name, root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), offset, new Vector2(900f, 28f),
            string.Empty, 18f, TextAnchor.LowerCenter);
        // The strip is far wider than its text may be, and it must not catch clicks meant for what
        // lies behind it.
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// The halo sits on the root object, with the ring and the dot as its children, so moving or
    /// hiding the returned object affects the whole marker.
    /// </summary>
    private static GameObject AimMarker(Transform root)
    {
        var rect = RectTransform.Create("AimPoint", root);
        // Anchored to the bottom-left corner with a central pivot: a position given to the marker
        // is that of its centre, measured from that corner.
        rect.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76f, 76f));
        // A white halo under the red ring keeps the marker readable over a red car or a dark street.
        var halo = rect.GameObject.AddComponent<Image>();
        halo.Sprite = Sprite.Ring(0.24f);
        halo.Color = new Color(1f, 1f, 1f, 0.85f);
        // The marker lies right where the player aims, so neither the halo nor the ring and dot
        // below may swallow a click there.
        halo.RaycastTarget = false;
        var ringRect = RectTransform.Create("Ring", rect.Transform);
        // Four units in on each side make the ring 76 - 8 = 68 across, which leaves a white rim
        // showing around it.
        ringRect.Stretch(4f, 4f, 4f, 4f);
        var ring = ringRect.GameObject.AddComponent<Image>();
        ring.Sprite = Sprite.Ring(0.16f);
        ring.Color = AimColor;
        ring.RaycastTarget = false;
        var dot = RectTransform.Create("Dot", rect.Transform);
        dot.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var dotImage = dot.GameObject.AddComponent<Image>();
        dotImage.Sprite = Sprite.Circle;
        dotImage.Color = AimColor;
        dotImage.RaycastTarget = false;
        return rect.GameObject;
    }

    // Four white ticks around the aim point that flash on a hit.
    private static GameObject HitMarker(Transform root)
    {
        var rect = RectTransform.Create("HitMarker", root);
        rect.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        foreach (var (centre, size) in HitTicks)
        {
            var tick = RectTransform.Create("Tick", rect.Transform);
            tick.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
            var image = tick.GameObject.AddComponent<Image>();
            image.Color = HitColor;
            image.RaycastTarget = false;
        }
        return rect.GameObject;
    }

    private static readonly (Vector2 Centre, Vector2 Size)[] HitTicks =
    [
        (new Vector2(-22f, 0f), new Vector2(16f, 5f)),
        (new Vector2(22f, 0f), new Vector2(16f, 5f)),
        (new Vector2(0f, -22f), new Vector2(5f, 16f)),
        (new Vector2(0f, 22f), new Vector2(5f, 16f)),
    ];

    // Beside the car button, naming the car it would take; the words are set per car, so both copies are the prompt's.
    private static CarPrompt CarPrompt(Transform root, GameObject holder)
    {
        var prompt = RectTransform.Create("CarPrompt", root);
        prompt.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-360f, 250f), new Vector2(300f, 40f));
        var naming = holder.AddComponent<CarPrompt>();
        naming.prompt = prompt.GameObject;
        naming.shadow = PromptLabel("Shadow", prompt.Transform, new Vector2(2f, -2f), KeyHintShadowColor);
        naming.label = PromptLabel("Text", prompt.Transform, Vector2.Zero, Color.White);
        prompt.GameObject.SetActive(false);
        return naming;
    }

    private static Text PromptLabel(string name, Transform prompt, Vector2 offset, Color color)
    {
        var label = UiKit.Label(name, prompt, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset, new Vector2(300f, 40f),
            string.Empty, 24f, TextAnchor.MiddleRight);
        label.Color = color;
        label.RaycastTarget = false;
        return label;
    }

    // Beside the lock-on button, where the eye is when Q or the button found nothing to lock on to; a dark copy
    // under it keeps it readable over a red car or a bright street.
    private static GameObject NoTargetCue(Transform root)
    {
        var cue = RectTransform.Create("NoTargetCue", root);
        cue.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-360f, 160f), new Vector2(320f, 34f));
        foreach (var (name, offset, color) in new[] { ("Shadow", new Vector2(2f, -2f), KeyHintShadowColor), ("Text", Vector2.Zero, NoTargetColor) })
        {
            var label = UiKit.Label(name, cue.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset, new Vector2(320f, 34f),
                "Nothing in range", 24f, TextAnchor.MiddleRight);
            label.Color = color;
            label.RaycastTarget = false;
        }
        return cue.GameObject;
    }

    private static Joystick Stick(Transform root)
    {
        var rect = RectTransform.Create("Joystick", root);
        // The centre is 180 units from the left and bottom edges; at 210 across, the base covers
        // 75 to 285 on both axes.
        rect.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(180f, 180f), new Vector2(210f, 210f));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Circle;
        image.Color = StickBase;
        var knob = RectTransform.Create("Knob", rect.Transform);
        knob.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Sprite = Sprite.Circle;
        knobImage.Color = StickKnob;
        // A touch on the knob passes through to the base, which is the object carrying the
        // Joystick.
        knobImage.RaycastTarget = false;
        var joystick = rect.GameObject.AddComponent<Joystick>();
        joystick.handle = knob;
        // StickKeys gets the same Joystick as the touch stick, so both act on one component.
        rect.GameObject.AddComponent<StickKeys>().joystick = joystick;
        return joystick;
    }

    // A round on-foot button named and captioned by its entry in the binding table; the key hint below the caption.
    private static Button RoundButton(OnScreenBinding entry, Transform root, Vector2 anchor, Vector2 centre, float size, string key, Color color)
    {
        string caption = entry.Caption;
        var rect = RectTransform.Create(entry.Name, root);
        rect.Place(anchor, new Vector2(0.5f, 0.5f), centre, new Vector2(size, size));
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Circle;
        image.Color = color;
        var button = rect.GameObject.AddComponent<Button>();
        var label = UiKit.Label("Caption", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 8f),
            new Vector2(size, 40f), caption, size * 0.22f, TextAnchor.MiddleCenter);
        label.RaycastTarget = false;
        var hint = UiKit.Label("Key", rect.Transform, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, -size * 0.2f),
            new Vector2(size, 24f), key, 15f, TextAnchor.MiddleCenter);
        hint.Color = KeyHintColor;
        hint.RaycastTarget = false;
        return button;
    }

    // The taken city car's panel: its buttons hold the binding table's driving slots, and its keys' reader writes
    // the shared axes from the table. Its hand brake is the hand-brake key alone.
    private static GameObject DrivingButtons(Transform root)
    {
        var panel = UiKit.Screen("CarControls", root);
        var buttons = panel.GameObject.AddComponent<CarControls>();
        panel.GameObject.AddComponent<DrivingKeys>();
        (buttons.arrowKeys, buttons.steerKeys) = KitDrivingButtons.Layouts(panel.Transform, handBrake: false);
        return panel.GameObject;
    }

    // A camera straight above the player renders into a texture shown in a framed corner; the marker in the
    // middle is the player, facing up the map.
    private static Camera Minimap(Transform root, Transform player)
    {
        var texture = new RenderTexture(MinimapPixels, MinimapPixels, "Minimap");
        var cameraObject = new GameObject("MinimapCamera");
        cameraObject.Transform.SetPositionAndRotation(player.Position + new Vector3(0f, 60f, 0f), Rotation.Euler(90f, player.EulerAngles.Y, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 32f;
        camera.TargetTexture = texture;
        camera.Depth = -10f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = new Color(0.3f, 0.34f, 0.3f);
        // The map reads the same by night as by day.
        camera.MapLighting = true;
        cameraObject.AddComponent<miniCameraScript>().MiniMapTarget = player;

        var topRight = new Vector2(1f, 1f);
        var frame = RectTransform.Create("Minimap", root);
        frame.Place(topRight, topRight, new Vector2(-18f, -84f), new Vector2(232f, 232f));
        var frameImage = frame.GameObject.AddComponent<Image>();
        frameImage.Sprite = Sprite.RoundedRectangle(18f);
        frameImage.Color = new Color(0.08f, 0.1f, 0.14f, 0.85f);
        var map = RectTransform.Create("Map", frame.Transform);
        map.Stretch(8f, 8f, 8f, 8f);
        var mapImage = map.GameObject.AddComponent<Image>();
        mapImage.Sprite = Sprite.FromTexture(texture);
        mapImage.RaycastTarget = false;
        var marker = RectTransform.Create("PlayerMarker", map.Transform);
        marker.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(18f, 18f));
        var markerImage = marker.GameObject.AddComponent<Image>();
        markerImage.Sprite = Sprite.Circle;
        markerImage.Color = new Color(0.2f, 0.85f, 1f);
        markerImage.RaycastTarget = false;
        return camera;
    }
}
