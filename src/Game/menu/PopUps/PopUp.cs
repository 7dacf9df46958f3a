using Engine;

namespace Velkor;

/// <summary>
/// Base of every window: a popup is open exactly when its own scene object is active.
/// Opening and closing never destroy anything, so a closed window can be opened again.
/// </summary>
public class PopUp : Behaviour
{
    public void EnablePopUp() => GameObject.SetActive(true);

    public void DisablePopUp() => GameObject.SetActive(false);
}
