using Engine;

namespace Game.Content.Templates.Player;

/// <summary>What a character wears on its head.</summary>
internal enum Headwear
{
    None,
    Cap,
    Beanie,
    Bun,
}

/// <summary>One character of the catalogue: a name and the colours of skin, hair and clothes.</summary>
internal sealed record CharacterLook(
    string Name,
    Color Skin,
    Color Hair,
    Color Top,
    Color Bottom,
    Color Shoes,
    Headwear Headwear,
    Color HeadwearColor,
    bool Broad = false);
