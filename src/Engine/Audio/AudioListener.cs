namespace Engine.Audio;

/// <summary>The ears of the scene, usually on the main camera: spatial sources are heard from here.</summary>
public sealed class AudioListener : Behaviour
{
    protected override void OnEnable() => AudioSystem.Of(GameObject.Host).AddListener(this);

    protected override void OnDisable() => AudioSystem.Of(GameObject.Host).RemoveListener(this);
}
