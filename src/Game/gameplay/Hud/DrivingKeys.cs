using Engine;
using Engine.Input;
using Torvane.Controls;

namespace Torvane;

/// <summary>
/// The taken city car's one reader of the binding table, on the driving buttons' panel and writing as it: every
/// frame it writes the raw steering and throttle (keys, pad, the panel's on-screen buttons) into the shared axes.
/// The car's own steering rules shape them, once.
/// </summary>
public sealed class DrivingKeys : Behaviour
{
    protected override void OnEnable() => InputManager.Claim(GameObject);

    protected override void Update() =>
        InputManager.Write(GameObject, Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical"));

    // Hidden when the player gets out: the panel gives the axes up, back at 0.
    protected override void OnDisable() => InputManager.Release(GameObject);
}
