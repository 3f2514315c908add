using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

// The levels that teach: each carries its lesson script and the speech bubble ZIB talks through.
public static partial class LevelSceneBuilder
{
    public const string TutorialName = "TUTORIAL";
    public const string SpeechBubbleName = "speech bubble";

    /// <summary>The bubble over the HUD, under the pause menu and the fades.</summary>
    private const int SpeechBubbleDepth = 20;

    private static readonly Vector2 SpeechBubbleSize = new(470f, 160f);
    private const float SpeechFontSize = 30f;
    private const float SpeechTextWidth = 420f;
    private static readonly Color SpeechBubbleColor = new(0.1f, 0.13f, 0.26f, 0.85f);

    // The bubble hangs to the left of its tail to start with; the anchor turns it towards the middle.
    private const string SpeechBubbleSprite = "Bubble_TailRight";
    private const string SpeechBubbleLeftSprite = "Bubble";

    /// <summary>The top corners the bubble leaves to the star counter and to the buttons.</summary>
    private static readonly Vector2 SpeechClearOfStarCounter = new(270f, 95f);
    private static readonly Vector2 SpeechClearOfButtons = new(420f, 105f);

    // The bubble picture's tail tip, as a pivot: the point that sits over the hero's head.
    private static readonly Vector2 SpeechTailPivot = new(0.81f, 0.01f);

    // The middle of the bubble's body seen from its tail tip, in fractions of its size.
    private static readonly Vector2 SpeechBodyFromTail = new(-0.31f, 0.55f);

    /// <summary>The script of each lesson a level file can name.</summary>
    private static readonly Dictionary<LessonKind, Func<GameObject, TutorialScript>> Lessons = new()
    {
        [LessonKind.Walking] = go => go.AddComponent<WalkingLesson>(),
        [LessonKind.HorizontalTwist] = go => go.AddComponent<HorizontalTwistLesson>(),
        [LessonKind.VerticalTwist] = go => go.AddComponent<VerticalTwistLesson>(),
        [LessonKind.AllTwists] = go => go.AddComponent<AllTwistsLesson>(),
    };

    /// <summary>ZIB's speech bubble over his head, hidden until something says it: the picture, its text and what keeps it by him.</summary>
    private static (GameObject Bubble, UiLabel Text, SpeechBubbleAnchor Anchor) BuildSpeechBubble(Engine engine, Transform parent, LevelParts parts)
    {
        var bubble = Child(engine, SpeechBubbleName, parent);
        var anchor = bubble.AddComponent<SpeechBubbleAnchor>();
        anchor.Target = parts.Main.MainCharacter;
        var background = Sprite(bubble, SpeechBubbleSprite, 1f);
        background.Size = SpeechBubbleSize;
        background.Pivot = SpeechTailPivot;
        background.Color = SpeechBubbleColor;
        anchor.Frame = background;
        anchor.TailLeftSprite = SpeechBubbleLeftSprite;
        anchor.TailRightSprite = SpeechBubbleSprite;
        anchor.TopLeftClear = SpeechClearOfStarCounter;
        anchor.TopRightClear = SpeechClearOfButtons;
        var textObject = Child(engine, "text", bubble.Transform, SpeechBodyFromTail * SpeechBubbleSize);
        anchor.Body = textObject.Transform;
        var text = Label(textObject, "", SpeechFontSize, SpeechTextWidth, depth: 1);
        text.MaxWidth = SpeechTextWidth;
        return (bubble, text, anchor);
    }

    private static bool HasTutorial(LevelDefinition level) => level.Lesson != LessonKind.None;

    private static void AttachTutorial(GameObject userInterface, LevelInterface gui, LevelParts parts)
    {
        if (!Lessons.TryGetValue(parts.Level.Lesson, out var addLesson))
            return;
        var engine = parts.Engine;
        // The bubble lives under the lesson's object, so it leaves with the lesson.
        var lessonObject = Child(engine, TutorialName, userInterface.Transform);
        lessonObject.AddComponent<UiPanel>().Depth = SpeechBubbleDepth;
        var (bubble, text, anchor) = BuildSpeechBubble(engine, lessonObject.Transform, parts);

        var lesson = addLesson(lessonObject);
        lesson.MainScript = parts.Main;
        lesson.GuiScript = gui;
        lesson.CharacterScript = parts.Hero;
        lesson.SpeechObj = bubble;
        lesson.SpeechText = text;
        lesson.RotateDummy = parts.Main.RotateDummy;
        lesson.Anch = anchor;
        lesson.PadPanel = gui.DpadUI?.GetComponent<UiPanel>();
        lesson.Stars = new GameObject?[parts.Stars.Count];
        anchor.KeepInView = parts.Stars.Select(s => s.GetComponent<Collectable>()).ToArray();
        for (int i = 0; i < parts.Stars.Count; i++)
        {
            lesson.Stars[i] = parts.Stars[i];
            // The lesson shows the stars when it talks about them.
            parts.Stars[i].SetActive(false);
        }
        var twistArrows = userInterface.GetComponentInChildren<RotationHighlighter>(includeInactive: true)?.GameObject;
        if (lesson is WalkingLesson walking)
        {
            walking.RotationArrows = twistArrows;
        }
        else if (lesson is HorizontalTwistLesson turning)
        {
            turning.RotationArrows = twistArrows;
            turning.DragGuide = BuildSwipeGuide(engine, userInterface.Transform, SwipeGuideKind.Sideways);
        }
        else if (lesson is VerticalTwistLesson rolling)
        {
            rolling.RotationSpriteGuide = BuildSwipeGuide(engine, userInterface.Transform, SwipeGuideKind.Up);
        }
    }
}
