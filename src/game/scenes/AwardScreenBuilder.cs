/*
 * Assembles the award screen as a template and registers the method that builds it, so
 * construction happens through the resource and not at registration. Build creates the root with
 * its AwardScreen component, lets three helpers make the big cup, the row of cups and the star
 * bar, and collects the widgets they return. It ends by passing them all to AwardScreen.Configure,
 * which therefore has to come after every widget exists. The private wrappers at the end keep each
 * child a template like the root.
 */
using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The galaxy's award screen as the resource the results open when a new cup is earned: a dark
/// backdrop over the level, the praise, the hero's picture, the big cup with its pulsing glow, the
/// row of cups with the galaxy's star bar under it, and the next button. Sizes are interface units
/// of a 720-unit-tall screen.
/// </summary>
public static class AwardScreenBuilder
{
    /// <summary>Above the results screen it covers, as the galaxy end screen.</summary>
    private const int ScreenDepth = GalaxyEndScreenBuilder.ScreenDepth;

    /// <summary>
    /// The glow, the burst and the sparkle ring are all scaled from this: 345 and 506 units across,
    /// and a ring radius of about 143, which clears the cup's half width of 115.
    /// </summary>
    private const float CupSize = 230f;
    private const float PictureSize = 280f;
    /// <summary>
    /// Distance of both columns from the middle. The picture spans x -520 to -240 and the cup 265
    /// to 495, which leaves the middle to the row of cups and the star bar.
    /// </summary>
    private const float ColumnSpread = 380f;
    private const float SmallCupSize = 96f;
    private const float SmallCupGap = 120f;
    private const float BarHeight = 34f;
    private const int SparkleCount = 6;

    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.1f, 0.92f);
    private static readonly Color Gold = new(1f, 0.85f, 0.3f);
    private static readonly Color CupPlaceholder = new(0.35f, 0.38f, 0.5f, 0.35f);
    private static readonly Color GoldRim = new(0.8f, 0.55f, 0.1f);
    private static readonly Color BarTrack = new(0.12f, 0.14f, 0.26f, 0.95f);

    public static void Register(Engine engine) =>
        engine.Resources.Register(LevelInterface.AwardScreenResource, Build);

    /// <summary>The screen's original: it never runs itself; the results copy it under the level interface.</summary>
    private static GameObject Build(Engine engine)
    {
        var root = engine.CreateTemplate(LevelInterface.AwardScreenResource);
        root.Layer = UiRoot.InterfaceLayer;
        root.AddComponent<UiPanel>().Depth = ScreenDepth;
        var screen = root.AddComponent<AwardScreen>();

        // The sprite's size of 1 is only a starting value, since UiStretch is there to size it.
        // Depth 0 puts it behind the screen's other widgets, which use 1 to 4, and its alpha of
        // 0.92 lets a little of the level show through.
        var backdrop = Anchored(engine, "backdrop", root.Transform, AnchorSide.Center, Vector2.Zero);
        Sprite(backdrop, "White", 1f, 0).Color = Backdrop;
        backdrop.AddComponent<UiStretch>();

        // Both praise lines start empty; AwardScreen receives the labels through its settings.
        var header = Anchored(engine, "praiseH", root.Transform, AnchorSide.Top, new Vector2(0f, -80f));
        var praiseHeader = Label(header, "", 64f);
        praiseHeader.Bold = true;
        praiseHeader.Color = Gold;
        var line = Anchored(engine, "praise", root.Transform, AnchorSide.Top, new Vector2(0f, -150f));
        var praise = Label(line, "", 36f);

        var picture = Child(engine, "character", root.Transform, new Vector2(-ColumnSpread, 20f)).AddComponent<UiTexture>();
        picture.Size = new Vector2(PictureSize, PictureSize);
        picture.Depth = 1;

        var cup = BuildCup(engine, root);
        var cupRow = BuildCupRow(engine, root);
        var starBar = BuildStarBar(engine, root);

        // The click is sent to the root because AwardScreen sits there, and the operation is given
        // by name, so nameof keeps it in step if LeaveLevel is renamed. FitToWidget follows the
        // sprite because it takes the touch area from the widget already on the object.
        var next = Anchored(engine, NextLevelButton.NextButtonName, root.Transform, AnchorSide.Bottom, new Vector2(0f, 110f));
        Sprite(next, "Icon_Next", HudKit.ButtonSize * 1.3f, 3);
        next.AddComponent<TouchArea>().FitToWidget();
        var click = next.AddComponent<ButtonMessage>();
        click.Target = root;
        click.Operation = nameof(AwardScreen.LeaveLevel);
        next.AddComponent<ButtonColor>();
        next.AddComponent<ButtonScale>();

        // Silent on waking; AwardScreen gets the source together with the two clips.
        var sound = root.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.MixerGroup = "sfx";

        // Awards and CupTextures both follow the order of CupSprites, so one index means the same
        // cup in either. ToArray paints all the hero pictures now, while the screen is being
        // built. Anchors names the four anchored objects one by one; another anchored object has
        // to be added here by hand for AwardScreen to know of it.
        screen.Configure(new AwardScreenSettings
        {
            Praise = praise,
            PraiseH = praiseHeader,
            ProgressLabel = starBar.Count,
            BlinkingStuff = [cup.Glow],
            ProgressBars = [starBar.Fill],
            BigCups = [cup.Big],
            Awards = GalaxyEndScreenBuilder.CupSprites,
            CupTextures = cupRow,
            CharacterTextures = GalaxyEndScreenBuilder.PictureThemes.Select(HeroPortraitArt.Paint).ToArray(),
            Character = picture,
            Sound = sound,
            CupSound = HudKit.Clip(engine, SoundNames.LevelWon),
            GalaxySound = HudKit.Clip(engine, SoundNames.TimeMedal),
            GalaxyCompleteParticles = cup.Particles,
            AwardBG = cup.Burst,
            Anchors =
            [
                backdrop.GetComponent<UiAnchor>(), header.GetComponent<UiAnchor>(), line.GetComponent<UiAnchor>(),
                next.GetComponent<UiAnchor>(),
            ],
        });
        return root;
    }

    // The cup earned, a glow behind it that pulses, and for a completed galaxy a golden burst and sparkles.
    private static (UiSprite Big, UiSprite Glow, UiSprite Burst, GameObject Particles) BuildCup(Engine engine, GameObject root)
    {
        // Cup, glow, burst and sparkles share this centre and are told apart by depth: burst 1,
        // glow 2, cup 3, sparkles 4.
        var at = new Vector2(ColumnSpread, 20f);
        var burst = Child(engine, "awardBG", root.Transform, at);
        var burstGlow = Sprite(burst, "Glow", CupSize * 2.2f, 1);
        burstGlow.Color = Gold;

        var glow = Child(engine, "cup glow", root.Transform, at);
        var pulse = Sprite(glow, "Glow", CupSize * 1.5f, 2);

        // The first cup sprite is just the initial picture, but it means CupSprites must not be
        // empty.
        var cup = Child(engine, "cup", root.Transform, at);
        var big = Sprite(cup, GalaxyEndScreenBuilder.CupSprites[0], CupSize, 3);

        var particles = Child(engine, "galaxyCompleteParticles", root.Transform, at);
        for (int i = 0; i < SparkleCount; i++)
        {
            // Six sparkles stand 60 degrees apart, and the 0.3 radians turn the ring about 17
            // degrees so that none lies exactly level with the cup's centre.
            float angle = i * MathF.Tau / SparkleCount + 0.3f;
            var spark = Child(engine, "sparkle " + (i + 1), particles.Transform,
                new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * CupSize * 0.62f);
            // Sizes alternate between 34 and 44, and the fade time grows from 0.5 to 1.25 seconds
            // over the ring, so the sparkles drift out of step instead of blinking together.
            Sprite(spark, "LevelEnd_StarFill", 34f + 10f * (i % 2), 4);
            var twinkle = spark.AddComponent<TweenAlpha>();
            twinkle.From = 0.15f;
            twinkle.To = 1f;
            twinkle.Duration = 0.5f + 0.15f * i;
            twinkle.Style = TweenStyle.PingPong;
        }
        return (big, pulse, burstGlow, particles);
    }

    // One small cup per award over a faint placeholder, so the row shows what is still to earn.
    private static UiWidget?[] BuildCupRow(Engine engine, GameObject root)
    {
        var row = Child(engine, "cups", root.Transform, new Vector2(0f, 70f));
        var cups = new UiWidget?[GalaxyEndScreenBuilder.CupSprites.Count];
        for (int i = 0; i < cups.Length; i++)
        {
            // The offset centres the row for three cups, at x -120, 0 and 120; another number of
            // sprites would sit off centre. Slots 120 apart with cups 96 wide leave 24 units
            // between neighbours.
            var slot = Child(engine, "cup slot " + (i + 1), row.Transform, new Vector2((i - 1) * SmallCupGap, 0f));
            Sprite(slot, GalaxyEndScreenBuilder.CupSprites[i], SmallCupSize, 1).Color = CupPlaceholder;
            // The cup is a child of its slot, one depth above the placeholder, so hiding the cup
            // leaves the placeholder in view.
            var cup = Child(engine, "cup " + (i + 1), slot.Transform);
            cups[i] = Sprite(cup, GalaxyEndScreenBuilder.CupSprites[i], SmallCupSize, 2);
        }
        return cups;
    }

    // The galaxy's stars so far as a bar that fills from the left, with the count beside a star.
    private static (UiTexture Fill, UiLabel Count) BuildStarBar(Engine engine, GameObject root)
    {
        // The track is 12 units larger than the fill each way, which leaves a 6-unit border around
        // it. Texture dimensions are half the displayed ones: 17 for the fill's height of 34, and
        // 17 + 6 = 23 for the track's 46. The two calculations have to change together.
        var bar = Child(engine, "progress", root.Transform, new Vector2(0f, -50f));
        var track = Child(engine, "track", bar.Transform).AddComponent<UiTexture>();
        track.Texture = AchievementArt.Bar("award_bar_track", (int)AwardScreen.FullBarWidth / 2 + 6, (int)BarHeight / 2 + 6, BarTrack, BarTrack);
        track.Size = new Vector2(AwardScreen.FullBarWidth + 12f, BarHeight + 12f);
        track.Depth = 1;
        // The left-hand pivot sits on the bar's left end, so a change of the fill's width moves
        // only its right edge. With a centred pivot it would shrink towards the middle.
        var fill = Child(engine, "fill", bar.Transform, new Vector2(-AwardScreen.FullBarWidth / 2f, 0f)).AddComponent<UiTexture>();
        fill.Texture = AchievementArt.Bar("award_bar_fill", (int)AwardScreen.FullBarWidth / 2, (int)BarHeight / 2, Gold, GoldRim);
        fill.Size = new Vector2(AwardScreen.FullBarWidth, BarHeight);
        fill.Pivot = new Vector2(0f, 0.5f);
        fill.Depth = 2;

        // The count hangs from the root and not from the bar, so moving or hiding the bar leaves
        // it where it is.
        var count = Child(engine, "count", root.Transform, new Vector2(0f, -110f));
        Sprite(Child(engine, "star", count.Transform, new Vector2(-80f, 0f)), "LevelEnd_StarFill", 52f, 2);
        var label = Label(Child(engine, "label", count.Transform, new Vector2(30f, 0f)), "", 44f);
        label.Size = new Vector2(200f, 60f);
        return (fill, label);
    }

    // The screen is a resource, so its objects are templates.
    private static GameObject Child(Engine engine, string name, Transform parent, Vector2 at = default) =>
        WidgetTree.Child(engine, name, parent, at, template: true);

    private static GameObject Anchored(Engine engine, string name, Transform parent, AnchorSide side, Vector2 offset) =>
        WidgetTree.Anchored(engine, name, parent, side, offset, template: true);

    private static UiSprite Sprite(GameObject go, string sprite, float size, int depth) => WidgetTree.Sprite(go, sprite, size, depth);

    /// <summary>
    /// Labels get a width of 900 and depth 3 here; the star count then replaces that size with its
    /// own 200 by 60.
    /// </summary>
    private static UiLabel Label(GameObject go, string text, float fontSize) => WidgetTree.Label(go, text, fontSize, 900f, depth: 3);
}
