using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Velkor.Game;

/// <summary>
/// A lamp post, signal pole or street tree that a car knocks down instead of stopping dead against it: a car
/// that hits it at walking pace or more keeps most of its speed, the pole tips over (a tree bends) away from the
/// car about its base with a sound, and from then on it is scenery without a collider. People only bump into it.
/// </summary>
public sealed class GiveWay : Behaviour
{
    /// <summary>Slower than this a car only leans on the pole; a car pulling away from the kerb into one is faster.</summary>
    internal const float MinSpeed = 0.7f;
    /// <summary>Anything lighter (a walker, a pet, a knocked bin) is no car.</summary>
    internal const float MinMass = 300f;

    internal float keepSpeed = 0.8f;
    internal float tipAngle = 82f;
    internal float tipSeconds = 0.6f;
    internal AudioSource? sound;
    internal AudioClip? clip;

    private Collider? _solid;
    private Quaternion _standing;
    private Vector3 _axis;
    private float _tipped;

    /// <summary>Whether a car has knocked it down.</summary>
    public bool IsDown { get; private set; }

    protected override void Awake()
    {
        _solid = GetComponent<Collider>();
        // It wakes only to fall; collisions reach it while it is switched off.
        Enabled = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (IsDown) return;
        var body = collision.Rigidbody;
        if (body == null || body.IsKinematic || body.Mass < MinMass) return;
        // The car's velocity as it met the pole, which stands still.
        var approach = collision.RelativeVelocity;
        var flat = approach with { Y = 0f };
        if (flat.Length() < MinSpeed) return;
        KnockDown(Vector3.Normalize(flat));
        body.Velocity = approach * keepSpeed;
    }

    /// <summary>Falls away along <paramref name="direction"/> (a flat unit vector).</summary>
    public void KnockDown(Vector3 direction)
    {
        if (IsDown) return;
        IsDown = true;
        if (_solid != null) _solid.Enabled = false;
        _standing = Transform.Rotation;
        _axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        _tipped = 0f;
        if (sound != null && clip != null)
        {
            sound.Transform.Position = Transform.Position;
            sound.PlayOneShot(clip);
        }
        Enabled = true;
    }

    // Eased like a fall: slow at first, quickest as it lands.
    protected override void Update()
    {
        _tipped = MathF.Min(1f, _tipped + Time.DeltaTime / tipSeconds);
        var angle = tipAngle * _tipped * _tipped * (MathF.PI / 180f);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(_axis, angle) * _standing;
        if (_tipped >= 1f) Enabled = false;
    }
}
