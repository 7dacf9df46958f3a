using Engine;
using Engine.Input;
using Torvane.Controls;

namespace Velkor.Game;

/// <summary>
/// Keyboard or on-screen buttons for the city's cars. While enabled it is the shared axes' writer and writes them
/// every frame; disabled, it gives them up at 0. It leaves the player's "ControlType" choice alone.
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

    protected override void OnDisable() => InputManager.Release(this);

    protected override void Update()
    {
        if (controlType == InputType.Keyboard)
        {
            Debug.LogDebug("Keyboard");
            var vertical = Input.GetAxisRaw("Vertical");
            if (vertical == 0f)
            {
                _motorInput = 0f;
            }
            else
            {
                _motorInput = vertical < 0f ? -1f : 1f;
                _reversing = vertical < 0f;
            }
            _steerInput = Input.GetAxisRaw("Horizontal");
        }
        InputManager.Write(this, _steerInput, _motorInput);
    }

    public void ThrottleForward() => _motorInput = 1f;

    public void ThrottleBackwards() => _motorInput = -1f;

    public void ThrottleRelease() => _motorInput = 0f;

    public void Steer(bool state) => _steerInput = state ? 1f : -1f;

    public void SteerRelease()
    {
        if (controlType == InputType.Mobile) _steerInput = 0f;
    }
}
