namespace Engine.Input;

/// <summary>
/// Reads the host's input device once a frame, before Update, into the state that <see cref="Input"/>
/// answers from. With no device everything reads as released.
/// </summary>
public sealed class InputService : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.Input;

    private readonly InputSnapshot _snapshot = new();

    public InputState State { get; } = new();

    public IInputDevice? Device { get; set; }

    /// <summary>The host's input system, created on first use.</summary>
    public static InputService Of(EngineHost host) => host.GetOrAddService(static () => new InputService());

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
