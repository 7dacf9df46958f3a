namespace Platform.CityKit;

/// <summary>What stands on a block.</summary>
public enum District
{
    Downtown,
    Shops,
    Houses,
    Industrial,
    Park,
    Plaza,
    CarPark,
}
