using Engine;

namespace Game.Content.Templates.Pets;

/// <summary>The kinds of pet; each has its own ears, tail and proportions.</summary>
internal enum PetKind
{
    Dog,
    Cat,
    Bunny,
    Fox,
}

/// <summary>One pet of the catalogue: name, kind, coat colours and its collar.</summary>
internal sealed record PetLook(string Name, PetKind Kind, Color Coat, Color Belly, Color Collar, float Scale = 1f);
