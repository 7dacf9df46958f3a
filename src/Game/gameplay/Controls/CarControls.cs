using Engine;
using Torvane.Controls;

namespace Velkor.Game;

/// <summary>On-screen driving buttons for the city's cars: each press or release writes one shared axis at once.</summary>
public sealed class CarControls : Behaviour
{
    public void RideForward() => InputManager.a_Vertical = 1f;

    public void RideBack() => InputManager.a_Vertical = -1f;

    public void ResetVerticalMovement() => InputManager.a_Vertical = 0f;

    public void SteerRight() => InputManager.a_Horizlontal = (float)CarSteerDirection.Right;

    public void SteerLeft() => InputManager.a_Horizlontal = (float)CarSteerDirection.Left;

    /// <summary>Resets the steering axis; the name is the one the buttons are bound to.</summary>
    public void ResetForwardMovement() => InputManager.a_Horizlontal = 0f;
}
