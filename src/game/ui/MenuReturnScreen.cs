namespace QuarterTurn.Game.Ui;

/// <summary>Which screen the main menu opens on when a level sends the player back to it.</summary>
public enum MenuReturnScreen
{
    FullLoad = 0,
    GalaxySelection = 1,
    LevelSelection = 2,
}
