using System.Numerics;
using System.Text;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// The level page: a galaxy's levels as tiles on two pages of ten, with their stars, time medals
/// and locks, the galaxy's star progress and its award cups. Refreshing the page stores the
/// galaxy's level order in "galaxy_history", which the levels follow from one to the next.
/// Its <see cref="LevelPageTurner"/> slides between the two pages.
/// </summary>
public sealed class LevelSelection : Component
{
    private const int TileCount = GalaxyCatalogue.MaxLevelsPerGalaxy;
    public const int TilesPerPage = 10;
    public const int Columns = 5;
    public const float ProgressBarWidth = 700f;
    private const float CupTrackWidth = 550f;

    private const string StarFilled = "starFilledNew";
    public const string StarEmpty = "starEmptyNew";

    /// <summary>Thumbnail sizes: the next level to play stands out, locked ones sink back.</summary>
    private const float ThumbScale = 170f;
    private const float NextThumbScale = 185f;
    private const float LockedThumbScale = 162f;

    private readonly int[] _stars = new int[TileCount];
    private readonly int[] _medals = new int[TileCount];
    private readonly LevelTileState[] _states = new LevelTileState[TileCount];
    private readonly StringBuilder _history = new();

    private LevelSelectionSettings _settings = new();

    private UiGrid? _secondPageGrid;

    private LevelPageTurner? _pages;

    /// <summary>Made at first use, over the slide the settings give.</summary>
    private LevelPageTurner Pages => _pages ??= new LevelPageTurner(_settings.LevelPosTween);

    private bool HasSecondPage => LevelCount > TilesPerPage;

    private readonly LevelTile[] _tiles = new LevelTile[TileCount];
    private int _lastLevelWithStars = -1;
    private int _totalStarsCollected;

    private const float LockedMessageSeconds = 2.5f;

    /// <summary>A tile showing the default picture in place of its level's is this much fainter.</summary>
    private const float DefaultThumbAlpha = 0.5f;

    /// <summary>What the page is built from.</summary>
    public LevelSelectionSettings Settings => _settings;

    /// <summary>The level lists of every galaxy.</summary>
    public GalaxyLevels[] Galaxies => _settings.Galaxies;

    /// <summary>The tile template, for the parts every tile adds.</summary>
    public GameObject? LevelTile => _settings.LevelTile;

    /// <summary>The galaxy's name over the page.</summary>
    public UiLabel? GalaxyTitle => _settings.GalaxyTitle;

    /// <summary>The tiles of both pages in order, once the menu has built them.</summary>
    public IReadOnlyList<LevelTile> LevelHolderArr => _tiles;

    /// <summary>Number of tiles the current galaxy shows.</summary>
    public int LevelCount { get; private set; }

    /// <summary>Gives the page its level lists, tile template and parts, as the menu scene builds it.</summary>
    public void Configure(LevelSelectionSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    /// <summary>Says how to open the locked level <paramref name="levelId"/> (1-based in its galaxy).</summary>
    public void SayLocked(int levelId)
    {
        if (_settings.LockedTileLabel is not { } label)
            return;
        label.Text = levelId > 1
            ? $"Finish level {levelId - 1} to open level {levelId}!"
            : "This level is locked.";
        label.GameObject.SetActive(true);
        CancelInvoke(nameof(HideLockedMessage));
        Invoke(nameof(HideLockedMessage), LockedMessageSeconds);
    }

    public void HideLockedMessage() => _settings.LockedTileLabel?.GameObject.SetActive(false);

    /// <summary>A swipe: negative goes back to page 1 from page 2, positive on to page 2 from page 1.</summary>
    public void TogglePage(float dir) => Pages.Turn(dir, HasSecondPage);

    /// <summary>Turns to the page of tile <paramref name="index"/> (0 = the first tile), as a swipe would.</summary>
    public void TurnToPageOf(int index) => Pages.TurnToPageOf(index, HasSecondPage);

    /// <summary>Shows page 1 at once.</summary>
    public void FirstPage() => Pages.ShowFirstPage();

    /// <summary>Builds the tiles of both pages; called once by the menu at its start.</summary>
    public void XStart()
    {
        var template = _settings.LevelTile;
        var sheet = _settings.LevelSheet;
        var firstPageGrid = _settings.LevelGrid;
        if (template == null || sheet == null || firstPageGrid == null)
            return;
        var screen = Engine.Screen;
        float w = screen.Width, h = Math.Max(1, screen.Height);
        float cellWidth = Mathx.Clamp(w / h * 100f, 140f, 200f);
        float cellHeight = Mathx.Clamp((h / w + 1f) * 100f, 200f, 220f) * 1.2f;
        // Tiles shrink to keep a gap between them where the cells come out narrower than a tile.
        float tileWidth = template.GetComponent<TouchArea>()?.Size.X ?? cellWidth;
        float scale = MathF.Min(Mathx.Clamp(w / h * 0.7f, 0.75f, 1f), (cellWidth - MinTileGap) / tileWidth);
        SizeGrid(firstPageGrid, cellWidth, cellHeight, scale);

        var page2 = Engine.Instantiate(sheet, sheet.Transform.Parent);
        page2.Name = sheet.Name + " 2";
        float secondPageOffset = 1.5f * InterfaceWidth + 100f;
        Pages.PlaceSecondPage(secondPageOffset);
        page2.Transform.LocalPosition = sheet.Transform.LocalPosition + new Vector3(secondPageOffset, 0f, 0f);
        page2.Transform.LocalScale = Vector3.One;
        _secondPageGrid = page2.GetComponentInChildren<UiGrid>(includeInactive: true);

        for (int i = 1; i <= TileCount; i++)
        {
            var grid = i <= TilesPerPage ? firstPageGrid : _secondPageGrid;
            if (grid == null)
                break;
            var tile = Engine.Instantiate(template, grid.Transform);
            tile.Name = i.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
            tile.Transform.LocalPosition = Vector3.Zero;
            var holder = tile.GetComponent<LevelTile>()!;
            holder.ShowNumber(i);
            _tiles[i - 1] = holder;
        }
        firstPageGrid.Reposition();
        _secondPageGrid?.Reposition();
    }

    /// <summary>Refreshes the tiles for <paramref name="galaxy"/> and stores "galaxy_history".</summary>
    public void InitLevels(Galaxy galaxy)
    {
        if (_tiles[0] == null)
            return;
        _lastLevelWithStars = -1;
        var record = GalaxyProgression.RecordIgnoringCase(_settings.Galaxies, galaxy.GalaxyName);
        if (record == null)
            return;
        var levels = record.Levels;
        int count = Math.Min(levels.Length, TileCount);
        LevelCount = count;
        var store = Engine.Store;
        for (int i = 0; i < count; i++)
        {
            string scene = SavedGame.LevelScene(levels[i]);
            _stars[i] = SavedGame.LevelStars(store, scene);
            _medals[i] = store.GetInt(SavedGame.MedalKey(scene), 0);
            if (_stars[i] > 0)
                _lastLevelWithStars = i;
        }
        LevelTileRules.Compute(_stars.AsSpan(0, count), _medals.AsSpan(0, count), galaxy.GalaxyState, _states.AsSpan(0, count));

        _history.Clear();
        _totalStarsCollected = 0;
        for (int i = 0; i < TileCount; i++)
        {
            var tile = _tiles[i];
            tile.GameObject.SetActive(i < count);
            if (i >= count)
                continue;
            string scene = SavedGame.LevelScene(levels[i]);
            tile.ShowLevel(scene, _states[i]);
            ShowTile(tile.Settings, _states[i], record, galaxy, i);
            _totalStarsCollected += _stars[i];
            _history.Append(scene).Append('&');
        }
        _settings.LevelGrid?.Reposition();
        _secondPageGrid?.Reposition();
        ShowProgress(count < 2 ? 0 : _totalStarsCollected, count, showCups: !PlayerGalaxy.Is(galaxy.GalaxyName));
        if (_history.Length > 0)
            _history.Length--;
        store.SetString(SavedGame.GalaxyHistory, _history.ToString());
    }

    /// <summary>The parts of a tile in the state <see cref="LevelTile.ShowLevel"/> gave it, in the galaxy's colours.</summary>
    private void ShowTile(LevelTileSettings parts, LevelTileState state, GalaxyLevels record, Galaxy galaxy, int index)
    {
        for (int k = 0; k < parts.LevelStars.Length; k++)
        {
            var star = parts.LevelStars[k];
            star.SpriteName = k < state.Stars ? StarFilled : StarEmpty;
            star.GameObject.SetActive(state.StarsShown);
        }
        parts.GoldenWatch?.GameObject.SetActive(state.Watch);
        parts.LevelLock?.GameObject.SetActive(!state.Playable);
        parts.BgBlob?.GameObject.SetActive(state.Next && galaxy.GalaxyState != GalaxyState.Preview);
        if (parts.BgBlob != null)
            parts.BgBlob.Color = record.BorderColorActive with { A = 0.8f };
        if (parts.LevelLabel != null)
            parts.LevelLabel.Alpha = state.Playable ? 1f : 0.35f;
        if (parts.LevelImageHolder is { } frame)
        {
            var c = state.Next ? Brighter(record.BorderColorDefault) : state.Playable ? record.BorderColorDefault : Grey;
            frame.Color = c with { A = state.Next ? 1f : state.Playable ? 0.55f : 0.35f };
        }
        if (parts.Thumbnail is { } thumb)
        {
            var picture = GalaxyThumb(LevelThumbnails.ColorName(record.ThumbShortName, index));
            thumb.Texture = picture ?? galaxy.GalaxyTexture;
            float size = state.Next ? NextThumbScale : state.Playable ? ThumbScale : LockedThumbScale;
            thumb.Size = new Vector2(size, size) * ThumbFraction;
            thumb.Transform.LocalPosition = new Vector3(0f, state.Playable ? ThumbRaise : ThumbRaise - 5f, 0f);
            float alpha = (state.Playable ? 1f : 0.25f) * (picture == null ? DefaultThumbAlpha : 1f);
            thumb.Color = new Color(1f, 1f, 1f, alpha);
        }
    }

    /// <summary>The level picture of that name, or null when there is none (the tile then shows the default picture).</summary>
    public Texture? GalaxyThumb(string name) => _settings.Thumbnails?.Find(name);

    /// <summary>The star bar; its cups only where they can be earned (the player's own levels earn none).</summary>
    private void ShowProgress(int stars, int levels, bool showCups)
    {
        int most = Math.Max(1, 3 * levels);
        if (_settings.ProgressBar is { } bar)
            bar.Width = MathF.Max(bar.Height, (float)stars / most * ProgressBarWidth);
        if (_settings.ProgressText is { } text)
            text.Text = stars + "/" + 3 * levels;
        var cups = _settings.CupTextures;
        for (int f = 0; f < cups.Count; f++)
        {
            int award = Engine.Store.GetInt(SavedGame.AwardKey(f), 15 * f + 30);
            cups[f].GameObject.SetActive(showCups);
            var cup = cups[f].Transform;
            float x = Math.Min(award + 5f * f - 5f, most) * CupTrackWidth / most;
            cup.LocalPosition = cup.LocalPosition with { X = x - ProgressBarWidth * 0.5f };
        }
    }

    /// <summary>Interface units kept free between neighbouring tiles.</summary>
    private const float MinTileGap = 8f;

    private float InterfaceWidth => GetComponentInParent<UiRoot>()?.Size.X ?? Engine.Screen.Width;

    /// <summary>
    /// Cells of the given size on the page, the tiles in them scaled by <paramref name="tileScale"/>.
    /// The grid carries the scale, so each tile rests at its own scale of one, where its press
    /// feedback brings it back.
    /// </summary>
    private static void SizeGrid(UiGrid grid, float cellWidth, float cellHeight, float tileScale)
    {
        grid.CellWidth = cellWidth / tileScale;
        grid.CellHeight = cellHeight / tileScale;
        grid.MaxPerLine = Columns;
        grid.Sorted = true;
        grid.Transform.LocalPosition = new Vector3(-2f * cellWidth, cellHeight * 0.5f, 0f);
        grid.Transform.LocalScale = new Vector3(tileScale);
    }

    private const float ThumbFraction = 0.9f;
    private const float ThumbRaise = 8f;
    private static readonly Color Grey = new(0.45f, 0.47f, 0.55f);

    private static Color Brighter(Color c) => new(MathF.Min(1f, c.R * 1.5f), MathF.Min(1f, c.G * 1.5f), MathF.Min(1f, c.B * 1.5f), c.A);
}
