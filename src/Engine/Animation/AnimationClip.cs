using System.Numerics;

namespace Engine.Animation;

/// <summary>What happens when playback runs past the end of a clip.</summary>
public enum ClipWrap
{
    /// <summary>Start again from the beginning.</summary>
    Loop,

    /// <summary>Hold the last pose.</summary>
    Clamp,
}

/// <summary>
/// A named animation made of key frames: tracks move, turn or scale the animated object or one of its
/// descendants (found by a relative path such as "Door/Hinge"; empty for the object itself), values
/// are interpolated linearly between keys, and events call a method by name when playback passes their time.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, ClipWrap wrap = ClipWrap.Loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive, finite time.");
        Name = name;
        Length = length;
        Wrap = wrap;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public ClipWrap Wrap { get; }

    public bool IsLooping => Wrap == ClipWrap.Loop;

    internal IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>Sorted by time.</summary>
    internal IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Local position keys (time in seconds, value).</summary>
    public AnimationClip Position(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(path, TrackTarget.Position, keys.Length, i => (keys[i].Time, new Vector4(keys[i].Value, 0f)));

    /// <summary>Local rotation keys as quaternions, interpolated along the shorter arc.</summary>
    public AnimationClip Rotation(string path, params (float Time, Quaternion Value)[] keys) =>
        Add(path, TrackTarget.Rotation, keys.Length, i =>
        {
            var q = Quaternion.Normalize(keys[i].Value);
            return (keys[i].Time, new Vector4(q.X, q.Y, q.Z, q.W));
        });

    /// <summary>Local rotation keys as Euler angles in degrees, interpolated angle by angle (so a key may turn more than half a circle).</summary>
    public AnimationClip EulerRotation(string path, params (float Time, Vector3 Degrees)[] keys) =>
        Add(path, TrackTarget.EulerRotation, keys.Length, i => (keys[i].Time, new Vector4(keys[i].Degrees, 0f)));

    /// <summary>Local scale keys.</summary>
    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        Add(path, TrackTarget.Scale, keys.Length, i => (keys[i].Time, new Vector4(keys[i].Value, 0f)));

    /// <summary>
    /// Calls <paramref name="methodName"/> on the animated object's behaviours (as a message) whenever playback
    /// passes <paramref name="time"/> seconds, once per pass.
    /// </summary>
    public AnimationClip Event(float time, string methodName, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        if (!(time >= 0f && time <= Length)) throw new ArgumentOutOfRangeException(nameof(time), time, $"Events of '{Name}' lie within 0 … {Length} s.");
        var added = new AnimationEvent(time, methodName, argument);
        int index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time) index--;
        _events.Insert(index, added);
        return this;
    }

    private AnimationClip Add(string path, TrackTarget target, int count, Func<int, (float Time, Vector4 Value)> key)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (count == 0) throw new ArgumentException($"A track of '{Name}' needs at least one key.");
        var times = new float[count];
        var values = new Vector4[count];
        for (int i = 0; i < count; i++)
        {
            (times[i], values[i]) = key(i);
            if (!(times[i] >= 0f && times[i] <= Length)) throw new ArgumentOutOfRangeException(nameof(key), times[i], $"Keys of '{Name}' lie within 0 … {Length} s.");
            if (i > 0 && times[i] <= times[i - 1]) throw new ArgumentException($"Keys of '{Name}' at '{path}' must be in increasing time order.");
        }
        _tracks.Add(new ClipTrack(path, target, times, values));
        return this;
    }
}

/// <summary>A method called by name when playback passes a clip time.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName, object? Argument);
