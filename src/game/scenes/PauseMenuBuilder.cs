using System.Numerics;
using QuarterTurn.Game.Level.Controls;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using Color = QuarterTurn.Platform.Color;
using static QuarterTurn.Game.Scenes.WidgetTree;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// The pause menu: a dimmed screen over the level with resume, restart, settings, back-to-menu and
/// record buttons, sliding in from the left.
/// </summary>
internal static class PauseMenuBuilder
{
    internal const int PauseMenuDepth = 50;

    /// <summary>The settings screen opens over the pause menu and its tip.</summary>
    internal const int SettingsDepth = PauseMenuDepth + 10;
    internal const float PauseButtonSize = 150f;
    /// <summary>Four buttons a row, with the small record button clear of the last one.</summary>
    private const float PauseButtonGap = 185f;
    private const float PauseSlideSeconds = 0.3f;

    /// <summary>The level's caption sits over "PAUSED", clear of the key hints and the tip line under the row.</summary>
    private const float PauseCaptionY = 252f;

    private static readonly Color PauseDim = new(0.03f, 0.05f, 0.12f, 0.6f);

    private const string LevelTitleName = "level title";

    /// <summary>Names the level under the pause menu's "PAUSED".</summary>
    internal static void ShowLevelTitle(LevelInterface gui, string levelTitle)
    {
        var label = gui.Pause.Settings.Title?.Transform.Find(LevelTitleName)?.GameObject.GetComponent<UiLabel>();
        if (label != null)
            label.Text = levelTitle;
    }

    /// <summary>The menu under <paramref name="root"/>; <paramref name="handle"/> is the HUD's pause button, hidden while the menu is up.</summary>
    internal static void Build(Engine engine, LevelInterface gui, Transform root, GameObject target, UiWidget handle)
    {
        var menu = Child(engine, "pause menu", root);
        var panel = menu.AddComponent<UiPanel>();
        panel.Depth = PauseMenuDepth;
        var slide = menu.AddComponent<TweenPosition>();
        slide.From = new Vector3(PauseMenuPanel.SlideFrom, 0f, 0f);
        slide.Duration = PauseSlideSeconds;
        slide.Easing = EaseKind.EaseOut;
        slide.IgnoreTimeScale = true;
        slide.Enabled = false;

        // The dim layer takes every touch, so nothing under the menu reacts while it is up.
        var dim = Child(engine, "dim", menu.Transform);
        Sprite(dim, "White", 1f).Color = PauseDim;
        dim.AddComponent<UiStretch>();
        dim.AddComponent<TouchArea>().Size = new Vector2(100000f, 100000f);

        var title = Child(engine, PauseCaption.PauseTextName, menu.Transform, new Vector2(0f, 190f));
        var titleLabel = Label(title, "PAUSED", 72f);
        titleLabel.Bold = true;
        titleLabel.Depth = 1;
        var levelTitle = Child(engine, LevelTitleName, title.Transform, new Vector2(0f, -62f));
        Label(levelTitle, "", 34f).Depth = 1;
        var caption = Child(engine, "level caption", menu.Transform, new Vector2(0f, PauseCaptionY));
        caption.AddComponent<PauseCaption>().Configure(new PauseCaptionSettings { Caption = Label(caption, "", 26f, depth: 1) });

        var buttons = Child(engine, "pause buttons", menu.Transform);
        var resume = PauseButton(engine, buttons.Transform, "resume", "Icon_Play", -1.5f * PauseButtonGap);
        HudKit.Button(resume, target, nameof(LevelInterface.PauseMenu));
        var restart = PauseButton(engine, buttons.Transform, "restart", "Icon_Restart", -0.5f * PauseButtonGap);
        HudKit.Button(restart, target, nameof(LevelInterface.Reload));
        var settings = PauseButton(engine, buttons.Transform, "settings", "Icon_Settings", 0.5f * PauseButtonGap);
        HudKit.Button(settings, target, nameof(LevelInterface.OpenSettings));
        var home = PauseButton(engine, buttons.Transform, "menu", "Icon_Menu", 1.5f * PauseButtonGap);
        HudKit.MenuButton(home);
        var record = ReplayWidgetsBuilder.BuildRecordButton(engine, buttons.Transform, target);
        var ring = KeyHintsBuilder.RingWithKeyHint(engine, gui, buttons.Transform, depth: 2);
        KeyHintsBuilder.KeyHintsUnder(engine, gui, (resume, ControlAction.Back), (restart, ControlAction.Restart));
        gui.Pause.Configure(new PauseMenuSettings
        {
            Panel = panel,
            Slide = slide,
            Handle = handle,
            Title = titleLabel,
            Focus = new FocusList(ring, resume, restart, settings, home, record),
        });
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
