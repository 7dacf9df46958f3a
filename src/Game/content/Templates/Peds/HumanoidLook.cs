using Engine;

namespace Game.Content.Templates.Peds;

/// <summary>
/// Clothes, skin and size of one person built on <see cref="HumanoidRig"/>. <see cref="Height"/> scales the whole
/// skeleton (1 = 1.75 m); <see cref="Broad"/> picks the wider torso.
/// </summary>
internal sealed record HumanoidLook(
    Color Skin,
    Color Shirt,
    Color Trousers,
    Color Hair,
    Color Shoes,
    float Height = 1f,
    bool Broad = false)
{
    private static readonly Color[] SkinColors =
    [
        new(0.96f, 0.8f, 0.66f), new(0.87f, 0.67f, 0.5f), new(0.7f, 0.5f, 0.35f), new(0.48f, 0.33f, 0.22f), new(0.32f, 0.22f, 0.15f),
    ];

    private static readonly Color[] ShirtColors =
    [
        new(0.82f, 0.22f, 0.2f), new(0.2f, 0.42f, 0.78f), new(0.95f, 0.78f, 0.2f), new(0.25f, 0.62f, 0.35f),
        new(0.92f, 0.92f, 0.9f), new(0.55f, 0.3f, 0.62f), new(0.95f, 0.5f, 0.2f), new(0.2f, 0.65f, 0.7f),
    ];

    private static readonly Color[] TrouserColors =
    [
        new(0.18f, 0.22f, 0.35f), new(0.12f, 0.12f, 0.14f), new(0.45f, 0.38f, 0.28f), new(0.3f, 0.32f, 0.34f), new(0.25f, 0.4f, 0.6f),
    ];

    private static readonly Color[] HairColors =
    [
        new(0.1f, 0.08f, 0.06f), new(0.35f, 0.22f, 0.12f), new(0.8f, 0.65f, 0.35f), new(0.55f, 0.2f, 0.1f), new(0.75f, 0.75f, 0.75f),
    ];

    private static readonly Color[] ShoeColors = [new(0.1f, 0.1f, 0.1f), new(0.4f, 0.25f, 0.15f), new(0.9f, 0.9f, 0.9f)];

    /// <summary>A passer-by drawn from the shared random generator: the game's seed gives the same crowd.</summary>
    public static HumanoidLook Random() => new(
        Pick(SkinColors), Pick(ShirtColors), Pick(TrouserColors), Pick(HairColors), Pick(ShoeColors),
        GameRandom.Range(0.9f, 1.08f), GameRandom.Range(0, 3) == 0);

    private static Color Pick(Color[] colors) => colors[GameRandom.Range(0, colors.Length)];
}
