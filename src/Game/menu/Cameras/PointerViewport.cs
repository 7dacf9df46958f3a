using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Velkor.Menu;

/// <summary>
/// The pointer in a camera's viewport: 0 to 1 across the view on both axes, y up, so that a drag to the right
/// or upwards makes the previous-minus-current delta negative.
/// </summary>
internal static class PointerViewport
{
    public static Vector3 Of(Camera? camera)
    {
        var pointer = new Vector3(Input.MousePosition, 0f);
        return camera != null
            ? camera.ScreenToViewportPoint(pointer)
            : ViewportSpace.FromScreen(new Rect(0f, 0f, Screen.Width, Screen.Height), pointer);
    }
}
