namespace Engine.Animation;

/// <summary>Something that plays clips; its play count changes whenever it starts something else.</summary>
internal interface IClipPlayer
{
    int PlayCount { get; }
}

internal static class ClipEvents
{
    /// <summary>
    /// Sends every event of <paramref name="clip"/> that playback passed going from normalised time
    /// <paramref name="from"/> to <paramref name="to"/> (unwrapped: 2.25 is a quarter into the third loop),
    /// once per pass, so a long frame or a loop wrap skips none. Stops when a receiver starts something else.
    /// </summary>
    public static void Fire(AnimationClip clip, GameObject target, IClipPlayer player, double from, double to, bool includeFrom)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from) return;
        if (!clip.IsLooping)
        {
            from = Math.Clamp(from, 0.0, 1.0);
            to = Math.Clamp(to, 0.0, 1.0);
        }
        int playCount = player.PlayCount;
        double length = clip.Length;
        for (double cycle = Math.Floor(from); cycle <= to; cycle++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = cycle + events[i].Time / length;
                bool passed = includeFrom ? at >= from : at > from;
                if (!passed) continue;
                if (at > to) break;
                target.SendMessage(events[i].MethodName, events[i].Argument);
                if (player.PlayCount != playCount || target.IsDestroyed) return;
            }
            if (!clip.IsLooping) break;
        }
    }
}
