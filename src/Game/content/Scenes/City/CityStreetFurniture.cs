using Engine;
using Engine.Audio;
using Game.Content.Templates.Props;
using Platform.CityKit;
using Torvane;
using Velkor.Game;

namespace Game.Content.Scenes.City;

/// <summary>
/// Makes the street furniture along the kerbs give way to cars: every lamp post, street tree and signal pole gets a
/// <see cref="GiveWay"/>, sharing one sound source that moves to whatever was knocked down.
/// </summary>
internal static class CityStreetFurniture
{
    private const float TreeBend = 38f;

    public static void GiveWay(CityMaker maker, IEnumerable<TrafficLightCycle> lights, Transform parent)
    {
        var source = new GameObject("KnockedDownSound", parent).AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        var metal = PropSounds.Metal[0];
        Under(maker.Transform.Find("Lamps"), source, metal, tipAngle: null);
        Under(maker.Transform.Find("StreetTrees"), source, PropSounds.Wood[0], TreeBend);
        foreach (var cycle in lights)
        {
            foreach (var signal in cycle.northSouthSignals) Add(signal.GameObject, source, metal, tipAngle: null);
            foreach (var signal in cycle.eastWestSignals) Add(signal.GameObject, source, metal, tipAngle: null);
        }
    }

    private static void Under(Transform? group, AudioSource source, AudioClip clip, float? tipAngle)
    {
        if (group == null) return;
        foreach (var child in group.Children) Add(child.GameObject, source, clip, tipAngle);
    }

    private static void Add(GameObject pole, AudioSource source, AudioClip clip, float? tipAngle)
    {
        var giveWay = pole.AddComponent<GiveWay>();
        giveWay.sound = source;
        giveWay.clip = clip;
        if (tipAngle is { } angle) giveWay.tipAngle = angle;
    }
}
