namespace Engine.Input;

/// <summary>
/// Reads the host's input device once a frame, before Update, into the state that <see cref="Input"/>
/// answers from. With no device everything reads as released.
/// </summary>
public sealed class InputService : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.Input;

    private readonly InputSnapshot _snapshot = new();
    private EngineHost? _host;

    public InputState State { get; } = new();

    public IInputDevice? Device { get; set; }

    /// <summary>The host's input system, created on first use.</summary>
    public static InputService Of(EngineHost host) => host.GetService<InputService>() ?? Create(host);

    // Every scene starts with the player's stored bindings, also one started directly.
    private static InputService Create(EngineHost host)
    {
        var system = host.GetOrAddService(static () => new InputService());
        system._host = host;
        host.Scenes.ActiveSceneChanged += system.OnActiveSceneChanged;
        return system;
    }

    private void OnActiveSceneChanged(Scene previous, Scene next) => InputBindings.Apply(State);

    void IEngineSystem.OnShutdown()
    {
        if (_host != null) _host.Scenes.ActiveSceneChanged -= OnActiveSceneChanged;
    }

    /// <summary>Makes <paramref name="device"/> the host's input and returns the system.</summary>
    public static InputService Use(EngineHost host, IInputDevice device)
    {
        var system = Of(host);
        system.Device = device;
        return system;
    }

    public void OnInput(float unscaledDeltaTime)
    {
        if (Device == null) _snapshot.Clear();
        else Device.Read(_snapshot);
        State.Update(_snapshot, unscaledDeltaTime);
    }
}
