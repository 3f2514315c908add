using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>The hint slide a level file places: a plate that tells how to walk, twist or roll, over a slowed level.</summary>
public static class HintSlideBuilder
{
    public const string HintName = "hint";

    /// <summary>The slide over everything but the pause menu.</summary>
    private const int HintDepth = 40;

    private static readonly Vector2 HintSize = new(820f, 300f);
    private const float HintFontSize = 38f;
    private const float HintFootFontSize = 26f;
    private const string HintFoot = "Click or press Enter to play";

    /// <summary>What each slide says; the words name the desktop's mouse and keys.</summary>
    private static string HintText(HintSlideKind slide) => slide switch
    {
        HintSlideKind.Walk => "Click a block next to ZIB, or press W, A, S or D, to walk",
        HintSlideKind.Twist => "DRAG sideways, or press Q or E, to turn the planet",
        HintSlideKind.Roll => "DRAG up or down beside ZIB, or hold Shift and press a step key, to roll the planet",
        _ => throw new ArgumentOutOfRangeException(nameof(slide), slide, null),
    };

    internal static void Build(GameObject userInterface, LevelInterface gui, LevelParts parts, HintPlacement hint)
    {
        var engine = parts.Engine;
        var hintObject = Child(engine, HintName, userInterface.Transform);
        var slide = Child(engine, "slide", hintObject.Transform);
        slide.AddComponent<UiPanel>().Depth = HintDepth;
        // A plate painted at the slide's own proportions keeps its round corners crisp.
        var plate = slide.AddComponent<UiTexture>();
        plate.Texture = AchievementArt.PopupPlate((int)HintSize.X / 2, (int)HintSize.Y / 2);
        plate.Size = HintSize;
        var text = Label(Child(engine, "text", slide.Transform, new Vector2(0f, 30f)), HintText(hint.Slide), HintFontSize, HintSize.X - 80f, depth: 1);
        text.MaxWidth = HintSize.X - 80f;
        Label(Child(engine, "foot", slide.Transform, new Vector2(0f, -100f)), HintFoot, HintFootFontSize, HintSize.X - 80f, depth: 1)
            .Color = new Color(1f, 1f, 1f, 0.7f);

        hintObject.AddComponent<HintSlide>().Configure(new HintSlideSettings
        {
            MainScript = parts.Main,
            GameUi = gui.GameUI?.GetComponent<UiPanel>(),
            SlideObj = slide,
            Delay0 = hint.Delay0,
            Delay = hint.Delay,
            TimeSlowDown = hint.TimeSlowDown,
            RotateCam = hint.RotateCam?.ToVector3(),
            RotateChar = hint.RotateChar?.ToVector3(),
        });
    }
}
