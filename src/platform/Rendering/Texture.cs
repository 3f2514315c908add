namespace QuarterTurn.Platform.Rendering;

/// <summary>An RGBA8 image made by the game's own code; row 0 is the top row.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Bilinear filtering; false draws crisp texels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Wraps coordinates outside 0..1 (scrolling theme textures); false clamps.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>Bumped after the pixels change so the back-end uploads them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    private int _opaqueCheckedVersion = -1;
    private bool _opaque;

    /// <summary>
    /// Every pixel's alpha is full, as of the last <see cref="MarkChanged"/>, so drawing it needs no
    /// blending. Worked out once per version.
    /// </summary>
    public bool IsOpaque
    {
        get
        {
            if (_opaqueCheckedVersion != Version)
            {
                _opaqueCheckedVersion = Version;
                _opaque = true;
                for (int i = 3; i < Pixels.Length; i += 4)
                    if (Pixels[i] != 255)
                    {
                        _opaque = false;
                        break;
                    }
            }
            return _opaque;
        }
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = Color.ToByte(c.R);
        Pixels[i + 1] = Color.ToByte(c.G);
        Pixels[i + 2] = Color.ToByte(c.B);
        Pixels[i + 3] = Color.ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                SetPixel(x, y, c);
    }
}
