/*
 * Pins down the rotation and parenting conventions of transforms: which way positive angles turn,
 * how a parent's pose and scale reach its children, and what self and world space mean. Each test
 * builds objects in a fresh host, sets a pose and compares the resulting vectors with values
 * worked out by hand. Comparisons go through AssertNear, because float trigonometry rarely gives
 * exact results.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)] // yaw 90 turns +Z to +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(30f, 0f, 0f, 0f, -0.5f, 0.8660254f)] // positive pitch turns forward down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 45f, 0f, 0f, 1f)] // roll leaves forward alone
    public void EulerAnglesTurnForwardAsTheFrameSays(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // For a pitch of 30 degrees, forward becomes (0, -sin 30, cos 30), which is (0, -0.5,
        // 0.866).
        AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 90f, 0f)]
    [InlineData(45f, 270f, 180f)]
    public void EulerAnglesRoundTripInZeroTo360(float x, float y, float z)
    {
        var t = new GameObject("T").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        Assert.InRange(back.X, 0f, 360f);
        // Compares the rotations rather than the three numbers, since different angle triples can
        // describe the same rotation.
        Assert.True(Rotation.Angle(Rotation.Euler(back), t.Rotation) < 0.01f, $"{back} does not describe ({x}, {y}, {z})");
    }

    [Fact]
    public void RollTurnsRightDownAndUpTowardsMinusX()
    {
        var t = new GameObject("T").Transform;
        // A roll of +90 carries right from +X to +Y and up from +Y to -X.
        t.EulerAngles = new Vector3(0f, 0f, 90f);
        AssertNear(new Vector3(0f, 1f, 0f), t.Right);
        AssertNear(new Vector3(-1f, 0f, 0f), t.Up);
    }

    [Fact]
    public void ChildWorldPoseFollowsParentAndPointsConvert()
    {
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("C", parent).Transform;
        child.LocalPosition = new Vector3(0f, 0f, 1f);

        // The child's offset (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and
        // moved by the parent's position to (12, 0, 0).
        AssertNear(new Vector3(12f, 0f, 0f), child.Position);
        AssertNear(new Vector3(1f, 0f, 0f), child.Forward);
        AssertNear(new Vector3(0f, 0f, 1f), parent.InverseTransformPoint(child.Position));
        // Directions are turned but not scaled: the result has length 1 despite the parent's scale
        // of 2.
        AssertNear(new Vector3(1f, 0f, 0f), parent.TransformDirection(Vector3.UnitZ));
        Assert.Same(parent, child.Root);
        Assert.Same(child, parent.GetChild(0));
    }

    [Fact]
    public void SetParentKeepsWorldPoseOnlyWhenAsked()
    {
        var parent = new GameObject("P").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 45f, 0f);
        var kept = new GameObject("K").Transform;
        kept.Position = new Vector3(1f, 2f, 3f);
        var moved = new GameObject("M").Transform;
        moved.Position = new Vector3(1f, 2f, 3f);

        kept.SetParent(parent, keepWorldPose: true);
        // Keeps the local numbers, so the world position moves to about (7.83, 2, 1.41): the old
        // position turned by 45 degrees, then shifted by 5 along X.
        moved.SetParent(parent, keepWorldPose: false);

        AssertNear(new Vector3(1f, 2f, 3f), kept.Position);
        AssertNear(new Vector3(1f, 2f, 3f), moved.LocalPosition);
        Assert.NotEqual(new Vector3(1f, 2f, 3f), moved.Position);
        Assert.Equal([kept, moved], parent.Children);
    }

    [Fact]
    public void RotateInSelfAndWorldSpaceDiffer()
    {
        var self = new GameObject("S").Transform;
        var world = new GameObject("W").Transform;
        self.EulerAngles = world.EulerAngles = new Vector3(0f, 90f, 0f);
        self.Rotate(new Vector3(30f, 0f, 0f), Space.Self);
        world.Rotate(new Vector3(30f, 0f, 0f), Space.World);
        // Pitching about the object's own right (world -Z) tips its forward (+X) down.
        AssertNear(new Vector3(0.8660254f, -0.5f, 0f), self.Forward);
        // Pitching about world X leaves a forward that lies along X unchanged.
        AssertNear(new Vector3(1f, 0f, 0f), world.Forward);
    }

    [Fact]
    public void TranslateAndLookAt()
    {
        var t = new GameObject("T").Transform;
        t.EulerAngles = new Vector3(0f, 90f, 0f);
        // Without a space argument the move follows the object's own axes. It faces +X, so 2 along
        // its Z becomes 2 along world X.
        t.Translate(new Vector3(0f, 0f, 2f));
        AssertNear(new Vector3(2f, 0f, 0f), t.Position);
        t.Translate(new Vector3(0f, 0f, 2f), Space.World);
        AssertNear(new Vector3(2f, 0f, 2f), t.Position);

        // The target is almost straight above. The tiny Z offset keeps the view direction from
        // being exactly parallel to the up axis, and tilts it by only 0.0001 over 5, well inside
        // the looser tolerance.
        t.LookAt(new Vector3(2f, 5f, 2f) + new Vector3(0f, 0f, 0.0001f));
        AssertNear(Vector3.UnitY, t.Forward, 1e-3f);
        // The target lies level with the object, ten units along -X. Up must return to +Y, so
        // nothing of the previous upward look may remain.
        t.LookAt(new Vector3(-8f, 0f, 2f));
        AssertNear(-Vector3.UnitX, t.Forward);
        AssertNear(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B", a).Transform;
        // Accepting this would make each transform the other's ancestor, leaving a loop without a
        // root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// Measures the distance between the two points, so the tolerance limits the combined error of
    /// the three components.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
