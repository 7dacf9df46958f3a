using Engine;

namespace Velkor.Scenes;

/// <summary>Switches to the garage two seconds after its scene starts, with no loading bar.</summary>
public sealed class MainSceneLoader : Behaviour
{
    public const int Time = 2;

    internal SceneLoader? _loader;

    protected override void Start()
    {
        if (_loader != null) StartCoroutine(_loader.LoadGarageAfterTime(Time));
    }
}
