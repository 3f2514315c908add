namespace QuarterTurn.Game.Menu;

/// <summary>The menu's screen.</summary>
public enum MenuState
{
    /// <summary>Galaxy selection shown.</summary>
    Main = 0,

    /// <summary>Level selection shown or on its way.</summary>
    Level = 1,

    Options = 2,

    /// <summary>Forces the next <see cref="MainMenu.ShowGalaxies"/> to run.</summary>
    Other = 3,
}
