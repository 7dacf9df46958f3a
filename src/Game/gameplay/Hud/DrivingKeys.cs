using Engine;
using Engine.Input;
using Torvane.Controls;

namespace Torvane;

/// <summary>
/// Keys and the game pad for a taken city car, on the driving buttons' panel and writing as it: they write the
/// shared axes while pressed and let go once, so the on-screen buttons keep working when the keys are idle.
/// </summary>
public sealed class DrivingKeys : Behaviour
{
    private bool _driving;

    protected override void OnEnable()
    {
        _driving = false;
        InputManager.Claim(GameObject);
    }

    protected override void Update()
    {
        // The city car's steering has no rate of its own: the axis's ramp is its one shaping stage.
        var steer = Input.GetAxis("Horizontal");
        var throttle = Input.GetAxis("Vertical");
        if (steer != 0f || throttle != 0f)
        {
            _driving = InputManager.Write(GameObject, steer, throttle);
        }
        else if (_driving)
        {
            InputManager.Write(GameObject, 0f, 0f);
            _driving = false;
        }
    }

    // Hidden when the player gets out: the panel gives the axes up, back at 0.
    protected override void OnDisable()
    {
        _driving = false;
        InputManager.Release(GameObject);
    }
}
