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

    /// <summary>How to add a lesson's script, and the drag its swipe guide shows when it teaches one.</summary>
    private sealed record LessonRecipe(Func<GameObject, TutorialScript> Add, SwipeGuideKind? Drag = null);

    /// <summary>The script of each lesson a level file can name.</summary>
    private static readonly Dictionary<LessonKind, LessonRecipe> Lessons = new()
    {
        [LessonKind.Walking] = new(go => go.AddComponent<WalkingLesson>()),
        [LessonKind.HorizontalTwist] = new(go => go.AddComponent<HorizontalTwistLesson>(), SwipeGuideKind.Sideways),
        [LessonKind.VerticalTwist] = new(go => go.AddComponent<VerticalTwistLesson>(), SwipeGuideKind.Up),
        [LessonKind.AllTwists] = new(go => go.AddComponent<AllTwistsLesson>()),
    };

    internal static bool HasTutorial(LevelDefinition level) => level.Lesson != LessonKind.None;

    internal static void Attach(GameObject userInterface, LevelInterface gui, LevelParts parts)
    {
        if (!Lessons.TryGetValue(parts.Level.Lesson, out var recipe))
            return;
        var engine = parts.Engine;
        // The bubble lives under the lesson's object, so it leaves with the lesson.
        var lessonObject = Child(engine, TutorialName, userInterface.Transform);
        lessonObject.AddComponent<UiPanel>().Depth = SpeechBubbleBuilder.SpeechBubbleDepth;
        var (bubble, text, anchor) = SpeechBubbleBuilder.Build(engine, lessonObject.Transform, parts);

        var lesson = recipe.Add(lessonObject);
        var dragGuide = recipe.Drag is { } drag ? SwipeGuideBuilder.Build(engine, userInterface.Transform, drag) : null;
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
            RotationArrows = userInterface.GetComponentInChildren<RotationHighlighter>(includeInactive: true)?.GameObject,
            DragGuide = dragGuide,
        });
        // The lesson shows the stars when it talks about them.
        foreach (var star in parts.Stars)
            star.SetActive(false);
    }
}
