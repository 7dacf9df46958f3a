using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>Ray casts, sphere overlaps and capsule sweeps against the world's colliders, filtered by layer mask and trigger flag.</summary>
internal sealed class PhysicsQueries
{
    // Widens the box around rays cast together, so rounding at its faces leaves out nothing a ray could reach.
    private static readonly Vector3 RayBoxSlack = new(1e-3f);

    private readonly PhysicsWorld _world;
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    // Sized for a busy street corner (a 28 m box there holds under 30 shapes), so the first crowded overlap or box
    // check of a game grows nothing.
    private const int QueryCandidates = 128;
    private readonly List<IDynamicTreeProxy> _candidates = new(QueryCandidates);
    private readonly Dictionary<Collider, RaycastHit> _hitsByCollider = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly HashSet<Collider> _colliderScratch = new(QueryCandidates);
    private readonly List<Collider> _overlapScratch = new();
    // Rays cast together: the rays, the box around them, the shapes near them (with the rays that enter each one's
    // box), and the walk of the tree that finds those.
    private Vector3[] _origins = new Vector3[8];
    private Vector3[] _units = new Vector3[8];
    private float[] _reaches = new float[8];
    private int _rayCount;
    private Vector3 _rayMin, _rayMax;
    private readonly List<(RigidBodyShape Shape, ulong Rays)> _gathered = new();
    private int[] _walk = new int[64];

    // The filter of the query being run (queries run on the main thread, one at a time).
    private int _mask;
    private bool _withTriggers;
    private RigidBody? _ignoredBody;
    private Collider? _ignoredCollider;

    public PhysicsQueries(PhysicsWorld world)
    {
        _world = world;
        // The delegates are made once here, so a query does not allocate a new one per call.
        _rayPre = Accepts;
        // A distance of 0 with no normal is what a ray starting inside a shape reports. Rejecting
        // it here, rather than after the cast, lets the tree go on to shapes further along. A hit
        // at 0 that has a normal is kept.
        _rayPost = static result => result.Lambda > 0f || result.Normal.LengthSquared() > 0f;
        _sweepPre = Accepts;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers, RigidBody? ignoredBody = null)
    {
        hit = default;
        float length = direction.Length();
        // Written as a negation so that a NaN distance is refused along with zero and negative
        // ones.
        if (length < 1e-12f || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        // With a unit direction, lambda is a distance in world units: for direction (0, 0, 5) and
        // a surface 2 away it is 2, not 0.4.
        var dir = direction / length;
        SetFilter(layerMask, triggers, ignoredBody, null);
        float max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        bool found = _world.World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _rayPre, _rayPost, out var proxy, out var normal, out float lambda);
        ClearFilter();
        if (!found || proxy is not RigidBodyShape shape || !_world.TryGetCollider(shape, out var collider)) return false;
        hit = new RaycastHit
        {
            Point = origin + dir * lambda,
            Normal = Vector3.Normalize(normal.ToNumerics()),
            Distance = lambda,
            Collider = collider,
        };
        return true;
    }

    /// <summary>
    /// Several short rays that lie close together (a car's wheels) in one walk of the tree: each answers as
    /// <see cref="Raycast"/> would (the nearest accepted hit under its reach, the same filters, the same box test before
    /// the narrow phase), tested against the shapes whose tree boxes meet the box around all of them; of two shapes hit at
    /// exactly the same distance either may be named. <paramref name="directions"/> are unit vectors, reaches finite.
    /// </summary>
    public void RaycastEach(ReadOnlySpan<Vector3> origins, ReadOnlySpan<Vector3> directions, ReadOnlySpan<float> reaches,
        int layerMask, QueryTriggerInteraction triggers, RigidBody? ignoredBody, Span<RaycastHit> hits, Span<bool> found)
    {
        int count = PrepareRays(origins, directions, reaches, normalize: false);
        found[..origins.Length].Clear();
        hits[..origins.Length].Clear();
        if (count == 0) return;
        SetFilter(layerMask, triggers, ignoredBody, null);
        GatherShapesMeeting();
        for (int i = 0; i < origins.Length; i++)
        {
            if (_reaches[i] > 0f) found[i] = CastAgainstGathered(i, out hits[i]);
        }
        ClearFilter();
        _gathered.Clear();
    }

    /// <summary>
    /// Rays that lie close together (a car's sensors), taken in order: the index of the first that hits anything, with
    /// its nearest hit, as casting them one by one with <see cref="Raycast"/> and stopping at the first hit would answer;
    /// -1 when none hits. The rays after the first hit are never cast.
    /// </summary>
    public int RaycastFirst(ReadOnlySpan<Vector3> origins, ReadOnlySpan<Vector3> directions, ReadOnlySpan<float> reaches,
        int layerMask, RigidBody? ignoredBody, out RaycastHit hit)
    {
        hit = default;
        foreach (float reach in reaches)
        {
            if (float.IsFinite(reach)) continue;
            // Endless rays share no box worth walking: one by one.
            for (int i = 0; i < origins.Length; i++)
            {
                if (Raycast(origins[i], directions[i], out hit, reaches[i], layerMask, QueryTriggerInteraction.Ignore, ignoredBody)) return i;
            }
            return -1;
        }
        if (PrepareRays(origins, directions, reaches, normalize: true) == 0) return -1;
        SetFilter(layerMask, QueryTriggerInteraction.Ignore, ignoredBody, null);
        GatherShapesMeeting();
        int first = -1;
        for (int i = 0; i < origins.Length && first < 0; i++)
        {
            if (_reaches[i] > 0f && CastAgainstGathered(i, out hit)) first = i;
        }
        ClearFilter();
        _gathered.Clear();
        return first;
    }

    // Copies the rays to cast together, each direction a unit vector as Raycast makes it (or as given), and the box
    // around them all. A ray that could hit nothing alone (from nowhere, no direction, no reach) keeps a reach of 0.
    // Returns how many rays are left to cast.
    private int PrepareRays(ReadOnlySpan<Vector3> origins, ReadOnlySpan<Vector3> directions, ReadOnlySpan<float> reaches, bool normalize)
    {
        int count = origins.Length;
        if (_origins.Length < count)
        {
            int size = Math.Max(count, 2 * _origins.Length);
            _origins = new Vector3[size];
            _units = new Vector3[size];
            _reaches = new float[size];
        }
        _rayCount = count;
        _rayMin = new Vector3(float.MaxValue);
        _rayMax = new Vector3(float.MinValue);
        int live = 0;
        for (int i = 0; i < count; i++)
        {
            _origins[i] = origins[i];
            _reaches[i] = 0f;
            float length = normalize ? directions[i].Length() : 1f;
            if (!IsFinite(origins[i]) || length < 1e-12f || !(reaches[i] > 0f)) continue;
            _units[i] = normalize ? directions[i] / length : directions[i];
            _reaches[i] = reaches[i];
            var end = origins[i] + _units[i] * reaches[i];
            _rayMin = Vector3.Min(_rayMin, Vector3.Min(origins[i], end));
            _rayMax = Vector3.Max(_rayMax, Vector3.Max(origins[i], end));
            live++;
        }
        return IsFinite(_rayMin) && IsFinite(_rayMax) ? live : 0;
    }

    // The shapes the filter accepts whose tree boxes meet the box around the prepared rays (widened a little, so rounding
    // at its faces leaves out nothing a ray inside it could reach) and that at least one ray enters within its reach,
    // with the rays that do. Jitter2's own box query tests leaves by their exact boxes, which would leave out shapes a
    // lone ray's walk of the tree reaches. The rays are tested before the filter: most shapes near a car's rays lie
    // beside them, and the filter's look at each shape's collider is what costs.
    private void GatherShapesMeeting()
    {
        _gathered.Clear();
        var tree = _world.World.DynamicTree;
        int root = tree.Root;
        if (root < 0) return;
        var box = new TreeBox((_rayMin - RayBoxSlack).ToJ(), (_rayMax + RayBoxSlack).ToJ());
        var nodes = tree.Nodes;
        int count = 0;
        _walk[count++] = root;
        while (count > 0)
        {
            int index = _walk[--count];
            ref readonly var node = ref nodes[index];
            if (node.IsLeaf)
            {
                // A lone shape at the root: a lone ray's walk tests no box for it.
                ulong rays = index == root ? ulong.MaxValue : RaysEntering(node.ExpandedBox);
                if (rays != 0 && node.Proxy is RigidBodyShape shape && Accepts(shape)) _gathered.Add((shape, rays));
                continue;
            }
            if (count + 2 > _walk.Length) Array.Resize(ref _walk, 2 * _walk.Length);
            if (!TreeBox.Disjoint(nodes[node.Left].ExpandedBox, box)) _walk[count++] = node.Left;
            if (!TreeBox.Disjoint(nodes[node.Right].ExpandedBox, box)) _walk[count++] = node.Right;
        }
    }

    // The prepared rays that enter the tree box within their reach, one bit each (past 64 rays, all the rest).
    private ulong RaysEntering(in TreeBox box)
    {
        ulong rays = _rayCount > 64 ? ulong.MaxValue << 63 : 0UL;
        for (int i = 0; i < _rayCount && i < 64; i++)
        {
            if (_reaches[i] > 0f && box.RayIntersect(_origins[i].ToJ(), _units[i].ToJ(), out float enter) && !(enter > _reaches[i])) rays |= 1UL << i;
        }
        return rays;
    }

    // One prepared ray against the gathered shapes: the nearest hit under its reach, as Raycast finds it.
    private bool CastAgainstGathered(int ray, out RaycastHit hit)
    {
        hit = default;
        var tree = _world.World.DynamicTree;
        var nodes = tree.Nodes;
        var origin = _origins[ray];
        var direction = _units[ray];
        var o = origin.ToJ();
        var d = direction.ToJ();
        ulong bit = 1UL << Math.Min(ray, 63);
        float best = _reaches[ray];
        bool found = false;
        for (int c = 0; c < _gathered.Count; c++)
        {
            var (shape, rays) = _gathered[c];
            if ((rays & bit) == 0) continue;
            int node = ((IDynamicTreeProxy)shape).NodePtr;
            // The test a lone ray's walk of the tree makes before the narrow phase: the box the tree holds for the shape
            // (none for a lone shape at the root). Not the shape's exact box: a ray grazing an edge can miss that and
            // still touch the shape within the narrow phase's tolerance.
            if (node != tree.Root && (!nodes[node].ExpandedBox.RayIntersect(o, d, out float enter) || enter > best)) continue;
            if (!shape.RayCast(o, d, out var normal, out float lambda) || !(lambda < best)) continue;
            if (lambda <= 0f && normal.LengthSquared() == 0f) continue;
            if (!_world.TryGetCollider(shape, out var collider)) continue;
            found = true;
            best = lambda;
            hit = new RaycastHit
            {
                Point = origin + direction * lambda,
                Normal = Vector3.Normalize(normal.ToNumerics()),
                Distance = lambda,
                Collider = collider,
            };
        }
        return found;
    }

    /// <summary>Every collider the ray passes through, nearest first (one hit per collider).</summary>
    public void RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, List<RaycastHit> results)
    {
        float length = direction.Length();
        if (length < 1e-12f || !(maxDistance > 0f) || !IsFinite(origin)) return;
        var dir = direction / length;
        var o = origin.ToJ();
        var d = dir.ToJ();
        SetFilter(layerMask, triggers, null, null);
        _candidates.Clear();
        // The tree takes neither filter nor maximum distance here and goes by bounding boxes, so
        // the loop applies the filter, the exact ray test and the distance limit itself.
        _world.World.DynamicTree.Query(_candidates, o, d);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || !Accepts(shape)) continue;
            if (!shape.RayCast(o, d, out var normal, out float lambda) || lambda > maxDistance) continue;
            // The same rule as _rayPost: a shape that contains the origin is no hit.
            if (lambda <= 0f && normal.LengthSquared() == 0f) continue;
            if (!_world.TryGetCollider(shape, out var collider)) continue;
            // A collider can own many shapes, such as the triangles of a mesh, and only its
            // nearest hit stays: distances 3, 2.5 and 4 leave 2.5.
            if (_hitsByCollider.TryGetValue(collider, out var existing) && existing.Distance <= lambda) continue;
            _hitsByCollider[collider] = new RaycastHit
            {
                Point = origin + dir * lambda,
                Normal = Vector3.Normalize(normal.ToNumerics()),
                Distance = lambda,
                Collider = collider,
            };
        }
        ClearFilter();
        _candidates.Clear();
        int start = results.Count;
        results.AddRange(_hitsByCollider.Values);
        _hitsByCollider.Clear();
        // Only the appended part is sorted, so entries the caller already had keep their places.
        // Hits at equal distance come in no fixed order.
        results.Sort(start, results.Count - start, HitDistanceComparer.Instance);
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _hitScratch.Clear();
        RaycastAll(origin, direction, maxDistance, layerMask, triggers, _hitScratch);
        var array = _hitScratch.ToArray();
        _hitScratch.Clear();
        return array;
    }

    /// <summary>Colliders overlapping the sphere, each once, appended to <paramref name="results"/>.</summary>
    public void OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers, List<Collider> results)
    {
        // Refuses negative and NaN radii. Zero is allowed and tests a tiny sphere of radius 1e-5,
        // in effect a point.
        if (!(radius >= 0f) || !IsFinite(center)) return;
        var c = center.ToJ();
        var extent = new JVector(radius);
        var box = new JBoundingBox(c - extent, c + extent);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        SetFilter(layerMask, triggers, null, null);
        _candidates.Clear();
        _world.World.DynamicTree.Query(_candidates, box);
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || !Accepts(shape)) continue;
            // The set holds only colliders already found to overlap, so one whose first shape
            // misses still gets its other shapes tested, while a found one skips further narrow
            // tests.
            if (!_world.TryGetCollider(shape, out var collider) || _colliderScratch.Contains(collider)) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            // The sphere sits at the origin of the overlap test, so the shape's position is given
            // relative to the sphere's centre.
            var position = body.Position - c;
            if (!NarrowPhase.Overlap(sphere, shape, orientation, position)) continue;
            _colliderScratch.Add(collider);
            results.Add(collider);
        }
        ClearFilter();
        _candidates.Clear();
        _colliderScratch.Clear();
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        _overlapScratch.Clear();
        OverlapSphere(center, radius, layerMask, triggers, _overlapScratch);
        var array = _overlapScratch.ToArray();
        _overlapScratch.Clear();
        return array;
    }

    /// <summary>Whether any collider overlaps the box of <paramref name="halfExtents"/> around <paramref name="center"/>, turned by <paramref name="orientation"/>.</summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!IsFinite(center) || !(halfExtents.X >= 0f && halfExtents.Y >= 0f && halfExtents.Z >= 0f)) return false;
        var box = SupportPrimitives.CreateBox(Vector3.Max(halfExtents, new Vector3(1e-5f)).ToJ());
        // The box's world bounds: each world axis reaches as far as the turned half extents project onto it.
        var turn = Matrix4x4.CreateFromQuaternion(orientation);
        var reach = new Vector3(
            MathF.Abs(turn.M11) * halfExtents.X + MathF.Abs(turn.M21) * halfExtents.Y + MathF.Abs(turn.M31) * halfExtents.Z,
            MathF.Abs(turn.M12) * halfExtents.X + MathF.Abs(turn.M22) * halfExtents.Y + MathF.Abs(turn.M32) * halfExtents.Z,
            MathF.Abs(turn.M13) * halfExtents.X + MathF.Abs(turn.M23) * halfExtents.Y + MathF.Abs(turn.M33) * halfExtents.Z);
        var inverse = Quaternion.Conjugate(orientation);
        SetFilter(layerMask, triggers, null, null);
        _candidates.Clear();
        _world.World.DynamicTree.Query(_candidates, new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ()));
        var found = false;
        foreach (var proxy in _candidates)
        {
            if (proxy is not RigidBodyShape shape || !Accepts(shape) || !_world.TryGetCollider(shape, out _)) continue;
            var body = shape.RigidBody;
            // In the box's own frame: the box at the origin unturned, the body placed and turned relative to it.
            var orientationInBox = (inverse * body.Orientation.ToNumerics()).ToJ();
            var positionInBox = Vector3.Transform(body.Position.ToNumerics() - center, inverse).ToJ();
            if (!NarrowPhase.Overlap(box, shape, orientationInBox, positionInBox)) continue;
            found = true;
            break;
        }
        ClearFilter();
        _candidates.Clear();
        return found;
    }

    /// <summary>Sweeps an upright capsule (Jitter2's, along Y) from <paramref name="position"/> by <paramref name="sweep"/>; lambda is the fraction travelled.</summary>
    public bool SweepCapsule(float radius, float halfLength, Vector3 position, Vector3 sweep, int layerMask, Collider? ignored, out Vector3 normal, out float fraction, out Collider? hitCollider)
    {
        // These values stand for a miss: the whole sweep is free, so a fraction of 1 is right for
        // the early returns too.
        normal = Vector3.Zero;
        fraction = 1f;
        hitCollider = null;
        if (sweep.LengthSquared() < 1e-14f) return false;
        var orientation = JQuaternion.Identity;
        var p = position.ToJ();
        var s = sweep.ToJ();
        SetFilter(layerMask, QueryTriggerInteraction.Ignore, null, ignored);
        bool found = _world.World.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, p, s, _sweepPre, null, out var proxy, out _, out _, out var n, out float lambda);
        ClearFilter();
        // The sweep is not normalised, so lambda counts in sweeps: 0.25 of a sweep 2 long is 0.5
        // travelled, and above 1 lies past its end.
        if (!found || lambda > 1f || proxy is not RigidBodyShape shape || !_world.TryGetCollider(shape, out var collider)) return false;
        // Jitter2's normal points from the swept shape into what it hit; the surface faces the other way.
        normal = -Vector3.Normalize(n.ToNumerics());
        fraction = lambda;
        hitCollider = collider;
        return true;
    }

    private void SetFilter(int mask, QueryTriggerInteraction triggers, RigidBody? ignoredBody, Collider? ignoredCollider)
    {
        _mask = mask;
        _withTriggers = triggers == QueryTriggerInteraction.Collide;
        _ignoredBody = ignoredBody;
        _ignoredCollider = ignoredCollider;
    }

    /// <summary>
    /// Lets go of the ignored body and collider; the mask and trigger flag stay until the next
    /// SetFilter. Loops that call Accepts themselves must clear only after their last candidate.
    /// </summary>
    private void ClearFilter()
    {
        _ignoredBody = null;
        _ignoredCollider = null;
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        return Accepts(shape);
    }

    private bool Accepts(RigidBodyShape shape)
    {
        if (_ignoredBody != null && shape.RigidBody == _ignoredBody) return false;
        // A shape without a registered collider has no layer or trigger flag to test, so it is
        // never accepted.
        if (!_world.TryGetCollider(shape, out var collider)) return false;
        if (collider == _ignoredCollider) return false;
        if (collider.IsTrigger && !_withTriggers) return false;
        // A mover's own sweep (it names its collider) passes through the layers its layer is set to ignore.
        if (_ignoredCollider != null && _world.IgnoresSomeLayers
            && _world.IgnoresLayerCollision(_ignoredCollider.GameObject.Layer, collider.GameObject.Layer)) return false;
        // One bit per layer: mask 5 (binary 101) lets through layers 0 and 2.
        return (_mask & (1 << collider.GameObject.Layer)) != 0;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private sealed class HitDistanceComparer : IComparer<RaycastHit>
    {
        public static readonly HitDistanceComparer Instance = new();

        public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
    }
}
