/*
 * Covers several small scene behaviours: Rotator, Parallax, GUIManager, Player and ArrowPointer.
 * Each test makes its own host, adds one behaviour to a new object, steps the clock and compares
 * the result with a value worked out by hand. Rotations go through AssertRotation, which allows
 * for rounding over many frames.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Tests.World.Props;

public sealed class SmallBehaviourTests
{
    /// <summary>
    /// The expected angle on each axis is weight times speed times seconds: 1 × 100 × 0.5 gives 50
    /// degrees, and 2 × 45 × 1 gives 90, so the weights are not normalised.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 100f, 1f, 0f, 100f, 0f)]
    [InlineData(1f, 0f, 0f, 100f, 0.5f, 50f, 0f, 0f)]
    [InlineData(0f, 0f, 2f, 45f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, -0.5f, 0f, 100f, 1f, 0f, -50f, 0f)]
    public void RotatorTurnsAtSpeedTimesItsAxisWeights(float dx, float dy, float dz, float speed, float seconds, float ex, float ey, float ez)
    {
        using var host = EngineHost.Create();
        var rotator = new GameObject("Spinner").AddComponent<Rotator>();
        rotator.dir = new Vector3(dx, dy, dz);
        rotator.speed = speed;

        // A step of 1/64 s is exact in binary, so the frames add up to the run time without drift.
        host.RunFor(seconds, 1f / 64f);

        AssertRotation(Rotation.Euler(ex, ey, ez), rotator.Transform.Rotation);
    }

    /// <summary>
    /// The offset is start + speed × seconds × time scale. The second row gives 0.25 + 0.5 × 2 =
    /// 1.25, which shows that it is not wrapped back into 0 to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 1f, 1f, 0.5f)]
    [InlineData(0.25f, 0.5f, 2f, 1f, 1.25f)]
    [InlineData(0.25f, -1f, 1f, 0.5f, -0.25f)] // game time, so a slowed game scrolls slower
    public void ParallaxScrollsItsImageFromStartAtSpeed(float start, float speed, float seconds, float timeScale, float expectedX)
    {
        using var host = EngineHost.Create();
        host.Clock.TimeScale = timeScale;
        var background = RectTransform.Create("Background", Canvas.Create("Canvas").Transform).GameObject;
        var image = background.AddComponent<Image>();
        var parallax = background.AddComponent<Parallax>();
        parallax.start = start;
        parallax.speed = speed;

        host.RunFor(seconds, 1f / 64f);

        Assert.Equal(new Vector2(expectedX, 0f), image.TextureOffset);
        Assert.Equal(image.TextureOffset, parallax.offset);
    }

    [Fact]
    public void GuiManagerSetsItsOffsetWhenCreated()
    {
        using var host = EngineHost.Create();
        // Read straight after AddComponent with no frame run, so the value has to be there on
        // creation.
        Assert.Equal(10f, new GameObject("GUI").AddComponent<GUIManager>().offset);
    }

    /// <summary>
    /// Full stick for one second turns the player by 60 degrees or moves it by 10 units, and the
    /// sign of the axis gives the direction.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 10f)]
    [InlineData(0f, -1f, 0f, -10f)]
    [InlineData(1f, 0f, 60f, 0f)]
    [InlineData(-1f, 0f, -60f, 0f)]
    public void PlayerTurnsAndMovesByTheAxes(float stickX, float stickY, float expectedYaw, float expectedZ)
    {
        using var host = EngineHost.Create();
        InputService.Use(host, new ScriptedInputSource().SetStick(new Vector2(stickX, stickY)));
        var player = new GameObject("Tester").AddComponent<Player>();

        host.RunFor(1f, 1f / 64f);

        AssertRotation(Rotation.Euler(0f, expectedYaw, 0f), player.Transform.Rotation);
        // The allowance is a little more than one frame's travel, 10/64 or about 0.16.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, expectedZ), player.Transform.Position) < 0.2f, $"at {player.Transform.Position}");
    }

    [Fact]
    public void PlayerDrivesAlongItsOwnForwardAxis()
    {
        using var host = EngineHost.Create();
        InputService.Use(host, new ScriptedInputSource().SetStick(new Vector2(0f, 1f)));
        var player = new GameObject("Tester").AddComponent<Player>();
        // A yaw of 90 degrees points forward along +X, so half a second at 10 units a second ends
        // at x = 5. Movement along the world's Z would fail.
        player.Transform.Rotation = Rotation.Euler(0f, 90f, 0f);

        host.RunFor(0.5f, 1f / 64f);

        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), player.Transform.Position) < 0.1f, $"at {player.Transform.Position}");
    }

    private static void AssertRotation(Quaternion expected, Quaternion actual)
    {
        // A quaternion and its negative describe the same rotation, hence the absolute value.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        // The dot product is the cosine of half the angle between the rotations. Rounding can lift
        // it just above 1, where Acos would give NaN, so it is capped.
        float degrees = 2f * MathF.Acos(MathF.Min(1f, dot)) * 180f / MathF.PI;
        Assert.True(degrees < 0.5f, $"off by {degrees} degrees");
    }

    [Fact]
    public void An_arrow_pointer_bobs_by_its_amplitude_around_its_start_and_turns_half_a_degree_a_frame_about_its_own_vertical()
    {
        using var host = EngineHost.Create();
        var arrow = new GameObject("Marker").AddComponent<ArrowPointer>();
        arrow.Transform.Position = new Vector3(2f, 3f, 4f);
        // Tilted, so a turn about the world's vertical would show.
        var tilt = Rotation.Euler(30f, 0f, 0f);
        arrow.Transform.Rotation = tilt;
        // A frame of no length lets the arrow take its start from the position set above. It still
        // turns the arrow, because the turn goes by frames and not by time.
        host.Step(0f);

        float lowest = float.MaxValue, highest = float.MinValue;
        for (int frame = 0; frame < 180; frame++)
        {
            host.Step(1f / 60f);
            lowest = MathF.Min(lowest, arrow.Transform.Position.Y);
            highest = MathF.Max(highest, arrow.Transform.Position.Y);
            Assert.Equal(new Vector2(2f, 4f), new Vector2(arrow.Transform.Position.X, arrow.Transform.Position.Z));
        }

        // The start height is 3 and the amplitude 0.25, so the extremes lie at 3.25 and 2.75.
        // Sampling by frames may just miss them, hence the narrow ranges.
        Assert.InRange(highest, 3.24f, 3.25f);
        Assert.InRange(lowest, 2.75f, 2.76f);
        // 181 counts the zero-length frame and the 180 in the loop, giving 90.5 degrees. With the
        // tilt on the left, the turn is about the arrow's own axis.
        AssertRotation(tilt * Rotation.Euler(0f, 181 * 0.5f, 0f), arrow.Transform.Rotation);
    }
}
