using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Platform.CarKit;

namespace Torvane;

/// <summary>
/// What a car does when it hits something hard enough: a crash sound as loud as the hit, a burst of sparks and
/// debris where it struck, a jolt of the chase camera when it is the car the camera follows, and a little
/// rebound off anything that does not move, so the car is not stopped dead against a wall.
/// </summary>
public sealed class CarImpacts : Behaviour
{
    internal const float MinImpactSpeed = 15f / 3.6f;
    private const float LoudImpactSpeed = 60f / 3.6f;
    private const float SparksLifetime = 1.5f;
    // Enough bursts for a few hits within one spark lifetime; more are made only if play needs them.
    private const int SparksPrewarmed = 4;

    internal AudioSource? impactSound;
    internal AudioClip? crash;
    internal Template? sparks;
    internal float rebound = 0.25f;

    private Rigidbody? _body;
    private BoxCollider? _box;
    private KitCameraManager? _cameras;
    private CarImpacts? _lastPartner;
    private int _lastFrame = -1;

    /// <summary>How many hits have played their effects.</summary>
    public int Impacts { get; private set; }

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _box = GetComponent<BoxCollider>();
    }

    protected override void Start()
    {
        _cameras = FindFirstObjectByType<KitCameraManager>();
        if (sparks != null) TemplatePool.Of(sparks).Prewarm(SparksPrewarmed);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_body == null) return;
        var approach = -collision.RelativeVelocity;
        var speed = approach.Length();
        if (speed < MinImpactSpeed) return;

        var direction = approach / speed;
        var contact = ContactPoint(direction);
        // A pole that gives way keeps the car going itself.
        var immovable = (collision.Rigidbody == null || collision.Rigidbody.IsKinematic) && collision.GameObject.GetComponent<Velkor.Game.GiveWay>() == null;
        if (immovable) Rebound(direction, speed);

        // Two cars meeting both hear of it; the effects play once, from whichever heard first.
        var partner = collision.GameObject.GetComponent<CarImpacts>();
        if (partner != null && partner._lastPartner == this && partner._lastFrame == Time.FrameCount) return;
        _lastPartner = partner;
        _lastFrame = Time.FrameCount;
        Impacts++;

        var strength = Math.Clamp((speed - MinImpactSpeed) / (LoudImpactSpeed - MinImpactSpeed), 0f, 1f);
        impactSound?.PlayOneShot(crash, 0.25f + 0.75f * strength);
        if (sparks != null) TemplatePool.Of(sparks).Spawn(contact, SprayFacing(-direction), SparksLifetime);
        if (_cameras != null && (_cameras.Target == Transform || (partner != null && _cameras.Target == partner.Transform)))
        {
            _cameras.Shake(0.06f + 0.3f * strength);
        }
    }

    // Particle cones open round their object's up axis: turn it back out of the hit and a little upwards.
    private static Quaternion SprayFacing(Vector3 away)
    {
        var up = Vector3.Normalize(away + new Vector3(0f, 0.6f, 0f));
        var axis = Vector3.Cross(Vector3.UnitY, up);
        var sin = axis.Length();
        if (sin < 1e-5f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, up.Y));
    }

    // Where the body's box meets a line from its centre along the way it was moving into the hit.
    private Vector3 ContactPoint(Vector3 direction)
    {
        if (_box == null) return Transform.Position;
        var local = Transform.InverseTransformDirection(direction);
        var half = _box.Size / 2f;
        var reach = float.MaxValue;
        if (MathF.Abs(local.X) > 1e-4f) reach = MathF.Min(reach, half.X / MathF.Abs(local.X));
        if (MathF.Abs(local.Y) > 1e-4f) reach = MathF.Min(reach, half.Y / MathF.Abs(local.Y));
        if (MathF.Abs(local.Z) > 1e-4f) reach = MathF.Min(reach, half.Z / MathF.Abs(local.Z));
        if (reach == float.MaxValue) reach = 0f;
        return Transform.TransformPoint(_box.Center + local * reach);
    }

    // The solver stops the car against a wall; push it back a little along the ground, as bodywork springs back.
    private void Rebound(Vector3 direction, float speed)
    {
        var away = new Vector3(-direction.X, 0f, -direction.Z);
        if (away.LengthSquared() < 1e-4f) return;
        away = Vector3.Normalize(away);
        var velocity = _body!.Velocity;
        var along = Vector3.Dot(velocity, away);
        var wanted = rebound * speed * MathF.Abs(Vector3.Dot(direction, -away));
        if (along < wanted) _body.Velocity = velocity + away * (wanted - along);
    }
}
