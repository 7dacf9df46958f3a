using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;

/// <summary>A collectible point of a level: turns in place and gives a sound and an effect when the player passes.</summary>
public sealed class LvlsPoint : Behaviour
{
    internal bool rotate;
    internal float rotationSpeed;
    internal AudioClip? collectSound;
    internal Template? collectEffect;

    public void Collect()
    {
        var position = Transform.Position;
        if (collectSound != null) AudioSource.PlayClipAtPoint(collectSound, position);
        if (collectEffect != null) Instantiate(collectEffect, position, Quaternion.Identity);
    }

    protected override void Update()
    {
        if (rotate) Transform.Rotate(Vector3.UnitY, rotationSpeed * Time.DeltaTime, Space.World);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == "Player") Collect();
    }
}
