using Engine;
using Engine.Rendering;
using Platform.CarKit;

/// <summary>
/// The paint palette: a choice stores the colour's number for the car the kit has as current ("CarID") and
/// repaints the player's car at once. A number outside the palette is ignored.
/// </summary>
public sealed class ColorPicker : Behaviour
{
    public const string CarIdKey = "CarID";
    public const string PlayerTag = "Player";

    public Color[] Colors = [];

    public void SetColor(int id)
    {
        if (id < 0 || id >= Colors.Length)
        {
            Debug.LogWarning($"Palette '{GameObject.Name}' has no colour {id}.");
            return;
        }
        int carId = PlayerPrefs.GetInt(CarIdKey, 0);
        PlayerPrefs.SetInt(KitCarColor.CarColorKey + carId, id);
        var holder = GameObject.FindWithTag(PlayerTag)?.GetComponentInChildren<KitCarColor>();
        if (holder?.BodyMaterial != null) holder.BodyMaterial.Color = Colors[id];
    }
}
