/*
 * Keeps one number within a range and mirrors it in the anchors of two optional rectangles.
 * Pointer presses and drags become a fraction of the track, which is mapped to a value; that path
 * and the property setters all end in Set, which limits the value, redraws and then notifies.
 * Changing a limit or the whole-number mode runs the current value through Set again, so it may
 * move and raise the event.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill growing from the
/// left and a handle; pressing or dragging along it sets the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IBeginDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the left edge of its parent to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Moved along its parent to the value.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    public float MinValue
    {
        get => _minValue;
        // Order matters when both limits change. From 0..1 with value 0, setting the minimum to 5
        // and then the maximum to 10 moves the value to 1 and then 5, raising two events; maximum
        // first raises one.
        set { _minValue = value; Set(_value, true); }
    }

    public float MaxValue
    {
        get => _maxValue;
        set { _maxValue = value; Set(_value, true); }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value mapped to 0..1.</summary>
    public float NormalizedValue
    {
        // A range of almost no width reads as 0 instead of dividing by zero. A reversed range
        // works too: from 10 to 0, a value of 2.5 gives 0.75.
        get => Math.Abs(_maxValue - _minValue) < 1e-12f ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (loading a stored setting).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base call records the press that drives the pressed tint, so it must stay in this
        // override.
        base.OnPointerDown(eventData);
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) FollowPointer(eventData.Position);
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        // The track is the parent of the fill, else of the handle, else the slider's own
        // rectangle.
        var track = FillRect?.ParentRect ?? HandleRect?.ParentRect ?? GetComponent<RectTransform>();
        if (track == null) return;
        var rect = track.ScreenRect;
        if (rect.Width <= 0f) return;
        // With a track starting at 100 and 200 wide, a pointer at 150 gives 0.25. Pointers beyond
        // the ends are clamped by the setter.
        NormalizedValue = (screenPoint.X - rect.X) / rect.Width;
    }

    private void Set(float value, bool notify)
    {
        // Sorting the limits matters because Math.Clamp throws when the minimum exceeds the
        // maximum.
        float low = MathF.Min(_minValue, _maxValue), high = MathF.Max(_minValue, _maxValue);
        float clamped = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (_wholeNumbers) clamped = MathF.Round(clamped);
        // Compared before the field is overwritten. The event comes last, so listeners see the new
        // value and anchors, and one that sets the same value again doesn't raise it twice.
        bool changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(clamped);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(n, 1f);
        }
        if (HandleRect != null)
        {
            // Both anchors share one X, so the handle is pinned to a point across the track, while
            // the fill spans from 0 to it.
            HandleRect.AnchorMin = new Vector2(n, 0f);
            HandleRect.AnchorMax = new Vector2(n, 1f);
        }
    }
}
