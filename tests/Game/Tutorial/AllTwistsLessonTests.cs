/*
 * Plays level HW_04 and its lesson about twisting the planet, using scripts of steps, swipes and
 * waits. The scripts build on one another, each reaching a later part of the lesson, and a test
 * begins with the one that leads to the part it needs. Results are read from the speech bubble,
 * the planet's turn and whether the hero takes orders.
 */
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Tests.Game.Tutorial;

public sealed class AllTwistsLessonTests
{
    private const string Praise = "You have done great so far!";
    private const string ThreeWays = "Now we will need to  learn how to twist this planet in [00ff00]3[ffffff] different ways";
    private const string ClosestStar = "Let's start by picking up the closest [ffcc00]STAR![ffffff]";
    private const string RollRight = "To get the  last star we need to DRAG up on the [00eeff]RIGHT[ffffff] side of [ff5500]ME[ffffff] (or press Shift+A)";

    /// <summary>
    /// Each script below begins with the one before it, so a change here moves the hero in all the
    /// later ones too.
    /// </summary>
    private const string ToTheFront = "D A A S S wait 1";
    private const string Rolled = ToTheFront + " swipe-up-right wait 1";
    private const string SecondStar = Rolled + " swipe-left S A A S";
    private const string BesideTheFarShelf = SecondStar + " W D D S wait 1.5";

    /// <summary>
    /// The times lie on either side of the two changes, at about 5 and 10 seconds.
    /// </summary>
    public static readonly TheoryData<float, string?, bool> Talk = new()
    {
        // seconds since the level loaded, the bubble (null: hidden), whether the hero takes orders
        { 3f, Praise, false },
        { 4.9f, Praise, false },
        { 5.1f, ThreeWays, false },
        { 9.9f, ThreeWays, false },
        { 10.6f, ClosestStar, true },
    };

    [Theory]
    [MemberData(nameof(Talk))]
    public void Zib_talks_for_ten_seconds_holding_the_hero_then_asks_for_the_closest_star(float at, string? bubble, bool orders)
    {
        var level = LessonLevel.Start("HW_04");

        level.RunTo(at);

        Assert.Equal(bubble, level.Bubble);
        Assert.Equal(orders, level.Main.CharCanMoveByPress);
        // The two flags must stay opposite: the hero's steps are frozen for as long as he takes no
        // orders.
        Assert.Equal(!orders, level.Main.Hero!.StepsFrozen);
    }

    [Fact]
    public void The_level_clock_starts_when_the_talk_ends()
    {
        var level = LessonLevel.Start("HW_04");

        level.RunUntil(() => level.Main.CharCanMoveByPress, 15f);

        // About ten seconds of talk have passed by now, so a value near 0 shows they were not
        // counted.
        Assert.InRange(level.Main.LevelTime, 0f, 0.5f);
    }

    /// <summary>
    /// A turn equal to the one before the swipe means the twist was refused. After Rolled the
    /// planet stands at (270, 0, 0): swipe-up-left leaves it there, while swipe-left gives (270,
    /// 90, 0). Rolling back takes X from 270 to 360, written as 0.
    /// </summary>
    public static readonly TheoryData<string, string, (int, int, int)> Twists = new()
    {
        // what the player has done, the twist he tries then, the planet's turn after it
        { "wait 11", "swipe-up-right", (0, 0, 0) },
        { ToTheFront, "swipe-left", (0, 0, 0) },
        { ToTheFront, "swipe-up-right", (270, 0, 0) },
        { Rolled, "swipe-up-left", (270, 0, 0) },
        { Rolled, "swipe-left", (270, 90, 0) },
        { BesideTheFarShelf, "swipe-right", (270, 90, 0) },
        { BesideTheFarShelf, "swipe-up-left", (0, 90, 0) },
        { BesideTheFarShelf + " swipe-up-left wait 1", "swipe-right", (0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Twists))]
    public void Each_part_allows_only_the_twist_it_teaches(string played, string twist, (int, int, int) turn)
    {
        var level = LessonLevel.Start("HW_04");
        level.Steps(played);

        level.Steps(twist);

        Assert.Equal(turn, level.Turn);
    }

    [Fact]
    public void A_fall_after_the_second_star_picks_the_lesson_up_at_the_roll_back()
    {
        var level = LessonLevel.Start("HW_04");
        level.Steps(SecondStar + " wait 2");
        Assert.Equal(RollRight, level.Bubble);

        // However he leaves the planet, he is gone once he is well below it.
        level.Main.MainCharacter!.Transform.Position = new System.Numerics.Vector3(0f, -30f, 0f);
        Assert.True(level.Play.WaitForFalls(1));
        // The hero is held after the fall, so the test waits until he takes orders again.
        level.RunUntil(() => level.Main.CharCanMoveByPress);
        level.Play.Host.RunSeconds(0.5f);

        Assert.Equal(RollRight, level.Bubble);
        // The planet keeps both twists made before the fall instead of going back to its first
        // position.
        Assert.Equal((270, 90, 0), level.Turn);
        Assert.True(level.Main.CantRotateX);
        // The roll back is locked until he has walked to the far shelf, the same steps that
        // BesideTheFarShelf ends with.
        level.Steps("W D D S wait 0.5 swipe-up-left");
        Assert.Equal((0, 90, 0), level.Turn);
    }

    [Fact]
    public void A_complete_restart_skips_the_talk_and_starts_at_the_first_star()
    {
        var level = LessonLevel.Start("HW_04");
        level.Steps(ToTheFront);

        // What a complete restart of the level does to the lesson's world: no star held, the lesson told.
        level.Main.StartStarsOver();
        level.Main.RequestLessonRestart();
        // The request is taken up in the level's next frame.
        level.Play.Host.Step();

        Assert.Equal(ClosestStar, level.Bubble);
        Assert.True(level.Main.CharCanMoveByPress);
    }

    [Fact]
    public void A_key_while_zib_talks_cuts_his_talk_short()
    {
        var level = LessonLevel.Start("HW_04");
        level.RunTo(3f);
        level.Play.Host.PressKey(Key.Space);

        float next = level.RunUntil(() => level.Bubble == ThreeWays);

        // The first text would otherwise stay until about 5 seconds, so a change before 4.5 must
        // come from the key.
        Assert.InRange(next, 3f, 4.5f);
    }
}
