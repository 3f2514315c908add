using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>The levels that teach: each carries its lesson script and the speech bubble ZIB talks through.</summary>
public static class TutorialBuilder
{
    public const string TutorialName = "TUTORIAL";

    /// <summary>The script of each lesson a level file can name.</summary>
    private static readonly Dictionary<LessonKind, Func<GameObject, TutorialScript>> Lessons = new()
    {
        [LessonKind.Walking] = go => go.AddComponent<WalkingLesson>(),
        [LessonKind.HorizontalTwist] = go => go.AddComponent<HorizontalTwistLesson>(),
        [LessonKind.VerticalTwist] = go => go.AddComponent<VerticalTwistLesson>(),
        [LessonKind.AllTwists] = go => go.AddComponent<AllTwistsLesson>(),
    };

    internal static bool HasTutorial(LevelDefinition level) => level.Lesson != LessonKind.None;

    internal static void Attach(GameObject userInterface, LevelInterface gui, LevelParts parts)
    {
        if (!Lessons.TryGetValue(parts.Level.Lesson, out var addLesson))
            return;
        var engine = parts.Engine;
        // The bubble lives under the lesson's object, so it leaves with the lesson.
        var lessonObject = Child(engine, TutorialName, userInterface.Transform);
        lessonObject.AddComponent<UiPanel>().Depth = SpeechBubbleBuilder.SpeechBubbleDepth;
        var (bubble, text, anchor) = SpeechBubbleBuilder.Build(engine, lessonObject.Transform, parts);

        var lesson = addLesson(lessonObject);
        lesson.Configure(new TutorialSettings
        {
            MainScript = parts.Main,
            GuiScript = gui,
            CharacterScript = parts.Hero,
            SpeechObj = bubble,
            SpeechText = text,
            RotateDummy = parts.Main.RotateDummy,
            Anch = anchor,
            PadPanel = gui.DpadUI?.GetComponent<UiPanel>(),
            Stars = parts.Stars.ToArray<GameObject?>(),
        });
        // The lesson shows the stars when it talks about them.
        foreach (var star in parts.Stars)
            star.SetActive(false);
        var twistArrows = userInterface.GetComponentInChildren<RotationHighlighter>(includeInactive: true)?.GameObject;
        if (lesson is WalkingLesson walking)
        {
            walking.RotationArrows = twistArrows;
        }
        else if (lesson is HorizontalTwistLesson turning)
        {
            turning.RotationArrows = twistArrows;
            turning.DragGuide = SwipeGuideBuilder.Build(engine, userInterface.Transform, SwipeGuideKind.Sideways);
        }
        else if (lesson is VerticalTwistLesson rolling)
        {
            rolling.RotationSpriteGuide = SwipeGuideBuilder.Build(engine, userInterface.Transform, SwipeGuideKind.Up);
        }
    }
}
