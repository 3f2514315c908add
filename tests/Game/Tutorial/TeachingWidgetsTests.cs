/*
 * Checks the teaching aids a level file can ask for: hint slides, spoken remarks, the hero guide,
 * the swipe guide and a star that starts hidden. Level turns a few lines of level text into a
 * running playthrough. Each test then finds the aid by its object name, lets time pass or sends
 * input, and checks what shows and what the player may do. Aids that start hidden are looked up
 * with FindIncludingInactive.
 */
using System.Numerics;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Tutorial;

public sealed class TeachingWidgetsTests
{
    private static LevelPlaythrough Level(params string[] lines) =>
        LevelPlaythrough.Start(SceneTestLevels.Parse(LevelText.With(lines)), SceneTestLevels.Art);

    [Fact]
    public void A_hint_slowed_to_half_shows_after_six_real_seconds_and_its_time_does_not_count()
    {
        // The delay runs on the slowed game clock: 3 game seconds at half speed take 3 / 0.5 = 6
        // real seconds, which SecondsRun measures below.
        var play = Level("hint twist delay=3 timeSlowDown=0.5");
        var hint = play.Engine.Find(HintSlideBuilder.HintName)!.GetComponent<HintSlide>()!;
        var slide = hint.Settings.SlideObj!;

        Assert.True(play.Host.RunUntil(() => slide.ActiveSelf, 10f));
        Assert.InRange(play.Host.SecondsRun, 5.9f, 6.1f);
        // While the slide shows, the level is held completely: no steps and no turn about any of
        // the three axes. The tap must lift all of this again.
        Assert.True(play.Main.Hero!.StepsFrozen);
        Assert.True(play.Main.CantRotateX && play.Main.CantRotateY && play.Main.CantRotateZ);

        play.Host.Tap(new Vector2(640f, 360f));
        play.Host.RunSeconds(0.1f);

        Assert.False(slide.ActiveInHierarchy);
        // About six seconds have gone by, yet the level time is still near zero, so waiting for
        // and reading a hint costs the player nothing.
        Assert.Equal(0f, play.Main.LevelTime, 0.1f);
        Assert.Equal(1f, play.Engine.Time.TimeScale);
        Assert.False(play.Main.Hero.StepsFrozen);
        Assert.False(play.Main.CantRotateX || play.Main.CantRotateY || play.Main.CantRotateZ);
        Assert.Null(play.Engine.Find(HintSlideBuilder.HintName));
    }

    [Fact]
    public void Leaving_the_level_while_a_hint_holds_it_leaves_the_game_at_full_speed()
    {
        var play = Level("hint roll delay=3 timeSlowDown=0.5");
        // The slowdown already applies at the start, during the delay before the slide appears, so
        // the level can be left while it is in force.
        Assert.Equal(0.5f, play.Engine.Time.TimeScale);

        // Destroying the hint takes the place of leaving the level. It never gets its closing tap,
        // so its removal has to restore the time scale.
        play.Engine.Destroy(play.Engine.Find(HintSlideBuilder.HintName)!);
        play.Host.Step();

        Assert.Equal(1f, play.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_single_remark_is_always_said_and_the_bubble_fades_away_after_its_time()
    {
        var play = Level("speech delay=3 hideIn=2", "remark Where am I?");
        var remarks = play.Engine.FindIncludingInactive(SpeechBubbleBuilder.SpeechBubbleName)!.GetComponent<SpeechRemarks>()!;
        var label = remarks.Settings.SpeechLabel!;

        Assert.False(remarks.GameObject.ActiveSelf);
        Assert.True(play.Host.RunUntil(() => remarks.GameObject.ActiveSelf, 3f));
        Assert.Equal(3f, play.Engine.Time.TimeSinceLevelLoad, 0.05f);
        Assert.Equal("Where am I?", label.Text);

        // Two seconds on show, then half a second of fading.
        Assert.True(play.Host.RunUntil(() => !remarks.GameObject.ActiveSelf, 5f));
        // The sum is 3 s of delay, 2 s on show and 0.5 s of fading.
        Assert.Equal(5.5f, play.Engine.Time.TimeSinceLevelLoad, 0.05f);
    }

    [Fact]
    public void Every_remark_of_the_level_gets_said_now_and_then()
    {
        string[] said = ["One", "Two", "Three"];
        var play = Level("remark One", "remark Two", "remark Three");
        var remarks = play.Engine.FindIncludingInactive(SpeechBubbleBuilder.SpeechBubbleName)!.GetComponent<SpeechRemarks>()!;
        // A fixed seed makes the choice of remarks the same in every run, so the test cannot fail
        // by chance.
        remarks.UseDice(new Random(7));

        var heard = new HashSet<string>();
        for (int i = 0; i < 30; i++)
        {
            remarks.ShowSpeech();
            heard.Add(remarks.Settings.SpeechLabel!.Text);
        }

        // Sets are compared without regard to order. A remark that was never said would fail the
        // test, and so would a text that is not in the list.
        Assert.Equal(said.ToHashSet(), heard);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hero_guide_lies_at_his_feet_and_when_it_waits_for_a_press_that_press_is_no_step(bool showOnPress)
    {
        var play = Level(showOnPress ? "heroGuide showOnPress=true" : "heroGuide");
        var marker = play.Engine.FindIncludingInactive(TeachingBuilder.HeroGuideName)!;
        var hero = play.Main.MainCharacter!;
        Assert.Equal(!showOnPress, marker.ActiveSelf);
        var start = hero.Transform.Position;

        play.Tap(new Int3(0, 1, 1));

        Assert.True(marker.ActiveSelf);
        // If the guide waits for a press, the tap only brings it up and the hero stays within 0.1
        // of his place. Otherwise the same tap makes him walk.
        Assert.Equal(showOnPress, Vector3.Distance(start, hero.Transform.Position) < 0.1f);
        play.Host.Step();
        // The marker lies 0.4 below the hero's centre. The frame before this lets it catch up with
        // where he stands now.
        Assert.Equal(hero.Transform.Position - new Vector3(0f, 0.4f, 0f), marker.Transform.Position);
    }

    [Fact]
    public void The_swipe_guide_comes_after_its_delay_cross_fades_its_sheets_and_goes_with_the_first_twist()
    {
        var play = Level("swipeGuide sideways delay=2.5");
        var guide = play.Engine.FindIncludingInactive(SwipeGuideBuilder.SwipeGuideName)!.GetComponent<SwipeGuide>()!;
        // These are the textures of the two sheets, whose alpha values show how far the fade has
        // come.
        var first = guide.Settings.Rotate1!.Settings.Target!;
        var second = guide.Settings.Rotate2!.Settings.Target!;
        Assert.False(guide.GameObject.ActiveSelf);

        play.Host.RunUntil(() => guide.FadingToSecond, 5f);
        Assert.True(guide.GameObject.ActiveSelf);
        play.Host.RunSeconds(0.8f);
        Assert.True(second.Color.A > first.Color.A);
        // The alphas add up to one during the fade, so one sheet gains just what the other loses.
        Assert.Equal(1f, first.Color.A + second.Color.A, 0.01f);

        play.Swipe(SwipeDirection.Right);

        Assert.False(guide.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_revealed_star_starts_hidden_and_walking_through_its_trigger_upright_leaves_it_hidden()
    {
        var play = Level("reveal 0,2,1 star=1");
        var reveal = play.Engine.Find(TeachingBuilder.RevealName)!.GetComponent<UpsideDownReveal>()!;
        var star = reveal.Settings.ObjectToReveal!;
        Assert.False(star.ActiveSelf);
        // The hidden object is a real star that can be collected, not just a picture of one.
        Assert.NotNull(star.GetComponent<QuarterTurn.Game.Objects.Collectable>());

        play.Press(Key.S);

        Assert.False(star.ActiveSelf);
        // Passing through upright must not use up the trigger, so its object has to be alive
        // still.
        Assert.True(reveal.GameObject.IsAlive);
    }
}
