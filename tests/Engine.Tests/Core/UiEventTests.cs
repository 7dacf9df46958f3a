/*
 * Checks how a UI event calls its listeners: their order, removal, changes made while it runs, and
 * a listener that throws. The methods A, B and C write their names to one shared list, which a
 * test compares with the expected calls. xUnit makes a new instance for each test, so the list
 * starts empty, and the constructor clears the log capture that two of the tests read.
 */
namespace Engine.Tests.Core;

public sealed class UiEventTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly List<string> _calls = new();

    /// <summary>
    /// The host field is created before this body runs, so anything logged while it starts is
    /// cleared too.
    /// </summary>
    public UiEventTests() => Debug.ClearCapture();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ListenersRunInOrderAndRemovalTakesTheLastEqualOne()
    {
        var click = new UiEvent();
        click.AddListener(A);
        click.AddListener(B);
        click.AddListener(A);
        // Delegates compare by target and method, so both A entries match; dropping the first one
        // would leave B, A.
        click.RemoveListener(A);
        click.RemoveListener(C); // not there: ignored
        click.Invoke();
        Assert.Equal(["A", "B"], _calls);

        click.RemoveAllListeners();
        click.Invoke();
        Assert.Equal(2, _calls.Count);
    }

    [Fact]
    public void UnsetOrEmptyEventsDoNothing()
    {
        UiEvent? unset = null;
        UiEvent.InvokeIfSet(unset);
        UiEvent<float>.InvokeIfSet(null, 1f);
        new UiEvent().Invoke();
        new UiEvent<int>().Invoke(3);
        Assert.Empty(Debug.Snapshot());
    }

    [Fact]
    public void ChangesDuringAnInvokeApplyFromTheNextInvoke()
    {
        var click = new UiEvent();
        click.AddListener(() =>
        {
            _calls.Add("first");
            click.AddListener(C);
            click.RemoveListener(B);
        });
        click.AddListener(B);
        click.Invoke();
        Assert.Equal(["first", "B"], _calls);
        _calls.Clear();
        // This run adds C once more, but that entry waits in its turn, so C is called once.
        click.Invoke();
        Assert.Equal(["first", "C"], _calls);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheNextStillRuns()
    {
        var changed = new UiEvent<float>();
        var owner = new GameObject("Volume Slider").AddComponent<Thrower>();
        changed.AddListener(owner.Fail);
        changed.AddListener(v => _calls.Add($"value {v}"));
        changed.Invoke(0.5f);

        Assert.Equal(["value 0.5"], _calls);
        var error = Assert.Single(Debug.Snapshot(), e => e.Level == LogLevel.Error);
        Assert.StartsWith("InvalidOperationException in UI event listener Thrower.Fail on 'Volume Slider': broken", error.Message, StringComparison.Ordinal);
    }

    private void A() => _calls.Add("A");

    private void B() => _calls.Add("B");

    private void C() => _calls.Add("C");

    private sealed class Thrower : Behaviour
    {
        public void Fail(float value) => throw new InvalidOperationException("broken");
    }
}
