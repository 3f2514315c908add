using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Level;

/// <summary>What the scene gives the twist-arrow highlighter: the six arrows and their colours.</summary>
public sealed record RotationHighlighterSettings
{
    /// <summary>Twist arrows: 0–1 the left pair, 2–3 the right pair, 4–5 the bottom pair (six slots, empty until given).</summary>
    public UiSprite?[] Arrows { get; init; } = new UiSprite?[6];

    /// <summary>Each pair's colour as the level is made, before the arrows first ease.</summary>
    public Color LeftColor { get; init; } = Color.White;
    public Color RightColor { get; init; } = Color.White;
    public Color BtmColor { get; init; } = Color.White;

    /// <summary>The arrows while a finger is down, and the lit arrow, until the galaxy's theme gives its own.</summary>
    public Color UniColor { get; init; } = new(1f, 1f, 1f, 0.5f);
    public Color ActiveColor { get; init; } = new(1f, 0.85f, 0.2f, 1f);

    /// <summary>The arrows' resting alpha with no finger down, outside the first galaxy.</summary>
    public float ZeroBias { get; init; }
}
