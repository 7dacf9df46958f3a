using System.Diagnostics;
using System.Numerics;
using Engine;
using Torvane;
using Debug = Engine.Debug;

namespace Velkor.Diagnostics;

/// <summary>One minute of a soak: how the traffic flowed and what the process held at its end.</summary>
public readonly record struct SoakMinute(int Minute, int Cars, int CarsMoved, int Pedestrians, int Ragdolls, int Objects, long RssBytes, long ManagedBytes)
{
    /// <summary>Share of AI cars that covered more than the flow distance in this minute (1 with no cars).</summary>
    public float Flow => Cars == 0 ? 1f : CarsMoved / (float)Cars;
}

/// <summary>
/// Watches a long run of the city: the log's warnings and errors, every car, pedestrian and ragdoll against the
/// city's ground and edges (once a second), and per minute how far each AI car drove and how many objects and
/// bytes the process holds. Distances add up the once-a-second moves, so a car that circles a block counts
/// what it drove, not how far it ended from where it was.
/// </summary>
public sealed class SoakMonitor : IDisposable
{
    /// <summary>Distance an AI car must cover in a minute to count as moving.</summary>
    public const float FlowDistance = 20f;

    private const float BelowGround = -0.5f;
    private const float EdgeMargin = 2f;
    private const int KeptMessages = 20;

    private readonly Vector2 _worldMin;
    private readonly Vector2 _worldMax;
    private readonly Dictionary<Car, (Vector3 Last, float Driven)> _cars = new();
    private readonly List<Car> _carList = new();
    private readonly List<PedController> _pedList = new();
    private readonly List<Ragdoll> _ragdollList = new();
    private readonly List<Transform> _transforms = new();
    private int _minute;

    public SoakMonitor(Vector2 worldMin, Vector2 worldMax)
    {
        _worldMin = worldMin - new Vector2(EdgeMargin);
        _worldMax = worldMax + new Vector2(EdgeMargin);
        Debug.LineWritten += OnLine;
    }

    public List<SoakMinute> Minutes { get; } = new();

    /// <summary>Warning and error lines, the first few kept in full.</summary>
    public List<string> Problems { get; } = new();

    public int Warnings { get; private set; }

    public int Errors { get; private set; }

    /// <summary>Objects found under the ground or beyond the city's edges, the first few kept in full.</summary>
    public List<string> OutOfBounds { get; } = new();

    public int OutOfBoundsCount { get; private set; }

    /// <summary>Call once a simulated second.</summary>
    public void SampleSecond(double time)
    {
        Find(_carList);
        foreach (var car in _carList)
        {
            var at = car.Transform.Position;
            Check(at, "car", car.GameObject.Name, time);
            _cars[car] = _cars.TryGetValue(car, out var seen) ? (at, seen.Driven + Vector3.Distance(seen.Last, at)) : (at, 0f);
        }
        Find(_pedList);
        foreach (var ped in _pedList) Check(ped.Transform.Position, "pedestrian", ped.GameObject.Name, time);
        Find(_ragdollList);
        foreach (var body in _ragdollList)
        {
            if (body.bones.Length > 0) Check(body.bones[0].Position, "ragdoll", body.GameObject.Name, time);
        }
    }

    /// <summary>Call once a simulated minute, after that second's sample.</summary>
    public SoakMinute SampleMinute()
    {
        _minute++;
        int moved = 0;
        foreach (var car in _carList)
        {
            var seen = _cars[car];
            if (seen.Driven > FlowDistance) moved++;
            _cars[car] = (seen.Last, 0f);
        }
        Find(_transforms, includeInactive: true);
        using var process = Process.GetCurrentProcess();
        var minute = new SoakMinute(_minute, _carList.Count, moved, _pedList.Count, _ragdollList.Count, _transforms.Count, process.WorkingSet64, GC.GetTotalMemory(forceFullCollection: true));
        Minutes.Add(minute);
        return minute;
    }

    public void Dispose() => Debug.LineWritten -= OnLine;

    private void Check(Vector3 at, string kind, string name, double time)
    {
        bool inside = at.Y >= BelowGround && at.X >= _worldMin.X && at.X <= _worldMax.X && at.Z >= _worldMin.Y && at.Z <= _worldMax.Y;
        if (inside) return;
        OutOfBoundsCount++;
        if (OutOfBounds.Count < KeptMessages) OutOfBounds.Add($"{time:0.0} s: {kind} '{name}' at {at}");
    }

    private void OnLine(LogEntry line)
    {
        if (line.Level == LogLevel.Info) return;
        if (line.Level == LogLevel.Warning) Warnings++;
        else Errors++;
        if (Problems.Count < KeptMessages) Problems.Add($"{line.Level}: {line.Message}");
    }

    private static void Find<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var scene in EngineHost.Current.LoadedScenes())
        {
            foreach (var root in scene.Roots) root.GetComponentsInChildren(includeInactive, into);
        }
    }
}
