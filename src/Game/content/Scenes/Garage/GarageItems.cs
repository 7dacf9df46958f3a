using System.Numerics;
using Engine;
using Game.Content.Templates.Pets;
using Game.Content.Templates.Player;
using Game.Content.Templates.Weapons;
using Velkor.Menu;

namespace Game.Content.Scenes.Garage;

/// <summary>
/// One kind of on-foot item the garage sells, whole: its menu kind (keys and hub events), its catalogue (count, names,
/// models and how they stand on their podium), its prices and the video that unlocks one.
/// </summary>
internal sealed record GarageItemKind(
    ItemKind Kind,
    string Heading,
    Vector3 Spot,
    int Count,
    Func<int, string> Name,
    Func<Transform, int, GameObject> Build,
    int[] Prices,
    string VideoHash,
    float Scale = 1f,
    float Yaw = 0f,
    float Fit = float.PositiveInfinity);

/// <summary>The character, gun and pet kinds of the garage.</summary>
internal static class GarageItems
{
    /// <summary>The longest a gun may stand on its plate, in metres: the long guns shrink to it so each stays in the Guns view.</summary>
    public const float GunFit = 1.05f;

    public static readonly GarageItemKind Characters = new(ItemKind.Character, "Characters", Showroom.CharacterSpot,
        CharacterCatalog.Count, CharacterCatalog.Name, CharacterCatalog.Build, [0, 400, 700, 1000], "5f3b9d21-7c48-4e6a-a1d2-93b0e4c6f817");

    public static readonly GarageItemKind Guns = new(ItemKind.Gun, "Guns", Showroom.GunSpot,
        GunCatalog.Count, GunCatalog.Name, GunCatalog.Build, [0, 500, 800, 1200], "a8e41c6d-2b95-4f17-8c3e-6d0f7a92b5c4",
        Scale: 2.6f, Yaw: 90f, Fit: GunFit);

    public static readonly GarageItemKind Pets = new(ItemKind.Pet, "Pets", Showroom.PetSpot,
        PetCatalog.Count, PetCatalog.Name, PetCatalog.Build, [0, 300, 600, 900], "c2d7f5a9-6e13-4b80-9f4a-1e8b3c5d7a26",
        Scale: 1.6f, Yaw: 30f);
}
