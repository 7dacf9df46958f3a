/*
 * Checks the camera's per-layer draw distance, where a sphere counts as drawn while its distance
 * from the camera minus its radius is within the layer's limit. The constructor makes a camera
 * with a limit of 100 on one layer, and the tests query that camera.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraDrawDistanceTests : IDisposable
{
    private const int Small = 5;
    /// <summary>
    /// The initialiser runs before the constructor body, so the host exists when the camera object
    /// is created.
    /// </summary>
    private readonly EngineHost _host = EngineHost.Create();
    private readonly Camera _camera;

    public CameraDrawDistanceTests()
    {
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(10f, 2f, -4f);
        _camera.SetDrawDistance(Small, 100f);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(50f, 0.5f, true)]
    [InlineData(100f, 0.5f, true)]
    [InlineData(100.4f, 0.5f, true)] // its near side is still inside
    [InlineData(101f, 0.5f, false)]
    [InlineData(400f, 0.5f, false)]
    [InlineData(400f, 350f, true)] // a big sphere reaching back in
    public void A_thing_on_a_limited_layer_is_drawn_only_while_its_bounds_reach_within_the_distance(float away, float radius, bool drawn)
    {
        // Normalising makes away the true distance from the camera. At 100.4 with radius 0.5 the
        // near side is at 99.9, inside 100; at 101 it is at 100.5, outside.
        var center = _camera.Transform.Position + Vector3.Normalize(new Vector3(1f, 0.2f, 3f)) * away;
        Assert.Equal(drawn, _camera.InDrawDistance(Small, center, radius));
    }

    [Fact]
    public void Other_layers_draw_at_any_distance_and_an_infinite_distance_lifts_the_limit()
    {
        var far = _camera.Transform.Position + new Vector3(0f, 0f, 5000f);
        Assert.True(_camera.InDrawDistance(0, far, 0.1f));
        Assert.Equal(float.PositiveInfinity, _camera.DrawDistance(0));
        Assert.Equal(100f, _camera.DrawDistance(Small), 3);

        _camera.SetDrawDistance(Small, float.PositiveInfinity);
        Assert.True(_camera.InDrawDistance(Small, far, 0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => _camera.SetDrawDistance(Small, -1f));
    }
}
