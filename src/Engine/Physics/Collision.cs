using System.Numerics;

namespace Engine.Physics;

/// <summary>What a behaviour learns when its body starts touching another.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 relativeVelocity)
    {
        Collider = collider;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Vector3 RelativeVelocity { get; }
}
