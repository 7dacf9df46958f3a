using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Torvane;

/// <summary>
/// Fills the city when it starts: one pedestrian along the pedestrian paths and one AI car along the car paths
/// every 0.1 seconds, each at a random point of a random segment of its path, then handed its path.
/// Cars are dealt to the car paths in turn and use the car templates in turn; nothing despawns them.
/// A car goes only where its bounds are free of other bodies: a taken spot is drawn again, and after a few taken
/// spots the car waits one interval and tries again, so no car is ever placed inside another.
/// </summary>
public sealed class PathManager : Behaviour
{
    private const float SpawnInterval = 0.1f;
    private const float SpawnJitter = 0.35f;
    private const int SpotsPerTry = 6;
    private const int MaxTries = 50;

    // Room for the largest traffic car with a hand's breadth to spare, its floor raised above kerbs and the road.
    private static readonly Vector3 CarHalfExtents = new(1.05f, 0.7f, 2.65f);
    private const float CarBoxLift = 0.95f;

    internal Template? pedPrefab;
    internal Template[] carPrefabs = [];
    internal Path[] paths_Ped = [];
    internal Path[] paths_Cars = [];

    /// <summary>The layers whose bodies keep a spawning car away (triggers never do).</summary>
    internal int carSpawnBlockers = Physics.DefaultRaycastLayers;

    protected override void Start()
    {
        StartCoroutine(CratePeds());
        StartCoroutine(CrateCars());
    }

    /// <summary>A random point of the segment from <c>waypoints[baseWI]</c> to its target <paramref name="targetWI"/>, jittered in x and z.</summary>
    public Vector3 RandomizedSpawnPosition(int baseWI, int targetWI, List<Waypoint> waypoints)
    {
        var r = Math.Clamp(GameRandom.Range(0f, 100f) * 0.01f, 0f, 1f);
        var from = waypoints[baseWI];
        var a = from.Transform.Position;
        var b = from.targetWaypoints[targetWI].Transform.Position;
        return Utils.Vector3XYRandom(a + (b - a) * r, SpawnJitter);
    }

    private IEnumerator CratePeds()
    {
        for (var p = 0; p < paths_Ped.Length; p++)
        {
            var path = paths_Ped[p];
            for (var i = 0; i < path.instance_Count; i++)
            {
                if (pedPrefab == null)
                {
                    Debug.LogWarning("PathManager: no pedestrian template; no pedestrians spawned.");
                    yield break;
                }
                if (TryPickSegment(path, "pedestrian", p, out var baseWI, out var targetWI))
                {
                    // Never out in the road: a crossing's walk over the street is left to the lights.
                    if (path.waypoints[baseWI].crossingLight != null) baseWI = (baseWI + 1) % path.waypoints.Count;
                    var position = RandomizedSpawnPosition(baseWI, targetWI, path.waypoints);
                    var ped = Instantiate(pedPrefab, position, Quaternion.Identity);
                    ped.GetComponent<PedController>()?.Setup(path, baseWI);
                }
                yield return Wait.Seconds(SpawnInterval);
            }
        }
    }

    private IEnumerator CrateCars()
    {
        var total = 0;
        foreach (var path in paths_Cars) total += path.instance_Count;
        if (total > 0 && carPrefabs.Length == 0)
        {
            Debug.LogWarning($"PathManager: {total} cars wanted but no car templates; no cars spawned.");
            yield break;
        }
        var pathIndex = 0;
        for (var i = 0; i < total; i++)
        {
            var path = paths_Cars[pathIndex];
            var template = carPrefabs[i % carPrefabs.Length];
            var placed = false;
            for (var tries = 0; tries < MaxTries && !placed; tries++)
            {
                var spot = FindFreeSpot(path, pathIndex, out var badData);
                if (badData) placed = true;
                else if (spot is { } free)
                {
                    var car = template == null ? null : Instantiate(template, free.Position, free.Rotation);
                    car?.GetComponent<Car>()?.Setup(path, free.BaseWI);
                    placed = true;
                }
                else yield return Wait.Seconds(SpawnInterval);
            }
            if (!placed) Debug.LogWarning($"PathManager: car path {pathIndex} stayed full for {MaxTries * SpawnInterval:0.#} s; one car fewer.");
            yield return Wait.Seconds(SpawnInterval);
            pathIndex = (pathIndex + 1) % paths_Cars.Length;
        }
    }

    /// <summary>A spot on the path whose car-sized box is empty, facing the end of its segment; none after a few taken ones.</summary>
    private (int BaseWI, Vector3 Position, Quaternion Rotation)? FindFreeSpot(Path path, int pathIndex, out bool badData)
    {
        badData = false;
        for (var spot = 0; spot < SpotsPerTry; spot++)
        {
            if (!TryPickSegment(path, "car", pathIndex, out var baseWI, out var targetWI))
            {
                badData = true;
                return null;
            }
            var position = RandomizedSpawnPosition(baseWI, targetWI, path.waypoints);
            var ahead = path.waypoints[baseWI].targetWaypoints[targetWI].Transform.Position - position;
            var rotation = ahead.LengthSquared() > 1e-8f ? Rotation.LookRotation(ahead, Vector3.UnitY) : Quaternion.Identity;
            var centre = position + Vector3.Transform(new Vector3(0f, CarBoxLift, 0f), rotation);
            if (!Physics.CheckBox(centre, CarHalfExtents, rotation, carSpawnBlockers)) return (baseWI, position, rotation);
        }
        return null;
    }

    // Bad scene data spawns nothing for that slot and says why, instead of throwing inside the routine.
    private static bool TryPickSegment(Path path, string kind, int index, out int baseWI, out int targetWI)
    {
        baseWI = targetWI = 0;
        if (path.waypoints.Count == 0)
        {
            Debug.LogWarning($"PathManager: {kind} path {index} has no waypoints; nothing spawned on it.");
            return false;
        }
        baseWI = GameRandom.Range(0, path.waypoints.Count - 1);
        var from = path.waypoints[baseWI];
        if (from == null || from.targetWaypoints.Count == 0)
        {
            Debug.LogWarning($"PathManager: waypoint {baseWI} of {kind} path {index} ({from?.GameObject.Name ?? "missing"}) has no targets; nothing spawned there.");
            return false;
        }
        targetWI = GameRandom.Range(0, from.targetWaypoints.Count - 1);
        return true;
    }
}
