namespace Engine.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> against the host's unscaled clock, for scripted runs of the game.
/// Steps of one time are applied together, and each later time gets a frame of its own, so a press and
/// its release never fall into one frame; on slow frames the script runs late rather than losing input.
/// </summary>
public sealed class InputScriptDevice : IInputDevice
{
    private readonly InputScript _script;
    private readonly Clock _clock;
    private readonly ScriptedInputSource _source = new();
    private int _next;

    public InputScriptDevice(InputScript script, Clock clock)
    {
        _script = script;
        _clock = clock;
    }

    /// <summary>Every step has been applied.</summary>
    public bool Finished => _next >= _script.Count;

    public static InputScriptDevice Load(string path, Clock clock) => new(InputScript.Parse(File.ReadAllText(path)), clock);

    public void Read(InputSnapshot snapshot)
    {
        double now = _clock.UnscaledTime;
        if (_next < _script.Count && _script[_next].Time <= now + 1e-6)
        {
            double due = _script[_next].Time;
            while (_next < _script.Count && _script[_next].Time == due) _script[_next++].Apply(_source);
        }
        _source.Read(snapshot);
    }
}
