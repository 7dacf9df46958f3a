using System.Numerics;
using Engine;
using Torvane;

namespace Helper;

/// <summary>
/// Marks the root of a shootable car or pedestrian and the point of it that the player aims at. It deliberately
/// skips the component caching of its base: a target needs none of it.
/// </summary>
public sealed class TargetHelper : BaseHelper
{
    /// <summary>The on-foot player's transform, shared by every target.</summary>
    public static Transform? player { get; set; }

    internal Transform? targetPoint;

    public Vector3 position => targetPoint!.Position;

    public float distance => Vector3.Distance(targetPoint!.Position, player!.Position);

    protected override void Awake()
    {
        var controller = FindFirstObjectByType<SimplePlayerController>(includeInactive: true);
        if (controller != null) player = controller.Transform;
    }

    protected override void OnDrawGizmos()
    {
        if (targetPoint != null) Gizmos.DrawWireSphere(targetPoint.Position, 0.5f);
    }
}
