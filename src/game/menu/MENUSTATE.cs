namespace QuarterTurn.Game.Menu;

/// <summary>The menu's screen.</summary>
public enum MENUSTATE
{
    /// <summary>Galaxy selection shown.</summary>
    MAIN = 0,

    /// <summary>Level selection shown or on its way.</summary>
    LEVEL = 1,

    OPTIONS = 2,

    /// <summary>Forces the next <see cref="MENU.SHOW_GALAXIES"/> to run.</summary>
    OTHER = 3,
}
