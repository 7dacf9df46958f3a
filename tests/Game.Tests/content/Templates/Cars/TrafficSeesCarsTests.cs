/*
 * Checks that AI traffic notices and stops behind every kind of car, using real templates and
 * physics. One test runs each city car up a straight lane towards each stopped car and tracks the
 * bumper gap step by step. The other checks the collider layers directly, since a collider on a
 * layer outside the ray mask would go unseen.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Templates.Cars;
using Game.Content.Templates.Peds;
using Game.Tests.Fixtures;
using Torvane;
using Xunit.Abstractions;

namespace Game.Tests.Content.Templates.Cars;

/// <summary>The traffic's obstacle rays against the real car templates, on real physics.</summary>
public sealed class TrafficSeesCarsTests(ITestOutputHelper output) : IDisposable
{
    private readonly DrivingWorld _world = new(groundSize: 800f);

    public void Dispose() => _world.Dispose();

    public static TheoryData<string, string> Pairs
    {
        get
        {
            var pairs = new TheoryData<string, string>();
            foreach (var follower in CityCarTemplates.All)
            {
                // Kit cars appear only as the car ahead, since the follower must carry the Car
                // component that drives along the lane.
                foreach (var ahead in KitCarTemplates.All.Concat(CityCarTemplates.All)) pairs.Add(follower.Name, ahead.Name);
            }
            return pairs;
        }
    }

    /// <summary>
    /// Single throws unless exactly one template matches, so names must be unique across both
    /// lists.
    /// </summary>
    private static Template Find(string name) => KitCarTemplates.All.Concat(CityCarTemplates.All).Single(t => t.Name == name);

    [Theory]
    [MemberData(nameof(Pairs))]
    public void An_AI_car_coming_up_behind_a_stopped_car_stops_at_least_2_m_short_of_it(string follower, string ahead)
    {
        var lane = StraightLane.Build(spacing: 20, height: 0.3f);
        var stopped = EngineObject.Instantiate(Find(ahead), new Vector3(0f, 0.05f, 70f), Quaternion.Identity);
        // A city car would otherwise drive itself; a car without a Car component has nothing to
        // switch off.
        if (stopped.GetComponent<Car>() is { } parked) parked.aiControl = false;
        var ai = EngineObject.Instantiate(Find(follower), new Vector3(0f, 0.05f, 2f), Quaternion.Identity).GetComponent<Car>()!;
        ai.Setup(lane, 0);
        var stoppedBody = stopped.GetComponent<Rigidbody>()!;
        var aheadBox = stopped.GetComponent<BoxCollider>()!;
        var aiBox = ai.GetComponent<BoxCollider>()!;

        var topSpeed = 0f;
        var closest = float.MaxValue;
        var sawAt = float.NaN;
        var detection = ai.GetComponent<CarHitDetection>()!;
        for (var t = 0f; t < 30f; t += DrivingWorld.Step)
        {
            _world.PhysicsStep();
            topSpeed = MathF.Max(topSpeed, ai.getRigidbody!.Velocity.Length());
            // Both cars face +Z, so this runs from the rear of the stopped car to the nose of the
            // follower. With 4 m boxes and centres at 70 and 60 it is 70 - 2 - (60 + 2) = 6 m.
            var gap = stopped.Transform.Position.Z - aheadBox.Size.Z / 2f - (ai.Transform.Position.Z + aiBox.Size.Z / 2f);
            closest = MathF.Min(closest, gap);
            // Only the first detection is kept. The value goes to the output and is not asserted,
            // so NaN there means the flag was never seen set.
            if (float.IsNaN(sawAt) && detection.hitPreventing) sawAt = gap;
        }

        output.WriteLine($"{follower} behind {ahead}: cruised at {topSpeed * 3.6f:0} km/h, saw it {sawAt:0.0} m ahead, stopped {closest:0.0} m short");
        // Without this, a follower that never moved would pass the distance check.
        Assert.True(topSpeed > 5f, "the AI car drove up");
        Assert.True(closest >= 2f, $"it came within {closest:0.0} m");
        Assert.True(stoppedBody.Velocity.Length() < 0.05f, "the stopped car was never pushed");
        Assert.True(ai.getRigidbody!.Velocity.Length() < 0.3f, "the AI car waits");
    }

    [Fact]
    public void Every_solid_collider_of_every_car_and_pedestrian_template_is_on_a_layer_the_traffic_rays_see()
    {
        foreach (var template in KitCarTemplates.All.Concat(CityCarTemplates.All).Append(PedestrianTemplates.Pedestrian))
        {
            var car = EngineObject.Instantiate(template, new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
            // Rays pass through triggers, so only solid colliders have to be seen.
            var colliders = car.GetComponentsInChildren<Collider>().Where(c => c is not WheelCollider && !c.IsTrigger).ToList();
            // Assert.All passes on an empty list, so a template without solid colliders has to be
            // caught here.
            Assert.NotEmpty(colliders);
            // The mask holds one bit per layer: layer 3 is tested as 1 << 3, which is 8.
            Assert.All(colliders, c => Assert.True((CarLayers.ObstacleMask & (1 << c.GameObject.Layer)) != 0,
                $"{template.Name}/{c.GameObject.Name} is on layer {c.GameObject.Layer}, which the rays skip"));
            // Immediate removal keeps the templates, which share one spawn point, from piling up
            // on each other.
            EngineObject.DestroyImmediate(car);
        }
    }
}
