using Engine;

namespace Velkor.Scenes;

/// <summary>Builds the scene the next switch goes to while this scene runs, so the switch is quick.</summary>
public sealed class ScenePreloader : Behaviour
{
    internal SceneEnum _scene = SceneEnum.Garage;

    protected override void Start() => SceneTransition.Preload(_scene);
}
