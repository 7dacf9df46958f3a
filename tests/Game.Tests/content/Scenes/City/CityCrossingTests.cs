using System.Numerics;
using Engine;
using Game.Content.Scenes.City;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Content.Scenes.City;

/// <summary>
/// The default city, traffic and crowd, for a minute and a half: every pedestrian who reaches the kerb of a crossing is
/// watched until it is over the street. Run once; each test reads what it needs.
/// </summary>
public sealed class CrossingWatch : IDisposable
{
    public const float Minutes = 1.5f;

    public CrossingWatch()
    {
        using var city = new CityWorld();
        Crossings = city.Parts.Lanes.Crossings.Count;
        var kerbs = new HashSet<Waypoint>(city.Parts.Lanes.Crossings.Select(c => c.Point));
        var lights = city.Parts.Lanes.Crossings.Select(c => c.Point.crossingLight).Distinct().ToList();
        CrossingLights = lights.Count(light => light != null);
        var open = new Dictionary<PedController, Walk>();
        var onCrossingLoops = new HashSet<PedController>();
        for (var t = 0f; t < Minutes * 60f; t += CityWorld.Step)
        {
            city.Host.Step(CityWorld.Step);
            foreach (var ped in EngineObject.FindObjectsByType<PedController>())
            {
                if (ped.currentPath?.waypoints.Exists(kerbs.Contains) == true) onCrossingLoops.Add(ped);
                if (ped.IsWaitingToCross)
                {
                    var kerb = ped.currentWaypoint!;
                    Waits++;
                    if (StreetMayGo(kerb)) WaitsWhileStreetStands++;
                }
                if (open.TryGetValue(ped, out var walk))
                {
                    walk.Track(ped.Transform.Position, t, ped.IsLettingACarPass, ped.IsRunning);
                    if (!ped.IsCrossing)
                    {
                        open.Remove(ped);
                        Done.Add(walk);
                    }
                }
                else if (ped.IsCrossing)
                {
                    var to = ped.currentWaypoint!;
                    var from = FromKerb(to, kerbs);
                    open[ped] = new Walk(ped.GameObject.Name, from.Transform.Position, to.Transform.Position, t, StreetMayGo(from), ped.IsRunning);
                }
            }
        }
        // The run over (counted below) never finish.
        Unfinished = open.Where(o => !o.Key.IsDestroyed && Minutes * 60f - o.Value.StartedAt > 20f).Select(o => o.Value).ToList();
        RunOver = onCrossingLoops.Count(ped => ped.IsDestroyed);
        Walkers = onCrossingLoops.Count;
    }

    public int Crossings { get; }

    public int CrossingLights { get; }

    public int Walkers { get; }

    public int RunOver { get; }

    public int Waits { get; private set; }

    public int WaitsWhileStreetStands { get; private set; }

    public List<Walk> Done { get; } = new();

    public List<Walk> Unfinished { get; }

    // The street's own lights: green or amber for any of its approaches means its traffic may be moving.
    private static bool StreetMayGo(Waypoint kerb)
    {
        var light = kerb.crossingLight!;
        var signals = kerb.crossesNorthSouth ? light.northSouthSignals : light.eastWestSignals;
        return signals.Any(s => s.Showing != TrafficSignal.Red);
    }

    private static Waypoint FromKerb(Waypoint farSide, HashSet<Waypoint> kerbs) =>
        kerbs.Single(k => k.targetWaypoints[0] == farSide);

    public void Dispose()
    {
    }

    /// <summary>One walk over a street: from the kerb it left to the far side, how long, how far off the straight line.</summary>
    public sealed class Walk(string who, Vector3 from, Vector3 to, float startedAt, bool streetWasGoing, bool running)
    {
        public string Who { get; } = who;
        public float StartedAt { get; } = startedAt;
        public bool StreetWasGoing { get; } = streetWasGoing;
        public bool Running { get; } = running;
        public float Seconds { get; private set; }
        public float Length { get; } = Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z));
        public float FarthestOffLine { get; private set; }
        public float SecondsLettingCarsPass { get; private set; }
        public bool GotOutOfTheWay { get; private set; }

        public void Track(Vector3 at, float t, bool lettingACarPass, bool running)
        {
            GotOutOfTheWay |= running;
            if (lettingACarPass) SecondsLettingCarsPass += t - StartedAt - Seconds;
            Seconds = t - StartedAt;
            var a = new Vector2(from.X, from.Z);
            var line = Vector2.Normalize(new Vector2(to.X, to.Z) - a);
            var p = new Vector2(at.X, at.Z) - a;
            FarthestOffLine = MathF.Max(FarthestOffLine, MathF.Abs(p.X * line.Y - p.Y * line.X));
        }

        public override string ToString() => $"{Who} {Length:F1} m in {Seconds:F1} s ({SecondsLettingCarsPass:F1} s letting cars pass{(GotOutOfTheWay ? ", ran out of a car's way" : "")}), {FarthestOffLine:F1} m off the line at {StartedAt:F1} s";
    }
}

public sealed class CityCrossingTests(CrossingWatch watch) : IClassFixture<CrossingWatch>
{
    // Half the inner junctions have a loop over their four crosswalks, each crossing under the junction's lights,
    // and the thin default crowd still walks every loop.
    [Fact]
    public void Every_crossing_has_its_junctions_lights_and_every_crossing_loop_its_walker()
    {
        Assert.True(watch.Crossings >= 40, $"{watch.Crossings} crossings");
        Assert.Equal(watch.Crossings / 4, watch.CrossingLights);
        Assert.True(watch.Walkers >= watch.Crossings / 4, $"{watch.Walkers} pedestrians on {watch.Crossings / 4} crossing loops");
    }

    // A pedestrian at the kerb waits while the street it crosses has green or amber, and steps off only while the
    // street's traffic has red.
    [Fact]
    public void Pedestrians_wait_while_the_street_has_green_and_cross_while_it_has_red()
    {
        Assert.True(watch.WaitsWhileStreetStands > 0, "nobody ever waited at a kerb while the street's traffic had its turn");
        Assert.True(watch.Done.Count >= 80, $"{watch.Done.Count} crossings in {CrossingWatch.Minutes} minutes");
        var onGreen = watch.Done.Where(w => w.StreetWasGoing && !w.Running).ToList();
        Assert.True(onGreen.Count == 0, $"stepped off while the street had green or amber: {string.Join("; ", onGreen)}");
    }

    // Off the kerb a pedestrian walks straight over, briskly (stopping only to let a car go by, or running for a
    // kerb out of its way), and gets to the far side whatever the lights do.
    [Fact]
    public void A_pedestrian_walks_straight_over_and_always_reaches_the_far_side()
    {
        Assert.True(watch.Unfinished.Count == 0, $"still on the street after 20 s: {string.Join("; ", watch.Unfinished)}");
        var lingering = watch.Done.Where(w => !w.GotOutOfTheWay && w.Seconds - w.SecondsLettingCarsPass > w.Length / 1.9f + 1.5f).ToList();
        Assert.True(lingering.Count == 0, $"slow crossings: {string.Join("; ", lingering)}");
        // Within the crosswalk's paint, also when it ran for a kerb out of a car's way.
        var astray = watch.Done.Where(w => !w.Running && w.FarthestOffLine > 1.6f).ToList();
        Assert.True(astray.Count == 0, $"off the crosswalk: {string.Join("; ", astray)}");
    }

    // The traffic turning across a crosswalk waits for the people on it: nobody walking the crossings is run over.
    [Fact]
    public void Nobody_walking_the_crossings_is_run_over()
    {
        Assert.Equal(0, watch.RunOver);
    }
}
