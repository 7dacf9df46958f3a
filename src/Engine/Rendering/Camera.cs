using System.Numerics;

namespace Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Clear to the scene's sky (the clear colour when there is none).</summary>
    Sky,
    SolidColor,

    /// <summary>Keep the colour already there and clear only depth: draws on top of lower-depth cameras.</summary>
    DepthOnly,

    /// <summary>Clear nothing.</summary>
    Nothing,
}

/// <summary>
/// Looks along its object's forward axis. Cameras draw in ascending <see cref="Depth"/>, into
/// the window or into <see cref="TargetTexture"/>. Screen points are in pixels with the origin
/// at the top-left corner, like the mouse position; their Z is the distance along the camera's forward axis.
/// Viewport points are 0..1 across the view with the origin at the bottom-left, y up (<see cref="ViewportSpace"/>).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private readonly List<PostEffect> _effects = new();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    public float Depth { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Sky;

    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The part of the target this camera fills, 0..1, origin top-left (a placement, not a viewport point).</summary>
    public Rect Viewport { get; set; } = Rect.Unit;

    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Layers this camera draws (bit n = layer n).</summary>
    public int CullingMask { get; set; } = ~0;

    // Squared, per layer; infinite where none is set.
    private readonly float[] _drawDistancesSquared = NoDrawDistances();

    /// <summary>
    /// Renderers on <paramref name="layer"/> whose bounds lie wholly farther than <paramref name="distance"/> from the
    /// camera are not drawn: small things the fog hides long before the far plane. Infinity (the default) draws them
    /// out to the far plane.
    /// </summary>
    public void SetDrawDistance(int layer, float distance)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(distance);
        _drawDistancesSquared[layer] = float.IsPositiveInfinity(distance) ? float.PositiveInfinity : distance * distance;
    }

    public float DrawDistance(int layer) => MathF.Sqrt(_drawDistancesSquared[layer]);

    /// <summary>Whether a sphere on <paramref name="layer"/> reaches within the layer's draw distance of the camera.</summary>
    public bool InDrawDistance(int layer, Vector3 center, float radius)
    {
        float limitSquared = _drawDistancesSquared[layer];
        if (float.IsPositiveInfinity(limitSquared)) return true;
        float distance = Vector3.Distance(center, Transform.Position) - radius;
        return distance <= 0f || distance * distance <= limitSquared;
    }

    private static float[] NoDrawDistances()
    {
        var distances = new float[32];
        Array.Fill(distances, float.PositiveInfinity);
        return distances;
    }

    /// <summary>
    /// Draws as a map: an even, bright ambient light and no fog, whatever the scene's look, so a map camera reads at
    /// night too. Lights and materials are drawn as usual on top.
    /// </summary>
    public bool MapLighting { get; set; }

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            var registry = RenderRegistry.Find();
            if (registry == null) return null;
            foreach (var camera in registry.Cameras)
            {
                if (camera.CompareTag(MainCameraTag)) return camera;
            }
            return null;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderRegistry.Find()?.Cameras ?? (IReadOnlyList<Camera>)[];

    /// <summary>Post effects on this camera's object, in the order they were enabled.</summary>
    public IReadOnlyList<PostEffect> Effects => _effects;

    /// <summary>The pixel rectangle this camera draws, in its target's pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetTexture?.Width ?? Screen.Width;
            float h = TargetTexture?.Height ?? Screen.Height;
            var v = Viewport;
            return new Rect(v.X * w, v.Y * h, MathF.Max(1f, v.Width * w), MathF.Max(1f, v.Height * h));
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width / r.Height;
        }
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var r = PixelRect;
        float halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * local.Z;
        float ndcX = local.X / (halfHeight * Aspect);
        float ndcY = local.Y / halfHeight;
        return new Vector3(r.X + (ndcX + 1f) * 0.5f * r.Width, r.Y + (1f - ndcY) * 0.5f * r.Height, local.Z);
    }

    /// <summary>The world point at the screen point's pixel, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (ndcX, ndcY) = ToNdc(screen.X, screen.Y);
        float halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * screen.Z;
        var local = new Vector3(ndcX * halfHeight * Aspect, ndcY * halfHeight, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, Near));
        var direction = Orthographic ? Transform.Forward : origin - Transform.Position;
        return new Ray(origin, direction);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>World to 0..1 across the camera's view, origin bottom-left, y up (<see cref="ViewportSpace"/>); Z the forward distance.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => ViewportSpace.FromScreen(PixelRect, WorldToScreenPoint(world));

    /// <summary>A screen pixel (top-left origin, y down; Z kept) as a viewport point (bottom-left origin, y up).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => ViewportSpace.FromScreen(PixelRect, screen);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => ViewportSpace.ToScreen(PixelRect, viewport);

    /// <summary>The world point at the viewport point, <paramref name="viewport"/>.Z units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Ray ViewportPointToRay(Vector3 viewport) => ScreenPointToRay(ViewportToScreenPoint(viewport));

    internal void AddEffect(PostEffect effect)
    {
        if (!_effects.Contains(effect)) _effects.Add(effect);
    }

    internal void RemoveEffect(PostEffect effect) => _effects.Remove(effect);

    protected override void OnEnable()
    {
        RenderRegistry.Of(GameObject.Host).Cameras.Add(this);
        foreach (var effect in GetComponents<PostEffect>())
        {
            if (effect.IsActiveAndEnabled) AddEffect(effect);
        }
    }

    protected override void OnDisable() => RenderRegistry.Of(GameObject.Host).Cameras.Remove(this);

    private (float X, float Y) ToNdc(float x, float y)
    {
        var r = PixelRect;
        return ((x - r.X) / r.Width * 2f - 1f, 1f - (y - r.Y) / r.Height * 2f);
    }
}
