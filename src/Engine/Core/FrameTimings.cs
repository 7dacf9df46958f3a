using System.Diagnostics;

namespace Engine;

/// <summary>
/// Where the last frame's time went, in stopwatch ticks: the fixed steps (and how many ran), drawing
/// (OnRender, OnGUI, OnPresent) and everything else in the frame (starts, input, Update, routines, LateUpdate,
/// the before-render work, end-of-frame work). The window adds the time it spends showing the frame.
/// <see cref="AllocatedBytes"/> is what the frame allocated on its thread (0 in a steady frame).
/// </summary>
public readonly record struct FrameTimings(long FixedTicks, int FixedSteps, long DrawTicks, long UpdateTicks, long AllocatedBytes = 0)
{
    public double FixedMilliseconds => ToMilliseconds(FixedTicks);

    public double DrawMilliseconds => ToMilliseconds(DrawTicks);

    public double UpdateMilliseconds => ToMilliseconds(UpdateTicks);

    public static double ToMilliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
