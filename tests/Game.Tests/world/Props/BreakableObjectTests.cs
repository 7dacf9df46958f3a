/*
 * Hangs a sign on a breakable joint and checks it at rest and after a heavy ball has broken it
 * loose. Sign builds the prop and Strike launches the ball, while the host's fixed steps carry the
 * physics between them. The destroy delay decides the outcome: a finite one hides the chains on
 * breaking and removes the sign later, and an infinite one keeps both.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Game.Tests.World.Props;

/// <summary>Props hanging on breakable joints.</summary>
public sealed class BreakableObjectTests : IDisposable
{
    private const float Step = 0.02f;
    private readonly EngineHost _host = EngineHost.Create();

    public BreakableObjectTests() => _host.Clock.VirtualRealTime = true;

    public void Dispose() => _host.Dispose();

    // A sign hanging 3 m up from a joint to the world, with its chains as its first child.
    private static BreakableObject Sign(float destroyDelay)
    {
        var sign = new GameObject("Sign");
        sign.Transform.Position = new Vector3(0f, 3f, 0f);
        // Must be created before the board, since the tests read child 0 as the chains and child 1
        // as the board.
        new GameObject("Chains", sign.Transform);
        new GameObject("Board", sign.Transform);
        sign.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 0.1f);
        sign.AddComponent<Rigidbody>().Mass = 10f;
        var joint = sign.AddComponent<FixedJoint>();
        joint.Anchor = new Vector3(0f, 0.5f, 0f);
        joint.BreakForce = 500f;
        var breakable = sign.AddComponent<BreakableObject>();
        breakable._destroyDelay = destroyDelay;
        return breakable;
    }

    /// <summary>
    /// Sends a 200 kg ball along +Z at 10 m/s. Without gravity it stays level, and from 3 m away it
    /// reaches the sign after roughly 0.27 s.
    /// </summary>
    private static void Strike(Vector3 at)
    {
        var ball = new GameObject("Ball");
        ball.Transform.Position = at;
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 200f;
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 10f);
    }

    [Fact]
    public void A_sign_hangs_weightless_where_its_joint_holds_it()
    {
        var sign = Sign(2f);

        _host.RunFor(2f, Step);

        Assert.True(Vector3.Distance(new Vector3(0f, 3f, 0f), sign.Transform.Position) < 0.01f, $"moved to {sign.Transform.Position}");
        Assert.False(sign.GetComponent<Rigidbody>()!.UseGravity);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, true)]
    [InlineData(2f, false)]
    public void A_broken_sign_falls_and_stays_only_when_its_delay_is_infinite(float delay, bool stays)
    {
        var sign = Sign(delay);
        _host.Step(Step);
        Strike(new Vector3(0f, 3f, -3f));
        // The joint breaks about 0.27 s in, so after 1 s the sign has had time to fall while a 2 s
        // delay is still running.
        _host.RunFor(1f, Step);

        Assert.Null(sign.GetComponent<FixedJoint>());
        Assert.True(sign.GetComponent<Rigidbody>()!.UseGravity);
        Assert.True(sign.Transform.Position.Y < 2.5f, $"did not fall: {sign.Transform.Position}");
        Assert.Equal(stays, sign.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(sign.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.True(EngineObject.IsAlive(sign.GameObject));

        // Brings the time since the strike to 2.5 s, past the break plus the 2 s delay at about
        // 2.27 s.
        _host.RunFor(1.5f, Step);
        Assert.Equal(stays, EngineObject.IsAlive(sign.GameObject));
    }
}
