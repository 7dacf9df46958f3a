using System.Numerics;
using Torvane;

namespace Game.Tests.Gameplay.Pedestrians;

public sealed class CarCourseTests
{
    private const float Speed = 8f;

    // A car at the origin going north (+z) at 8 m/s for the next two seconds, straight on or turning right (towards
    // +x, 1 rad/s: an 8 m radius). Someone standing, or walking at 2 m/s, from each point.
    [Theory]
    [InlineData(0f, 0f, 10f, 0f, 0f, true)]      // standing straight ahead
    [InlineData(0f, 4f, 10f, 0f, 0f, false)]     // beside its path
    [InlineData(0f, 0f, -10f, 0f, 0f, false)]    // behind it
    [InlineData(0f, 0f, 25f, 0f, 0f, false)]     // further than two seconds
    [InlineData(0f, 3f, 10f, -2f, 0f, true)]     // walking into its path
    [InlineData(0f, 3f, 10f, 2f, 0f, false)]     // walking away from its path
    [InlineData(1f, 3.68f, 6.73f, 0f, 0f, true)] // on the curve of a turning car
    [InlineData(1f, 0f, 8f, 0f, 0f, false)]      // straight ahead of a turning car, off its curve
    public void A_car_keeping_its_speed_and_turn_meets_what_lies_on_its_course(float yawRate, float x, float z, float walkX, float walkZ, bool meets)
    {
        var course = new CarCourse(Vector3.Zero, Vector3.UnitZ, new Vector3(0f, 0f, Speed), yawRate, seconds: 2f);

        Assert.Equal(meets, course.Meets(new Vector3(x, 0f, z), new Vector3(walkX, 0f, walkZ)));
    }

    // In a fast turn the body slides and faces off its course: its length lies where its nose points.
    [Fact]
    public void A_sliding_car_sweeps_the_side_its_nose_points_to()
    {
        var sliding = new CarCourse(Vector3.Zero, Vector3.UnitX, new Vector3(0f, 0f, 1.5f), 0f, seconds: 0.5f);
        var straight = new CarCourse(Vector3.Zero, Vector3.UnitZ, new Vector3(0f, 0f, 1.5f), 0f, seconds: 0.5f);

        Assert.True(sliding.Meets(new Vector3(2.9f, 0f, 0f), Vector3.Zero));
        Assert.False(straight.Meets(new Vector3(2.9f, 0f, 0f), Vector3.Zero));
    }
}
