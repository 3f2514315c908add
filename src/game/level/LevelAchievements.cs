using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Level;

/// <summary>
/// The goals the level controller sees (a win streak at the start, the disco, a fall right after the
/// darwin trigger) go to the interface's achievement reporter; a goal is a bonus and never stops the level.
/// </summary>
internal sealed class LevelAchievements(Engine engine)
{
    /// <summary>A fall this soon after touching the "darwin" trigger earns its award.</summary>
    private const float DarwinWindow = 2f;

    private IAchievementReporter? _reporter;

    /// <summary>A saved run of three-star wins of a galaxy's length earns that galaxy's award.</summary>
    public void ReportWinHistory()
    {
        try
        {
            string history = engine.Store.GetString(Progress.SavedGame.WinHistory, "");
            string? award = history switch
            {
                "3333" => "traveller",
                "3333333" => "walker",
                "333333333333" => "nucleo",
                _ => null,
            };
            if (award != null)
                Report(award);
        }
        catch (Exception e)
        {
            // A damaged history must never stop the level from starting.
            engine.Log.Info("win history awards skipped: " + e.Message);
        }
    }

    public void ReportDisco() => Report("animal");

    public void ReportFall(float now, float darwinTouchedAt)
    {
        if (now - darwinTouchedAt < DarwinWindow)
            Report("darwin");
    }

    /// <summary>Reports progress 100 on an achievement; any failure is ignored.</summary>
    private void Report(string id)
    {
        try
        {
            _reporter ??= engine.Find(SceneContract.Names.UserInterface)?.GetComponent<LevelInterface>()?.AchievementReporter;
            _reporter?.ReportProgress(id, 100);
        }
        catch (Exception e)
        {
            engine.Log.Warning("achievement '" + id + "' not reported: " + e.Message);
        }
    }
}
