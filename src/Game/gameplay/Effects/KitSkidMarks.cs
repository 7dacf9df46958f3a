/*
 * Each physics step takes the four wheels in turn and either extends that wheel's own trail
 * through SkidMarks.Leave or breaks it, so its next slide starts a separate strip.
 */
using Engine;
using Engine.Physics;
using Platform.CarKit;

namespace Torvane;

/// <summary>Skid marks for the player's kit car: a wheel sliding sideways, locked or spinning leaves a strip, like the city cars' wheels.</summary>
public sealed class KitSkidMarks : Behaviour
{
    private const float SpinSlip = 4f;

    internal Template? SlipPrefab;

    private readonly SkidTrail[] _trails = [new(), new(), new(), new()];
    private KitVehicleController? _car;

    protected override void Awake() => _car = GetComponent<KitVehicleController>();

    protected override void FixedUpdate()
    {
        if (_car == null || SlipPrefab == null) return;
        Mark(0, _car.FrontLeft);
        Mark(1, _car.FrontRight);
        Mark(2, _car.RearLeft);
        Mark(3, _car.RearRight);
    }

    private void Mark(int index, KitWheel? wheel)
    {
        var trail = _trails[index];
        if (wheel == null || !wheel.Collider.GetGroundHit(out var ground) || !Leaves(ground))
        {
            // Without this, a wheel sliding again within 2.5 units of its last mark would be
            // joined to it.
            trail.Break();
            return;
        }
        SkidMarks.Leave(SlipPrefab!, trail, ground.Point);
    }

    /// <summary>
    /// Either sign of forward slip counts: -5 and 5 both mark, exactly 4 does not.
    /// </summary>
    private static bool Leaves(in WheelHit ground) => CarRules.LeavesSkidMark(ground.SidewaysSlip) || MathF.Abs(ground.ForwardSlip) > SpinSlip;
}
