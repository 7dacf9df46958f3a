using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Torvane.Controls;

/// <summary>
/// The on-screen stick: the knob follows the pointer within <see cref="radius"/> and, once let go, returns to
/// the centre exponentially. While shown it is the writer of the shared input axes and writes its reading every
/// frame; hidden, it gives them up with the knob back on the centre, so it never walks the player by itself.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private const float TinyOffset = 1e-5f;

    internal RectTransform handle = null!;
    /// <summary>When set, the stick walks this player relative to the camera shown (see <see cref="CameraRelativeWalk"/>).</summary>
    internal SimplePlayerController? walker;
    internal Camera? view;
    internal CameraSwitch? views;
    internal Vector2 autoReturnSpeed = new(5f, 5f);
    internal float radius = 50f;
    private bool _returnHandle;
    private RectTransform? _canvas;

    /// <summary>The knob's offset over the radius, always inside the unit disc.</summary>
    public Vector2 Coordinates
    {
        get
        {
            var offset = handle.AnchoredPosition;
            var length = offset.Length();
            if (length < radius) return offset / radius;
            return length <= TinyOffset ? Vector2.Zero : offset / length;
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _returnHandle = false;
        handle.AnchoredPosition = KnobOffset(eventData);
    }

    public void OnDrag(PointerEventData eventData) => handle.AnchoredPosition = KnobOffset(eventData);

    public void OnPointerUp(PointerEventData eventData) => _returnHandle = true;

    /// <summary>Holds the knob at an offset, as a finger would (keys and game pads steer the stick through this).</summary>
    public void HoldKnob(Vector2 offset)
    {
        _returnHandle = false;
        handle.AnchoredPosition = Clamped(offset);
        // A key read after this frame's update of the stick would otherwise reach the walk a frame late.
        WriteAxes();
    }

    /// <summary>Lets go of the knob, as lifting the finger does.</summary>
    public void ReleaseKnob() => _returnHandle = true;

    protected override void Start()
    {
        _returnHandle = true;
        var own = GetComponent<RectTransform>();
        if (own != null) own.Pivot = new Vector2(0.5f, 0.5f);
        handle.Transform.SetParent(Transform, keepWorldPose: true);
        for (var node = Transform; node != null; node = node.Parent)
        {
            if (node.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                _canvas = canvas.RectTransform;
                break;
            }
        }
    }

    protected override void OnEnable() => InputManager.Claim(GameObject);

    // A finger still on the knob when the stick hides never sends its pointer up.
    protected override void OnDisable()
    {
        _returnHandle = false;
        if (handle != null) handle.AnchoredPosition = Vector2.Zero;
        InputManager.Release(GameObject);
    }

    protected override void Update()
    {
        if (_returnHandle)
        {
            var offset = handle.AnchoredPosition;
            if (offset.Length() > float.Epsilon)
            {
                // One long frame (speed × dt above 1) would throw the knob past the centre and, from 2 on, swing it
                // ever wider: it stops at the centre instead.
                var dt = Time.DeltaTime;
                handle.AnchoredPosition = new Vector2(offset.X * ReturnFactor(autoReturnSpeed.X, dt), offset.Y * ReturnFactor(autoReturnSpeed.Y, dt));
            }
            else
            {
                _returnHandle = false;
            }
        }
        WriteAxes();
    }

    // Walking relative to the camera turns the player a little every physics step, so the axes are worked out
    // again before each one, from the facing the last step left.
    protected override void FixedUpdate()
    {
        if (WalksRelativeToCamera()) WriteAxes();
    }

    private void WriteAxes()
    {
        var reading = Coordinates;
        if (WalksRelativeToCamera() && ShownView() is { } camera)
        {
            reading = CameraRelativeWalk.Axes(reading, camera.Forward, walker!.Transform.Forward, walker.rotateSpeed);
        }
        InputManager.Write(GameObject, reading.X, reading.Y);
    }

    // Aiming keeps its strafe relative to the player's facing; only free walking follows the camera.
    private bool WalksRelativeToCamera() => walker != null && walker.playerState == Helper.PlayerStates.free;

    private Transform? ShownView()
    {
        if (views != null)
        {
            foreach (var camera in views.cameras)
            {
                if (camera != null && camera.ActiveInHierarchy) return camera.Transform;
            }
        }
        return view != null ? view.Transform : null;
    }

    private static float ReturnFactor(float speed, float dt) => MathF.Max(0f, 1f - speed * dt);

    private Vector2 KnobOffset(PointerEventData eventData)
    {
        if (_canvas != null && _canvas.ScreenPointToWorldPoint(eventData.Position, eventData.PressEventCamera, out var world))
        {
            handle.Transform.Position = world;
        }
        var offset = Clamped(handle.AnchoredPosition);
        handle.AnchoredPosition = offset;
        return offset;
    }

    private Vector2 Clamped(Vector2 offset)
    {
        var length = offset.Length();
        if (length <= radius) return offset;
        return length <= TinyOffset ? Vector2.Zero : offset / length * radius;
    }
}
