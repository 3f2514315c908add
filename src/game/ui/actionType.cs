namespace QuarterTurn.Game.Ui;

/// <summary>Which screen the main menu opens on when a level sends the player back to it.</summary>
public enum actionType
{
    FULL_LOAD = 0,
    GALAXY_SELECTION = 1,
    LEVEL_SELECTION = 2,
}
