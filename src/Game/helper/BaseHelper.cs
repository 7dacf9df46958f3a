using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;

namespace Helper;

/// <summary>
/// Base of the gameplay components that need the standard components of their own scene object:
/// looks each one up once when created, so the per-step code never searches.
/// </summary>
public class BaseHelper : Behaviour
{
    private Animator? _animator;
    private AudioSource? _audio;
    private Collider? _collider;
    private CharacterController? _controller;
    private Rigidbody? _rigidbody;
    private Transform? _transform;

    public Animator? getAnimator => _animator;

    public AudioSource? getAudio => _audio;

    public Collider? getCollider => _collider;

    public CharacterController? getController => _controller;

    public Rigidbody? getRigidbody => _rigidbody;

    public Transform? getTansform => _transform;

    protected override void Awake() => BaseAwake();

    protected virtual void BaseAwake()
    {
        InitComponent(ref _transform);
        InitComponent(ref _rigidbody);
        InitComponent(ref _collider);
        InitComponent(ref _audio);
        InitComponent(ref _animator);
        InitComponent(ref _controller);
    }

    /// <summary>Finds a component of kind T on this scene object only; none when it carries no such component.</summary>
    protected void InitComponent<T>(ref T? component) where T : class => component = GetComponent<T>();
}
