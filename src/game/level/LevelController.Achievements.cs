using QuarterTurn.Game.Ui;

namespace QuarterTurn.Game.Level;

// The goals the level controller sees (a win streak at the start, the disco, a fall right after the
// darwin trigger) go to the interface's achievement reporter.
public sealed partial class LevelController
{
    private IAchievementReporter? _achievements;

    /// <summary>Reports progress 100 on an achievement; any failure is ignored.</summary>
    private void ReportAchievement(string id)
    {
        try
        {
            _achievements ??= Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<LevelInterface>()?.KoSocial;
            _achievements?.ReportProgress(id, 100);
        }
        catch (Exception e)
        {
            // A goal is a bonus: it must never stop the level.
            Log.Warning("achievement '" + id + "' not reported: " + e.Message);
        }
    }
}
