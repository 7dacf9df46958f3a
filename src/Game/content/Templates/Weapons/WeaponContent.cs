using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Content.Templates.Effects;
using Torvane;

namespace Game.Content.Templates.Weapons;

/// <summary>A catalogue gun made ready to fire: its shot sound, a muzzle flash and ejected shells.</summary>
internal static class WeaponContent
{
    /// <summary>Puts gun <paramref name="gunIndex"/> in <paramref name="hand"/> and returns its <see cref="Weapon"/>.</summary>
    public static Weapon Equip(Transform hand, int gunIndex)
    {
        var look = GunCatalog.Look(gunIndex);
        var gun = GunCatalog.Build(hand, gunIndex);
        // The hand's bone hangs down its −Y axis; the gun's barrel runs along its own +Z.
        gun.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        // A touch larger than life, so the gun reads at the camera's distance.
        gun.Transform.LocalScale = new Vector3(1.4f);
        var muzzle = gun.Transform.Find("Muzzle")!;

        var audio = gun.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 1f;
        audio.MinDistance = 3f;
        audio.MaxDistance = 80f;

        var weapon = gun.AddComponent<Weapon>();
        weapon.weaponFireClip = GunCatalog.ShotSound(gunIndex);
        weapon.emitOnShot = [Flash(muzzle, look.Flash), Shells(gun.Transform)];
        return weapon;
    }

    private static ParticleSystem Flash(Transform muzzle, Color color)
    {
        var flash = new GameObject("MuzzleFlash", muzzle);
        // Particles leave along the object's up axis: turn it along the barrel.
        flash.Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        var particles = OneShotBurst.AddTo(flash, 8, 0.1f);
        particles.PlayOnAwake = false;
        particles.StartLifetime = 0.07f;
        particles.StartSpeed = 3f;
        particles.StartSize = 0.22f;
        particles.EndSize = 0.05f;
        particles.StartColor = color;
        particles.EndColor = color.WithAlpha(0f);
        particles.ConeAngle = 18f;
        particles.Additive = true;
        particles.MaxParticles = 16;
        return particles;
    }

    private static ParticleSystem Shells(Transform gun)
    {
        var port = new GameObject("ShellPort", gun);
        port.Transform.LocalPosition = new Vector3(0.03f, 0.11f, 0.06f);
        port.Transform.LocalRotation = Rotation.Euler(0f, 0f, -60f);
        var particles = OneShotBurst.AddTo(port, 1, 0.1f);
        particles.PlayOnAwake = false;
        particles.StartLifetime = 0.6f;
        particles.StartSpeed = 2.2f;
        particles.StartSize = 0.04f;
        particles.EndSize = 0.04f;
        particles.StartColor = new Color(0.95f, 0.78f, 0.3f);
        particles.EndColor = new Color(0.8f, 0.6f, 0.2f, 0f);
        particles.ConeAngle = 15f;
        particles.GravityModifier = 1f;
        particles.MaxParticles = 8;
        return particles;
    }
}
