/*
 * Keeps GPU copies of engine textures and render textures in two dictionaries, one per kind, each
 * entry stored with the version it was made from. Get picks the path by type; a lookup whose
 * version still matches returns the stored handle, otherwise the copy is rewritten or replaced and
 * recorded under the new version. Apply then sets filter and wrap on the result. Entries stay
 * until Dispose, which releases the GPU objects before clearing the dictionaries.
 */
using Engine.Rendering;
using Raylib_cs;
using TextureFilter = Engine.Rendering.TextureFilter;
using TextureWrap = Engine.Rendering.TextureWrap;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Raylib.Rendering;

/// <summary>Uploads textures made in code and creates render targets, each once per version.</summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    private readonly Dictionary<Engine.Rendering.Texture2D, (int Version, RlTexture Texture)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Engine.Rendering.RenderTexture, (int Version, RenderTexture2D Target)> _targets = new(ReferenceEqualityComparer.Instance);

    internal GpuTextureCache() { }

    /// <summary>The GPU texture for any engine texture (a render target gives its colour texture).</summary>
    public RlTexture Get(Texture texture) => texture switch
    {
        Engine.Rendering.Texture2D pixels => GetPixels(pixels),
        Engine.Rendering.RenderTexture target => GetTarget(target).Texture,
        _ => throw new ArgumentException($"Unknown texture kind {texture.GetType().Name}.", nameof(texture)),
    };

    /// <summary>The GPU render target of an engine render texture; UI draws its Texture flipped vertically.</summary>
    public RenderTexture2D GetTarget(Engine.Rendering.RenderTexture texture)
    {
        if (_targets.TryGetValue(texture, out var entry) && entry.Version == texture.Version) return entry.Target;
        // A failed lookup leaves entry at its default, whose Id is 0, so only an outdated target
        // is unloaded here.
        if (entry.Target.Id != 0) Rl.UnloadRenderTexture(entry.Target);
        var target = Rl.LoadRenderTexture(texture.Width, texture.Height);
        Apply(target.Texture, texture);
        _targets[texture] = (texture.Version, target);
        return target;
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Rl.UnloadTexture(entry.Texture);
        foreach (var entry in _targets.Values) Rl.UnloadRenderTexture(entry.Target);
        _textures.Clear();
        _targets.Clear();
    }

    private RlTexture GetPixels(Engine.Rendering.Texture2D texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Texture;
            // With an unchanged size the pixels are written into the existing texture, so handles
            // given out earlier stay valid; going from 256x256 to 512x256 unloads it and uploads
            // anew.
            if (entry.Texture.Width == texture.Width && entry.Texture.Height == texture.Height)
            {
                fixed (byte* pixels = texture.Pixels) Rl.UpdateTexture(entry.Texture, pixels);
                Apply(entry.Texture, texture);
                _textures[texture] = (texture.Version, entry.Texture);
                return entry.Texture;
            }
            Rl.UnloadTexture(entry.Texture);
        }
        RlTexture uploaded;
        fixed (byte* pixels = texture.Pixels)
        {
            // The image only borrows the pinned managed array, so it must not be passed to
            // UnloadImage. Raylib reads four bytes per pixel, 16,384 for 64x64.
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            uploaded = Rl.LoadTextureFromImage(image);
        }
        // Passed by ref because raylib writes the new mipmap count into the struct; Apply reads
        // that count, so this must come first.
        if (texture.Filter == TextureFilter.Bilinear) Rl.GenTextureMipmaps(ref uploaded);
        Apply(uploaded, texture);
        _textures[texture] = (texture.Version, uploaded);
        return uploaded;
    }

    private static void Apply(RlTexture gpu, Texture texture)
    {
        // Point filtering wins regardless of mipmaps; otherwise trilinear needs more than one
        // level.
        var filter = texture.Filter == TextureFilter.Point ? Raylib_cs.TextureFilter.Point
            : gpu.Mipmaps > 1 ? Raylib_cs.TextureFilter.Trilinear : Raylib_cs.TextureFilter.Bilinear;
        Rl.SetTextureFilter(gpu, filter);
        Rl.SetTextureWrap(gpu, texture.Wrap == TextureWrap.Repeat ? Raylib_cs.TextureWrap.Repeat : Raylib_cs.TextureWrap.Clamp);
    }
}
