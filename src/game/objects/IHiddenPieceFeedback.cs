namespace QuarterTurn.Game.Objects;

/// <summary>
/// What a found hidden piece asks of the level's interface (<c>LevelInterface</c> on "USER INTERFACE", which
/// implements it): its custom label and its achievements reporter.
/// </summary>
public interface IHiddenPieceFeedback
{
    /// <summary>Shows a short line on the interface's custom label.</summary>
    void ShowCustomText(string text);

    /// <summary>Reports progress in percent on an achievement; a failure is ignored.</summary>
    void ReportProgress(string achievementId, float percent);
}
