using System.Numerics;
using Engine;
using Platform.CityKit;
using Torvane;
using Path = Torvane.Path;

namespace Game.Content.Scenes.City;

/// <summary>
/// Lays the traffic graph along a generated city: right-hand lanes of waypoints a few metres apart on every
/// stretch of road, joined at each intersection by straight, right-turn and left-turn links (right turns from
/// the outer lane, left turns from the inner one; a U-turn only where nothing else leads on), two sidewalk
/// loops round every block, walked in opposite directions, and loops over the crosswalks of every other inner
/// junction. Each loop is a cycle, because pedestrians always take a waypoint's first successor.
/// </summary>
internal sealed class CityLanes
{
    private const float LaneSpacing = 8f;
    private const float SidewalkSpacing = 6f;
    private const float RightTurnWidening = 0.5f;
    private const float TurnedOnlyFirstShift = 5f;
    private const float MinWaypointGap = 2f;
    private const int KerbSpotEvery = 6;
    // Where a crossing starts and ends: on the sidewalk, this far in from the kerb.
    private const float CrossingKerbInset = 1.25f;
    // From the lane's centre to a car standing with its kerb-side wheels up on the sidewalk.
    private const float KerbSpotShift = 2.15f;
    private const float KerbSpotLampClearance = 3f;
    private const float KerbParkSeconds = 30f;
    private static readonly float[] SidewalkInsets = [1.25f, 2.05f];

    private readonly CityPlan _plan;
    private readonly Transform _lanesRoot;
    private readonly Transform _sidewalksRoot;
    private readonly Dictionary<(int, int), List<LaneChain>> _arriving = new();
    private readonly Dictionary<(int, int), List<LaneChain>> _leaving = new();
    private readonly Dictionary<(bool, int, int), List<Waypoint>> _pathPoints = new();
    private readonly HashSet<Waypoint> _fedFirsts = new();
    private int _streetsLaid;

    private CityLanes(CityPlan plan, Transform parent)
    {
        _plan = plan;
        _lanesRoot = new GameObject("Lanes", parent).Transform;
        _sidewalksRoot = new GameObject("Sidewalks", parent).Transform;
    }

    public List<Path> CarPaths { get; } = new();

    public List<Path> PedPaths { get; } = new();

    public List<Waypoint> CarWaypoints { get; } = new();

    public List<Waypoint> SidewalkWaypoints { get; } = new();

    /// <summary>The sidewalk waypoints before each crossing of a street, with their junction.</summary>
    public List<(Waypoint Point, int I, int J)> Crossings { get; } = new();

    /// <summary>The kerb spots where traffic parks for a while.</summary>
    public List<Waypoint> KerbSpots { get; } = new();

    /// <summary>The end of every lane at an intersection: where its traffic waits at the stop line.</summary>
    public List<LaneChain> Approaches { get; } = new();

    public static CityLanes Lay(CityPlan plan, Transform parent)
    {
        var lanes = new CityLanes(plan, parent);
        lanes.LayRoads();
        lanes.Join();
        lanes.MakeCarPaths();
        lanes.LaySidewalks();
        return lanes;
    }

    /// <summary>Shares <paramref name="total"/> objects out over the paths, the first ones getting one more when it does not divide.</summary>
    public static void Distribute(IReadOnlyList<Path> paths, int total)
    {
        if (paths.Count == 0) return;
        for (var i = 0; i < paths.Count; i++) paths[i].instance_Count = total / paths.Count + (i < total % paths.Count ? 1 : 0);
    }

    private void LayRoads()
    {
        var alongZ = _plan.RoadsAlongZ;
        var alongX = _plan.RoadsAlongX;
        for (var i = 0; i < alongZ.Length; i++)
        {
            for (var j = 0; j + 1 < alongX.Length; j++)
            {
                var road = alongZ[i];
                var start = alongX[j].Position + CityPlan.StopLineOffset(alongX[j]);
                var end = alongX[j + 1].Position - CityPlan.StopLineOffset(alongX[j + 1]);
                for (var lane = 0; lane < road.LanesPerDirection; lane++)
                {
                    var offset = _plan.LaneOffset(road, lane);
                    Chain(true, i, lane, road.LanesPerDirection, new Vector2(road.Position + offset, start), new Vector2(road.Position + offset, end), (i, j), (i, j + 1));
                    Chain(true, i, lane, road.LanesPerDirection, new Vector2(road.Position - offset, end), new Vector2(road.Position - offset, start), (i, j + 1), (i, j));
                }
            }
        }
        for (var j = 0; j < alongX.Length; j++)
        {
            for (var i = 0; i + 1 < alongZ.Length; i++)
            {
                var road = alongX[j];
                var start = alongZ[i].Position + CityPlan.StopLineOffset(alongZ[i]);
                var end = alongZ[i + 1].Position - CityPlan.StopLineOffset(alongZ[i + 1]);
                for (var lane = 0; lane < road.LanesPerDirection; lane++)
                {
                    var offset = _plan.LaneOffset(road, lane);
                    // Heading east the right-hand side is south (−z).
                    Chain(false, j, lane, road.LanesPerDirection, new Vector2(start, road.Position - offset), new Vector2(end, road.Position - offset), (i, j), (i + 1, j));
                    Chain(false, j, lane, road.LanesPerDirection, new Vector2(end, road.Position + offset), new Vector2(start, road.Position + offset), (i + 1, j), (i, j));
                }
            }
        }
    }

    private void Chain(bool alongZ, int road, int lane, int lanes, Vector2 from, Vector2 to, (int, int) startAt, (int, int) endAt)
    {
        var direction = Vector2.Normalize(to - from);
        var count = Math.Max(2, (int)MathF.Ceiling(Vector2.Distance(from, to) / LaneSpacing) + 1);
        var name = $"{(alongZ ? "NS" : "EW")}{road} {Heading(direction)} lane {lane} at {startAt.Item1},{startAt.Item2}";
        var points = new List<Waypoint>(count);
        for (var k = 0; k < count; k++)
        {
            var p = Vector2.Lerp(from, to, k / (float)(count - 1));
            points.Add(CarWaypoint($"{name} #{k}", p));
        }
        for (var k = 0; k + 1 < count; k++) points[k].targetWaypoints.Add(points[k + 1]);
        var chain = new LaneChain(points, direction, alongZ, lane, lanes, endAt, from);
        if (lanes == 1 && ++_streetsLaid % KerbSpotEvery == 0) KerbSpot(chain, name);
        Add(_arriving, endAt, chain);
        Add(_leaving, startAt, chain);
        Approaches.Add(chain);
        var key = (alongZ, road, direction.X + direction.Y > 0f ? 1 : -1);
        if (!_pathPoints.TryGetValue(key, out var pathPoints))
        {
            pathPoints = new List<Waypoint>();
            _pathPoints[key] = pathPoints;
        }
        // The lane's last waypoint leads into the intersection: spawning there would put a car across it.
        for (var k = 0; k + 1 < count; k++) pathPoints.Add(points[k]);
    }

    /// <summary>
    /// A spot half up on the kerb in the middle of a one-lane stretch, where some of the traffic parks for a while:
    /// a car passing there takes it or drives on, half and half, so there are cars standing to be taken. It stands
    /// far enough out of the lane that the cars going by pass it, clear of the street lamps.
    /// </summary>
    private void KerbSpot(LaneChain chain, string name)
    {
        var points = chain.Points;
        if (points.Count < 6) return;
        var k = points.Count / 2 - 1;
        var right = new Vector2(chain.Direction.Y, -chain.Direction.X);
        var at = points[k + 1].Transform.Position;
        var spot = new Vector2(at.X, at.Z) + right * KerbSpotShift;
        foreach (var lamp in _plan.Lamps)
        {
            if (Vector2.Distance(new Vector2(lamp.Position.X, lamp.Position.Z), spot) < KerbSpotLampClearance) return;
        }
        var park = CarWaypoint($"{name} kerb", spot);
        park.parkSeconds = KerbParkSeconds;
        park.targetWaypoints.Add(points[k + 2]);
        points[k].targetWaypoints.Add(park);
        KerbSpots.Add(park);
    }

    private void Join()
    {
        // Straight on first, so that turns know which lanes' first waypoints already have a way in.
        foreach (var (at, arriving) in _arriving)
        {
            foreach (var chain in arriving)
            {
                foreach (var next in Leaving(at))
                {
                    if (Vector2.Dot(next.Direction, chain.Direction) > 0.9f && next.Lane == chain.Lane)
                    {
                        chain.Last.targetWaypoints.Insert(0, next.First);
                        next.First.boxExit = next.Exit;
                        _fedFirsts.Add(next.First);
                    }
                }
            }
        }
        foreach (var chain in Approaches)
        {
            if (!_fedFirsts.Contains(chain.First)) MoveOut(chain);
        }
        // Then left turns and U-turns, then right turns: a right-turner aimed at a lane's first waypoint would
        // reach past it into the oncoming queue (see JoinPoint), a left-turner comes from the centre line's side.
        var rightTurns = new List<(LaneChain From, LaneChain To)>();
        foreach (var (at, arriving) in _arriving)
        {
            var leaving = Leaving(at);
            foreach (var chain in arriving)
            {
                var right = new Vector2(chain.Direction.Y, -chain.Direction.X);
                var turns = 0;
                foreach (var next in leaving)
                {
                    var turnRight = Vector2.Dot(next.Direction, right) > 0.9f;
                    var turnLeft = Vector2.Dot(next.Direction, -right) > 0.9f;
                    if (turnRight && chain.IsOuter && next.IsOuter) rightTurns.Add((chain, next));
                    else if (turnLeft && chain.Lane == 0 && next.Lane == 0) Turn(chain, next, 2);
                    else continue;
                    turns++;
                }
                if (turns > 0 || chain.Last.targetWaypoints.Count > 0) continue;
                // A dead end: turn back into the opposite lane.
                foreach (var next in leaving)
                {
                    if (Vector2.Dot(next.Direction, chain.Direction) < -0.9f && next.Lane == 0) Turn(chain, next, 2);
                }
            }
        }
        foreach (var (from, to) in rightTurns) Turn(from, to, 1);
    }

    /// <summary>
    /// A lane that only turns lead into (at a corner of the grid, or across from a T-junction's missing arm) has
    /// its turns aim at its first waypoint, so that waypoint moves a few metres out of the box: the turning car's
    /// rays, which reach 10 m towards it, then end short of the oncoming lane's queue.
    /// </summary>
    private static void MoveOut(LaneChain chain)
    {
        if (chain.Points.Count < 3) return;
        var first = chain.First.Transform;
        var room = Vector3.Distance(first.Position, chain.Points[1].Transform.Position) - MinWaypointGap;
        var shift = MathF.Min(TurnedOnlyFirstShift, room);
        if (shift > 0f) first.Position += new Vector3(chain.Direction.X, 0f, chain.Direction.Y) * shift;
    }

    private List<LaneChain> Leaving((int, int) at) => _leaving.TryGetValue(at, out var list) ? list : [];

    /// <summary>
    /// Where a turn joins its new lane: one waypoint in, where the lane's first waypoint has a way in already. A
    /// car steers for its next waypoint and its obstacle rays point there and reach 10 m: aimed at the first
    /// waypoint, at the far edge of the box, they would run on past it across the centre line into the queue
    /// waiting there, which may in turn wait for the car. Aimed further down the lane they end on the near side.
    /// </summary>
    private Waypoint JoinPoint(LaneChain to)
    {
        if (to.Points.Count > 2 && _fedFirsts.Contains(to.First)) return to.Points[1];
        _fedFirsts.Add(to.First);
        return to.First;
    }

    // A curve from the lane's stop line into the next lane, through waypoints on a quadratic arc.
    private void Turn(LaneChain from, LaneChain to, int midpoints)
    {
        var a = Flat(from.Last.Transform.Position);
        var b = Flat(to.First.Transform.Position);
        var corner = from.AlongZ == to.AlongZ ? (a + b) / 2f + from.Direction * 6f : from.AlongZ ? new Vector2(a.X, b.Y) : new Vector2(b.X, a.Y);
        var previous = from.Last;
        for (var m = 1; m <= midpoints; m++)
        {
            var t = m / (float)(midpoints + 1);
            var p = (1 - t) * (1 - t) * a + 2 * (1 - t) * t * corner + t * t * b;
            // Cars head for the next waypoint from 3 m out and so cut inside the arc: widen tight right turns.
            if (midpoints == 1) p += Vector2.Normalize(p - corner) * RightTurnWidening;
            var point = CarWaypoint($"{from.Last.GameObject.Name} turn {m}", p);
            if (m == 1) point.boxExit = to.Exit;
            previous.targetWaypoints.Add(point);
            previous = point;
        }
        previous.targetWaypoints.Add(JoinPoint(to));
    }

    private void MakeCarPaths()
    {
        foreach (var points in _pathPoints.Values) CarPaths.Add(new Path { waypoints = points });
    }

    private void LaySidewalks()
    {
        var y = _plan.SidewalkHeight;
        // The crossing loops first: the crowd is shared out from the first path on, and they are the ones a thin
        // crowd must not leave empty.
        LayCrossings(y);
        foreach (var block in _plan.Blocks)
        {
            for (var loop = 0; loop < SidewalkInsets.Length; loop++)
            {
                var inset = SidewalkInsets[loop];
                var min = block.Min + new Vector2(inset);
                var max = block.Max - new Vector2(inset);
                Vector2[] corners = [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)];
                // The outer loop goes anticlockwise seen from above, the inner one clockwise.
                if (loop == 1) Array.Reverse(corners);
                var holder = new GameObject($"Sidewalk {block.X},{block.Z} loop {loop}", _sidewalksRoot).Transform;
                var points = new List<Waypoint>();
                for (var c = 0; c < corners.Length; c++)
                {
                    var from = corners[c];
                    var to = corners[(c + 1) % corners.Length];
                    var steps = Math.Max(1, (int)MathF.Round(Vector2.Distance(from, to) / SidewalkSpacing));
                    for (var s = 0; s < steps; s++)
                    {
                        var p = Vector2.Lerp(from, to, s / (float)steps);
                        points.Add(NewWaypoint(holder, $"#{points.Count}", new Vector3(p.X, y, p.Y)));
                    }
                }
                for (var k = 0; k < points.Count; k++) points[k].targetWaypoints.Add(points[(k + 1) % points.Count]);
                SidewalkWaypoints.AddRange(points);
                PedPaths.Add(new Path { waypoints = points });
            }
        }
    }

    /// <summary>
    /// Loops round every other inner junction over its four crosswalks: from kerb to kerb across each arm, round
    /// each corner on the sidewalk. <see cref="Crossings"/> lists the waypoints at the kerb before each crossing,
    /// for the lights to be set on once they stand.
    /// </summary>
    private void LayCrossings(float y)
    {
        for (var i = 1; i + 1 < _plan.RoadsAlongZ.Length; i++)
        {
            for (var j = 1; j + 1 < _plan.RoadsAlongX.Length; j++)
            {
                if ((i + j) % 2 != 0) continue;
                float x = _plan.RoadsAlongZ[i].Position, z = _plan.RoadsAlongX[j].Position;
                float hx = _plan.RoadsAlongZ[i].HalfWidth, hz = _plan.RoadsAlongX[j].HalfWidth;
                float kerb = CrossingKerbInset, walk = hz + CityPlan.CrosswalkGap + CityPlan.CrosswalkDepth / 2f, walkX = hx + CityPlan.CrosswalkGap + CityPlan.CrosswalkDepth / 2f;
                // Anticlockwise seen from above; each pair crosses one arm, the first of it at the kerb it leaves.
                (Vector2 At, bool NorthSouth, bool Crosses)[] route =
                [
                    (new(x - hx - kerb, z - walk), true, true), (new(x + hx + kerb, z - walk), false, false),
                    (new(x + walkX, z - hz - kerb), false, true), (new(x + walkX, z + hz + kerb), false, false),
                    (new(x + hx + kerb, z + walk), true, true), (new(x - hx - kerb, z + walk), false, false),
                    (new(x - walkX, z + hz + kerb), false, true), (new(x - walkX, z - hz - kerb), false, false),
                ];
                var holder = new GameObject($"Crossings {i},{j}", _sidewalksRoot).Transform;
                var points = new List<Waypoint>();
                foreach (var (at, northSouth, crosses) in route)
                {
                    var point = NewWaypoint(holder, $"#{points.Count}", new Vector3(at.X, y, at.Y));
                    point.crossesNorthSouth = northSouth;
                    if (crosses) Crossings.Add((point, i, j));
                    points.Add(point);
                }
                for (var k = 0; k < points.Count; k++) points[k].targetWaypoints.Add(points[(k + 1) % points.Count]);
                SidewalkWaypoints.AddRange(points);
                PedPaths.Add(new Path { waypoints = points });
            }
        }
    }

    /// <summary>Gives every crossing the lights of its junction.</summary>
    public void ConnectCrossings(IReadOnlyList<TrafficLightCycle> lights)
    {
        foreach (var (point, i, j) in Crossings)
        {
            var centre = _plan.Intersection(i, j);
            foreach (var light in lights)
            {
                var at = light.Transform.Position;
                if (MathF.Abs(at.X - centre.X) < 0.5f && MathF.Abs(at.Z - centre.Z) < 0.5f) point.crossingLight = light;
            }
        }
    }

    private Waypoint CarWaypoint(string name, Vector2 p)
    {
        var waypoint = NewWaypoint(_lanesRoot, name, new Vector3(p.X, 0f, p.Y));
        CarWaypoints.Add(waypoint);
        return waypoint;
    }

    private static Waypoint NewWaypoint(Transform parent, string name, Vector3 position)
    {
        var node = new GameObject(name, parent);
        node.Transform.Position = position;
        return node.AddComponent<Waypoint>();
    }

    private static void Add(Dictionary<(int, int), List<LaneChain>> map, (int, int) key, LaneChain chain)
    {
        if (!map.TryGetValue(key, out var list))
        {
            list = new List<LaneChain>();
            map[key] = list;
        }
        list.Add(chain);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static string Heading(Vector2 d) => d.Y > 0.5f ? "N" : d.Y < -0.5f ? "S" : d.X > 0f ? "E" : "W";
}

/// <summary>One lane of one stretch of road, from the intersection it leaves to the one it reaches.</summary>
internal sealed record LaneChain(List<Waypoint> Points, Vector2 Direction, bool AlongZ, int Lane, int Lanes, (int I, int J) EndsAt, Vector2 Start)
{
    /// <summary>The room a car needs where this lane leaves its intersection, measured from the box's edge.</summary>
    public BoxExit Exit => new(new Vector3(Start.X, ExitCheckHeight, Start.Y), new Vector3(Direction.X, 0f, Direction.Y), ExitRoom);

    // A car's length and a gap; at body height, above kerbs and below the roofs of the lowest cars.
    private const float ExitRoom = 7f;
    private const float ExitCheckHeight = 0.8f;

    public Waypoint First => Points[0];

    public Waypoint Last => Points[^1];

    public bool IsOuter => Lane == Lanes - 1;
}
