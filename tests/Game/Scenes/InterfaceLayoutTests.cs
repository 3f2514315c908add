/*
 * Brings each screen to the state a player sees, collects the screen rectangles of its buttons and
 * readouts, and hands them to ScreenLayout.Problems, which returns one text per fault. The theory
 * picks a helper by screen and expects an empty list. In-level screens share the Level helper, the
 * menu pages share Menu, and the galaxy end is built on a bare host. A separate theory projects
 * the planet's blocks through the level camera and checks them against the step controls in the
 * same way.
 */
using System.Numerics;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Scenes;

/// <summary>
/// Every screen laid out on windows from a small portrait one to a 4K one, wide and tall: no button
/// leaves the screen or lies on another one or on what the player reads.
/// </summary>
public sealed class InterfaceLayoutTests
{
    public enum Screen
    {
        Hud,
        PauseMenu,
        Results,
        Galaxies,
        LevelPage,
        Award,
        GalaxyEnd,
    }

    /// <summary>
    /// Both data sets below use these eleven sizes, so a size added here runs for each screen and
    /// each planet.
    /// </summary>
    private static readonly (int Width, int Height)[] Sizes =
    [
        (480, 640), (480, 720), (640, 480), (720, 720), (1024, 768), (1280, 720),
        (1920, 1080), (2560, 1080), (3840, 2160), (480, 2160), (3840, 640),
    ];

    /// <summary>
    /// Seven screens on eleven sizes give 77 cases. A value added to Screen joins them by itself,
    /// but needs its own arm in the switch below.
    /// </summary>
    public static TheoryData<Screen, int, int> Cases
    {
        get
        {
            var data = new TheoryData<Screen, int, int>();
            foreach (var screen in Enum.GetValues<Screen>())
                foreach (var (w, h) in Sizes)
                    data.Add(screen, w, h);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void No_button_is_off_the_screen_or_over_another_or_over_a_readout(Screen screen, int width, int height)
    {
        // The last arm serves GalaxyEnd, and would also take a new screen that has no arm of its
        // own.
        var problems = screen switch
        {
            Screen.Hud => Hud(width, height),
            Screen.PauseMenu => PauseMenu(width, height),
            Screen.Results => Results(width, height),
            Screen.Galaxies => Menu(width, height, levelPage: false),
            Screen.LevelPage => Menu(width, height, levelPage: true),
            Screen.Award => Award(width, height),
            _ => GalaxyEnd(width, height),
        };
        Assert.Empty(problems);
    }

    public static TheoryData<string, int, int> PlanetCases
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (var id in new[] { "HG_02", "CO_01", "HG_01" })
                foreach (var (w, h) in Sizes)
                    data.Add(id, w, h);
            return data;
        }
    }

    /// <summary>Each block of the planet, seen by the level camera once it has flown in, stays on the screen and off the step controls.</summary>
    [Theory]
    [MemberData(nameof(PlanetCases))]
    public void The_whole_planet_shows_and_no_control_covers_it(string id, int width, int height)
    {
        var level = SceneTestLevels.Shipped(id);
        var play = LevelPlaythrough.Start(level, SceneTestLevels.Art, width, height);
        // Lets the camera finish its flight first, since the blocks are measured from where it
        // comes to rest.
        play.Host.RunSeconds(8f);
        var camera = QuarterTurn.Platform.Rendering.Camera.Main(play.Engine)!;
        var planet = play.Main.LevelContainer!.Transform;
        var blocks = new List<ScreenRect>();
        foreach (var block in PlanetBuilder.StaticBlocks(level))
        {
            // The limits start reversed, so the first projected corner sets both of them.
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose the low or high side on each axis, and the
                // cell's position is its centre. Corner 5 is binary 101, which gives (1, 0, 1)
                // less 0.5, so (0.5, -0.5, 0.5) from the centre.
                var local = new Vector3(block.Cell.X, block.Cell.Y, block.Cell.Z)
                    + new Vector3(corner & 1, (corner >> 1) & 1, (corner >> 2) & 1) - new Vector3(0.5f);
                var p = camera.WorldToScreenPoint(planet.TransformPoint(local));
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
            // The upright rectangle around the eight projected corners can be larger than the
            // block's outline, so the check errs on the strict side.
            blocks.Add(new ScreenRect($"block {block.Cell}", min, max));
        }
        var gui = play.Engine.FindFirst<LevelInterface>()!;
        string[] steps = ["DPADUI", "arrow TL", "arrow TR", "arrow BL", "arrow BR"];
        var controls = ScreenLayout.Buttons(gui.GameUI!).Where(b => steps.Contains(b.Name)).ToList();
        // The controls are picked by name. Without this check a renamed one could leave the list
        // empty and the test would pass with nothing compared.
        Assert.NotEmpty(controls);
        // The blocks go in as readouts: they must stay on the screen and clear of the controls,
        // but may overlap one another, as neighbouring blocks do.
        Assert.Empty(ScreenLayout.Problems(width, height, controls, blocks));
    }

    /// <summary>
    /// Loads a level with its HUD and waits until the hero has entered. The menu, the award screen
    /// and the achievement pictures are registered before the load, so they are there when a helper
    /// calls for them.
    /// </summary>
    private static LevelFixture Level(int width, int height)
    {
        var level = new LevelFixture(width: width, height: height, withHud: true, beforeLoad: e =>
        {
            e.Scenes.Register(SavedGame.MenuScene, b => b.CreateObject("menu screen"));
            AwardScreenBuilder.Register(e);
            AchievementRecords.RegisterPictures(e);
        });
        Assert.True(level.WaitForEntrance());
        // Brings the engine's clock to 0.2 seconds past PauseLockSeconds, whatever time the
        // entrance took, because the pause helper opens its menu straight after this.
        level.Host.RunSeconds(LevelInterface.PauseLockSeconds - level.Engine.Time.Time + 0.2f);
        return level;
    }

    private static List<string> Hud(int width, int height)
    {
        var level = Level(width, height);
        var gui = level.Gui;
        // All three stars are held so that each one is measured, and the steps let the display
        // catch up.
        level.Main.HoldStars(3);
        level.Host.Step(2);
        var readouts = new List<ScreenRect> { ScreenLayout.Text(gui.IngameTimer!) };
        foreach (var star in gui.Stars)
            readouts.Add(ScreenLayout.Widget(star!));
        return ScreenLayout.Problems(width, height, ScreenLayout.Buttons(gui.GameUI!), readouts);
    }

    private static List<string> PauseMenu(int width, int height)
    {
        var level = Level(width, height);
        var gui = level.Gui;
        // A goal reached just before the pause: its pop-up stays in its corner over the menu.
        var reporter = Assert.IsType<Achievements>(gui.AchievementReporter);
        // Full progress brings up the pop-up, and the second that follows gives it time to reach
        // its corner before the menu opens.
        reporter.ReportProgress("horizon", 100);
        level.Host.RunSeconds(1f);
        gui.PauseMenu();
        Assert.True(level.Host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseOpen, 1f));
        var shown = ScreenLayout.Buttons(gui.PausePanel!.GameObject);
        // The pop-up counts as a button here, so it may cover neither a real button nor a line of
        // text.
        shown.Add(ScreenLayout.Widget(reporter.Settings.Widgets[0]!));
        var caption = level.Engine.FindIncludingInactive("level caption")!.GetComponent<PauseCaption>()!.Settings.Caption!;
        // A fixed caption gives the same text to measure on each size. The step after it lets the
        // label lay itself out before its rectangle is read.
        caption.Text = PauseCaption.Prefix + "Hello_12";
        level.Host.Step();
        var captionRect = ScreenLayout.Text(caption);
        var readouts = new List<ScreenRect> { ScreenLayout.Text(gui.TipText!), ScreenLayout.Text(gui.Pause.Settings.Title!) };
        var problems = ScreenLayout.Problems(width, height, shown, [.. readouts, captionRect]);
        // The caption, tip and title all go in as readouts, which are checked against buttons. The
        // caption's overlap with the other two is therefore tested separately.
        problems.AddRange(readouts.Where(captionRect.Overlaps).Select(r => $"{captionRect} overlaps {r}"));
        return problems;
    }

    private static List<string> Results(int width, int height)
    {
        var level = Level(width, height);
        var gui = level.Gui;
        level.Main.HoldStars(3);
        level.Main.EndLevel();
        // The buttons are measured only once the closing sequence has ended, as they may still be
        // moving or hidden before that.
        Assert.True(level.Host.RunUntil(() => gui.LevelSeqDone, 10f));
        return ScreenLayout.Problems(width, height, ScreenLayout.Buttons(gui.ResultsPanel!));
    }

    private static List<string> Award(int width, int height)
    {
        var level = Level(width, height);
        level.Gui.ShowAward();
        level.Host.RunSeconds(3f);
        var screen = level.Engine.Find(LevelInterface.AwardScreenResource)!;
        return ScreenLayout.Problems(width, height, ScreenLayout.Buttons(screen));
    }

    /// <summary>
    /// Needs no level. The current galaxy and the history are stored before the screen is built, so
    /// that it has them to read from the start.
    /// </summary>
    private static List<string> GalaxyEnd(int width, int height)
    {
        var host = new HeadlessHost();
        host.SetScreen(width, height);
        var e = host.Engine;
        FakePublisherServices.Install(e);
        e.Store.SetString(SavedGame.CurrentGalaxy, "Earth");
        e.Store.SetString(SavedGame.GalaxyHistory, "LVL_A&LVL_B");
        var root = InterfaceRoot.Create(e, "USER INTERFACE");
        var screen = e.Instantiate(GalaxyEndScreenBuilder.Build(e), root.Transform);
        host.RunSeconds(3f);
        return ScreenLayout.Problems(width, height, ScreenLayout.Buttons(screen));
    }

    private static readonly string Catalogue = TestCatalogue.Text("state AVAILABLE\nlevels HW_01 HW_02 HW_03 HW_04 HW_05 HW_06 HW_07 HW_08", "levels HG_01 HG_02");

    [Fact]
    public void The_level_page_lays_out_whole_on_a_window_made_narrow_after_the_menu_opened()
    {
        // Opened at 1280 by 720 and then narrowed to 480 by 720, so the layout must follow a
        // resize and not only the size at loading.
        Assert.Empty(Menu(480, 720, levelPage: true, openedAt: (1280, 720)));
    }

    /// <summary>
    /// Opens the menu at openedAt, or at the final size if that is null, and resizes a second
    /// later. With levelPage false it measures the galaxy strip, otherwise it taps its way to the
    /// level page first.
    /// </summary>
    private static List<string> Menu(int width, int height, bool levelPage, (int Width, int Height)? openedAt = null)
    {
        string[] ids = ["HW_01", "HW_02", "HW_03", "HW_04", "HW_05", "HW_06", "HW_07", "HW_08", "HG_01", "HG_02"];
        var host = new HeadlessHost();
        var opened = openedAt ?? (width, height);
        host.SetScreen(opened.Width, opened.Height);
        var e = host.Engine;
        var catalogue = GalaxyCatalogueParser.Parse(Catalogue, "galaxies.txt", ids.Contains).Catalogue!;
        MainMenuScene.Register(e, catalogue);
        e.Scenes.LoadNow(SavedGame.MenuScene);
        host.RunSeconds(1f);
        host.SetScreen(width, height);
        host.RunSeconds(1f);
        var menu = e.FindFirst<MainMenu>()!;
        var strip = menu.Settings.GalaxyManager!;
        if (!levelPage)
        {
            // The galaxies' own buttons are passed apart from the fixed ones, as items of the
            // strip. They are also inside GalaxySelection, so they are taken out of the others to
            // avoid comparing a button with itself.
            var items = strip.GalaxyInstanceObject.Select(g => ScreenLayout.Buttons(g.GameObject)).SelectMany(b => b).ToList();
            var others = ScreenLayout.Buttons(menu.Settings.GalaxySelection!).Where(b => !items.Contains(b)).ToList();
            var counter = menu.Settings.StarsCollectedText!;
            // A hidden star counter takes no room and is left out.
            List<ScreenRect> readouts = counter.GameObject.ActiveInHierarchy ? [ScreenLayout.Text(counter)] : [];
            return ScreenLayout.Problems(width, height, others, readouts, items);
        }
        var first = strip.GalaxyInstanceObject.Single(g => g.GalaxyName == "Hello World").GameObject;
        // The page is reached by a tap on the galaxy's place on the screen, as a player would, so
        // this also fails if the galaxy can't be hit at this size.
        host.Tap(WidgetPoints.ScreenPoint(first));
        host.RunSeconds(1.5f);
        Assert.Equal(MenuState.Level, menu.MenuState);
        var tiles = menu.Settings.LevelSelector!.LevelHolderArr.Where(t => t != null && t.GameObject.ActiveInHierarchy).ToList();
        // An empty page would have no tiles to collide and would pass unnoticed.
        Assert.NotEmpty(tiles);
        return ScreenLayout.Problems(width, height, ScreenLayout.Buttons(menu.Settings.LevelSelection!),
            [ScreenLayout.Text(menu.Settings.LevelSelector!.GalaxyTitle!)]);
    }
}
