namespace QuarterTurn.Game.Ui;

/// <summary>
/// A screen the results open over the level (the award screen, the galaxy end screen): it is told
/// the interface it came from, whose <see cref="LevelInterface.LeaveLevel"/> leaves the level.
/// </summary>
public interface ILevelResultsScreen
{
    /// <summary>The interface whose results opened the screen; null until it opens.</summary>
    LevelInterface? LevelInterface { get; }

    /// <summary>The screen opens over the results of <paramref name="levelInterface"/>, which it leaves the level through.</summary>
    void OpenFrom(LevelInterface levelInterface);
}
