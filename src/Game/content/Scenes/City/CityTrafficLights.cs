using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Templates.Cars;
using Game.Content.Templates.Player;
using Platform.CityKit;
using Torvane;

namespace Game.Content.Scenes.City;

/// <summary>
/// A light cycle at every intersection: for each arriving direction a stop-line blocker across its lanes (on
/// the blocker layer, which collides with nothing) and a signal pole on the kerb to its right, facing the traffic.
/// </summary>
internal static class CityTrafficLights
{
    private const float PoleHeight = 3.4f;
    private static readonly Material Pole = new("SignalPole", new Color(0.22f, 0.24f, 0.26f));
    private static readonly Material Housing = new("SignalHousing", new Color(0.1f, 0.1f, 0.11f));
    private static readonly Material[] Lit =
    [
        new("SignalRed", new Color(1f, 0.15f, 0.1f)) { Emission = new Color(1.2f, 0.1f, 0.05f) },
        new("SignalAmber", new Color(1f, 0.65f, 0.1f)) { Emission = new Color(1.1f, 0.6f, 0.05f) },
        new("SignalGreen", new Color(0.2f, 1f, 0.4f)) { Emission = new Color(0.1f, 1.1f, 0.35f) },
    ];
    private static readonly Material[] Dark =
    [
        new("SignalRedOff", new Color(0.25f, 0.06f, 0.05f)),
        new("SignalAmberOff", new Color(0.25f, 0.17f, 0.04f)),
        new("SignalGreenOff", new Color(0.05f, 0.2f, 0.08f)),
    ];
    private static readonly Lazy<Mesh> PoleMesh = new(() => Mesh.Merge(
    [
        new MeshPart(Mesh.Cylinder(0.07f, PoleHeight, 8), Matrix4x4.CreateTranslation(0f, PoleHeight / 2f, 0f)),
        new MeshPart(Mesh.Box(0.34f, 0.95f, 0.26f), Matrix4x4.CreateTranslation(0f, PoleHeight - 0.3f, 0.12f), 1),
    ], "SignalPole"));
    private static readonly Lazy<Mesh> BulbMesh = new(() => Mesh.Sphere(0.11f, 4, 8));

    // Sensors look at body height, above kerbs and fallen props, below the roofs of the lowest cars.
    private const float SensorHeight = 0.8f;
    private const float SensorLength = 20f;
    // Short of the lane's end, so that a car waiting at red stands more than 3 m from the lane's last waypoint
    // and so has not yet turned its wheels and rays towards a turn, whose rays would pass beside the blocker.
    private const float BlockerSetBack = 1.5f;
    // At a corner each lane out is reached by one turn only, which so aims at the lane's first waypoint at the
    // box's edge; its rays reach on past it, across the centre line, some 5 m up the other arm. The blocker and
    // the cars waiting there stand further back.
    private const float CornerSetBack = 6f;
    private const float BoxInset = 2.5f;
    // A car that crossed the stop line as the light closed crosses the box at about this speed (the traffic
    // drives at up to 9.5 m/s).
    private const float ClearingSpeed = 5f;
    private const float CarLength = 5f;

    /// <summary>What the sensors count as traffic: cars, the AI's and the player's.</summary>
    public static int TrafficMask => (1 << OnFootLayers.Vehicle) | (1 << Layers.Default);

    /// <summary>
    /// The all-red clearance lasts until a car that crossed the stop line as the light closed has left the
    /// far side of the box: the wider the crossing roads, the longer.
    /// </summary>
    public static SignalTimings Timings(Vector2 stopLineOffsets)
    {
        var defaults = SignalTimings.Default;
        var crossing = 2f * MathF.Max(stopLineOffsets.X, stopLineOffsets.Y) + CarLength;
        var clearance = MathF.Max(defaults.Clearance, crossing / ClearingSpeed - defaults.Amber);
        return defaults with { Clearance = clearance };
    }

    /// <summary>Makes the blocker layer pass through everything: only the traffic's rays notice it.</summary>
    public static void DefineBlockerLayer()
    {
        for (var layer = 0; layer < 32; layer++) Physics.IgnoreLayerCollision(CarLayers.TrafficBlocker, layer);
    }

    public static List<TrafficLightCycle> Build(CityPlan plan, CityLanes lanes, Transform parent)
    {
        DefineBlockerLayer();
        var root = new GameObject("TrafficLights", parent);
        var byIntersection = new Dictionary<(int, int), List<LaneChain>>();
        foreach (var chain in lanes.Approaches)
        {
            if (!byIntersection.TryGetValue(chain.EndsAt, out var list))
            {
                list = new List<LaneChain>();
                byIntersection[chain.EndsAt] = list;
            }
            list.Add(chain);
        }
        var cycles = new List<TrafficLightCycle>();
        foreach (var ((i, j), arriving) in byIntersection)
        {
            // A corner of the grid has two arms whose turns do not cross, but the cars turning cut across and
            // see each other, and both wait for good: it gets lights too.
            var corner = arriving.Count <= 2 && Directions(arriving) <= 2;
            var holder = new GameObject($"Lights {i},{j}", root.Transform);
            holder.Transform.Position = plan.Intersection(i, j);
            var cycle = holder.AddComponent<TrafficLightCycle>();
            var northSouth = new List<GameObject>();
            var eastWest = new List<GameObject>();
            var northSouthSignals = new List<TrafficSignal>();
            var eastWestSignals = new List<TrafficSignal>();
            var northSouthSensors = new List<ApproachSensor?>();
            var eastWestSensors = new List<ApproachSensor?>();
            foreach (var group in GroupByDirection(arriving))
            {
                var alongZ = group[0].AlongZ;
                (alongZ ? northSouth : eastWest).Add(Blocker(plan, group, holder.Transform, corner ? CornerSetBack : BlockerSetBack));
                (alongZ ? northSouthSignals : eastWestSignals).Add(Signal(plan, group, holder.Transform));
                (alongZ ? northSouthSensors : eastWestSensors).Add(Sensor(group));
            }
            cycle.northSouthBlockers = [.. northSouth];
            cycle.eastWestBlockers = [.. eastWest];
            cycle.northSouthSignals = [.. northSouthSignals];
            cycle.eastWestSignals = [.. eastWestSignals];
            cycle.northSouthSensors = [.. northSouthSensors];
            cycle.eastWestSensors = [.. eastWestSensors];
            cycle.sensorMask = TrafficMask;
            var across = new Vector2(CityPlan.StopLineOffset(plan.RoadsAlongZ[i]), CityPlan.StopLineOffset(plan.RoadsAlongX[j]));
            cycle.timings = Timings(across);
            cycle.boxCentre = holder.Transform.Position + new Vector3(0f, SensorHeight, 0f);
            // Well inside the stop lines, so the cars waiting at red are not counted as in the box.
            cycle.boxRadius = MathF.Min(across.X, across.Y) - BoxInset;
            // Neighbours out of step, so traffic does not start and stop all at once.
            cycle.firstGreen = (i * 7 + j * 3) % (northSouth.Count + eastWest.Count);
            cycles.Add(cycle);
        }
        return cycles;
    }

    private static int Directions(List<LaneChain> arriving)
    {
        var count = 0;
        foreach (var _ in GroupByDirection(arriving)) count++;
        return count;
    }

    private static IEnumerable<List<LaneChain>> GroupByDirection(List<LaneChain> arriving)
    {
        var groups = new Dictionary<Vector2, List<LaneChain>>();
        foreach (var chain in arriving)
        {
            var key = new Vector2(MathF.Round(chain.Direction.X), MathF.Round(chain.Direction.Y));
            if (!groups.TryGetValue(key, out var list))
            {
                list = new List<LaneChain>();
                groups[key] = list;
            }
            list.Add(chain);
        }
        return groups.Values;
    }

    // Across every lane of the direction, at the stop line.
    private static GameObject Blocker(CityPlan plan, List<LaneChain> group, Transform parent, float setBack)
    {
        var d = group[0].Direction;
        var centre = Vector3.Zero;
        foreach (var chain in group) centre += chain.Last.Transform.Position;
        centre /= group.Count;
        // Clear of the centre line, so the rays of oncoming cars pass beside it.
        var right = new Vector3(d.Y, 0f, -d.X);
        centre += new Vector3(d.X, 0f, d.Y) * -setBack + right * 0.4f + new Vector3(0f, 0.9f, 0f);
        var across = group.Count * plan.Settings.LaneWidth - 0.8f;
        var blocker = new GameObject("StopLineBlocker", parent) { Layer = CarLayers.TrafficBlocker };
        blocker.Transform.Position = centre;
        blocker.AddComponent<BoxCollider>().Size = group[0].AlongZ ? new Vector3(across, 1.8f, 0.4f) : new Vector3(0.4f, 1.8f, across);
        return blocker;
    }

    // From each lane's stop line back up the lane.
    private static ApproachSensor Sensor(List<LaneChain> group)
    {
        var d = group[0].Direction;
        var origins = new Vector3[group.Count];
        for (var k = 0; k < group.Count; k++) origins[k] = group[k].Last.Transform.Position + new Vector3(0f, SensorHeight, 0f);
        return new ApproachSensor { origins = origins, back = new Vector3(-d.X, 0f, -d.Y), length = SensorLength };
    }

    // On the sidewalk right of the outer lane, at the stop line, facing the arriving traffic.
    private static TrafficSignal Signal(CityPlan plan, List<LaneChain> group, Transform parent)
    {
        var outer = group[0];
        foreach (var chain in group)
        {
            if (chain.IsOuter) outer = chain;
        }
        var d = new Vector3(outer.Direction.X, 0f, outer.Direction.Y);
        var right = new Vector3(outer.Direction.Y, 0f, -outer.Direction.X);
        var e = outer.Last.Transform.Position;
        var kerb = outer.AlongZ ? NearestRoad(plan.RoadsAlongZ, e.X) : NearestRoad(plan.RoadsAlongX, e.Z);
        var fromCentre = outer.AlongZ ? MathF.Abs(e.X - kerb.Position) : MathF.Abs(e.Z - kerb.Position);
        var position = e + right * (kerb.HalfWidth - fromCentre + 0.7f);
        position.Y = plan.SidewalkHeight;

        // Street furniture like the lamp posts: solid, but not an obstacle the traffic's rays brake for.
        var pole = new GameObject("TrafficSignal", parent) { Layer = CarLayers.CityStatic };
        pole.Transform.Position = position;
        pole.Transform.Rotation = Rotation.LookRotation(-d, Vector3.UnitY);
        var renderer = pole.AddComponent<MeshRenderer>();
        renderer.Mesh = PoleMesh.Value;
        renderer.SharedMaterials = [Pole, Housing];
        var collider = pole.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, PoleHeight / 2f, 0f);
        collider.Size = new Vector3(0.2f, PoleHeight, 0.2f);

        var signal = pole.AddComponent<TrafficSignal>();
        for (var k = 0; k < 3; k++)
        {
            var at = new Vector3(0f, PoleHeight - 0.3f + 0.3f * (1 - k), 0.26f);
            signal.litBulbs[k] = Bulb(pole.Transform, (k == 0 ? "Red" : k == 1 ? "Amber" : "Green") + "Lit", at, Lit[k]);
            signal.darkBulbs[k] = Bulb(pole.Transform, (k == 0 ? "Red" : k == 1 ? "Amber" : "Green") + "Dark", at, Dark[k]);
        }
        return signal;
    }

    private static MeshRenderer Bulb(Transform pole, string name, Vector3 at, Material material)
    {
        // On the pole's layer, so the camera's draw distance for street furniture takes the bulbs too.
        var bulb = new GameObject(name, pole) { Layer = CarLayers.CityStatic };
        bulb.Transform.LocalPosition = at;
        var renderer = bulb.AddComponent<MeshRenderer>();
        renderer.Mesh = BulbMesh.Value;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static RoadLine NearestRoad(RoadLine[] roads, float at)
    {
        var best = roads[0];
        foreach (var road in roads)
        {
            if (MathF.Abs(road.Position - at) < MathF.Abs(best.Position - at)) best = road;
        }
        return best;
    }
}
