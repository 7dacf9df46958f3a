using System.Numerics;
using Engine;
using Engine.Physics;
using Helper;
using Torvane.Messenger;
using Physics = Engine.Physics.Physics;

namespace Torvane;

public sealed partial class SimplePlayerController
{
    private const float ScanRadius = 30f;
    private const int ShotDamage = 30;
    private static readonly Color ShotLineColor = new(0f, 1f, 0f, 1f);

    // Particles leave along the effect's up axis; this turns that axis onto the look direction.
    private static readonly Quaternion FacingUp = Rotation.Euler(90f, 0f, 0f);

    private readonly List<Collider> _overlaps = new();

    /// <summary>Appends the roots tagged "Car" or "Ped" around <paramref name="center"/> whose position is in clear sight.</summary>
    public void FindTargets(Vector3 center, float radius)
    {
        _overlaps.Clear();
        Physics.OverlapSphere(center, radius, _overlaps);
        foreach (var collider in _overlaps)
        {
            if (collider.IsTrigger) continue;
            var root = collider.Transform.Root.GameObject;
            if (!root.CompareTag("Car") && !root.CompareTag("Ped")) continue;
            if (IsTargeted(root)) continue;
            if (!InSight(root.Transform.Position)) continue;
            var target = root.GetComponent<TargetHelper>();
            if (target != null) targets.Add(target);
        }
        _overlaps.Clear();
    }

    /// <summary>Free → aiming when a target is in reach; aiming → free, letting go of every target.</summary>
    public override void OnHoldTarget(string msg)
    {
        switch (playerState)
        {
            case PlayerStates.aiming:
                playerState = PlayerStates.free;
                currentTargetIndex = 0;
                targets.Clear();
                break;
            case PlayerStates.free:
                FindTargets(Transform.Position, ScanRadius);
                if (Debug.Level == LogLevel.Debug) Debug.LogDebug(targets.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (targets.Count > 0) playerState = PlayerStates.aiming;
                break;
        }
    }

    /// <summary>
    /// Moves the selection to the nearest visible target other than the current one (so repeated commands
    /// alternate between the two nearest); back to walking when nothing is left.
    /// </summary>
    public override void OnNextTarget(string msg)
    {
        if (playerState != PlayerStates.aiming) return;
        FindTargets(Transform.Position, ScanRadius);
        if (targets.Count == 0)
        {
            playerState = PlayerStates.free;
            currentTargetIndex = 0;
            return;
        }

        var candidate = currentTargetIndex == 0 && targets.Count >= 2 ? 1 : 0;
        if (targets.Count >= 2)
        {
            for (var i = 0; i < targets.Count; i++)
            {
                if (i == currentTargetIndex) continue;
                var entry = targets[i];
                if (InSight(entry.position) && entry.distance < targets[candidate].distance) candidate = i;
            }
        }
        if (candidate == currentTargetIndex) return;
        currentTargetIndex = candidate;
        Router.Invoke("OnTargetChanged", targets[candidate]);
    }

    /// <summary>Fires at the selected target: every accepted shot hits for 30.</summary>
    public override void OnShoot(string msg)
    {
        if (playerState != PlayerStates.aiming || targets.Count == 0) return;
        var target = targets[currentTargetIndex];
        weapon?.OnShoot();
        target.GameObject.SendMessage("OnDamage", ShotDamage);
        // A hit shows where it landed, turned back towards the shooter.
        if (impactEffect != null)
        {
            TemplatePool.Of(impactEffect).Spawn(target.position, Rotation.LookRotation(Transform.Position - target.position) * FacingUp, impactLifetime);
        }
        if (weapon != null) Debug.DrawLine(weapon.Transform.Position, target.position, ShotLineColor, 0.3f);
    }

    private bool IsTargeted(GameObject root)
    {
        foreach (var target in targets)
        {
            if (EngineObject.IsAlive(target) && target.GameObject == root) return true;
        }
        return false;
    }

    private bool InSight(Vector3 point) => !Physics.Linecast(targetPoint!.Position, point, checkingLayers);
}
