using System.Globalization;
using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Timed input for scripted runs, one step a line: <c>&lt;seconds&gt; &lt;command&gt; [arguments]</c>, '#' starts a comment.
/// Commands: <c>press KEY</c>, <c>release KEY</c>, <c>tap KEY [seconds]</c> (held 0.1 s unless told),
/// <c>padpress BUTTON</c>, <c>padrelease BUTTON</c>, <c>stick X Y</c> (left), <c>rstick X Y</c>,
/// <c>triggers LEFT RIGHT</c> (0 … 1), <c>mouse X Y</c>,
/// <c>mousedown [BUTTON]</c>, <c>mouseup [BUTTON]</c>, <c>click X Y [BUTTON]</c>,
/// <c>drag X1 Y1 X2 Y2 SECONDS</c> (left button, moved every frame while it lasts), <c>scroll AMOUNT</c>.
/// Keys are <see cref="KeyCode"/> names (W, Space, LeftArrow), pad buttons <see cref="GamepadButton"/> names.
/// Times are seconds of unscaled game time since start.
/// </summary>
public sealed class InputScript
{
    private const float TapSeconds = 0.1f;

    /// <summary>Longest line shown in an error; the rest is cut.</summary>
    private const int ShownLineLength = 120;

    private readonly List<ScriptStep> _steps = new();

    private InputScript()
    {
    }

    /// <summary>Steps, in time order (steps of the same time keep their order in the text).</summary>
    public int Count => _steps.Count;

    public double Duration => _steps.Count > 0 ? _steps[^1].Time : 0;

    internal ScriptStep this[int index] => _steps[index];

    /// <summary>Reads a script; a line it cannot read throws <see cref="FormatException"/> naming the line.</summary>
    public static InputScript Parse(string text)
    {
        var script = new InputScript();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            int comment = line.IndexOf('#', StringComparison.Ordinal);
            if (comment >= 0) line = line[..comment];
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            try
            {
                script.AddLine(words);
            }
            catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
            {
                throw new FormatException($"Input script line {i + 1} (\"{Printable.Escape(lines[i].Trim(), ShownLineLength)}\"): {Printable.Escape(e.Message, ShownLineLength)}", e);
            }
        }
        // Stable: steps at the same time stay in the order written.
        var ordered = script._steps.Select((step, index) => (step, index)).OrderBy(s => s.step.Time).ThenBy(s => s.index).Select(s => s.step).ToList();
        script._steps.Clear();
        script._steps.AddRange(ordered);
        return script;
    }

    private void AddLine(string[] words)
    {
        if (words.Length < 2) throw new FormatException("expected a time and a command.");
        double at = Number(words[0]);
        if (at < 0) throw new FormatException("the time must not be negative.");
        string command = words[1].ToLowerInvariant();
        var args = words.AsSpan(2);
        switch (command)
        {
            case "press":
                Expect(args, 1);
                var pressed = Key(args[0]);
                Add(at, s => s.Press(pressed));
                break;
            case "release":
                Expect(args, 1);
                var released = Key(args[0]);
                Add(at, s => s.Release(released));
                break;
            case "tap":
                Expect(args, 1, 2);
                var tapped = Key(args[0]);
                double hold = args.Length > 1 ? Positive(args[1], "a tap is held") : TapSeconds;
                Add(at, s => s.Press(tapped));
                Add(at + hold, s => s.Release(tapped));
                break;
            case "padpress":
                Expect(args, 1);
                var padDown = PadButton(args[0]);
                Add(at, s => s.Press(padDown));
                break;
            case "padrelease":
                Expect(args, 1);
                var padUp = PadButton(args[0]);
                Add(at, s => s.Release(padUp));
                break;
            case "stick":
                Expect(args, 2);
                var stick = new Vector2(Number(args[0]), Number(args[1]));
                Add(at, s => s.SetStick(stick));
                break;
            case "rstick":
                Expect(args, 2);
                var right = new Vector2(Number(args[0]), Number(args[1]));
                Add(at, s => s.SetRightStick(right));
                break;
            case "triggers":
                Expect(args, 2);
                float left = Number(args[0]), rightTrigger = Number(args[1]);
                if (left is < 0f or > 1f || rightTrigger is < 0f or > 1f) throw new FormatException("triggers run from 0 to 1.");
                Add(at, s => s.SetTriggers(left, rightTrigger));
                break;
            case "mouse":
                Expect(args, 2);
                var to = Point(args[0], args[1]);
                Add(at, s => s.MoveMouse(to));
                break;
            case "mousedown":
                Expect(args, 0, 1);
                int down = args.Length > 0 ? MouseButton(args[0]) : 0;
                Add(at, s => s.PressMouse(down));
                break;
            case "mouseup":
                Expect(args, 0, 1);
                int up = args.Length > 0 ? MouseButton(args[0]) : 0;
                Add(at, s => s.ReleaseMouse(up));
                break;
            case "click":
                Expect(args, 2, 3);
                var spot = Point(args[0], args[1]);
                int button = args.Length > 2 ? MouseButton(args[2]) : 0;
                Add(at, s => s.MoveMouse(spot).PressMouse(button));
                Add(at + TapSeconds, s => s.ReleaseMouse(button));
                break;
            case "drag":
                Expect(args, 5);
                var drag = new ScriptDrag(Point(args[0], args[1]), Point(args[2], args[3]), Positive(args[4], "a drag lasts"));
                _steps.Add(new ScriptStep(at, null, drag));
                break;
            case "scroll":
                Expect(args, 1);
                float amount = Number(args[0]);
                Add(at, s => s.Scroll(amount));
                break;
            default:
                throw new FormatException($"unknown command \"{words[1]}\".");
        }
    }

    private void Add(double time, Action<ScriptedInputSource> apply) => _steps.Add(new ScriptStep(time, apply, null));

    private static void Expect(ReadOnlySpan<string> args, int min, int? max = null)
    {
        int most = max ?? min;
        if (args.Length < min || args.Length > most)
        {
            throw new FormatException(min == most ? $"expected {min} argument(s), got {args.Length}." : $"expected {min} to {most} arguments, got {args.Length}.");
        }
    }

    private static float Number(string word) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"\"{word}\" is not a number.");

    private static float Positive(string word, string what)
    {
        float value = Number(word);
        return value > 0f ? value : throw new FormatException($"{what} a positive time, not {word}.");
    }

    private static Vector2 Point(string x, string y) => new(Number(x), Number(y));

    private static KeyCode Key(string word) =>
        Enum.TryParse(word, ignoreCase: true, out KeyCode key) && key != KeyCode.None && Enum.IsDefined(key) && !int.TryParse(word, out _)
            ? key
            : throw new FormatException($"\"{word}\" is not a key.");

    private static GamepadButton PadButton(string word) =>
        Enum.TryParse(word, ignoreCase: true, out GamepadButton button) && Enum.IsDefined(button) && !int.TryParse(word, out _)
            ? button
            : throw new FormatException($"\"{word}\" is not a pad button.");

    private static int MouseButton(string word) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out int button) && button < InputSnapshot.MouseButtonCount
            ? button
            : throw new FormatException($"\"{word}\" is not a mouse button (0, 1 or 2).");
}

/// <summary>One timed step: an action on the input source, or a drag the device plays out frame by frame.</summary>
internal readonly record struct ScriptStep(double Time, Action<ScriptedInputSource>? Apply, ScriptDrag? Drag);

/// <summary>A left-button drag in a straight line; nothing is precomputed, so its length costs nothing.</summary>
internal sealed record ScriptDrag(Vector2 From, Vector2 To, float Seconds);
