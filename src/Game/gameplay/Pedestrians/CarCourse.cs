using System.Numerics;

namespace Torvane;

/// <summary>
/// Where a car will be over the next seconds if it keeps its speed and its rate of turn (a turning car curves into
/// a crosswalk its straight heading misses), and whether someone standing, walking or running from a point is in
/// its way meanwhile. Flat: heights are left out.
/// </summary>
internal readonly struct CarCourse
{
    private const float Step = 0.1f;
    // Half a long car's length and half a wide car's width, each with a pedestrian's radius and a margin.
    private const float HalfLength = 3.2f;
    private const float HalfWidth = 1.7f;

    private readonly Vector2 _at;
    private readonly Vector2 _heading;
    private readonly Vector2 _facing;
    private readonly float _speed;
    private readonly float _cos;
    private readonly float _sin;
    private readonly float _seconds;

    /// <param name="forward">Where the car's nose points: in a fast turn its body slides, and faces off its course.</param>
    /// <param name="yawRate">The car's turn about the up axis, in radians a second (its angular velocity's y).</param>
    public CarCourse(Vector3 position, Vector3 forward, Vector3 velocity, float yawRate, float seconds)
    {
        _at = new Vector2(position.X, position.Z);
        var flat = new Vector2(velocity.X, velocity.Z);
        _speed = flat.Length();
        _heading = _speed > 1e-4f ? flat / _speed : Vector2.UnitY;
        var nose = new Vector2(forward.X, forward.Z);
        _facing = nose.LengthSquared() > 1e-6f ? Vector2.Normalize(nose) : _heading;
        // Turning about +y by a positive angle takes +z towards +x.
        _cos = MathF.Cos(yawRate * Step);
        _sin = MathF.Sin(yawRate * Step);
        _seconds = seconds;
    }

    /// <summary>Whether someone leaving <paramref name="from"/> at <paramref name="velocity"/> is in the car's way before the time is up.</summary>
    public bool Meets(Vector3 from, Vector3 velocity)
    {
        var p = new Vector2(from.X, from.Z);
        var u = new Vector2(velocity.X, velocity.Z);
        var car = _at;
        var heading = _heading;
        var facing = _facing;
        for (var t = 0f; t <= _seconds; t += Step)
        {
            var d = p + u * t - car;
            var along = Vector2.Dot(d, facing);
            var across = d.X * facing.Y - d.Y * facing.X;
            if (MathF.Abs(along) < HalfLength && MathF.Abs(across) < HalfWidth) return true;
            car += heading * (_speed * Step);
            heading = Turned(heading);
            facing = Turned(facing);
        }
        return false;
    }

    private Vector2 Turned(Vector2 v) => new(v.X * _cos + v.Y * _sin, v.Y * _cos - v.X * _sin);
}
