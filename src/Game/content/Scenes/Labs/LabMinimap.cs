/*
 * Renders the scene from above into a texture and shows that texture on a canvas. Build first
 * makes the camera and its render texture, then a square frame with a picture inside it. The
 * texture is the link between the two halves: the camera draws into it and the picture's sprite
 * wraps it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content.Scenes.Labs;

/// <summary>
/// The labs' overhead map: an orthographic camera 120 m above the origin looking straight down into a texture,
/// shown in a framed top-right corner of a canvas.
/// </summary>
internal static class LabMinimap
{
    public static void Build(Transform canvas, string textureName, float orthographicSize, Color ground, Vector2 offset, float size,
        float border, Color frameColor)
    {
        var eye = new GameObject("Minimap Camera");
        eye.Transform.Position = new Vector3(0f, 120f, 0f);
        eye.Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = orthographicSize;
        camera.Near = 1f;
        // From a height of 120 this range covers y = 119 down to y = -80; anything higher is cut
        // from the map.
        camera.Far = 200f;
        camera.Depth = -1f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.ClearColor = ground;
        var map = new RenderTexture(256, 256, textureName);
        camera.TargetTexture = map;

        var topRight = new Vector2(1f, 1f);
        var frame = RectTransform.Create("Minimap Frame", canvas);
        frame.Place(topRight, topRight, offset, new Vector2(size, size));
        var frameImage = frame.GameObject.AddComponent<Image>();
        frameImage.Sprite = Sprite.RoundedRectangle(10f);
        frameImage.Color = frameColor;
        var picture = RectTransform.Create("Minimap", frame.Transform);
        // Equal insets keep the picture square like the 256 by 256 texture: a size of 200 with a
        // border of 5 shows 190 by 190.
        picture.Stretch(border, border, border, border);
        var pictureImage = picture.GameObject.AddComponent<Image>();
        pictureImage.Sprite = Sprite.FromTexture(map);
        pictureImage.RaycastTarget = false;
    }
}
