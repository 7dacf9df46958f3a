using System.Numerics;
using Engine;
using Engine.Physics;
using Helper;
using Torvane.Messenger;
using Physics = Engine.Physics.Physics;

namespace Torvane;

public sealed partial class SimplePlayerController
{
    // Everyone this close to a shot runs from it.
    private const float GunshotHeard = 35f;
    private const float ScanRadius = 30f;
    private const int ShotDamage = 30;
    private static readonly Color ShotLineColor = new(0f, 1f, 0f, 1f);

    // Particles leave along the effect's up axis; this turns that axis onto the look direction.
    private static readonly Quaternion FacingUp = Rotation.Euler(90f, 0f, 0f);

    private readonly List<Collider> _overlaps = new();

    // The target last announced by "OnTargetChanged"; none while not aiming.
    private TargetHelper? _selected;

    /// <summary>
    /// Appends the roots tagged "Car" or "Ped" around <paramref name="center"/> whose position is in clear sight and
    /// whose aim point can be held (in sight and within reach); entries destroyed since are dropped first.
    /// </summary>
    public void FindTargets(Vector3 center, float radius)
    {
        DropDestroyed();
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
            // One the keep rule would drop at once counts as unseen: adding it would drop and re-add it every step.
            if (target != null && CanHold(target)) targets.Add(target);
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
                _selected = null;
                break;
            case PlayerStates.free:
                FindTargets(Transform.Position, ScanRadius);
                if (Debug.Level == LogLevel.Debug) Debug.LogDebug(targets.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (targets.Count > 0) playerState = PlayerStates.aiming;
                else Router.Invoke("OnNoTarget", string.Empty);
                break;
        }
    }

    /// <summary>
    /// Moves the selection to the nearest visible target other than the current one (so repeated commands
    /// alternate between the two nearest); back to walking when nothing is left. A selection that was lost
    /// (destroyed, out of sight or reach) moves to the nearest visible target. Whenever the selected target
    /// changes, "OnTargetChanged" says so.
    /// </summary>
    public override void OnNextTarget(string msg)
    {
        if (playerState != PlayerStates.aiming) return;
        FindTargets(Transform.Position, ScanRadius);
        if (targets.Count == 0)
        {
            playerState = PlayerStates.free;
            currentTargetIndex = 0;
            _selected = null;
            return;
        }

        var current = _selected == null ? currentTargetIndex : targets.IndexOf(_selected);
        int candidate;
        if (current < 0)
        {
            candidate = 0;
            for (var i = 1; i < targets.Count; i++)
            {
                if (InSight(targets[i].position) && targets[i].distance < targets[candidate].distance) candidate = i;
            }
        }
        else
        {
            candidate = current == 0 && targets.Count >= 2 ? 1 : 0;
            for (var i = 0; i < targets.Count; i++)
            {
                if (i == current) continue;
                var entry = targets[i];
                if (InSight(entry.position) && entry.distance < targets[candidate].distance) candidate = i;
            }
        }
        currentTargetIndex = candidate;
        if (targets[candidate] == _selected) return;
        _selected = targets[candidate];
        Router.Invoke("OnTargetChanged", _selected);
    }

    /// <summary>Fires at the selected target: every accepted shot hits for 30, a selection lost since moving on first.</summary>
    public override void OnShoot(string msg)
    {
        if (playerState != PlayerStates.aiming || targets.Count == 0) return;
        if (currentTargetIndex >= targets.Count || !EngineObject.IsAlive(targets[currentTargetIndex]))
        {
            OnNextTarget(string.Empty);
            if (playerState != PlayerStates.aiming) return;
        }
        var target = targets[currentTargetIndex];
        weapon?.OnShoot();
        PedController.Gunshot(Transform.Position, GunshotHeard);
        target.GameObject.SendMessage("OnDamage", ShotDamage);
        Router.Invoke("OnTargetHit", target);
        // A hit shows where it landed, turned back towards the shooter.
        if (impactEffect != null)
        {
            TemplatePool.Of(impactEffect).Spawn(target.position, Rotation.LookRotation(Transform.Position - target.position) * FacingUp, impactLifetime);
        }
        if (weapon != null) Debug.DrawLine(weapon.Transform.Position, target.position, ShotLineColor, 0.3f);
    }

    // Destroyed entries leave the list; the index keeps pointing at the entry it pointed at.
    private void DropDestroyed()
    {
        for (var i = targets.Count - 1; i >= 0; i--)
        {
            if (EngineObject.IsAlive(targets[i])) continue;
            targets.RemoveAt(i);
            if (i < currentTargetIndex) currentTargetIndex--;
        }
    }

    private bool CanHold(TargetHelper target) => target.distance < ScanRadius && InSight(target.position);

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
