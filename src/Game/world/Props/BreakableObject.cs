using Engine;
using Engine.Physics;

/// <summary>
/// A prop hanging on a joint (a shop sign on its bracket): weightless while the joint holds it, it falls when
/// the joint breaks, loses its first child (the chains it hung by) and is removed after a delay, unless the
/// delay is infinite and it stays where it fell.
/// </summary>
public sealed class BreakableObject : Behaviour
{
    internal float _destroyDelay;
    internal Rigidbody? _rigidbody;

    protected override void Start()
    {
        _rigidbody = GetComponent<Rigidbody>();
        if (_rigidbody != null) _rigidbody.UseGravity = false;
    }

    protected override void OnJointBreak(float breakForce)
    {
        if (_rigidbody != null) _rigidbody.UseGravity = true;
        if (float.IsPositiveInfinity(_destroyDelay)) return;
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
        Destroy(GameObject, _destroyDelay);
    }
}
