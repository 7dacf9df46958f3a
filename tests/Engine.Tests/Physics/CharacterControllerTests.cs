/*
 * Checks that a character controller slides along a wall, stays grounded and sets off a trigger on
 * its way. The Walker moves the controller from FixedUpdate while the host steps, and a Recorder
 * on the door logs who enters and leaves. Position and log are read after the last step.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.PhysicsLayer;

public class CharacterControllerTests
{
    private sealed class Walker : Behaviour
    {
        public Vector3 Step { get; set; }

        /// <summary>
        /// The steady push down holds the controller against the ground while it walks.
        /// </summary>
        protected override void FixedUpdate() => GetComponent<CharacterController>()!.Move(Step + new Vector3(0f, -0.2f, 0f));
    }

    [Fact]
    public void MoveSlidesAlongAWallStaysOnTheGroundAndEntersTriggers()
    {
        using var host = PhysicsFixture.CreateHost();
        PhysicsFixture.Ground();
        PhysicsFixture.StaticBox(new Vector3(3f, 1f, 0f), new Vector3(1f, 2f, 40f), "Wall");
        var door = PhysicsFixture.StaticBox(new Vector3(1.5f, 1f, 6f), new Vector3(2f, 2f, 1f), "Door", trigger: true);
        var doorLog = door.GameObject.AddComponent<ContactTests.Recorder>();
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0f, 0.1f, 0f);
        var controller = player.AddComponent<CharacterController>();
        controller.Radius = 0.4f;
        var walker = player.AddComponent<Walker>();
        walker.Step = new Vector3(0.1f, 0f, 0.1f);

        host.Steps(100);

        var at = player.Transform.Position;
        Assert.True(controller.IsGrounded);
        Assert.InRange(at.Y, -0.02f, 0.05f);
        // The wall's near face is at 3 - 0.5 = 2.5, so a radius of 0.4 stops the centre at about
        // 2.1.
        Assert.InRange(at.X, 2.0f, 2.1f);
        Assert.True(at.Z > 8f, $"slid only to {at}");
        Assert.Equal(["enter Player", "exit Player"], doorLog.Log);
    }
}
