namespace QuarterTurn.Game.Ui;

/// <summary>
/// A screen the results open over the level (the award screen, the galaxy end screen): it is told
/// the interface it came from, whose <c>nextLevel2</c> leaves the level.
/// </summary>
public interface ILevelResultsScreen
{
    LevelInterface? LevelInterface { get; set; }
}
