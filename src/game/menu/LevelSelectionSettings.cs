using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>What the menu scene gives its level page: the level lists, the tile template, the pages and the progress display.</summary>
public sealed record LevelSelectionSettings
{
    /// <summary>The level lists of every galaxy.</summary>
    public GalaxyLevels[] Galaxies { get; init; } = [];

    /// <summary>The tile template (an engine template: it never runs itself).</summary>
    public GameObject? LevelTile { get; init; }

    /// <summary>The first page; cloned for the second.</summary>
    public GameObject? LevelSheet { get; init; }

    public UiGrid? LevelGrid { get; init; }

    /// <summary>Slides the pages sideways.</summary>
    public TweenPosition? LevelPosTween { get; init; }

    public UiLabel? GalaxyTitle { get; init; }

    /// <summary>Says for a moment how to open a locked level that was tapped.</summary>
    public UiLabel? LockedTileLabel { get; init; }

    public UiSprite? ProgressBar { get; init; }
    public UiLabel? ProgressText { get; init; }

    /// <summary>The award cups on the progress bar, lowest first.</summary>
    public IReadOnlyList<UiSprite> CupTextures { get; init; } = [];

    /// <summary>The levels' pictures (the resource "levelThumbs"); a tile without one shows its galaxy's picture, dimmed.</summary>
    public LevelThumbnails? Thumbnails { get; init; }
}
