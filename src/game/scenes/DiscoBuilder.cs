using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Level;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Animation;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The disco as the "DISCO" resource the level controller copies after a long idle: the dance
/// component with its glowing floor material, its camera curve and the "DISCO!" banner that drops in
/// from above the top of the screen.
/// </summary>
public static class DiscoBuilder
{
    public const string BannerName = "disco banner";
    private const string BannerText = "DISCO!";
    private const float BannerFontSize = 72f;

    /// <summary>The banner rests this far below the top edge, and waits this far above it.</summary>
    private static readonly Vector2 BannerRest = new(0f, -120f);
    private const float BannerDrop = 260f;
    private const float BannerSlideTime = 0.6f;

    private static readonly Color BannerColor = Color.FromBytes(255, 90, 200);

    /// <summary>
    /// The camera stays near the hero for the first half-second, swings out through the middle of the
    /// dance and settles pulled back: an ease-in-out from dance level 0.25 to 1.75.
    /// </summary>
    private static AnimationCurve CameraBlend() => new(new Keyframe(0.25f, 0f), new Keyframe(1.75f, 1f));

    public static GameObject Build(Engine engine)
    {
        var root = engine.CreateTemplate(SceneContract.Resources.Disco);
        root.SetActive(false);
        var banner = BuildBanner(engine, root.Transform);
        root.AddComponent<Disco>().Configure(new DiscoSettings
        {
            CameraBlendCurve = CameraBlend(),
            DiscoMaterial = DiscoArt.FloorMaterial(DiscoArt.FloorTexture()),
            Tweener = banner,
        });
        return root;
    }

    // The banner's anchor keeps it at the top of any screen; the tween moves the child under it.
    private static TweenPosition BuildBanner(Engine engine, Transform parent)
    {
        var anchor = WidgetTree.Anchored(engine, BannerName, parent, AnchorSide.Top, BannerRest, template: true);
        anchor.SetActive(false);
        var label = WidgetTree.Child(engine, "label", anchor.Transform, template: true);
        var text = WidgetTree.Label(label, BannerText, BannerFontSize, depth: 5);
        text.Bold = true;
        text.Color = BannerColor;
        var slide = label.AddComponent<TweenPosition>();
        slide.From = new Vector3(0f, BannerDrop, 0f);
        slide.To = Vector3.Zero;
        slide.Duration = BannerSlideTime;
        slide.Easing = EaseKind.EaseOut;
        slide.Enabled = false;
        return slide;
    }
}
