/*
 * Checks two pools: Pool, which reuses plain objects through callbacks, and TemplatePool, which
 * reuses the game objects made from a template. The template pool needs a running host, because a
 * spawned instance goes back to rest when its lifetime has passed in stepped time. The tests
 * compare the Created and FreeCount totals and object identity to tell reuse from new creation.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class PoolTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_returned_item_is_handed_out_again_readied_and_a_full_pool_drops_extras()
    {
        var readied = 0;
        var rested = 0;
        // With room for one free item, the second return finds the pool full and is dropped,
        // though onReturn still runs for it: rested is 2 while FreeCount is 1. onTake runs for new
        // items too, hence 3 for three takes.
        var pool = new Pool<List<int>>(() => new List<int>(), onTake: _ => readied++, onReturn: l => { l.Clear(); rested++; }, capacity: 1);
        var first = pool.Take();
        first.Add(3);
        var second = pool.Take();
        pool.Return(first);
        pool.Return(second);

        Assert.Equal(2, pool.Created);
        Assert.Equal(1, pool.FreeCount);
        var again = pool.Take();
        Assert.Same(first, again);
        Assert.Empty(again);
        Assert.Equal(3, readied);
        Assert.Equal(2, rested);
    }

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// Counts activations, which shows whether a reused instance is enabled afresh.
        /// </summary>
        public int Enables;

        protected override void OnEnable() => Enables++;
    }

    [Fact]
    public void A_template_instance_rests_after_its_life_and_the_next_spawn_reuses_it_afresh()
    {
        var template = new Template("Spark", root => root.AddComponent<Counter>());
        var pool = TemplatePool.Of(template);
        Assert.Same(pool, TemplatePool.Of(template));

        var first = pool.Spawn(new Vector3(1f, 2f, 3f), Quaternion.Identity, lifetime: 0.5f);
        Assert.True(first.ActiveInHierarchy);
        _host.RunFor(0.3f, 0.02f);
        Assert.True(first.ActiveInHierarchy);
        // This brings the total to about 0.6 s, past the 0.5 s lifetime.
        _host.RunFor(0.3f, 0.02f);
        Assert.False(first.ActiveInHierarchy);
        Assert.Equal(1, pool.FreeCount);

        var second = pool.Spawn(new Vector3(5f, 0f, 0f), Quaternion.Identity, lifetime: 1f);
        Assert.Same(first, second);
        Assert.Equal(new Vector3(5f, 0f, 0f), second.Transform.Position);
        // Two spawns give three enables, one more than one per spawn; a change in how instances
        // are first made can alter this number.
        Assert.Equal(3, second.GetComponent<Counter>()!.Enables);
        Assert.Equal(1, pool.Created);

        // An instance destroyed while resting (a scene switch) is never handed out again.
        _host.RunFor(1.1f, 0.02f);
        // By now the second life of 1 s is over and the instance lies in the pool, so the next
        // Spawn must pass over it and make a new one.
        EngineObject.DestroyImmediate(second);
        var third = pool.Spawn(Vector3.Zero, Quaternion.Identity, 1f);
        Assert.NotSame(second, third);
        Assert.False(third.IsDestroyed);
    }

    [Fact]
    public void A_prewarmed_template_pool_spawns_its_resting_instances_without_making_new_ones()
    {
        var pool = TemplatePool.Of(new Template("Burst", root => root.AddComponent<Counter>()));
        pool.Prewarm(3);
        // The number is a target, not an addition: with three already resting, the second call
        // makes nothing.
        pool.Prewarm(3);
        Assert.Equal(3, pool.Created);
        Assert.Equal(3, pool.FreeCount);

        var spawned = pool.Spawn(Vector3.Zero, Quaternion.Identity, lifetime: 1f);
        Assert.True(spawned.ActiveInHierarchy);
        Assert.Equal(3, pool.Created);
        Assert.Equal(2, pool.FreeCount);
    }
}
