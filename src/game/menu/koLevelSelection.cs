/*
 * Draws one galaxy's levels on tiles that are built once and then reused for whichever galaxy is
 * current. xStart must run first: it clones the second page and fills levelHolder_arr. INIT_LEVELS
 * can then run any number of times, reading stars and medals from the store, letting
 * LevelTileRules turn them into states, and passing each state to ShowTile. ShowProgress follows
 * with the summed stars. The page-turning methods depend on two values left here, P2offset from
 * xStart and LevelCount from INIT_LEVELS.
 */
using System.Numerics;
using System.Text;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// The level page: a galaxy's levels as tiles on two pages of ten, with their stars, time medals
/// and locks, the galaxy's star progress and its award cups. Refreshing the page stores the
/// galaxy's level order in "galaxy_history", which the levels follow from one to the next.
/// </summary>
public sealed partial class koLevelSelection : Component
{
    public const int TileCount = GalaxyCatalogue.MaxLevelsPerGalaxy;
    public const int TilesPerPage = 10;
    public const int Columns = 5;
    public const float ProgressBarWidth = 700f;
    public const float CupTrackWidth = 550f;

    public const string StarFilled = "starFilledNew";
    public const string StarEmpty = "starEmptyNew";

    /// <summary>Thumbnail sizes: the next level to play stands out, locked ones sink back.</summary>
    public const float ThumbScale = 170f;
    public const float NextThumbScale = 185f;
    public const float LockedThumbScale = 162f;

    /// <summary>
    /// Buffers reused by each refresh. Entries at or past LevelCount may still hold a longer
    /// galaxy's values, so read only the first LevelCount.
    /// </summary>
    private readonly int[] _stars = new int[TileCount];
    private readonly int[] _medals = new int[TileCount];
    private readonly LevelTileState[] _states = new LevelTileState[TileCount];
    private readonly StringBuilder _history = new();

    /// <summary>The level lists of every galaxy.</summary>
    public GalaxyLevels[] Galaxies = [];

    /// <summary>The tile template (an engine template: it never runs itself).</summary>
    public GameObject? LevelTile;

    /// <summary>The first page; cloned for the second.</summary>
    public GameObject? levelSheet;

    public UiGrid? levelGrid;
    public UiGrid? levelGrid2;
    public float P2offset;

    /// <summary>Slides the pages sideways.</summary>
    public TweenPosition? levelPosTween;

    public koLevelObject[] levelHolder_arr = new koLevelObject[TileCount];
    /// <summary>
    /// Zero-based index of the last level with a star, or -1 when none has one; tile numbers start
    /// at 1.
    /// </summary>
    public int lastLevelWithStars = -1;
    public int totalStarsCollected;
    public UiLabel? galaxyTitle;
    public UiSprite? progressBar;
    public UiLabel? progressText;

    /// <summary>The award cups on the progress bar, lowest first.</summary>
    public UiSprite[] cupTextures = [];

    public MENU? menuScript;

    /// <summary>Number of tiles the current galaxy shows.</summary>
    public int LevelCount { get; private set; }

    /// <summary>Builds the tiles of both pages; called once by the menu at its start.</summary>
    public void xStart()
    {
        if (LevelTile == null || levelSheet == null || levelGrid == null)
            return;
        var screen = Engine.Screen;
        // The floor of 1 keeps the divisions by height finite.
        float w = screen.Width, h = Math.Max(1, screen.Height);
        // A 16:9 screen gives cells 177.8 wide; 4:3 would give 133.3 and is raised to 140.
        float cellWidth = Mathx.Clamp(w / h * 100f, 140f, 200f);
        // On a landscape screen the sum stays below 200, so the clamp decides and the height is
        // 240.
        float cellHeight = Mathx.Clamp((h / w + 1f) * 100f, 200f, 220f) * 1.2f;
        float scale = Mathx.Clamp(w / h * 0.7f, 0.75f, 1f);
        SizeGrid(levelGrid, cellWidth, cellHeight);

        // Cloned after SizeGrid and before the tile loop, so the copy starts with the sized grid
        // and without tiles. Filling the first page earlier would duplicate its tiles here.
        var page2 = Engine.Instantiate(levelSheet, levelSheet.Transform.Parent);
        page2.Name = levelSheet.Name + " 2";
        // An interface 1280 wide puts the second page 2020 to the right, well outside the view.
        P2offset = 1.5f * InterfaceWidth + 100f;
        page2.Transform.LocalPosition = levelSheet.Transform.LocalPosition + new Vector3(P2offset, 0f, 0f);
        page2.Transform.LocalScale = Vector3.One;
        levelGrid2 = page2.GetComponentInChildren<UiGrid>(includeInactive: true);

        for (int i = 1; i <= TileCount; i++)
        {
            var grid = i <= TilesPerPage ? levelGrid : levelGrid2;
            if (grid == null)
                break;
            var tile = Engine.Instantiate(LevelTile, grid.Transform);
            // Zero-padding makes text order match number order: "002" comes before "010", whereas
            // "10" would come before "2".
            tile.Name = i.ToString("000", System.Globalization.CultureInfo.InvariantCulture);
            tile.Transform.LocalPosition = Vector3.Zero;
            tile.Transform.LocalScale = new Vector3(scale);
            var holder = tile.GetComponent<koLevelObject>()!;
            holder.LVS = this;
            holder.menuScript = menuScript;
            holder.levelID = i;
            holder.goldenWatch?.GameObject.SetActive(false);
            if (holder.levelLabel != null)
                holder.levelLabel.Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            levelHolder_arr[i - 1] = holder;
        }
        levelGrid.Reposition();
        levelGrid2?.Reposition();
    }

    /// <summary>Refreshes the tiles for <see cref="Galaxy.currentGalaxy"/> and stores "galaxy_history".</summary>
    public void INIT_LEVELS()
    {
        var galaxy = Galaxy.currentGalaxy;
        // An empty first slot means xStart has not built the tiles; returning here also leaves the
        // stored history untouched.
        if (galaxy == null || levelHolder_arr[0] == null)
            return;
        lastLevelWithStars = -1;
        var record = GalaxyProgression.RecordIgnoringCase(Galaxies, galaxy.galaxyName);
        if (record == null)
            return;
        var levels = record.Levels;
        // Levels beyond the tile count get no tile and are left out of the history too.
        int count = Math.Min(levels.Length, TileCount);
        LevelCount = count;
        var store = Engine.Store;
        for (int i = 0; i < count; i++)
        {
            string scene = SavedGame.LevelScene(levels[i]);
            _stars[i] = store.GetInt(SavedGame.StarsKey(scene), 0);
            _medals[i] = store.GetInt(SavedGame.MedalKey(scene), 0);
            if (_stars[i] > 0)
                lastLevelWithStars = i;
        }
        // Runs after the whole read loop because the rules take all the levels together; the spans
        // cut off stale entries.
        LevelTileRules.Compute(_stars.AsSpan(0, count), _medals.AsSpan(0, count), galaxy.galaxyState, _states.AsSpan(0, count));

        _history.Clear();
        totalStarsCollected = 0;
        for (int i = 0; i < TileCount; i++)
        {
            var tile = levelHolder_arr[i];
            tile.GameObject.SetActive(i < count);
            if (i >= count)
                continue;
            string scene = SavedGame.LevelScene(levels[i]);
            tile.lvlName = scene;
            tile.levelID = i + 1;
            ShowTile(tile, _states[i], record, galaxy);
            totalStarsCollected += _stars[i];
            // Two levels give "LVL_J_01&LVL_J_02&", and the last separator is cut after the loop.
            // koGalaxyEndScreen totals the galaxy from this string, so its format must stay in
            // step.
            _history.Append(scene).Append('&');
        }
        levelGrid?.Reposition();
        levelGrid2?.Reposition();
        // A galaxy with a single level shows "0/3" whatever was earned, though totalStarsCollected
        // keeps the real sum.
        ShowProgress(count < 2 ? 0 : totalStarsCollected, count);
        if (_history.Length > 0)
            _history.Length--;
        store.SetString(SavedGame.GalaxyHistory, _history.ToString());
    }

    private void ShowTile(koLevelObject tile, LevelTileState state, GalaxyLevels record, Galaxy galaxy)
    {
        tile.State = state;
        // Must come before the star loop: this setter switches the star markers by playability,
        // and the loop then overrides that with StarsShown.
        tile.levelActive = state.Playable;
        for (int k = 0; k < tile.levelStars.Length; k++)
        {
            var star = tile.levelStars[k];
            star.SpriteName = k < state.Stars ? StarFilled : StarEmpty;
            star.GameObject.SetActive(state.StarsShown);
        }
        tile.goldenWatch?.GameObject.SetActive(state.Watch);
        tile.levelLock?.GameObject.SetActive(!state.Playable);
        tile.bgBlob?.GameObject.SetActive(state.Next && galaxy.galaxyState != GALAXY_STATE.PREVIEW);
        if (tile.bgBlob != null)
            tile.bgBlob.Color = record.borderColorActive with { A = 0.8f };
        if (tile.levelLabel != null)
            tile.levelLabel.Alpha = state.Playable ? 1f : 0.35f;
        if (tile.levelImageHolder is { } frame)
        {
            // Next is tested before Playable, so the next level gets the brightened frame rather
            // than the plain one.
            var c = state.Next ? Brighter(record.borderColorDefault) : state.Playable ? record.borderColorDefault : Grey;
            frame.Color = c with { A = state.Next ? 1f : state.Playable ? 0.55f : 0.35f };
        }
        if (tile.thumbnail is { } thumb)
        {
            thumb.Texture = galaxy.galaxyTexture;
            float size = state.Next ? NextThumbScale : state.Playable ? ThumbScale : LockedThumbScale;
            // The drawn sizes are 153 for a playable tile, 166.5 for the next one and 145.8 for a
            // locked one.
            thumb.Size = new Vector2(size, size) * ThumbFraction;
            thumb.Transform.LocalPosition = new Vector3(0f, state.Playable ? ThumbRaise : ThumbRaise - 5f, 0f);
            thumb.Color = state.Playable ? Color.White : new Color(1f, 1f, 1f, 0.25f);
        }
    }

    private void ShowProgress(int stars, int levels)
    {
        // At least 1, so a galaxy without levels does not divide by zero below.
        int most = Math.Max(1, 3 * levels);
        // The bar never gets narrower than its own height, even at zero stars; 30 of 60 stars
        // gives 350.
        if (progressBar != null)
            progressBar.Width = MathF.Max(progressBar.Height, (float)stars / most * ProgressBarWidth);
        if (progressText != null)
            progressText.Text = stars + "/" + 3 * levels;
        for (int f = 0; f < cupTextures.Length; f++)
        {
            // Without a stored threshold the cups stand at 30, 45 and 60 stars, and so on in steps
            // of 15.
            int award = Engine.Store.GetInt(SavedGame.AwardKey(f), 15 * f + 30);
            var cup = cupTextures[f].Transform;
            // With 60 stars possible and default thresholds, the first cup lands at 25 * 550 / 60
            // = 229.2, the second at 412.5. The third would count as 65 and is capped at 60,
            // giving 550.
            float x = Math.Min(award + 5f * f - 5f, most) * CupTrackWidth / most;
            // Shifts from the bar's left end to its centre: 229.2 becomes -120.8.
            cup.LocalPosition = cup.LocalPosition with { X = x - ProgressBarWidth * 0.5f };
        }
    }

    private float InterfaceWidth => GetComponentInParent<UiRoot>()?.Size.X ?? Engine.Screen.Width;

    private static void SizeGrid(UiGrid grid, float cellWidth, float cellHeight)
    {
        grid.CellWidth = cellWidth;
        grid.CellHeight = cellHeight;
        grid.MaxPerLine = Columns;
        grid.Sorted = true;
        // Starting two cells left centres the five columns, with the third at x = 0.
        grid.Transform.LocalPosition = new Vector3(-2f * cellWidth, cellHeight * 0.5f, 0f);
    }

    private const float ThumbFraction = 0.9f;
    private const float ThumbRaise = 8f;
    private static readonly Color Grey = new(0.45f, 0.47f, 0.55f);

    /// <summary>
    /// Each channel is capped at 1, so 0.8 becomes 1 rather than 1.2, and strong colours can shift
    /// in hue.
    /// </summary>
    private static Color Brighter(Color c) => new(MathF.Min(1f, c.R * 1.5f), MathF.Min(1f, c.G * 1.5f), MathF.Min(1f, c.B * 1.5f), c.A);
}
