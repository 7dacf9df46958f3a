/*
 * Attaches the JSON line sink to a Linux device that opens normally but fails writes for lack of
 * space, then checks that six events and the closing cause one warning in total.
 */
using Engine;
using Velkor.Analytics;

namespace Game.Tests.Analytics;

public class AnalyticsFileSinkTests
{
    [Fact]
    public void A_sink_whose_writes_fail_warns_once_stops_writing_and_closes_without_throwing()
    {
        // Other systems lack this device, so there the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        bool console = Debug.WriteToConsole;
        Debug.WriteToConsole = false;
        try
        {
            Debug.ClearCapture();
            var sink = AnalyticsJsonLineSink.Attach("/dev/full", out string? problem);
            Assert.Null(problem);
            Assert.NotNull(sink);
            for (int i = 0; i < 5; i++) AnalyticsEvents.SendParametrisedEventTriggered("AdBreak", "Value", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            AnalyticsEvents.SendSingleEventTriggered("Start");
            // Disposing before the log is read lets a failure during closing count too.
            sink.Dispose();

            var warning = Assert.Single(Debug.Snapshot(), e => e.Level != LogLevel.Info);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains("/dev/full", warning.Message, StringComparison.Ordinal);
        }
        finally
        {
            Debug.WriteToConsole = console;
        }
    }
}
