using System.Numerics;
using Engine.Raylib.Rendering;
using Engine.Rendering;

namespace Engine.Tests.Raylib.Rendering;

// The backend's pure C# parts: what lights a camera gets and what it culls. No native library is loaded.
public sealed class BackendSceneTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public BackendSceneTests() => Screen.SetSize(1280, 720);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ACameraGetsTheFirstSunAndTheEightNearestPointLights()
    {
        var first = AddLight(LightType.Directional, Vector3.Zero, Color.White, 0.8f);
        first.Transform.Rotation = Rotation.Euler(90f, 0f, 0f); // shining straight down
        AddLight(LightType.Directional, Vector3.Zero, Color.Red, 5f);
        for (int i = 12; i >= 1; i--) AddLight(LightType.Point, new Vector3(i * 10f, 0f, 0f), Color.White, i);
        AddLight(LightType.Point, new Vector3(1f, 0f, 0f), Color.White, 0f); // switched off by intensity

        var lighting = new SceneLighting();
        lighting.Gather(RenderScene.Of(_host), Vector3.Zero);

        Assert.True(lighting.HasSun);
        Assert.True(Vector3.Distance(new Vector3(0.8f, 0.8f, 0.8f), lighting.SunColor) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitY, lighting.SunDirectionEngine) < 1e-4f);
        Assert.Equal(8, lighting.PointCount);
        var picked = lighting.PointPositions.Take(8).Select(p => (int)MathF.Round(p.X / 10f)).Order().ToArray();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], picked);
    }

    // A car park of 56 x 56 m, 4 m high, drawn in one batch: lamps hang just above it near its middle, a headlamp
    // stands inside it at a corner, and one lamp is too far away to reach it.
    [Fact]
    public void ABigBatchKeepsTheLightInsideItAndOnlyLightsThatReachIt()
    {
        for (int x = -1; x <= 1; x++)
        {
            for (int z = -1; z <= 1; z++) AddLight(LightType.Point, new Vector3(x * 10f, 5.6f, z * 10f), Color.White, 1f).Range = 17f;
        }
        AddLight(LightType.Point, new Vector3(25f, 2.2f, 25f), Color.Red, 1f).Range = 12f;
        AddLight(LightType.Point, new Vector3(60f, 2f, 0f), Color.Green, 1f).Range = 17f;
        var lighting = new SceneLighting();
        lighting.Gather(RenderScene.Of(_host), Vector3.Zero);

        lighting.SelectFor(new Vector3(-28f, 0f, -28f), new Vector3(28f, 4f, 28f));

        Assert.Equal(8, lighting.PointCount);
        var colours = lighting.PointColors.Take(lighting.PointCount).ToArray();
        Assert.Contains(RaylibSpace.Rgb(Color.Red), colours);
        Assert.DoesNotContain(RaylibSpace.Rgb(Color.Green), colours);
    }

    // Drawing off-screen replaces the camera's rectangle with its own image, so a camera that keeps what lower
    // cameras drew must draw in place unless it has effects to apply.
    [Theory]
    [InlineData(CameraClearFlags.Sky, true, false, false, true)]
    [InlineData(CameraClearFlags.SolidColor, true, false, false, true)]
    [InlineData(CameraClearFlags.DepthOnly, true, false, false, false)]
    [InlineData(CameraClearFlags.Nothing, true, false, false, false)]
    [InlineData(CameraClearFlags.DepthOnly, true, true, false, true)] // bloom on
    [InlineData(CameraClearFlags.Sky, false, false, false, false)]
    [InlineData(CameraClearFlags.Sky, false, true, false, true)]
    [InlineData(CameraClearFlags.Sky, true, true, true, false)] // a camera drawing into a texture
    public void AWindowCameraDrawsOffScreenToSmoothItsEdgesOrApplyItsEffects(CameraClearFlags clear, bool smoothEdges, bool bloom, bool toTexture, bool offScreen)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = clear;
        if (bloom) camera.GameObject.AddComponent<Bloom>();
        if (toTexture) camera.TargetTexture = new RenderTexture(64, 64, "Target");

        Assert.Equal(offScreen, PostProcessor.Wants(camera, RenderRegistry.Of(_host).Environment, smoothEdges));
    }

    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)] // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)] // behind
    [InlineData(0f, 0f, -5f, 6f, true)] // behind, but big enough to reach past the near plane
    [InlineData(200f, 0f, 50f, 1f, false)] // far off to the right
    [InlineData(0f, 0f, 2000f, 5f, false)] // beyond the far plane
    [InlineData(53f, 0f, 50f, 2f, true)] // centre just past the right edge (51.3), its sphere reaching in
    [InlineData(56f, 0f, 50f, 2f, false)] // wholly past the right edge
    public void TheFrustumKeepsWhatTheCameraCanSee(float x, float y, float z, float radius, bool visible)
    {
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 1000f;
        var frustum = default(ViewFrustum);
        frustum.Set(camera, camera.Aspect);

        Assert.Equal(visible, frustum.SeesSphere(new Vector3(x, y, z), radius));
    }

    private static Light AddLight(LightType type, Vector3 position, Color color, float intensity)
    {
        var go = new GameObject("Light");
        go.Transform.Position = position;
        var light = go.AddComponent<Light>();
        light.Type = type;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = 30f;
        return light;
    }
}
