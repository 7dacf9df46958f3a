using Engine;
using Engine.Rendering;

/// <summary>
/// A car's lights after dark: the glows over its headlights and tail lights and, on the player's cars, the pool of
/// light it throws on the road ahead. They stay off by day and wherever the scene has no day-and-night look (the
/// garage, the parking lot), so only night streets pay for them.
/// </summary>
public sealed class NightHeadlamps : Behaviour
{
    internal Light? beam;
    internal GameObject? glow;

    /// <summary>Whether the lights are on.</summary>
    public bool IsLit { get; private set; }

    protected override void Start()
    {
        IsLit = SceneIsNight();
        if (beam != null) beam.Enabled = IsLit;
        glow?.SetActive(IsLit);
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
