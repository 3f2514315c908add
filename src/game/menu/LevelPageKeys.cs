using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>What the menu scene gives the level page's keys: the menu, the page and the ring they move.</summary>
public sealed record LevelPageKeysSettings
{
    public MainMenu? Menu { get; init; }
    public LevelSelection? Page { get; init; }
    public FocusRing? Ring { get; init; }
}

/// <summary>
/// The level page by keys: the step keys move a focus ring over the tiles (left and right one tile, up
/// and down a row), the page turns when the focus crosses to the other one, and Enter plays the tile in
/// the ring as a tap on it does. The focus starts on the level to play next each time the page opens.
/// </summary>
public sealed class LevelPageKeys : Component
{
    private LevelPageKeysSettings _settings = new();

    private int _focus = -1;

    /// <summary>The tile with the focus, 0 for the first; -1 while the page is not up.</summary>
    public int Focus => _focus;

    /// <summary>What the keys work on.</summary>
    public LevelPageKeysSettings Settings => _settings;

    private MainMenu? Menu => _settings.Menu;
    private LevelSelection? Page => _settings.Page;
    private FocusRing? Ring => _settings.Ring;

    /// <summary>Gives the keys the menu, the page and the ring, as the menu scene builds them.</summary>
    public void Configure(LevelPageKeysSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    // The page flies away hidden: it opens with the focus on the next level again.
    protected override void OnDisable()
    {
        _focus = -1;
        Ring?.Hide();
    }

    protected override void Update()
    {
        if (Menu == null || Page == null || Ring == null)
            return;
        if (Menu.MenuState != MenuState.Level || Page.LevelCount == 0)
        {
            if (_focus >= 0)
                Ring.Hide();
            _focus = -1;
            return;
        }
        // The press that opened the page is not also a move or a pick on it.
        if (_focus < 0)
        {
            int first = FirstToPlay();
            if (first >= LevelSelection.TilesPerPage)
                Page.TurnToPageOf(first);
            FocusOn(first);
            return;
        }
        var controls = Menu.Controls;
        if (controls.WasPressed(Input, Level.Controls.ControlAction.Confirm))
        {
            Page.LevelHolderArr[_focus].Choose();
            return;
        }
        int step = MenuKeys.Read(controls, Input) switch
        {
            MenuMove.Left => -1,
            MenuMove.Right => 1,
            MenuMove.Up => -LevelSelection.Columns,
            MenuMove.Down => LevelSelection.Columns,
            _ => 0,
        };
        if (step == 0)
            return;
        int next = Math.Clamp(_focus + step, 0, Page.LevelCount - 1);
        if (next / LevelSelection.TilesPerPage != _focus / LevelSelection.TilesPerPage)
            Page.TurnToPageOf(next);
        FocusOn(next);
    }

    // The tile marked to play next, else the first.
    private int FirstToPlay()
    {
        for (int i = 0; i < Page!.LevelCount; i++)
            if (Page.LevelHolderArr[i].State.Next)
                return i;
        return 0;
    }

    private void FocusOn(int index)
    {
        _focus = index;
        var tile = Page!.LevelHolderArr[index];
        var widget = (UiWidget?)tile.Settings.LevelImageHolder ?? tile.GetComponent<UiWidget>();
        if (widget != null)
            Ring!.Surround(widget);
    }
}
