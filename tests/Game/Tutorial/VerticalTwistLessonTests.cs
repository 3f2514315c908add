/*
 * Plays level HW_03 from short scripts and checks its lesson: the words in the bubble, the twists
 * the planet accepts, the exit, the drag guide and the onboarding event. Each test starts a level
 * of its own, so nothing carries over between them. Steps plays keys, swipes and waits in order,
 * and the assertions then read the level's state.
 */
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Tutorial;

namespace QuarterTurn.Tests.Game.Tutorial;

public sealed class VerticalTwistLessonTests
{
    private const string StarLesson = "Let's try pick up these [ffcc00]STARS";
    private const string TwistLesson = "We need to twist the planet [00ff00]VERTICALLY[ffffff] to get to the next [ffcc00]STAR";
    private const string TwistAgain = "Twist the planet again and get the final [ffcc00]STAR[ffffff]";
    private const string Excellent = "Excellent!";
    private const string PortalLesson = "Let's get to the [66ccff]PORTAL";

    /// <summary>
    /// From the second row on, each script extends the one before it, so the rows follow one
    /// playthrough. Walking S S D D changes no words; the swipe after it does.
    /// </summary>
    public static readonly TheoryData<string, string> Lessons = new()
    {
        // what the player has done, what ZIB says then
        { "wait 0.1", StarLesson },
        { "W", TwistLesson },
        { "W S S D D", TwistLesson },
        { "W S S D D swipe-up-left", "Well done!" },
        { "W S S D D swipe-up-left W D D W", TwistAgain },
        { "W S S D D swipe-up-left W D D W S A A W swipe-down-right D", Excellent },
    };

    [Theory]
    [MemberData(nameof(Lessons))]
    public void Each_star_and_the_roll_bring_the_next_words(string played, string bubble)
    {
        var level = LessonLevel.Start("HW_03");

        level.Steps(played);
        // The bubble is read 0.6 seconds after the last step, so words that follow within that
        // time still count.
        level.Play.Host.RunSeconds(0.6f);

        Assert.Equal(bubble, level.Bubble);
    }

    public static readonly TheoryData<string, (int, int, int)> Twists = new()
    {
        // a twist from the near shelf, the planet's turn after it
        { "swipe-right", (0, 0, 0) },
        { "swipe-left", (0, 0, 0) },
        { "swipe-up-right", (0, 0, 0) },
        { "swipe-down-left", (0, 0, 0) },
        { "swipe-up-left", (0, 0, 270) },
    };

    [Theory]
    [MemberData(nameof(Twists))]
    public void The_planet_only_rolls_towards_up_left_and_down_right(string twist, (int, int, int) turn)
    {
        var level = LessonLevel.Start("HW_03");
        // Brings the hero to the shelf where the twists are tried. Only up-left takes the turn
        // from (0, 0, 0) to (0, 0, 270), a quarter turn about Z.
        level.Steps("W S S D D");

        level.Steps(twist);

        Assert.Equal(turn, level.Turn);
    }

    [Fact]
    public void The_exit_stays_shut_until_the_third_star_and_the_first_lessons_are_reported_done_two_seconds_after_it()
    {
        var level = LessonLevel.Start("HW_03");
        // Stops one key short of the third star, so the exit can be seen shut and the star's
        // moment timed.
        level.Steps("W S S D D swipe-up-left W D D W S A A W swipe-down-right");
        Assert.False(level.Main.LevelEndObject!.IsOpen);

        level.Play.Host.PressKey(QuarterTurn.Platform.Input.Key.D);
        float third = level.RunUntil(() => level.Main.StarsCollectedMax == 3);
        level.RunUntil(() => level.Main.LevelEndObject.IsOpen, 0.1f);
        Assert.True(level.Main.LevelEndObject.IsOpen);
        // Both times come from the same clock, so their difference is the delay after the star.
        float reported = level.RunUntil(() => level.Services.Events.Contains(PublisherServices.OnboardingCompleteEvent));

        Assert.InRange(reported - third, 1.8f, 2.45f);
        Assert.Equal(PortalLesson, level.Bubble);
        var result = level.Play.Play(QuarterTurn.Game.Level.Files.SolutionScript.Parse("S", "test").Steps);
        Assert.True(result.Finished);
        // Checked after the level has finished, so a second report at the portal would fail here
        // too.
        Assert.Single(level.Services.Events, e => e == PublisherServices.OnboardingCompleteEvent);
    }

    [Fact]
    public void A_complete_restart_starts_the_lesson_over()
    {
        var level = LessonLevel.Start("HW_03");
        level.Steps("W");
        Assert.Equal(TwistLesson, level.Bubble);

        // What a complete restart of the level does to the lesson's world: no star held, the lesson told.
        level.Main.StartStarsOver();
        level.Main.RequestLessonRestart();
        // The restart request is a flag that the lesson takes up and clears in the next step.
        level.Play.Host.Step();

        Assert.Equal(StarLesson, level.Bubble);
        Assert.False(level.Main.RestartTutorial);
    }

    [Fact]
    public void The_drag_guide_shows_while_zib_asks_for_the_roll_and_goes_once_the_planet_has_rolled()
    {
        var level = LessonLevel.Start("HW_03");
        var guide = level.Lesson.Settings.DragGuide!.GameObject;
        Assert.False(guide.ActiveSelf);

        level.Steps("W");
        Assert.True(guide.ActiveSelf);
        // The guide is given 0.6 seconds after the roll to go.
        level.Steps("S S D D swipe-up-left wait 0.6");

        Assert.False(guide.ActiveSelf);
    }
}
