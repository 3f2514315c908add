using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// What the scene gives the galaxy end screen: its labels, the cup and the hero's pictures. A copy of
/// the screen gets its own lists of widgets, pointing at its own parts.
/// </summary>
public sealed record GalaxyEndScreenSettings
{
    public UiLabel? Score { get; init; }
    public UiLabel? Stars { get; init; }
    public UiLabel? TimeLabel { get; init; }

    /// <summary>The hero's pictures: Hello World and Core, High Grounds, Earth, Tr0n.</summary>
    public Texture?[] CharacterTextures { get; init; } = [];
    public UiTexture? Character { get; init; }

    /// <summary>Sprite names of the cups, lowest first.</summary>
    public IReadOnlyList<string> CupTextures { get; init; } = [];
    public UiSprite? CupAward { get; init; }
    public UiSprite? CupAwardAdd { get; init; }

    public UiLabel? GalaxyCompleteLabel { get; init; }

    /// <summary>Anchors bound to the interface camera when the screen is made.</summary>
    public UiAnchor?[] Anchors { get; init; } = [];
}
