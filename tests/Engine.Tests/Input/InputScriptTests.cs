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
        Assert.Equal(new Vector2(300, 0), travelled);
    }

    [Theory]
    [InlineData("1 jump Space", "line 1", "unknown command")]
    [InlineData("\n0.5 press Spcae", "line 2", "not a key")]
    [InlineData("x press W", "line 1", "not a number")]
    [InlineData("1 click 10", "line 1", "expected 2 to 3 arguments")]
    [InlineData("1 mousedown 7", "line 1", "not a mouse button")]
    [InlineData("-1 press W", "line 1", "negative")]
    public void ABadLineIsRefusedByNumber(string script, string line, string reason)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse(script));
        Assert.Contains(line, error.Message);
        Assert.Contains(reason, error.Message);
    }
}
