namespace Engine;

/// <summary>
/// A service the loop calls at fixed points of every frame: physics, input devices, animation,
/// audio, the renderer. Implement only the phases you need.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Where the system runs within each phase (<see cref="SystemOrder"/>), lowest first.</summary>
    int Order => SystemOrder.Default;

    /// <summary>After every behaviour's FixedUpdate, once per physics step.</summary>
    void OnFixedStep(float fixedDeltaTime) { }

    /// <summary>Before Update: read devices into the input state.</summary>
    void OnInput(float unscaledDeltaTime) { }

    /// <summary>After Update and the frame's routines, before LateUpdate (animation).</summary>
    void OnAfterUpdate(float deltaTime) { }

    /// <summary>After LateUpdate, before drawing (audio positions, particles).</summary>
    void OnBeforeRender(float deltaTime) { }

    /// <summary>Draw the cameras, then the UI.</summary>
    void OnRender() { }

    /// <summary>After the immediate-mode GUI pass: draw it and show the frame.</summary>
    void OnPresent() { }

    /// <summary>The host is shutting down.</summary>
    void OnShutdown() { }
}
