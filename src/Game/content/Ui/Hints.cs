/*
 * Holds the tips and hands out one at random.
 */
using Engine;

namespace Game.Content.Ui;

/// <summary>One-line tips for the boot and loading screens.</summary>
internal static class Hints
{
    private static readonly string[] All =
    [
        "Tip: Space is the hand brake - tap it to swing into a tight bay.",
        "Tip: a parking level fails on the third touch, so slow down near cones.",
        "Tip: finish a level quickly and cleanly for three stars.",
        "Tip: night ride has the same city under street lights.",
        "Tip: press C to change the camera while you drive.",
        "Tip: the water by the pier sends you back to the start.",
    ];

    /// <summary>
    /// The range follows the array's length, so a tip can be added above without a change here.
    /// Calls are independent, so the same tip may come twice running.
    /// </summary>
    public static string Pick() => All[GameRandom.Range(0, All.Length)];
}
