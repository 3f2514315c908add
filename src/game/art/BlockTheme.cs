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
        // High and airy: pale stone in a pale sky, soft light from everywhere.
        BlockTheme.HighGrounds => new(theme,
            GroundA: Color.FromBytes(236, 242, 248), GroundB: Color.FromBytes(204, 220, 240),
            Rock: Color.FromBytes(178, 172, 218), Edge: Color.FromBytes(104, 126, 178), Accent: Color.FromBytes(255, 196, 86),
            Sky: Color.FromBytes(182, 216, 246), Ambient: new Color(0.66f, 0.7f, 0.78f), Sun: new Color(1f, 0.98f, 0.94f),
            GlowingEdges: false),
        // Warm: sunlit grass and red earth under an evening sky.
        BlockTheme.Earth => new(theme,
            GroundA: Color.FromBytes(124, 180, 66), GroundB: Color.FromBytes(108, 162, 56),
            Rock: Color.FromBytes(178, 108, 70), Edge: Color.FromBytes(92, 96, 42), Accent: Color.FromBytes(80, 160, 220),
            Sky: Color.FromBytes(250, 202, 142), Ambient: new Color(0.6f, 0.52f, 0.44f), Sun: new Color(1f, 0.88f, 0.7f),
            GlowingEdges: false),
        BlockTheme.Tron => new(theme,
            GroundA: Color.FromBytes(24, 34, 66), GroundB: Color.FromBytes(30, 42, 80),
            Rock: Color.FromBytes(44, 26, 74), Edge: Color.FromBytes(60, 230, 255), Accent: Color.FromBytes(255, 80, 220),
            Sky: Color.FromBytes(6, 8, 20), Ambient: new Color(0.6f, 0.62f, 0.75f), Sun: new Color(0.75f, 0.85f, 1f),
            GlowingEdges: true),
        // Cool dark basalt with dim ember seams, so the only hot orange on the planet is the lava.
        BlockTheme.Core => new(theme,
            GroundA: Color.FromBytes(62, 60, 74), GroundB: Color.FromBytes(52, 51, 64),
            Rock: Color.FromBytes(40, 38, 50), Edge: Color.FromBytes(128, 54, 38), Accent: Color.FromBytes(255, 170, 40),
            Sky: Color.FromBytes(40, 16, 20), Ambient: new Color(0.55f, 0.45f, 0.42f), Sun: new Color(1f, 0.8f, 0.65f),
            GlowingEdges: true),
        _ => throw new ArgumentOutOfRangeException(nameof(theme), theme, "No such block theme."),
    };
}
