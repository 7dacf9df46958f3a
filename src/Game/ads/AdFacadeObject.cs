using Engine;
using Platform.Ads;

namespace Velkor.Ads;

/// <summary>The scene data of the ad facade's object: the factory with the application key, then the facade.</summary>
public static class AdFacadeObject
{
    public const string ObjectName = "Ads";

    /// <summary>Builds the facade's object in the scene being built; the key comes from the ads settings.</summary>
    public static GameObject Build()
    {
        var go = new GameObject(ObjectName);
        var factory = go.AddComponent<IronSourceFactory>();
        factory._key = EngineHost.Current.GetService<MediationSettings>()?.AppKey ?? MediationSettings.PlaceholderAppKey;
        go.AddComponent<AdInitializator>();
        return go;
    }
}
