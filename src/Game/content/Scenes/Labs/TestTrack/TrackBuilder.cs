/*
 * Creates the track's scenery and the paths its traffic follows, all from the geometry in
 * TrackLayout. Road turns centre line samples into flat meshes through Strip and Visual, which add
 * no colliders, so cars roll on what Ground adds. Waypoints builds one closed chain per lane
 * through Lane, and Obstacles places solid boxes through Block. The methods share no changing
 * state, but the road, the lanes and the barrier agree only because they read the same layout
 * values.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Templates.Cars;

namespace Game.Content.Scenes.Labs.TestTrack;

/// <summary>Builds the test track's static world: ground, the loop road with its markings, obstacles and waypoints.</summary>
internal static class TrackBuilder
{
    /// <summary>
    /// Sets both the ground's size and the position of the edge walls, so the two move together.
    /// </summary>
    public const float GroundSize = 800f;

    /// <summary>Where the barrier blocks the inner lane: on the left straight, facing traffic coming down it.</summary>
    public static Vector3 InnerLaneBarrier => new(-(TrackLayout.Radius - TrackLayout.LaneOffset), 0f, -15f);

    private static readonly Material Grass = new("Grass", new Color(0.3f, 0.52f, 0.24f));
    private static readonly Material Asphalt = new("Asphalt", new Color(0.2f, 0.2f, 0.22f));
    private static readonly Material Marking = new("Marking", new Color(0.92f, 0.92f, 0.88f));
    private static readonly Material Concrete = new("Concrete", new Color(0.68f, 0.66f, 0.62f));
    private static readonly Material Warning = new("Warning", new Color(0.95f, 0.4f, 0.08f));
    private static readonly Material Wood = new("Crate", new Color(0.6f, 0.42f, 0.22f));

    public static void Ground() => DrivableGround.Add("Ground", GroundSize, Grass);

    public static void Road()
    {
        // The four strips share these samples, so the markings follow the asphalt exactly through
        // the bends.
        var samples = TrackLayout.CentreLine(2f);
        var half = TrackLayout.RoadWidth / 2f;
        Visual("Road", Strip(samples, -half, half, 0.01f, dashed: false), Asphalt);
        // The markings lie at 0.02 and the asphalt at 0.01; level surfaces would flicker through
        // each other. Each edge line is 0.2 wide and starts 0.2 in from the road's edge.
        Visual("EdgeLineInner", Strip(samples, -half + 0.2f, -half + 0.4f, 0.02f, dashed: false), Marking);
        Visual("EdgeLineOuter", Strip(samples, half - 0.4f, half - 0.2f, 0.02f, dashed: false), Marking);
        Visual("LaneLine", Strip(samples, -0.08f, 0.08f, 0.02f, dashed: true), Marking);
    }

    /// <summary>Two lane loops of twelve waypoints each, every waypoint leading to the next.</summary>
    public static (Torvane.Path Outer, Torvane.Path Inner) Waypoints()
    {
        return (Lane("Outer", TrackLayout.LaneOffset), Lane("Inner", -TrackLayout.LaneOffset));
    }

    public static void Obstacles()
    {
        // Across the inner lane: the traffic on that lane stops in front of it.
        var barrier = InnerLaneBarrier;
        // Raised by half its height of 1.1, so the box stands on y = 0.
        Block("LaneBarrier", barrier + new Vector3(0f, 0.55f, 0f), new Vector3(2.6f, 1.1f, 0.8f), Warning);

        // Crates and a ramp in the open ground outside the loop, to push around and jump off.
        Block("Crate", new Vector3(48f, 0.5f, 10f), new Vector3(1f, 1f, 1f), Wood);
        Block("Crate", new Vector3(49.2f, 0.5f, 10.4f), new Vector3(1f, 1f, 1f), Wood);
        // Its underside is at 1.0, level with the tops of the other two, and it spans the gap
        // between them.
        Block("Crate", new Vector3(48.6f, 1.5f, 10.2f), new Vector3(1f, 1f, 1f), Wood);
        Block("Wall", new Vector3(60f, 1f, -20f), new Vector3(0.6f, 2f, 14f), Concrete);
        var ramp = Block("Ramp", new Vector3(55f, 0.6f, 40f), new Vector3(5f, 0.4f, 9f), Concrete);
        // A negative pitch lifts the +z end. With a length of 9, the top surface climbs from about
        // -0.14 to 1.73, so the low end is sunk below y = 0 and leaves no lip for a car driving
        // towards +z.
        ramp.Transform.Rotation = Rotation.Euler(-12f, 0f, 0f);

        // A wall round the edge of the ground, so nobody drives off the world.
        var edge = GroundSize / 2f - 10f;
        // With a ground of 800, edge is 390: each wall stands 10 m inside the ground's border and
        // is 780 long, so the four meet at the corners.
        Block("EdgeNorth", new Vector3(0f, 1f, edge), new Vector3(2f * edge, 2f, 1f), Concrete);
        Block("EdgeSouth", new Vector3(0f, 1f, -edge), new Vector3(2f * edge, 2f, 1f), Concrete);
        Block("EdgeEast", new Vector3(edge, 1f, 0f), new Vector3(1f, 2f, 2f * edge), Concrete);
        Block("EdgeWest", new Vector3(-edge, 1f, 0f), new Vector3(1f, 2f, 2f * edge), Concrete);
    }

    /// <summary>
    /// Makes one waypoint per lane point, in the order LanePoints gives, which becomes the driving
    /// direction.
    /// </summary>
    private static Torvane.Path Lane(string name, float offset)
    {
        var points = TrackLayout.LanePoints(offset);
        var waypoints = new List<Waypoint>(points.Length);
        var parent = new GameObject(name + "Lane");
        for (var i = 0; i < points.Length; i++)
        {
            var node = new GameObject($"{name} {i}", parent.Transform);
            node.Transform.Position = points[i];
            waypoints.Add(node.AddComponent<Waypoint>());
        }
        // Runs after all the nodes exist, because each needs its successor. The remainder leads
        // the last back to the first: with twelve, (11 + 1) % 12 = 0.
        for (var i = 0; i < waypoints.Count; i++) waypoints[i].targetWaypoints = [waypoints[(i + 1) % waypoints.Count]];
        return new Torvane.Path { instance_Count = 1, waypoints = waypoints };
    }

    /// <summary>
    /// Returns the object so that a caller can turn it afterwards, as the ramp does; collider and
    /// mesh turn together.
    /// </summary>
    private static GameObject Block(string name, Vector3 centre, Vector3 size, Material material)
    {
        var block = new GameObject(name);
        block.Transform.Position = centre;
        block.AddComponent<BoxCollider>().Size = size;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box(size);
        renderer.SharedMaterial = material;
        return block;
    }

    private static void Visual(string name, Mesh mesh, Material material)
    {
        var visual = new GameObject(name);
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    // A flat band between two offsets from the centre line (positive outwards), closed round the loop.
    private static Mesh Strip((Vector3 Point, Vector3 Outward)[] samples, float inner, float outer, float height, bool dashed)
    {
        var lift = new Vector3(0f, height, 0f);
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        for (var i = 0; i < samples.Length; i++)
        {
            // Skipping every odd segment makes dashes and gaps as long as the sample spacing, so
            // the step given to CentreLine also sets the dash length.
            if (dashed && i % 2 == 1) continue;
            var (a, na) = samples[i];
            // Wraps at the end, so the last segment joins the first sample and closes the loop.
            var (b, nb) = samples[(i + 1) % samples.Length];
            // Each segment has four vertices of its own, so the indices count from here and
            // skipped segments leave no holes in the numbering.
            var start = vertices.Count;
            vertices.Add(a + na * inner + lift);
            vertices.Add(b + nb * inner + lift);
            vertices.Add(b + nb * outer + lift);
            vertices.Add(a + na * outer + lift);
            // Two triangles cover the quad and share the diagonal from a's inner to b's outer
            // corner. Passing inner and outer the other way round would reverse their winding.
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        var normals = new Vector3[vertices.Count];
        Array.Fill(normals, Vector3.UnitY);
        var uvs = new Vector2[vertices.Count];
        // Texture coordinates come from world position, not from distance along the road: the
        // point x = 25, z = 40 gets (2.5, 4).
        for (var i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(vertices[i].X, vertices[i].Z) * 0.1f;
        return new Mesh([.. vertices], normals, uvs, [.. indices], "RoadStrip");
    }
}
