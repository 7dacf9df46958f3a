using Engine;

namespace Platform.CityKit;

/// <summary>
/// The city generator: on <see cref="Generate"/> it lays out a grid from <see cref="Settings"/> and builds the
/// roads, blocks, lamps and the closed edge under its own object (named "City-Maker"), with the day materials
/// of <see cref="Palette"/>; then it raises <see cref="Built"/>. The same settings (seed included) build the same city.
/// </summary>
public sealed class CityMaker : Behaviour
{
    public const string RootName = "City-Maker";

    public CitySettings Settings { get; set; } = new();

    public CityPalette Palette { get; set; } = new();

    /// <summary>Raised after every build, once the whole city stands.</summary>
    public UiEvent Built { get; } = new();

    /// <summary>The layout of the last build; null before the first.</summary>
    public CityPlan? Plan { get; private set; }

    /// <summary>A generator on a new root object named "City-Maker".</summary>
    public static CityMaker Create(CitySettings settings, CityPalette palette)
    {
        var maker = new GameObject(RootName).AddComponent<CityMaker>();
        maker.Settings = settings;
        maker.Palette = palette;
        return maker;
    }

    /// <summary>Builds the city, replacing what an earlier build made.</summary>
    public CityPlan Generate()
    {
        var children = Transform.ChildCount;
        for (var i = children - 1; i >= 0; i--) DestroyImmediate(Transform.GetChild(i).GameObject);
        var random = new Random(Settings.Seed);
        var plan = CityPlanner.Plan(Settings, random);
        new RoadBuilder(plan, Palette).Build(Transform);
        var blocks = new GameObject("Blocks", Transform);
        var builder = new BlockBuilder(Palette, Settings, random);
        foreach (var block in plan.Blocks) builder.Build(block, blocks.Transform);
        new EdgeBuilder(plan, Palette, random).Build(Transform);
        new LampBuilder(Palette, Settings).Build(plan, Transform);
        plan.StreetTrees.AddRange(builder.StreetTrees);
        new StreetTreeBuilder(Palette, Settings).Build(plan, Transform);
        Plan = plan;
        Built.Invoke();
        return plan;
    }
}
