/*
 * Runs levels with the HUD and checks what surrounds a twist: the button that switches between
 * swipe and screen-side mode, its tip, the arrows that light for a previewed twist, the level
 * timer and the camera's field of view. The tests reach RotationToggle and RotationHighlighter
 * through the level's Gui, drive them by pointer input or direct calls, and let the host run for a
 * set time because the changes are spread over frames. Waits at the start of a test let start-up
 * settle: the first-run mode is in force by 0.3 seconds, while the arrows are still fading at 1.5.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Level.Twist;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Rendering;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Level;

public sealed class TwistControlsTests
{
    // 4 inches across at the tests' 200 dpi, and 10 inches.
    private const int PhoneWidth = 800, PhoneHeight = 480;
    private const int TabletWidth = 2000, TabletHeight = 1500;

    /// <summary>A spot on the planet's left, clear of every button.</summary>
    private static readonly Vector2 OnThePlanet = new(500f, 300f);

    /// <summary>
    /// The HUD is built for all these levels because the toggle and the highlighter are both looked
    /// up under Gui. Through beforeLoad a test can fill the store before the level reads it.
    /// </summary>
    private static LevelFixture Level(int width = 1280, int height = 720, Action<Engine>? beforeLoad = null) =>
        new(width: width, height: height, beforeLoad: beforeLoad, withHud: true);

    private static RotationToggle Toggle(LevelFixture level) => level.Gui.GetComponentInChildren<RotationToggle>(true)!;

    private static RotationHighlighter Highlighter(LevelFixture level) => level.Gui.GetComponentInChildren<RotationHighlighter>(true)!;

    private static Camera MainCamera(LevelFixture level) => Camera.Main(level.Engine)!;

    private static void AssertColor(Color expected, Color actual, float tolerance = 0.01f)
    {
        Assert.Equal(expected.R, actual.R, tolerance);
        Assert.Equal(expected.G, actual.G, tolerance);
        Assert.Equal(expected.B, actual.B, tolerance);
        Assert.Equal(expected.A, actual.A, tolerance);
    }

    [Theory]
    [InlineData(PhoneWidth, PhoneHeight, true)]
    [InlineData(TabletWidth, TabletHeight, false)]
    public void A_first_run_applies_the_devices_twist_mode_a_moment_in_without_a_tip(int width, int height, bool screenSide)
    {
        var level = Level(width, height);
        // Starts in the opposite of the expected mode, so the switch seen between 0.1 and 0.3
        // seconds must come from the first run's own choice for the screen size.
        level.Main.UseTwistMode(screenSide ? TwistMode.Swipe : TwistMode.ScreenSide);
        var toggle = Toggle(level);

        level.Host.RunSeconds(0.1f);
        Assert.Equal(!screenSide, level.Main.OldRotationSystem);

        level.Host.RunSeconds(0.2f);
        Assert.Equal(screenSide, level.Main.OldRotationSystem);
        Assert.Equal(screenSide ? RotationToggle.ScreenSideIcon : RotationToggle.SwipeIcon, toggle.Settings.Icon!.SpriteName);
        Assert.False(toggle.Fade);
        Assert.Equal(0f, toggle.Settings.Tiptext!.Alpha);
    }

    /// <summary>
    /// The stored 5 moves on to ScreenSide, the same step as from Swipe.
    /// </summary>
    [Theory]
    [InlineData(RotationToggle.Swipe, RotationToggle.ScreenSide, true, RotationToggle.ScreenSideTip)]
    [InlineData(RotationToggle.ScreenSide, RotationToggle.Swipe, false, RotationToggle.SwipeTip)]
    [InlineData(5, RotationToggle.ScreenSide, true, RotationToggle.ScreenSideTip)]
    public void The_button_switches_the_mode_stores_it_and_shows_its_tip(int stored, int next, bool screenSide, string tip)
    {
        var level = Level(beforeLoad: e => e.Store.SetInt(SavedGame.Rot, stored));
        // Lets the mode that is applied at start-up settle, so that it cannot be confused with the
        // effect of the tap.
        level.Host.RunSeconds(0.5f);
        var toggle = Toggle(level);

        level.Host.Tap(WidgetPoints.ScreenPoint(toggle.GameObject));

        Assert.Equal(next, level.Engine.Store.GetInt(SavedGame.Rot, -1));
        Assert.Equal(screenSide, level.Main.OldRotationSystem);
        Assert.Equal(screenSide ? RotationToggle.ScreenSideIcon : RotationToggle.SwipeIcon, toggle.Settings.Icon!.SpriteName);
        Assert.Equal(tip, toggle.Settings.Tiptext!.Text);
        Assert.True(toggle.Fade);
    }

    [Fact]
    public void The_tip_shows_for_four_seconds_of_real_time_even_while_paused_and_a_second_press_goes_back()
    {
        var level = Level(beforeLoad: e => e.Store.SetInt(SavedGame.Rot, RotationToggle.Swipe));
        level.Host.RunSeconds(0.5f);
        var toggle = Toggle(level);
        var tip = toggle.Settings.Tiptext!;
        // At this scale the 4.8 seconds run before the second press are about 0.05 seconds of game
        // time, so a tip timed by the game clock would still be showing at the end of them.
        level.Engine.Time.TimeScale = 0.01f;

        toggle.InputRot();
        level.Host.RunSeconds(1f);
        Assert.True(tip.Alpha > 0.99f);
        // This reaches 3.8 seconds after the press, just short of the four; the next run goes past
        // them to 4.8.
        level.Host.RunSeconds(2.8f);
        Assert.True(tip.Alpha > 0.99f);

        level.Host.RunSeconds(1f);
        Assert.Equal(0f, tip.Alpha);
        Assert.False(toggle.Fade);

        // The first tip has faded out by now, so the full alpha checked at the end must come from
        // this press showing a tip again.
        toggle.InputRot();
        Assert.Equal(RotationToggle.Swipe, level.Engine.Store.GetInt(SavedGame.Rot, -1));
        Assert.False(level.Main.OldRotationSystem);
        Assert.Equal(RotationToggle.SwipeTip, tip.Text);
        level.Host.RunSeconds(1f);
        Assert.True(tip.Alpha > 0.99f);
    }

    /// <summary>
    /// The second number is an index into Settings.Arrows, whose order differs from that of the
    /// directions: direction 1 lights arrow 5 and direction 6 arrow 1. With -1 no arrow lights.
    /// </summary>
    [Theory]
    [InlineData(0, -1)]
    [InlineData(1, 5)]
    [InlineData(2, 4)]
    [InlineData(3, 0)]
    [InlineData(4, 2)]
    [InlineData(5, 3)]
    [InlineData(6, 1)]
    public void A_previewed_twist_lights_its_arrow_and_fades_the_step_arrows_and_timer(int twist, int lit)
    {
        var level = Level();
        // Goes past the intro, in which the arrows are still fading and their colours would not
        // match the ones compared below.
        level.Host.RunSeconds(3f);
        var highlighter = Highlighter(level);
        var gui = level.Gui;

        level.Host.PointerMoveTo(OnThePlanet);
        level.Host.PointerDown();
        level.Host.Step();
        // A few pixels: far enough to count as full intensity, too little to start a drag.
        level.Host.PointerMoveTo(OnThePlanet + new Vector2(8f, 0f));
        // Sets the direction by hand, so the case does not depend on which drag would lead to it;
        // the finger stays down meanwhile.
        level.Main.Twist.Preview((TwistDirection)twist);
        level.Host.RunSeconds(1.5f);

        for (int i = 0; i < highlighter.Settings.Arrows.Length; i++)
            AssertColor(i == lit ? highlighter.ActiveColor : highlighter.UniColor, highlighter.Settings.Arrows[i]!.Color);
        // Returns before Arrows[lit], where -1 would be out of range. With no twist previewed,
        // GlobalAlpha has to stay at full.
        if (lit < 0)
        {
            Assert.Null(highlighter.ArrowToHighlight);
            Assert.Equal(1f, highlighter.GlobalAlpha, 0.01f);
            return;
        }
        Assert.Same(highlighter.Settings.Arrows[lit], highlighter.ArrowToHighlight);
        Assert.Equal(0f, highlighter.GlobalAlpha, 0.01f);
        Assert.Equal(0f, gui.IngameTimer!.Alpha, 0.01f);
        Assert.All(gui.ArrowSprites, s => Assert.Equal(0f, s!.Alpha, 0.01f));

        level.Host.PointerUp();
        // The highlighted arrow is let go within one frame of the release, but the fades back take
        // longer and get five seconds.
        level.Host.Step();
        Assert.Null(highlighter.ArrowToHighlight);
        level.Host.RunSeconds(5f);
        Assert.All(gui.ArrowSprites, s => Assert.Equal(highlighter.MoveArrowAlpha, s!.Alpha, 0.01f));
        AssertColor(highlighter.ZeroUniColor, highlighter.Settings.Arrows[0]!.Color);
    }

    [Theory]
    [InlineData("Hello World", RotationHighlighter.HelloWorldZeroBias)]
    [InlineData("Earth", 0f)]
    public void With_no_finger_down_the_arrows_rest_at_the_themes_colour_and_the_galaxys_alpha(string galaxy, float rest)
    {
        var level = Level(beforeLoad: e => e.Store.SetString(SavedGame.CurrentGalaxy, galaxy));
        var highlighter = Highlighter(level);
        level.Host.Step();
        // What the galaxy's theme does once it has dressed the level.
        highlighter.UseColors(new Color(0.2f, 0.4f, 1f, 0.6f), new Color(1f, 0.2f, 0.1f, 1f));

        level.Host.RunSeconds(1.5f);
        // Halfway through the intro the arrows are still fading down from full.
        Assert.True(highlighter.Settings.Arrows[0]!.Color.A > rest + 0.2f);

        level.Host.RunSeconds(3f);
        // The alpha of 0.6 given to UseColors is not expected here: at rest the theme supplies
        // red, green and blue, and the galaxy supplies the alpha.
        var resting = new Color(0.2f, 0.4f, 1f, rest);
        for (int i = 0; i < 4; i++)
            AssertColor(resting, highlighter.Settings.Arrows[i]!.Color);
        // The last two arrows rest at three quarters of the colour that the first four have.
        AssertColor(resting * 0.75f, highlighter.Settings.Arrows[4]!.Color);
        AssertColor(resting * 0.75f, highlighter.Settings.Arrows[5]!.Color);
    }

    [Fact]
    public void The_level_timer_fades_in_once_the_level_runs()
    {
        var level = Level();
        var timer = level.Gui.IngameTimer!;
        level.Host.RunSeconds(1.9f);
        Assert.Equal(0f, timer.Alpha);

        // At 1.9 seconds the timer must still be exactly 0; by 6.9 seconds the fade has to have
        // reached its resting alpha.
        level.Host.RunSeconds(5f);

        Assert.Equal(RotationHighlighter.TimerRestAlpha, timer.Alpha, 0.01f);
    }

    [Fact]
    public void A_long_press_leans_the_camera_in_and_a_quick_tap_eases_it_out_for_a_moment()
    {
        var level = Level();
        level.Host.RunSeconds(3f);
        var camera = MainCamera(level);
        // The highlighter's own base value is the reference for both the lean in and the return,
        // so the test holds no angle of its own.
        float baseFov = Highlighter(level).CamFov;

        level.Host.PointerMoveTo(OnThePlanet);
        level.Host.PointerDown();
        level.Host.RunSeconds(4f);
        Assert.Equal(baseFov + RotationHighlighter.LongPressZoom, camera.FieldOfView, 0.3f);

        level.Host.PointerUp();
        level.Host.RunSeconds(6f);
        Assert.Equal(baseFov, camera.FieldOfView, 0.1f);

        level.Host.Tap(OnThePlanet);
        // Samples the view 0.9 seconds after the tap, while it is widened; five seconds later it
        // must have narrowed again, though not necessarily to the base.
        level.Host.RunSeconds(0.9f);
        float widened = camera.FieldOfView;
        Assert.True(widened > baseFov + 0.3f);
        level.Host.RunSeconds(5f);
        Assert.True(camera.FieldOfView < widened);
    }

    [Fact]
    public void Once_the_hero_is_gone_the_highlighter_removes_itself_at_the_next_press()
    {
        var level = Level();
        level.Host.RunSeconds(0.5f);
        var highlighter = Highlighter(level);
        Assert.Same(level.Engine.Find(SceneContract.Names.Character), highlighter.Character);
        level.Engine.Destroy(highlighter.Character!);
        // Gives the destruction a frame to take effect, so the press meets a hero that is already
        // gone.
        level.Host.Step();

        level.Host.Tap(OnThePlanet);

        Assert.False(highlighter.IsAlive);
        // Being gone is not enough: a press that logged an error over the missing hero would fail
        // here.
        Assert.DoesNotContain(level.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
