using QuarterTurn.Platform;

namespace QuarterTurn.Game.Art;

/// <summary>
/// What a theme changes beyond the planet's blocks: the hero's body, the glow of his eyes, and the
/// colours of the twist arrows and the level timer, picked to read well over the theme's sky.
/// </summary>
public sealed record ThemeLook(
    BlockTheme Theme,
    string Title,
    Color HeroBody,
    Color HeroEyes,
    float HeroGlow,
    Color Arrow,
    Color ArrowHighlight,
    Color Timer)
{
    public static ThemeLook For(BlockTheme theme) => theme switch
    {
        // Under a light sky the timer is in dark ink, under the dark skies of Core and Tr0n in a light colour.
        BlockTheme.HelloWorld => new(theme, "Hello World",
            HeroBody: Hero.ZibRig.BodyColor, HeroEyes: Color.White, HeroGlow: 0f,
            Arrow: new Color(1f, 1f, 1f, 0.55f), ArrowHighlight: Color.FromBytes(255, 214, 80), Timer: Color.FromBytes(24, 34, 64)),
        // Pale stone under a high, pale sky: a dark timer and deep blue arrows keep their contrast.
        BlockTheme.HighGrounds => new(theme, "High Grounds",
            HeroBody: Color.FromBytes(255, 140, 52), HeroEyes: Color.White, HeroGlow: 0f,
            Arrow: new Color(0.2f, 0.32f, 0.55f, 0.5f), ArrowHighlight: Color.FromBytes(70, 150, 255), Timer: Color.FromBytes(44, 66, 108)),
        BlockTheme.Earth => new(theme, "Earth",
            HeroBody: Color.FromBytes(255, 156, 64), HeroEyes: Color.FromBytes(255, 248, 232), HeroGlow: 0f,
            Arrow: new Color(1f, 0.96f, 0.86f, 0.55f), ArrowHighlight: Color.FromBytes(255, 170, 60), Timer: Color.FromBytes(72, 40, 16)),
        // A vivid, lit-up cyan heat suit: the one cold bright colour on a dark planet of lava, so even a
        // small ZIB far from the camera reads at a glance.
        BlockTheme.Core => new(theme, "Core",
            HeroBody: Color.FromBytes(40, 200, 255), HeroEyes: Color.FromBytes(255, 236, 200), HeroGlow: 0.25f,
            Arrow: new Color(1f, 0.82f, 0.62f, 0.5f), ArrowHighlight: Color.FromBytes(255, 110, 30), Timer: Color.FromBytes(255, 190, 120)),
        // Dark with a neon pattern that scrolls over him; his eyes glow cyan.
        BlockTheme.Tron => new(theme, "Tr0n",
            HeroBody: Color.FromBytes(70, 170, 230), HeroEyes: Color.FromBytes(140, 255, 255), HeroGlow: 0.05f,
            Arrow: new Color(0.45f, 0.9f, 1f, 0.5f), ArrowHighlight: Color.FromBytes(255, 80, 220), Timer: Color.FromBytes(120, 240, 255)),
        _ => throw new ArgumentOutOfRangeException(nameof(theme), theme, "No such block theme."),
    };
}
