/*
 * Exercises the achievement reporter inside a real test level: what it keeps in the saved list,
 * what it passes to the platform service and how its own pop-up behaves. Start loads the level,
 * puts a fake service into the reporter's settings and returns all three as a Hud. Most tests then
 * call ReportProgress, run time on the level's host and read the list or the widgets. The layout
 * test measures screen rectangles instead, and the last two tests hold the goal records against
 * the pop-up and the reported names.
 */
using System.Numerics;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class AchievementsTests
{
    private sealed record Hud(LevelFixture Level, Achievements Reporter, FakeGameService Service)
    {
        /// <summary>
        /// Read from the store at each call, so one Hud can be asked before and after a report.
        /// </summary>
        public string Achieved => Level.Engine.Store.GetString(SavedGame.Achieved, "");

        public bool PopupShown => Reporter.Settings.Popup!.ActiveSelf;
    }

    /// <summary>A test level with its real interface, the goals' pictures and a fake platform service.</summary>
    private static Hud Start(bool signedIn = false, string achieved = "")
    {
        var level = new LevelFixture(withHud: true, beforeLoad: e =>
        {
            // The pictures are registered before the level loads, so that the pop-up and the tests
            // can load them by name.
            AchievementRecords.RegisterPictures(e);
            e.Store.SetString(SavedGame.Achieved, achieved);
        });
        var reporter = Assert.IsType<Achievements>(level.Gui.AchievementReporter);
        var service = new FakeGameService { IsSignedIn = signedIn };
        // The copy made by "with" keeps the real widgets and replaces only the service.
        reporter.Configure(reporter.Settings with { GameService = service });
        level.Host.Step();
        return new Hud(level, reporter, service);
    }

    /// <summary>
    /// Two limits are at work. From 99 a goal is kept, and sent on if the player is signed in; the
    /// game's own pop-up needs 100 and a player who is signed out.
    /// </summary>
    [Theory]
    [InlineData(98.5, false, false, false, false)]
    [InlineData(98.5, true, false, false, false)]
    [InlineData(99.0, false, true, false, false)] // reached, but only a full goal pops up
    [InlineData(99.0, true, true, false, true)]
    [InlineData(100.0, false, true, true, false)]
    [InlineData(100.0, true, true, false, true)] // the platform shows it; the game does not
    public void A_report_is_kept_from_99_percent_and_shown_by_the_platform_or_the_game(
        double progress, bool signedIn, bool kept, bool popup, bool toPlatform)
    {
        var hud = Start(signedIn);

        hud.Reporter.ReportProgress("horizon", progress);

        Assert.Equal(kept ? "horizon" : "", hud.Achieved);
        Assert.Equal(popup, hud.PopupShown);
        // The service must get the progress exactly as given, 99 and not a rounded 100, and get it
        // once. Signed out or below 99 it gets nothing.
        Assert.Equal(toPlatform ? [("horizon", progress)] : Array.Empty<(string, double)>(), hud.Service.Reports);
    }

    [Fact]
    public void The_pop_up_shows_the_goal_slides_in_stays_five_seconds_and_fades_away()
    {
        var hud = Start();
        var r = hud.Reporter;
        // Taken before the report moves the pop-up. Only Y is replaced in the later comparison, so
        // a slide that shifted X or Z would fail.
        var rest = r.Settings.Popup!.Transform.LocalPosition;
        Assert.False(hud.PopupShown);

        r.ReportProgress("spacecadet", 100);

        Assert.Equal("Space Cadet", r.Settings.Title!.Text);
        Assert.Equal("Lesson done: you walk on your own now.", r.Settings.Desc!.Text);
        Assert.Same(hud.Level.Engine.Resources.Load<Texture>("ach/spacecadet"), r.Settings.Image!.Texture);
        // The 1f is a tolerance in units, unlike the whole number 3 further down, which counts
        // decimals. This is read before any step, so the slide must start at the hidden height.
        Assert.Equal(Achievements.HiddenHeight, r.Settings.Popup.Transform.LocalPosition.Y, 1f);
        Assert.True(r.Settings.Sparkle!.ActiveSelf);

        hud.Level.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(rest with { Y = AchievementPopupBuilder.PopupShownY }, r.Settings.Popup.Transform.LocalPosition) < 0.5f);
        // Now 4.8 seconds after the report, just inside the five seconds of full display.
        hud.Level.Host.RunSeconds(3.8f);
        Assert.True(hud.PopupShown);
        Assert.Equal(1f, r.Settings.Widgets[0]!.Alpha, 3);

        // At 5.4 seconds the sparkle is off and the fade has begun. The pop-up then has 1.5
        // seconds more to go, so it must be gone by about 6.9.
        hud.Level.Host.RunSeconds(0.6f);
        Assert.False(r.Settings.Sparkle.ActiveSelf);
        Assert.True(r.Settings.Widgets[0]!.Alpha < 1f);
        Assert.True(hud.Level.Host.RunUntil(() => !hud.PopupShown, 1.5f));
    }

    [Fact]
    public void A_second_goal_during_a_pop_up_gets_its_full_time_and_full_opacity()
    {
        var hud = Start();
        hud.Reporter.ReportProgress("traveller", 100);
        hud.Level.Host.RunSeconds(5.5f); // the first one is fading

        hud.Reporter.ReportProgress("walker", 100);
        // No step runs between the report and this check, so the report itself must undo the fade
        // already under way.
        Assert.Equal(1f, hud.Reporter.Settings.Widgets[0]!.Alpha, 3);
        // This is 9.5 seconds after the first goal but only 4 after the second, so a timer left
        // over from the first would have hidden the pop-up by now.
        hud.Level.Host.RunSeconds(4f); // past the moment the first pop-up would have gone

        Assert.True(hud.PopupShown);
        Assert.Equal("Star Walker", hud.Reporter.Settings.Title!.Text);
        Assert.Equal("traveller,walker", hud.Achieved);
    }

    /// <summary>
    /// In the third row the old text is split at commas, trimmed and rid of its blanks, giving one
    /// and two. As two is already there, the result is "one,two", which shows that the tidied list
    /// is saved even when no goal is added.
    /// </summary>
    [Theory]
    [InlineData("", "one", "one")]
    [InlineData("one", "one", "one")]
    [InlineData(" one ,, two,", "two", "one,two")] // tidied, and never grows a second "two"
    public void The_achieved_list_only_grows_and_holds_each_goal_once(string before, string id, string after)
    {
        var hud = Start(achieved: before);

        hud.Reporter.ReportProgress(id, 100);
        hud.Reporter.ReportProgress(id, 100);

        Assert.Equal(after, hud.Achieved);
    }

    /// <summary>
    /// The second row puts the goal behind another one, so the whole list has to be searched, not
    /// just its start.
    /// </summary>
    [Theory]
    [InlineData("traveller")]
    [InlineData("horizon,traveller")]
    public void A_goal_already_earned_does_not_pop_up_again(string achieved)
    {
        var hud = Start(achieved: achieved);

        hud.Reporter.ReportProgress("traveller", 100);

        Assert.False(hud.PopupShown);
        Assert.Equal(achieved, hud.Achieved);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    public void The_pop_up_keeps_clear_of_the_planet_s_centre_and_of_the_results_stars(int width, int height)
    {
        var level = new LevelFixture(width: width, height: height, withHud: true,
            beforeLoad: e => e.Scenes.Register("menu", b => b.CreateObject("menu")));
        var reporter = Assert.IsType<Achievements>(level.Gui.AchievementReporter);
        reporter.Configure(reporter.Settings with { GameService = new FakeGameService() });
        Assert.True(level.WaitForEntrance());
        reporter.ReportProgress("traveller", 100);
        // One second lets the slide finish, so the rectangle is the pop-up's resting place.
        level.Host.RunSeconds(1f);
        var popup = ScreenRect(reporter.Settings.Widgets[0]!);
        var centre = Camera.Main(level.Engine)!.WorldToScreenPoint(level.Planet.Transform.Position);
        Assert.False(popup.Contains(new Vector2(centre.X, centre.Y)), $"the pop-up {popup} covers the planet's centre {centre}");

        level.Main.HoldStars(3);
        level.Main.EndLevel();
        // The results are measured only when their sequence is done, with the stars in their final
        // places.
        Assert.True(level.Host.RunUntil(() => level.Gui.LevelSeqDone, 10f));
        // A different goal is needed here, because traveller is already kept and would not pop up
        // again.
        reporter.ReportProgress("walker", 100);
        level.Host.RunSeconds(1f);
        popup = ScreenRect(reporter.Settings.Widgets[0]!);
        foreach (var star in level.Gui.Results.LevelEndWinStars)
        {
            var rect = ScreenRect(star!.GetComponent<QuarterTurn.Platform.Widgets.UiSprite>()!);
            Assert.False(popup.Overlaps(rect), $"the pop-up {popup} covers {star.Name} at {rect}");
        }
    }

    private readonly record struct PixelRect(Vector2 Min, Vector2 Max)
    {
        public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

        /// <summary>
        /// Strict comparisons let rectangles touch: one ending at X 10 and one starting at X 10 do
        /// not overlap. Contains, in contrast, counts the edges as inside.
        /// </summary>
        public bool Overlaps(PixelRect o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;
    }

    /// <summary>
    /// Projects two opposite corners of the widget through the camera of its own UiRoot. The
    /// planet's centre goes through the main camera, but both results are screen positions and can
    /// be compared.
    /// </summary>
    private static PixelRect ScreenRect(QuarterTurn.Platform.Widgets.UiWidget widget)
    {
        var cam = widget.GetComponentInParent<QuarterTurn.Platform.Widgets.UiRoot>()!.Camera!;
        var a = cam.WorldToScreenPoint(widget.Transform.TransformPoint(new Vector3(widget.LocalMin, 0f)));
        var b = cam.WorldToScreenPoint(widget.Transform.TransformPoint(new Vector3(widget.LocalMin + widget.Size, 0f)));
        // The corners are sorted per axis, since the projection may flip them: Y values of 500 and
        // 300 give a Min of 300 and a Max of 500.
        return new PixelRect(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
    }

    [Fact]
    public void A_goal_without_a_record_is_kept_but_pops_nothing_up()
    {
        var hud = Start();

        // No record carries this name, so there is no title or picture to show, yet the goal must
        // still count.
        hud.Reporter.ReportProgress("secret", 100);

        Assert.Equal("secret", hud.Achieved);
        Assert.False(hud.PopupShown);
    }

    [Fact]
    public void A_failing_platform_report_is_ignored_and_the_goal_still_kept()
    {
        var hud = Start(signedIn: true);
        hud.Service.Fails = true;

        hud.Reporter.ReportProgress("velocity", 100);

        Assert.Equal("velocity", hud.Achieved);
        // The failure has to be caught and logged; if it escaped ReportProgress, the test would
        // stop before reaching this line.
        Assert.Contains(hud.Level.Engine.Log.Lines, l => l.Text.Contains("achievement report failed"));
    }

    [Fact]
    public void On_the_desktop_the_player_is_never_signed_in_so_the_pop_up_shows()
    {
        var level = new LevelFixture(withHud: true);
        var reporter = Assert.IsType<Achievements>(level.Gui.AchievementReporter);
        level.Host.Step();
        // Nullable on purpose: if the service never calls back, the value stays null and
        // Assert.False fails.
        bool? delivered = null;
        // This call goes straight to the service and past the reporter's list, so the same goal is
        // still new to the reporter below.
        reporter.Settings.GameService.ReportProgress("one", 100, ok => delivered = ok);

        reporter.ReportProgress("one", 100);

        Assert.False(reporter.Settings.GameService.IsSignedIn);
        Assert.False(delivered);
        Assert.True(reporter.Settings.Popup!.ActiveSelf);
    }

    [Fact]
    public void The_debug_control_shows_each_record_in_turn_without_keeping_any()
    {
        var hud = Start();
        var shown = new List<string>();
        // Runs once more than there are records, so the last call must wrap round to the first
        // one.
        for (int i = 0; i <= AchievementRecords.All.Count; i++)
        {
            hud.Reporter.AchTest();
            shown.Add(hud.Reporter.Settings.Title!.Text);
        }

        Assert.Equal(AchievementRecords.All.Select(a => a.FullName).Append(AchievementRecords.All[0].FullName), shown);
        Assert.Equal("", hud.Achieved);
    }

    [Fact]
    public void Every_goal_the_game_reports_has_a_title_a_line_and_a_picture()
    {
        string[] reported =
        [
            "horizon", "singularity", "velocity", "infinity", "one", "traveller", "walker", "nucleo", "animal",
            "jackpot", "darwin", "spacecadet", "heisenberg", "boson", "bridge", "lightyear", "bang", "qgrav",
            "mverse", "redshift",
        ];
        var hud = Start();

        // Both sides are sorted, so order is free but a missing, extra or doubled name fails. A
        // new goal has to be added to this list and to the records together.
        Assert.Equal(reported.Order(), AchievementRecords.All.Select(a => a.Name).Order());
        Assert.All(AchievementRecords.All, a =>
        {
            Assert.False(string.IsNullOrWhiteSpace(a.FullName));
            Assert.False(string.IsNullOrWhiteSpace(a.Description));
            Assert.NotNull(hud.Level.Engine.Resources.Load<Texture>(Achievements.PicturePrefix + a.Name));
        });
    }
}
