using Engine;
using Game.Content.Templates.Player;
using Torvane;

namespace Game.Content.Templates.Cars;

/// <summary>Gives a car the rays by which pedestrians in its path see it coming (<see cref="PedestrianWarning"/>).</summary>
internal static class PedestrianWarnings
{
    public static void Add(GameObject root, CarLook look, bool onlyWhenDriven)
    {
        var warning = root.AddComponent<PedestrianWarning>();
        warning.mask = 1 << OnFootLayers.Pedestrian;
        warning.halfWidth = look.Width / 2f;
        warning.noseAhead = look.Length / 2f;
        warning.rayHeight = look.Clearance + 0.5f;
        warning.onlyWhenDriven = onlyWhenDriven;
    }
}
