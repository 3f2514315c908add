using System.Collections;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Services;
using QuarterTurn.Platform;

namespace QuarterTurn.Game.Ui;

/// <summary>What the scene gives the space cadet award: the lesson it is for.</summary>
public sealed record SpaceCadetAwardSettings
{
    /// <summary>The scene of the lesson's level; finishing it once is what the award is for.</summary>
    public string LessonScene { get; init; } = "";
}

/// <summary>
/// On the first level after ZIB's lesson: a second in, the player earns "spacecadet" the first time they get
/// here having finished the lesson (every time in cheat mode, so it can be tried again). A player who came
/// here without the lesson earns it on a later visit, once the lesson is done.
/// </summary>
public sealed class SpaceCadetAward : Component
{
    public const string Achievement = "spacecadet";
    private const float DelaySeconds = 1f;

    private static readonly WaitForSeconds Delay = new(DelaySeconds);

    private SpaceCadetAwardSettings _settings = new();

    /// <summary>The publisher's services, for cheat mode, found on its receiver object.</summary>
    private IPublisherServices? _services;

    private LevelInterface? _gui;

    /// <summary>Gives the award the lesson it is for, as the scene builds it.</summary>
    public void Configure(SpaceCadetAwardSettings settings) => _settings = settings ?? throw new ArgumentNullException(nameof(settings));

    protected override void Start()
    {
        _gui = Engine.Find(SceneContract.Names.UserInterface)?.GetComponent<LevelInterface>();
        _services = Plexa.Instance(Engine);
        StartRoutine(Award());
    }

    private IEnumerator Award()
    {
        yield return Delay;
        var store = Engine.Store;
        if (SavedGame.LevelStars(store, _settings.LessonScene) == 0)
            yield break;
        if (store.GetInt(SavedGame.SpaceCadet, 0) != 1 || (_services?.CheatMode ?? false))
        {
            try
            {
                _gui?.AchievementReporter?.ReportProgress(Achievement, 100);
            }
            catch (Exception e)
            {
                Log.Warning("first level award skipped: " + e.Message);
            }
        }
        store.SetInt(SavedGame.SpaceCadet, 1);
    }
}
