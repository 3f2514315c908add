using System.Numerics;
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>The speech bubble over ZIB's head that the lessons and his remarks talk through.</summary>
public static class SpeechBubbleBuilder
{
    public const string SpeechBubbleName = "speech bubble";

    /// <summary>The bubble over the HUD, under the pause menu and the fades.</summary>
    internal const int SpeechBubbleDepth = 20;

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

    /// <summary>ZIB's speech bubble over his head, hidden until something says it: the picture, its text and what keeps it by him, clear of the level's stars.</summary>
    internal static (GameObject Bubble, UiLabel Text, SpeechBubbleAnchor Anchor) Build(Engine engine, Transform parent, LevelParts parts)
    {
        var bubble = Child(engine, SpeechBubbleName, parent);
        var anchor = bubble.AddComponent<SpeechBubbleAnchor>();
        var background = Sprite(bubble, SpeechBubbleSprite, 1f);
        background.Size = SpeechBubbleSize;
        background.Pivot = SpeechTailPivot;
        background.Color = SpeechBubbleColor;
        var textObject = Child(engine, "text", bubble.Transform, SpeechBodyFromTail * SpeechBubbleSize);
        var text = Label(textObject, "", SpeechFontSize, SpeechTextWidth, depth: 1);
        text.MaxWidth = SpeechTextWidth;
        anchor.Configure(new SpeechBubbleAnchorSettings
        {
            Target = parts.Main.MainCharacter,
            Frame = background,
            TailLeftSprite = SpeechBubbleLeftSprite,
            TailRightSprite = SpeechBubbleSprite,
            TopLeftClear = SpeechClearOfStarCounter,
            TopRightClear = SpeechClearOfButtons,
            Body = textObject.Transform,
            KeepInView = parts.Stars.Select(s => s.GetComponent<Collectable>()).ToArray(),
        });
        return (bubble, text, anchor);
    }
}
