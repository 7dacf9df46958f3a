using System.Text;
using Engine;
using Engine.UI;
using Helper;

namespace Torvane;

/// <summary>
/// Names the car the car button would take, beside the button: "Get in the pickup truck". It shows only while the
/// button does and the player stands on foot beside a city car; a dark copy under the words keeps them readable over
/// a white van or a crossing's stripes.
/// </summary>
public sealed class CarPrompt : Behaviour
{
    internal GameObject? prompt;
    internal Text? label;
    internal Text? shadow;
    internal GameObject? button;
    internal SimplePlayerController? player;
    private Car? _named;

    protected override void LateUpdate()
    {
        if (prompt == null || label == null) return;
        var car = Offered();
        prompt.SetActive(car != null);
        if (car == null || car == _named) return;
        _named = car;
        // Made once per car offered, not per frame.
        label.Value = "Get in the " + Spoken(car.GameObject.SourceTemplate?.Name ?? car.GameObject.Name);
        if (shadow != null) shadow.Value = label.Value;
    }

    private Car? Offered()
    {
        if (button == null || !button.ActiveInHierarchy || player == null || player.playerState != PlayerStates.free || !player.isCarTrigger) return null;
        return IsAlive(player.car) ? player.car : null;
    }

    // A template's name as a player says it: "PickupTruck" reads "pickup truck".
    internal static string Spoken(string name)
    {
        var words = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsUpper(c) && i > 0 && char.IsLower(name[i - 1])) words.Append(' ');
            words.Append(char.ToLowerInvariant(c));
        }
        return words.ToString();
    }
}
