/*
 * Attach goes through the level's optional teaching placements and builds those that are present,
 * each independent of the others. What has to wait starts out inactive, and a separate object that
 * stays active holds the component that brings it in: a cue for the swipe guide and for the
 * remarks, a press watcher for the hero marker, a trigger for a star. Widgets go under the user
 * interface, while the hero marker and the reveal triggers belong to the level's world. The
 * level's stars must be in place before Attach runs, because the remarks and the reveals both use
 * them.
 */
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Objects;
using QuarterTurn.Game.Tutorial;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using Values = QuarterTurn.Game.Level.SceneContract.Values;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// What a level file places to teach besides a lesson: a hint slide, a swipe guide, ZIB's remarks,
/// a marker under the hero and triggers that reveal a star on an upside-down planet.
/// </summary>
public static class TeachingBuilder
{
    public const string RemarksName = "remarks";
    public const string HeroGuideName = "hero guide";
    public const string RevealName = "reveal";

    private static readonly Color HeroGuideColor = new(0.4f, 1f, 0.5f);
    private const float RevealTriggerRadius = 0.3f;

    internal static void Attach(GameObject userInterface, LevelInterface gui, LevelParts parts)
    {
        var level = parts.Level;
        if (level.Hint is { } hint)
            HintSlideBuilder.Build(userInterface, gui, parts, hint);
        if (level.SwipeGuide is { } guide)
        {
            var built = SwipeGuideBuilder.Build(parts.Engine, userInterface.Transform, guide.Drag);
            // The guide's own object stays hidden until it starts, so its cue lives beside it.
            Child(parts.Engine, SwipeGuideBuilder.SwipeGuideName + " cue", userInterface.Transform).AddComponent<GuideUntilFirstTwist>()
                .Configure(new GuideUntilFirstTwistSettings(built, parts.Main, guide.Delay));
        }
        if (level.Speech is { } speech)
            BuildRemarks(userInterface, parts, speech);
        if (level.HeroGuide is { } heroGuide)
            BuildHeroGuide(parts, heroGuide);
        foreach (var reveal in level.Reveals)
            BuildReveal(parts, reveal);
    }

    private static void BuildRemarks(GameObject userInterface, LevelParts parts, SpeechPlacement speech)
    {
        var engine = parts.Engine;
        var holder = Child(engine, RemarksName, userInterface.Transform);
        // The anchor can be dropped here because SpeechBubbleBuilder has already configured it.
        var (bubble, text, _) = SpeechBubbleBuilder.Build(engine, holder.Transform, parts);
        // The bubble carries the panel itself, since the holder has none; SpeechRemarks is given
        // this same panel along with the label.
        var panel = bubble.AddComponent<UiPanel>();
        panel.Depth = SpeechBubbleBuilder.SpeechBubbleDepth;
        bubble.SetActive(false);
        var remarks = bubble.AddComponent<SpeechRemarks>();
        remarks.Configure(new SpeechRemarksSettings
        {
            SpeechLabel = text,
            Remarks = speech.Remarks.ToArray(),
            HideBubbleIn = speech.HideIn,
            Panel = panel,
        });
        // The cue sits on the holder, which stays active while the bubble under it is hidden, and
        // gets the remarks component to start along with the delay.
        holder.AddComponent<SpeechCue>().Configure(remarks, speech.Delay);
    }

    private static void BuildHeroGuide(LevelParts parts, HeroGuidePlacement placement)
    {
        var engine = parts.Engine;
        var material = FxArt.WalkMarkerMaterial();
        material.Color = HeroGuideColor;
        var marker = engine.CreateObject(HeroGuideName);
        marker.AddComponent<MeshFilter>().Mesh = FxArt.WalkMarkerMesh();
        marker.AddComponent<MeshRenderer>().SharedMaterial = material;
        marker.AddComponent<HeroGuide>().Configure(new HeroGuideSettings { Hero = parts.Main.MainCharacter });
        // Without ShowOnPress the marker stays active from the start and no press watcher is made.
        if (!placement.ShowOnPress)
            return;
        marker.SetActive(false);
        // A separate object, because the marker it has to show is itself switched off.
        var onPress = engine.CreateObject(HeroGuideName + " press");
        onPress.AddComponent<GuideOnPress>().Configure(new GuideOnPressSettings { Guide = marker, Hero = parts.Hero });
    }

    private static void BuildReveal(LevelParts parts, RevealPlacement reveal)
    {
        var engine = parts.Engine;
        // The trigger stands at the hero's height above the block, so its small sphere surrounds a
        // hero standing on that face and not the block.
        var go = LevelSceneKit.Standing(engine, parts, RevealName, reveal.Trigger.Cell, reveal.Trigger.Face, Values.HeroHeightAboveBlock);
        LevelSceneKit.MakeSphereTrigger(go, RevealTriggerRadius);
        // Level files count stars from 1, so star 1 is index 0; the number must lie between 1 and
        // the count of stars.
        var star = parts.Stars[reveal.Star - 1];
        // Hidden here so that the trigger has something to reveal; the component gets the same
        // object.
        star.SetActive(false);
        go.AddComponent<UpsideDownReveal>().Configure(new UpsideDownRevealSettings
        {
            RotateDummy = parts.Main.RotateDummy,
            ObjectToReveal = star,
        });
    }
}
