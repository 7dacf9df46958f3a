using System.Numerics;
using Engine;
using Engine.Input;

/// <summary>A keyboard-driven test mover: turns with "Horizontal" and drives along its forward axis with "Vertical".</summary>
public sealed class Player : Behaviour
{
    internal float movementSpeed = 10f;
    internal float turningSpeed = 60f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        Transform.Rotate(0f, Input.GetAxis("Horizontal") * turningSpeed * dt, 0f);
        Transform.Translate(new Vector3(0f, 0f, Input.GetAxis("Vertical") * movementSpeed * dt));
    }
}
