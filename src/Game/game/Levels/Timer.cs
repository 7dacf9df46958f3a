using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>The level clock: minutes, seconds and hundredths since the level started, in scaled time.</summary>
public sealed class Timer : Behaviour
{
    internal Text? timerLabel;
    internal float timecount;
    internal float starttime;
    internal int fraction;
    internal int minutes;
    internal int seconds;
    private readonly char[] _shown = new char[24];

    protected override void Start() => starttime = Time.Elapsed;

    protected override void Update()
    {
        timecount = Time.Elapsed - starttime;
        // Whole hundredths, with a hair of slack so 65.25 s read from a float clock is not 65.2499.
        long hundredths = (long)Math.Floor((timecount * 100.0) + 1e-3);
        int newMinutes = (int)(hundredths / 6000);
        int newSeconds = (int)(hundredths / 100 % 60);
        int newFraction = (int)(hundredths % 100);
        // The label only changes when the shown time does.
        if (newMinutes == minutes && newSeconds == seconds && newFraction == fraction && timerLabel?.Chars.Length > 0) return;
        minutes = newMinutes;
        seconds = newSeconds;
        fraction = newFraction;
        if (timerLabel == null) return;
        // Every frame shows new hundredths: written into a buffer, not a new string.
        // Each number formatted on its own: the interpolated form boxes its values until the JIT has optimised it.
        var buffer = _shown.AsSpan();
        int written = WriteTwoDigits(buffer, minutes);
        written += WriteSeparator(buffer[written..]);
        written += WriteTwoDigits(buffer[written..], seconds);
        written += WriteSeparator(buffer[written..]);
        written += WriteTwoDigits(buffer[written..], fraction);
        timerLabel.SetText(_shown.AsSpan(0, written));
    }

    private static int WriteTwoDigits(Span<char> buffer, int value)
    {
        value.TryFormat(buffer, out int written, "00", CultureInfo.InvariantCulture);
        return written;
    }

    private static int WriteSeparator(Span<char> buffer)
    {
        " : ".AsSpan().CopyTo(buffer);
        return 3;
    }
}
