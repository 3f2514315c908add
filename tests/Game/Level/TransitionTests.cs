/*
 * Checks how play moves on from a level: which scene follows in the galaxy history, a list of
 * scene names joined by '&', and what leaving, cleaning up or reloading does to the running
 * engine. The first two theories call the static NextScene directly, with no engine. The others
 * build a LevelFixture through Level, which stores the history and registers the target scenes,
 * act on the LevelTransitions that Manager finds, and step the host before they look at the
 * result.
 */
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Level;

public sealed class TransitionTests
{
    private const string NextScene = "LVL_T_02";

    /// <summary>
    /// A completed Tr0n, in either spelling of its case, gives gameEnd even from b with c still to
    /// come; not completed, it gives MAIN after c. An unknown scene, the last scene and an empty
    /// history lead to MAIN, and spaces around the names are ignored.
    /// </summary>
    [Theory]
    [InlineData("a&b&c", "b", false, "", "c")]
    [InlineData("a&b&c", "c", false, "", "MAIN")]
    [InlineData("a&b&c", "x", false, "", "MAIN")]
    [InlineData("", "a", false, "", "MAIN")]
    [InlineData(" a & b ", "a", false, "", "b")]
    [InlineData("a&b&c", "b", true, "Hello World", "c")]
    [InlineData("a&b&c", "c", true, "Hello World", "MAIN")]
    [InlineData("a&b&c", "c", true, "Tr0n", "gameEnd")]
    [InlineData("a&b&c", "b", true, "TR0N", "gameEnd")]
    [InlineData("a&b&c", "c", false, "Tr0n", "MAIN")]
    public void The_next_scene_follows_the_galaxy_history(string history, string current, bool completed, string galaxy, string next) =>
        Assert.Equal(next, LevelTransitions.NextScene(history, current, completed, galaxy));

    /// <summary>
    /// From a in a&amp;b&amp;c&amp;d, b and c are refused in turn and d is returned. Running out of
    /// names gives MAIN, and so does the empty name in a&amp;b&amp;&amp;c, which ends the search
    /// before c.
    /// </summary>
    [Theory]
    [InlineData("a&b&c", "a", "b", "c")]
    [InlineData("a&b&c&d", "a", "b c", "d")]
    [InlineData("a&b&c", "a", "b c", "MAIN")]
    [InlineData("a&b&c", "b", "c", "MAIN")]
    [InlineData("a&b&&c", "a", "b", "MAIN")]
    [InlineData("a&b&c", "a", "", "b")]
    public void The_next_scene_passes_over_levels_that_cannot_be_played(string history, string current, string unplayable, string next)
    {
        // RemoveEmptyEntries turns the last row's empty string into no names. A plain Split would
        // give one empty name, and the comparison with passedOver would fail.
        var unplayables = unplayable.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var passedOver = new List<string>();
        bool IsPlayable(string scene)
        {
            if (!unplayables.Contains(scene))
                return true;
            // Refusals are kept in the order asked, so an unplayable scene that is asked about
            // twice or out of order fails the comparison below.
            passedOver.Add(scene);
            return false;
        }

        Assert.Equal(next, LevelTransitions.NextScene(history, current, false, "Hello World", IsPlayable));
        Assert.Equal(unplayables, passedOver);
    }

    [Fact]
    public void Leaving_a_level_passes_over_a_level_without_a_scene_and_says_so()
    {
        // LVL_BROKEN is not among the scenes that Level registers, which is what makes it
        // unplayable here.
        var level = Level(LevelFixture.SceneName + "&LVL_BROKEN&" + NextScene);
        level.Host.Step();

        Manager(level).NextLevel();
        level.Host.Step();

        Assert.Equal(NextScene, level.Engine.Scenes.ActiveName);
        Assert.Contains(level.Engine.Log.Lines, l => l.Level == LogLevel.Warning
            && l.Text == "'LVL_BROKEN' cannot be played: its level did not load; going on without it.");
        // The scene has to be ruled out before a load is tried, so the warning above comes without
        // a complaint about an unregistered scene.
        Assert.DoesNotContain(level.Engine.Log.Lines, l => l.Text.Contains("not registered", StringComparison.Ordinal));
    }

    /// <summary>
    /// The setup runs in beforeLoad, so the history and the scenes are in place when the level
    /// starts. Each registered scene creates one object named after it, by which a test can tell
    /// that the scene was really built. The extra action runs last and can override what was
    /// stored.
    /// </summary>
    private static LevelFixture Level(string history, Action<Engine>? more = null, bool withHud = false) =>
        new(beforeLoad: e =>
        {
            e.Store.SetString(SavedGame.GalaxyHistory, history);
            foreach (var scene in new[] { NextScene, SavedGame.MenuScene, LevelTransitions.GameEndScene })
                e.Scenes.Register(scene, b => b.CreateObject("built " + scene));
            more?.Invoke(e);
        }, withHud: withHud);

    private static LevelTransitions Manager(LevelFixture level) =>
        level.Engine.Find(SceneContract.Names.Game)!.GetComponent<LevelTransitions>()!;

    [Theory]
    [InlineData(LevelFixture.SceneName + "&" + NextScene, NextScene)]
    [InlineData(NextScene + "&" + LevelFixture.SceneName, SavedGame.MenuScene)]
    [InlineData("", SavedGame.MenuScene)]
    public void Leaving_a_level_loads_the_next_scene_and_remembers_the_way_back(string history, string expected)
    {
        var level = Level(history);
        level.Host.Step();

        Manager(level).NextLevel();
        level.Host.Step();

        Assert.Equal(expected, level.Engine.Scenes.ActiveName);
        Assert.NotNull(level.Engine.Find("built " + expected));
        Assert.Equal(LevelFixture.SceneName, level.Engine.Store.GetString(SavedGame.PreviousLevel, ""));
    }

    [Fact]
    public void Completing_the_last_galaxy_ends_the_game_and_tells_the_publisher_once()
    {
        FakePublisherServices? services = null;
        var level = Level(LevelFixture.SceneName + "&" + NextScene, e =>
        {
            e.Store.SetString(SavedGame.CurrentGalaxy, "Tr0n");
            services = FakePublisherServices.Install(e);
        }, withHud: true);
        level.Host.Step();
        level.Gui.MarkGalaxyCompleted();
        var manager = Manager(level);

        manager.NextLevel();
        // A marker over the value that the first NextLevel stored: if the second call stored the
        // level again, the marker would be lost.
        level.Engine.Store.SetString(SavedGame.PreviousLevel, "untouched");
        manager.NextLevel();
        level.Host.Step();

        Assert.Equal(LevelTransitions.GameEndScene, level.Engine.Scenes.ActiveName);
        Assert.Equal(["game.completed"], services!.Events);
        // The second call loaded without tearing down again.
        Assert.Equal("untouched", level.Engine.Store.GetString(SavedGame.PreviousLevel, ""));
    }

    [Fact]
    public void Cleaning_up_destroys_the_level_but_keeps_the_manager_and_the_service_objects()
    {
        var level = Level("");
        level.Host.Step();
        // Two bare objects that differ in name alone, so it is the name koAnalytics that spares
        // the first.
        var analytics = level.Engine.CreateObject("koAnalytics");
        var stray = level.Engine.CreateObject("stray");
        var manager = Manager(level);

        manager.Cleanup();
        level.Host.Step();

        Assert.True(analytics.IsAlive);
        Assert.True(manager.IsAlive);
        Assert.False(stray.IsAlive);
        // Inactive objects are searched too, so switching an object off does not pass for
        // destroying it.
        Assert.Null(level.Engine.FindIncludingInactive(SceneContract.Names.Level));
        Assert.Null(level.Engine.FindIncludingInactive(SceneContract.Names.MainScript));
        Assert.Null(level.Engine.FindIncludingInactive(SceneContract.Names.UserInterface));
        Assert.True(manager.CleanedUp);
    }

    [Fact]
    public void Reloading_builds_the_same_level_afresh_and_every_start_counts()
    {
        var level = Level("");
        level.Host.Step();
        Assert.Equal(1, level.Engine.Store.GetInt(SavedGame.LevelsPlayed, 0));
        var firstController = level.Engine.Find(SceneContract.Names.MainScript)!.GetComponent<LevelController>();

        // Starts the reload from a paused game, so the check for 1 below shows that the time scale
        // is restored.
        level.Engine.Time.TimeScale = LevelController.PausedTimeScale;
        Manager(level).ReloadLevel();
        level.Host.Step(2);
        Manager(level).ReloadLevel();
        level.Host.Step(2);

        Assert.Equal(LevelFixture.SceneName, level.Engine.Scenes.ActiveName);
        var controller = level.Engine.Find(SceneContract.Names.MainScript)!.GetComponent<LevelController>();
        Assert.NotNull(controller);
        Assert.NotSame(firstController, controller);
        Assert.Equal(1f, level.Engine.Time.TimeScale);
        // One start when the level was built and one for each of the two reloads.
        Assert.Equal(3, level.Engine.Store.GetInt(SavedGame.LevelsPlayed, 0));
    }
}
