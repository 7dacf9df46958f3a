/*
 * Turns the lists that UiSystem holds into raylib calls, in two steps of the frame: OnRender walks
 * the canvases' draw items and OnPresent the immediate-mode commands. Images branch by texture,
 * shape and fill, while text from both steps ends in DrawRun. One UiFonts instance serves layout,
 * measuring and drawing, so glyphs land where they were measured; it lives until OnShutdown.
 * Without a UiSystem service both steps draw nothing.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;
using UiImage = Engine.UI.Image;
using UiText = Engine.UI.Text;

namespace Engine.Raylib.UI;

/// <summary>
/// Draws the UI over the 3D view: every canvas's graphics in their order after the cameras, then the
/// immediate-mode GUI on top. Add it to the window after the scene renderer so it draws later in the frame
/// and is shut down while the GL context exists.
/// </summary>
public sealed class UiRenderer : IEngineSystem
{
    int IEngineSystem.Order => SystemOrder.UiRenderer;

    /// <summary>
    /// A full turn takes 120 triangles. A step that spans a corner of the rectangle cuts it off
    /// with a straight line, so a larger step makes that cut more visible.
    /// </summary>
    private const float RadialStepDegrees = 3f;

    private readonly EngineHost _host;
    /// <summary>
    /// When null, sprites with a texture fall through to being drawn as their plain shape.
    /// </summary>
    private readonly Func<Texture, RlTexture>? _textures;
    private readonly UiFonts _fonts;

    /// <summary>
    /// A UI renderer for <paramref name="host"/>; add it to the window after the scene renderer.
    /// <paramref name="textures"/> turns an engine texture into the GPU texture the scene renderer made
    /// for it (textured sprites, the minimap).
    /// </summary>
    public UiRenderer(EngineHost host, Func<Texture, RlTexture>? textures = null, string? fontDirectory = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        _textures = textures;
        // This reads the font files but creates no GPU resources; glyph textures are made when a
        // size is first requested while drawing.
        _fonts = new UiFonts(fontDirectory);
    }

    /// <summary>
    /// List order is paint order, so later items cover earlier ones. Graphics that are neither
    /// image nor text are passed over.
    /// </summary>
    public void OnRender()
    {
        var ui = _host.GetService<UiSystem>();
        if (ui == null) return;
        var canvases = ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var items = canvases[c].DrawItems;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                if (item.Graphic is UiImage image) DrawImage(image, item);
                else if (item.Graphic is UiText text) DrawText(text, item);
            }
        }
    }

    /// <summary>
    /// Commands are painted in list order, and each kind other than Box is treated as text.
    /// </summary>
    public void OnPresent()
    {
        var ui = _host.GetService<UiSystem>();
        if (ui == null) return;
        var commands = ui.GuiCommands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.Kind == GuiCommandKind.Box) DrawGuiBox(command);
            else DrawGuiText(command);
        }
    }

    /// <summary>
    /// Unloads font textures, so the GL context must still exist.
    /// </summary>
    public void OnShutdown() => _fonts.Dispose();

    private void DrawImage(UiImage image, in UiDrawItem item)
    {
        var color = ToRl(image.DrawColor(item.Alpha));
        var rect = item.ScreenRect;
        // Beyond saving work, this guarantees positive sides for the code below, which divides by
        // the shorter one.
        if (color.A == 0 || image.FillAmount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        // At most one of these is true, and a FillAmount of 1 or more leaves both false. Radial
        // fills limit the angles drawn, bar fills limit the area through a scissor or a smaller
        // rectangle.
        bool radial = image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f;
        bool bar = !radial && image.FillAmount < 1f;
        var sprite = image.Sprite;

        if (sprite?.Texture != null && _textures != null)
        {
            if (bar) BeginClip(image.FilledRect(rect));
            DrawTextured(image, sprite, rect, color);
            if (bar) Rl.EndScissorMode();
            return;
        }

        switch (image.Shape)
        {
            case SpriteShape.Circle:
            case SpriteShape.Ring:
                DrawRound(image, sprite, rect, color, radial, bar);
                break;
            case SpriteShape.Star:
                if (bar) BeginClip(image.FilledRect(rect));
                DrawStar(rect, color);
                if (bar) Rl.EndScissorMode();
                break;
            // A radially filled rounded rectangle fails this guard and goes to the default case,
            // which draws it as a pie with square corners. The sprite! below relies on this shape
            // being reported just for images that have a sprite.
            case SpriteShape.RoundedRectangle when !radial:
                if (bar) BeginClip(image.FilledRect(rect));
                float radius = sprite!.CornerRadius * item.Scale;
                // Raylib takes roundness as a share of half the shorter side: radius 10 on a 100
                // by 40 rectangle gives 20 / 40 = 0.5. Larger radii stop at 1, a full half-circle
                // end.
                float roundness = Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);
                Rl.DrawRectangleRounded(ToRl(rect), roundness, Segments(radius), color);
                if (bar) Rl.EndScissorMode();
                break;
            default:
                if (radial) DrawRadialRectangle(image, rect, color);
                else Rl.DrawRectangleRec(ToRl(bar ? image.FilledRect(rect) : rect), color);
                break;
        }
    }

    /// <summary>
    /// The shape is the largest circle that fits the rectangle, centred in it, so a non-square
    /// rectangle leaves space at two sides and not an ellipse.
    /// </summary>
    private static void DrawRound(UiImage image, Sprite? sprite, Rect rect, RlColor color, bool radial, bool bar)
    {
        var centre = rect.Center;
        float outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
        float start = 0f, end = 360f;
        if (radial) image.RadialSector(out start, out end);
        if (bar) BeginClip(image.FilledRect(rect));
        int segments = Segments(outer) * 2;
        if (image.Shape == SpriteShape.Ring)
        {
            // Thickness is a fraction of the outer radius: 50 with the default 0.2 gives an inner
            // radius of 40.
            float inner = outer * (1f - (sprite?.RingThickness ?? 0.2f));
            Rl.DrawRing(centre, inner, outer, start, end, segments, color);
        }
        else
        {
            Rl.DrawCircleSector(centre, outer, start, end, segments, color);
        }
        if (bar) Rl.EndScissorMode();
    }

    // A pie of a rectangle: triangles from the centre to points walking along the edges.
    private static void DrawRadialRectangle(UiImage image, Rect rect, RlColor color)
    {
        image.RadialSector(out float start, out float end);
        var centre = rect.Center;
        var previous = EdgePoint(rect, centre, start);
        // The last slice is shortened to stop exactly at end: 0 to 100 degrees makes 33 slices of
        // 3 and one of 1. An empty sector draws nothing.
        for (float angle = start; angle < end;)
        {
            float next = MathF.Min(end, angle + RadialStepDegrees);
            var point = EdgePoint(rect, centre, next);
            // Raylib wants counter-clockwise corners. Angles grow clockwise on screen because y
            // points down, so the newer point comes before the previous one; swapped, the triangle
            // would be culled.
            Rl.DrawTriangle(centre, point, previous, color);
            previous = point;
            angle = next;
        }
    }

    // Ten triangles from the centre: points alternate between the outer and the inner radius, first point up.
    private static void DrawStar(Rect rect, RlColor color)
    {
        const int Points = 5;
        const float InnerRatio = 0.45f;
        var centre = rect.Center;
        float outer = MathF.Min(rect.Width, rect.Height) * 0.5f;
        var previous = centre + new Vector2(0f, -outer);
        for (int i = 1; i <= Points * 2; i++)
        {
            // Steps are 36 degrees from straight up, with odd points on the inner radius. The
            // tenth returns to the starting tip and closes the outline.
            float angle = -MathF.PI / 2f + i * MathF.PI / Points;
            float radius = i % 2 == 0 ? outer : outer * InnerRatio;
            var point = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            Rl.DrawTriangle(centre, point, previous, color);
            previous = point;
        }
    }

    /// <summary>
    /// Follows a ray from the centre to whichever edge it meets first, the smaller of the two
    /// distances. On a 100 by 40 rectangle 45 degrees gives about 70.7 and 28.3, so the point is
    /// (20, 20) from the centre. A ray parallel to an edge pair gets MaxValue there and avoids a
    /// division by zero.
    /// </summary>
    private static Vector2 EdgePoint(Rect rect, Vector2 centre, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float tx = MathF.Abs(direction.X) < 1e-6f ? float.MaxValue : rect.Width * 0.5f / MathF.Abs(direction.X);
        float ty = MathF.Abs(direction.Y) < 1e-6f ? float.MaxValue : rect.Height * 0.5f / MathF.Abs(direction.Y);
        return centre + direction * MathF.Min(tx, ty);
    }

    private void DrawTextured(UiImage image, Sprite sprite, Rect rect, RlColor color)
    {
        // The null-forgiving marks hold because DrawImage calls this after checking both the
        // delegate and the texture.
        var texture = _textures!(sprite.Texture!);
        var region = sprite.Region;
        var offset = image.TextureOffset;
        // The offset counts in region sizes, not pixels: 0.5 on a 64-pixel-wide region shifts the
        // source by 32.
        var source = new Rectangle(region.X + offset.X * region.Width, region.Y + offset.Y * region.Height, region.Width, region.Height);
        // Render targets come out upside down.
        if (sprite.Texture is RenderTexture) source = source with { Height = -source.Height };
        Rl.DrawTexturePro(texture, source, ToRl(rect), Vector2.Zero, 0f, color);
    }

    private void DrawText(UiText text, in UiDrawItem item)
    {
        var rect = item.ScreenRect;
        var baseColor = text.DrawColor(item.Alpha);
        if (baseColor.A <= 0f || text.Chars.Length == 0) return;
        var layout = text.Layout(new Vector2(rect.Width, rect.Height), item.Scale, _fonts);
        var plain = text.PlainChars;
        var spans = layout.Spans;
        for (int s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            var color = baseColor;
            if (span.Color is { } own)
            {
                // A span's own colour replaces the text's RGB but still follows the state tint and
                // both fades: with opaque own and tint colours, text alpha 0.5 and item alpha 0.5
                // give 0.25.
                var tinted = own * text.StateTint;
                color = tinted with { A = tinted.A * text.Color.A * item.Alpha };
            }
            // Half of the leading goes above the line: 0.17 * 20 / 2 = 1.7 pixels for a line size
            // of 20.
            float top = rect.Y + span.Y + (UiFonts.LineHeightFactor - 1f) * span.LineSize * 0.5f;
            // Lowers smaller spans onto the shared baseline: a size 10 span in a size 20 line
            // moves down 8 pixels, and both baselines end up 16 below top.
            float y = top + (span.LineSize - span.PixelSize) * UiFonts.BaselineFactor;
            DrawRun(plain, span.Start, span.Length, span.Style, span.PixelSize, rect.X + span.X, y, ToRl(color));
        }
    }

    /// <summary>
    /// Glyphs are drawn at the rasterised size and whole pixels to stay sharp, while the pen x
    /// keeps its fraction so rounding doesn't build up: advances of 7.4 put glyphs at 0, 7, 15 and
    /// 22. Spaces and newlines are not drawn, but still move the pen.
    /// </summary>
    private void DrawRun(ReadOnlySpan<char> chars, int start, int length, Engine.UI.FontStyle style, float pixelSize, float x, float y, RlColor color)
    {
        var font = _fonts.Get(style, UiFonts.PixelsFor(pixelSize));
        float scale = pixelSize / font.BaseSize;
        float rowY = MathF.Round(y);
        for (int i = start; i < start + length; i++)
        {
            char c = chars[i];
            if (c != ' ' && c != '\n') Rl.DrawTextCodepoint(font, c, new Vector2(MathF.Round(x), rowY), font.BaseSize, color);
            x += UiFonts.GlyphAdvance(font, c) * scale;
        }
    }

    private static void DrawGuiBox(in GuiCommand command)
    {
        var color = command.Style.Background * command.Tint;
        if (color.A <= 0f) return;
        var rect = command.Rect;
        // The floor of 1 avoids dividing by zero for an empty rectangle.
        float roundness = Math.Clamp(2f * command.Style.CornerRadius / MathF.Max(1f, MathF.Min(rect.Width, rect.Height)), 0f, 1f);
        if (roundness > 0f) Rl.DrawRectangleRounded(ToRl(rect), roundness, Segments(command.Style.CornerRadius), ToRl(color));
        else Rl.DrawRectangleRec(ToRl(rect), ToRl(color));
    }

    private void DrawGuiText(in GuiCommand command)
    {
        var style = command.Style;
        var color = ToRl(style.TextColor * command.Tint);
        if (color.A == 0 || command.Chars.Length == 0) return;
        float size = style.FontSize;
        var font = _fonts.Get(style.FontStyle, UiFonts.PixelsFor(size));
        float scale = size / font.BaseSize;
        var text = command.Chars.Span;
        var inner = command.Rect;
        float pad = style.Padding;
        // Padding wider than the box leaves a size of zero, not a negative one that would upset
        // the alignment below.
        inner = new Rect(inner.X + pad, inner.Y + pad, MathF.Max(0f, inner.Width - 2f * pad), MathF.Max(0f, inner.Height - 2f * pad));
        float lineHeight = size * UiFonts.LineHeightFactor;

        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        int anchor = (int)style.Alignment;
        // Reads the alignment as a row-by-row 3 by 3 grid, so the enum's numeric order matters: 5
        // gives 5 % 3 * 0.5 = 1 (right) and 5 / 3 * 0.5 = 0.5 (middle).
        float alignX = anchor % 3 * 0.5f, alignY = anchor / 3 * 0.5f;
        float y = inner.Y + (inner.Height - lines * lineHeight) * alignY + (lineHeight - size) * 0.5f;

        int lineStart = 0;
        // Running one past the end treats the end of the text as a line break, so the last line is
        // drawn too. Empty lines draw nothing but still advance y.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            float width = 0f;
            for (int k = lineStart; k < i; k++) width += UiFonts.GlyphAdvance(font, text[k]) * scale;
            float x = inner.X + (inner.Width - width) * alignX;
            DrawRun(text, lineStart, i - lineStart, style.FontStyle, size, x, y, color);
            y += lineHeight;
            lineStart = i + 1;
        }
    }

    /// <summary>
    /// Rounds outwards so partly covered pixels stay visible: 10.4 to 20.2 becomes 10 to 21. Each
    /// call needs a matching EndScissorMode, or later drawing stays clipped.
    /// </summary>
    private static void BeginClip(Rect rect)
    {
        int x0 = (int)MathF.Floor(rect.X), y0 = (int)MathF.Floor(rect.Y);
        int x1 = (int)MathF.Ceiling(rect.XMax), y1 = (int)MathF.Ceiling(rect.YMax);
        Rl.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>
    /// Curve detail grows with the radius: 40 gives 30 segments, while tiny curves keep 8 and radii
    /// from about 86 stop at 64.
    /// </summary>
    private static int Segments(float radius) => Math.Clamp((int)(radius * 0.75f), 8, 64);

    private static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    private static RlColor ToRl(Engine.Color c)
    {
        c.ToBytes(out byte r, out byte g, out byte b, out byte a);
        return new RlColor(r, g, b, a);
    }
}
