using Engine;
using Engine.Rendering;

/// <summary>
/// The pool of light a car throws on the road ahead after dark. The beam stays off by day and wherever the scene
/// has no day-and-night look (the garage, the parking lot), so only night streets pay for the extra light.
/// </summary>
public sealed class NightHeadlamps : Behaviour
{
    internal Light? beam;

    protected override void Start()
    {
        if (beam != null) beam.Enabled = SceneIsNight();
    }

    private static bool SceneIsNight()
    {
        foreach (var look in FindObjectsByType<DayNight>())
        {
            if (look.IsNight) return true;
        }
        return false;
    }
}
