using Engine;
using Engine.Physics;

namespace Velkor.Game;

/// <summary>On the car: reports its entry into a zone tagged "DeathZone" (water, a drop).</summary>
public sealed class DeathZoneCollision : Behaviour
{
    private readonly string _deathZoneTag = "DeathZone";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == _deathZoneTag) GameplayEvents.SendDeathZoneEnter();
    }
}
