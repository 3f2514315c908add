/*
 * Plays the first level with its walking lesson through FirstLessonLevel, checking when the
 * bubble, stars and arrow buttons appear, when the hero may move, and how the lesson takes falls,
 * restarts, pauses and the finish. The lesson advances only as frames run, so a test runs to a
 * moment on the level's clock, acts, runs on and then reads the state. Times are often checked
 * just before and just after a change. A second class replays the lesson to collect the spoken
 * texts and measure their colours against the bubble.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Tutorial;

public sealed class FirstLessonTests
{
    private const string Greeting = "Hello There! - My name is [ffaa33]ZIB[ffffff]";
    private const string Plea = "Please help me get off this planet!";
    private const string StarLesson = "Let's pick up these [ffcc00]STARS![ffffff] Click a block or the arrows, or press W, A, S, D to move.";
    private const string FallWarning = "Careful! You  lose a [ffcc00]STAR[ffffff] by falling";
    private const string AllStars = "Try to pick up all the [ffcc00]STARS[ffffff]";
    private const string Portal = "Well done!\nLet's enter the [66ccff]PORTAL!";

    /// <summary>
    /// Each change is caught a tenth of a second before and after it is due: the greeting at 4.5,
    /// the plea at 8.5, the stars at 11.5 and the arrows at 14.5.
    /// </summary>
    public static readonly TheoryData<float, string?, bool, bool> Timeline = new()
    {
        // seconds since the level loaded, the bubble (null: hidden), stars shown, arrow buttons shown
        { 4.4f, null, false, false },
        { 4.6f, Greeting, false, false },
        { 8.4f, Greeting, false, false },
        { 8.6f, Plea, false, false },
        { 11.4f, Plea, false, false },
        { 11.6f, StarLesson, true, false },
        { 14.4f, StarLesson, true, false },
        { 14.6f, StarLesson, true, true },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void Without_input_zib_greets_at_4_5_s_shows_the_stars_at_11_5_s_and_the_arrows_3_s_later(float at, string? bubble, bool stars, bool arrows)
    {
        var level = FirstLessonLevel.Start();

        level.RunTo(at);

        Assert.Equal(bubble, level.Bubble);
        Assert.Equal(stars, level.StarsShown);
        Assert.Equal(arrows, level.ArrowsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_key_or_touch_in_the_first_second_of_the_star_lesson_brings_the_arrows_in_a_second_after_it(bool touch)
    {
        var level = FirstLessonLevel.Start();
        // The star lesson began at 11.5, so this is 0.2 seconds into it.
        level.RunTo(11.7f);
        var host = level.Play.Host;
        if (touch)
        {
            // On the sky at the left edge, where a tap orders nothing.
            host.PointerMoveTo(new Vector2(20f, 360f));
            host.PointerDown();
        }
        else
        {
            host.HoldKey(Key.Space);
        }
        host.RunSeconds(0.1f);
        host.PointerUp();
        host.ReleaseKey(Key.Space);

        // The arrows are due at 12.5, one second after the star lesson began and not after the
        // input. Counted from the input at 11.7 they would come at 12.7 and miss the check at
        // 12.6; without input they would wait until 14.5.
        level.RunTo(12.4f);
        Assert.False(level.ArrowsShown);
        level.RunTo(12.6f);
        Assert.True(level.ArrowsShown);
    }

    /// <summary>
    /// At 3 seconds nothing has been said yet, and at 6 the greeting is up. On a replay the key
    /// must skip the talk from either moment.
    /// </summary>
    [Theory]
    [InlineData(true, 3f)]
    [InlineData(true, 6f)]
    [InlineData(false, 6f)] // the first time through, the talk is not skipped
    public void On_a_replay_a_key_skips_zib_s_talk_straight_to_the_stars_and_the_arrows(bool replay, float at)
    {
        var level = replay ? FirstLessonLevel.Replay() : FirstLessonLevel.Start();
        level.RunTo(at);

        level.Play.Host.PressKey(Key.Space);
        level.RunTo(at + 0.2f);

        Assert.Equal(replay, level.StarsShown);
        Assert.Equal(replay, level.ArrowsShown);
        // The hero must be at rest before his position is read, or leftover movement would pass
        // for a step.
        Assert.True(level.Play.WaitUntilSettled());
        var before = level.Main.MainCharacter!.Transform.Position;
        level.Play.Press(Key.D);
        // More than half a unit counts as a step, so a slight shift does not. He moves only where
        // the talk was skipped.
        Assert.Equal(replay, Vector3.Distance(before, level.Main.MainCharacter.Transform.Position) > 0.5f);
    }

    [Fact]
    public void On_a_replay_without_input_the_lesson_keeps_its_timeline()
    {
        var level = FirstLessonLevel.Replay();

        // The stars are due at 11.5, as on the first visit.
        level.RunTo(11f);
        Assert.False(level.StarsShown);
        level.RunTo(11.7f);
        Assert.True(level.StarsShown);
    }

    public static readonly TheoryData<float, bool, bool> StepTimes = new()
    {
        // seconds since the level loaded, step by the pad (else the D key), the hero moves
        { 6f, false, false },   // ZIB is still talking
        { 6f, true, false },
        { 11.6f, false, true }, // he has asked for the stars
        { 11.6f, true, true },
    };

    [Theory]
    [MemberData(nameof(StepTimes))]
    public void Keys_and_the_pad_step_the_hero_only_once_zib_asks_for_the_stars(float at, bool pad, bool moves)
    {
        var level = FirstLessonLevel.Start();
        level.RunTo(at);
        var before = level.Main.MainCharacter!.Transform.Position;

        if (pad)
        {
            ((LevelInterface)level.Main.UserInterface!).MoveBr2();
            // The button's call only orders the step, so the test lets it finish before measuring.
            level.Play.WaitUntilSettled();
        }
        else
        {
            level.Play.Press(Key.D);
        }

        Assert.Equal(moves, Vector3.Distance(before, level.Main.MainCharacter.Transform.Position) > 0.5f);
    }

    [Fact]
    public void Closing_the_pause_menu_while_zib_talks_lets_neither_keys_nor_taps_move_the_hero()
    {
        var level = FirstLessonLevel.Start();
        // Goes past the time for which the pause menu is locked, yet stays within ZIB's talk.
        level.RunTo(LevelInterface.PauseLockSeconds + 0.5f);
        var gui = (LevelInterface)level.Main.UserInterface!;
        gui.PauseMenu();
        level.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseOpen);
        // The same call opens and closes the menu, and the change takes some frames, so each state
        // is waited for before going on.
        gui.PauseMenu();
        level.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseClosed);
        level.Play.Host.RunSeconds(0.5f);
        var start = level.Main.MainCharacter!.Transform.Position;

        level.Play.Press(Key.D);
        level.Play.Tap(new Int3(1, 1, 0));

        // Compared exactly, without the margin used for steps: neither the key nor the tap may
        // shift him at all. The flag below shows that closing the menu did not end the lesson's
        // hold on him.
        Assert.Equal(start, level.Main.MainCharacter.Transform.Position);
        Assert.False(level.Main.CharCanMoveByPress);
    }

    [Fact]
    public void A_fall_with_two_stars_hides_the_bubble_warns_half_a_second_later_and_gives_the_star_back_two_seconds_after()
    {
        var level = FirstLessonLevel.Start();
        // This route picks up two of the three stars.
        level.Steps("D S W W");
        Assert.Equal(2, level.Main.StarsCollected);
        level.RunTo(16f); // the arrow buttons are in

        level.Play.Host.PressKey(Key.D); // off the edge
        // RunUntil returns the level time at which its condition first holds, so the checks below
        // compare gaps between events and do not depend on how long the fall takes.
        float fallen = level.RunUntil(() => level.Lesson.Died);
        float hidden = level.RunUntil(() => !level.BubbleShown);
        float warned = level.RunUntil(() => level.Bubble == FallWarning);
        // The fall has taken one of the two stars; the lesson hands it back later, which the next
        // line waits for.
        Assert.Equal(1, level.Main.StarsCollected);
        float back = level.RunUntil(() => level.Main.StarsCollected == 2);

        Assert.InRange(hidden - fallen, 0f, 0.25f);
        Assert.Equal(0.5f, warned - hidden, 0.05f);
        Assert.Equal(2f, back - warned, 0.05f);
        Assert.Equal(AllStars, level.Bubble);
        // The flag is cleared by the time the star is back, so the lesson is ready for another
        // fall.
        Assert.False(level.Lesson.Died);
    }

    [Fact]
    public void A_complete_restart_starts_the_lesson_over_and_holds_the_hero_again()
    {
        var level = FirstLessonLevel.Start();
        level.RunTo(9f);
        Assert.Equal(Plea, level.Bubble);

        // No star is held or out yet, so a restart here is a complete one.
        level.Main.Restart();
        float restarted = level.Now;
        // The restart reaches the lesson in the next frame, which also clears the RestartTutorial
        // flag.
        level.Play.Host.Step();
        Assert.False(level.Main.RestartTutorial);
        Assert.Null(level.Bubble);

        // From here the times are the opening ones added to the clock read at the restart: no
        // bubble at 4.4 seconds after it, the greeting at 4.6.
        level.RunTo(restarted + 1f);
        Assert.False(level.Main.CharCanMoveByPress);
        level.RunTo(restarted + 4.4f);
        Assert.Null(level.Bubble);
        level.RunTo(restarted + 4.6f);
        Assert.Equal(Greeting, level.Bubble);
    }

    [Fact]
    public void The_bubble_hides_while_the_game_is_paused_and_comes_back_with_its_text()
    {
        var level = FirstLessonLevel.Start();
        level.RunTo(5f);

        level.Main.Pause();
        level.Play.Host.Step();
        // A null here means the bubble is hidden; its text is kept, as the greeting's return after
        // the pause shows.
        Assert.Null(level.Bubble);
        Assert.True(level.Lesson.Ptoggle);

        level.Main.Resume();
        level.Main.Resume();
        level.Play.Host.Step();
        Assert.Equal(Greeting, level.Bubble);
        Assert.False(level.Lesson.Ptoggle);
    }

    [Fact]
    public void Three_stars_send_zib_to_the_portal_and_the_lesson_leaves_with_the_finished_level()
    {
        var level = FirstLessonLevel.Start();
        // The full route to all three stars; the portal text follows within a second.
        level.Steps("D S W W A A A");
        level.RunUntil(() => level.Bubble == Portal, 1f);
        // With the last star in hand the hero can no longer fall, so he cannot lose it on the way
        // to the portal.
        Assert.True(level.Main.Hero!.PreventFall);

        var result = level.Play.Play(SolutionScript.Parse("S S", "test").Steps);

        Assert.True(result.Finished);
        // The lesson's objects are looked for two frames after the finish, which gives the engine
        // time to remove them.
        level.Play.Host.Step(2);
        Assert.Null(level.Engine.Find(TutorialBuilder.TutorialName));
        Assert.Null(level.Engine.Find(SpeechBubbleBuilder.SpeechBubbleName));
    }

    [Fact]
    public void The_bubble_follows_the_hero_as_he_walks_and_moves_clear_of_the_pad()
    {
        var level = FirstLessonLevel.Start();
        level.RunTo(14.6f);
        var root = level.Engine.Find(SceneContract.Names.UserInterface)!.GetComponent<UiRoot>()!;
        var camera = Camera.Main(level.Engine)!;
        var bubble = level.Lesson.Settings.SpeechObj!.Transform;
        // Gives the bubble's offset, in screen pixels, from a point Lift above the hero. Both
        // places are turned into screen positions first, because one comes from the interface and
        // the other from the world.
        Vector2 BubbleFromHead()
        {
            var head = camera.WorldToScreenPoint(level.Main.MainCharacter!.Transform.Position + new Vector3(0f, level.Lesson.Settings.Anch!.Settings.Lift, 0f));
            return root.UiToScreen(new Vector2(bubble.LocalPosition.X, bubble.LocalPosition.Y)) - new Vector2(head.X, head.Y);
        }
        var resting = BubbleFromHead();

        // A step to the right along the screen; up there the bubble slides along the top edge.
        level.Play.Press(Key.D);
        level.Play.Host.Step();
        // Only X is compared, as the top edge can hold the bubble back in Y.
        Assert.Equal(resting.X, BubbleFromHead().X, 1f);

        var gui = (LevelInterface)level.Main.UserInterface!;
        // Toggles until the wanted mode comes up, then runs two frames so the bubble can take its
        // new place before it is measured.
        Vector2 InMode(int mode)
        {
            while (gui.ControlState != mode)
                gui.ToggleControlMode();
            level.Play.Host.Step(2);
            return BubbleFromHead();
        }
        var withArrows = InMode(ControlModes.Arrows);
        // Half the width over the height is 640 / 720, or 0.889, which leaves 0.111. Times 1280
        // that is 142.2, and a third of it is 47.4, so the pad moves the bubble about 47 pixels to
        // the left.
        var withPad = InMode(ControlModes.Pad);
        // A 1280 x 720 screen: a third of what half its width falls short of its height, leftwards.
        Assert.Equal(-1280f * (1f - 0.5f * 1280f / 720f) / 3f, withPad.X - withArrows.X, 1f);
        Assert.Equal(withArrows.Y, withPad.Y, 1f);
    }
}

/// <summary>
/// Measures the texts really shown in play, so a new text is covered only if the route played here
/// brings it up.
/// </summary>
public sealed class SpeechBubbleLookTests
{
    [Fact]
    public void Every_colour_zib_speaks_in_stands_out_from_the_bubble()
    {
        var level = FirstLessonLevel.Start();
        var said = new HashSet<string>();
        // Looks at the bubble after every frame and keeps each text once. Texts that show only
        // during Steps or RunTo are not heard, so each must still be up, or come up, in one of
        // these spells.
        void Listen(float seconds)
        {
            float until = level.Now + seconds;
            while (level.Now < until)
            {
                level.Play.Host.Step();
                if (level.Bubble is { } text)
                    said.Add(text);
            }
        }
        // Covers the greeting, the plea and the start of the star lesson at 11.5 seconds.
        Listen(12f);
        level.Steps("D S W W");
        level.RunTo(16f);
        level.Play.Host.PressKey(Key.D); // off the edge, for the warning and the plea
        Listen(6f);
        level.Steps("D S W W A A A");
        Listen(2f);
        // One for each text named in the class above. Without this count, a route that missed some
        // of them would still pass.
        Assert.Equal(6, said.Count);

        var frame = level.Lesson.Settings.SpeechObj!.GetComponent<UiSprite>()!;
        // The bubble is see-through: seen over the brightest sky (white) it is at its lightest.
        var bubble = Contrast.Over(frame.Color, Color.White);
        var plain = new System.Text.StringBuilder();
        var runs = new List<TextRun>();
        foreach (var text in said)
        {
            // Splits the tagged text into runs of one colour, so that each colour is measured by
            // itself.
            ColorText.Parse(text, plain, runs, []);
            foreach (var run in runs)
            {
                var colour = run.ColorOn(level.Lesson.Settings.SpeechText!.Color);
                float ratio = Contrast.Ratio(colour, bubble);
                // 4.5 to 1 is the least contrast that the WCAG guidelines ask of normal-sized text
                // at level AA.
                Assert.True(ratio >= 4.5f, $"{colour} in \"{text}\": {ratio:0.0}:1");
            }
        }
    }
}
