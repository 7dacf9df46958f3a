using System.Numerics;
using Engine;

/// <summary>Spins its object about its own axes at a constant rate.</summary>
public sealed class Rotator : Behaviour
{
    internal Transform? target;
    internal Vector3 dir;
    internal float speed = 100f;

    protected override void Start() => target = Transform;

    protected override void Update() => target?.Rotate(dir * (speed * Time.DeltaTime));
}
