using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Art;

/// <summary>
/// The dance floor laid over the level while the hero dances: a chequer of bright coloured tiles,
/// drawn unlit and see-through so the level shows under it, its texture scrolling diagonally.
/// </summary>
public static class DiscoArt
{
    /// <summary>The glow shader reads "_Alpha" as its opacity, so the floor fades in from nothing.</summary>
    private const string GlowShader = "GlowShader";

    private const int Size = 64;
    private const int TilesPerSide = 4;

    private static readonly Color[] TileColors =
    [
        Color.FromBytes(255, 60, 170),
        Color.FromBytes(60, 220, 255),
        Color.FromBytes(255, 220, 60),
        Color.FromBytes(130, 255, 90),
    ];

    /// <summary>Tiles of four colours in diagonal bands, each with a darker rim so the tiles read apart.</summary>
    public static Texture FloorTexture()
    {
        var t = new Texture("disco_floor", Size, Size) { Repeat = true };
        Painter.PaintAll(t, (x, y) =>
        {
            int tx = (int)(x * TilesPerSide);
            int ty = (int)(y * TilesPerSide);
            var tile = TileColors[(tx + ty) % TileColors.Length];
            float u = x * TilesPerSide - tx - 0.5f;
            float v = y * TilesPerSide - ty - 0.5f;
            float rim = Painter.SmoothStep(0.36f, 0.5f, MathF.Max(MathF.Abs(u), MathF.Abs(v)));
            return Painter.Shade(tile, 1f - 0.7f * rim);
        });
        return t;
    }

    /// <summary>The floor's material, invisible until the dance fades it in ("_Alpha" 0).</summary>
    public static Material FloorMaterial(Texture floor) =>
        new("disco_floor", GlowShader)
        {
            MainTexture = floor,
            Color = Color.White,
            Transparent = true,
            Unlit = true,
            RenderQueue = 3000,
        };
}
