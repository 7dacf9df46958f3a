using Engine;
using Engine.Input;
using Torvane.Controls;

namespace Torvane;

/// <summary>
/// Keys and the game pad for a taken city car: they write the shared axes while pressed and let go once, so the
/// on-screen driving buttons keep working when the keys are idle.
/// </summary>
public sealed class DrivingKeys : Behaviour
{
    private bool _driving;

    protected override void Update()
    {
        var steer = Input.GetAxis("Horizontal");
        var throttle = Input.GetAxis("Vertical");
        if (steer != 0f || throttle != 0f)
        {
            InputManager.a_Horizlontal = steer;
            InputManager.a_Vertical = throttle;
            _driving = true;
        }
        else if (_driving)
        {
            InputManager.a_Horizlontal = 0f;
            InputManager.a_Vertical = 0f;
            _driving = false;
        }
    }

    // Hidden when the player gets out: nothing may stay pressed.
    protected override void OnDisable()
    {
        if (!_driving) return;
        InputManager.a_Horizlontal = 0f;
        InputManager.a_Vertical = 0f;
        _driving = false;
    }
}
