using System.Numerics;
using QuarterTurn.Game.Menu;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Widgets;
using static QuarterTurn.Game.Scenes.MenuWidgets;

namespace QuarterTurn.Game.Scenes;

/// <summary>
/// Builds the galaxy screen: the title, the strip of galaxies, the message of a locked one, the star count and the
/// notices at its foot: why this run saves nothing, and which levels are left out because they did not load.
/// </summary>
public static class GalaxyScreenBuilder
{
    private const string Title = "QuarterTurn";
    private const string Tagline = "Twist the planet, guide ZIB home";
    public const string LeftOutNoticeName = "left out notice";
    public const string SavingOffNoticeName = "saving off";

    /// <summary>Begins the notice under the strip, followed by the store's reason, when a run saves nothing.</summary>
    private const string SavingOffNotice = "Progress is not being saved: ";

    /// <summary>Spacing of the galaxies on the strip, in interface units.</summary>
    public const float GalaxySpacing = 430f;

    /// <summary>The strip's hint, the lowest notice under it at the foot of the screen, and the step up to the next one.</summary>
    private const float HintY = -300f;
    private const float FootNoticeY = -337f;
    private const float FootNoticeSpacing = 24f;

    private static readonly Color Amber = Color.FromBytes(255, 170, 80);

    /// <summary>Over a galaxy's picture and its lock, under the quit prompt.</summary>
    private const int StripRingDepth = 7;

    /// <summary>Over the strip and the quit prompt.</summary>
    private const int SettingsDepth = 30;

    /// <summary>The notice under the hint when the catalogue lists levels that did not load.</summary>
    private static string LeftOutNotice(IReadOnlyList<string> levelIds) => levelIds.Count == 1
        ? $"Level {levelIds[0]} could not be loaded and is left out."
        : $"Levels {string.Join(", ", levelIds)} could not be loaded and are left out.";

    /// <summary>The screen under <paramref name="root"/>, added to <paramref name="menuSettings"/>; its strip opens <paramref name="levelPage"/> for the galaxy chosen.</summary>
    public static MainMenuSettings Build(Engine engine, UiRoot root, MainMenu menu, LevelSelection levelPage, Galaxy[] galaxies,
        IReadOnlyList<string> leftOutLevelIds, MainMenuSettings menuSettings)
    {
        var screen = Node(engine, "GALAXY_SELECTION", root.Transform, Vector3.Zero);

        var intro = Node(engine, "INTRO", screen.Transform, Vector3.Zero);
        Label(engine, "title", intro.Transform, new Vector3(0f, 285f, 0f), "[ffdd00]" + Title, 76f).Bold = true;
        Label(engine, "tagline", intro.Transform, new Vector3(0f, 222f, 0f), Tagline, 30f).Color = new Color(0.8f, 0.85f, 1f);

        var strip = Node(engine, "DRAG", screen.Transform, new Vector3(0f, 10f, 0f));
        var drag = strip.AddComponent<DraggablePanel>();
        var catchAll = strip.AddComponent<TouchArea>();
        catchAll.Size = new Vector2(4000f, 440f);
        var grid = strip.AddComponent<UiGrid>();
        grid.CellWidth = GalaxySpacing;
        grid.Arrangement = GridArrangement.Horizontal;

        // On the menu's own object: the galaxy screen starts hidden, and the strip is built before the menu starts.
        var manager = root.GameObject.AddComponent<GalaxyManager>();
        manager.Configure(new GalaxyManagerSettings
        {
            Galaxies = galaxies,
            LevelSelector = levelPage,
            DragPanel = drag,
            Grid = grid,
            GalaxyTemplate = GalaxyTemplate(engine, menu),
        });
        var ring = FocusRingBuilder.Build(engine, screen.Transform, StripRingDepth);

        var notices = new List<(string Name, string Text)>(2);
        if (engine.Store.SavingOffReason is { Length: > 0 } reason)
            notices.Add((SavingOffNoticeName, SavingOffNotice + reason + "."));
        if (leftOutLevelIds.Count > 0)
            notices.Add((LeftOutNoticeName, LeftOutNotice(leftOutLevelIds)));
        // One notice fits under the hint; each one more lifts the hint by a line.
        float hintY = HintY + Math.Max(0, notices.Count - 1) * FootNoticeSpacing;
        var hint = Label(engine, "hint", screen.Transform, new Vector3(0f, hintY, 0f), "", 26f);
        hint.Color = new Color(0.7f, 0.75f, 0.9f, 0.8f);
        for (int i = 0; i < notices.Count; i++)
            Label(engine, notices[i].Name, screen.Transform, new Vector3(0f, FootNoticeY + i * FootNoticeSpacing, 0f), notices[i].Text, 20f).Color = Amber;

        var message = Label(engine, "locked message", screen.Transform, new Vector3(0f, -245f, 0f), "", 30f, depth: 8);
        message.MaxWidth = 1100f;
        var messageFade = message.GameObject.AddComponent<TweenAlpha>();
        messageFade.From = 0f;
        messageFade.To = 1f;
        messageFade.Duration = 0.3f;
        messageFade.Enabled = false;
        var messagePop = message.GameObject.AddComponent<TweenScale>();
        messagePop.From = new Vector3(0.8f);
        messagePop.To = Vector3.One;
        messagePop.Duration = 0.35f;
        messagePop.Easing = EaseKind.BackOut;
        messagePop.Enabled = false;
        message.GameObject.SetActive(false);
        menuSettings = QuitPromptBuilder.Build(engine, screen, menuSettings);
        menuSettings = BuildSettingsButton(engine, screen, menu, menuSettings);

        var counter = Label(engine, "stars collected", screen.Transform, Vector3.Zero, "", 40f, depth: 8);
        counter.Alignment = TextAlignment.Right;
        counter.Pivot = new Vector2(1f, 0.5f);
        PinTo(counter, AnchorSide.TopRight, new Vector2(-65f, -50f));
        Sprite(engine, "star", counter.Transform, new Vector3(30f, 0f, 0f), "starFilledNew", 48f, 8);
        var counterFade = counter.GameObject.AddComponent<TweenAlpha>();
        counterFade.From = 0f;
        counterFade.To = 1f;
        counterFade.Duration = 0.3f;
        counterFade.Enabled = false;
        return menuSettings with
        {
            GalaxySelection = screen,
            Intro = intro,
            GalaxyManager = manager,
            StripRing = ring,
            StripHint = hint,
            GalaxyLockedLabel = message,
            GalaxyLockedTextTween = messageFade,
            GalaxyLockedAnimTween = messagePop,
            StarsCollectedText = counter,
            StarTween = counterFade,
        };
    }

    /// <summary>One galaxy on the strip: its planet, name, lock and star progress.</summary>
    private static GameObject GalaxyTemplate(Engine engine, MainMenu menu)
    {
        var template = engine.CreateTemplate("galaxy");
        template.Layer = Layer;
        var widget = template.AddComponent<GalaxyStripItem>();
        var area = template.AddComponent<TouchArea>();
        area.Size = new Vector2(360f, 420f);
        area.Center = new Vector2(0f, -20f);
        template.AddComponent<ButtonScale>();

        var picture = Widget<UiTexture>(engine, "picture", template.Transform, new Vector3(0f, 30f, 0f));
        picture.Size = new Vector2(320f, 320f);
        picture.Depth = 2;

        var name = Label(engine, "name", template.Transform, new Vector3(0f, -150f, 0f), "", 40f);
        name.Bold = true;

        var bar = Widget<UiSprite>(engine, "progress bar", template.Transform, new Vector3(0f, -205f, 0f));
        bar.SpriteName = "Bar";
        bar.Size = new Vector2(190f, 90f);
        bar.Color = new Color(0f, 0f, 0f, 0.35f);
        bar.Depth = 1;

        var progress = Label(engine, "progress", template.Transform, new Vector3(18f, -205f, 0f), "", 32f);
        Sprite(engine, "star", progress.Transform, new Vector3(-66f, 2f, 0f), "starFilledNew", 38f, 6);

        var soon = Label(engine, "coming soon", template.Transform, new Vector3(0f, -205f, 0f), "", 26f);
        soon.Color = new Color(0.75f, 0.78f, 0.9f);

        var preview = Label(engine, "preview", template.Transform, new Vector3(0f, 170f, 0f), "PREVIEW", 26f);
        preview.Color = Gold;

        var locked = Node(engine, "locked", template.Transform, new Vector3(0f, 30f, 0f));
        var shade = Widget<UiSprite>(engine, "shade", locked.Transform, Vector3.Zero);
        shade.SpriteName = "Circle";
        shade.Size = new Vector2(250f, 250f);
        shade.Color = new Color(0.03f, 0.04f, 0.1f, 0.55f);
        shade.Depth = 3;
        Sprite(engine, "lock", locked.Transform, Vector3.Zero, "Icon_Lock", 120f, 4);
        widget.Configure(new GalaxyStripItemSettings
        {
            Menu = menu,
            GalaxyImage = picture,
            NameText = name,
            ProgressBar = bar.GameObject,
            ProgressText = progress,
            ItemText = soon,
            PreviewTag = preview.GameObject,
            LockedObject = locked,
        });
        return template;
    }

    /// <summary>The Settings button under the Quit button, and the screen it opens, added to <paramref name="menuSettings"/>.</summary>
    private static MainMenuSettings BuildSettingsButton(Engine engine, GameObject screen, MainMenu menu, MainMenuSettings menuSettings)
    {
        var button = TextButton(engine, "settings button", screen.Transform, Vector3.Zero, "SETTINGS", menu.GameObject, nameof(MainMenu.OpenSettings), 6);
        var back = button.GetComponent<UiSprite>()!;
        back.Size = new Vector2(210f, 64f);
        button.GetComponent<TouchArea>()!.FitToWidget();
        // Under the Quit button: the top-right corner holds the star count.
        PinTo(back, AnchorSide.TopLeft, new Vector2(120f, -140f));
        var settings = SettingsScreenBuilder.Build(engine, screen.Transform, SettingsDepth);
        settings.Applied += applied => menu.UseControls(applied.Controls);
        return menuSettings with { SettingsButton = back, SettingsScreen = settings };
    }
}
