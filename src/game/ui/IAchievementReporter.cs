namespace QuarterTurn.Game.Ui;

/// <summary>
/// The level's Achievement reporter (the interface's <c>koSocial</c>): remembers reached goals and
/// passes them to the platform's game service.
/// </summary>
public interface IAchievementReporter
{
    /// <summary>Reports progress in percent on an Achievement id; 100 completes it.</summary>
    void ReportProgress(string id, double progress);
}
