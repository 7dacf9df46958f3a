using Engine;
using Engine.Rendering;

namespace Platform.CarKit;

/// <summary>
/// The kit's colour holder: holds the car's body material and, when the car starts, paints it with the palette
/// colour stored under "CarColor" + its car id. A stored number outside the palette leaves the factory paint.
/// </summary>
public sealed class KitCarColor : Behaviour
{
    public const string CarColorKey = "CarColor";

    public Material? BodyMaterial { get; set; }

    public int CarId { get; set; }

    public Color[] Palette { get; set; } = [];

    /// <summary>The palette number stored for this car, or -1 when none is.</summary>
    public int StoredColor => PlayerPrefs.GetInt(CarColorKey + CarId, -1);

    protected override void Start() => Apply(StoredColor);

    /// <summary>Paints the body with palette colour <paramref name="index"/>; false when there is no such colour.</summary>
    public bool Apply(int index)
    {
        if (BodyMaterial == null || index < 0 || index >= Palette.Length) return false;
        BodyMaterial.Color = Palette[index];
        return true;
    }
}
