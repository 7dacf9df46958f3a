/*
 * Turns the colliders of a physics world into coloured line segments, appended to a list the
 * caller owns. CollectLines goes through the static bodies and then the moving ones; DrawBody
 * picks a colour from the body's state and draws wheels by their pose, boxes by their edges and
 * other shapes through Jitter2's own debug drawing. These routes all end in LineDrawer.Add, which
 * stamps the drawer's current Color on the line, so the colour has to be set before drawing.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A line of the physics debug view, world space; colour packed 0xRRGGBBAA.</summary>
public readonly record struct PhysicsDebugLine(Vector3 From, Vector3 To, uint Color);

/// <summary>
/// Outlines of the world's colliders for the debug view: static grey, awake bodies green, sleeping blue,
/// kinematic and character movers yellow, triggers magenta, wheels orange (rim and suspension).
/// </summary>
public static class PhysicsDebugDraw
{
    public const uint StaticColor = 0x9A9A9AFF;
    public const uint AwakeColor = 0x3CDC50FF;
    public const uint SleepingColor = 0x508CFFFF;
    public const uint KinematicColor = 0xFFD23CFF;
    public const uint TriggerColor = 0xFF50DCFF;
    public const uint WheelColor = 0xFF9628FF;

    private const int WheelSegments = 16;

    /// <summary>Appends the outlines of colliders whose bounds come within <paramref name="radius"/> of <paramref name="around"/>.</summary>
    public static void CollectLines(PhysicsWorld world, List<PhysicsDebugLine> lines, Vector3 around, float radius = float.PositiveInfinity)
    {
        var drawer = new LineDrawer(lines);
        foreach (var body in world.StaticBodies) DrawBody(body, drawer, around, radius);
        foreach (var body in world.MovingBodies) DrawBody(body, drawer, around, radius);
    }

    public static void CollectLines(PhysicsWorld world, List<PhysicsDebugLine> lines) =>
        CollectLines(world, lines, Vector3.Zero);

    private static void DrawBody(PhysicsBody body, LineDrawer drawer, Vector3 around, float radius)
    {
        // Activity is asked last because it only matters for dynamic bodies: characters and other
        // non-dynamic movers look the same awake or asleep.
        uint bodyColor = body.IsStatic ? StaticColor
            : body.IsCharacter || !body.IsDynamic ? KinematicColor
            : body.Jitter.IsActive ? AwakeColor : SleepingColor;
        foreach (var collider in body.Colliders)
        {
            if (collider is WheelCollider wheel)
            {
                DrawWheel(wheel, drawer);
                continue;
            }
            // The clamp finds the point of the bounds nearest to the centre. With bounds from x =
            // 3 to 5 and the centre level with them at x = 0, that is 3 away, so a radius of 2
            // skips the collider; a centre inside is 0 away and passes.
            if (float.IsFinite(radius) && collider.TryGetWorldBounds(out var min, out var max)
                && Vector3.DistanceSquared(Vector3.Clamp(around, min, max), around) > radius * radius)
            {
                continue;
            }
            drawer.Color = collider.IsTrigger ? TriggerColor : bodyColor;
            foreach (var shape in collider.Shapes)
            {
                if (!DrawBox(shape, drawer)) shape.DebugDraw(drawer);
            }
        }
    }

    /// <summary>Boxes get their twelve edges rather than a triangle mesh.</summary>
    private static bool DrawBox(RigidBodyShape shape, LineDrawer drawer)
    {
        var local = Matrix4x4.Identity;
        var box = shape as BoxShape;
        if (shape is TransformedShape { OriginalShape: BoxShape inner } transformed)
        {
            box = inner;
            var m = transformed.Transformation;
            var t = transformed.Translation;
            // Jitter2 rotates column vectors and System.Numerics row vectors, so the rotation goes
            // in transposed, with the translation in the last row. A quarter turn about Z has M21
            // = 1, and (1, 0, 0) picks the first row, (0, 1, 0).
            local = new Matrix4x4(m.M11, m.M21, m.M31, 0f, m.M12, m.M22, m.M32, 0f, m.M13, m.M23, m.M33, 0f, t.X, t.Y, t.Z, 1f);
        }
        if (box == null) return false;
        var body = shape.RigidBody;
        var world = local * Matrix4x4.CreateFromQuaternion(body.Orientation.ToNumerics()) * Matrix4x4.CreateTranslation(body.Position.ToNumerics());
        var half = box.Size.ToNumerics() * 0.5f;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of the index choose the sign on X, Y and Z: corner 5 (binary 101) is
            // +X, -Y, +Z.
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            corners[i] = Vector3.Transform(corner, world);
        }
        for (int i = 0; i < 8; i++)
        {
            for (int bit = 1; bit < 8; bit <<= 1)
            {
                // An edge joins corners that differ in one bit and is added from the end where
                // that bit is clear: corner 0 gives 0-1, 0-2 and 0-4, corner 7 none.
                if ((i & bit) == 0) drawer.Add(corners[i], corners[i | bit]);
            }
        }
        return true;
    }

    private static void DrawWheel(WheelCollider wheel, LineDrawer drawer)
    {
        drawer.Color = WheelColor;
        wheel.GetMount(out var mount, out _);
        wheel.GetWorldPose(out var center, out var rotation);
        drawer.Add(mount, center);
        var axle = Vector3.Transform(Vector3.UnitX, rotation);
        var spoke = Vector3.Transform(Vector3.UnitY, rotation) * wheel.Radius;
        var previous = center + spoke;
        for (int i = 1; i <= WheelSegments; i++)
        {
            // Each step is 360 / 16 = 22.5 degrees; the last is a full turn, which closes the rim.
            var q = Quaternion.CreateFromAxisAngle(axle, i * 2f * MathF.PI / WheelSegments);
            var next = center + Vector3.Transform(spoke, q);
            drawer.Add(previous, next);
            previous = next;
        }
        // One spoke makes the wheel's turning visible, which a bare rim would hide.
        drawer.Add(center, center + spoke);
    }

    private sealed class LineDrawer : IDebugDrawer
    {
        private readonly List<PhysicsDebugLine> _lines;

        public LineDrawer(List<PhysicsDebugLine> lines) => _lines = lines;

        public uint Color { get; set; }

        public void Add(Vector3 from, Vector3 to) => _lines.Add(new PhysicsDebugLine(from, to, Color));

        public void DrawSegment(in JVector pA, in JVector pB, uint color) => Add(pA.ToNumerics(), pB.ToNumerics());

        /// <summary>
        /// The colour passed in by Jitter2 is ignored in favour of Color, here and in DrawSegment.
        /// </summary>
        public void DrawTriangle(in JVector pA, in JVector pB, in JVector pC, uint color)
        {
            var a = pA.ToNumerics();
            var b = pB.ToNumerics();
            var c = pC.ToNumerics();
            Add(a, b);
            Add(b, c);
            Add(c, a);
        }
    }
}
