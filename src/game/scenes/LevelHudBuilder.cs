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
/// results screen, every widget reference of <see cref="LevelInterface"/> set as scene data would set it.
/// It keeps the order of building; the step and twist controls, the pause menu, the results and the
/// achievement pop-up come from builders of their own. Sizes are interface units of a 720-unit-tall screen.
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
                StarFxBuilder.BuildStarBurst(engine, holder);
            }

            // The top-right row, from the corner in: pause, music, control mode, twist mode.
            var pauseButton = Anchored(engine, "pause button", gameUI.Transform, AnchorSide.TopRight, TopRightButton(0));
            var pauseHandle = Sprite(pauseButton, "Icon_Pause", HudKit.ButtonSize);
            HudKit.Button(pauseButton, target, nameof(LevelInterface.PauseMenu));

            var musicButton = Anchored(engine, "music button", gameUI.Transform, AnchorSide.TopRight, TopRightButton(1));
            gui.MusicSprite = Sprite(musicButton, LevelSound.MusicOnSprite, HudKit.ButtonSize);
            HudKit.Button(musicButton, target, nameof(LevelInterface.ToggleMusic));

            var modeButton = Anchored(engine, "controls button", gameUI.Transform, AnchorSide.TopRight, TopRightButton(2));
            gui.CtrlIcon = Sprite(modeButton, gui.CtrlIcons[ControlModes.Arrows], HudKit.ButtonSize);
            HudKit.Button(modeButton, target, nameof(LevelInterface.ToggleControlMode));
            // The mode's glyph is kept as its name; the icon is what the player sees.
            var glyph = Child(engine, "glyph", modeButton.Transform);
            gui.ControlConfigPause = Label(glyph, "a", 44f);
            glyph.SetActive(false);

            TwistControlsBuilder.Build(engine, gui, root.Transform, gameUI.Transform, TopRightButton(3));
            ReplayWidgetsBuilder.BuildRecordingMarker(engine, gui, gameUI.Transform);

            StepControlsBuilder.BuildArrows(engine, gui, gameUI.Transform, target);
            StepControlsBuilder.BuildPad(engine, gui, gameUI.Transform);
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
            tipLine.AddComponent<UiPanel>().Depth = PauseMenuBuilder.PauseMenuDepth + 1;
            gui.TipText = Label(tipLine, "", 26f);
            gui.TipText.Alpha = 0f;

            gui.BlackFade = Fade(engine, "black fade", root.Transform, Color.Black);
            gui.WhiteFade = Fade(engine, "white fade", root.Transform, Color.White);

            PauseMenuBuilder.Build(engine, gui, root.Transform, target, pauseHandle);
            var settings = SettingsScreenBuilder.Build(engine, root.Transform, PauseMenuBuilder.SettingsDepth);
            settings.Applied += gui.ApplySettings;
            gui.Settings = settings;
            ResultsScreenBuilder.Build(engine, gui, root.Transform, target);
            BuildCustomText(engine, gui, gameUI.Transform);
            AchievementPopupBuilder.Build(engine, gui, root);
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
    private static void BuildCustomText(Engine engine, LevelInterface gui, Transform gameUI)
    {
        var line = Anchored(engine, "custom text", gameUI, AnchorSide.Top, new Vector2(0f, -110f));
        gui.CustomText = Label(line, "", 34f);
        gui.CustomText.Color = AchievementPopupBuilder.Gold;
        var fade = line.AddComponent<TweenAlpha>();
        fade.From = 1f;
        fade.To = 0f;
        fade.Delay = CustomTextSeconds;
        fade.Duration = 0.5f;
        fade.Enabled = false;
        line.SetActive(false);
    }
}
