using System.Numerics;

namespace Torvane;

/// <summary>
/// Turns a stick reading into the walking controller's axes so that the player walks relative to the camera: up
/// the stick is away from the camera, down towards it, left and right to its sides. The controller turns by the
/// horizontal axis and walks along its facing at the squared deflection, so the reading becomes a turn towards
/// the wanted direction (never past it within one physics step) and, once the player faces within a quarter turn
/// of it, forward; the deflection's squared length, and so the speed, stays that of the stick.
/// </summary>
public static class CameraRelativeWalk
{
    private const float Tiny = 1e-5f;

    /// <param name="stick">The stick's reading, inside the unit disc (x right, y up).</param>
    /// <param name="cameraForward">The camera's forward direction in the world.</param>
    /// <param name="facing">The player's forward direction in the world.</param>
    /// <param name="degreesPerUnit">How far the controller turns in one physics step at full horizontal axis.</param>
    public static Vector2 Axes(Vector2 stick, Vector3 cameraForward, Vector3 facing, float degreesPerUnit)
    {
        var deflection = MathF.Min(stick.Length(), 1f);
        var ahead = Flat(cameraForward);
        if (deflection <= Tiny || ahead == Vector2.Zero || degreesPerUnit <= 0f) return Vector2.Zero;
        // Seen from above with +z ahead, the camera's right is +x turned with it.
        var right = new Vector2(ahead.Y, -ahead.X);
        var wanted = ahead * stick.Y + right * stick.X;
        var error = SignedDegrees(Flat(facing), Vector2.Normalize(wanted));
        var turn = Math.Clamp(error / degreesPerUnit, -deflection, deflection);
        var forward = MathF.Abs(error) < 90f ? MathF.Sqrt(MathF.Max(0f, deflection * deflection - turn * turn)) : 0f;
        return new Vector2(turn, forward);
    }

    // The flat unit vector (x, z) of a world direction; zero when it points straight up or down.
    private static Vector2 Flat(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        var length = flat.Length();
        return length <= Tiny ? Vector2.Zero : flat / length;
    }

    // Degrees to turn from a to b about the vertical axis, positive clockwise seen from above (as a heading grows).
    private static float SignedDegrees(Vector2 a, Vector2 b)
    {
        if (a == Vector2.Zero) return 0f;
        var headingA = MathF.Atan2(a.X, a.Y);
        var headingB = MathF.Atan2(b.X, b.Y);
        var d = (headingB - headingA) * (180f / MathF.PI);
        while (d > 180f) d -= 360f;
        while (d < -180f) d += 360f;
        return d;
    }
}
