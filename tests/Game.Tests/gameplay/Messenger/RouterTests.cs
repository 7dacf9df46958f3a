/*
 * Pins down the rules of the static Router, which keeps one delegate per message name and calls it
 * with a typed payload. Tests subscribe receivers that write to a list, raise a message, and
 * compare the list, whose order shows who ran and when. They cover duplicates, missing
 * subscribers, payload types that do not match, failing handlers and changes made during a
 * delivery. Names such as OnPlayerIn recur across tests, so each one needs the shared table to
 * start empty.
 */
using Torvane.Messenger;

namespace Game.Tests.Gameplay.Messenger;

public sealed class RouterTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the list starts empty even though Router
    /// itself is static.
    /// </summary>
    private readonly List<string> _calls = [];

    private sealed class Receiver(string id, List<string> calls)
    {
        public void OnPlayerIn(string car) => calls.Add($"{id}:{car}");

        public void OnPlayerAim(bool aiming) => calls.Add($"{id}:{aiming}");
    }

    [Fact]
    public void Handlers_run_in_subscription_order_and_the_key_goes_when_the_last_leaves()
    {
        var first = new Receiver("a", _calls);
        var second = new Receiver("b", _calls);
        Router.AddListener<string>(nameof(first.OnPlayerIn), first.OnPlayerIn);
        Router.AddListener<string>(nameof(second.OnPlayerIn), second.OnPlayerIn);

        Router.Invoke("OnPlayerIn", "car1");

        Assert.Equal(["a:car1", "b:car1"], _calls);
        // A fresh delegate of the same target and method is equal, so it unsubscribes.
        Router.RemoveListener<string>(nameof(first.OnPlayerIn), first.OnPlayerIn);
        Router.RemoveListener<string>(nameof(second.OnPlayerIn), second.OnPlayerIn);
        // The entry has to be removed, not left behind with a null delegate.
        Assert.False(Router.eventTable.ContainsKey("OnPlayerIn"));
    }

    [Fact]
    public void A_handler_subscribed_twice_runs_twice_and_one_removal_takes_one_away()
    {
        var receiver = new Receiver("a", _calls);
        var other = new Receiver("b", _calls);
        Router.AddListener<string>("OnPlayerIn", receiver.OnPlayerIn);
        Router.AddListener<string>("OnPlayerIn", other.OnPlayerIn);
        Router.AddListener<string>("OnPlayerIn", receiver.OnPlayerIn);

        // The list is now a, b, a. Taking the first match would leave b, a and taking the last
        // leaves a, b, so the order of the calls tells them apart.
        Router.RemoveListener<string>("OnPlayerIn", receiver.OnPlayerIn);
        Router.Invoke("OnPlayerIn", "x");

        // The last occurrence went, so the first subscription still leads.
        Assert.Equal(["a:x", "b:x"], _calls);
    }

    [Fact]
    public void Raising_or_removing_without_subscribers_changes_nothing()
    {
        var receiver = new Receiver("a", _calls);
        // Four harmless cases follow: a raise and a removal with no entry at all, then a removal
        // of a handler that was never added, and one whose payload type differs from the entry's.
        Router.Invoke("OnPlayerIn", "x");
        Router.RemoveListener<string>("OnPlayerIn", receiver.OnPlayerIn);
        Router.AddListener<string>("OnPlayerIn", new Receiver("b", _calls).OnPlayerIn);
        Router.RemoveListener<string>("OnPlayerIn", receiver.OnPlayerIn);
        Router.RemoveListener<bool>("OnPlayerIn", receiver.OnPlayerAim);

        Router.Invoke("OnPlayerIn", "y");

        Assert.Equal(["b:y"], _calls);
    }

    [Fact]
    public void A_payload_of_the_wrong_type_fails_at_the_raiser_and_calls_nothing()
    {
        var receiver = new Receiver("a", _calls);
        Router.AddListener<bool>("OnPlayerAim", receiver.OnPlayerAim);

        Assert.Throws<InvalidCastException>(() => Router.Invoke("OnPlayerAim", new object()));
        // The text "true" is not converted to a bool. The payload must already have the handler's
        // type.
        Assert.Throws<InvalidCastException>(() => Router.Invoke("OnPlayerAim", "true"));

        Assert.Empty(_calls);
    }

    [Fact]
    public void Subscribing_under_a_name_used_with_another_payload_fails_and_leaves_the_table_and_lock_as_they_were()
    {
        var receiver = new Receiver("a", _calls);
        Router.AddListener<bool>("OnPlayerAim", receiver.OnPlayerAim);
        // The stored delegate is kept so that the check below can demand the very same object, not
        // just an equal one.
        var before = Router.eventTable["OnPlayerAim"];

        Assert.Throws<InvalidCastException>(() => Router.AddListener<string>("OnPlayerAim", receiver.OnPlayerIn));

        Assert.Same(before, Router.eventTable["OnPlayerAim"]);
        // The lock was released: another thread can still subscribe.
        var other = new Thread(() => Router.AddListener<bool>("OnPlayerAim", receiver.OnPlayerAim));
        other.Start();
        // A second thread is needed because a lock can be taken again by the thread that already
        // holds it. The timeout turns a lock left held into a failed assert instead of a hang.
        Assert.True(other.Join(TimeSpan.FromSeconds(5)));
        Router.Invoke("OnPlayerAim", true);
        Assert.Equal(["a:True", "a:True"], _calls);
    }

    [Fact]
    public void A_failing_handler_stops_the_delivery_and_its_failure_reaches_the_raiser()
    {
        Router.AddListener<int>("OnDamage", _ => _calls.Add("first"));
        Router.AddListener<int>("OnDamage", _ => throw new InvalidOperationException("boom"));
        Router.AddListener<int>("OnDamage", _ => _calls.Add("third"));

        // Assert.Throws accepts only the exact type, so the handler's exception must arrive as it
        // was thrown, without a wrapper.
        var error = Assert.Throws<InvalidOperationException>(() => Router.Invoke("OnDamage", 30));

        Assert.Equal("boom", error.Message);
        Assert.Equal(["first"], _calls);
    }

    [Fact]
    public void Changes_during_a_delivery_affect_only_later_raises()
    {
        var late = new Receiver("late", _calls);
        // Declared before it is assigned so that the lambda can refer to itself when it
        // unsubscribes.
        Callback<string>? self = null;
        self = car =>
        {
            _calls.Add("self:" + car);
            Router.RemoveListener("OnPlayerIn", self!);
            Router.AddListener<string>("OnPlayerIn", late.OnPlayerIn);
        };
        Router.AddListener("OnPlayerIn", self);
        Router.AddListener<string>("OnPlayerIn", new Receiver("b", _calls).OnPlayerIn);

        // The first raise works from the list as it stood, self then b, although self leaves and
        // late joins meanwhile. The second raise sees b then late.
        Router.Invoke("OnPlayerIn", "1");
        Router.Invoke("OnPlayerIn", "2");

        Assert.Equal(["self:1", "b:1", "b:2", "late:2"], _calls);
    }
}
