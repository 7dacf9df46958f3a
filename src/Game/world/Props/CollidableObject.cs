using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Velkor.Game;

/// <summary>
/// A street prop the player's car can knock over: each hit plays the prop's own impact effect and, unless one
/// is still sounding, the next of its impact sounds. A prop that was hit is removed once the player has left
/// the big sphere round it, out of sight; one that was only passed by stays.
/// </summary>
public sealed class CollidableObject : Behaviour
{
    public const string CollideTag = "Player";
    public const float SphereRadius = 100f;

    internal List<AudioClip> _sounds = new();
    internal AudioSource? _soundSource;
    internal int _soundIndex;
    internal ParticleSystem? _particles;
    internal bool _isPlayingSound;
    internal bool _wasCollision;
    internal SphereCollider? _sphereCollider;

    protected override void Start()
    {
        _soundSource = GetComponent<AudioSource>();
        _particles = GetComponent<ParticleSystem>();
        _sphereCollider = GameObject.AddComponent<SphereCollider>();
        _sphereCollider.Radius = SphereRadius;
        _sphereCollider.IsTrigger = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.GameObject.Tag != CollideTag) return;
        _wasCollision = true;
        Replay(_particles);
        Debug.LogDebug(_isPlayingSound ? bool.TrueString : bool.FalseString);
        if (!_isPlayingSound) StartCoroutine(PlaySound());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_wasCollision && other.GameObject.Tag == CollideTag) Destroy(GameObject);
    }

    private IEnumerator PlaySound()
    {
        if (_soundSource == null || _sounds.Count == 0) yield break;
        // The index keeps counting; once every clip has played, they come round again.
        var clip = _sounds[_soundIndex % _sounds.Count];
        _soundIndex++;
        _soundSource.Clip = clip;
        _soundSource.Play();
        _isPlayingSound = true;
        yield return Wait.Seconds(clip.Length);
        _isPlayingSound = false;
    }

    // A burst that has played stays "playing" until stopped, so a second hit restarts it to burst again.
    private static void Replay(ParticleSystem? particles)
    {
        if (particles == null) return;
        particles.Stop();
        particles.Play();
    }
}
