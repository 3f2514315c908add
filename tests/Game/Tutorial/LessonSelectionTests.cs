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
        var text = line == null ? LevelText.With() : LevelText.With(line);
        var play = LevelPlaythrough.Start(SceneTestLevels.Parse(text), SceneTestLevels.Art);

        var lesson = play.Engine.Find(LevelSceneBuilder.TutorialName)?.GetComponent<TutorialScript>();

        Assert.Equal(script, lesson?.GetType());
    }
}
