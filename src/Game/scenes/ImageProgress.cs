using Engine;
using Engine.UI;

namespace Velkor.Scenes;

/// <summary>Shows progress as the fill amount of the image of its own object.</summary>
public sealed class ImageProgress : Behaviour, IProgressPresenter
{
    private Image? _image;

    public Image? Progress => _image ??= GetComponent<Image>();

    public void SetValue(float value)
    {
        var image = Progress;
        if (image == null)
        {
            Debug.LogError($"Image component is missing on '{GameObject.Name}'");
            return;
        }
        image.FillAmount = value;
    }
}
