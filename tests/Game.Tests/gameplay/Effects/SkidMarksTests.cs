/*
 * Checks how tyre marks are drawn, faded and recycled. SkidMarks.For returns one shared layer for
 * the skid mark template, and the tests feed it points through a SkidTrail, which remembers where
 * a wheel's strip has got to. Results are read from the layer's live count and from its mesh, four
 * vertices to a piece. The last test covers a template without such a layer, where separate
 * objects are placed instead.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Templates.Effects;
using Torvane;

namespace Game.Tests.Gameplay.Effects;

public sealed class SkidMarksTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();
    private readonly SkidMarks _marks;
    private readonly Mesh _mesh;

    public SkidMarksTests()
    {
        _marks = SkidMarks.For(EffectTemplates.SkidMark)!;
        _mesh = _marks.GetComponent<MeshRenderer>()!.Mesh!;
    }

    public void Dispose() => _host.Dispose();

    private static Vector3 At(float z) => new(0f, 0f, z);

    // The live pieces' corners, in the order they lie along the road.
    private Vector3[][] Pieces() =>
        _mesh.Vertices.Chunk(4).Where(q => q.Any(p => p != Vector3.Zero)).OrderBy(q => q[0].Z).ToArray();

    [Fact]
    public void A_sliding_wheel_draws_one_continuous_strip_and_the_layer_is_shared()
    {
        Assert.Same(_marks, SkidMarks.For(EffectTemplates.SkidMark));
        var trail = new SkidTrail();
        // Six points make five pieces: the first point only fixes where the strip begins, and each
        // later one joins to the point before it.
        for (var i = 0; i < 6; i++) _marks.Add(trail, At(i * 0.3f));

        Assert.Equal(5, _marks.LiveCount);
        var pieces = Pieces();
        for (var piece = 1; piece < 5; piece++)
        {
            // Each piece starts at the edge where the one before it ended.
            Assert.Equal(pieces[piece - 1][1], pieces[piece][0]);
            // Corners 0 and 3 form the edge a piece starts on, and corners 1 and 2 the edge it
            // ends on, so both sides of the joint are compared.
            Assert.Equal(pieces[piece - 1][2], pieces[piece][3]);
        }
        // Tyre-wide, lying on the road, facing up.
        var first = pieces[0];
        Assert.Equal(0.26f, Vector3.Distance(first[1], first[2]), 3);
        Assert.True(Vector3.Cross(first[1] - first[0], first[2] - first[0]).Y > 0f);

        // Letting go and sliding again elsewhere starts a new strip instead of bridging the gap.
        trail.Break();
        // After the break this point only anchors the new strip. The next one draws a single
        // piece, giving 6 in all and none across the gap from 1.5 to 10.
        _marks.Add(trail, At(10f));
        _marks.Add(trail, At(10.3f));
        Assert.Equal(6, _marks.LiveCount);
        Assert.Equal(10f, Pieces()[5][0].Z, 3);
    }

    [Fact]
    public void Marks_stay_then_fade_by_vertex_colour_and_then_their_pieces_go_back_to_the_pool()
    {
        var trail = new SkidTrail();
        _marks.Add(trail, At(0f));
        _marks.Add(trail, At(0.3f));

        // The strongest alpha over the whole mesh, so it reaches 0 only when no vertex is visible
        // any more.
        float Alpha() => _mesh.Colors!.Max(c => c.A);
        // At 1.9 s the mark is still at its full 0.72, at 2.9 s it is between 0.216 and 0.504, and
        // by 4.1 s it has gone.
        _host.RunFor(1.9f, 0.02f);
        Assert.Equal(0.72f, Alpha(), 3);
        _host.RunFor(1f, 0.02f);
        Assert.InRange(Alpha(), 0.72f * 0.3f, 0.72f * 0.7f);
        _host.RunFor(1.2f, 0.02f);
        Assert.Equal(0, _marks.LiveCount);
        Assert.Equal(0f, Alpha());
    }

    [Fact]
    public void When_every_piece_is_in_use_the_oldest_is_reused()
    {
        var trail = new SkidTrail();
        // The loop adds 1101 points, which make 1100 pieces. The pool holds 1024, so the 76 oldest
        // are overwritten while the newest still ends at 220.
        for (var i = 0; i <= 1100; i++) _marks.Add(trail, At(i * 0.2f));

        Assert.Equal(1024, _marks.LiveCount);
        var newest = _mesh.Vertices.Max(p => p.Z);
        Assert.Equal(1100 * 0.2f, newest, 2);
    }

    [Fact]
    public void A_slip_template_that_is_not_a_layer_is_placed_where_the_wheel_slides_and_rests_after_its_time()
    {
        var plain = new Template("Patch", root => root.AddComponent<MeshRenderer>());
        Assert.Null(SkidMarks.For(plain));
        var trail = new SkidTrail();

        SkidMarks.Leave(plain, trail, new Vector3(2f, 0f, 3f));
        // A plain template leaves one object per call, so two calls give two patches, where a
        // strip would have only one piece.
        SkidMarks.Leave(plain, trail, new Vector3(2f, 0f, 3.3f));

        var patches = EngineObject.FindObjectsByType<MeshRenderer>().Where(r => r.GameObject.Name == "Patch").ToList();
        Assert.Equal(2, patches.Count);
        Assert.Contains(patches, p => p.Transform.Position == new Vector3(2f, 0f, 3f) && p.Transform.Rotation == Quaternion.Identity);
        _host.RunFor(SkidMarks.PlainMarkSeconds + 0.1f, 0.02f);
        Assert.DoesNotContain(EngineObject.FindObjectsByType<MeshRenderer>(), r => r.GameObject.Name == "Patch");
    }
}
