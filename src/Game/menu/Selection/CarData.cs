using Engine;

namespace Velkor.Menu;

/// <summary>One garage car: the showroom template, its price in dollars and how it is unlocked.</summary>
public sealed class CarData
{
    public CarData(Template prefab, int price, CarUnlock unlock = CarUnlock.DollarsOrVideo)
    {
        Prefab = prefab;
        Price = price;
        Unlock = unlock;
    }

    public Template Prefab { get; }

    public int Price { get; }

    public CarUnlock Unlock { get; }

    public override string ToString() => $"{Prefab.Name} (${Price})";
}
