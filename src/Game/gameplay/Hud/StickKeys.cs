using System.Numerics;
using Engine;
using Engine.Input;
using Torvane.Controls;

namespace Torvane;

/// <summary>
/// Walks the on-screen stick's knob with the keys or the game pad's left stick, so the stick keeps owning the
/// shared axes; a finger on the stick wins while the keys are idle.
/// </summary>
public sealed class StickKeys : Behaviour
{
    internal Joystick? joystick;
    private bool _holding;

    protected override void Update()
    {
        if (joystick == null) return;
        var keys = new Vector2(Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical"));
        if (keys != Vector2.Zero)
        {
            joystick.HoldKnob(keys * joystick.radius);
            _holding = true;
        }
        else if (_holding)
        {
            joystick.ReleaseKnob();
            _holding = false;
        }
    }
}
