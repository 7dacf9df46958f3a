using Engine;

namespace Velkor.Menu;

/// <summary>On a garage screen: when the screen opens, its item turns to show its front.</summary>
public sealed class FrontOnOpen : Behaviour
{
    internal ObjectRotation? _item;

    protected override void OnEnable() => _item?.ShowFront();
}
