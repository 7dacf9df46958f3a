using Engine;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>Gives the online mode's image its unlocked look.</summary>
public sealed class OnlineMode : Behaviour
{
    internal Image? _imageToChange;
    internal Sprite? _unlockedImage;

    public void ActivateOnline()
    {
        if (_imageToChange != null) _imageToChange.Sprite = _unlockedImage;
    }
}
