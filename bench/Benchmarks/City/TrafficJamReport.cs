/*
 * Reports in text why AI cars in the City scene are not moving. The constructor maps each traffic
 * light's blocker colliders to their light and approach, SampleSecond keeps a running standing
 * time per car, and Write prints the report from both. Write first numbers the cars in _ids;
 * Describe and ChainEnd look cars up there, so they depend on Write having filled it. Each
 * standing car gets its place, what its detection hit and its waiting chain, and a tally of chain
 * ends closes the report.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Scenes.City;
using Platform.CityKit;
using Torvane;

namespace Benchmarks.City;

/// <summary>
/// Why the traffic stands: every AI car slower than walking pace, where it stands (on which lane, inside which
/// intersection's box), what its obstacle ray hit, and the chain of cars each one waits for, down to what the
/// last one waits for (a blocker, a pedestrian, a prop, or a car that closes a circle).
/// </summary>
internal sealed class TrafficJamReport
{
    /// <summary>
    /// In m/s, compared strictly: a car at exactly 0.5 counts as moving, both in SampleSecond and
    /// in Write.
    /// </summary>
    private const float StandingSpeed = 0.5f;

    private readonly CitySceneParts _parts;
    /// <summary>
    /// Numbers hold for one Write call only; the same car can have another number in the next
    /// report.
    /// </summary>
    private readonly Dictionary<Car, int> _ids = new();
    /// <summary>
    /// Keyed by collider because that is what a ray hit hands back.
    /// </summary>
    private readonly Dictionary<Collider, (TrafficLightCycle Cycle, string Approach)> _blockers = new();
    /// <summary>
    /// Consecutive standing samples, which are seconds only if SampleSecond runs once per simulated
    /// second.
    /// </summary>
    private readonly Dictionary<Car, int> _standingSeconds = new();

    public TrafficJamReport(CitySceneParts parts)
    {
        _parts = parts;
        foreach (var cycle in parts.Lights)
        {
            // The label joins direction and array index, so the second north-south blocker reads
            // NS1.
            for (var k = 0; k < cycle.northSouthBlockers.Length; k++) AddBlocker(cycle, cycle.northSouthBlockers[k], $"NS{k}");
            for (var k = 0; k < cycle.eastWestBlockers.Length; k++) AddBlocker(cycle, cycle.eastWestBlockers[k], $"EW{k}");
        }
    }

    /// <summary>Call once a simulated second: counts how long each car has stood.</summary>
    public void SampleSecond()
    {
        foreach (var car in EngineObject.FindObjectsByType<Car>())
        {
            // A car not seen before starts from 0, and one moving sample resets the count: speeds
            // 0.2, 0.3, 0.9, 0.1 give 1, 2, 0, 1.
            _standingSeconds[car] = Speed(car) < StandingSpeed ? _standingSeconds.GetValueOrDefault(car) + 1 : 0;
        }
    }

    public void Write(TextWriter output)
    {
        var cars = EngineObject.FindObjectsByType<Car>();
        _ids.Clear();
        // All cars are numbered before any line is printed, since a car may wait for one later in
        // the list. Count is read before the entry is added, so numbers start at 0.
        foreach (var car in cars) _ids[car] = _ids.Count;
        var standing = 0;
        var causes = new Dictionary<string, int>();
        foreach (var car in cars)
        {
            // Cars not driven by the AI get no lines of their own, yet they have numbers and count
            // in the total at the end.
            if (!car.aiControl || Speed(car) >= StandingSpeed) continue;
            standing++;
            output.WriteLine($"  car {_ids[car],2} {Where(car)}");
            output.WriteLine($"         sees {Sees(car)}");
            var end = ChainEnd(car, out var chain);
            // With an empty chain no other car stands between, and the "sees" line has already
            // told the cause.
            if (chain.Length > 0) output.WriteLine($"         waits via {chain} for {end}");
            // The first word is the tally key: "blocker NS0 of ..." counts as "blocker", "circle
            // back to car 5" as "circle". Rewording an end in Describe or ChainEnd changes the
            // groups.
            var kind = end.Split(' ')[0];
            causes[kind] = causes.TryGetValue(kind, out var n) ? n + 1 : 1;
        }
        output.Write($"  {standing} of {cars.Count} cars standing; chains end at:");
        foreach (var (kind, count) in causes) output.Write($" {kind} {count}");
        output.WriteLine();
    }

    private void AddBlocker(TrafficLightCycle cycle, GameObject blocker, string approach)
    {
        // A blocker without a collider is skipped, as no ray hit could refer to it.
        if (blocker.GetComponent<Collider>() is { } collider) _blockers[collider] = (cycle, approach);
    }

    // Compass bearing of the car's nose: 0 north (+z), 90 east (+x).
    private static string Heading(Vector3 forward) => $"{(MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI + 360f) % 360f:0}°";

    /// <summary>
    /// A car without a rigidbody gives 0 and so counts as standing.
    /// </summary>
    private static float Speed(Car car) => car.getRigidbody?.Velocity.Length() ?? 0f;

    private string Where(Car car)
    {
        var p = car.Transform.Position;
        var lane = car.currentWaypoint?.GameObject.Name ?? "no waypoint";
        // World z goes into the vector's Y, which Box compares with the roads along x.
        var box = Box(new Vector2(p.X, p.Z));
        var forward = car.Transform.Forward;
        var waypoint = car.Transform.InverseTransformPoint(car.targetPosition);
        var parked = car.IsParkedAtKerb ? ", parked at the kerb" : "";
        return $"{car.GameObject.Name} at ({p.X:0.0}, {p.Z:0.0}) facing {Heading(forward)} heading to '{lane}' ({waypoint.X:0.0}, {waypoint.Z:0.0} local){(box is { } b ? $", in the box of {b.I},{b.J}" : "")}, {Speed(car):0.0} m/s, standing {_standingSeconds.GetValueOrDefault(car)} s{parked}";
    }

    // The box is the square between the stop lines, crosswalks included.
    private (int I, int J)? Box(Vector2 p)
    {
        var plan = _parts.Plan;
        for (var i = 0; i < plan.RoadsAlongZ.Length; i++)
        {
            var ns = plan.RoadsAlongZ[i];
            // Both distances must be within the stop line offset, edges included. A road at x =
            // 100 with offset 12 covers x from 88 to 112.
            if (MathF.Abs(p.X - ns.Position) > CityPlan.StopLineOffset(ns)) continue;
            for (var j = 0; j < plan.RoadsAlongX.Length; j++)
            {
                var ew = plan.RoadsAlongX[j];
                if (MathF.Abs(p.Y - ew.Position) <= CityPlan.StopLineOffset(ew)) return (i, j);
            }
        }
        return null;
    }

    private string Sees(Car car)
    {
        var detection = car.getCarHitDetection;
        if (detection == null) return "nothing: no hit detection";
        // Without hitPreventing the stored hit is not read; the cause is sought in the car's
        // physical state instead.
        if (!detection.hitPreventing) return $"nothing: its rays are clear; {Stuck(car)}";
        var hit = detection.directionHit;
        var at = car.Transform.InverseTransformPoint(hit.Point);
        return $"{Describe(hit.Collider)} {hit.Distance:0.0} m ahead, at ({at.X:0.0}, {at.Z:0.0}) local";
    }

    // A car that stands with clear rays is held by something physical, or asleep, or lost its way.
    private string Stuck(Car car)
    {
        var body = car.getRigidbody;
        var local = car.Transform.InverseTransformPoint(car.targetPosition);
        var near = new List<Collider>();
        Engine.Physics.Physics.OverlapSphere(car.Transform.Position, 3.5f, near);
        var touching = new List<string>();
        foreach (var collider in near)
        {
            // Drops the car's own colliders, which share its root, and the road beneath it.
            if (collider.Transform.Root == car.Transform.Root || collider.GameObject.Layer == Game.Content.Templates.Cars.CarLayers.Road) continue;
            touching.Add(Describe(collider));
        }
        var wheels = new List<string>();
        foreach (var wheel in car.wheels)
        {
            var collider = wheel.wCollider;
            var ground = collider.GetGroundHit(out var hit) ? $"on '{hit.Collider?.GameObject.Name}' y {hit.Point.Y:0.00} force {hit.Force:0}" : "in the air";
            wheels.Add($"{collider.GameObject.Name}: {ground}, motor {collider.MotorTorque:0}, brake {collider.BrakeTorque:0}");
        }
        // Up.y is near 1 upright, near 0 on its side and negative on the roof. The asleep field
        // prints empty without a rigidbody.
        return $"wheels [{string.Join("; ", wheels)}], asleep {body?.IsSleeping()}, up.y {car.Transform.Up.Y:0.00}, waypoint {local.Length():0.0} m at ({local.X:0.0}, {local.Y:0.0}, {local.Z:0.0}) local, brake {car.brake}, gear {car.CurrentGear}, engine {car.EngineRPM:0}, wheel {car.WheelRPM:0}; near: {string.Join(", ", touching)}";
    }

    private string Describe(Collider? collider)
    {
        if (collider == null) return "unknown";
        if (_blockers.TryGetValue(collider, out var light))
        {
            return $"blocker {light.Approach} of '{light.Cycle.GameObject.Name}' (phase {light.Cycle.Phase})";
        }
        var root = collider.Transform.Root.GameObject;
        // Looking at the root lets a hit on any child collider find its car. A car without a
        // number falls through to the tests below.
        if (root.GetComponent<Car>() is { } other && _ids.TryGetValue(other, out var id)) return other.IsParkedAtKerb ? $"car {id} (parked at the kerb)" : $"car {id}";
        if (root.GetComponent<PedController>() != null) return $"pedestrian '{root.Name}'";
        if (root.GetComponent<Ragdoll>() != null) return $"ragdoll '{root.Name}'";
        return $"object '{collider.GameObject.Name}' (root '{root.Name}', layer {collider.GameObject.Layer})";
    }

    // Follows "the car it sees sees ..." until something that is not a standing car, or a car seen before.
    private string ChainEnd(Car car, out string chain)
    {
        // Starts with the car itself, which makes a circle through it detectable; Join leaves it
        // out of the text.
        var seen = new List<int> { _ids[car] };
        var current = car;
        while (true)
        {
            var detection = current.getCarHitDetection;
            if (detection == null || !detection.hitPreventing)
            {
                chain = Join(seen);
                return seen.Count == 1 ? "nothing" : $"nothing (car {_ids[current]} has clear rays)";
            }
            var root = detection.directionHit.Collider?.Transform.Root.GameObject;
            // Anything but a numbered car ends the chain here, including a hit without a collider.
            if (root?.GetComponent<Car>() is not { } next || !_ids.TryGetValue(next, out var id))
            {
                chain = Join(seen);
                return Describe(detection.directionHit.Collider);
            }
            // If 3 sees 5, 5 sees 8 and 8 sees 5, the chain is "5 → 8" and the end "circle back to
            // car 5". Since no number is added twice, the loop must end.
            if (seen.Contains(id))
            {
                chain = Join(seen);
                return $"circle back to car {id}";
            }
            seen.Add(id);
            if (!next.aiControl)
            {
                chain = Join(seen);
                return $"car {id} (not driven by the AI)";
            }
            // Speed is not checked, so the chain also runs on through an AI car that is still
            // moving.
            current = next;
        }
    }

    /// <summary>
    /// Skips the first number: [3] gives an empty string, [3, 5, 8] gives "5 → 8".
    /// </summary>
    private static string Join(List<int> ids) => ids.Count <= 1 ? "" : string.Join(" → ", ids.GetRange(1, ids.Count - 1));
}
