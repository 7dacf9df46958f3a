using Engine;

namespace Velkor.Menu;

/// <summary>One garage car: the showroom template and its price in dollars.</summary>
public sealed class CarData
{
    public CarData(Template prefab, int price)
    {
        Prefab = prefab;
        Price = price;
    }

    public Template Prefab { get; }

    public int Price { get; }

    public override string ToString() => $"{Prefab.Name} (${Price})";
}
