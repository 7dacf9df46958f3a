/*
 * Watches traffic fill the city during the first five seconds, under several seeds. After every
 * step the cars not seen before are tested against the other cars and the player's car, and
 * clashes are collected so that a failure lists them all. The box test at the end works on
 * footprints and heights.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Scenes.City;
using Game.Tests.Fixtures;
using Torvane;

namespace Game.Tests.Content.Scenes.City;

public sealed class CitySpawnTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    [InlineData(33)]
    public void Traffic_appears_only_where_no_other_car_or_the_players_car_stands_and_none_is_upturned_after_five_seconds(int seed)
    {
        using var city = new CityWorld(seed: seed);
        var seen = new HashSet<Car>();
        var clashes = new List<string>();
        for (var t = 0f; t < 5f; t += CityWorld.Step)
        {
            city.Host.Step(CityWorld.Step);
            var cars = EngineObject.FindObjectsByType<Car>();
            foreach (var fresh in cars)
            {
                // Each car is checked just once, on the first frame it is found; later contact
                // between moving cars is not a spawn clash.
                if (!seen.Add(fresh)) continue;
                // A car is drawn at its spawn pose on the frame it appears: physics has not moved it yet.
                foreach (var other in cars)
                {
                    if (other != fresh && Overlap(fresh.GameObject, other.GameObject)) clashes.Add($"{fresh.Transform.Position} in {other.Transform.Position}");
                }
                if (Overlap(fresh.GameObject, city.Parts.PlayerCar)) clashes.Add($"{fresh.Transform.Position} in the player's car");
            }
        }

        Assert.Empty(clashes);
        // About one every 0.1 s, a spawn that waits for a free place a little later.
        Assert.InRange(seen.Count, 40, CityPopulation.Default.Cars);
        // An upward part of 0.7 corresponds to a tilt of about 45 degrees.
        Assert.All(seen, c => Assert.True(c.Transform.Up.Y > 0.7f, $"{c.GameObject.Name} at {c.Transform.Position} tipped to up {c.Transform.Up}"));
    }

    /// <summary>Whether the two objects' root body boxes overlap, by separating axes of their footprints and their heights.</summary>
    private static bool Overlap(GameObject a, GameObject b)
    {
        var boxA = a.GetComponent<BoxCollider>();
        var boxB = b.GetComponentInChildren<BoxCollider>();
        // Without a box on either side there is nothing to compare, which counts as no overlap.
        if (boxA == null || boxB == null) return false;
        var (ca, axesA, halfA) = Footprint(boxA);
        var (cb, axesB, halfB) = Footprint(boxB);
        var ya = (a.Transform.TransformPoint(boxA.Center).Y, boxA.Size.Y / 2f);
        var yb = (boxB.Transform.TransformPoint(boxB.Center).Y, boxB.Size.Y / 2f);
        if (MathF.Abs(ya.Item1 - yb.Item1) > ya.Item2 + yb.Item2) return false;
        foreach (var axis in axesA.Concat(axesB))
        {
            // Half the width of each box's shadow on the axis. If the centres lie further apart
            // than both halves together, a gap exists: two cars 2 m wide, side by side at 2.5 m,
            // are apart because 2.5 > 1 + 1.
            var reachA = halfA.X * MathF.Abs(Vector2.Dot(axesA[0], axis)) + halfA.Y * MathF.Abs(Vector2.Dot(axesA[1], axis));
            var reachB = halfB.X * MathF.Abs(Vector2.Dot(axesB[0], axis)) + halfB.Y * MathF.Abs(Vector2.Dot(axesB[1], axis));
            if (MathF.Abs(Vector2.Dot(cb - ca, axis)) > reachA + reachB) return false;
        }
        return true;
    }

    /// <summary>
    /// Drops the height and normalises the flattened axes, so a slightly pitched car keeps its full
    /// length.
    /// </summary>
    private static (Vector2 Centre, Vector2[] Axes, Vector2 Half) Footprint(BoxCollider box)
    {
        var t = box.Transform;
        var c = t.TransformPoint(box.Center);
        var right = Vector2.Normalize(new Vector2(t.Right.X, t.Right.Z));
        var forward = Vector2.Normalize(new Vector2(t.Forward.X, t.Forward.Z));
        return (new Vector2(c.X, c.Z), [right, forward], new Vector2(box.Size.X, box.Size.Z) / 2f);
    }
}
