/*
 * Checks which lesson script a level ends up with. Made-up level texts show that the lesson line
 * in the file decides, and the first four shipped levels are checked for their script and for the
 * tutorial flag. Each test starts a playthrough and looks for the lesson object by name.
 */
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Tests.Game.Levels;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Tutorial;

public sealed class LessonSelectionTests
{
    public static readonly TheoryData<string?, Type?> Lessons = new()
    {
        // the level file's lesson line (null: none), the script the level carries (null: no lesson)
        { null, null },
        { "lesson none", null },
        { "lesson walking", typeof(WalkingLesson) },
    };

    [Theory]
    [MemberData(nameof(Lessons))]
    public void A_level_carries_the_lesson_its_file_names_whatever_its_id(string? line, Type? script)
    {
        // The text without a lesson line covers the missing line, which must give the same result
        // as an explicit "lesson none".
        var text = line == null ? LevelText.With() : LevelText.With(line);
        var play = LevelPlaythrough.Start(SceneTestLevels.Parse(text), SceneTestLevels.Art);

        // The null-conditional call turns a missing lesson object into null, which the rows
        // without a lesson expect.
        var lesson = play.Engine.Find(TutorialBuilder.TutorialName)?.GetComponent<TutorialScript>();

        // GetType gives the exact class, so a script derived from the expected one would not pass.
        Assert.Equal(script, lesson?.GetType());
    }

    [Theory]
    [InlineData("HW_01", typeof(WalkingLesson), true)]
    [InlineData("HW_02", typeof(HorizontalTwistLesson), false)] // its lesson is the horizontal twist the tutorial rules refuse
    [InlineData("HW_03", typeof(VerticalTwistLesson), true)]
    [InlineData("HW_04", typeof(AllTwistsLesson), false)]
    public void The_first_four_levels_carry_their_lessons_and_those_without_horizontal_twists_the_tutorial_rules(string id, Type script, bool tutorialRules)
    {
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped(id), SceneTestLevels.Art);

        var lesson = play.Engine.Find(TutorialBuilder.TutorialName)?.GetComponent<TutorialScript>();

        Assert.Equal(script, lesson?.GetType());
        Assert.Equal(tutorialRules, play.Main.TutorialLevel);
    }
}
