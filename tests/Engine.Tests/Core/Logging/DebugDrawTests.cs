/*
 * Checks the debug lines: how long they last, when they can be seen, and the shapes that Gizmos
 * builds from them. Drawing calls fill DebugDraw.Lines straight away, so the shape tests read it
 * without stepping the host, while the lifetime tests step frames and watch lines disappear. The
 * gizmo matrix and colour are static and outlive a host, so Dispose puts both back for the tests
 * that follow.
 */
using System.Numerics;

namespace Engine.Tests.Core.Logging;

public sealed class DebugDrawTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public void Dispose()
    {
        Gizmos.Matrix = Matrix4x4.Identity;
        Gizmos.Color = Color.White;
        _host.Dispose();
    }

    /// <summary>
    /// A 0.5 s line lasts 30 frames of 1/60 s, and one without duration is still seen once. With
    /// time stopped the 0.5 s line does not age, so it is there in all 200 frames of the loop.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1)]
    [InlineData(0f, 0f, 1)]
    [InlineData(0.5f, 1f, 30)]
    [InlineData(0.5f, 0f, 200)]
    public void LinesLastTheirDurationInScaledTimeAndAtLeastTheirFrame(float duration, float timeScale, int framesShown)
    {
        Time.TimeScale = timeScale;
        _host.Step(1f / 60f);
        Debug.DrawLine(Vector3.Zero, Vector3.UnitX, Color.Red, duration);
        int shown = 0;
        for (int frame = 0; frame < 200; frame++)
        {
            // Counted before the step, so the frame in which the line was drawn is included.
            if (DebugDraw.Lines.Length == 1) shown++;
            _host.Step(1f / 60f);
        }
        Assert.Equal(framesShown, shown);
    }

    [Fact]
    public void ALineAddedDuringAPhysicsStepIsShownInThatFrame()
    {
        var go = new GameObject("Ray caster");
        go.AddComponent<RayInFixedStep>();
        var view = new DebugView();
        _host.AddSystem(view);
        _host.Step(0.02f);
        var line = Assert.Single(view.Seen);
        // A ray is given as start and direction: (0, 1, 0) plus (0, 0, 5) ends at (0, 1, 5).
        Assert.Equal(new Vector3(0, 1, 0), line.Start);
        Assert.Equal(new Vector3(0, 1, 5), line.End);
        Assert.Equal(Color.Green, line.Color);
    }

    [Fact]
    public void AWireCubeIsItsTwelveEdgesPlacedByTheGizmoMatrix()
    {
        Gizmos.Color = Color.Cyan;
        Gizmos.Matrix = Matrix4x4.CreateTranslation(10, 0, 0);
        Gizmos.DrawWireCube(new Vector3(0, 1, 0), new Vector3(2, 4, 6));

        var lines = DebugDraw.Lines.ToArray();
        Assert.Equal(12, lines.Length);
        Assert.All(lines, l => Assert.Equal(Color.Cyan, l.Color));
        var corners = lines.SelectMany(l => new[] { l.Start, l.End }).Distinct().ToArray();
        Assert.Equal(8, corners.Length);
        // Half of the size (2, 4, 6) is (1, 2, 3), and the centre (0, 1, 0) moved by 10 along x is
        // (10, 1, 0). The numbers are small whole ones, so exact comparison and Distinct work on
        // the floats.
        Assert.All(corners, c => Assert.Equal(new Vector3(1, 2, 3), Vector3.Abs(c - new Vector3(10, 1, 0))));
        Assert.All(lines, l => Assert.Contains((l.End - l.Start).Length(), new[] { 2f, 4f, 6f }));
    }

    [Fact]
    public void AWireSphereStaysOnItsRadius()
    {
        Gizmos.DrawWireSphere(new Vector3(1, 2, 3), 2.5f);
        var lines = DebugDraw.Lines.ToArray();
        Assert.True(lines.Length >= 3 * 12);
        Assert.All(lines, l => Assert.Equal(2.5f, (l.Start - new Vector3(1, 2, 3)).Length(), 3));
    }

    [Fact]
    public void WithoutAHostDrawingDoesNothing()
    {
        // The line is given 5 s to live, so an empty list shows that it was not taken at all, not
        // that it expired.
        _host.Dispose();
        Debug.DrawRay(Vector3.Zero, Vector3.UnitY, Color.Red, 5f);
        Assert.Equal(0, DebugDraw.Lines.Length);
    }

    // Reads the lines where the renderer's debug view does: while drawing the frame.
    private sealed class DebugView : IEngineSystem
    {
        public DebugLine[] Seen { get; private set; } = [];

        public void OnRender() => Seen = DebugDraw.Lines.ToArray();
    }

    private sealed class RayInFixedStep : Behaviour
    {
        protected override void FixedUpdate() => Debug.DrawRay(new Vector3(0, 1, 0), new Vector3(0, 0, 5), Color.Green);
    }
}
