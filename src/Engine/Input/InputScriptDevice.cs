using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Plays an <see cref="InputScript"/> against the host's unscaled clock, for scripted runs of the game.
/// Steps of one time are applied together, and each later time gets a frame of its own, so a press and
/// its release never fall into one frame; on slow frames the script runs late rather than losing input.
/// A drag moves the pointer once a frame while it lasts and releases it the frame after it arrives; there is
/// one pointer, so a drag that begins while another runs takes it over.
/// </summary>
public sealed class InputScriptDevice : IInputDevice
{
    /// <summary>Largest script file read; a script is a few lines a second of play.</summary>
    public const long MaxScriptBytes = 4 * 1024 * 1024;

    private readonly InputScript _script;
    private readonly Clock _clock;
    private readonly ScriptedInputSource _source = new();
    private ActiveDrag? _drag;
    private int _next;

    public InputScriptDevice(InputScript script, Clock clock)
    {
        _script = script;
        _clock = clock;
    }

    /// <summary>Every step has been applied and every drag released.</summary>
    public bool Finished => _next >= _script.Count && _drag == null;

    /// <summary>
    /// Reads a script file. Throws <see cref="IOException"/> (also for a directory, a pipe or a device),
    /// <see cref="InvalidDataException"/> past <see cref="MaxScriptBytes"/>, <see cref="FormatException"/> for a bad line.
    /// </summary>
    public static InputScriptDevice Load(string path, Clock clock) => new(InputScript.Parse(BoundedFile.ReadAllText(path, MaxScriptBytes)), clock);

    public void Read(InputSnapshot snapshot)
    {
        double now = _clock.UnscaledTime;
        MoveDrag(now);
        if (_next < _script.Count && _script[_next].Time <= now + 1e-6)
        {
            double due = _script[_next].Time;
            while (_next < _script.Count && _script[_next].Time == due) Apply(_script[_next++], now);
        }
        _source.Read(snapshot);
    }

    private void Apply(in ScriptStep step, double now)
    {
        if (step.Drag is not { } drag)
        {
            step.Apply!(_source);
            return;
        }
        _source.MoveMouse(drag.From).PressMouse();
        // A late start keeps the drag's full length, so every drag is seen moving.
        _drag = new ActiveDrag(drag, now, Arrived: false);
    }

    private void MoveDrag(double now)
    {
        if (_drag is not { } active) return;
        if (active.Arrived)
        {
            _source.ReleaseMouse();
            _drag = null;
            return;
        }
        float t = (float)Math.Clamp((now - active.Start) / active.Drag.Seconds, 0, 1);
        _source.MoveMouse(Vector2.Lerp(active.Drag.From, active.Drag.To, t));
        if (t >= 1f) _drag = active with { Arrived = true };
    }

    private readonly record struct ActiveDrag(ScriptDrag Drag, double Start, bool Arrived);
}
