using System.Numerics;
using QuarterTurn.Game.Art;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The galaxy end screen as the resource the results open after a galaxy's last level: a dark
/// backdrop over the level, the headline, the hero's picture, the cup, the star total, time and
/// score, and the next button. Sizes are interface units of a 720-unit-tall screen.
/// </summary>
public static class GalaxyEndScreenBuilder
{
    /// <summary>Above the results screen it covers.</summary>
    public const int ScreenDepth = 20;

    private const float CupSize = 220f;
    private const float PictureSize = 240f;
    private const float ColumnSpread = 320f;

    /// <summary>The cups, lowest first.</summary>
    public static readonly IReadOnlyList<string> CupSprites = ["Cup_Bronze", "Cup_Silver", "Cup_Gold"];

    /// <summary>The planets that stand for the galaxies in the hero's picture slots (Hello World and Core share one).</summary>
    public static readonly IReadOnlyList<BlockTheme> PictureThemes = [BlockTheme.HelloWorld, BlockTheme.HighGrounds, BlockTheme.Earth, BlockTheme.Tron];

    private static readonly Color Backdrop = new(0.03f, 0.04f, 0.1f, 0.92f);
    private static readonly Color Gold = new(1f, 0.85f, 0.3f);

    public static void Register(Engine engine) =>
        engine.Resources.Register(LevelInterface.GalaxyEndScreenResource, Build);

    /// <summary>The screen's original: it never runs itself; the results copy it under the level interface.</summary>
    public static GameObject Build(Engine engine)
    {
        var root = engine.CreateTemplate(LevelInterface.GalaxyEndScreenResource);
        root.Layer = UiRoot.InterfaceLayer;
        root.AddComponent<UiPanel>().Depth = ScreenDepth;
        var screen = root.AddComponent<GalaxyEndScreen>();

        var backdrop = Anchored(engine, "backdrop", root.Transform, AnchorSide.Center, Vector2.Zero);
        Sprite(backdrop, "White", 1f).Color = Backdrop;
        backdrop.AddComponent<UiStretch>();

        var headline = Anchored(engine, "headline", root.Transform, AnchorSide.Top, new Vector2(0f, -90f));
        var headlineLabel = Label(headline, "", 60f);
        headlineLabel.Bold = true;

        var picture = Child(engine, "character", root.Transform, new Vector2(-ColumnSpread, 30f)).AddComponent<UiTexture>();
        picture.Size = new Vector2(PictureSize, PictureSize);
        picture.Depth = 1;

        var glow = Child(engine, "cupAward_add", root.Transform, new Vector2(ColumnSpread, 30f));
        var cupGlow = Sprite(glow, CupSprites[0], CupSize * 1.25f);
        cupGlow.Alpha = 0.3f;
        cupGlow.Depth = 1;
        var cup = Sprite(Child(engine, "cupAward", root.Transform, new Vector2(ColumnSpread, 30f)), CupSprites[0], CupSize);
        cup.Depth = 2;

        var starRow = Child(engine, "stars", root.Transform, new Vector2(0f, 110f));
        var star = Child(engine, "star", starRow.Transform, new Vector2(-90f, 0f));
        Sprite(star, LevelInterface.StarFillSprite, 64f).Depth = 2;
        var stars = Label(Child(engine, "total", starRow.Transform, new Vector2(30f, 0f)), "", 48f);
        stars.Size = new Vector2(200f, 64f);

        var time = Label(Child(engine, "time", root.Transform, new Vector2(0f, 30f)), "", 44f);
        var scoreTitle = Child(engine, "score title", root.Transform, new Vector2(0f, -40f));
        Label(scoreTitle, "SCORE", 30f).Color = Gold;
        var score = Label(Child(engine, "score", root.Transform, new Vector2(0f, -90f)), "", 56f);
        score.Color = Gold;

        var next = Anchored(engine, NextLevelButton.NextButtonName, root.Transform, AnchorSide.Bottom, new Vector2(0f, 110f));
        Sprite(next, "Icon_Next", HudKit.ButtonSize * 1.3f).Depth = 3;
        var area = next.AddComponent<TouchArea>();
        area.FitToWidget();
        var click = next.AddComponent<ButtonMessage>();
        click.Target = root;
        click.Operation = nameof(GalaxyEndScreen.LeaveLevel);
        next.AddComponent<ButtonColor>();
        next.AddComponent<ButtonScale>();

        screen.Configure(new GalaxyEndScreenSettings
        {
            Score = score,
            Stars = stars,
            TimeLabel = time,
            CharacterTextures = PictureThemes.Select(theme => GalaxyArt.PaintPlanet(theme)).ToArray(),
            Character = picture,
            CupTextures = CupSprites,
            CupAward = cup,
            CupAwardAdd = cupGlow,
            GalaxyCompleteLabel = headlineLabel,
            Anchors = [backdrop.GetComponent<UiAnchor>(), headline.GetComponent<UiAnchor>(), next.GetComponent<UiAnchor>()],
        });
        return root;
    }

    // The screen is a resource, so its objects are templates; its sprites and labels sit above the backdrop.
    private static GameObject Child(Engine engine, string name, Transform parent, Vector2 at = default) =>
        WidgetTree.Child(engine, name, parent, at, template: true);

    private static GameObject Anchored(Engine engine, string name, Transform parent, AnchorSide side, Vector2 offset) =>
        WidgetTree.Anchored(engine, name, parent, side, offset, template: true);

    private static UiSprite Sprite(GameObject go, string sprite, float size) => WidgetTree.Sprite(go, sprite, size, depth: 1);

    private static UiLabel Label(GameObject go, string text, float fontSize) => WidgetTree.Label(go, text, fontSize, 700f, depth: 2);
}
