using QuarterTurn.Platform;

namespace QuarterTurn.Game.Art;

/// <summary>The five looks of the planets, one per galaxy; the values match the galaxies' theme numbers.</summary>
public enum BlockTheme { HelloWorld = 0, HighGrounds = 1, Earth = 2, Tron = 3, Core = 4 }

/// <summary>The colours of one theme: blocks, sky and light.</summary>
public sealed record ThemePalette(
    BlockTheme Theme,
    Color GroundA,
    Color GroundB,
    Color Rock,
    Color Edge,
    Color Accent,
    Color Sky,
    Color Ambient,
    Color Sun,
    bool GlowingEdges)
{
    public static ThemePalette For(BlockTheme theme) => theme switch
    {
        BlockTheme.HelloWorld => new(theme,
            GroundA: Color.FromBytes(120, 214, 160), GroundB: Color.FromBytes(98, 196, 146),
            Rock: Color.FromBytes(236, 226, 196), Edge: Color.FromBytes(58, 140, 120), Accent: Color.FromBytes(255, 206, 84),
            Sky: Color.FromBytes(150, 206, 236), Ambient: new Color(0.55f, 0.58f, 0.62f), Sun: new Color(1f, 0.96f, 0.88f),
            GlowingEdges: false),
        BlockTheme.HighGrounds => new(theme,
            GroundA: Color.FromBytes(236, 178, 112), GroundB: Color.FromBytes(220, 156, 96),
            Rock: Color.FromBytes(172, 120, 150), Edge: Color.FromBytes(140, 84, 70), Accent: Color.FromBytes(255, 236, 150),
            Sky: Color.FromBytes(108, 92, 150), Ambient: new Color(0.55f, 0.5f, 0.6f), Sun: new Color(1f, 0.9f, 0.78f),
            GlowingEdges: false),
        BlockTheme.Earth => new(theme,
            GroundA: Color.FromBytes(112, 178, 76), GroundB: Color.FromBytes(96, 160, 66),
            Rock: Color.FromBytes(150, 112, 80), Edge: Color.FromBytes(70, 104, 48), Accent: Color.FromBytes(90, 170, 230),
            Sky: Color.FromBytes(126, 184, 232), Ambient: new Color(0.5f, 0.55f, 0.6f), Sun: new Color(1f, 0.97f, 0.9f),
            GlowingEdges: false),
        BlockTheme.Tron => new(theme,
            GroundA: Color.FromBytes(24, 34, 66), GroundB: Color.FromBytes(30, 42, 80),
            Rock: Color.FromBytes(44, 26, 74), Edge: Color.FromBytes(60, 230, 255), Accent: Color.FromBytes(255, 80, 220),
            Sky: Color.FromBytes(6, 8, 20), Ambient: new Color(0.6f, 0.62f, 0.75f), Sun: new Color(0.75f, 0.85f, 1f),
            GlowingEdges: true),
        BlockTheme.Core => new(theme,
            GroundA: Color.FromBytes(92, 74, 72), GroundB: Color.FromBytes(80, 64, 64),
            Rock: Color.FromBytes(56, 46, 50), Edge: Color.FromBytes(255, 110, 40), Accent: Color.FromBytes(255, 170, 40),
            Sky: Color.FromBytes(40, 16, 20), Ambient: new Color(0.55f, 0.45f, 0.42f), Sun: new Color(1f, 0.8f, 0.65f),
            GlowingEdges: true),
        _ => throw new ArgumentOutOfRangeException(nameof(theme), theme, "No such block theme."),
    };
}
