using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Templates.Cars;
using Velkor.Menu;

namespace Game.Content.Scenes.Garage;

/// <summary>The four catalogues on their stands, each item turning slowly on its own turntable.</summary>
internal sealed record GarageCatalogues(CarSelection Cars, CharacterSelection Characters, GunSelection Guns, PetsSelection Pets)
{
    private const float CarFrontYaw = -125f;

    /// <summary>Puts the chosen, owned item of every catalogue back on its stand, whatever was browsed to.</summary>
    public void ShowChosen()
    {
        Cars.ShowChosen();
        Characters.ShowChosen();
        Guns.ShowChosen();
        Pets.ShowChosen();
    }

    public static GarageCatalogues Build(Transform carHolder)
    {
        var menu = new GameObject("Catalogues");
        var cars = BuildCars(menu, carHolder);
        var characters = Stand<CharacterSelection>(GarageItems.Characters);
        characters._characterTransform = characters.Transform;
        characters._charactersPrefabs = Templates(GarageItems.Characters);
        var guns = Stand<GunSelection>(GarageItems.Guns);
        guns._gunTransform = guns.Transform;
        guns._gunsPrefabs = Templates(GarageItems.Guns);
        var pets = Stand<PetsSelection>(GarageItems.Pets);
        pets._petTransform = pets.Transform;
        pets._petsPrefabs = Templates(GarageItems.Pets);
        return new GarageCatalogues(cars, characters, guns, pets);
    }

    private static CarSelection BuildCars(GameObject menu, Transform carHolder)
    {
        var lineup = CarLineup.Current.Cars;
        var data = new CarData[lineup.Count];
        for (int i = 0; i < data.Length; i++) data[i] = new CarData(KitCarTemplates.For(lineup[i], i), lineup[i].Price, lineup[i].Unlock);
        // The shown car's number goes to the kit before the catalogue announces its first car.
        var carId = menu.AddComponent<ShownCarId>();
        var selection = new GameObject("Car selection", menu.Transform).AddComponent<CarSelection>();
        carId._selection = selection;
        selection._carsTransform = carHolder;
        selection._carsData = data;
        selection.OnCarsLoaded += () => StandStill(selection, carHolder.Position.Y);
        // The turntable's resting pose shows the car's nose and flank to the Cars view.
        carHolder.Parent!.LocalRotation = Rotation.Euler(0f, CarFrontYaw, 0f);
        carHolder.Parent.GameObject.AddComponent<ObjectRotation>();
        return selection;
    }

    // Showroom cars stand on the turntable: no physics moves them, and their underglow lies on the disc.
    private static void StandStill(CarSelection selection, float floor)
    {
        foreach (var car in selection.Cars)
        {
            var body = car.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = true;
            var neon = car.GetComponentInChildren<Projector>(includeInactive: true);
            if (neon != null) neon.GroundHeight = floor;
        }
    }

    private static T Stand<T>(GarageItemKind item)
        where T : ItemSelection, new()
    {
        var stand = new GameObject(item.Heading);
        stand.Transform.Position = item.Spot;
        stand.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        stand.AddComponent<ObjectRotation>()._rotationSpeed = 12f;
        return stand.AddComponent<T>();
    }

    private static Template[] Templates(GarageItemKind kind)
    {
        var (count, names, build, scale, yaw, fit) = (kind.Count, kind.Name, kind.Build, kind.Scale, kind.Yaw, kind.Fit);
        var templates = new Template[count];
        for (int i = 0; i < count; i++)
        {
            int index = i;
            templates[i] = new Template(names(i), root =>
            {
                var item = build(root.Transform, index);
                var rotation = Rotation.Euler(0f, yaw, 0f);
                var bounds = item.GetComponent<MeshRenderer>()?.Mesh?.Bounds ?? default;
                float longest = MathF.Max(bounds.Size.X, MathF.Max(bounds.Size.Y, bounds.Size.Z));
                float size = longest > 0f ? MathF.Min(scale, fit / longest) : scale;
                item.Transform.LocalScale = new Vector3(size);
                item.Transform.LocalRotation = rotation;
                // Centred over the stand's axis, so a long item turns in place rather than swinging round its grip.
                var centre = Vector3.Transform(new Vector3(bounds.Center.X, 0f, bounds.Center.Z) * size, rotation);
                item.Transform.LocalPosition = -centre;
            });
        }
        return templates;
    }
}
