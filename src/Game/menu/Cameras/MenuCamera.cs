using Engine;

/// <summary>A camera of the menus that stays off in the garage scene, which brings its own.</summary>
public sealed class MenuCamera : Behaviour
{
    protected override void Start()
    {
        if (SceneManager.ActiveScene.Name.Contains("Garage", StringComparison.Ordinal)) GameObject.SetActive(false);
    }
}
