using Engine;
using Engine.Physics;

namespace Platform.CarKit;

/// <summary>One wheel of a kit car: the physics wheel and the graphic placed on it every frame.</summary>
public sealed class KitWheel
{
    public KitWheel(WheelCollider collider, Transform? graphic)
    {
        Collider = collider;
        Graphic = graphic;
    }

    public WheelCollider Collider { get; }

    public Transform? Graphic { get; }
}
