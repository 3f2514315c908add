using System.Numerics;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// Builds a level's interface: the "USER INTERFACE" object with its HUD, controls, fades and
/// results screen, every widget reference of <see cref="LevelInterface"/> set as scene data would set it.
/// Sizes are interface units of a 720-unit-tall screen.
/// </summary>
public static partial class LevelHudBuilder
{
    private const float StarHolderSize = 64f;
    private const float StarHolderGap = 76f;
    private const float ArrowSize = 120f;
    private const float ArrowSpread = 68f;
    private const float PadSize = 260f;
    private const float ControlsInset = 170f;

    /// <summary>The step controls take their full size from a 16:9 screen's width up; narrower, they shrink with it, clear of the planet.</summary>
    private const float StepControlsFullWidth = 1280f;
    public const float ButtonSize = 84f;
    private const float ButtonGap = 100f;
    private const float ResultButtonGap = 150f;
    private const float ResultStarSize = 150f;
    private const float FlashDepth = 100;
    private const int ResultsDepth = 10;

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
    /// Puts the interface on <paramref name="userInterface"/> (an interface root named "USER INTERFACE";
    /// a new one with its "2D Camera" when none is given), builds its widgets below it and returns
    /// its interface component.
    /// </summary>
    public static LevelInterface Build(Engine engine, GameObject? userInterface = null)
    {
        using (engine.Lifecycle.Defer())
        {
            userInterface ??= InterfaceRoot.Create(engine, SceneContract.Names.UserInterface).GameObject;
            var root = userInterface;
            var gui = root.AddComponent<LevelInterface>();
            var target = root;

            var gameUI = Child(engine, "gameUI", root.Transform);
            gui.GameUI = gameUI;
            gameUI.AddComponent<UiPanel>();

            var timer = Anchored(engine, "timer", gameUI.Transform, AnchorSide.Top, new Vector2(0f, -44f));
            gui.IngameTimer = Label(timer, "00:00", 40f);

            var holders = Anchored(engine, "stars", gameUI.Transform, AnchorSide.TopLeft, new Vector2(64f, -52f));
            for (int i = 0; i < gui.Stars.Length; i++)
            {
                var holder = Child(engine, "star" + (i + 1), holders.Transform, new Vector2(i * StarHolderGap / StarHolders.Spacing, 0f));
                gui.Stars[i] = Sprite(holder, LevelInterface.StarEmptySprite, StarHolderSize);
                BuildStarBurst(engine, holder);
            }

            // The top-right row, from the corner in: pause, music, control mode, twist mode.
            var pauseButton = Anchored(engine, "pause button", gameUI.Transform, AnchorSide.TopRight, TopRightButton(0));
            gui.Pause.Handle = Sprite(pauseButton, "Icon_Pause", ButtonSize);
            Button(pauseButton, target, nameof(LevelInterface.PauseMenu));

            var musicButton = Anchored(engine, "music button", gameUI.Transform, AnchorSide.TopRight, TopRightButton(1));
            gui.MusicSprite = Sprite(musicButton, LevelSound.MusicOnSprite, ButtonSize);
            Button(musicButton, target, nameof(LevelInterface.ToggleMusic));

            var modeButton = Anchored(engine, "controls button", gameUI.Transform, AnchorSide.TopRight, TopRightButton(2));
            gui.CtrlIcon = Sprite(modeButton, gui.CtrlIcons[ControlModes.Arrows], ButtonSize);
            Button(modeButton, target, nameof(LevelInterface.ToggleControlMode));
            // The mode's glyph is kept as its name; the icon is what the player sees.
            var glyph = Child(engine, "glyph", modeButton.Transform);
            gui.ControlConfigPause = Label(glyph, "a", 44f);
            glyph.SetActive(false);

            BuildTwistControls(engine, gui, root.Transform, gameUI.Transform, TopRightButton(3));
            BuildRecordingMarker(engine, gui, gameUI.Transform);

            BuildArrows(engine, gui, gameUI.Transform, target);
            BuildPad(engine, gui, gameUI.Transform);
            gui.TabletUI = Child(engine, "TABLETUI", gameUI.Transform);

            var tip = Anchored(engine, "portal tip", gameUI.Transform, AnchorSide.Bottom, new Vector2(0f, 60f));
            Label(tip, "Take a [ffdd00]star[ffffff] to open the exit!", 30f);
            var tipFade = tip.AddComponent<TweenAlpha>();
            tipFade.From = 1f;
            tipFade.To = 0f;
            tipFade.Delay = 2f;
            tipFade.Duration = 0.5f;
            tipFade.Enabled = false;
            tip.SetActive(false);
            gui.PortalTip = tipFade;

            var tipLine = Anchored(engine, "tip", root.Transform, AnchorSide.Bottom, new Vector2(0f, TipLineY));
            // The pause menu's tip reads over the pause menu's shade, not under it.
            tipLine.AddComponent<UiPanel>().Depth = PauseMenuDepth + 1;
            gui.TipText = Label(tipLine, "", 26f);
            gui.TipText.Alpha = 0f;

            gui.BlackFade = Fade(engine, "black fade", root.Transform, Color.Black);
            gui.WhiteFade = Fade(engine, "white fade", root.Transform, Color.White);

            BuildPauseMenu(engine, gui, root.Transform, target);
            var settings = SettingsScreenBuilder.Build(engine, root.Transform, SettingsDepth);
            settings.Applied = gui.ApplySettings;
            gui.Settings = settings;
            BuildResults(engine, gui, root.Transform, target);
            BuildCustomText(engine, gui, gameUI.Transform);
            BuildAchievements(engine, gui, root);
            return gui;
        }
    }

    /// <summary>The hint button, left of the twist controls in the top-right row, and the hint line below the timer.</summary>
    public static HintPrompt BuildHint(Engine engine, LevelInterface gui, LevelController main)
    {
        ArgumentNullException.ThrowIfNull(gui);
        var button = Anchored(engine, "hint button", gui.GameUI!.Transform, AnchorSide.TopRight, TopRightButton(4));
        Sprite(button, HintPrompt.ButtonSprite, ButtonSize);
        var prompt = button.AddComponent<HintPrompt>();
        Button(button, button, nameof(HintPrompt.Ask));
        prompt.Main = main;
        prompt.Interface = gui;
        var line = Anchored(engine, HintPrompt.LineName, gui.GameUI!.Transform, AnchorSide.Top, new Vector2(0f, -100f));
        prompt.Line = Label(line, "", 30f);
        return prompt;
    }

    /// <summary>The pause menu's tip stands over the corner an achievement pop-up rests in, so a pop-up never hides it.</summary>
    private const float TipLineY = PopupMargin + PopupHeight + 30f;

    /// <summary>Offset from the top-right corner of the row's button <paramref name="index"/>, 0 in the corner.</summary>
    private static Vector2 TopRightButton(int index) => new(-60f - index * ButtonGap, -56f);

    // The arrows sit in a diamond at the bottom right, pointing as the hero's steps run on screen.
    private static void BuildArrows(Engine engine, LevelInterface gui, Transform parent, GameObject target)
    {
        var phone = Anchored(engine, "PHONEUI", parent, AnchorSide.BottomRight, new Vector2(-ControlsInset, ControlsInset));
        phone.GetComponent<UiAnchor>()!.ShrinkBelowWidth = StepControlsFullWidth;
        gui.PhoneUI = phone;
        (string name, string sprite, Vector2 at, string step)[] arrows =
        [
            ("arrow TL", "Arrow_TL", new(-ArrowSpread, ArrowSpread), nameof(LevelInterface.MoveTL)),
            ("arrow TR", "Arrow_TR", new(ArrowSpread, ArrowSpread), nameof(LevelInterface.MoveTR)),
            ("arrow BL", "Arrow_BL", new(-ArrowSpread, -ArrowSpread), nameof(LevelInterface.MoveBL)),
            ("arrow BR", "Arrow_BR", new(ArrowSpread, -ArrowSpread), nameof(LevelInterface.MoveBR)),
        ];
        gui.ArrowColliders = new TouchArea?[arrows.Length];
        for (int i = 0; i < arrows.Length; i++)
        {
            var button = Child(engine, arrows[i].name, phone.Transform, arrows[i].at);
            gui.ArrowSprites[i] = Sprite(button, arrows[i].sprite, ArrowSize);
            var press = button.AddComponent<ButtonMessage>();
            press.Target = target;
            press.Operation = nameof(LevelInterface.ArrowPressed);
            press.Trigger = ButtonTrigger.OnPress;
            gui.ArrowColliders[i] = Button(button, target, arrows[i].step);
        }
    }

    private static void BuildPad(Engine engine, LevelInterface gui, Transform parent)
    {
        var pad = Anchored(engine, "DPADUI", parent, AnchorSide.BottomRight, new Vector2(-ControlsInset, ControlsInset));
        pad.GetComponent<UiAnchor>()!.ShrinkBelowWidth = StepControlsFullWidth;
        gui.DpadUI = pad;
        // Its own panel, so the pad fades as one (the first level's lesson brings it in).
        pad.AddComponent<UiPanel>();
        Sprite(pad, "Pad", PadSize);
        pad.AddComponent<TouchArea>().Size = new Vector2(PadSize, PadSize);
        var dpad = pad.AddComponent<DirectionPad>();
        dpad.KoUI = gui;
        dpad.XCenter = pad;
        // Each lit arrow lies over one of the four triangles the pad picture carries.
        float reach = PadSize * 0.14f;
        // Quadrant order: top-left, top-right, bottom-left, bottom-right; each arrow points out of its corner.
        (Vector2 at, float angle)[] arrows =
        [
            (new(-reach, reach), 45f),
            (new(reach, reach), -45f),
            (new(-reach, -reach), 135f),
            (new(reach, -reach), -135f),
        ];
        for (int i = 0; i < arrows.Length; i++)
        {
            var arrow = Child(engine, "pad arrow " + i, pad.Transform, arrows[i].at);
            arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, arrows[i].angle);
            dpad.Arrows[i] = Sprite(arrow, "Pad_Arrow", PadSize * 0.4f);
            dpad.Arrows[i]!.Depth = 1;
            var bump = arrow.AddComponent<TweenScale>();
            bump.From = new Vector3(1.25f, 1.25f, 1f);
            bump.To = Vector3.One;
            bump.Duration = 0.2f;
            bump.Enabled = false;
        }
    }

    private static void BuildResults(Engine engine, LevelInterface gui, Transform parent, GameObject target)
    {
        var results = gui.Results;
        var win = Child(engine, "winUI", parent);
        gui.ResultsPanel = win;
        win.AddComponent<UiPanel>().Depth = ResultsDepth;
        var backdrop = Child(engine, ResultsBackdropName, win.Transform);
        Sprite(backdrop, "White", 1f).Color = ResultsBackdrop;
        backdrop.AddComponent<UiStretch>();
        var tint = Child(engine, "galaxy band", win.Transform, new Vector2(0f, 150f));
        var band = Sprite(tint, "Band", 1f);
        band.Size = new Vector2(900f, 300f);
        band.Depth = 1;
        results.GalaxyColors = GalaxyColors;
        results.GalaxyObjectsToColor = [band];

        var step2 = Child(engine, "win_STEP2", win.Transform);
        results.WinStep2 = step2;
        for (int i = 0; i < results.LevelEndWinStars.Length; i++)
        {
            var star = Child(engine, "win star " + (i + 1), step2.Transform, new Vector2((i - 1) * 190f, i == 1 ? 180f : 150f));
            Sprite(star, LevelInterface.StarFillSprite, i == 1 ? ResultStarSize * 1.2f : ResultStarSize).Depth = 2;
            AddSparkle(engine, star);
            // Hidden until the victory sequence reveals the stars one by one.
            star.SetActive(false);
            results.LevelEndWinStars[i] = star;
        }
        var praise = Child(engine, "praise", step2.Transform, new Vector2(0f, 40f));
        results.PraiseLabel = Label(praise, "", 56f);
        results.PraiseLabel.Depth = 2;
        results.PraiseTexts = PraiseTexts;
        var voice = praise.AddComponent<AudioSource>();
        voice.PlayOnAwake = false;
        voice.MixerGroup = "sfx";
        var revealClip = Clip(engine, SoundNames.StarReveal);
        results.AwardTextSound = [revealClip, revealClip, Clip(engine, SoundNames.LevelWon)];

        var info = Child(engine, "levelEndTimeInfo", win.Transform, new Vector2(0f, -60f));
        results.LevelEndTimeInfo = info;
        for (int i = 0; i < results.LvlEndStars.Length; i++)
        {
            var small = Child(engine, "result star " + (i + 1), info.Transform, new Vector2((i - 1) * 56f, 0f));
            results.LvlEndStars[i] = Sprite(small, LevelInterface.StarEmptySprite, 48f);
            results.LvlEndStars[i]!.Depth = 2;
        }
        results.TimeWin = InfoLine(engine, "time win", info.Transform);
        results.TimeFail = InfoLine(engine, "time fail", info.Transform);

        var perfect = Child(engine, "perfectRun", win.Transform, new Vector2(0f, -150f));
        results.PerfectRun = perfect;
        var slide = perfect.AddComponent<TweenPosition>();
        slide.From = new Vector3(0f, -190f, 0f);
        slide.To = new Vector3(0f, -150f, 0f);
        slide.Duration = 0.4f;
        slide.Easing = EaseKind.BackOut;
        slide.Enabled = false;
        results.TimeTweenAnim = slide;

        var glow = Child(engine, "perfectRun2", win.Transform, new Vector2(260f, -60f));
        results.PerfectRun2 = glow;
        results.StarglowSprite = Sprite(glow, "Glow", 220f);
        results.StarglowSprite.Color = new Color(1f, 0.9f, 0.4f, 0.6f);
        var medal = Child(engine, ResultsSequence.TimeMedalName, win.Transform, new Vector2(260f, -60f));
        Sprite(medal, "Medal_Watch", 130f).Depth = 3;
        var chime = medal.AddComponent<AudioSource>();
        chime.PlayOnAwake = false;
        chime.MixerGroup = "sfx";
        chime.Clip = Clip(engine, SoundNames.TimeMedal);
        results.TimeMedal = medal;
        medal.SetActive(false);

        var buttons = Child(engine, "levelEndButtons", win.Transform, new Vector2(0f, -260f));
        results.LevelEndButtons = buttons;
        var next = Child(engine, "next button", buttons.Transform);
        Sprite(next, "Icon_Next", ButtonSize * 1.3f).Depth = 3;
        Button(next, target, nameof(LevelInterface.NextLevel));
        var retry = Child(engine, "retry button", buttons.Transform, new Vector2(-ResultButtonGap, 0f));
        Sprite(retry, "Icon_Restart", ButtonSize).Depth = 3;
        Button(retry, target, nameof(LevelInterface.Reload));
        var home = Child(engine, "menu button", buttons.Transform, new Vector2(ResultButtonGap, 0f));
        Sprite(home, "Icon_Menu", ButtonSize).Depth = 3;
        MenuButton(home);
        // Beside the buttons rather than among them: the buttons' parent holds only buttons.
        var ring = FocusRingBuilder.Build(engine, win.Transform, depth: 4);
        gui.ResultsFocus = new FocusList(ring, retry, next, home);
        RingKeyHint(engine, gui, ring, depth: 4);

        var step = Child(engine, "EveryPlayStep", win.Transform);
        Child(engine, "EveryPlayStep animator", step.Transform);
        BuildReplayPanel(engine, gui, step, target);
        step.SetActive(false);
        gui.Replay.EveryPlayStep = step;
        BuildSlotMachine(engine, gui, win.Transform);
    }

    private static UiLabel InfoLine(Engine engine, string name, Transform parent)
    {
        var panel = Child(engine, name, parent, new Vector2(0f, -60f));
        var line = Child(engine, "text", panel.Transform);
        var label = Label(line, "", 28f);
        label.Depth = 2;
        panel.SetActive(false);
        return label;
    }

    private static UiPanel Fade(Engine engine, string name, Transform parent, Color color)
    {
        var go = Child(engine, name, parent);
        var panel = go.AddComponent<UiPanel>();
        panel.Depth = (int)FlashDepth;
        Sprite(go, "White", 1f).Color = color;
        go.AddComponent<UiStretch>();
        return panel;
    }

    internal static AudioClip? Clip(Engine engine, string name) =>
        engine.Resources.Has(name) ? engine.Resources.Load<AudioClip>(name) : null;

    /// <summary>A touch area fitted to the object's widget whose click calls <paramref name="operation"/> on the interface.</summary>
    private static TouchArea Button(GameObject go, GameObject target, string operation)
    {
        var area = go.AddComponent<TouchArea>();
        area.FitToWidget();
        var click = go.AddComponent<ButtonMessage>();
        click.Target = target;
        click.Operation = operation;
        go.AddComponent<ButtonColor>();
        go.AddComponent<ButtonScale>();
        return area;
    }
}
