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
        int index = PlayerPrefs.HasKey(CarIndexKey) ? PlayerPrefs.GetInt(CarIndexKey) : 0;
        var spawn = spawnTransform;
        if (spawn == null)
        {
            Debug.LogWarning($"'{GameObject.Name}' has no spawn point; the car starts where the placer stands.");
            spawn = Transform;
        }
        PlacedCar = KitCars.Place(_carPrefabsFolderPath, index, spawn);
    }

    // Only a built template shows whether it carries the kit controller, so each is built out of sight under
    // an inactive holder (nothing wakes there), and all but the chosen one are thrown away.
    private static class KitCars
    {
        public static GameObject? Place(string folder, int index, Transform spawn)
        {
            var holder = new GameObject("Car templates");
            holder.SetActive(false);
            var kept = new List<GameObject>();
            foreach (var template in Resources.LoadAll(folder))
            {
                var car = Instantiate(template, holder.Transform);
                if (car.GetComponent<KitVehicleController>() != null) kept.Add(car);
                else DestroyImmediate(car);
            }
            if (kept.Count == 0)
            {
                Debug.LogWarning($"No kit car in the resource folder '{folder}'; no car is placed.");
                DestroyImmediate(holder);
                return null;
            }
            if (index < 0 || index >= kept.Count)
            {
                Debug.LogWarning($"Stored car {index} is not among the {kept.Count} cars; placing car 0.");
                index = 0;
            }
            var chosen = kept[index];
            chosen.Transform.SetParent(null, false);
            chosen.Transform.Position = spawn.Position;
            chosen.Transform.Rotation = spawn.Rotation;
            DestroyImmediate(holder);
            return chosen;
        }
    }
}
