using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.PhysicsLayer;

/// <summary>
/// The contact bookkeeping is sized as bodies join the world, so bodies that meet for the first time, more pairs than
/// ever at once, or a trigger crossed by a crowd grow nothing mid-game.
/// </summary>
public class JitterCapacityTests
{
    private sealed class EnterCounter : Behaviour
    {
        public int Enters { get; private set; }

        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    // Jitter2's per-step scratch (pairs parting, proxies moving in one step) grows to the busiest step it has seen and
    // stays there; each test first rehearses that busy step with other bodies, so what it measures is what the bodies
    // themselves bring: their first contacts, more pairs at once than the tables began with.

    [Fact]
    public void Bodies_that_meet_for_the_first_time_and_part_again_allocate_nothing()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        const int pairs = 12;
        var rehearsal = Row(pairs, z: -60f);
        var measured = Row(pairs, z: 10f);
        host.Steps(25);
        // The rehearsal runs the first-time paths: merging and splitting islands, many pairs parting in one step.
        MeetAndPart(host, rehearsal);

        long before = GC.GetAllocatedBytesForCurrentThread();
        MeetAndPart(host, measured);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} B allocated while {pairs} pairs of balls met for the first time");
        foreach (var (_, right) in measured)
        {
            // Against its post, whose face is at x = 5.5.
            Assert.True(MathF.Abs(right.Position.X - 5f) < 0.1f, $"a right ball stopped at x = {right.Position.X}, not at its post");
        }
    }

    [Fact]
    public void A_crowd_crossing_a_trigger_together_allocates_nothing()
    {
        using var host = PhysicsFixture.CreateHost();
        var zone = PhysicsFixture.StaticBox(Vector3.Zero, new Vector3(4f, 4f, 100f), "Zone", trigger: true);
        var counter = zone.GameObject.AddComponent<EnterCounter>();
        // More bodies than the tables start with, all in the zone at once.
        const int crowd = 90;
        var bodies = new Rigidbody[crowd];
        for (int i = 0; i < crowd; i++)
        {
            bodies[i] = PhysicsFixture.Ball(new Vector3(-20f, 0f, i - crowd / 2f), radius: 0.4f);
            bodies[i].UseGravity = false;
        }
        host.Steps(5);
        // The rehearsal: the whole crowd moves up together, short of the zone; one of them then crosses it alone.
        Push(bodies, 6f);
        host.Steps(100);
        Push(bodies, 0f);
        bodies[0].Velocity = new Vector3(6f, 0f, 0f);
        host.Steps(150);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Push(bodies.AsSpan(1), 6f);
        host.Steps(150);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} B allocated while {crowd - 1} bodies crossed a trigger together");
        Assert.Equal(crowd, counter.Enters);
    }

    // A floor told how many may stand on it is sized for them, whether it is told before it joins the world or
    // once it is in it: a crowd landing on it together for the first time grows nothing.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_crowd_landing_on_a_floor_sized_for_it_allocates_nothing(bool toldBeforeJoining)
    {
        using var host = PhysicsFixture.CreateHost();
        const int crowd = 30;
        // The rehearsal's floor is sized too: what it rehearses is the step's own scratch for a crowd landing.
        Floor(new Vector3(-30f, -0.5f, 0f), crowd + 1, toldBeforeJoining);
        var measured = Floor(new Vector3(30f, -0.5f, 0f), crowd + 1, toldBeforeJoining);
        var rehearsal = Crowd(crowd, x: -30f);
        var landing = Crowd(crowd, x: 30f);
        foreach (var body in landing) body.UseGravity = false;
        host.Steps(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var body in landing)
        {
            body.UseGravity = true;
            body.Velocity = new Vector3(0f, -1f, 0f);
        }
        host.Steps(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} B allocated while {crowd} balls landed on a floor sized for {measured.ContactCapacity}");
        Assert.All(landing, body => Assert.True(MathF.Abs(body.Position.Y - 0.3f) < 0.05f, $"a ball is at y = {body.Position.Y}, not on the floor"));
        Assert.All(rehearsal, body => Assert.True(body.Position.Y > 0.2f));
    }

    private static BoxCollider Floor(Vector3 at, int contacts, bool toldBeforeJoining)
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = at;
        if (toldBeforeJoining) floor.SetActive(false);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 1f, 20f);
        box.ContactCapacity = contacts;
        floor.SetActive(true);
        return box;
    }

    // In rows a metre apart, each just above the floor.
    private static Rigidbody[] Crowd(int count, float x)
    {
        var bodies = new Rigidbody[count];
        for (int i = 0; i < count; i++) bodies[i] = PhysicsFixture.Ball(new Vector3(x + (i % 6) * 1.5f - 4f, 0.6f, (i / 6) * 1.5f - 4f), radius: 0.3f);
        return bodies;
    }

    private static (Rigidbody Left, Rigidbody Right)[] Row(int pairs, float z)
    {
        var row = new (Rigidbody, Rigidbody)[pairs];
        for (int i = 0; i < pairs; i++)
        {
            float at = z + i * 4f;
            row[i] = (PhysicsFixture.Ball(new Vector3(-2f, 0.5f, at)), PhysicsFixture.Ball(new Vector3(2f, 0.5f, at)));
            // Never touched until the right ball bounces into it.
            PhysicsFixture.StaticBox(new Vector3(6f, 1f, at), new Vector3(1f, 2f, 1f), "Post");
        }
        return row;
    }

    private static void Push(Span<Rigidbody> bodies, float speed)
    {
        foreach (var body in bodies) body.Velocity = new Vector3(speed, 0f, 0f);
    }

    /// <summary>The balls of each pair roll into each other, then apart; the right one on into its post.</summary>
    private static void MeetAndPart(EngineHost host, (Rigidbody Left, Rigidbody Right)[] row)
    {
        Roll(row, 4f);
        host.Steps(40);
        Roll(row, -4f);
        host.Steps(90);
    }

    private static void Roll((Rigidbody Left, Rigidbody Right)[] row, float closing)
    {
        foreach (var (left, right) in row)
        {
            left.Velocity = new Vector3(closing, 0f, 0f);
            right.Velocity = new Vector3(-closing, 0f, 0f);
        }
    }
}
