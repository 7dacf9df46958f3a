using Engine;

namespace Game.Tests.Fixtures;

/// <summary>Builds an object while it is inactive, so its components' fields are set before they wake up, as scene data does.</summary>
internal static class Inactive
{
    public static GameObject Build(string name, Action<GameObject> build)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        build(go);
        go.SetActive(true);
        return go;
    }
}
