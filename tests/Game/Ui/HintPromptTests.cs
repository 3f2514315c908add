/*
 * Checks the hint a player can ask for during a level, by key or by button, in full playthroughs
 * of shipped and made-up levels. The answer comes from a search that runs beside the frames, so
 * AskByKey presses the key and steps the host until the hint line shows a result. The tests then
 * look at the text, at the HintUsed mark on the run, and at what that mark does to the medal.
 */
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Level.Solving;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Ui;

public class HintPromptTests
{
    private static UiLabel HintLine(LevelPlaythrough play) => play.Engine.Find(HintPrompt.LineName)!.GetComponent<UiLabel>()!;

    /// <summary>Presses H and runs until the hint line holds an answer (not the searching line).</summary>
    private static string AskByKey(LevelPlaythrough play)
    {
        // The tests press H directly, so a changed default binding should fail here and not as a
        // search that gives no answer.
        Assert.Equal([Key.H], ControlBindings.Default.KeysFor(ControlAction.Hint));
        play.Host.PressKey(Key.H);
        // The search runs off the frame loop: frames go on while it takes the real time it needs.
        var giveUp = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        // A null or empty line and the searching line both mean there is no answer yet. The limit
        // is in real time because the number of frames says nothing about how far the search has
        // come, and the short sleep leaves it time to work.
        while (HintLine(play).Text is not { Length: > 0 } text || text == HintPrompt.Searching)
        {
            Assert.True(DateTime.UtcNow < giveUp, $"no answer: '{HintLine(play).Text}'");
            play.Host.Step();
            Thread.Sleep(1);
        }
        return HintLine(play).Text;
    }

    [Theory]
    [InlineData("HW_08")] // a switch
    [InlineData("HW_05")] // a lift: its searches share the platform's timing tables
    public void The_hint_key_names_the_next_move_with_its_key_and_marks_the_run(string id)
    {
        var level = SceneTestLevels.Shipped(id);
        var play = LevelPlaythrough.Start(level, SceneTestLevels.Art);
        // The test solves the same level itself, so the hint must name the first move of that
        // solution and not just some legal step.
        var first = LevelSolver.Solve(LevelModel.Build(level)).Solution[0];

        string text = AskByKey(play);

        Assert.Equal("Hint: " + HintPrompt.Describe(first, ControlBindings.Default), text);
        Assert.Matches(@"^Hint: step (up|down)-(left|right) \([WASD]\)$", text);
        Assert.True(play.Main.HintUsed);
    }

    [Fact]
    public void The_hint_button_asks_as_the_key_does()
    {
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_08"), SceneTestLevels.Art);
        play.Host.RunSeconds(2.5f);

        // The tap goes to the button's place on the screen, so it passes through the same pointer
        // input as a player's.
        play.Host.Tap(WidgetPoints.ScreenPoint(play.Engine.Find("hint button")!));
        play.Host.Step();

        Assert.True(play.Main.HintUsed);
        Assert.StartsWith("Hint: ", HintLine(play).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void From_a_ledge_that_cannot_be_climbed_the_hint_offers_the_restart_and_asked_again_starts_again()
    {
        // With both rotations barred and a block added at 2,0,0, the two A steps below take the
        // hero to a place from which the exit can't be reached.
        var level = LevelParser.Parse(LevelText.With("cantRotateX true", "cantRotateY true", "add 2,0,0"), LevelText.File).Level!;
        var play = LevelPlaythrough.Start(level, SceneTestLevels.Art);
        foreach (var step in SolutionScript.Parse("A A", "test").Steps)
            play.Play(step);

        Assert.Equal(HintPrompt.NoWayPrefix + "Backspace" + HintPrompt.NoWaySuffix, AskByKey(play));
        // Kept before the restart, because the check needs the controller of the old run; its end
        // is what shows that the level started again.
        var main = play.Main;

        play.Host.PressKey(Key.H);
        play.Host.RunSeconds(0.5f);
        Assert.False(main.IsAlive, "the level did not start again");
    }

    [Fact]
    public void A_lesson_level_has_no_hint_while_zib_teaches_it()
    {
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_02"), SceneTestLevels.Art);

        Assert.Null(play.Engine.Find("hint button"));
        // The key is pressed as well, since a missing button alone would not show that the key is
        // idle too.
        play.Host.PressKey(Key.H);
        play.Host.RunSeconds(1f);
        Assert.False(play.Main.HintUsed);
    }

    [Fact]
    public void A_hinted_run_within_the_challenge_time_shows_hint_used_and_earns_no_medal()
    {
        var solution = LevelFiles.LoadSolution(Path.Combine(RepoLevels.Folder, "HW_08" + LevelFiles.SolutionExtension));
        // The galaxy's name has to be in the store before the level starts, hence the prepare
        // step.
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_08"), SceneTestLevels.Art,
            prepare: e => e.Store.SetString(SavedGame.CurrentGalaxy, "Hello World"));
        var gui = (LevelInterface)play.Main.UserInterface!;
        AskByKey(play);

        // Asking for a hint does not move the hero, so the stored solution still plays from the
        // start.
        var result = play.Play(solution.Steps);
        Assert.True(result.Finished);
        // Three stars rule out a missing star as the reason for the missing medal.
        Assert.Equal(3, result.Stars);
        Assert.True(play.Host.RunUntil(() => gui.LevelSeqDone, 20f));

        Assert.False(gui.Results.IsPerfect);
        Assert.Equal(0, play.Engine.Store.GetInt(SavedGame.MedalKey("LVL_HW_08"), 0));
        Assert.Equal(ResultsSequence.HintUsedText, gui.Results.TimeFail!.Text);
        // The text alone is not enough: the object holding the label must be switched on for the
        // player to see it.
        Assert.True(gui.Results.TimeFail.Transform.Parent!.GameObject.ActiveSelf);
    }
}
