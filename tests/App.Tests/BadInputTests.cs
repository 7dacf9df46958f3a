/*
 * Drives the command line inside the test process through CommandLine.Run, with GameApp.Run as the
 * game, and checks the exit code, the captured error text and the files left on disk. The
 * constructor lays out a fresh temporary folder with the things the cases point at, and Dispose
 * deletes it. Option strings carry placeholders that Expand turns into paths in that folder, for
 * the arguments and for the expected message alike. The constructor replaces XDG_STATE_HOME and
 * Run replaces the console writers; both belong to the whole process, so they are put back and the
 * tests must not overlap.
 */
using System.Diagnostics;
using Engine;

namespace App.Tests;

/// <summary>
/// The app run as a user runs it, with odd options and files: each case ends with its exit code, a message
/// in words on the error output, and the preferences file on disk as it should be.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives each case its own folder and no
    /// case sees files written by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "citydrive-app-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Only the path is prepared here. The file itself is not created, so finding it after a run
    /// shows that the run stored preferences.
    /// </summary>
    private readonly string _prefs;
    /// <summary>
    /// Field initialisers run before the constructor body, so this reads the value before it is
    /// replaced. Null means the variable was unset, and setting it back to null removes it again.
    /// </summary>
    private readonly string? _stateHome = Environment.GetEnvironmentVariable("XDG_STATE_HOME");

    public BadInputTests()
    {
        Directory.CreateDirectory(_folder);
        // Runs log into the state folder; keep that inside the test's folder.
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", Path.Combine(_folder, "state"));
        // Stands for {dir}: a directory offered where an option wants a file.
        Directory.CreateDirectory(Path.Combine(_folder, "dir"));
        _prefs = Path.Combine(_folder, "prefs.json");
        File.WriteAllText(Path.Combine(_folder, "bad-script.txt"), "0.5 press W\n1 press \u001b[31mW\n");
        if (OperatingSystem.IsLinux()) MakeFifo(Path.Combine(_folder, "fifo"));
    }

    public void Dispose()
    {
        // The environment is restored first, so a failing delete cannot leave later tests with a
        // state folder that belongs to this one.
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", _stateHome);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The message is searched for as a part of the error output, so a case can give just the
    /// telling words. The --screenshot case gets its conflict from the --headless that the test
    /// puts in front of the options.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames expects a whole number of 0 or more, not 'abc'.")]
    [InlineData("--frames -1", "--frames expects a whole number of 0 or more, not -1.")]
    [InlineData("--width 0", "--width expects a whole number from 1 to 16384, not 0.")]
    [InlineData("--height -720", "--height expects a whole number from 1 to 16384, not -720.")]
    [InlineData("--fps -30", "--fps expects a whole number of 0 or more, not -30.")]
    [InlineData("--seed 1.5", "--seed expects a whole number, not '1.5'.")]
    [InlineData("--frames", "Required argument missing for option: '--frames'.")]
    [InlineData("--no-such-option", "Unrecognized command or argument '--no-such-option'.")]
    [InlineData("--screenshot {dir}/shot.png", "--screenshot needs a window to draw, so it cannot be combined with --headless.")]
    [InlineData("--prefs /", "--prefs '/' has no parent directory")]
    [InlineData("--prefs {dir}", "is a directory; give the path of a file such as")]
    [InlineData("--prefs {dir}/", "names a folder, not a file")]
    [InlineData("--input-script {dir}", "Cannot use input script '{dir}': it is a directory, not a file")]
    [InlineData("--input-script {fifo}", "Cannot use input script '{fifo}': it is a named pipe (FIFO), not a file")]
    [InlineData("--input-script {dir}/missing.txt", "it does not exist")]
    [InlineData("--input-script {folder}/bad-script.txt", "Input script line 2 (\"1 press \\u001B[31mW\"): \"\\u001B[31mW\" is not a key.")]
    [InlineData("--ads-settings {dir}", "Ads settings file '{dir}' cannot be read: it is a directory, not a file")]
    [InlineData("--ads-settings {fifo}", "Ads settings file '{fifo}' cannot be read: it is a named pipe (FIFO), not a file")]
    [InlineData("--ads-settings /dev/zero", "Ads settings file '/dev/zero' cannot be read: it is a device, not a file")]
    [InlineData("--ads fill=sometimes", "Ads setting 'fill' expects")]
    [InlineData("--analytics-log {dir}", "Analytics log '{dir}' cannot be opened: it is a directory, not a file.")]
    [InlineData("--analytics-log {fifo}", "Analytics log '{fifo}' cannot be opened: it is a named pipe that nothing reads.")]
    [InlineData("--frame-times {dir}", "--frame-times '{dir}' cannot be opened: it is a directory, not a file.")]
    [InlineData("--frame-times {fifo}", "--frame-times '{fifo}' cannot be opened: it is a named pipe (FIFO), not a file.")]
    [InlineData("--frame-times {dir}/missing/times.txt", "--frame-times '{dir}/missing/times.txt' cannot be opened: ")]
    [InlineData("--scene NoSuchScene", "Unknown scene 'NoSuchScene'.")]
    [InlineData("--playthrough {dir}/shots --input-script {folder}/bad-script.txt", "--playthrough plays by its own script, so it cannot be combined with --input-script.")]
    [InlineData("--playthrough {folder}/bad-script.txt", "is not a folder.")]
    [InlineData("--log-level \u001bloud", "--log-level expects debug, info, warning or error, not '\\u001Bloud'.")]
    public void An_impossible_request_exits_2_with_a_message_in_words_and_stores_nothing(string options, string message)
    {
        // Named pipes and device files are set up or present on Linux only; elsewhere these cases
        // return early and count as passed.
        if (!OperatingSystem.IsLinux() && (options.Contains("{fifo}", StringComparison.Ordinal) || options.Contains("/dev/", StringComparison.Ordinal))) return;

        // A case that tries out --prefs brings its own path, so the usual one is left out to keep
        // the option from being given twice.
        string prefs = options.Contains("--prefs", StringComparison.Ordinal) ? "" : $"--prefs {_prefs}";
        // A run that is accepted stores the mode Night, so a missing file afterwards shows that
        // the refusal came before anything was saved. For "--frames abc" the arguments become
        // --headless, --prefs, the path, --mode, Night, --frames, abc.
        var run = Run($"--headless {prefs} --mode Night {options}");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(Expand(message), run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', run.Errors); // control characters from the input are printed escaped
        Assert.DoesNotContain("   at ", run.Errors, StringComparison.Ordinal); // no stack trace
        Assert.False(File.Exists(_prefs), "the preferences file was written although the run was refused");
    }

    [Fact]
    public void A_good_run_exits_0_and_stores_the_mode()
    {
        // The frame limit ends the run by itself; without a window there is nobody to close it.
        var run = Run($"--headless --frames 3 --prefs {_prefs} --mode Night");

        Assert.Equal(0, run.ExitCode);
        // The mode given on the command line is kept under the key CurrentScene. The match
        // includes the space after the colon, so it also depends on how the JSON is laid out.
        Assert.Contains("\"CurrentScene\": \"Night\"", File.ReadAllText(_prefs), StringComparison.Ordinal);
    }

    [Fact]
    public void Frame_times_are_one_line_per_frame_whose_fixed_steps_add_up_to_the_game_time()
    {
        string times = Path.Combine(_folder, "times.txt");

        var run = Run($"--headless --frames 30 --prefs {_prefs} --frame-times {times}");

        Assert.Equal(0, run.ExitCode);
        var lines = File.ReadAllLines(times);
        Assert.Equal(FrameTimingLog.Header, lines[0]);
        // One header line and 30 frame lines.
        Assert.Equal(31, lines.Length);
        int fixedSteps = 0;
        for (int i = 1; i < lines.Length; i++)
        {
            // Empty entries are kept, so a doubled space would add a field and fail the count of
            // 7.
            var fields = lines[i].Split(' ');
            Assert.Equal(7, fields.Length);
            Assert.Equal(i - 1, int.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture));
            // Column 2 counts the fixed steps run in that frame. It may differ from frame to
            // frame, so only the sum is checked.
            fixedSteps += int.Parse(fields[2], System.Globalization.CultureInfo.InvariantCulture);
            // The loop variable is a column index, not a time. These columns may hold fractions
            // and have no upper bound here; the invariant culture keeps the decimal point
            // independent of the machine's locale.
            foreach (int ms in new[] { 1, 3, 4, 5 }) Assert.True(double.Parse(fields[ms], System.Globalization.CultureInfo.InvariantCulture) >= 0, lines[i]);
            Assert.True(long.Parse(fields[6], System.Globalization.CultureInfo.InvariantCulture) >= 0, lines[i]);
        }
        // 30 frames of 1/60 s are half a second: 25 steps of 0.02 s.
        Assert.Equal(25, fixedSteps);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/null")]
    public void A_special_file_as_preferences_runs_with_a_warning_and_is_left_as_it_is(string special)
    {
        if (!OperatingSystem.IsLinux()) return;
        // The devices are reached through a link inside the test's folder, so any side file made
        // next to the given path would land where the last check looks for it.
        string path = special == "fifo" ? Path.Combine(_folder, "fifo") : Path.Combine(_folder, "link.json");
        if (special != "fifo") File.CreateSymbolicLink(path, special);

        var run = Run($"--headless --frames 90 --prefs {path} --mode Night");

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("not a file); left it alone; started from defaults; not saving this session.", run.Errors, StringComparison.Ordinal);
        // Had the run replaced the pipe or the link with a saved file, the kind would now be
        // Regular.
        Assert.NotEqual(FileKind.Regular, FileKinds.Of(path));
        Assert.DoesNotContain(Directory.GetFiles(_folder), f => f.StartsWith(path + ".", StringComparison.Ordinal)); // no .bak, .tmp, .corrupt
    }

    [Theory]
    [InlineData("info", false)]
    [InlineData("debug", true)]
    public void A_run_logs_to_the_state_folder_and_debug_lines_only_when_asked(string level, bool debugLines)
    {
        // The same run is made at both levels, so the log level alone decides whether the debug
        // line appears.
        var run = Run($"--headless --frames 30 --prefs {_prefs} --scene TestTrack --log-level {level}");

        Assert.Equal(0, run.ExitCode);
        string log = File.ReadAllText(Path.Combine(_folder, "state", "citydrive", "citydrive.log"));
        // Comparing with the flag checks both directions: the line must be present at debug and
        // absent at info.
        Assert.Equal(debugLines, log.Contains(" Debug: Keyboard\n", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(_folder, "citydrive.log")), "the log was written beside the preferences");
    }

    [Fact]
    public void The_version_option_prints_the_game_its_version_and_the_commit_and_starts_nothing()
    {
        var output = new StringWriter();
        var outerOut = Console.Out;
        // The Run helper throws standard output away, so this test captures it by itself.
        Console.SetOut(output);
        int code;
        try
        {
            // The delegate stands in the game's place and throws, so reaching it cannot pass for a
            // quiet exit.
            code = CommandLine.Run(["--version"], _ => throw new InvalidOperationException("the game was started"));
        }
        finally
        {
            Console.SetOut(outerOut);
        }
        Assert.Equal(0, code);
        // The pattern is anchored at both ends, so any further output fails. The commit is either
        // 40 lowercase hex digits or the word unknown.
        Assert.Matches(@"^City Drive \d+\.\d+\.\d+ \(commit ([0-9a-f]{40}|unknown)\)\r?\n$", output.ToString());
    }

    [Fact]
    public void An_analytics_log_on_a_full_device_warns_once_and_the_run_goes_on()
    {
        if (!OperatingSystem.IsLinux()) return;
        // On Linux /dev/full can be opened, but writes to it fail for lack of space, so the
        // failure comes during the run and not at the start.
        var run = Run($"--headless --frames 400 --prefs {_prefs} --analytics-log /dev/full");
        Assert.Equal(0, run.ExitCode);
        // Exactly one error line may name the device; a warning for each failed write would break
        // this.
        Assert.Single(run.Errors.Split('\n'), line => line.Contains("/dev/full", StringComparison.Ordinal));
        Assert.DoesNotContain("   at ", run.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Text without a placeholder comes back unchanged, so the same call serves plain messages too.
    /// </summary>
    private string Expand(string text) => text
        .Replace("{dir}", Path.Combine(_folder, "dir"), StringComparison.Ordinal)
        .Replace("{fifo}", Path.Combine(_folder, "fifo"), StringComparison.Ordinal)
        .Replace("{folder}", _folder, StringComparison.Ordinal);

    /// <summary>
    /// Runs the app to its end and returns the exit code with all it wrote to the error output,
    /// while standard output is dropped.
    /// </summary>
    private (int ExitCode, string Errors) Run(string commandLine)
    {
        var errors = new StringWriter();
        var outerOut = Console.Out;
        var outerError = Console.Error;
        Console.SetOut(TextWriter.Null);
        Console.SetError(errors);
        try
        {
            // Placeholders are filled in before the split and there is no quoting, so no value,
            // the temporary folder's path included, may contain a space. Empty entries are dropped
            // because a left-out --prefs leaves two spaces in a row.
            var args = Expand(commandLine).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int code = CommandLine.Run(args, GameApp.Run);
            return (code, errors.ToString());
        }
        finally
        {
            // Restored even when the run throws, or the test runner's own output would keep going
            // to the replaced writers.
            Console.SetOut(outerOut);
            Console.SetError(outerError);
        }
    }

    /// <summary>
    /// Runs the system's mkfifo command and waits for it, so the pipe exists before a test uses it;
    /// a failed command fails the test.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
