/*
 * Plays the shipped level HW_02 on a simulated clock and checks how its lesson unlocks the
 * controls one after another. The planet may turn first, a quarter turn to the right then lets the
 * hero walk, and the collected stars lead to the request to enter the portal. Each test starts its
 * own LessonLevel, moves time with RunTo or RunUntil, and feeds in raw keys or scripted steps. It
 * then reads the bubble, the planet's turn and the controller's flags, so no test depends on the
 * state left by another.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Tests.Game.Tutorial;

public sealed class HorizontalTwistLessonTests
{
    /// <summary>
    /// The tests compare bubble texts by plain equality, so the colour tags, double spaces, line
    /// breaks and trailing blanks in these constants all have to match what the lesson shows.
    /// </summary>
    private const string StarsAndPortal = "Each  level has [ffcc00]3 STARS[ffffff] and a [66ccff]PORTAL[ffffff]";
    private const string TwistLesson = "Let's [00ff00]DRAG[ffffff] sideways or press Q or E to twist the planet and see all the [ffcc00]STARS!";
    private const string Walk = "Well done!\nWe can pick up the [ffcc00]STARS[ffffff] now";
    private const string Reminder = "Remember, you can always TWIST the planet to navigate easier";
    private const string PortalLesson = "Good job! \nLet's enter the [66ccff]PORTAL[ffffff]";
    private const string FallWarning = "Careful! You  lose a [ffcc00]STAR[ffffff] by falling     ";

    /// <summary>
    /// The times 7.9 and 8.1 bracket the eighth second, so the unlock has to fall between them.
    /// </summary>
    public static readonly TheoryData<float, string?, bool> Timeline = new()
    {
        // seconds since the level loaded, the bubble (null: hidden), whether the planet may turn
        { 3.5f, StarsAndPortal, false },
        { 7.9f, StarsAndPortal, false },
        { 8.1f, TwistLesson, true },
    };

    [Theory]
    [MemberData(nameof(Timeline))]
    public void Without_input_zib_shows_the_level_and_lets_the_planet_turn_after_eight_seconds(float at, string? bubble, bool canRotate)
    {
        var level = LessonLevel.Start("HW_02");

        level.RunTo(at);

        Assert.Equal(bubble, level.Bubble);
        Assert.Equal(canRotate, level.Main.CanRotate);
        // Being allowed to turn the planet does not yet allow a step; this stays false in all
        // three rows, also after the unlock.
        Assert.False(level.Main.CharCanMoveByPress);
    }

    [Fact]
    public void A_key_or_click_while_zib_talks_lets_the_planet_turn_up_to_three_seconds_sooner()
    {
        var level = LessonLevel.Start("HW_02");
        level.RunTo(5.2f);
        level.Play.Host.HoldKey(Key.Space);
        level.Play.Host.RunSeconds(0.1f);
        level.Play.Host.ReleaseKey(Key.Space);

        // The search starts at about 5.3 s, after the key is released. An unlock by 6 s therefore
        // comes from the key, since without input it would come at about 8 s.
        float unlocked = level.RunUntil(() => level.Main.CanRotate);

        Assert.InRange(unlocked, 5.2f, 6f);
    }

    /// <summary>
    /// Turns are whole degrees from 0 up to 359, so a quarter to the right reads as 270 and not as
    /// -90. The four diagonal swipes must leave the planet where it was.
    /// </summary>
    public static readonly TheoryData<string, (int, int, int)> TwistsOnceThePlanetMayTurn = new()
    {
        // the twist, the planet's turn after it
        { "swipe-up-left", (0, 0, 0) },
        { "swipe-down-right", (0, 0, 0) },
        { "swipe-down-left", (0, 0, 0) },
        { "swipe-up-right", (0, 0, 0) },
        { "swipe-left", (0, 90, 0) },
        { "swipe-right", (0, 270, 0) },
    };

    [Theory]
    [MemberData(nameof(TwistsOnceThePlanetMayTurn))]
    public void Only_horizontal_twists_turn_the_planet(string twist, (int, int, int) turn)
    {
        var level = LessonLevel.Start("HW_02");
        // Nothing is pressed here, so this waits out the whole talk of about eight seconds, which
        // still fits in the default limit of ten.
        level.RunUntil(() => level.Main.CanRotate);

        level.Steps(twist);

        Assert.Equal(turn, level.Turn);
    }

    /// <summary>
    /// False tries to walk without any twist; true tries after a quarter to the left, which must
    /// not count as the requested turn.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_step_is_taken_until_the_planet_has_turned_a_quarter_to_the_right(bool turnedLeft)
    {
        var level = LessonLevel.Start("HW_02");
        level.RunUntil(() => level.Main.CanRotate);
        if (turnedLeft)
            level.Steps("swipe-left");
        var planet = level.Main.LevelContainer!.Transform;
        // The hero's place is measured in the planet's own space, so a movement of the planet as a
        // whole would not look like a step.
        var start = planet.InverseTransformPoint(level.Main.MainCharacter!.Transform.Position);

        level.Play.Host.PressKey(Key.W);
        level.Play.Host.RunSeconds(1f);

        Assert.True(System.Numerics.Vector3.Distance(start, planet.InverseTransformPoint(level.Main.MainCharacter.Transform.Position)) < 0.01f);
        Assert.False(level.Main.CharCanMoveByPress);
    }

    [Fact]
    public void A_quarter_turn_to_the_right_lets_zib_walk_and_three_stars_send_him_to_the_portal()
    {
        var level = LessonLevel.Start("HW_02");
        level.RunUntil(() => level.Main.CanRotate);

        // The guide is fetched before the twist because the same object is checked twice: active
        // while the twist is awaited, inactive once it is done.
        var guide = level.Lesson.Settings.DragGuide!.GameObject;
        Assert.True(guide.ActiveSelf);
        level.Steps("swipe-right");
        level.RunUntil(() => level.Bubble == Walk, 2f);
        Assert.True(level.Main.CharCanMoveByPress);
        Assert.False(guide.ActiveSelf);
        level.Steps("S S");
        level.RunUntil(() => level.Bubble == Reminder, 1f);
        level.Steps("A A");
        level.RunUntil(() => level.Bubble == PortalLesson, 1f);
        Assert.True(level.Main.Hero!.PreventFall);

        // These two steps go through the playthrough itself and not through level.Steps, because
        // only this call returns the result with the finish and the star count.
        var result = level.Play.Play(SolutionScript.Parse("W W", "test").Steps);

        Assert.True(result.Finished);
        Assert.Equal(3, result.Stars);
    }

    [Fact]
    public void A_fall_after_two_stars_is_explained()
    {
        var level = LessonLevel.Start("HW_02");
        level.RunUntil(() => level.Main.CanRotate);
        level.Steps("swipe-right S S");

        // The key is pressed directly, so the test can watch for the warning during the fall
        // without first demanding that the move settles.
        level.Play.Host.PressKey(Key.S); // off the near edge

        level.RunUntil(() => level.Bubble == FallWarning);
        Assert.False(level.Lesson.Died);
        // Two stars minus the one lost leaves one. RunUntil asserts, so the test fails if the
        // count does not drop within ten seconds.
        level.RunUntil(() => level.Main.StarsCollected == 1);
    }

    [Fact]
    public void After_a_complete_restart_the_lesson_keeps_its_last_words_and_teaches_no_further()
    {
        var level = LessonLevel.Start("HW_02");
        level.RunTo(3f);

        // What the controller raises on a complete restart of the level.
        level.Main.RequestLessonRestart();
        level.Play.Host.Step();
        // Twelve seconds is well past the eighth, when an undisturbed lesson would have changed
        // its words and released the planet.
        level.RunTo(12f);

        Assert.Equal(StarsAndPortal, level.Bubble);
        Assert.False(level.Main.CanRotate);
    }
}
