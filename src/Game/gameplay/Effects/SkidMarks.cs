using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Torvane;

/// <summary>
/// Every skid mark of a scene in one mesh with one material, so they draw as one batch. A sliding wheel adds a
/// piece from where its mark left off (<see cref="SkidTrail"/>) to where it is now, so each wheel leaves a
/// continuous strip; pieces come from a pool of mesh slots, stay dark for <see cref="holdSeconds"/>, fade by vertex
/// colour over <see cref="fadeSeconds"/> and go back to the pool. When every slot is in use the oldest piece is
/// reused. One layer per template and host: <see cref="For"/>.
/// </summary>
public sealed class SkidMarks : Behaviour
{
    private const float MinPiece = 0.08f;
    private const float MaxPiece = 2.5f;
    // Above the road (0.01) and its painted lines (0.02), so a mark never flickers with them.
    private const float Lift = 0.035f;

    internal int capacity = 1024;
    internal float width = 0.26f;
    internal float holdSeconds = 2f;
    internal float fadeSeconds = 2f;
    internal Color tint = new(1f, 1f, 1f, 0.75f);
    internal MeshRenderer? target;

    private Mesh? _mesh;
    private Vector3[] _vertices = [];
    private Color[] _colors = [];
    private Pool<Piece>? _pieces;
    // Live pieces, oldest first: every piece fades at the same pace, so the ones due to go are always at the front.
    private Piece?[] _live = [];
    private int _liveStart;
    private int _liveCount;
    private bool _geometryChanged;

    public int LiveCount => _liveCount;

    /// <summary>
    /// The skid-mark layer built from <paramref name="template"/> in the running host, made on first use; null when
    /// the template builds no layer.
    /// </summary>
    public static SkidMarks? For(Template template)
    {
        var layers = EngineHost.Current.GetOrAddService(() => new Dictionary<Template, SkidMarks?>());
        if (layers.TryGetValue(template, out var layer) && (layer == null || !layer.IsDestroyed)) return layer;
        var instance = EngineObject.Instantiate(template);
        layer = instance.GetComponent<SkidMarks>();
        if (layer == null) EngineObject.DestroyImmediate(instance);
        layers[template] = layer;
        return layer;
    }

    /// <summary>
    /// A wheel sliding at <paramref name="point"/> leaves its mark from <paramref name="slipPrefab"/>: a piece of its
    /// strip when the template is a skid-mark layer, otherwise a pooled instance of the template placed there, upright,
    /// for <see cref="PlainMarkSeconds"/>.
    /// </summary>
    public static void Leave(Template slipPrefab, SkidTrail trail, Vector3 point)
    {
        var layer = For(slipPrefab);
        if (layer != null) layer.Add(trail, point);
        else TemplatePool.Of(slipPrefab).Spawn(point, Quaternion.Identity, PlainMarkSeconds);
    }

    /// <summary>How long a mark made from a template that is not a layer stays.</summary>
    public const float PlainMarkSeconds = 4f;

    /// <summary>
    /// A sliding wheel touches the ground at <paramref name="point"/>: the mark grows from where this trail left off
    /// (or starts there), as wide as a tyre across the way the wheel moved.
    /// </summary>
    public void Add(SkidTrail trail, Vector3 point)
    {
        if (_mesh == null) return;
        var centre = point + new Vector3(0f, Lift, 0f);
        if (!trail.HasEnd)
        {
            Restart(trail, centre);
            return;
        }
        var travel = centre - trail.Centre;
        travel.Y = 0f;
        var length = travel.Length();
        if (length < MinPiece) return;
        if (length > MaxPiece)
        {
            Restart(trail, centre);
            return;
        }
        // To the right of the way the wheel moved, so every piece faces up.
        var side = new Vector3(travel.Z, 0f, -travel.X) * (width / 2f / length);
        var startLeft = trail.HasEdges ? trail.Left : trail.Centre - side;
        var startRight = trail.HasEdges ? trail.Right : trail.Centre + side;
        var piece = TakePiece();
        var v = piece.Slot * 4;
        _vertices[v] = startLeft;
        _vertices[v + 1] = centre - side;
        _vertices[v + 2] = centre + side;
        _vertices[v + 3] = startRight;
        for (var i = 0; i < 4; i++) _colors[v + i] = tint;
        piece.Age = 0f;
        _geometryChanged = true;
        trail.Centre = centre;
        trail.Left = centre - side;
        trail.Right = centre + side;
        trail.HasEdges = true;
    }

    protected override void Awake()
    {
        _vertices = new Vector3[capacity * 4];
        _colors = new Color[capacity * 4];
        var normals = new Vector3[capacity * 4];
        Array.Fill(normals, Vector3.UnitY);
        var indices = new int[capacity * 6];
        for (var s = 0; s < capacity; s++)
        {
            var v = s * 4;
            var i = s * 6;
            indices[i] = v;
            indices[i + 1] = v + 1;
            indices[i + 2] = v + 2;
            indices[i + 3] = v;
            indices[i + 4] = v + 2;
            indices[i + 5] = v + 3;
        }
        _mesh = new Mesh(_vertices, normals, new Vector2[capacity * 4], indices, "SkidMarks");
        _mesh.SetColors(_colors);
        _live = new Piece?[capacity];
        var slots = 0;
        _pieces = new Pool<Piece>(() => new Piece(slots++), capacity: capacity);
        // Every slot's piece up front: a long slide never makes one mid-drive.
        _pieces.Prewarm(capacity);
        if (target != null) target.Mesh = _mesh;
    }

    protected override void LateUpdate()
    {
        if (_mesh == null || _liveCount == 0) return;
        var dt = Time.DeltaTime;
        var changed = _geometryChanged;
        _geometryChanged = false;
        for (var n = 0; n < _liveCount; n++)
        {
            var piece = _live[(_liveStart + n) % capacity]!;
            piece.Age += dt;
            if (piece.Age <= holdSeconds) continue;
            var left = 1f - (piece.Age - holdSeconds) / MathF.Max(fadeSeconds, 1e-3f);
            var color = tint.WithAlpha(tint.A * MathF.Max(0f, left));
            var v = piece.Slot * 4;
            for (var i = 0; i < 4; i++) _colors[v + i] = color;
            changed = true;
        }
        while (_liveCount > 0 && _live[_liveStart]!.Age >= holdSeconds + fadeSeconds) Retire();
        if (changed) _mesh.MarkChanged();
    }

    private static void Restart(SkidTrail trail, Vector3 centre)
    {
        trail.HasEnd = true;
        trail.HasEdges = false;
        trail.Centre = centre;
    }

    private Piece TakePiece()
    {
        if (_liveCount == capacity) Retire();
        var piece = _pieces!.Take();
        _live[(_liveStart + _liveCount) % capacity] = piece;
        _liveCount++;
        return piece;
    }

    // The oldest piece goes back to the pool; its slot collapses to nothing until it is reused.
    private void Retire()
    {
        var piece = _live[_liveStart]!;
        _live[_liveStart] = null;
        _liveStart = (_liveStart + 1) % capacity;
        _liveCount--;
        var v = piece.Slot * 4;
        for (var i = 0; i < 4; i++)
        {
            _vertices[v + i] = Vector3.Zero;
            _colors[v + i] = Color.Clear;
        }
        _geometryChanged = true;
        _pieces!.Return(piece);
    }

    private sealed class Piece(int slot)
    {
        public int Slot { get; } = slot;

        public float Age;
    }
}
