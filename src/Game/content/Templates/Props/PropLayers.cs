using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Templates.Player;

namespace Game.Content.Templates.Props;

/// <summary>
/// The props' layers. A prop's solid shape sits on <see cref="Props"/>, which pedestrians walk through (none
/// stands on their loops, and one knocked into their way would only trip the crowd). The prop's own object,
/// which carries nothing but its 100-unit clean-up sphere, sits on <see cref="PropSense"/>, which meets only
/// the small sensor the player's car and the walker carry (<see cref="AddPlayerSensor"/>): a sphere that size
/// meeting everything would overlap every building, car and pedestrian around and cost the physics dearly.
/// </summary>
internal static class PropLayers
{
    public const int Props = 14;
    public const int PropSense = 15;
    public const int PlayerSense = 16;

    /// <summary>Coins: they meet everything (their trigger is what the player touches), but are no obstacle on the default layer.</summary>
    public const int Coins = 17;

    private const float SensorRadius = 0.5f;

    public static void Define()
    {
        OnFootLayers.Define();
        Layers.Define(Props, "Props");
        Layers.Define(PropSense, "PropSense");
        Layers.Define(PlayerSense, "PlayerSense");
        Layers.Define(Coins, "Coins");
        Physics.IgnoreLayerCollision(Props, OnFootLayers.Pedestrian);
        for (var layer = 0; layer < 32; layer++)
        {
            if (layer != PlayerSense) Physics.IgnoreLayerCollision(PropSense, layer);
            if (layer != PropSense) Physics.IgnoreLayerCollision(PlayerSense, layer);
        }
    }

    /// <summary>Gives the player's car or the walker the sensor by which props see it come and go.</summary>
    public static void AddPlayerSensor(GameObject player, float height)
    {
        var sensor = new GameObject("PropSensor", player.Transform) { Tag = player.Tag, Layer = PlayerSense };
        sensor.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var sphere = sensor.AddComponent<SphereCollider>();
        sphere.Radius = SensorRadius;
        sphere.IsTrigger = true;
    }
}
