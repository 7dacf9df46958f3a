using Engine;

namespace Game.Content.Templates.Cars;

/// <summary>
/// The player's cars in catalogue order: the garage's car index, the city's "CarIndex" and the registration order
/// of "Prefabs/Cars" all count in it. The game's own list is <see cref="KitCarTemplates.Standard"/>; a host may be
/// given another (a test that adds a car) before the templates are registered.
/// </summary>
internal sealed class CarLineup(IReadOnlyList<CarDefinition> cars)
{
    public IReadOnlyList<CarDefinition> Cars { get; } = cars;

    private static readonly CarLineup s_standard = new(KitCarTemplates.Standard);

    /// <summary>The running host's lineup; the game's own where none was given, or when no host runs.</summary>
    public static CarLineup Current => EngineHost.IsRunning ? EngineHost.Current.GetOrAddService(static () => s_standard) : s_standard;

    /// <summary>The kit car templates, in the lineup's order.</summary>
    public Template[] Templates()
    {
        var templates = new Template[Cars.Count];
        for (int i = 0; i < templates.Length; i++) templates[i] = KitCarTemplates.For(Cars[i], i);
        return templates;
    }
}
