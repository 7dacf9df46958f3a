using Engine;
using Engine.Rendering;

namespace Torvane;

/// <summary>A signal head: red, amber and green lamps, each a lit and a dark bulb of which one shows.</summary>
public sealed class TrafficSignal : Behaviour
{
    public const int Red = 0, Amber = 1, Green = 2;

    // Switching renderers on and off allocates nothing, unlike swapping their material slots.
    internal MeshRenderer?[] litBulbs = new MeshRenderer?[3];
    internal MeshRenderer?[] darkBulbs = new MeshRenderer?[3];

    public int Showing { get; private set; } = -1;

    public void Show(int colour)
    {
        Showing = colour;
        for (var i = 0; i < litBulbs.Length; i++)
        {
            if (litBulbs[i] is { } lit) lit.Enabled = i == colour;
            if (darkBulbs[i] is { } dark) dark.Enabled = i != colour;
        }
    }
}
