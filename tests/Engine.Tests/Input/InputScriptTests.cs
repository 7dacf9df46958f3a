/*
 * Checks the text scripts that play input back: timed steps, drags seen as touches, and the
 * messages for lines that cannot be parsed. Run parses a script and installs a device that reads
 * the host's clock, so a step takes effect once stepping the host brings the clock to its time.
 * The playback tests then look at the result through the static input reads, while the tests of
 * bad lines need only the parser and its exception.
 */
using System.Numerics;
using Engine.Input;
using In = Engine.Input.Input;

namespace Engine.Tests.Input;

public sealed class InputScriptTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    private void Run(string script) => InputService.Use(_host, new InputScriptDevice(InputScript.Parse(script), _host.Clock));

    [Fact]
    public void StepsApplyAtTheirTimeAndATapIsSeenEvenOnSlowFrames()
    {
        Run("""
            # drive forward, then jump
            0.5 press W
            1.0 release w
            1.0 tap Space 0.01
            """);
        _host.RunFor(0.4f, 0.1f);
        Assert.False(In.GetKey(KeyCode.W));
        // This frame takes the clock from 0.4 to 0.5 s, the time of the press, so the key's down
        // edge falls in it.
        _host.Step(0.1f);
        Assert.True(In.GetKeyDown(KeyCode.W));

        // One slow frame covers the release of W, the press of Space and its release.
        _host.Step(0.5f);
        Assert.False(In.GetKey(KeyCode.W));
        Assert.True(In.GetButtonDown("Jump"));
        _host.Step(0.1f);
        Assert.True(In.GetButtonUp("Jump"));
    }

    [Fact]
    public void ADragIsATouchThatBeginsMovesAndEnds()
    {
        Run("0 drag 100 200 400 200 0.5");
        var phases = new List<TouchPhase>();
        var travelled = Vector2.Zero;
        // The drag lasts about 30 of these frames; the bound of 60 keeps the loop finite if no
        // touch ever ends.
        for (int i = 0; i < 60 && (phases.Count == 0 || phases[^1] != TouchPhase.Ended); i++)
        {
            _host.Step(1f / 60f);
            if (In.TouchCount == 0) continue;
            phases.Add(In.GetTouch(0).Phase);
            travelled += In.GetTouch(0).DeltaPosition;
        }
        Assert.Equal(TouchPhase.Began, phases[0]);
        Assert.Equal(TouchPhase.Ended, phases[^1]);
        Assert.All(phases[1..^1], p => Assert.Equal(TouchPhase.Moved, p));
        // The deltas add up to the whole way, 400 - 100 = 300, so no movement is lost in the first
        // or last frame.
        Assert.Equal(new Vector2(300, 0), travelled);
    }

    [Fact]
    public void AnEndlessDragIsOneStepAndMovesAFrameAtATime()
    {
        var script = InputScript.Parse("0 drag 0 0 1000000 0 1e30\n0.5 drag 10 10 20 20 1e-30");
        // A drag counts as one step however long it lasts; splitting 1e30 seconds into frames
        // while parsing would never finish.
        Assert.Equal(2, script.Count);
        InputService.Use(_host, new InputScriptDevice(script, _host.Clock));
        _host.RunFor(0.4f, 0.1f);
        Assert.True(In.GetMouseButton(0));
        // After 0.4 s of 1e30 the drag has covered about 4e-25, which rounds to 0.
        Assert.Equal(0f, In.MousePosition.X, 3);

        // The short drag takes the pointer over and releases it the frame after it arrives.
        _host.RunFor(0.2f, 0.1f);
        Assert.Equal(new Vector2(20, 20), In.MousePosition);
        Assert.True(In.GetMouseButton(0));
        _host.Step(0.1f);
        Assert.False(In.GetMouseButton(0));
    }

    [Theory]
    [InlineData("1 jump Space", "line 1", "unknown command")]
    [InlineData("\n0.5 press Spcae", "line 2", "not a key")]
    [InlineData("x press W", "line 1", "not a number")]
    [InlineData("1 click 10", "line 1", "expected 2 to 3 arguments")]
    [InlineData("1 mousedown 7", "line 1", "not a mouse button")]
    [InlineData("-1 press W", "line 1", "negative")]
    [InlineData("1 tap W 0", "line 1", "a tap is held a positive time, not 0")]
    [InlineData("1 tap W -2", "line 1", "a tap is held a positive time")]
    [InlineData("1 drag 0 0 5 5 0", "line 1", "a drag lasts a positive time")]
    [InlineData("1 drag 0 0 5 5 NaN", "line 1", "not a number")]
    [InlineData("# a comment\n\n2 press \u001b[2JW", "line 3 (\"2 press \\u001B[2JW\")", "not a key")]
    [InlineData("1\tpress\0 W", "line 1 (\"1\\tpress\\0 W\")", "")]
    [InlineData("1 press W\u202Eevil", "\\u202E", "not a key")]
    public void ABadLineIsRefusedByNumber(string script, string line, string reason)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(script));
        Assert.Contains(line, error.Message);
        Assert.Contains(reason, error.Message);
        // char.IsControl does not cover U+202E, so the row that uses it looks for the escaped form
        // in the message instead.
        Assert.DoesNotContain(error.Message, char.IsControl);
    }

    [Fact]
    public void AHugeBadLineIsShownCut()
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse("1 press " + new string('x', 100_000)));
        // The upper bound shows that the message holds only a short piece of the 100,000
        // characters.
        Assert.InRange(error.Message.Length, 100, 400);
        Assert.Contains("…", error.Message);
    }
}
