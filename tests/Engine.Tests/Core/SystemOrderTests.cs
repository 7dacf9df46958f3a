/*
 * Checks that systems run by their order value in each phase, with ties kept in adding order.
 * Probes write to one shared list during a single step, which must then hold all inputs followed
 * by all renders.
 */
namespace Engine.Tests.Core;

public sealed class SystemOrderTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly List<string> _calls = [];

    public void Dispose() => _host.Dispose();

    private sealed class Probe(string name, int order, List<string> calls) : IEngineSystem
    {
        public int Order => order;

        public void OnInput(float unscaledDeltaTime) => calls.Add($"input {name}");

        public void OnRender() => calls.Add($"render {name}");
    }

    [Fact]
    public void Systems_run_by_slot_in_every_phase_and_a_shared_slot_keeps_the_adding_order()
    {
        _host.AddSystem(new Probe("late", SystemOrder.Default, _calls));
        _host.AddSystem(new Probe("ui-b", SystemOrder.Ui, _calls));
        _host.AddSystem(new Probe("first", SystemOrder.Input - 1, _calls));
        _host.AddSystem(new Probe("ui-c", SystemOrder.Ui, _calls));
        var unslotted = new Probe("unslotted", SystemOrder.Default, _calls);
        _host.AddSystem(unslotted);
        // Adding the same instance twice must not run it twice: it appears once per phase in the
        // expected list.
        _host.AddSystem(unslotted);

        _host.Step(0.01f);

        string[] order = ["first", "ui-b", "ui-c", "late", "unslotted"];
        Assert.Equal([.. order.Select(n => $"input {n}"), .. order.Select(n => $"render {n}")], _calls);
    }
}
