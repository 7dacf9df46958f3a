using Engine;
using Engine.Audio;
using Helper;

namespace Torvane;

/// <summary>
/// An AI car held up by a pedestrian in its lane waits a moment, then honks, and the pedestrian steps out of the
/// way; if it is still there it honks again a little later.
/// </summary>
public sealed class PedestrianHorn : CarHelper
{
    internal const float PatienceSeconds = 1.5f;
    private const float AgainSeconds = 3f;

    internal AudioSource? horn;
    internal AudioClip? clip;
    private float _waited;

    /// <summary>How many times it has honked.</summary>
    public int Honks { get; private set; }

    protected override void FixedUpdate()
    {
        var car = getCar;
        var eyes = getCarHitDetection;
        if (car == null || eyes == null || !car.aiControl || !eyes.hitPreventing || eyes.directionHit.Collider == null)
        {
            _waited = 0f;
            return;
        }
        var ped = eyes.directionHit.Collider.Transform.Root.GameObject.GetComponent<PedController>();
        if (ped == null)
        {
            _waited = 0f;
            return;
        }
        _waited += Time.FixedDeltaTime;
        if (_waited < PatienceSeconds) return;
        _waited = PatienceSeconds - AgainSeconds;
        Honks++;
        horn?.PlayOneShot(clip);
        ped.StepAside(Transform.Position, Transform.Forward);
    }
}
