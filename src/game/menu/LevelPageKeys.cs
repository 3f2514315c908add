using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;

namespace QuarterTurn.Game.Menu;

/// <summary>
/// The level page by keys: the step keys move a focus ring over the tiles (left and right one tile, up
/// and down a row), the page turns when the focus crosses to the other one, and Enter plays the tile in
/// the ring as a tap on it does. The focus starts on the level to play next each time the page opens.
/// </summary>
public sealed class LevelPageKeys : Component
{
    // ---- set by the scene ------------------------------------------------------------------

    public MainMenu? Menu;
    public LevelSelection? Page;
    public FocusRing? Ring;

    // ---- state -----------------------------------------------------------------------------

    private int _focus = -1;

    /// <summary>The tile with the focus, 0 for the first; -1 while the page is not up.</summary>
    public int Focus => _focus;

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
        var widget = (UiWidget?)tile.LevelImageHolder ?? tile.GetComponent<UiWidget>();
        if (widget != null)
            Ring!.Surround(widget);
    }
}
