using Engine;
using Velkor.Analytics;

namespace Game.Content.Scenes.Garage;

/// <summary>The garage's browse buttons report the item they brought up, by its catalogue name.</summary>
internal static class SelectionAnalytics
{
    /// <summary>
    /// After each of <paramref name="browse"/>'s own listeners has moved the catalogue, sends "Selection" with the
    /// name <paramref name="shownName"/> reads then.
    /// </summary>
    public static void Report(GameObject screen, UiEvent[] browse, Func<string> shownName)
    {
        var emitter = screen.AddComponent<SelectionEvent>();
        foreach (var click in browse) click.AddListener(() => emitter.SendSelectionEvent(shownName()));
    }
}
