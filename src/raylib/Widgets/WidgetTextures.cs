/*
 * Keeps one GPU texture for each Texture object requested through Get: the first request uploads
 * it, and a later one with a different version refills the same GPU texture. The entries stay
 * until Dispose unloads them, which needs the window's graphics context to be open still.
 */
using QuarterTurn.Platform.Rendering;
using Raylib_cs;

namespace QuarterTurn.Desktop.Widgets;

/// <summary>GPU copies of the interface's textures, uploaded again only when a texture's version changes.</summary>
internal sealed class WidgetTextures : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two Texture objects with equal content still get separate GPU copies.
    /// </summary>
    private readonly Dictionary<Texture, (Texture2D Gpu, int Version)> _uploaded = new(ReferenceEqualityComparer.Instance);

    public unsafe Texture2D Get(Texture texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version)
                return entry.Gpu;
            // Refilling keeps the GPU handle, filter and wrap from the first upload, so the pixels
            // must still match that upload's size.
            fixed (byte* p = texture.Pixels)
                Raylib.UpdateTexture(entry.Gpu, p);
            _uploaded[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        Texture2D gpu;
        fixed (byte* p = texture.Pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        _uploaded[texture] = (gpu, texture.Version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _uploaded.Values)
            Raylib.UnloadTexture(gpu);
        _uploaded.Clear();
    }
}
