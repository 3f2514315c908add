namespace QuarterTurn.Game.Ui;

/// <summary>
/// The level's achievement reporter (the interface's <c>koSocial</c>): remembers reached goals and
/// passes them to the platform's game service.
/// </summary>
public interface IAchievementReporter
{
    /// <summary>Reports progress in percent on an achievement id; 100 completes it.</summary>
    void ReportProgress(string id, double progress);
}
