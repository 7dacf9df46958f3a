using Engine;
using Engine.Rendering;

/// <summary>
/// Gives the generated city its day or night look when created: swaps the city's materials between the day and
/// night sets, picks the sky, blackens the sun at night and lights the street-lamp glows only after dark.
/// The city generator calls <see cref="ChangeMaterial"/> again after it builds, so new blocks get the current look.
/// </summary>
public sealed class DayNight : Behaviour
{
    private const string CityRootName = "City-Maker";
    private const string StreetLightName = "_LightV";

    internal Material[] materialDay = [];
    internal Material[] materialNight = [];
    internal Sky? skyboxDay;
    internal Sky? skyboxNight;
    internal GameObject? directionalLight;
    internal bool setNightOnEnable;
    private bool isNight;

    public bool IsNight => isNight;

    protected override void Awake() => SetTimeOfADay(setNightOnEnable);

    public void SetTimeOfADay(bool Night)
    {
        isNight = Night;
        ChangeMaterial();
        ChangeSkybox();
        ChangeLight();
    }

    public void ChangeMaterial()
    {
        var city = GameObject.Find(CityRootName);
        if (city == null) return;
        var pairs = SwappablePairs();
        foreach (var renderer in city.GetComponentsInChildren<MeshRenderer>())
        {
            var slots = renderer.SharedMaterials;
            if (slots.Length == 0) continue;
            // The slot array may be shared with other renderers: swap in a copy.
            var swapped = (Material[])slots.Clone();
            for (var slot = 0; slot < swapped.Length; slot++)
            {
                for (var k = 0; k < pairs; k++)
                {
                    if (isNight && swapped[slot] == materialDay[k]) swapped[slot] = materialNight[k];
                    else if (!isNight && swapped[slot] == materialNight[k]) swapped[slot] = materialDay[k];
                }
            }
            renderer.SharedMaterials = swapped;
        }
        SetStreetLights();
    }

    // A night set shorter than the day set is bad scene data: swap the pairs that exist rather than throw mid-city.
    private int SwappablePairs()
    {
        if (materialNight.Length >= materialDay.Length) return materialDay.Length;
        Debug.LogError($"DayNight on '{GameObject.Name}': {materialDay.Length} day materials but only {materialNight.Length} night ones; the missing pairs keep their day look.");
        return materialNight.Length;
    }

    public void ChangeSkybox() => RenderSettings.Sky = isNight ? skyboxNight : skyboxDay;

    public void ChangeLight()
    {
        if (!isNight || directionalLight == null) return;
        var light = directionalLight.GetComponent<Light>();
        if (light != null) light.Color = new Color(0f, 0f, 0f, 1f);
    }

    public void SetStreetLights()
    {
        foreach (var renderer in FindObjectsByType<MeshRenderer>(includeInactive: true))
        {
            if (renderer.GameObject.Name == StreetLightName) renderer.Enabled = isNight;
        }
    }
}
