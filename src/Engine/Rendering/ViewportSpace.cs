using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Viewport points run 0 … 1 across a camera's pixel rectangle with the origin at its bottom-left corner and
/// y growing upwards; screen pixels have their origin at the top-left and grow downwards. Z passes through.
/// </summary>
public static class ViewportSpace
{
    public static Vector3 FromScreen(Rect pixelRect, Vector3 screen) =>
        new((screen.X - pixelRect.X) / pixelRect.Width, 1f - (screen.Y - pixelRect.Y) / pixelRect.Height, screen.Z);

    public static Vector3 ToScreen(Rect pixelRect, Vector3 viewport) =>
        new(pixelRect.X + viewport.X * pixelRect.Width, pixelRect.Y + (1f - viewport.Y) * pixelRect.Height, viewport.Z);

    /// <summary>A movement in screen pixels (y down, as the pointer and touches report it) turned y-up, the way the "Mouse Y" axis and viewport points count.</summary>
    public static Vector2 UpwardDelta(Vector2 screenDelta) => new(screenDelta.X, -screenDelta.Y);
}
