/*
 * Builds one swipe guide as a widget tree: a plate, two sheet players and an arrow under a single
 * root that has its own panel. The drag picks the pair of sheets and the arrow's picture, and
 * SheetPlayer makes both players with the same settings. The parts are then handed to the
 * SwipeGuide component on the root, which the caller gets back to pass on: TeachingBuilder gives
 * it to a cue, TutorialBuilder to a lesson.
 */
using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>A swipe guide: a hand's drag played as two sprite sheets, with a pulsing arrow the way it runs.</summary>
public static class SwipeGuideBuilder
{
    public const string SwipeGuideName = "swipe guide";

    /// <summary>The guide under the speech bubble.</summary>
    private const int SwipeGuideDepth = 15;

    // Low on the left, clear of the planet and of the pad on the right.
    private static readonly Vector2 SwipeGuideAt = new(-430f, -170f);
    private const float SwipeGuideSize = 220f;
    private const float SwipeGuideFramesPerSecond = 4f;
    private const float SwipeGuideArrowSize = 70f;

    /// <summary>A swipe guide of the drag, hidden until something starts it.</summary>
    internal static SwipeGuide Build(Engine engine, Transform parent, SwipeGuideKind drag)
    {
        var root = Child(engine, SwipeGuideName, parent, SwipeGuideAt);
        root.AddComponent<UiPanel>().Depth = SwipeGuideDepth;
        var guide = root.AddComponent<SwipeGuide>();
        // The plate is 220 * 1.1 = 242 across, so it shows 11 units past each edge of the sheets.
        var plate = Sprite(Child(engine, "plate", root.Transform), "Circle", SwipeGuideSize * 1.1f);
        var (first, second) = SwipeGuideArt.Sheets(drag);
        var firstSheet = SheetPlayer(engine, root.Transform, "sheet 1", first);
        var secondSheet = SheetPlayer(engine, root.Transform, "sheet 2", second);
        // 220 * 0.55 = 121 above the root's middle, which is just over the sheets' top edge at
        // 110.
        var arrowObject = Child(engine, "arrow", root.Transform, new Vector2(0f, SwipeGuideSize * 0.55f));
        // Sideways alone gets the right arrow; any other kind falls through to the up arrow, so a
        // new kind needs its own case here.
        var arrow = Sprite(arrowObject, drag == SwipeGuideKind.Sideways ? "Arrow_Right" : "Arrow_Up", SwipeGuideArrowSize, depth: 3);
        var pulse = arrowObject.AddComponent<TweenScale>();
        pulse.From = new Vector3(1.4f, 1.4f, 1f);
        pulse.To = Vector3.One;
        pulse.Duration = 0.6f;
        guide.Configure(new SwipeGuideSettings
        {
            BgPlate = plate,
            Rotate1 = firstSheet,
            Rotate2 = secondSheet,
            ArrowGuide = arrow,
            ArrowAnimation = pulse,
        });
        // Hidden last, once the tree is complete; plate, sheets and arrow all hang under the root,
        // so this one call hides them together.
        root.SetActive(false);
        return guide;
    }

    private static SpriteSheetPlayer SheetPlayer(Engine engine, Transform parent, string name, Texture sheet)
    {
        var go = Child(engine, name, parent);
        var texture = go.AddComponent<UiTexture>();
        texture.Texture = sheet;
        texture.Size = new Vector2(SwipeGuideSize, SwipeGuideSize);
        // Under the arrow, which is drawn at depth 3.
        texture.Depth = 2;
        var player = go.AddComponent<SpriteSheetPlayer>();
        player.Configure(new SpriteSheetPlayerSettings
        {
            Target = texture,
            Columns = SwipeGuideArt.Columns,
            Rows = SwipeGuideArt.Rows,
            FramesPerSecond = SwipeGuideFramesPerSecond,
            ManualStart = true,
            PlayOnce = true,
        });
        return player;
    }
}
