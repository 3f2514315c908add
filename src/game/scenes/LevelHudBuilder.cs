using System.Numerics;
using QuarterTurn.Game.Art.Sounds;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// Builds a level's interface: the "USER INTERFACE" object with its HUD, controls, fades and
/// results screen, and gives <see cref="LevelInterface"/> its widgets once, at the end, as scene data would.
/// It keeps the order of building; the step and twist controls, the pause menu, the results and the
/// achievement pop-up come from builders of their own and hand back what they made. Sizes are interface
/// units of a 720-unit-tall screen.
/// </summary>
public static class LevelHudBuilder
{
    private const float StarHolderSize = 64f;
    private const float StarHolderGap = 76f;
    private const float ButtonGap = 100f;
    private const float FlashDepth = 100;

    /// <summary>Seconds the hidden-piece count stays before it fades.</summary>
    public const float CustomTextSeconds = 2.5f;

    /// <summary>
    /// Puts the interface on <paramref name="userInterface"/> (an interface root named "USER INTERFACE";
    /// a new one with its "2D Camera" when none is given), builds its widgets below it and returns
    /// its interface component. A level scene gives <paramref name="scene"/>: what stands around the HUD.
    /// </summary>
    public static LevelInterface Build(Engine engine, GameObject? userInterface = null, LevelHudScene? scene = null)
    {
        using (engine.Lifecycle.Defer())
        {
            userInterface ??= InterfaceRoot.Create(engine, SceneContract.Names.UserInterface).GameObject;
            var root = userInterface;
            var gui = root.AddComponent<LevelInterface>();
            var target = root;

            var gameUI = Child(engine, "gameUI", root.Transform);
            gameUI.AddComponent<UiPanel>();

            var timer = Anchored(engine, "timer", gameUI.Transform, AnchorSide.Top, new Vector2(0f, -44f));
            var timerLabel = Label(timer, "00:00", 40f);

            var holders = Anchored(engine, "stars", gameUI.Transform, AnchorSide.TopLeft, new Vector2(64f, -52f));
            var stars = new UiSprite?[3];
            for (int i = 0; i < stars.Length; i++)
            {
                var holder = Child(engine, "star" + (i + 1), holders.Transform, new Vector2(i * StarHolderGap / StarHolders.Spacing, 0f));
                stars[i] = Sprite(holder, LevelInterface.StarEmptySprite, StarHolderSize);
                StarFxBuilder.BuildStarBurst(engine, holder);
            }

            // The top-right row, from the corner in: pause, music, control mode, twist mode.
            var pauseButton = Anchored(engine, "pause button", gameUI.Transform, AnchorSide.TopRight, TopRightButton(0));
            var pauseHandle = Sprite(pauseButton, "Icon_Pause", HudKit.ButtonSize);
            HudKit.Button(pauseButton, target, nameof(LevelInterface.PauseMenu));

            var musicButton = Anchored(engine, "music button", gameUI.Transform, AnchorSide.TopRight, TopRightButton(1));
            var musicSprite = Sprite(musicButton, LevelSound.MusicOnSprite, HudKit.ButtonSize);
            HudKit.Button(musicButton, target, nameof(LevelInterface.ToggleMusic));

            var modeButton = Anchored(engine, "controls button", gameUI.Transform, AnchorSide.TopRight, TopRightButton(2));
            var modeIcon = Sprite(modeButton, gui.CtrlIcons[ControlModes.Arrows], HudKit.ButtonSize);
            HudKit.Button(modeButton, target, nameof(LevelInterface.ToggleControlMode));
            // The mode's glyph is kept as its name; the icon is what the player sees.
            var glyph = Child(engine, "glyph", modeButton.Transform);
            var glyphLabel = Label(glyph, "a", 44f);
            glyph.SetActive(false);

            var twistToggle = TwistControlsBuilder.Build(engine, root.Transform, gameUI.Transform, TopRightButton(3));
            var recordingMarker = ReplayWidgetsBuilder.BuildRecordingMarker(engine, gameUI.Transform);

            var arrows = StepControlsBuilder.BuildArrows(engine, gameUI.Transform, target);
            var pad = StepControlsBuilder.BuildPad(engine, gui, gameUI.Transform);
            var tablet = Child(engine, "TABLETUI", gameUI.Transform);

            var tip = Anchored(engine, "portal tip", gameUI.Transform, AnchorSide.Bottom, new Vector2(0f, 60f));
            Label(tip, "Take a [ffdd00]star[ffffff] to open the exit!", 30f);
            var tipFade = tip.AddComponent<TweenAlpha>();
            tipFade.From = 1f;
            tipFade.To = 0f;
            tipFade.Delay = 2f;
            tipFade.Duration = 0.5f;
            tipFade.Enabled = false;
            tip.SetActive(false);

            var tipLine = Anchored(engine, "tip", root.Transform, AnchorSide.Bottom, new Vector2(0f, TipLineY));
            // The pause menu's tip reads over the pause menu's shade, not under it.
            tipLine.AddComponent<UiPanel>().Depth = PauseMenuBuilder.PauseMenuDepth + 1;
            var tipText = Label(tipLine, "", 26f);
            tipText.Alpha = 0f;

            var blackFade = Fade(engine, "black fade", root.Transform, Color.Black);
            var whiteFade = Fade(engine, "white fade", root.Transform, Color.White);

            PauseMenuBuilder.Build(engine, gui, root.Transform, target, pauseHandle);
            var settings = SettingsScreenBuilder.Build(engine, root.Transform, PauseMenuBuilder.SettingsDepth);
            settings.Applied += gui.ApplySettings;
            var results = ResultsScreenBuilder.Build(engine, gui, root.Transform, target);
            var customText = BuildCustomText(engine, gameUI.Transform);
            var reporter = AchievementPopupBuilder.Build(engine, root);

            var replay = new ReplayPanelSettings
            {
                RecordingMarker = recordingMarker.Marker,
                MarkerText = recordingMarker.Word,
                EveryPlayStep = results.ReplayStep,
                Picture = results.ReplayPicture,
            };
            var hud = new LevelInterfaceSettings
            {
                AchievementReporter = reporter,
                GameUI = gameUI,
                PhoneUI = arrows.Panel,
                DpadUI = pad,
                TabletUI = tablet,
                ArrowColliders = arrows.Colliders,
                ArrowSprites = arrows.Sprites,
                ControlConfigPause = glyphLabel,
                CtrlIcon = modeIcon,
                IngameTimer = timerLabel,
                Stars = stars,
                MusicSprite = musicSprite,
                BlackFade = blackFade,
                WhiteFade = whiteFade,
                TipText = tipText,
                CustomText = customText,
                PortalTip = tipFade,
                TwistToggle = twistToggle,
                SettingsScreen = settings,
                ResultsPanel = results.Panel,
                ResultsFocus = results.Focus,
                SlotMachine = results.SlotMachine,
            };
            if (scene != null)
            {
                // What stands around the HUD in a level: ZIB on the results, the galaxies' decorations over them.
                var (winHero, pivot) = WinScreenBuilder.Build(engine, results.Panel, scene.Sky);
                replay = replay with { CharHolder = pivot };
                hud = hud with
                {
                    Music = scene.Music,
                    WalkIndicator = scene.WalkMarker,
                    CharacterWin3D = winHero,
                    GalaxyWinStuff = GalaxyWinStuffBuilder.Build(engine, results.Panel.Transform),
                };
            }
            gui.Replay.Configure(replay);
            gui.Configure(hud);
            return gui;
        }
    }

    /// <summary>The hint button of <paramref name="level"/>, left of the twist controls in the top-right row, and the hint line below the timer.</summary>
    public static HintPrompt BuildHint(Engine engine, LevelInterface gui, LevelController main, LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(gui);
        var button = Anchored(engine, "hint button", gui.GameUI!.Transform, AnchorSide.TopRight, TopRightButton(4));
        Sprite(button, HintPrompt.ButtonSprite, HudKit.ButtonSize);
        var prompt = button.AddComponent<HintPrompt>();
        HudKit.Button(button, button, nameof(HintPrompt.Ask));
        var line = Anchored(engine, HintPrompt.LineName, gui.GameUI!.Transform, AnchorSide.Top, new Vector2(0f, -100f));
        prompt.Configure(new HintPromptSettings { Main = main, Interface = gui, Line = Label(line, "", 30f), Level = level });
        return prompt;
    }

    /// <summary>The pause menu's tip stands over the corner an achievement pop-up rests in, so a pop-up never hides it.</summary>
    private const float TipLineY = AchievementPopupBuilder.PopupMargin + AchievementPopupBuilder.PopupHeight + 30f;

    /// <summary>Offset from the top-right corner of the row's button <paramref name="index"/>, 0 in the corner.</summary>
    private static Vector2 TopRightButton(int index) => new(-60f - index * ButtonGap, -56f);

    private static UiPanel Fade(Engine engine, string name, Transform parent, Color color)
    {
        var go = Child(engine, name, parent);
        var panel = go.AddComponent<UiPanel>();
        panel.Depth = (int)FlashDepth;
        Sprite(go, "White", 1f).Color = color;
        go.AddComponent<UiStretch>();
        return panel;
    }

    /// <summary>The hidden-piece count under the timer: it shows, stays a moment and fades.</summary>
    private static UiLabel BuildCustomText(Engine engine, Transform gameUI)
    {
        var line = Anchored(engine, "custom text", gameUI, AnchorSide.Top, new Vector2(0f, -110f));
        var text = Label(line, "", 34f);
        text.Color = AchievementPopupBuilder.Gold;
        var fade = line.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Delay = CustomTextSeconds;
        fade.Duration = 0.5f;
        fade.Enabled = false;
        line.SetActive(false);
        return text;
    }
}

/// <summary>
/// What a level scene puts around its interface's HUD: the level's music for the music button, the sky
/// ZIB stands against on the results, and on Tr0n the marker his steps leave.
/// </summary>
public sealed record LevelHudScene(AudioSource? Music, Color Sky, GameObject? WalkMarker);
