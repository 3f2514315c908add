using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>The achievement reporter with its pop-up that slides up into the bottom-left corner.</summary>
public static class AchievementPopupBuilder
{
    /// <summary>Over the results and the award screen, under the fades.</summary>
    private const int PopupDepth = 30;

    // Small enough for the corner left of the bottom tips, below the results' ZIB and left of their buttons.
    private const float PopupWidth = 420f;
    internal const float PopupHeight = 110f;
    private const float PopupPictureSize = 80f;
    internal const float PopupMargin = 16f;

    /// <summary>
    /// Where the pop-up rests: in the bottom-left corner, away from the planet's centre, ZIB's speech and
    /// the results' big stars.
    /// </summary>
    public const float PopupShownY = PopupMargin + PopupHeight / 2f;
    private const float PopupSlideSeconds = 0.5f;

    private const string PopupCaption = "ACHIEVEMENT UNLOCKED";

    private static readonly Color PopupCaptionColor = new(0.45f, 0.85f, 1f);
    internal static readonly Color Gold = new(1f, 0.85f, 0.3f);

    internal static Achievements Build(Engine engine, GameObject root)
    {
        var reporter = root.AddComponent<Achievements>();

        var corner = Anchored(engine, "achievement anchor", root.Transform, AnchorSide.BottomLeft,
            new Vector2(PopupMargin + PopupWidth / 2f, 0f));
        var popup = Child(engine, "achievement popup", corner.Transform, new Vector2(0f, PopupShownY));
        popup.AddComponent<UiPanel>().Depth = PopupDepth;

        var plate = Child(engine, "plate", popup.Transform);
        var backdrop = plate.AddComponent<UiTexture>();
        backdrop.Texture = AchievementArt.PopupPlate((int)PopupWidth / 2, (int)PopupHeight / 2);
        backdrop.Size = new Vector2(PopupWidth, PopupHeight);
        backdrop.Depth = 1;

        float pictureX = -PopupWidth / 2f + PopupHeight / 2f + 20f;
        var sparkle = Child(engine, "PS", popup.Transform, new Vector2(pictureX, 0f));
        var glow = Sprite(sparkle, "Glow", PopupPictureSize * 1.6f, depth: 2);
        glow.Color = Gold;
        var pulse = sparkle.AddComponent<TweenAlpha>();
        pulse.From = 0.3f;
        pulse.To = 1f;
        pulse.Duration = 0.6f;
        pulse.Style = TweenStyle.PingPong;

        var picture = Child(engine, "image", popup.Transform, new Vector2(pictureX, 0f));
        var image = picture.AddComponent<UiTexture>();
        image.Size = new Vector2(PopupPictureSize, PopupPictureSize);
        image.Depth = 3;

        float textX = pictureX + PopupPictureSize / 2f + 18f;
        float textWidth = PopupWidth / 2f - textX - 18f;
        var caption = TextLine(engine, popup, "caption", PopupCaption, 17f, textX, 36f, textWidth);
        caption.Color = PopupCaptionColor;
        var title = TextLine(engine, popup, "title", "", 28f, textX, 11f, textWidth);
        title.Color = Gold;
        title.Bold = true;
        // Room for two lines: the longest descriptions wrap.
        var description = TextLine(engine, popup, "description", "", 16f, textX, -29f, textWidth);

        var slide = popup.AddComponent<TweenPosition>();
        slide.From = new Vector3(0f, Achievements.HiddenHeight, 0f);
        slide.To = new Vector3(0f, PopupShownY, 0f);
        slide.Duration = PopupSlideSeconds;
        slide.Easing = EaseKind.BackOut;
        slide.Enabled = false;

        reporter.Configure(new AchievementsSettings
        {
            AchievementList = AchievementRecords.All,
            Popup = popup,
            Sparkle = sparkle,
            Image = image,
            Title = title,
            Desc = description,
            PosTweener = slide,
            // The backdrop first: the fade ends once it is gone.
            Widgets = [backdrop, glow, image, caption, title, description],
        });
        return reporter;
    }

    // A left-aligned line whose left edge sits at x.
    private static UiLabel TextLine(Engine engine, GameObject parent, string name, string text, float size, float x, float y, float width)
    {
        var label = Label(Child(engine, name, parent.Transform, new Vector2(x, y)), text, size, width, depth: 3);
        label.Alignment = TextAlignment.Left;
        label.Pivot = new Vector2(0f, 0.5f);
        return label;
    }
}
