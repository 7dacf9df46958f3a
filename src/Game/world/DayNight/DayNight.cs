using Engine;
using Engine.Rendering;

/// <summary>
/// Gives the generated city its day or night look when created: swaps the city's materials between the day and
/// night sets, picks the sky, blackens the sun at night (and gives its colour back by day) and lights the street-lamp glows only after dark.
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

    /// <summary>
    /// Blackens the sun at night; by day it has the colour it was authored with, given back after a night look
    /// (the sun remembers it, so another look of the same sun can give it back too).
    /// </summary>
    public void ChangeLight()
    {
        if (directionalLight == null) return;
        var light = directionalLight.GetComponent<Light>();
        if (light == null) return;
        var authored = directionalLight.GetComponent<AuthoredLightColour>();
        if (isNight)
        {
            if (authored == null)
            {
                authored = directionalLight.AddComponent<AuthoredLightColour>();
                authored.colour = light.Color;
            }
            light.Color = new Color(0f, 0f, 0f, 1f);
        }
        else if (authored != null)
        {
            light.Color = authored.colour;
        }
    }

    public void SetStreetLights()
    {
        foreach (var renderer in FindObjectsByType<MeshRenderer>(includeInactive: true))
        {
            if (renderer.GameObject.Name == StreetLightName) renderer.Enabled = isNight;
        }
    }
}

/// <summary>The colour a light had before a night look blackened it.</summary>
public sealed class AuthoredLightColour : Behaviour
{
    internal Color colour;
}
