/*
 * Plays levels headlessly up to their results panel and presses the slot machine there, checking
 * its effect on stars, stored results, achievements and scene changes. Tests that need settled
 * results start with End, which prepares the store, finishes the level and returns a Finish;
 * SpinOut then presses and runs the host until the reels should be at rest. The order inside End
 * matters: the store is filled before the level loads, and dice are swapped only once the panel is
 * active. The second class measures where the machine's plate lies on screen against the stars and
 * buttons.
 */
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Level;

/// <summary>
/// Each test that spins passes its own dice, a fixed seed or LoadedDice, so its result is
/// repeatable.
/// </summary>
public sealed class SlotMachineTests
{
    private const string Level = LevelFixture.SceneName;
    /// <summary>
    /// What this seed yields depends on how many numbers the reels draw and in which order. If that
    /// changes, pick a seed whose first five spins lose again, because the loser test needs all
    /// five.
    /// </summary>
    private const int LosingSeed = 2;

    /// <summary>Reels that always stop on the same symbol: every spin wins.</summary>
    private sealed class LoadedDice : Random
    {
        /// <summary>
        /// Every reel gets the same draw, the lowest that NextSingle can return. Only this method
        /// is fixed: numbers drawn through Next or NextDouble would still be random.
        /// </summary>
        public override float NextSingle() => 0f;
    }

    private sealed record Finish(LevelFixture Fixture, RecordingAchievements Achievements)
    {
        public LevelInterface Gui => Fixture.Gui;

        /// <summary>
        /// Goes through the results panel on each read, so a missing panel or child fails right
        /// here as a null reference.
        /// </summary>
        public SlotMachine Machine =>
            Gui.ResultsPanel!.Transform.Find(SlotMachinePanelBuilder.SlotMachineName)!.GameObject.GetComponent<SlotMachine>()!;

        public QuarterTurn.Platform.Store.IKeyValueStore Store => Fixture.Engine.Store;

        public HeadlessHost Host => Fixture.Host;
    }

    /// <summary>A level ended with <paramref name="stars"/>, its results run to the end.</summary>
    private static Finish End(int stars, int storedBest = 0, bool recorded = false, Random? dice = null)
    {
        // A storedBest of 0 writes no record at all, so the level starts as never finished before.
        var level = new LevelFixture(withHud: true, beforeLoad: e =>
        {
            e.Store.SetString(SavedGame.CurrentGalaxy, "Hello World");
            // The history names a second level, which is where confirming the results leads in the
            // tests that go on.
            e.Store.SetString(SavedGame.GalaxyHistory, Level + "&LVL_T_02");
            if (storedBest > 0)
            {
                e.Store.SetInt(SavedGame.StarsKey(Level), storedBest);
                e.Store.SetInt(SavedGame.TimeKey(Level), 42);
            }
        });
        var achievements = new RecordingAchievements();
        // The copy replaces only the achievement reporter and keeps the other settings as the
        // fixture made them.
        level.Gui.Configure(level.Gui.Settings with { AchievementReporter = achievements });
        level.Host.Step();
        if (recorded)
            level.Gui.StartRecord();
        // Stars and clock are set before EndLevel, so that the results are made from them.
        level.Main.HoldStars(stars);
        level.Main.RestoreClock(70f, level.Main.RestartTime);
        level.Main.EndLevel();
        var f = new Finish(level, achievements);
        Assert.True(level.Host.RunUntil(() => level.Gui.ResultsPanel!.ActiveInHierarchy, 5f));
        // The machine is found through the panel, and no spin has started yet, so the whole first
        // spin uses these dice.
        if (dice != null)
            f.Machine.UseDice(dice);
        Assert.True(level.Host.RunUntil(() => level.Gui.LevelSeqDone, 8f));
        // The machine's own opening is run out too, after the results sequence, so callers can
        // press at once.
        level.Host.RunSeconds(SlotMachine.OpeningSeconds);
        return f;
    }

    /// <summary>Spins and waits until the reels have come to rest.</summary>
    private static void SpinOut(Finish f, Action? press = null)
    {
        (press ?? f.Machine.StartSpin)();
        // Wind-up and run have fixed lengths; the extra two seconds leave room for the reels to
        // stop one after another.
        f.Host.RunSeconds(SlotReels.WindUpSeconds + SlotReels.SpinSeconds + 2f);
        // This also holds when the press was refused, so a caller that needs a real spin must
        // check SpinsStarted or its effects.
        Assert.False(f.Machine.IsSpinning);
    }

    /// <summary>
    /// The last row repeats the two-star row with only the recording changed, so the recording
    /// alone explains the different answer.
    /// </summary>
    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, false, true)]
    [InlineData(3, false, false)]
    [InlineData(2, true, false)]
    public void The_machine_is_offered_only_after_a_finish_short_of_three_stars_without_a_recording(int stars, bool recorded, bool offered)
    {
        var f = End(stars, recorded: recorded);
        // The object must exist in all four cases, or this line throws: a machine that is not
        // offered is inactive, not absent.
        var machine = f.Gui.ResultsPanel!.Transform.Find(SlotMachinePanelBuilder.SlotMachineName)!.GameObject;
        Assert.Equal(offered, machine.ActiveSelf);
    }

    [Fact]
    public void A_spin_marks_the_machine_discovered_and_the_next_results_call_it_by_name()
    {
        // Nothing below depends on whether this spin wins.
        var f = End(1, dice: new Random(3));
        Assert.Equal(0, f.Store.GetInt(SavedGame.CasinoDiscovered, 0));
        Assert.Equal(SlotMachinePanelBuilder.FirstSlotTitle, f.Machine.Settings.BigText!.Text);

        SpinOut(f);

        Assert.Equal(1, f.Store.GetInt(SavedGame.CasinoDiscovered, 0));
        // The flag is written by hand into the new level's store, so this half tests the reading
        // of it without relying on the spin above.
        var again = new LevelFixture(withHud: true, beforeLoad: e => e.Store.SetInt(SavedGame.CasinoDiscovered, 1));
        again.Host.Step();
        again.Main.HoldStars(1);
        again.Main.EndLevel();
        Assert.True(again.Host.RunUntil(() => again.Gui.ResultsPanel!.ActiveInHierarchy, 5f));
        again.Host.Step();
        var machine = again.Gui.ResultsPanel!.Transform.Find(SlotMachinePanelBuilder.SlotMachineName)!.GameObject.GetComponent<SlotMachine>()!;
        Assert.Equal(SlotMachine.DiscoveredTitle, machine.Settings.BigText!.Text);
    }

    [Fact]
    public void A_spin_before_the_results_have_settled_is_refused()
    {
        // End is not used here because it waits for the results to settle, and this test must
        // press before that.
        var level = new LevelFixture(withHud: true);
        level.Host.Step();
        level.Main.HoldStars(1);
        level.Main.EndLevel();
        // Stops as soon as the panel shows, without waiting for LevelSeqDone.
        Assert.True(level.Host.RunUntil(() => level.Gui.ResultsPanel!.ActiveInHierarchy, 5f));
        level.Host.Step();
        var machine = level.Gui.ResultsPanel!.Transform.Find(SlotMachinePanelBuilder.SlotMachineName)!.GameObject.GetComponent<SlotMachine>()!;

        machine.StartSpin();

        // A refused press must leave no trace: no spin running, none counted, and the machine
        // still undiscovered.
        Assert.False(machine.IsSpinning);
        Assert.Equal(0, machine.SpinsStarted);
        Assert.Equal(0, level.Engine.Store.GetInt(SavedGame.CasinoDiscovered, 0));
    }

    /// <summary>
    /// A win gives one star, once: on screen, to the controller and to the stored best when it beats
    /// it, never lowering a better stored result nor touching its time; the jackpot follows a second later.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(2, 1, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 2, 3)]
    public void A_win_gives_one_star_once_and_keeps_the_better_stored_result(int stars, int storedBest, int storedAfter)
    {
        var f = End(stars, storedBest, dice: new LoadedDice());
        // Read after the level has ended, so anything that ending it stored is already included
        // and only the spin can cause a difference.
        int timeBefore = f.Store.GetInt(SavedGame.TimeKey(Level), -1);

        SpinOut(f);

        Assert.True(f.Machine.HasWon);
        Assert.Equal(stars + 1, f.Fixture.Main.StarsCollected);
        // With 1 star and nothing stored, the win stores 2. With 1 star and 3 stored, the level
        // holds 2 but the store keeps 3.
        Assert.Equal(storedAfter, f.Store.GetInt(SavedGame.StarsKey(Level), 0));
        Assert.Equal(timeBefore, f.Store.GetInt(SavedGame.TimeKey(Level), -1));
        Assert.Equal(SlotMachine.WinTitle, f.Machine.Settings.BigText!.Text);
        // The count before the win is also the zero-based index of the star just won: with 1 star
        // held, index 1 is the second place.
        Assert.True(f.Gui.Results.LevelEndWinStars[stars]!.ActiveSelf);
        Assert.Equal(LevelInterface.StarFillSprite, f.Gui.Results.LvlEndStars[stars]!.SpriteName);
        // There is no separate wait, so the run inside SpinOut has to outlast both the reels and
        // JackpotDelay.
        Assert.Contains(SlotMachine.JackpotAchievement, f.Achievements.Reported);

        // A press after the win must be refused, which the unchanged spin count, star count and
        // single achievement show.
        SpinOut(f);

        Assert.Equal(1, f.Machine.SpinsStarted);
        Assert.Equal(stars + 1, f.Fixture.Main.StarsCollected);
        Assert.Equal(1, f.Achievements.Reported.Count(id => id == SlotMachine.JackpotAchievement));
    }

    [Fact]
    public void The_jackpot_waits_a_second_after_the_win()
    {
        var f = End(1, dice: new LoadedDice());
        f.Machine.StartSpin();
        // Stops on the frame in which the win appears; SpinOut would run on past the delay and
        // hide it.
        Assert.True(f.Host.RunUntil(() => f.Machine.HasWon, 5f));

        Assert.DoesNotContain(SlotMachine.JackpotAchievement, f.Achievements.Reported);
        // The extra tenth of a second covers the rounding of the delay to whole frames.
        f.Host.RunSeconds(SlotMachine.JackpotDelay + 0.1f);
        Assert.Contains(SlotMachine.JackpotAchievement, f.Achievements.Reported);
    }

    [Fact]
    public void Five_spins_are_all_a_loser_gets_and_a_sixth_press_only_says_so()
    {
        // This seed loses all five spins.
        var f = End(1, storedBest: 1, dice: new Random(LosingSeed));
        for (int spin = 0; spin < SlotMachine.MaxSpins; spin++)
            SpinOut(f);
        Assert.False(f.Machine.HasWon);
        // Using up the last spin does not bring up the message; only a further press does.
        Assert.False(f.Machine.Settings.NoSpinsLeft!.GameObject.ActiveSelf);

        // The sixth and seventh presses start nothing, so SpinOut merely lets time pass and its
        // final check still holds.
        SpinOut(f);
        SpinOut(f);

        Assert.Equal(1, f.Fixture.Main.StarsCollected);
        Assert.Equal(1, f.Store.GetInt(SavedGame.StarsKey(Level), 0));
        Assert.True(f.Machine.Settings.NoSpinsLeft!.GameObject.ActiveSelf);
        Assert.DoesNotContain(SlotMachine.JackpotAchievement, f.Achievements.Reported);
        Assert.Equal("", f.Machine.Settings.BigText!.Text);
    }

    [Theory]
    [InlineData(Key.Return)]
    [InlineData(Key.Space)]
    public void Enter_and_space_spin_rather_than_go_on(Key key)
    {
        var f = End(1, dice: new LoadedDice());
        SpinOut(f, () => f.Host.PressKey(key));
        Assert.Equal(1, f.Machine.SpinsStarted);
        Assert.True(f.Machine.HasWon);
        // The level is still active, so the key press that spun did not also confirm the results.
        Assert.Equal(Level, f.Fixture.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void The_pad_spins_and_the_back_button_puts_the_machine_away_after_which_confirm_goes_on()
    {
        var f = End(1, dice: new Random(LosingSeed));
        // Going on needs a registered scene to load.
        f.Fixture.Engine.Scenes.Register("LVL_T_02", e => e.CreateObject("next level"));
        var machine = f.Machine;
        var pad = f.Fixture.Engine.Input.Gamepads[0];
        pad.Connected = true;
        SpinOut(f, () => pad.Set(GamepadButton.ActionBottom, true));
        pad.Set(GamepadButton.ActionBottom, false);
        // The button was held down for the whole of SpinOut, so this also shows that holding it
        // does not spin again.
        Assert.Equal(1, machine.SpinsStarted);
        Assert.Equal(Level, f.Fixture.Engine.Scenes.ActiveName);

        pad.Set(GamepadButton.ActionRight, true);
        // A step is needed between press and release, or no frame would see the button down.
        f.Host.Step();
        pad.Set(GamepadButton.ActionRight, false);
        f.Host.RunSeconds(0.5f);
        Assert.False(machine.GameObject.ActiveSelf);
        // The back button closes only the machine; the results stay, waiting for a confirm.
        Assert.True(f.Gui.ResultsPanel!.ActiveSelf);
        Assert.Equal(Level, f.Fixture.Engine.Scenes.ActiveName);

        // Return spins while the machine is on offer; with it put away, the same key leads to the
        // next level.
        f.Host.PressKey(Key.Return);
        Assert.True(f.Host.RunUntil(() => f.Fixture.Engine.Scenes.ActiveName == "LVL_T_02", 3f));
    }

    [Fact]
    public void Once_the_star_is_won_confirm_goes_on()
    {
        var f = End(1, dice: new LoadedDice());
        f.Fixture.Engine.Scenes.Register("LVL_T_02", e => e.CreateObject("next level"));
        SpinOut(f);
        Assert.True(f.Machine.HasWon);

        // The same key that started spins before the win must now leave the level.
        f.Host.PressKey(Key.Return);
        Assert.True(f.Host.RunUntil(() => f.Fixture.Engine.Scenes.ActiveName == "LVL_T_02", 3f));
    }
}

public sealed class SlotMachineLayoutTests
{
    /// <summary>A widget's rectangle on screen in pixels: left, bottom, right, top.</summary>
    private static (float L, float B, float R, float T) OnScreen(UiWidget w)
    {
        var camera = w.GetComponentInParent<UiRoot>()!.Camera!;
        // The pivot is the widget's local origin as a fraction of its size: a width of 100 with
        // pivot 0.5 runs from -50 to 50. Two opposite corners describe the rectangle only while
        // the widget is not rotated.
        var low = camera.WorldToScreenPoint(w.Transform.TransformPoint(new System.Numerics.Vector3(-w.Size.X * w.Pivot.X, -w.Size.Y * w.Pivot.Y, 0f)));
        var high = camera.WorldToScreenPoint(w.Transform.TransformPoint(new System.Numerics.Vector3(w.Size.X * (1f - w.Pivot.X), w.Size.Y * (1f - w.Pivot.Y), 0f)));
        return (low.X, low.Y, high.X, high.Y);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: 0 to 10
    /// and 10 to 20 are clear of each other.
    /// </summary>
    private static bool Overlap((float L, float B, float R, float T) a, (float L, float B, float R, float T) b) =>
        a.L < b.R && b.L < a.R && a.B < b.T && b.B < a.T;

    /// <summary>
    /// The sizes have the shapes 16:9, 4:3 and 20:9, so both narrow and wide screens are covered.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2400, 1080)]
    public void The_machine_stays_on_screen_and_clear_of_the_stars_and_the_buttons(int width, int height)
    {
        var level = new LevelFixture(width: width, height: height, withHud: true);
        level.Host.Step();
        level.Main.HoldStars(1);
        level.Main.EndLevel();
        Assert.True(level.Host.RunUntil(() => level.Gui.LevelSeqDone, 10f));

        var machine = level.Gui.ResultsPanel!.Transform.Find(SlotMachinePanelBuilder.SlotMachineName)!;
        var plate = OnScreen(machine.Find("plate")!.GameObject.GetComponent<UiWidget>()!);
        Assert.True(plate.L >= 0f && plate.B >= 0f && plate.R <= width && plate.T <= height, $"the machine {plate} leaves the screen");

        var others = new List<UiWidget>();
        // Every child of the button group must carry a UiWidget, or measuring it fails on null.
        foreach (var button in level.Gui.LevelEndButtons!.Transform.Children)
            others.Add(button.GameObject.GetComponent<UiWidget>()!);
        foreach (var star in level.Gui.Results.LevelEndWinStars)
            others.Add(star!.GetComponent<UiWidget>()!);
        foreach (var star in level.Gui.Results.LvlEndStars)
            others.Add(star!);
        // No widget is skipped for being inactive, so the places of stars not yet won must be
        // clear as well.
        Assert.All(others, w => Assert.False(Overlap(plate, OnScreen(w)), $"the machine meets {w.GameObject.Name}"));
    }
}
