using System.Numerics;
using Engine;
using Velkor.Menu;

namespace Game.Content.Scenes.Garage;

/// <summary>What a garage screen's builder is given.</summary>
internal sealed record ScreenContext(Transform Canvas, GarageCatalogues Catalogues, ObjectRotation Turntable, MenuToast Toast, Action BackToStart);

/// <summary>
/// One garage position: where the camera stands and what it looks at, and for a section of the garage its caption
/// on the start screen and the builder of its screen. A position without a builder (the launch and finish views,
/// and the start screen, which is the hub itself) only has a camera pose.
/// </summary>
internal sealed record GarageScreen(CamerasEnum Position, Vector3 Eye, Vector3 Target, string? Section = null, Func<ScreenContext, ScreenParts>? Build = null);

/// <summary>
/// The garage's positions, in navigation order: the start screen lists the sections in this order and the keyboard
/// meets their screens in it. Every <see cref="CamerasEnum"/> member has one entry.
/// </summary>
internal static class GarageScreens
{
    public static readonly GarageScreen[] All =
    [
        new(CamerasEnum.Launch, new Vector3(0f, 10f, -20f), new Vector3(0f, 1.5f, 4f)),
        new(CamerasEnum.Start, new Vector3(5.2f, 2.4f, -7.2f), new Vector3(-0.9f, 0.7f, 0.6f)),
        new(CamerasEnum.Cars, new Vector3(-2.4f, 1.7f, -6.4f), new Vector3(0.9f, 0.7f, 0.2f), "CARS",
            c => CarsScreen.Build(c.Canvas, c.Catalogues.Cars, c.Turntable, c.Toast, c.BackToStart)),
        new(CamerasEnum.Characters, Showroom.CharacterSpot + new Vector3(1.4f, 1.6f, -4.4f), Showroom.CharacterSpot + new Vector3(0.55f, 0.75f, 0f), "CHARACTERS",
            c => ItemScreen.Build<CharacterLock, BuyCharacterButton>(c, GarageItems.Characters, c.Catalogues.Characters)),
        new(CamerasEnum.Guns, Showroom.GunSpot + new Vector3(0.2f, 0.65f, -2.1f), Showroom.GunSpot + new Vector3(-0.05f, -0.05f, 0f), "GUNS",
            c => ItemScreen.Build<GunLock, BuyGunButton>(c, GarageItems.Guns, c.Catalogues.Guns)),
        new(CamerasEnum.Pets, Showroom.PetSpot + new Vector3(1f, 1.5f, -3.6f), Showroom.PetSpot + new Vector3(0.3f, 0.2f, 0f), "PETS",
            c => ItemScreen.Build<PetLock, BuyPetButton>(c, GarageItems.Pets, c.Catalogues.Pets)),
        new(CamerasEnum.Finish, new Vector3(-1.6f, 0.75f, -4.6f), new Vector3(0.2f, 0.55f, 0f)),
    ];

    /// <summary>The entry of <paramref name="position"/>.</summary>
    public static GarageScreen Of(CamerasEnum position) => Array.Find(All, s => s.Position == position)
        ?? throw new InvalidOperationException($"The garage has no entry for the position {position}.");
}
