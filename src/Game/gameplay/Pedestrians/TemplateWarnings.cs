using System.Runtime.CompilerServices;
using Engine;

namespace Torvane;

/// <summary>
/// A warning about bad template data, written once per template however many objects made from it run into it
/// (a city of pedestrians would otherwise repeat it at every death). Objects made from no template warn each time.
/// </summary>
internal static class TemplateWarnings
{
    private static readonly ConditionalWeakTable<Template, object> s_warned = new();

    public static void Once(Template? template, string message)
    {
        if (template != null && !s_warned.TryAdd(template, template)) return;
        Debug.LogWarning(message);
    }
}
