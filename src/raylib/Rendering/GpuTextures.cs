using Raylib_cs;
using GameTexture = QuarterTurn.Platform.Rendering.Texture;

namespace QuarterTurn.Desktop.Rendering;

/// <summary>Game textures on the GPU (shared by the scene and the interface): uploaded on first use and again only when their version changes.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private readonly Dictionary<GameTexture, (Texture2D Gpu, int Version)> _uploaded = new(ReferenceEqualityComparer.Instance);

    private readonly GameTexture _white = MakeWhite();

    /// <summary>Bound where a material has no texture, so the shader can always sample (uploaded on first use, once a window exists).</summary>
    public Texture2D White => Get(_white);

    private static GameTexture MakeWhite()
    {
        // One texel reads the same however it is filtered; the crisp path is the cheaper one.
        var white = new GameTexture("white", 1, 1) { Smooth = false };
        white.Fill(QuarterTurn.Platform.Color.White);
        return white;
    }

    /// <summary>Counts uploads: each one binds a texture, which a caller tracking bindings must know.</summary>
    public int Uploads { get; private set; }

    public Texture2D Get(GameTexture texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* p = texture.Pixels)
                    Raylib.UpdateTexture(entry.Gpu, p);
                Uploads++;
                _uploaded[texture] = (entry.Gpu, texture.Version);
            }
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
        Uploads++;
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _uploaded.Values)
            Raylib.UnloadTexture(gpu);
        _uploaded.Clear();
    }
}
