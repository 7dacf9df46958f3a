using Engine.Audio;
using Engine.Rendering;
using Helper;

namespace Torvane;

/// <summary>The gun's effects: muzzle flash, shells and the shot sound, played on every shot.</summary>
public sealed class Weapon : BaseHelper
{
    internal ParticleSystem[] emitOnShot = [];
    internal AudioClip? weaponFireClip;

    /// <summary>Plays every effect in order, then the shot sound when one is set.</summary>
    public void OnShoot()
    {
        foreach (var effect in emitOnShot) effect.Play();
        if (weaponFireClip != null) getAudio?.PlayOneShot(weaponFireClip);
    }

    // Effects stay quiet until the first shot; the audio source is cached for the shot sound.
    protected override void Awake()
    {
        foreach (var effect in emitOnShot) effect.Stop();
        BaseAwake();
    }
}
