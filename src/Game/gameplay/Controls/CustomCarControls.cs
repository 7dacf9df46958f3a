using Engine;
using Engine.Input;
using Torvane.Controls;

namespace Velkor.Game;

/// <summary>
/// Keyboard or on-screen buttons for the city's cars, read from the binding table: keys, pad and on-screen buttons in
/// <see cref="InputType.Keyboard"/> mode, the on-screen buttons alone in <see cref="InputType.Mobile"/> mode. While
/// enabled it is the shared axes' writer and writes them every frame; disabled, it gives them up at 0. It leaves the
/// player's "ControlType" choice alone.
/// </summary>
public sealed class CustomCarControls : Behaviour
{
    internal InputType controlType;
    internal bool autoSwitch;
    internal float _motorInput;
    internal float _steerInput;
    internal bool _reversing;

    protected override void Start()
    {
        if (autoSwitch) controlType = InputType.Mobile;
    }

    protected override void OnEnable() => InputManager.Claim(this);

    protected override void OnDisable()
    {
        if (EngineHost.IsRunning) State.ReleaseOnScreen(this);
        InputManager.Release(this);
    }

    protected override void Update()
    {
        var sources = InputSources.Screen;
        if (controlType == InputType.Keyboard)
        {
            Debug.LogDebug("Keyboard");
            sources = InputSources.All;
        }
        var vertical = Input.GetAxisRaw("Vertical", sources);
        if (vertical == 0f)
        {
            _motorInput = 0f;
        }
        else
        {
            _motorInput = vertical < 0f ? -1f : 1f;
            _reversing = vertical < 0f;
        }
        _steerInput = Input.GetAxisRaw("Horizontal", sources);
        InputManager.Write(this, _steerInput, _motorInput);
    }

    // The buttons' operations, as one more on-screen source of the table's driving slots.
    public void ThrottleForward() => Hold(InputBindings.Accelerate, InputBindings.Brake);

    public void ThrottleBackwards() => Hold(InputBindings.Brake, InputBindings.Accelerate);

    public void ThrottleRelease() => Release(InputBindings.Accelerate, InputBindings.Brake);

    public void Steer(bool state)
    {
        if (state) Hold(InputBindings.SteerRight, InputBindings.SteerLeft);
        else Hold(InputBindings.SteerLeft, InputBindings.SteerRight);
    }

    public void SteerRelease() => Release(InputBindings.SteerLeft, InputBindings.SteerRight);

    private void Hold(BindingSlot held, BindingSlot opposite)
    {
        State.ReleaseOnScreen(this, opposite.Name);
        State.HoldOnScreen(this, held.Name);
    }

    private void Release(BindingSlot first, BindingSlot second)
    {
        State.ReleaseOnScreen(this, first.Name);
        State.ReleaseOnScreen(this, second.Name);
    }

    private static InputState State => InputService.Of(EngineHost.Current).State;
}
