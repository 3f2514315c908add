/*
 * Checks what follows the end of a level: which results are saved, how the results screen reveals
 * stars and medal, and where the next button leads. End seeds the store ahead of loading, builds
 * the level, forces a star count and a clock reading, ends the level and returns a Finish. The
 * test then advances the fixture's host, mostly through RunUntilDone, and reads the same store,
 * interface and scenes that the game code worked on. Tests that need earlier progress or extra
 * screen resources pass them in the before callback, so they are in place when the level starts.
 */
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class VictoryTests
{
    private const string Level = LevelFixture.SceneName;
    private const string NextScene = "LVL_T_02";

    /// <summary>
    /// Keeps the fixture together with the achievement recorder, which the fixture does not hold
    /// itself. Gui and Store are read through the fixture on every access, so assertions see the
    /// current state and not a copy taken when the level ended.
    /// </summary>
    private sealed record Finish(LevelFixture Fixture, RecordingAchievements Achievements)
    {
        public LevelInterface Gui => Fixture.Gui;

        public QuarterTurn.Platform.Store.IKeyValueStore Store => Fixture.Engine.Store;
    }

    /// <summary>A Hello World level with the time challenge, ended with <paramref name="stars"/> at <paramref name="seconds"/>.</summary>
    private static Finish End(int stars, float seconds, Action<Engine>? before = null, string history = Level + "&" + NextScene)
    {
        // The history names the levels of the galaxy joined by "&", and the default puts NextScene
        // right after this level, so there is somewhere to go next. Both target scenes are
        // registered here because the tests recognise a departure by the active scene name. The
        // before callback comes last and can therefore overwrite any of these values.
        var level = new LevelFixture(withHud: true, beforeLoad: e =>
        {
            e.Store.SetString(SavedGame.CurrentGalaxy, "Hello World");
            e.Store.SetString(SavedGame.GalaxyHistory, history);
            e.Scenes.Register(NextScene, b => b.CreateObject("next level"));
            e.Scenes.Register(SavedGame.MenuScene, b => b.CreateObject("menu"));
            before?.Invoke(e);
        });
        var achievements = new RecordingAchievements();
        // The with expression swaps the achievement reporter and keeps the fixture's other
        // settings.
        level.Gui.Configure(level.Gui.Settings with { AchievementReporter = achievements });
        level.Gui.RunTimeChallenge(level.Gui.ChallengeSeconds);
        // One frame runs with the challenge under way before the result is forced. Stars and clock
        // are set after it, directly before EndLevel, so no further frame can move the clock away
        // from the requested seconds.
        level.Host.Step();
        level.Main.HoldStars(stars);
        level.Main.RestoreClock(seconds, level.Main.RestartTime);
        level.Main.EndLevel();
        return new Finish(level, achievements);
    }

    /// <summary>
    /// Gives false when the sequence has not finished within the time limit, so callers assert the
    /// result instead of hanging on a stuck sequence.
    /// </summary>
    private static bool RunUntilDone(Finish f, float seconds = 8f) => f.Fixture.Host.RunUntil(() => f.Gui.LevelSeqDone, seconds);

    [Fact]
    public void Three_stars_within_the_minute_store_the_result_and_show_the_medal()
    {
        // Two earlier medal wins are on record, so this win makes three. That is the state in
        // which the single "horizon" achievement is expected below.
        var f = End(3, 59.5f, e => e.Store.SetInt(SavedGame.WinTimeHistory, 2));

        Assert.True(RunUntilDone(f));

        var gui = f.Gui;
        Assert.Equal(3, f.Store.GetInt(SavedGame.StarsKey(Level), 0));
        // The clock stood at 59.5 and whole seconds are stored, so both the time and the medal
        // entry read 60, which still earns the medal.
        Assert.Equal(60, f.Store.GetInt(SavedGame.TimeKey(Level), 0));
        Assert.Equal(60, f.Store.GetInt(SavedGame.MedalKey(Level), 0));
        Assert.Equal(3, f.Store.GetInt(SavedGame.WinTimeHistory, 0));
        Assert.True(gui.Results.IsPerfect);
        Assert.Equal(ResultsSequence.PerfectPraise, gui.Results.PraiseLabel!.Text);
        Assert.True(gui.Results.TimeMedal!.ActiveInHierarchy);
        Assert.True(gui.Results.PerfectRun!.ActiveSelf);
        Assert.True(gui.Results.TimeWin!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.All(gui.Results.LevelEndWinStars, s => Assert.True(s!.ActiveSelf));
        Assert.All(gui.Results.LvlEndStars, s => Assert.Equal(LevelInterface.StarFillSprite, s!.SpriteName));
        Assert.False(gui.GameUI!.ActiveSelf);
        Assert.Equal(["horizon"], f.Achievements.Reported);
        // Finishing the sequence must not change the scene by itself; leaving takes a press on
        // next.
        Assert.Equal(LevelFixture.SceneName, f.Fixture.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void The_big_stars_are_hidden_when_the_results_open_and_come_one_by_one()
    {
        var f = End(3, 30f);
        var stars = f.Gui.Results.LevelEndWinStars;

        Assert.True(f.Fixture.Host.RunUntil(() => f.Gui.ResultsPanel!.ActiveInHierarchy, 5f));
        // Checked at the first moment the panel is visible. Stars left active from the scene's
        // construction would show up here, before their turn in the sequence.
        Assert.All(stars, s => Assert.False(s!.ActiveSelf));

        Assert.True(f.Fixture.Host.RunUntil(() => stars[0]!.ActiveSelf, 2f));
        // When the first star appears the third must still be hidden, which fails if the stars are
        // switched on together.
        Assert.False(stars[2]!.ActiveSelf);
        Assert.True(RunUntilDone(f));
        Assert.All(stars, s => Assert.True(s!.ActiveSelf));
    }

    [Fact]
    public void Two_stars_reveal_two_and_end_the_medal_streak()
    {
        // The run is fast enough at 30 seconds, but it has two stars, so it earns no medal and the
        // streak of 2 falls back to 0.
        var f = End(2, 30f, e => e.Store.SetInt(SavedGame.WinTimeHistory, 2));

        Assert.True(RunUntilDone(f));

        Assert.Equal([true, true, false], f.Gui.Results.LevelEndWinStars.Select(s => s!.ActiveSelf));
        Assert.Equal(LevelInterface.StarEmptySprite, f.Gui.Results.LvlEndStars[2]!.SpriteName);
        Assert.False(f.Gui.Results.IsPerfect);
        // The default of -1 tells a streak that was written as 0 from a key that is missing.
        Assert.Equal(0, f.Store.GetInt(SavedGame.WinTimeHistory, -1));
        Assert.False(f.Gui.Results.TimeMedal!.ActiveSelf);
        Assert.Equal(LevelResultsPraise(2), f.Gui.Results.PraiseLabel!.Text);
    }

    /// <summary>
    /// Praise texts are stored from index 0 while stars count from 1, so two stars read entry 1.
    /// Zero stars would index -1 and throw.
    /// </summary>
    private static string LevelResultsPraise(int stars) => QuarterTurn.Game.Scenes.ResultsScreenBuilder.PraiseTexts[stars - 1];

    [Fact]
    public void A_worse_replay_keeps_the_best_but_still_scores_the_galaxy()
    {
        // The replay is faster, 20 seconds against 45, but has one star against three. Stars
        // decide, so the stored time stays at 45 along with the stars, and the galaxy total stays
        // at 3 instead of growing to 4.
        var f = End(1, 20f, e =>
        {
            e.Store.SetInt(SavedGame.StarsKey(Level), 3);
            e.Store.SetInt(SavedGame.TimeKey(Level), 45);
            e.Store.SetInt(SavedGame.TotalStarsCollected, 3);
        });

        Assert.True(RunUntilDone(f));

        Assert.Equal(3, f.Store.GetInt(SavedGame.StarsKey(Level), 0));
        Assert.Equal(45, f.Store.GetInt(SavedGame.TimeKey(Level), 0));
        Assert.Equal(3, f.Store.GetInt(SavedGame.TotalStarsCollected, 0));
        Assert.Equal("", f.Store.GetString(SavedGame.WinHistory, ""));
        // The expected score is worked out from the store after the run, so it rests on the kept
        // best result. The check above zero rules out a match between two empty scores.
        Assert.Equal(GalaxyProgress.Score(f.Store, Level + "&" + NextScene, false), f.Gui.Results.Gamescore);
        Assert.True(f.Gui.Results.Gamescore > 0f);
    }

    [Fact]
    public void Next_during_the_sequence_only_fast_forwards_and_a_second_press_leaves()
    {
        var f = End(3, 40f);
        var host = f.Fixture.Host;
        host.RunUntil(() => f.Gui.ResultsPanel!.ActiveSelf, 3f);
        // One second into the open panel the sequence is still under way, which is what makes the
        // next press a skip and not a departure.
        host.RunSeconds(1f);

        f.Gui.NextLevel();
        // Half a second is far below the usual limit of 8, so this passes only if the press really
        // cut the sequence short.
        Assert.True(RunUntilDone(f, 0.5f));
        Assert.True(f.Gui.Results.IsSkipping);
        // The sequence counts as done although the medal is not out yet; the skip leaves it to
        // appear later. The scene must also be unchanged, since the first press may not leave the
        // level.
        Assert.False(f.Gui.Results.TimeMedal!.ActiveSelf);
        Assert.Equal(Level, f.Fixture.Engine.Scenes.ActiveName);

        // The medal earned on the way shows a second after the skip.
        host.RunSeconds(1.1f);
        Assert.True(f.Gui.Results.TimeMedal.ActiveInHierarchy);

        // With the sequence done, the same call now leaves. The short run after it gives the scene
        // change time to take effect.
        f.Gui.NextLevel();
        host.RunSeconds(0.2f);
        Assert.Equal(NextScene, f.Fixture.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void The_next_button_on_the_screen_leaves_for_the_next_level()
    {
        var f = End(2, 40f);
        Assert.True(RunUntilDone(f));
        // Relies on the next button being the first child of the button row; reordering the row
        // would make this tap another button.
        var next = f.Gui.LevelEndButtons!.Transform.GetChild(0).GameObject;
        var cam = f.Gui.GameObject.GetComponentInParent<QuarterTurn.Platform.Widgets.UiRoot>()!.Camera!;
        // The tap needs screen coordinates, so the button's world position is projected through
        // the camera of the interface it sits under. This covers the route from touch to button,
        // which a direct NextLevel call would bypass.
        var p = cam.WorldToScreenPoint(next.Transform.Position);

        f.Fixture.Host.Tap(new System.Numerics.Vector2(p.X, p.Y));
        f.Fixture.Host.RunSeconds(0.2f);

        Assert.Equal(NextScene, f.Fixture.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void The_last_level_of_an_unfinished_galaxy_opens_its_end_screen_even_with_an_award_due()
    {
        // This level is last in the history and LVL_T_00 has no stars stored, so the galaxy has no
        // next level yet is not finished. The award threshold of 2 is passed by the 3 stars won
        // here, which sets the award screen against the end screen.
        var f = End(3, 40f, e =>
        {
            e.Resources.Register(LevelInterface.GalaxyEndScreenResource, r =>
            {
                var screen = r.CreateTemplate("end screen");
                screen.AddComponent<RecordingScreen>();
                return screen;
            });
            e.Store.SetInt(SavedGame.AwardKey(0), 2);
        }, history: "LVL_T_00&" + Level);
        Assert.True(RunUntilDone(f));

        f.Gui.NextLevel();
        f.Fixture.Host.RunSeconds(0.3f);

        // The opened screen is looked up by its resource name, not by the template's own name "end
        // screen".
        var screenObject = f.Fixture.Engine.Find(LevelInterface.GalaxyEndScreenResource);
        Assert.NotNull(screenObject);
        // The screen must be handed this very interface, which shows that OpenFrom was called and
        // not merely that an object was created.
        Assert.Same(f.Gui, screenObject.GetComponent<RecordingScreen>()!.LevelInterface);
        Assert.True(f.Gui.GalaxyCompleted);
        Assert.False(f.Gui.ResultsPanel!.ActiveSelf);
        Assert.Equal(3, f.Store.GetInt(SavedGame.LastLevelStars, 0));
        Assert.Equal(Level, f.Fixture.Engine.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(29, false)]  // below the first cup: straight on to the next level
    [InlineData(31, true)]   // the first cup is due: its screen opens, under 50 stars
    public void Crossing_an_award_threshold_opens_the_award_screen(int galaxyStars, bool awardScreen)
    {
        var f = End(3, 40f, e =>
        {
            e.Resources.Register(LevelInterface.AwardScreenResource, r =>
            {
                var screen = r.CreateTemplate("award");
                screen.AddComponent<RecordingScreen>();
                return screen;
            });
            e.Store.SetInt(SavedGame.AwardKey(0), 30);
            e.Store.SetInt(SavedGame.AwardKey(1), 45);
            e.Store.SetInt(SavedGame.AwardKey(2), 60);
            // The other level gets the galaxy total less the 3 stars won here. For 29 it holds 26,
            // and 26 + 3 stays below the first threshold of 30; for 31 it holds 28, and 28 + 3
            // passes 30 but not 45.
            e.Store.SetInt(SavedGame.StarsKey("LVL_T_00"), galaxyStars - 3);
        }, history: "LVL_T_00&" + Level + "&" + NextScene);
        Assert.True(RunUntilDone(f));

        f.Gui.NextLevel();
        f.Fixture.Host.RunSeconds(0.3f);

        Assert.Equal(awardScreen, f.Fixture.Engine.Find(LevelInterface.AwardScreenResource) != null);
        Assert.Equal(awardScreen ? Level : NextScene, f.Fixture.Engine.Scenes.ActiveName);
        // The store keeps the index of the award shown, here 0 for the first. Reading with -1 as
        // default separates that from no award at all.
        Assert.Equal(awardScreen ? 0 : -1, f.Store.GetInt(SavedGame.LastAwardKey("Hello World"), -1));
    }

    /// <summary>
    /// Stands in for a real end or award screen and remembers who opened it. LevelInterface stays
    /// null until OpenFrom is called.
    /// </summary>
    private sealed class RecordingScreen : Component, ILevelResultsScreen
    {
        public LevelInterface? LevelInterface { get; private set; }

        public void OpenFrom(LevelInterface levelInterface) => LevelInterface = levelInterface;
    }
}
