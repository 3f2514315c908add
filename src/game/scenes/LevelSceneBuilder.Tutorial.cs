using System.Numerics;
using QuarterTurn.Game.Level;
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
    public const int SpeechBubbleDepth = 20;

    public static readonly Vector2 SpeechBubbleSize = new(470f, 160f);
    public const float SpeechFontSize = 30f;
    public const float SpeechTextWidth = 420f;
    public static readonly Color SpeechBubbleColor = new(0.1f, 0.13f, 0.26f, 0.85f);

    // The bubble hangs to the left of its tail, clear of the buttons in the top-right corner.
    public const string SpeechBubbleSprite = "Bubble_TailRight";

    // The bubble picture's tail tip, as a pivot: the point that sits over the hero's head.
    private static readonly Vector2 SpeechTailPivot = new(0.81f, 0.01f);

    // The middle of the bubble's body seen from its tail tip, in fractions of its size.
    private static readonly Vector2 SpeechBodyFromTail = new(-0.31f, 0.55f);

    /// <summary>The lesson each teaching level carries, by level id.</summary>
    private static readonly Dictionary<string, Func<GameObject, tutorialScript>> Lessons = new(StringComparer.Ordinal)
    {
        [OpeningLevelId] = go => go.AddComponent<tutorial>(),
    };

    public static bool HasTutorial(string levelId) => Lessons.ContainsKey(levelId);

    private static void AttachTutorial(GameObject userInterface, koGUI gui, LevelParts parts)
    {
        if (!Lessons.TryGetValue(parts.Level.Id, out var addLesson))
            return;
        var engine = parts.Engine;
        // The bubble lives under the lesson's object, so it leaves with the lesson.
        var lessonObject = Child(engine, TutorialName, userInterface.Transform);
        lessonObject.AddComponent<UiPanel>().Depth = SpeechBubbleDepth;
        var bubble = Child(engine, SpeechBubbleName, lessonObject.Transform);
        var anchor = bubble.AddComponent<speechBubbleAnchor>();
        anchor.target = parts.Main.mainCharacter;
        var background = Sprite(bubble, SpeechBubbleSprite, 1f);
        background.Size = SpeechBubbleSize;
        background.Pivot = SpeechTailPivot;
        background.Color = SpeechBubbleColor;
        anchor.frame = background;
        var textObject = Child(engine, "text", bubble.Transform, SpeechBodyFromTail * SpeechBubbleSize);
        var text = Label(textObject, "", SpeechFontSize, SpeechTextWidth, depth: 1);
        text.MaxWidth = SpeechTextWidth;

        var lesson = addLesson(lessonObject);
        lesson.mainScript = parts.Main;
        lesson.guiScript = gui;
        lesson.characterScript = parts.Hero;
        lesson.speechObj = bubble;
        lesson.speechText = text;
        lesson.rotateDummy = parts.Main._rotateDummy;
        lesson.anch = anchor;
        lesson.padPanel = gui.DPADUI?.GetComponent<UiPanel>();
        lesson.stars = new GameObject?[parts.Stars.Count];
        for (int i = 0; i < parts.Stars.Count; i++)
        {
            lesson.stars[i] = parts.Stars[i];
            // The lesson shows the stars when it talks about them.
            parts.Stars[i].SetActive(false);
        }
        if (lesson is tutorial walking)
            walking.rotationArrows = userInterface.GetComponentInChildren<rotationHighlighter>(includeInactive: true)?.GameObject;
    }
}
