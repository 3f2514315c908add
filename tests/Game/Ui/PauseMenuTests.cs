/*
 * Runs the pause menu of a level through its whole cycle: the lock in the first seconds, opening,
 * fading, closing, and leaving by restart or menu button. Level builds the fixture, Running also
 * waits until the lock is over, and Open takes a running level to the open menu. Tests that touch
 * the lock start from Level, because Running would already be past it. Many waits use game time,
 * which crawls while the level is paused, so the order of waiting and pausing matters.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Menu;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Services;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class PauseMenuTests
{
    /// <summary>
    /// Registers a menu scene with a single object so that leaving the level has somewhere to go.
    /// The caller's hook runs after that but still before the level loads, so it can seed the store
    /// or install services.
    /// </summary>
    private static LevelFixture Level(Action<Engine>? beforeLoad = null) =>
        new(withHud: true, beforeLoad: e =>
        {
            e.Scenes.Register(SavedGame.MenuScene, b => b.CreateObject("menu screen"));
            beforeLoad?.Invoke(e);
        });

    /// <summary>A level past the first seconds in which the pause handle only swallows its press.</summary>
    private static LevelFixture Running(Action<Engine>? beforeLoad = null)
    {
        var level = Level(beforeLoad);
        Assert.True(level.WaitForEntrance());
        // Subtracts the time the entrance has already used, so the run ends 0.2 s past the lock
        // however long the entrance took.
        level.Host.RunSeconds(LevelInterface.PauseLockSeconds - level.Engine.Time.Time + 0.2f);
        return level;
    }

    /// <summary>
    /// PauseMenu toggles, so this expects a closed menu. It returns only when the slide is over,
    /// since a press during the slide is ignored.
    /// </summary>
    private static void Open(LevelFixture level)
    {
        level.Gui.PauseMenu();
        Assert.True(level.Host.RunUntil(() => level.Gui.PauseMenuState == LevelInterface.PauseOpen, 1f));
    }

    private static GameObject Button(LevelFixture level, string name) =>
        level.Gui.PausePanel!.Transform.Find("pause buttons/" + name)!.GameObject;

    [Fact]
    public void Tapping_the_handle_in_the_first_seconds_neither_pauses_nor_steps_the_hero_but_a_forced_press_pauses()
    {
        var level = Level();
        Assert.True(level.WaitForEntrance());
        // Brings the clock to 2.2 s, where a tap on the handle still falls inside the lock.
        level.Host.RunSeconds(2.2f - level.Engine.Time.Time);
        var gui = level.Gui;
        var start = level.Hero.Transform.Position;

        level.Host.Tap(WidgetPoints.ScreenPoint(gui.PauseUIHandle!.GameObject));
        level.Host.RunSeconds(0.5f);

        Assert.Equal(LevelInterface.PauseClosed, gui.PauseMenuState);
        Assert.False(level.Main.Paused);
        Assert.Equal(start, level.Hero.Transform.Position);
        // The swallowed press does not cost the player tap-to-move for the rest of the level.
        Assert.True(level.Main.CharCanMoveByPress);

        // The argument true forces the press through the lock that has just swallowed the tap.
        gui.PauseMenu2(true);
        Assert.Equal(LevelInterface.PauseOpening, gui.PauseMenuState);
        Assert.True(level.Main.Paused);
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    public void The_back_key_opens_the_menu_in_the_first_seconds_too(float pressedAt)
    {
        var level = Level();
        level.Host.RunUntil(() => level.Engine.Time.TimeSinceLevelLoad >= pressedAt, 5f);

        level.Host.PressKey(Key.Escape);

        Assert.True(level.Host.RunUntil(() => level.Gui.PauseMenuState == LevelInterface.PauseOpen, 1.5f));
        // Without this check a slow opening could pass simply because the lock had run out in the
        // meantime.
        Assert.True(level.Engine.Time.TimeSinceLevelLoad < LevelInterface.PauseLockSeconds);
    }

    [Fact]
    public void The_greyed_button_stays_held_back_after_the_back_key_opened_and_closed_the_menu()
    {
        var level = Level();
        var gui = level.Gui;
        level.Host.RunUntil(() => level.Engine.Time.TimeSinceLevelLoad >= 1.1f, 5f);
        level.Host.PressKey(Key.Escape);
        Assert.True(level.Host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseOpen, 1f));
        level.Host.PressKey(Key.Escape);
        Assert.True(level.Host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseClosed, 2f));
        // Opening and closing take time of their own. At least 0.3 s of the lock must remain, or
        // the tap below would no longer test the held-back button.
        Assert.True(level.Engine.Time.TimeSinceLevelLoad < LevelInterface.PauseLockSeconds - 0.3f);

        level.Host.Tap(WidgetPoints.ScreenPoint(gui.PauseUIHandle!.GameObject));
        level.Host.Step(2);
        Assert.Equal(LevelInterface.PauseClosed, gui.PauseMenuState);
        Assert.False(level.Main.Paused);

        // Once the lock is over the button opens the menu.
        level.Host.RunUntil(() => level.Engine.Time.TimeSinceLevelLoad >= LevelInterface.PauseLockSeconds + 0.2f, 5f);
        level.Host.Tap(WidgetPoints.ScreenPoint(gui.PauseUIHandle.GameObject));
        level.Host.Step(2);
        Assert.NotEqual(LevelInterface.PauseClosed, gui.PauseMenuState);
    }

    [Fact]
    public void The_pause_button_shows_grey_while_it_only_swallows_its_press()
    {
        var level = Level();
        var handle = level.Gui.PauseUIHandle!;
        // Stops half a second before the lock ends, so the 0.6 s run further down finishes just
        // past it and catches the change of colour.
        level.Host.RunUntil(() => level.Engine.Time.TimeSinceLevelLoad >= LevelInterface.PauseLockSeconds - 0.5f, 5f);
        Assert.Equal(PauseMenuPanel.LockedHandleColor, handle.Color);

        level.Host.RunSeconds(0.6f);
        Assert.Equal(Color.White, handle.Color);
    }

    /// <summary>
    /// The state moves from closed through opening, open and closing back to closed. The level's
    /// Paused flag drops as soon as closing starts, while the time scale returns to 1 only once the
    /// menu is closed.
    /// </summary>
    [Fact]
    public void Opening_freezes_the_level_and_closing_clears_the_pause_twice()
    {
        FakePublisherServices? services = null;
        var level = Running(e => services = FakePublisherServices.Install(e));
        var gui = level.Gui;
        var time = level.Engine.Time;

        gui.PauseMenu();
        Assert.Equal(LevelInterface.PauseOpening, gui.PauseMenuState);
        Assert.True(level.Main.Paused);
        Assert.False(gui.PauseUIHandle!.GameObject.ActiveSelf);
        Assert.True(gui.PausePanel!.GameObject.ActiveSelf);
        Assert.All(gui.ArrowColliders, a => Assert.False(a!.Enabled));
        // The last requested icon size counts: large from the moment the menu opens, small from
        // the moment it starts to close.
        Assert.Equal(IconSize.Large, services!.IconSizes[^1]);

        // A second press while the menu slides in is ignored.
        gui.PauseMenu();
        Assert.Equal(LevelInterface.PauseOpening, gui.PauseMenuState);

        Assert.True(level.Host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseOpen, 1f));
        Assert.Equal(LevelController.PausedTimeScale, time.TimeScale);

        // A press still held on the planet as the menu closes.
        level.Main.Twist.Press(new Vector3(level.Engine.Input.PointerPosition, 0f));
        gui.PauseMenu();
        Assert.Equal(LevelInterface.PauseClosing, gui.PauseMenuState);
        Assert.False(level.Main.Paused);
        // The first clear leaves the crawl on while the menu fades out.
        Assert.Equal(LevelController.PausedTimeScale, time.TimeScale);
        Assert.Equal(IconSize.Small, services.IconSizes[^1]);

        Assert.True(level.Host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseClosed, 2f));
        Assert.Equal(1f, time.TimeScale);
        Assert.True(gui.PauseUIHandle.GameObject.ActiveSelf);
        Assert.False(gui.PausePanel.GameObject.ActiveSelf);
        Assert.All(gui.ArrowColliders, a => Assert.True(a!.Enabled));

        // The stale press is forgotten a moment after the close began.
        level.Host.RunSeconds(0.15f);
        Assert.False(level.Main.InputDown);
        Assert.True(level.Main.CancelPressDown);
        Assert.True(level.Main.CharCanMoveByPress);
    }

    [Fact]
    public void The_menu_fades_in_real_time_while_the_game_crawls()
    {
        var level = Running();
        var gui = level.Gui;
        var hud = gui.GameUI!.GetComponent<UiPanel>()!;

        gui.PauseMenu();
        // Six frames are 0.1 s, about half of the fade, which leaves room for another quarter
        // before the alpha reaches its end.
        level.Host.Step(6);
        Assert.Equal(LevelController.PausedTimeScale, level.Engine.Time.TimeScale);
        float gameTimeBefore = level.Engine.Time.Time;
        float alphaBefore = gui.PauseAlpha;

        level.Host.Step(3);

        // Three frames of a 60 Hz screen are 0.05 s: a quarter of the 0.2 s fade, though the game moved a hundredth of that.
        Assert.Equal(alphaBefore + 0.25f, gui.PauseAlpha, 0.01f);
        Assert.Equal(0.0005f, level.Engine.Time.Time - gameTimeBefore, 0.0001f);
        Assert.Equal(gui.PauseAlpha, gui.PausePanel!.Alpha, 0.001f);
        // The HUD and the tip derive from the same fade value, each at its own ratio. At a pause
        // alpha of 0.75 the HUD stands at 0.375 and the tip at about 0.68; with the menu fully
        // open the HUD is still faintly visible at about 0.17.
        Assert.Equal(1f - gui.PauseAlpha / 1.2f, hud.Alpha, 0.001f);
        Assert.Equal(gui.PauseAlpha / 1.1f, gui.TipText!.Alpha, 0.001f);
    }

    [Fact]
    public void The_back_key_opens_and_closes_the_menu_and_leaves_a_level_paused_by_anything_else()
    {
        var level = Running();
        var gui = level.Gui;

        level.Host.PressKey(Key.Escape);
        level.Host.Step();
        Assert.Equal(LevelInterface.PauseOpening, gui.PauseMenuState);
        Assert.True(level.Host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseOpen, 1f));

        level.Host.PressKey(Key.Escape);
        level.Host.Step();
        Assert.Equal(LevelInterface.PauseClosing, gui.PauseMenuState);
        Assert.True(level.Host.RunUntil(() => gui.PauseMenuState == LevelInterface.PauseClosed, 2f));
        Assert.Equal(LevelFixture.SceneName, level.Engine.Scenes.ActiveName);

        // Pauses through the controller, so the level stands still with the pause menu closed. The
        // back key then leaves for the menu scene instead of toggling the pause menu.
        level.Main.Pause();
        level.Host.RunSeconds(0.2f);
        level.Host.PressKey(Key.Escape);
        level.Host.Step(2);
        Assert.Equal(SavedGame.MenuScene, level.Engine.Scenes.ActiveName);
        // The level was left while paused, so the crawl must not carry over into the menu scene.
        Assert.Equal(1f, level.Engine.Time.TimeScale);
    }

    [Fact]
    public void Restart_shows_its_interstitial_then_reloads_the_level_behind_black_at_full_speed()
    {
        FakePublisherServices? services = null;
        var level = Running(e => services = FakePublisherServices.Install(e));
        // The scene's name is the same before and after a restart, so only a different controller
        // instance proves that the level was loaded again.
        var firstController = level.Main;
        Open(level);

        level.Host.Tap(WidgetPoints.ScreenPoint(Button(level, "restart button")));

        // The interstitial must have been requested by the time the tap returns; the new
        // controller is looked up one frame later.
        Assert.Equal([PublisherServices.RestartPlacement], services!.Ads);
        level.Host.Step();
        var controller = level.Engine.Find(SceneContract.Names.MainScript)!.GetComponent<LevelController>();
        Assert.NotSame(firstController, controller);
        Assert.Equal(LevelFixture.SceneName, level.Engine.Scenes.ActiveName);
        Assert.Equal(1f, level.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_menu_button_shows_its_interstitial_and_returns_to_the_level_page_unless_the_finger_slid_off()
    {
        FakePublisherServices? services = null;
        var level = Running(e => services = FakePublisherServices.Install(e));
        Open(level);
        var at = WidgetPoints.ScreenPoint(Button(level, "menu button"));

        // The press begins on the button but is released 300 pixels away, which must count as no
        // click: no interstitial and no change of scene.
        level.Host.Drag(at, at + new System.Numerics.Vector2(0f, 300f), 0.2f);
        Assert.Empty(services!.Ads);
        Assert.Equal(LevelFixture.SceneName, level.Engine.Scenes.ActiveName);

        level.Host.Tap(at);
        level.Host.Step();

        Assert.Equal([PublisherServices.ReturnToMenuPlacement], services.Ads);
        Assert.Equal(SavedGame.MenuScene, level.Engine.Scenes.ActiveName);
        // The fallback of -1 matches no screen, so a key that was never written fails here.
        Assert.Equal((int)MenuReturnScreen.LevelSelection, level.Engine.Store.GetInt(SavedGame.Menu, -1));
        Assert.Equal(1f, level.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(MenuReturnScreen.FullLoad, 0)]
    [InlineData(MenuReturnScreen.GalaxySelection, 1)]
    [InlineData(MenuReturnScreen.LevelSelection, 2)]
    public void Going_to_the_menu_stores_the_screen_to_reopen(MenuReturnScreen type, int stored)
    {
        // Seeds a value that none of the cases expects, so each case has to overwrite it,
        // including the one that stores 0.
        var level = Level(e => e.Store.SetInt(SavedGame.Menu, 7));
        level.Host.Step();

        // Called directly, without the button or an open pause menu, so only the stored number and
        // the scene change are under test.
        MainMenuButton.GoToMenu(level.Engine, type);
        level.Host.Step();

        Assert.Equal(stored, level.Engine.Store.GetInt(SavedGame.Menu, -1));
        Assert.Equal(SavedGame.MenuScene, level.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void The_pause_menu_names_the_level_under_its_caption()
    {
        // Takes a shipped level instead of the fixture's, because the caption is compared with the
        // title that the level itself carries.
        var level = QuarterTurn.Tests.Game.Scenes.SceneTestLevels.Shipped("HW_01");
        var play = LevelPlaythrough.Start(level, QuarterTurn.Tests.Game.Scenes.SceneTestLevels.Art);
        var gui = (LevelInterface)play.Main.UserInterface!;

        var caption = gui.Pause.Settings.Title!.Transform.Find("level title")!.GameObject.GetComponent<UiLabel>()!;

        Assert.Equal("First Steps", level.Title);
        Assert.Equal(level.Title, caption.Text);
    }
}
