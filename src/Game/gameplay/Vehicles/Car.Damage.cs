using Engine;

namespace Torvane;

// Hit points and the explosion that ends the car.
public sealed partial class Car
{
    private const float ExplosionLifetime = 5f;

    /// <summary>A hit from a shot; the car blows up once the damage reaches its remaining hit points.</summary>
    public void OnDamage(int dmg)
    {
        if (_exploded) return;
        if (dmg < hitPoints)
        {
            hitPoints -= dmg;
            return;
        }
        // One explosion even if several hits land before the destruction at the end of the frame.
        _exploded = true;
        // The blast comes from a pool and goes back to it after its life, instead of being made and destroyed.
        if (explosion != null) TemplatePool.Of(explosion).Spawn(Transform.Position, Transform.Rotation, ExplosionLifetime);
        Destroy(GameObject);
    }
}
