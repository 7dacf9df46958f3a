using Engine;
using Platform.CarKit;
using Velkor.Menu;

namespace Velkor.Game;

/// <summary>Places the car chosen in the garage at the spawn point, before its first frame.</summary>
public sealed class InstantiateCar : Behaviour
{
    public const string CarIndexKey = SelectionPrefKeys.CarIndex;

    internal string _carPrefabsFolderPath = "Prefabs/Cars";
    internal Transform? spawnTransform;

    /// <summary>The car placed by this component, once placed.</summary>
    public GameObject? PlacedCar { get; private set; }

    protected override void Start()
    {
        var spawn = spawnTransform;
        if (spawn == null)
        {
            Debug.LogWarning($"'{GameObject.Name}' has no spawn point; the car starts where the placer stands.");
            spawn = Transform;
        }
        var template = StoredCar(_carPrefabsFolderPath);
        if (template != null) PlacedCar = Instantiate(template, spawn.Position, spawn.Rotation);
    }

    /// <summary>
    /// The kit car stored under "CarIndex" among the kit cars of <paramref name="folder"/> (the folder's other
    /// templates do not count); an index beyond them gives car 0 with a warning, an empty folder null.
    /// </summary>
    public static Template? StoredCar(string folder = "Prefabs/Cars")
    {
        int index = PlayerPrefs.HasKey(CarIndexKey) ? PlayerPrefs.GetInt(CarIndexKey) : 0;
        var kitCars = KitCars(folder);
        if (kitCars.Count == 0)
        {
            Debug.LogWarning($"No kit car in the resource folder '{folder}'; no car is placed.");
            return null;
        }
        if (index < 0 || index >= kitCars.Count)
        {
            Debug.LogWarning($"Stored car {index} is not among the {kitCars.Count} cars; placing car 0.");
            index = 0;
        }
        return kitCars[index];
    }

    // Only a built template shows whether it carries the kit controller, so each is built out of sight under an
    // inactive holder, where nothing wakes, and thrown away.
    private static List<Template> KitCars(string folder)
    {
        var holder = new GameObject("Car templates");
        holder.SetActive(false);
        var kept = new List<Template>();
        foreach (var template in Resources.LoadAll(folder))
        {
            var probe = Instantiate(template, holder.Transform);
            if (probe.GetComponent<KitVehicleController>() != null) kept.Add(template);
        }
        DestroyImmediate(holder);
        return kept;
    }
}
