/*
 * Checks the arithmetic behind the simulation directly, with no host or world: drag, pose
 * interpolation, kinematic glides and collider pair keys. Each rule is called as a static function
 * with plain values, so a failure here points at the formula and not at the solver.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.PhysicsLayer;

public class PhysicsRulesTests
{
    /// <summary>
    /// The function returns the fraction of velocity lost, not kept: drag 50 over 0.02 s gives 1 +
    /// 1 = 2, so half is lost and half remains.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.02f, 0f)]
    [InlineData(1f, 0.02f, 0.02f / 1.02f)]
    [InlineData(50f, 0.02f, 0.5f)]
    public void DragDividesTheVelocityByOnePlusDragTimesStep(float drag, float dt, float expected)
    {
        float damping = DragDamping.PerStep(drag, dt);

        Assert.Equal(expected, damping, 5);
        Assert.Equal(1f / (1f + drag * dt), 1f - damping, 5);
    }

    /// <summary>
    /// The fraction is the accumulated time over the step, held between 0 and 1: 0.01 / 0.02 is
    /// 0.5, while 0.05 stays at 1 and a negative time gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.01, 0.5f)]
    [InlineData(0.02, 1f)]
    [InlineData(0.05, 1f)]
    [InlineData(-0.01, 0f)]
    public void InterpolatedPosesLieBetweenTheLastTwoSteps(double accumulator, float expected)
    {
        Assert.Equal(expected, PoseInterpolation.Fraction(accumulator, 0.02f), 5);
    }

    [Fact]
    public void AGlideCoversTheDistanceToItsTargetInOneStep()
    {
        // The offset divided by the step: 0.1 m in 0.02 s is 5 m/s, and -0.1 m is -5.
        var velocity = KinematicGlide.Velocity(new Vector3(1f, 2f, 3f), new Vector3(1.1f, 2f, 2.9f), 0.02f);

        Assert.Equal(5f, velocity.X, 3);
        Assert.Equal(0f, velocity.Y, 3);
        Assert.Equal(-5f, velocity.Z, 3);
    }

    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(10f, -20f, -30f)]
    [InlineData(170f, -170f, 20f)] // the short way round, through 180
    [InlineData(45f, 45f, 0f)]
    public void AGlideTurnsTheShortWayAboutTheWorldAxis(float fromYaw, float toYaw, float expectedDegrees)
    {
        var from = Quaternion.CreateFromAxisAngle(Vector3.UnitY, fromYaw * MathF.PI / 180f);
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitY, toYaw * MathF.PI / 180f);

        // Turning over half a second doubles the rate: from 170 to -170 degrees is 20 degrees the
        // short way, so 40 degrees per second, about 0.698 rad/s.
        var angular = KinematicGlide.AngularVelocity(from, to, 0.5f);

        Assert.Equal(expectedDegrees * MathF.PI / 180f / 0.5f, angular.Y, 3);
        Assert.Equal(0f, angular.X, 4);
        Assert.Equal(0f, angular.Z, 4);
    }

    [Theory]
    [InlineData(3, 7)]
    [InlineData(7, 3)]
    [InlineData(0, 1)]
    [InlineData(int.MaxValue, 1)]
    public void APairKeyIsTheSameEitherWayRoundAndKnowsBothIds(int a, int b)
    {
        long key = ColliderPair.Key(a, b);

        Assert.Equal(key, ColliderPair.Key(b, a));
        Assert.True(ColliderPair.Contains(key, a));
        Assert.True(ColliderPair.Contains(key, b));
        // An id that is neither of the two: 3 and 7 give 11. With int.MaxValue the sum wraps to a
        // negative number, which still matches neither.
        Assert.False(ColliderPair.Contains(key, a + b + 1));
    }
}
