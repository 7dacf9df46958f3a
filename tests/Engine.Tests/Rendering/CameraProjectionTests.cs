/*
 * Checks how cameras map between world and screen, and which camera counts as Main. Every test
 * runs in a fresh EngineHost with a 1280 x 720 screen, which the expected pixel values rely on,
 * and Dispose ends that host. MakeCamera supplies a camera at a given position, and the tests then
 * change its rotation, viewport, target or tag.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Create();

    public CameraProjectionTests() => Screen.SetSize(1280, 720);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheLookedAtPointIsTheScreenCentreAndUpIsUp()
    {
        var camera = MakeCamera(new Vector3(0f, 5f, -10f));
        camera.Transform.LookAt(Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(640f, centre.X, 0.01f);
        Assert.Equal(360f, centre.Y, 0.01f);
        // Z carries the distance from the camera: sqrt(5² + 10²) is about 11.18.
        Assert.Equal(MathF.Sqrt(125f), centre.Z, 0.001f);
        // Screen Y grows downwards; world +X shows on the right.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0f, 1f, 0f)).Y < 360f);
        Assert.True(camera.WorldToScreenPoint(new Vector3(1f, 0f, 0f)).X > 640f);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f, 1f)]
    [InlineData(false, 0.75f, 0f, 0.25f, 0.3f)]
    [InlineData(true, 0f, 0f, 1f, 1f)]
    [InlineData(true, 0.5f, 0.5f, 0.5f, 0.5f)]
    public void WorldPointsSurviveTheTripToTheScreenAndBack(bool orthographic, float vx, float vy, float vw, float vh)
    {
        var camera = MakeCamera(new Vector3(3f, 20f, -4f));
        camera.Transform.Rotation = Rotation.Euler(60f, 30f, 0f);
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 12f;
        // The viewport is in fractions of the screen: 0.25 by 0.3 of 1280 x 720 is 320 x 216
        // pixels, starting at X = 960.
        camera.Viewport = new Rect(vx, vy, vw, vh);
        var rect = camera.PixelRect;

        foreach (var world in new[] { new Vector3(0f, 0f, 0f), new Vector3(7f, 1.5f, 9f), new Vector3(-4f, -2f, 12f) })
        {
            var screen = camera.WorldToScreenPoint(world);
            Assert.True(screen.Z > 0f);
            // Z has to be passed back with X and Y, since a pixel alone fits a whole line of world
            // points.
            var back = camera.ScreenToWorldPoint(screen);
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}.");

            var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
            var toPoint = world - ray.Origin;
            // Projects the point onto the ray and measures the gap between them. This relies on
            // ray.Direction having length 1.
            var closest = ray.GetPoint(Vector3.Dot(toPoint, ray.Direction));
            Assert.True(Vector3.Distance(world, closest) < 1e-3f, $"The ray misses {world} by {Vector3.Distance(world, closest)}.");
        }
        // Runs for every viewport, so a projection that ignored the offset and used the full
        // screen would land outside the small ones.
        var inside = camera.WorldToScreenPoint(camera.Transform.Position + camera.Transform.Forward * 5f);
        Assert.True(rect.Contains(new Vector2(inside.X, inside.Y)), $"The forward point {inside} is outside the viewport {rect}.");
    }

    [Fact]
    public void CamerasWithATargetTextureUseItsSize()
    {
        var camera = MakeCamera(Vector3.Zero);
        camera.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal(new Rect(0f, 0f, 256f, 128f), camera.PixelRect);
        // A point straight ahead falls in the middle of the 256-pixel texture, at 128, and not at
        // the screen's 640.
        Assert.Equal(128f, camera.WorldToScreenPoint(new Vector3(0f, 0f, 10f)).X, 0.01f);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMainCamera()
    {
        var untagged = MakeCamera(Vector3.Zero);
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero);
        first.Tag = Camera.MainCameraTag;
        var second = MakeCamera(Vector3.Zero);
        second.Tag = Camera.MainCameraTag;

        Assert.Same(first, Camera.Main);
        // Disabling the component and deactivating its GameObject must each take a camera out of
        // Main, and by the end out of AllCameras too.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        Assert.Single(Camera.AllCameras);
        Assert.Same(untagged, Camera.AllCameras[0]);
    }

    private static Camera MakeCamera(Vector3 position)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        return go.AddComponent<Camera>();
    }
}
