/*
 * Builds the four selections that drive the garage and returns them as one record. The cars pair
 * each kit template with a price and are given the holder passed in, while characters, guns and
 * pets each get a turning stand at their Showroom spot and a list of templates. Build mostly wires
 * components and fields; an item's model is made when its template's delegate runs. Position in a
 * price array is the link between a price and its item, and the item screens read the same arrays.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Templates.Cars;
using Game.Content.Templates.Pets;
using Game.Content.Templates.Player;
using Game.Content.Templates.Weapons;
using Velkor.Menu;

namespace Game.Content.Scenes.Garage;

/// <summary>The four catalogues on their stands, each item turning slowly on its own turntable.</summary>
internal sealed record GarageCatalogues(CarSelection Cars, CharacterSelection Characters, GunSelection Guns, PetsSelection Pets)
{
    /// <summary>Car prices in dollars, in catalogue order; the last two cars are won by watching a video.</summary>
    public static readonly int[] CarPrices = [0, 1500, 3000, 4500, 6000, 9000];

    /// <summary>
    /// Entry i prices item i of the catalogue. ItemScreen sizes its name and price lists from this
    /// array, so a new catalogue item needs a new entry here too.
    /// </summary>
    public static readonly int[] CharacterPrices = [0, 400, 700, 1000];
    public static readonly int[] GunPrices = [0, 500, 800, 1200];
    public static readonly int[] PetPrices = [0, 300, 600, 900];

    public static GarageCatalogues Build(Transform carHolder)
    {
        var menu = new GameObject("Catalogues");
        var cars = BuildCars(menu, carHolder);
        var characters = Stand<CharacterSelection>("Characters", Showroom.CharacterSpot);
        characters._characterTransform = characters.Transform;
        characters._charactersPrefabs = Templates(CharacterCatalog.Count, CharacterCatalog.Name, CharacterCatalog.Build, 1f);
        var guns = Stand<GunSelection>("Guns", Showroom.GunSpot);
        guns._gunTransform = guns.Transform;
        guns._gunsPrefabs = Templates(GunCatalog.Count, GunCatalog.Name, GunCatalog.Build, 2.6f, yaw: 90f);
        var pets = Stand<PetsSelection>("Pets", Showroom.PetSpot);
        pets._petTransform = pets.Transform;
        pets._petsPrefabs = Templates(PetCatalog.Count, PetCatalog.Name, PetCatalog.Build, 1.6f, yaw: 30f);
        return new GarageCatalogues(cars, characters, guns, pets);
    }

    private static CarSelection BuildCars(GameObject menu, Transform carHolder)
    {
        var templates = KitCarTemplates.All;
        var data = new CarData[templates.Length];
        // Each template needs a price at its own index: template 2 gets 3000, and a seventh
        // template would run past the six prices and throw while the scene is being built.
        for (int i = 0; i < templates.Length; i++) data[i] = new CarData(templates[i], CarPrices[i]);
        // The shown car's number goes to the kit before the catalogue announces its first car.
        var carId = menu.AddComponent<ShownCarId>();
        var selection = new GameObject("Car selection", menu.Transform).AddComponent<CarSelection>();
        carId._selection = selection;
        selection._carsTransform = carHolder;
        selection._carsData = data;
        // StandStill walks the selection's cars, so it waits for them to be loaded; the holder's
        // height is read at that moment, not here.
        selection.OnCarsLoaded += () => StandStill(selection, carHolder.Position.Y);
        // The rotation goes on the holder's parent, so the holder and the car on it turn together.
        // GarageScene fetches this component from the same parent afterwards, so the holder must
        // already have one.
        carHolder.Parent!.GameObject.AddComponent<ObjectRotation>();
        return selection;
    }

    // Showroom cars stand on the turntable: no physics moves them, and their underglow lies on the disc.
    private static void StandStill(CarSelection selection, float floor)
    {
        foreach (var car in selection.Cars)
        {
            // Either part may be missing on a car, hence the null checks; the projector is looked
            // up among inactive children too, so underglow that is switched off still gets its
            // height.
            var body = car.GetComponent<Rigidbody>();
            if (body != null) body.IsKinematic = true;
            var neon = car.GetComponentInChildren<Projector>(includeInactive: true);
            if (neon != null) neon.GroundHeight = floor;
        }
    }

    private static T Stand<T>(string name, Vector3 spot)
        where T : ItemSelection, new()
    {
        var stand = new GameObject(name);
        stand.Transform.Position = spot;
        stand.Transform.Rotation = Rotation.Euler(0f, 180f, 0f);
        stand.AddComponent<ObjectRotation>()._rotationSpeed = 12f;
        return stand.AddComponent<T>();
    }

    private static Template[] Templates(int count, Func<int, string> names, Func<Transform, int, GameObject> build, float scale, float yaw = 0f)
    {
        var templates = new Template[count];
        for (int i = 0; i < count; i++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy, a delegate run
            // after the loop would see i equal to count, for example 4 in a list of four, instead
            // of its own index.
            int index = i;
            templates[i] = new Template(names(i), root =>
            {
                var item = build(root.Transform, index);
                // Scale and yaw are set on the built item, not on the template's root, so the
                // root's own transform stays free for whoever places it.
                item.Transform.LocalScale = new Vector3(scale);
                item.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
            });
        }
        return templates;
    }
}
