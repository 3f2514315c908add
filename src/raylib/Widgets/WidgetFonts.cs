using Raylib_cs;

namespace QuarterTurn.Desktop.Widgets;

/// <summary>
/// DejaVu Sans and Sans Bold, rasterised at a ladder of pixel sizes: text draws from the nearest size
/// at or above the one it needs, so it stays crisp, and a label that grows in a tween does not load a
/// font per frame. A size is loaded the first time it is drawn and kept.
/// </summary>
internal sealed class WidgetFonts : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    private static readonly int[] Ladder = [10, 12, 14, 16, 18, 20, 22, 24, 28, 32, 36, 40, 48, 56, 64, 72, 84, 96, 112, 128, 160, 200];

    private readonly string _folder;
    private readonly Dictionary<int, Font> _fonts = new();
    private readonly int[] _codepoints = Codepoints();

    public WidgetFonts(string folder) => _folder = folder;

    /// <summary>The fonts folder next to the executable.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The font to draw text of <paramref name="pixelSize"/> with (loaded at that size or a little above).</summary>
    public Font Get(int pixelSize, bool bold)
    {
        int step = 0;
        while (step < Ladder.Length - 1 && Ladder[step] < pixelSize)
            step++;
        pixelSize = Ladder[step];
        int key = pixelSize * 2 + (bold ? 1 : 0);
        if (_fonts.TryGetValue(key, out var font))
            return font;
        var path = Path.Combine(_folder, bold ? BoldFile : RegularFile);
        font = File.Exists(path) ? Raylib.LoadFontEx(path, pixelSize, _codepoints, _codepoints.Length) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[key] = font;
        return font;
    }

    /// <summary>Latin-1 plus the typographic marks the game's texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        for (int c = 160; c < 256; c++)
            list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2022, 0x2605, 0x2606, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }

    public void Dispose()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != fallback.Texture.Id)
                Raylib.UnloadFont(f);
        _fonts.Clear();
    }
}
