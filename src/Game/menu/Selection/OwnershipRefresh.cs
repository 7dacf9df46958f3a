using System.Collections;
using Engine;

namespace Velkor.Menu;

/// <summary>
/// On a screen: each time the screen opens, the catalogue it shows announces again whether the shown item is
/// owned, one frame later so the screen's lock overlay and Play button are listening. A car left shown while
/// locked at the last visit therefore comes back locked, with Play hidden, instead of drivable.
/// </summary>
public sealed class OwnershipRefresh : Behaviour
{
    internal CarSelection? _cars;
    internal ItemSelection? _items;

    protected override void OnEnable() => StartCoroutine(Refresh());

    private IEnumerator Refresh()
    {
        yield return null;
        _cars?.SetCarIndex(_cars.GetCarIndex(), false);
        _items?.ShowCurrent();
    }
}
