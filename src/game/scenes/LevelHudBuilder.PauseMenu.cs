using System.Numerics;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

// The pause menu: a dimmed screen over the level with resume, restart and back-to-menu buttons,
// sliding in from the left. The results screen shares its restart and menu buttons' wiring.
public static partial class LevelHudBuilder
{
    private const int PauseMenuDepth = 50;

    /// <summary>The settings screen opens over the pause menu and its tip.</summary>
    private const int SettingsDepth = PauseMenuDepth + 10;
    private const float PauseButtonSize = 150f;
    /// <summary>Four buttons a row, with the small record button clear of the last one.</summary>
    private const float PauseButtonGap = 185f;
    private const float PauseSlideSeconds = 0.3f;

    /// <summary>The level's caption sits under the buttons' names.</summary>
    private const float PauseCaptionY = -190f;

    private static readonly Color PauseDim = new(0.03f, 0.05f, 0.12f, 0.6f);

    /// <summary>The menu buttons return to the galaxy's level page the player came from.</summary>
    private const MenuReturnScreen MenuButtonReturnsTo = MenuReturnScreen.LevelSelection;

    private const string LevelTitleName = "level title";

    /// <summary>Names the level under the pause menu's "PAUSED".</summary>
    public static void ShowLevelTitle(LevelInterface gui, string levelTitle)
    {
        var label = gui.Pause.Title?.Transform.Find(LevelTitleName)?.GameObject.GetComponent<UiLabel>();
        if (label != null)
            label.Text = levelTitle;
    }

    private static void BuildPauseMenu(Engine engine, LevelInterface gui, Transform root, GameObject target)
    {
        var menu = Child(engine, "pause menu", root);
        var panel = menu.AddComponent<UiPanel>();
        panel.Depth = PauseMenuDepth;
        gui.Pause.Panel = panel;
        var slide = menu.AddComponent<TweenPosition>();
        slide.From = new Vector3(PauseMenuPanel.SlideFrom, 0f, 0f);
        slide.Duration = PauseSlideSeconds;
        slide.Easing = EaseKind.EaseOut;
        slide.IgnoreTimeScale = true;
        slide.Enabled = false;
        gui.Pause.Slide = slide;

        // The dim layer takes every touch, so nothing under the menu reacts while it is up.
        var dim = Child(engine, "dim", menu.Transform);
        Sprite(dim, "White", 1f).Color = PauseDim;
        dim.AddComponent<UiStretch>();
        dim.AddComponent<TouchArea>().Size = new Vector2(100000f, 100000f);

        var title = Child(engine, PauseCaption.PauseTextName, menu.Transform, new Vector2(0f, 190f));
        var titleLabel = Label(title, "PAUSED", 72f);
        titleLabel.Bold = true;
        titleLabel.Depth = 1;
        gui.Pause.Title = titleLabel;
        var levelTitle = Child(engine, LevelTitleName, title.Transform, new Vector2(0f, -62f));
        Label(levelTitle, "", 34f).Depth = 1;
        var caption = Child(engine, "level caption", menu.Transform, new Vector2(0f, PauseCaptionY));
        caption.AddComponent<PauseCaption>().Caption = Label(caption, "", 26f, depth: 1);

        var buttons = Child(engine, "pause buttons", menu.Transform);
        gui.Pause.Buttons = buttons;
        var resume = PauseButton(engine, buttons.Transform, "resume", "Icon_Play", -1.5f * PauseButtonGap);
        Button(resume, target, nameof(LevelInterface.PauseMenu));
        var restart = PauseButton(engine, buttons.Transform, "restart", "Icon_Restart", -0.5f * PauseButtonGap);
        Button(restart, target, nameof(LevelInterface.Reload));
        var settings = PauseButton(engine, buttons.Transform, "settings", "Icon_Settings", 0.5f * PauseButtonGap);
        Button(settings, target, nameof(LevelInterface.OpenSettings));
        var home = PauseButton(engine, buttons.Transform, "menu", "Icon_Menu", 1.5f * PauseButtonGap);
        MenuButton(home);
        var record = BuildRecordButton(engine, buttons.Transform, target);
        var ring = FocusRingBuilder.Build(engine, buttons.Transform, depth: 2);
        gui.Pause.Focus = new FocusList(ring, resume, restart, settings, home, record);
        KeyHintUnder(engine, gui, resume, ControlAction.Back);
        KeyHintUnder(engine, gui, restart, ControlAction.Restart);
        RingKeyHint(engine, gui, ring, depth: 2);
    }

    /// <summary>Makes the widget on <paramref name="button"/> a way back to the main menu's level page; an interstitial may show first.</summary>
    private static void MenuButton(GameObject button)
    {
        button.AddComponent<TouchArea>().FitToWidget();
        var back = button.AddComponent<MainMenuButton>();
        back.ShowAd = true;
        back.MenuActionType = MenuButtonReturnsTo;
        button.AddComponent<ButtonColor>();
        button.AddComponent<ButtonScale>();
    }

    /// <summary>A round icon with its name in capitals under it.</summary>
    private static GameObject PauseButton(Engine engine, Transform parent, string name, string icon, float x)
    {
        var button = Child(engine, name + " button", parent, new Vector2(x, 0f));
        Sprite(button, icon, PauseButtonSize).Depth = 1;
        var caption = Child(engine, "caption", button.Transform, new Vector2(0f, -PauseButtonSize * 0.7f));
        Label(caption, name.ToUpperInvariant(), 30f).Depth = 1;
        return button;
    }
}
