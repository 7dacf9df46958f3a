using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The 2D layout of a UI element, kept next to its <see cref="Transform"/>: the object's transform
/// hierarchy is the UI hierarchy. Layout units are canvas units with Y up; a local point is
/// measured from the element's pivot. The world space of a screen canvas is the window in pixels
/// (origin top-left, Y down, like <c>Input.MousePosition</c>), so <c>Transform.Position</c> of a UI
/// element is its pivot on screen.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    // What this component last wrote into Transform.LocalPosition: a different value there means
    // someone moved the transform directly, and the anchored position follows it.
    private Vector2 _writtenLocal;
    private Transform? _parentTransform;
    private RectTransform? _parent;

    /// <summary>Set by a root canvas, whose rectangle is the screen rather than its own settings.</summary>
    internal Canvas? DrivingCanvas { get; set; }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; Apply(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; Apply(); }
    }

    /// <summary>The point the element is placed by and scales around, (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; Apply(); }
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units, Y up.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            AdoptExternalMove();
            return _anchoredPosition;
        }
        set
        {
            AdoptExternalMove();
            _anchoredPosition = value;
            Apply();
        }
    }

    /// <summary>Size beyond the anchors' span: the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; Apply(); }
    }

    public Vector3 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            if (DrivingCanvas != null) return DrivingCanvas.CanvasSize;
            var parent = ParentRect;
            if (parent == null) return _sizeDelta;
            return (_anchorMax - _anchorMin) * parent.Size + _sizeDelta;
        }
    }

    /// <summary>The rectangle in local canvas units around the pivot (Y up: <c>Y</c> is the bottom edge).</summary>
    public Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle on screen in pixels (origin top-left), including every scale above it.</summary>
    public Rect ScreenRect
    {
        get
        {
            ApplyChain();
            var local = LocalRect;
            var matrix = Transform.LocalToWorldMatrix;
            var a = Vector3.Transform(new Vector3(local.XMin, local.YMin, 0f), matrix);
            var b = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), matrix);
            return Rect.MinMax(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
        }
    }

    /// <summary>The nearest ancestor's rect transform, or null at the top of a UI tree.</summary>
    public RectTransform? ParentRect
    {
        get
        {
            var parentTransform = Transform.Parent;
            if (parentTransform != _parentTransform)
            {
                _parentTransform = parentTransform;
                _parent = parentTransform?.GameObject.GetComponent<RectTransform>();
            }
            return _parent;
        }
    }

    /// <summary>Creates a UI object with a rect transform under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>();
    }

    /// <summary>Stretches the element over its parent with the given margins (left, bottom, right, top) in canvas units.</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-(left + right), -(bottom + top));
        AdoptExternalMove();
        _anchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        Apply();
    }

    /// <summary>Anchors both corners at one point of the parent and sets pivot, position and size.</summary>
    public void Place(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot;
        _sizeDelta = size;
        AdoptExternalMove();
        _anchoredPosition = anchoredPosition;
        Apply();
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>
    /// The world point on this element's plane under a screen point. A screen canvas needs no camera;
    /// false when the element is scaled flat and has no plane to hit.
    /// </summary>
    public bool ScreenPointToWorldPoint(Vector2 screenPoint, out Vector3 worldPoint)
    {
        ApplyChain();
        var matrix = Transform.LocalToWorldMatrix;
        var normal = Vector3.Cross(new Vector3(matrix.M11, matrix.M12, matrix.M13), new Vector3(matrix.M21, matrix.M22, matrix.M23));
        if (normal.LengthSquared() < 1e-12f)
        {
            worldPoint = default;
            return false;
        }
        // The view looks straight down +Z at the screen, so the plane is hit where the ray along Z meets it.
        var origin = matrix.Translation;
        normal = Vector3.Normalize(normal);
        if (MathF.Abs(normal.Z) < 1e-6f)
        {
            worldPoint = default;
            return false;
        }
        float z = origin.Z - (normal.X * (screenPoint.X - origin.X) + normal.Y * (screenPoint.Y - origin.Y)) / normal.Z;
        worldPoint = new Vector3(screenPoint.X, screenPoint.Y, z);
        return true;
    }

    /// <summary>As <see cref="ScreenPointToWorldPoint(Vector2, out Vector3)"/>; a screen canvas ignores the camera (null).</summary>
    public bool ScreenPointToWorldPoint(Vector2 screenPoint, Camera? camera, out Vector3 worldPoint) =>
        ScreenPointToWorldPoint(screenPoint, out worldPoint);

    /// <summary>As <see cref="ScreenPointToLocalPoint(Vector2, out Vector2)"/>; a screen canvas ignores the camera (null).</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, Camera? camera, out Vector2 localPoint) =>
        ScreenPointToLocalPoint(screenPoint, out localPoint);

    /// <summary>The point of this element's local space (canvas units from the pivot, Y up) under a screen point.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!ScreenPointToWorldPoint(screenPoint, out var world))
        {
            localPoint = default;
            return false;
        }
        var local = Transform.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Moves the element's pivot onto a screen point (an on-screen marker following something).</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        ApplyChain();
        var position = Transform.Position;
        Transform.Position = new Vector3(screenPoint.X, screenPoint.Y, position.Z);
        AdoptExternalMove();
    }

    /// <summary>Writes the layout into the transform; the canvas runs it top-down every frame so parents resize children.</summary>
    internal void Apply()
    {
        if (DrivingCanvas != null)
        {
            DrivingCanvas.ApplyScreen();
            return;
        }
        AdoptExternalMove();
        var target = AnchorReference() + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y) Transform.LocalPosition = new Vector3(target.X, target.Y, local.Z);
        _writtenLocal = target;
    }

    /// <summary>Brings this element and its ancestors up to date, top-down, for a query between layout passes.</summary>
    internal void ApplyChain()
    {
        ParentRect?.ApplyChain();
        Apply();
    }

    private void AdoptExternalMove()
    {
        if (DrivingCanvas != null) return;
        var local = Transform.LocalPosition;
        if (local.X == _writtenLocal.X && local.Y == _writtenLocal.Y) return;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
        _writtenLocal = new Vector2(local.X, local.Y);
    }

    // Where the pivot sits with a zero anchored position, in the parent's local space.
    private Vector2 AnchorReference()
    {
        if (DrivingCanvas != null) return Vector2.Zero;
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var parentRect = parent.LocalRect;
        var parentMin = new Vector2(parentRect.X, parentRect.Y);
        var parentSize = new Vector2(parentRect.Width, parentRect.Height);
        var minCorner = parentMin + _anchorMin * parentSize;
        var maxCorner = parentMin + _anchorMax * parentSize;
        return Vector2.Lerp(minCorner, maxCorner, _pivot);
    }
}
