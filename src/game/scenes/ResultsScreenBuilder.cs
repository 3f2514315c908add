/*
 * Builds the screen that follows a level and wires it to the code that runs it. Build creates the
 * widgets in sections under one panel, hides pieces that are revealed later, and passes the
 * references to gui.Results.Configure. The focus ring, replay panel and slot machine come after
 * that call, and the slot machine's builder reads gui.Results. The returned record carries what
 * the interface still has to reach.
 */
using System.Numerics;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The results on "winUI": the shade, the galaxy's band, the stars and praise, the time and its medal,
/// the buttons with their focus ring, the replay panel and the slot machine.
/// </summary>
public static class ResultsScreenBuilder
{
    private const float ResultButtonGap = 150f;
    private const float ResultStarSize = 150f;
    internal const int ResultsDepth = 10;

    /// <summary>The see-through shade behind the results, a direct child of "winUI".</summary>
    public const string ResultsBackdropName = "backdrop";
    public static readonly Color ResultsBackdrop = new(0.05f, 0.07f, 0.15f, 0.75f);

    /// <summary>Praise per star count on the results screen.</summary>
    public static readonly string[] PraiseTexts = ["Good!", "Great!", "Awesome!"];

    /// <summary>Results colours per galaxy colour index.</summary>
    private static readonly Color[] GalaxyColors =
    [
        new(0.35f, 0.75f, 1f),
        new(0.55f, 0.9f, 0.45f),
        new(1f, 0.7f, 0.35f),
    ];

    /// <summary>
    /// Leaves winUI itself active; only parts of it are hidden here. The next, retry and snapshot
    /// buttons name LevelInterface methods, so target must be the object that carries them.
    /// </summary>
    internal static ResultsScreen Build(Engine engine, LevelInterface gui, Transform parent, GameObject target)
    {
        var win = Child(engine, "winUI", parent);
        win.AddComponent<UiPanel>().Depth = ResultsDepth;
        var backdrop = Child(engine, ResultsBackdropName, win.Transform);
        Sprite(backdrop, "White", 1f).Color = ResultsBackdrop;
        backdrop.AddComponent<UiStretch>();
        var tint = Child(engine, "galaxy band", win.Transform, new Vector2(0f, 150f));
        // The size passed here is replaced on the next line, and no colour is set because the band
        // goes to the results in GalaxyObjectsToColor.
        var band = Sprite(tint, "Band", 1f);
        band.Size = new Vector2(900f, 300f);
        band.Depth = 1;

        var step2 = Child(engine, "win_STEP2", win.Transform);
        var winStars = new GameObject?[3];
        for (int i = 0; i < winStars.Length; i++)
        {
            // The stars stand at x -190, 0 and 190; the middle one is 30 higher and 180 in size
            // instead of 150, which makes an arch.
            var star = Child(engine, "win star " + (i + 1), step2.Transform, new Vector2((i - 1) * 190f, i == 1 ? 180f : 150f));
            Sprite(star, LevelInterface.StarFillSprite, i == 1 ? ResultStarSize * 1.2f : ResultStarSize).Depth = 2;
            StarFxBuilder.AddSparkle(engine, star);
            // Hidden until the victory sequence reveals the stars one by one.
            star.SetActive(false);
            winStars[i] = star;
        }
        var praise = Child(engine, "praise", step2.Transform, new Vector2(0f, 40f));
        var praiseLabel = Label(praise, "", 56f);
        praiseLabel.Depth = 2;
        // Starts without a clip: the praise sounds travel separately in AwardTextSound, which has
        // three entries like PraiseTexts, the reveal clip twice and then wonClip.
        LevelSceneKit.AddSound(praise, null);
        var revealClip = HudKit.Clip(engine, SoundNames.StarReveal);
        var wonClip = HudKit.Clip(engine, SoundNames.LevelWon);

        var info = Child(engine, "levelEndTimeInfo", win.Transform, new Vector2(0f, -60f));
        var smallStars = new UiSprite?[3];
        for (int i = 0; i < smallStars.Length; i++)
        {
            var small = Child(engine, "result star " + (i + 1), info.Transform, new Vector2((i - 1) * 56f, 0f));
            smallStars[i] = Sprite(small, LevelInterface.StarEmptySprite, 48f);
            smallStars[i]!.Depth = 2;
        }
        // Both lines are laid out at the same place, so they would overlap if shown together.
        var timeWin = InfoLine(engine, "time win", info.Transform);
        var timeFail = InfoLine(engine, "time fail", info.Transform);

        var perfect = Child(engine, "perfectRun", win.Transform, new Vector2(0f, -150f));
        // The slide's end point equals the object's own position, so it rises 40 units and settles
        // where the widget was laid out. Move one and the other must follow.
        var slide = perfect.AddComponent<TweenPosition>();
        slide.From = new Vector3(0f, -190f, 0f);
        slide.To = new Vector3(0f, -150f, 0f);
        slide.Duration = 0.4f;
        slide.Easing = EaseKind.BackOut;
        slide.Enabled = false;

        var glow = Child(engine, "perfectRun2", win.Transform, new Vector2(260f, -60f));
        var starglow = Sprite(glow, "Glow", 220f);
        starglow.Color = new Color(1f, 0.9f, 0.4f, 0.6f);
        // Shares the glow's position, so the two are concentric and have to be moved together.
        var medal = Child(engine, ResultsSequence.TimeMedalName, win.Transform, new Vector2(260f, -60f));
        Sprite(medal, "Medal_Watch", 130f).Depth = 3;
        LevelSceneKit.AddSound(medal, HudKit.Clip(engine, SoundNames.TimeMedal));
        medal.SetActive(false);

        var buttons = Child(engine, "levelEndButtons", win.Transform, new Vector2(0f, -260f));
        var next = Child(engine, "next button", buttons.Transform);
        Sprite(next, "Icon_Next", HudKit.ButtonSize * 1.3f).Depth = 3;
        HudKit.Button(next, target, nameof(LevelInterface.NextLevel));
        var retry = Child(engine, "retry button", buttons.Transform, new Vector2(-ResultButtonGap, 0f));
        Sprite(retry, "Icon_Restart", HudKit.ButtonSize).Depth = 3;
        HudKit.Button(retry, target, nameof(LevelInterface.Reload));
        var home = Child(engine, "menu button", buttons.Transform, new Vector2(ResultButtonGap, 0f));
        Sprite(home, "Icon_Menu", HudKit.ButtonSize).Depth = 3;
        HudKit.MenuButton(home);
        gui.Results.Configure(new ResultsSequenceSettings
        {
            GalaxyColors = GalaxyColors,
            GalaxyObjectsToColor = [band],
            WinStep2 = step2,
            LevelEndWinStars = winStars,
            LvlEndStars = smallStars,
            LevelEndButtons = buttons,
            LevelEndTimeInfo = info,
            PraiseLabel = praiseLabel,
            PraiseTexts = PraiseTexts,
            AwardTextSound = [revealClip, revealClip, wonClip],
            TimeWin = timeWin,
            TimeFail = timeFail,
            StarglowSprite = starglow,
            PerfectRun = perfect,
            PerfectRun2 = glow,
            TimeTweenAnim = slide,
            TimeMedal = medal,
        });
        // Beside the buttons rather than among them: the buttons' parent holds only buttons.
        var ring = KeyHintsBuilder.RingWithKeyHint(engine, gui, win.Transform, depth: 4);
        // The order follows the screen from left to right, x -150, 0 and 150, not the order in
        // which the buttons were created.
        var focus = new FocusList(ring, retry, next, home);

        var step = Child(engine, "EveryPlayStep", win.Transform);
        // BuildReplayPanel fetches its content node with GetChild(0), so this child must exist
        // before that call and stay the first one.
        Child(engine, "EveryPlayStep animator", step.Transform);
        var picture = ReplayWidgetsBuilder.BuildReplayPanel(engine, step, target);
        step.SetActive(false);
        // Keep this after Results.Configure: the builder copies gui.Results.PerfectRun into the
        // machine's settings.
        var machine = SlotMachinePanelBuilder.Build(engine, gui, win.Transform);
        return new ResultsScreen(win, focus, step, picture, machine);
    }

    /// <summary>
    /// The returned label sits on a child of the hidden panel, so showing the line means activating
    /// the label's parent; activating the label's own object is not enough.
    /// </summary>
    private static UiLabel InfoLine(Engine engine, string name, Transform parent)
    {
        var panel = Child(engine, name, parent, new Vector2(0f, -60f));
        var line = Child(engine, "text", panel.Transform);
        var label = Label(line, "", 28f);
        label.Depth = 2;
        panel.SetActive(false);
        return label;
    }
}

/// <summary>What the results screen gives the interface: the screen, its buttons' focus, the replay panel with its picture, the slot machine.</summary>
internal sealed record ResultsScreen(GameObject Panel, FocusList Focus, GameObject ReplayStep, UiTexture ReplayPicture, Level.SlotMachine SlotMachine);
