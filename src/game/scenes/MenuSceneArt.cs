using QuarterTurn.Game.Art;
using QuarterTurn.Platform.Rendering;

namespace QuarterTurn.Game.Scenes;

/// <summary>The menu's galaxy pictures and level page backdrops, painted once per run and shared by every menu scene.</summary>
public sealed class MenuSceneArt
{
    private readonly Dictionary<BlockTheme, Texture> _planets = new();
    private readonly Dictionary<BlockTheme, Texture> _backdrops = new();

    public Texture Planet(BlockTheme theme) => Get(_planets, theme, GalaxyArt.PaintPlanet);

    public Texture Backdrop(BlockTheme theme) => Get(_backdrops, theme, GalaxyArt.PaintBackdrop);

    private const int HeroPictureSize = 160;
    private Texture? _hero;

    /// <summary>ZIB on his own, for his pop-up beside the galaxy strip.</summary>
    public Texture Hero => _hero ??= HeroPortraitArt.PaintAlone(HeroPictureSize);

    private static Texture Get(Dictionary<BlockTheme, Texture> cache, BlockTheme theme, Func<BlockTheme, Texture> paint)
    {
        if (!cache.TryGetValue(theme, out var texture))
            cache[theme] = texture = paint(theme);
        return texture;
    }
}
