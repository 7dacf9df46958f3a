using Engine;
using Game.Content.Templates.Peds;
using Velkor.Menu;

namespace Game.Content.Templates.Player;

/// <summary>
/// The four characters, shared by the garage's showroom and the city. <see cref="Build"/> makes the dressed
/// body alone (no physics or controls); the city's player template builds on it.
/// </summary>
public static class CharacterCatalog
{
    /// <summary>The preference under which the garage stores the chosen character.</summary>
    public const string PrefKey = SelectionPrefKeys.CharacterIndex;

    private static readonly CharacterLook[] s_looks =
    [
        new("Max", new Color(0.93f, 0.74f, 0.6f), new Color(0.3f, 0.2f, 0.12f), new Color(0.85f, 0.2f, 0.18f),
            new Color(0.2f, 0.3f, 0.55f), new Color(0.95f, 0.95f, 0.95f), Headwear.None, default, Broad: true),
        new("Lena", new Color(0.98f, 0.82f, 0.7f), new Color(0.9f, 0.72f, 0.3f), new Color(0.15f, 0.65f, 0.62f),
            new Color(0.18f, 0.18f, 0.22f), new Color(0.85f, 0.3f, 0.45f), Headwear.Bun, new Color(0.9f, 0.72f, 0.3f)),
        new("Rico", new Color(0.62f, 0.42f, 0.28f), new Color(0.08f, 0.07f, 0.07f), new Color(0.98f, 0.78f, 0.15f),
            new Color(0.3f, 0.3f, 0.32f), new Color(0.15f, 0.15f, 0.16f), Headwear.Cap, new Color(0.2f, 0.35f, 0.85f), Broad: true),
        new("Nova", new Color(0.45f, 0.3f, 0.22f), new Color(0.12f, 0.1f, 0.1f), new Color(0.45f, 0.25f, 0.7f),
            new Color(0.9f, 0.88f, 0.82f), new Color(0.3f, 0.75f, 0.4f), Headwear.Beanie, new Color(0.95f, 0.45f, 0.2f)),
    ];

    public static int Count => s_looks.Length;

    /// <summary>The character's display name; an index out of range names the first character.</summary>
    public static string Name(int index) => Look(index).Name;

    /// <summary>
    /// Builds the dressed character under <paramref name="parent"/>, standing idle: feet on the parent's origin,
    /// facing +Z, 1.75 tall, with a "RightHand" point at the end of the right arm where a gun is held. An index out
    /// of range builds the first character.
    /// </summary>
    public static GameObject Build(Transform parent, int index)
    {
        var look = Look(index);
        var character = new GameObject("Character" + look.Name, parent);
        CharacterBody.Dress(character, look);
        HumanoidRig.AddAnimator(character);
        return character;
    }

    internal static CharacterLook Look(int index) => s_looks[Clamp(index)];

    /// <summary>A stored index that no longer names a character falls back to the first, which everyone owns.</summary>
    public static int Clamp(int index) => (uint)index < (uint)s_looks.Length ? index : 0;
}
