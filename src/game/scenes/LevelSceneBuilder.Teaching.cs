/*
 * Turns a level file's teaching placements into scene objects. AttachTeaching is the way in: it
 * checks each optional placement and calls a builder only for those present, then builds one
 * trigger per reveal entry. The builders create objects, add components and wire them to the main
 * script, hero and stars held in LevelParts, so those must be filled in beforehand. An object that
 * starts inactive is driven from a separate active one that holds a reference to it.
 * BuildSwipeGuide also serves the tutorial lessons, which keep the returned guide themselves.
 */
using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Physics;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using Values = QuarterTurn.Game.Level.SceneContract.Values;
using GameLayers = QuarterTurn.Game.Level.SceneContract.Layers;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

// What a level file places to teach besides a lesson: a hint slide, a swipe guide, ZIB's remarks,
// a marker under the hero and triggers that reveal a star on an upside-down planet.
public static partial class LevelSceneBuilder
{
    public const string HintName = "hint";
    public const string SwipeGuideName = "swipe guide";
    public const string RemarksName = "remarks";
    public const string HeroGuideName = "hero guide";
    public const string RevealName = "reveal";

    /// <summary>The slide over everything but the pause menu; the guide under the bubble.</summary>
    private const int HintDepth = 40;
    private const int SwipeGuideDepth = 15;

    /// <summary>
    /// Sets the plate's proportions and the text width together, so changing it reshapes both.
    /// </summary>
    private static readonly Vector2 HintSize = new(820f, 300f);
    private const float HintFontSize = 38f;
    private const float HintFootFontSize = 26f;
    private const string HintFoot = "Click or press Enter to play";

    // Low on the left, clear of the planet and of the pad on the right.
    private static readonly Vector2 SwipeGuideAt = new(-430f, -170f);
    /// <summary>
    /// The backing plate and the arrow's offset are multiples of this, so the guide scales as a
    /// whole, except for the arrow's own size.
    /// </summary>
    private const float SwipeGuideSize = 220f;
    /// <summary>
    /// At 4 frames a second each cell of a sheet stays up for a quarter of a second.
    /// </summary>
    private const float SwipeGuideFramesPerSecond = 4f;
    private const float SwipeGuideArrowSize = 70f;

    private static readonly Color HeroGuideColor = new(0.4f, 1f, 0.5f);
    private const float RevealTriggerRadius = 0.3f;

    /// <summary>What each slide says; the words name the desktop's mouse and keys.</summary>
    private static string HintText(HintSlideKind slide) => slide switch
    {
        HintSlideKind.Walk => "Click a block next to ZIB, or press W, A, S or D, to walk",
        HintSlideKind.Twist => "DRAG sideways, or press Q or E, to turn the planet",
        HintSlideKind.Roll => "DRAG up or down beside ZIB, or hold Shift and press a step key, to roll the planet",
        _ => throw new ArgumentOutOfRangeException(nameof(slide), slide, null),
    };

    /// <summary>
    /// Each placement is independent and may be null, in which case nothing is created for it. The
    /// stars must already exist, because the remarks and the reveals both read them.
    /// </summary>
    private static void AttachTeaching(GameObject userInterface, LevelInterface gui, LevelParts parts)
    {
        var level = parts.Level;
        if (level.Hint is { } hint)
            BuildHint(userInterface, gui, parts, hint);
        if (level.SwipeGuide is { } guide)
        {
            // Comes back inactive, so the cue created next has to hold the reference that can
            // bring it up.
            var built = BuildSwipeGuide(parts.Engine, userInterface.Transform, guide.Drag);
            // The guide's own object stays hidden until it starts, so its cue lives beside it.
            var starter = Child(parts.Engine, SwipeGuideName + " cue", userInterface.Transform).AddComponent<GuideUntilFirstTwist>();
            starter.Guide = built;
            starter.MainScript = parts.Main;
            starter.Delay = guide.Delay;
        }
        if (level.Speech is { } speech)
            BuildRemarks(userInterface, parts, speech);
        if (level.HeroGuide is { } heroGuide)
            BuildHeroGuide(parts, heroGuide);
        foreach (var reveal in level.Reveals)
            BuildReveal(parts, reveal);
    }

    /// <summary>
    /// HintSlide sits on the parent and the visible parts on the child "slide", so the slide can be
    /// switched off without switching off the component that controls it.
    /// </summary>
    private static void BuildHint(GameObject userInterface, LevelInterface gui, LevelParts parts, HintPlacement hint)
    {
        var engine = parts.Engine;
        var hintObject = Child(engine, HintName, userInterface.Transform);
        var slide = Child(engine, "slide", hintObject.Transform);
        slide.AddComponent<UiPanel>().Depth = HintDepth;
        // A plate painted at the slide's own proportions keeps its round corners crisp.
        var plate = slide.AddComponent<UiTexture>();
        // Painted at half size, 410 by 150 for a slide of 820 by 300, then stretched to the full
        // size. The halves are whole-number divisions, so odd sizes would shift the proportions
        // slightly.
        plate.Texture = AchievementArt.PopupPlate((int)HintSize.X / 2, (int)HintSize.Y / 2);
        plate.Size = HintSize;
        var text = Label(Child(engine, "text", slide.Transform, new Vector2(0f, 30f)), HintText(hint.Slide), HintFontSize, HintSize.X - 80f, depth: 1);
        text.MaxWidth = HintSize.X - 80f;
        Label(Child(engine, "foot", slide.Transform, new Vector2(0f, -100f)), HintFoot, HintFootFontSize, HintSize.X - 80f, depth: 1)
            .Color = new Color(1f, 1f, 1f, 0.7f);

        var component = hintObject.AddComponent<HintSlide>();
        component.MainScript = parts.Main;
        // Stays null when the interface has no GameUI object.
        component.GameUi = gui.GameUI?.GetComponent<UiPanel>();
        component.SlideObj = slide;
        component.Delay0 = hint.Delay0;
        component.Delay = hint.Delay;
        component.TimeSlowDown = hint.TimeSlowDown;
        // A rotation missing from the level file stays null, which keeps it distinct from a
        // rotation of zero.
        component.RotateCam = hint.RotateCam?.ToVector3();
        component.RotateChar = hint.RotateChar?.ToVector3();
    }

    /// <summary>A swipe guide of the drag, hidden until something starts it.</summary>
    private static SwipeGuide BuildSwipeGuide(Engine engine, Transform parent, SwipeGuideKind drag)
    {
        var root = Child(engine, SwipeGuideName, parent, SwipeGuideAt);
        root.AddComponent<UiPanel>().Depth = SwipeGuideDepth;
        var guide = root.AddComponent<SwipeGuide>();
        // 10 percent larger than the sheets: 242 across against 220, which leaves a rim of 11 on
        // each side.
        var plate = Sprite(Child(engine, "plate", root.Transform), "Circle", SwipeGuideSize * 1.1f);
        guide.BgPlate = plate;
        var (first, second) = SwipeGuideArt.Sheets(drag);
        guide.Rotate1 = SheetPlayer(engine, root.Transform, "sheet 1", first);
        guide.Rotate2 = SheetPlayer(engine, root.Transform, "sheet 2", second);
        // 0.55 of 220 is 121, exactly half the plate's 242, so the arrow is centred on the plate's
        // upper edge.
        var arrowObject = Child(engine, "arrow", root.Transform, new Vector2(0f, SwipeGuideSize * 0.55f));
        // Only Sideways gets the right arrow; any other kind falls through to the up arrow. Depth
        // 3 draws it over the sheets at depth 2.
        guide.ArrowGuide = Sprite(arrowObject, drag == SwipeGuideKind.Sideways ? "Arrow_Right" : "Arrow_Up", SwipeGuideArrowSize, depth: 3);
        var pulse = arrowObject.AddComponent<TweenScale>();
        pulse.From = new Vector3(1.4f, 1.4f, 1f);
        pulse.To = Vector3.One;
        pulse.Duration = 0.6f;
        guide.ArrowAnimation = pulse;
        // Switching off the root hides plate, sheets and arrow together, so whoever starts the
        // guide must activate this object first.
        root.SetActive(false);
        return guide;
    }

    /// <summary>
    /// Makes one sheet animation that waits to be started and runs through once. The grid comes
    /// from SwipeGuideArt, as the sheets do, so the cells match the picture.
    /// </summary>
    private static SpriteSheetPlayer SheetPlayer(Engine engine, Transform parent, string name, Texture sheet)
    {
        var go = Child(engine, name, parent);
        var texture = go.AddComponent<UiTexture>();
        texture.Texture = sheet;
        texture.Size = new Vector2(SwipeGuideSize, SwipeGuideSize);
        texture.Depth = 2;
        var player = go.AddComponent<SpriteSheetPlayer>();
        player.Target = texture;
        player.Columns = SwipeGuideArt.Columns;
        player.Rows = SwipeGuideArt.Rows;
        player.FramesPerSecond = SwipeGuideFramesPerSecond;
        player.ManualStart = true;
        player.PlayOnce = true;
        return player;
    }

    /// <summary>
    /// The bubble is hidden, so the SpeechCue that starts the remarks after the delay goes on the
    /// holder, which stays active.
    /// </summary>
    private static void BuildRemarks(GameObject userInterface, LevelParts parts, SpeechPlacement speech)
    {
        var engine = parts.Engine;
        var holder = Child(engine, RemarksName, userInterface.Transform);
        var (bubble, text, anchor) = BuildSpeechBubble(engine, holder.Transform, parts);
        // One entry per star in the order of the star list; a star without a Collectable leaves a
        // null entry.
        anchor.KeepInView = parts.Stars.Select(s => s.GetComponent<QuarterTurn.Game.Objects.Collectable>()).ToArray();
        var panel = bubble.AddComponent<UiPanel>();
        panel.Depth = SpeechBubbleDepth;
        bubble.SetActive(false);
        var remarks = bubble.AddComponent<SpeechRemarks>();
        remarks.SpeechLabel = text;
        remarks.Remarks = speech.Remarks.ToArray();
        remarks.HideBubbleIn = speech.HideIn;
        remarks.Panel = panel;
        holder.AddComponent<SpeechCue>().Configure(remarks, speech.Delay);
    }

    /// <summary>
    /// The marker is created outside the user interface, as a mesh in the world. Without
    /// ShowOnPress it is active from the start and no press object is made.
    /// </summary>
    private static void BuildHeroGuide(LevelParts parts, HeroGuidePlacement placement)
    {
        var engine = parts.Engine;
        var material = FxArt.WalkMarkerMaterial();
        material.Color = HeroGuideColor;
        var marker = engine.CreateObject(HeroGuideName);
        marker.AddComponent<MeshFilter>().Mesh = FxArt.WalkMarkerMesh();
        marker.AddComponent<MeshRenderer>().SharedMaterial = material;
        marker.AddComponent<HeroGuide>().Hero = parts.Main.MainCharacter;
        if (!placement.ShowOnPress)
            return;
        marker.SetActive(false);
        // A second object carries GuideOnPress, since the marker it refers to is inactive at this
        // point.
        var onPress = engine.CreateObject(HeroGuideName + " press");
        var press = onPress.AddComponent<GuideOnPress>();
        press.GuideObject = marker;
        press.CharScript = parts.Hero;
    }

    private static void BuildReveal(LevelParts parts, RevealPlacement reveal)
    {
        var engine = parts.Engine;
        // Placed on the trigger's cell and face at the hero's height above a block, so that the
        // small sphere lies where the hero stands.
        var go = Standing(engine, parts, RevealName, reveal.Trigger.Cell, reveal.Trigger.Face, Values.HeroHeightAboveBlock);
        go.Layer = GameLayers.LevelObjects;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = RevealTriggerRadius;
        // Level files count stars from 1: star 1 is index 0. A number of 0 or beyond the star
        // count throws here and stops the build.
        var star = parts.Stars[reveal.Star - 1];
        // Hidden here and handed to UpsideDownReveal below, which holds the reference for showing
        // it.
        star.SetActive(false);
        var component = go.AddComponent<UpsideDownReveal>();
        component.RotateDummy = parts.Main.RotateDummy;
        component.ObjectToReveal = star;
    }
}
