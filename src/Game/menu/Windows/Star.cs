using Engine;
using Engine.UI;

namespace Velkor.Menu;

/// <summary>One rating star: sends its count when pressed and can show itself lit or dark.</summary>
public sealed class Star : Behaviour
{
    internal Sprite? _defaultStar;
    internal Sprite? _activeStar;
    internal int _starNumber;
    private Image? _image;

    public void SetDefaultState()
    {
        if (_image != null) _image.Sprite = _defaultStar;
    }

    public void SetActiveState()
    {
        if (_image != null) _image.Sprite = _activeStar;
    }

    public void SendNumber() => MenuUIEvents.SendStarChanged(_starNumber);

    protected override void Start()
    {
        _image = GetComponent<Image>();
        SetDefaultState();
    }
}
