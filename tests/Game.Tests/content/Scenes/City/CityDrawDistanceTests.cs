/*
 * Checks the city camera's per-layer draw distances against the renderers the city really builds.
 * One test measures the gap from the camera to small objects chosen by name and compares it with
 * what InDrawDistance answers. The other makes sure that roads and coins have no limit of their
 * own.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Content.Scenes.City;
using Game.Content.Templates.Cars;
using Game.Content.Templates.Props;
using Game.Tests.Fixtures;

namespace Game.Tests.Content.Scenes.City;

public sealed class CityDrawDistanceTests
{
    // The window's software rasteriser holds a whole frame of triangles; the city's small things past the fog's
    // thick part are most of them, so the chase camera leaves them out while everything near still draws.
    [Theory]
    [InlineData("Lit", CarLayers.CityStatic, CityDrawDistances.StreetFurniture)] // the traffic signals' bulbs
    [InlineData("StreetTree", CarLayers.CityStatic, CityDrawDistances.StreetFurniture)]
    [InlineData("Solid", PropLayers.Props, CityDrawDistances.SmallProps)] // hydrants and bins
    public void The_city_camera_draws_small_things_near_it_and_leaves_out_those_past_their_distance(string name, int layer, float distance)
    {
        using var city = new CityWorld(new CityPopulation(0, 0));
        city.Run(0.1f);
        var camera = city.Parts.Camera;
        var eye = camera.Transform.Position;
        int near = 0, far = 0;
        foreach (var renderer in EngineObject.FindObjectsByType<MeshRenderer>())
        {
            // The name picks the objects and the next assertion pins their layer, since the draw
            // distance is looked up by layer.
            if (renderer.Mesh == null || !renderer.GameObject.Name.Contains(name, StringComparison.Ordinal)) continue;
            Assert.Equal(layer, renderer.GameObject.Layer);
            var bounds = renderer.Mesh.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix);
            float radius = bounds.Extents.Length();
            // The gap runs to the near side of a sphere around the bounds, so a big object counts
            // as closer than its centre: a centre 105 m away with a radius of 3 m gives 102 m.
            float gap = Vector3.Distance(bounds.Center, eye) - radius;
            bool drawn = camera.InDrawDistance(layer, bounds.Center, radius);
            // Gaps within 1 m of the limit are not judged, which keeps rounding from deciding the
            // result. For a limit of 100 m, 98 must be drawn, 102 must not, and 100.5 is skipped.
            if (gap < distance - 1f)
            {
                Assert.True(drawn, $"{renderer.GameObject.Name} {gap:0} m away is not drawn");
                near++;
            }
            else if (gap > distance + 1f)
            {
                Assert.False(drawn, $"{renderer.GameObject.Name} {gap:0} m away is still drawn");
                far++;
            }
        }
        // Without objects on both sides of the limit the loop could pass having checked nothing,
        // for instance after a rename.
        Assert.True(near > 0 && far > 0, $"{near} near and {far} far of '{name}'");
    }

    [Fact]
    public void Buildings_and_roads_draw_out_to_the_far_plane()
    {
        using var city = new CityWorld(new CityPopulation(0, 0));
        var camera = city.Parts.Camera;
        Assert.Equal(float.PositiveInfinity, camera.DrawDistance(CarLayers.Road));
        Assert.Equal(float.PositiveInfinity, camera.DrawDistance(PropLayers.Coins));
        // An object centred as far from the eye as the far plane must still pass the distance
        // test.
        Assert.True(camera.InDrawDistance(CarLayers.Road, camera.Transform.Position + new Vector3(0f, 0f, camera.Far), 1f));
    }
}
