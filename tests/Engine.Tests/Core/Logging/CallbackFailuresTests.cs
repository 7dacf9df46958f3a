/*
 * Checks that a callback which keeps throwing is reported in full once and then summed up in count
 * lines, so that the log stays small and keeps its first error. FailsEveryFrame throws from Update
 * while the host is run for a set number of frames, and the tests read the captured messages, or
 * the log file, afterwards. The constructor turns on virtual real time, so the seconds that space
 * the count lines come from the stepped frames and not from the wall clock. Console output is a
 * static setting, saved before the constructor changes it and put back in Dispose.
 */
using System.Text.RegularExpressions;
using Engine.Tests.Fixtures;

namespace Engine.Tests.Core.Logging;

public sealed partial class CallbackFailuresTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    /// <summary>
    /// Read by the field initializer, which runs before the constructor body switches console
    /// output off.
    /// </summary>
    private readonly bool _console = Debug.WriteToConsole;

    public CallbackFailuresTests()
    {
        _host.Clock.VirtualRealTime = true;
        Debug.WriteToConsole = false;
        Debug.ClearCapture();
    }

    public void Dispose()
    {
        _host.Dispose();
        Debug.WriteToConsole = _console;
    }

    [Fact]
    public void An_update_failing_for_ten_thousand_frames_writes_a_bounded_log_that_keeps_the_first_error()
    {
        // The folder is declared before the file, so it is disposed after it and the log is closed
        // before its folder goes.
        using var folder = new TempFolder();
        using var file = LogFile.Open(folder.File("game.log"))!;
        new GameObject("Broken car").AddComponent<FailsEveryFrame>();

        _host.RunFrames(10_000);

        var errors = Debug.Snapshot().Where(e => e.Level == LogLevel.Error).ToArray();
        // One full report, a line a second for the first minute, then one every ten seconds: 166 s in all.
        Assert.InRange(errors.Length, 60, 1 + 60 + 11);
        Assert.StartsWith("InvalidOperationException in FailsEveryFrame.Update on 'Broken car': wheel fell off", errors[0].Message, StringComparison.Ordinal);
        // Index 1 is the first line after the message, which must be the innermost stack frame.
        Assert.Contains("FailsEveryFrame.Update()", errors[0].Message.Split('\n')[1], StringComparison.Ordinal); // with its stack trace
        Assert.All(errors[1..], e => Assert.DoesNotContain('\n', e.Message));
        var last = SummaryLine().Match(errors[^1].Message);
        Assert.True(last.Success, errors[^1].Message);
        // At most the last ten seconds (600 frames) are still waiting to be counted.
        Assert.InRange(int.Parse(last.Groups["total"].Value, System.Globalization.CultureInfo.InvariantCulture), 9_400, 10_000);
        Assert.Equal("last: InvalidOperationException: wheel fell off", last.Groups["last"].Value);

        // The log file is still open here, so its lines must reach the disk while the game runs,
        // not just when it is closed.
        string[] lines = File.ReadAllLines(file.Path);
        Assert.Contains("wheel fell off", lines[0], StringComparison.Ordinal);
        Assert.InRange(lines.Length, 60, 400); // the first report's stack trace spans a few lines
    }

    [Fact]
    public void After_an_hour_of_failing_the_first_report_is_still_in_the_log()
    {
        new GameObject("Broken car").AddComponent<FailsEveryFrame>();

        _host.RunFrames(7_200, 0.5f); // an hour at two frames a second

        var log = Debug.Snapshot();
        Assert.StartsWith("InvalidOperationException in FailsEveryFrame.Update on 'Broken car'", log[0].Message, StringComparison.Ordinal);
        // 7,200 frames of 0.5 s make 3,600 s: one full report, 60 lines in the first minute, then
        // 3,540 / 10 = 354 lines, with one to spare.
        Assert.InRange(log.Length, 400, 1 + 60 + 354 + 1);
    }

    [Fact]
    public void Counts_come_at_most_once_a_second_and_a_failure_that_stops_is_still_counted()
    {
        var broken = new GameObject("Lamp").AddComponent<FailsEveryFrame>();
        _host.RunFrames(30, 0.01f); // 0.3 s: only the first report
        Assert.Single(Debug.Snapshot());

        // No further failure comes after this, so the 29 failures not yet counted must be written
        // by the passing of time alone: 100 frames of 0.01 s complete the second.
        broken.Enabled = false;
        _host.RunFrames(100, 0.01f);

        var summary = Assert.Single(Debug.Snapshot()[1..]);
        Assert.StartsWith("FailsEveryFrame.Update on 'Lamp' failed 29 more times in 1 s (30 in all)", summary.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_changed_stack_trace_is_written_again_and_each_place_is_counted_on_its_own()
    {
        var first = new GameObject("A").AddComponent<FailsEveryFrame>();
        new GameObject("B").AddComponent<FailsEveryFrame>();
        _host.RunFrames(10, 0.01f);
        // Type and message stay the same and just the stack gains Deeper, so the trace alone must
        // make the report differ.
        first.FailDeeper = true;
        _host.RunFrames(100, 0.01f);

        var messages = Debug.Snapshot().Select(e => e.Message).ToArray();
        // Two objects fail in the same method, and each gets its own full report; A's changed
        // trace comes with its count line, not as a third report.
        Assert.Equal(2, messages.Count(m => m.StartsWith("InvalidOperationException in FailsEveryFrame.Update", StringComparison.Ordinal)));
        var changed = Assert.Single(messages, m => m.Contains("The stack trace changed", StringComparison.Ordinal));
        Assert.StartsWith("FailsEveryFrame.Update on 'A' failed", changed, StringComparison.Ordinal);
        Assert.Contains(nameof(FailsEveryFrame.Deeper), changed, StringComparison.Ordinal);
        Assert.Single(messages, m => m.StartsWith("FailsEveryFrame.Update on 'B' failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// Accepts both wordings of a count line, for one failure and for several. The dot does not
    /// match a line break, so a count line followed by a stack trace does not match.
    /// </summary>
    [GeneratedRegex(@"failed (\d+ more times|once more) in [\d.]+ s \((?<total>\d+) in all\), (?<last>last: .*)$")]
    private static partial Regex SummaryLine();

    private sealed class FailsEveryFrame : Behaviour
    {
        public bool FailDeeper { get; set; }

        protected override void Update()
        {
            if (FailDeeper) Deeper();
            throw new InvalidOperationException("wheel fell off");
        }

        internal static void Deeper() => throw new InvalidOperationException("wheel fell off");
    }
}
