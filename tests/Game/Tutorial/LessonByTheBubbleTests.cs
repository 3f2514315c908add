/*
 * Plays the shipped lessons as conversations: wait for a given bubble, do what it asks, then wait
 * for the next one. One table drives this with scripted steps and another with the keys the
 * bubbles name, and both runs must end with three stars. Order matters, because the actions of one
 * request bring about the next bubble. A last test pauses in the middle of a lesson and checks
 * that the bubble returns with the same words.
 */
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform.Input;

namespace QuarterTurn.Tests.Game.Tutorial;

/// <summary>The lessons as a player goes through them: doing just what ZIB asks finishes each, and a pause on the way loses nothing.</summary>
public sealed class LessonByTheBubbleTests
{
    /// <summary>
    /// Each level lists its requests in the order they appear, and the actions are played only once
    /// their bubble shows. A changed text in a lesson has to be changed here too, since bubbles are
    /// matched exactly.
    /// </summary>
    public static readonly TheoryData<string, (string Bubble, string Actions)[]> Lessons = new()
    {
        {
            "HW_01",
            [
                ("Let's pick up these [ffcc00]STARS![ffffff] Click a block or the arrows, or press W, A, S, D to move.", "D S W W A A A"),
                ("Well done!\nLet's enter the [66ccff]PORTAL!", "S S"),
            ]
        },
        {
            "HW_02",
            [
                ("Let's [00ff00]DRAG[ffffff] sideways or press Q or E to twist the planet and see all the [ffcc00]STARS!", "swipe-right"),
                ("Well done!\nWe can pick up the [ffcc00]STARS[ffffff] now", "S S A A"),
                ("Good job! \nLet's enter the [66ccff]PORTAL[ffffff]", "W W"),
            ]
        },
        {
            "HW_03",
            [
                ("Let's try pick up these [ffcc00]STARS", "W"),
                ("We need to twist the planet [00ff00]VERTICALLY[ffffff] to get to the next [ffcc00]STAR", "S S D D swipe-up-left"),
                ("Well done!", "W D D W"),
                ("Twist the planet again and get the final [ffcc00]STAR[ffffff]", "S A A W swipe-down-right D"),
                ("Let's get to the [66ccff]PORTAL", "S"),
            ]
        },
        {
            "HW_04",
            [
                ("Let's start by picking up the closest [ffcc00]STAR![ffffff]", "D"),
                ("To get to the next [ffcc00]STAR[ffffff], DRAG up on the [ff0000]LEFT[ffffff] side of [ff5500]ME[ffffff] (or press Shift+W)", "A A S S swipe-up-right"),
                ("Let's DRAG [00ff00]horizontally[ffffff] or press Q so we can see where we are going...", "swipe-left"),
                ("Well done! \n You can pick up the [ffcc00]STAR[ffffff]", "S A A S"),
                ("To get the  last star we need to DRAG up on the [00eeff]RIGHT[ffffff] side of [ff5500]ME[ffffff] (or press Shift+A)", "W D D S swipe-up-left"),
                ("...and horizontally once more", "swipe-right"),
                ("Let's pick up the  last [ffcc00]STAR[ffffff] and head to the [66ccff]PORTAL!", "S A A"),
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Lessons))]
    public void Doing_what_zib_asks_finishes_the_level_with_three_stars(string id, (string Bubble, string Actions)[] requests)
    {
        var level = LessonLevel.Start(id);

        foreach (var (bubble, actions) in requests)
        {
            // A finished level also ends the wait, but if neither the bubble nor the finish comes
            // within 20 seconds, RunUntil fails the test. The limit is above the default of ten
            // because a lesson may talk for a while before its next request.
            level.RunUntil(() => level.Bubble == bubble || level.Main.LevelFinished, 20f);
            level.Steps(actions);
        }
        level.RunUntil(() => level.Main.LevelFinished);
        // Two more frames give the finished level time to remove the lesson object, which is
        // looked up below.
        level.Play.Host.Step(2);

        Assert.Equal(3, level.Main.StarsCollected);
        // The lesson leaves with the finished level, its bubble with it.
        Assert.Null(level.Engine.Find(TutorialBuilder.TutorialName));
    }

    /// <summary>
    /// The same requests as above, answered with keys. Compared with the scripted steps, E stands
    /// for swipe-right, Q for swipe-left, Shift+W for swipe-up-right and Shift+A for swipe-up-left.
    /// Roll must always be followed by another key, because the loop reads the next entry without
    /// checking the length.
    /// </summary>
    public static readonly TheoryData<string, (string Bubble, Key[] Keys)[]> KeyLessons = new()
    {
        {
            "HW_02",
            [
                ("Let's [00ff00]DRAG[ffffff] sideways or press Q or E to twist the planet and see all the [ffcc00]STARS!", [Key.E]),
                ("Well done!\nWe can pick up the [ffcc00]STARS[ffffff] now", [Key.S, Key.S, Key.A, Key.A]),
                ("Good job! \nLet's enter the [66ccff]PORTAL[ffffff]", [Key.W, Key.W]),
            ]
        },
        {
            "HW_04",
            [
                ("Let's start by picking up the closest [ffcc00]STAR![ffffff]", [Key.D]),
                ("To get to the next [ffcc00]STAR[ffffff], DRAG up on the [ff0000]LEFT[ffffff] side of [ff5500]ME[ffffff] (or press Shift+W)", [Key.A, Key.A, Key.S, Key.S, Roll, Key.W]),
                ("Let's DRAG [00ff00]horizontally[ffffff] or press Q so we can see where we are going...", [Key.Q]),
                ("Well done! \n You can pick up the [ffcc00]STAR[ffffff]", [Key.S, Key.A, Key.A, Key.S]),
                ("To get the  last star we need to DRAG up on the [00eeff]RIGHT[ffffff] side of [ff5500]ME[ffffff] (or press Shift+A)", [Key.W, Key.D, Key.D, Key.S, Roll, Key.A]),
                ("...and horizontally once more", [Key.E]),
                ("Let's pick up the  last [ffcc00]STAR[ffffff] and head to the [66ccff]PORTAL!", [Key.S, Key.A, Key.A]),
            ]
        },
    };

    /// <summary>In a key list, the next key is pressed with Shift held: a roll towards that key's way.</summary>
    private const Key Roll = Key.LeftShift;

    [Theory]
    [MemberData(nameof(KeyLessons))]
    public void The_keys_zib_names_do_what_he_asks(string id, (string Bubble, Key[] Keys)[] requests)
    {
        var level = LessonLevel.Start(id);
        var host = level.Play.Host;

        foreach (var (bubble, keys) in requests)
        {
            level.RunUntil(() => level.Bubble == bubble || level.Main.LevelFinished, 20f);
            // An index is used instead of foreach because a roll takes two entries. For Roll,
            // Key.W the inner increment moves on to W, and the loop's own increment then moves
            // past it.
            for (int i = 0; i < keys.Length; i++)
            {
                if (keys[i] == Roll)
                {
                    // Shift has to stay down through the frame in which the second key is handled,
                    // so it is released only after the step. Otherwise the key would be read as a
                    // plain step.
                    host.HoldKey(Roll);
                    host.PressKey(keys[++i]);
                    host.Step();
                    host.ReleaseKey(Roll);
                }
                else
                {
                    host.PressKey(keys[i]);
                    host.Step();
                }
                // The move must come to rest before the next key, or that key could fall into a
                // running turn or step. The extra 0.3 seconds leave a gap between the presses.
                Assert.True(level.Play.WaitUntilSettled());
                level.Play.Host.RunSeconds(0.3f);
            }
        }
        level.RunUntil(() => level.Main.LevelFinished);

        Assert.Equal(3, level.Main.StarsCollected);
    }

    /// <summary>
    /// The times are chosen so that a bubble is on show; in HW_02, for example, the first remark
    /// still stands at 4 s.
    /// </summary>
    [Theory]
    [InlineData("HW_02", 4f)]
    [InlineData("HW_03", 3f)]
    [InlineData("HW_04", 4f)]
    public void The_pause_hides_the_bubble_and_its_end_brings_it_back_with_its_words(string id, float at)
    {
        var level = LessonLevel.Start(id);
        level.RunTo(at);
        string? said = level.Bubble;
        // Without this check a lesson that is silent at the chosen time would pass, as null would
        // equal null at the end.
        Assert.NotNull(said);

        level.Main.Pause();
        // Pause and resume are each followed by one frame, so the bubble has to react within a
        // single step.
        level.Play.Host.Step();
        Assert.Null(level.Bubble);

        level.Main.Resume();
        level.Play.Host.Step();
        Assert.Equal(said, level.Bubble);
    }
}
