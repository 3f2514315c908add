/*
 * Checks the in-level display and its touch controls on a simulated screen: control choice, start
 * fade, timer, star holders, arrows, pad and music button. Level() builds a fixture with the HUD
 * at a given size, and its beforeLoad hook sets up the store or services before the level reads
 * them. Taps are aimed through ScreenPoint, and the hero's position before and after tells whether
 * a step was taken. Much of the display refreshes on throttled frames or runs on timers, so the
 * tests run enough frames before they look.
 */
using System.Numerics;
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Audio;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class HudTests
{
    // 4 inches across at the tests' 200 dpi, and 10 inches.
    private const int PhoneWidth = 800, PhoneHeight = 480;
    private const int TabletWidth = 2000, TabletHeight = 1500;

    private static LevelFixture Level(int width = 1280, int height = 720, Action<Engine>? beforeLoad = null) =>
        new(width: width, height: height, beforeLoad: beforeLoad, withHud: true);

    /// <summary>
    /// At 200 dpi the first screen is 4 inches wide and gets the arrows, the second is 10 inches
    /// wide and gets the pad.
    /// </summary>
    [Theory]
    [InlineData(PhoneWidth, PhoneHeight, ControlModes.Arrows, 1, "a")]
    [InlineData(TabletWidth, TabletHeight, ControlModes.Pad, 0, "b")]
    public void A_first_launch_picks_the_controls_and_rotation_scheme_for_the_screen(int width, int height, int mode, int rot, string glyph)
    {
        var level = Level(width, height);
        level.Host.Step();

        var gui = level.Gui;
        Assert.Equal(mode, gui.ControlState);
        Assert.Equal(mode == ControlModes.Arrows, gui.PhoneUI!.ActiveSelf);
        Assert.Equal(mode == ControlModes.Pad, gui.DpadUI!.ActiveSelf);
        Assert.False(gui.TabletUI!.ActiveSelf);
        Assert.Equal(glyph, gui.ControlConfigPause!.Text);
        // The fallbacks -10 and -1 match none of the expected values, so the check fails if the
        // first launch did not write its choice to the store.
        Assert.Equal(mode, level.Engine.Store.GetInt(SavedGame.Controls, -10));
        Assert.Equal(rot, level.Engine.Store.GetInt(SavedGame.Rot, -1));
    }

    [Fact]
    public void Stored_choices_win_over_the_device()
    {
        // The phone-sized screen would get the arrows and rotation 1 by itself; the stored values
        // differ from both, so the checks can tell which side won.
        var level = Level(PhoneWidth, PhoneHeight, e =>
        {
            e.Store.SetInt(SavedGame.Controls, ControlModes.TouchOnly);
            e.Store.SetInt(SavedGame.Rot, 0);
        });
        level.Host.Step();

        Assert.False(level.Gui.PhoneUI!.ActiveSelf);
        Assert.False(level.Gui.DpadUI!.ActiveSelf);
        Assert.Equal("-", level.Gui.ControlConfigPause!.Text);
        Assert.Equal(0, level.Engine.Store.GetInt(SavedGame.Rot, -1));

        // From touch-only the next mode is the arrows, and the new choice is stored at once.
        level.Gui.ToggleControlMode();
        Assert.True(level.Gui.PhoneUI.ActiveSelf);
        Assert.Equal(ControlModes.Arrows, level.Engine.Store.GetInt(SavedGame.Controls, -10));
    }

    [Fact]
    public void The_start_fade_lifts_over_two_seconds_and_lets_the_hero_move()
    {
        var level = Level();
        level.Host.Step();
        var fade = level.Gui.BlackFade!;
        Assert.True(level.Gui.BlackFadeUp);

        // Half of the two seconds leaves the alpha near 0.5; the range allows for the frame
        // already stepped. The 1.1 s after it go just past the end.
        level.Host.RunSeconds(1f);
        Assert.InRange(fade.Alpha, 0.45f, 0.55f);

        level.Host.RunSeconds(1.1f);
        Assert.False(level.Gui.BlackFadeUp);
        Assert.False(fade.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_timer_shows_the_level_time_on_its_throttled_frame()
    {
        var level = Level();
        level.Host.RunSeconds(3.5f);
        // 75 s is set directly, which saves playing for more than a minute, and must read as 1
        // minute and 15 seconds.
        level.Main.RestoreClock(75f, level.Main.RestartTime);

        // The timer is not redrawn on each frame, so the test steps a full TickFrames to be sure
        // to include the one that does it.
        level.Host.Step(LevelInterface.TickFrames);

        Assert.Equal("01:15", level.Gui.IngameTimer!.Text);
    }

    /// <summary>
    /// A burst counts as running when all the objects its activator switches on are active
    /// together.
    /// </summary>
    private static bool Bursting(UiSprite holder) =>
        holder.GameObject.GetComponent<StarHudActivator>()!.Settings.Objects.All(o => o!.ActiveSelf);

    [Fact]
    public void A_second_star_fills_two_holders_and_bursts_the_newest()
    {
        var level = Level();
        level.Host.Step();
        Assert.All(level.Gui.Stars, s => Assert.False(s!.GameObject.ActiveSelf));

        // The count jumps from 0 to 2 at once, so one refresh has to fill both holders, while the
        // burst belongs to the second alone.
        level.Main.HoldStars(2);
        level.Host.Step(LevelInterface.TickFrames);

        var holders = level.Gui.Stars;
        Assert.True(holders[0]!.GameObject.ActiveSelf);
        Assert.True(holders[1]!.GameObject.ActiveSelf);
        Assert.False(holders[2]!.GameObject.ActiveSelf);
        Assert.Equal(LevelInterface.StarFillSprite, holders[1]!.SpriteName);
        Assert.Equal((true, false), (Bursting(holders[1]!), Bursting(holders[0]!)));

        // Nothing changes until the count does: once the burst is over it does not come back.
        level.Host.RunSeconds(StarHudActivator.BurstSeconds);
        level.Host.Step(LevelInterface.TickFrames);
        Assert.False(Bursting(holders[1]!));
    }

    /// <summary>
    /// The widget's position is projected by the camera of its own UI root, and the depth is
    /// dropped, which gives the pixel point the pointer calls expect.
    /// </summary>
    private static Vector2 ScreenPoint(LevelFixture level, UiWidget widget)
    {
        var cam = level.Gui.GameObject.GetComponentInParent<UiRoot>()!.Camera!;
        var p = cam.WorldToScreenPoint(widget.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    [Fact]
    public void An_arrow_steps_the_hero_only_once_its_first_two_seconds_are_over()
    {
        var level = Level(PhoneWidth, PhoneHeight);
        level.Host.Step();
        var arrow = level.Gui.ArrowSprites[0]!; // top-left: LEFT, towards +x
        var start = level.Hero.Transform.Position;

        level.Host.Tap(ScreenPoint(level, arrow));
        // During the entrance the arrow's collider is off, so the tap finds nothing to press.
        Assert.False(level.Gui.ArrowColliders[0]!.Enabled);
        Assert.False(level.Gui.ArrowHeld);

        Assert.True(level.WaitForEntrance());
        level.Host.RunSeconds(0.5f);
        // Read again, because the position taken at the start belongs to the time before the
        // entrance was over.
        start = level.Hero.Transform.Position;
        level.Host.Tap(ScreenPoint(level, arrow));
        level.Host.RunSeconds(0.5f);

        Assert.Equal(start.X + 1f, level.Hero.Transform.Position.X, 0.05f);
        Assert.Equal(start.Z, level.Hero.Transform.Position.Z, 0.05f);
    }

    [Fact]
    public void The_pad_steps_once_on_release_in_the_quadrant_last_under_the_finger()
    {
        var level = Level(TabletWidth, TabletHeight);
        Assert.True(level.WaitForEntrance());
        level.Host.RunSeconds(0.5f);
        var gui = level.Gui;
        var pad = gui.DpadUI!.GetComponent<DirectionPad>()!;
        var centre = ScreenPoint(level, gui.DpadUI.GetComponent<UiSprite>()!);
        var start = level.Hero.Transform.Position;

        // The finger goes down 40 pixels left of and above the centre, inside the top-left
        // quadrant.
        level.Host.PointerMoveTo(centre + new Vector2(-40f, 40f));
        level.Host.PointerDown();
        level.Host.Step();
        Assert.Equal(DirectionPad.TopLeft, pad.ActiveArrow);
        // Six moves of 13.3 pixels slide the finger through the centre, near (0, 0) on the third,
        // to about (40, -40) in the bottom-right quadrant.
        for (int i = 1; i <= 6; i++)
        {
            level.Host.PointerMoveTo(centre + new Vector2(-40f + 13.3f * i, 40f - 13.3f * i));
            level.Host.Step();
        }
        Assert.Equal(DirectionPad.BottomRight, pad.ActiveArrow);
        // The arrows are listed in quadrant order with the bottom-right one last, and just that
        // one may be lit.
        Assert.Equal([false, false, false, true], pad.Settings.Arrows.Select(a => a!.Color == Color.White));
        Assert.True(gui.ArrowHeld);
        // Sliding on the pad is not a planet drag.
        Assert.False(level.Main.IsDragging);

        level.Host.PointerUp();
        level.Host.Step();
        level.Host.RunSeconds(0.5f);

        Assert.False(gui.ArrowHeld);
        // Exactly one cell from the place before the press: neither the touch nor the quadrants
        // crossed on the way added a step of their own.
        Assert.Equal(start.X - 1f, level.Hero.Transform.Position.X, 0.05f); // RIGHT is towards -x
        Assert.Equal(start.Z, level.Hero.Transform.Position.Z, 0.05f);
        Assert.All(pad.Settings.Arrows, a => Assert.Equal(DirectionPad.DisabledColor, a!.Color));
    }

    [Fact]
    public void The_music_button_cycles_the_sound_states_through_the_shared_volumes()
    {
        FakePublisherServices? services = null;
        // The services are installed with both volumes at 0 before the level loads, so the button
        // starts from the all-off state.
        var level = Level(beforeLoad: e =>
        {
            services = FakePublisherServices.Install(e);
            services.GameMusicVolume = 0f;
            services.GameSoundFxVolume = 0f;
        });
        var music = level.Gui.GameObject.AddComponent<AudioSource>();
        music.Clip = new AudioClip("loop", new float[4800], 48000);
        // Without this the source could start by itself, and IsPlaying would say nothing about the
        // button.
        music.PlayOnAwake = false;
        level.Gui.Configure(level.Gui.Settings with { Music = music });
        level.Host.Step();
        var gui = level.Gui;
        Assert.Equal(LevelSound.AllOff, gui.MusicOn);
        Assert.Equal(LevelSound.AllOffSprite, gui.MusicSprite!.SpriteName);
        Assert.Equal(0f, level.Engine.Audio.ListenerVolume);

        // The first press goes from all off to all on, the second turns the music off and leaves
        // the effects at full volume.
        gui.ToggleMusic();
        Assert.Equal((1f, 1f), (services!.GameSoundFxVolume, services.GameMusicVolume));
        Assert.True(music.IsPlaying);
        Assert.Equal(LevelSound.MusicOnSprite, gui.MusicSprite.SpriteName);
        Assert.Equal(1f, level.Engine.Audio.ListenerVolume);

        gui.ToggleMusic();
        Assert.Equal((1f, 0f), (services.GameSoundFxVolume, services.GameMusicVolume));
        Assert.False(music.IsPlaying);
        Assert.Equal(LevelSound.MusicOffSprite, gui.MusicSprite.SpriteName);

        // A change made elsewhere reaches the level through the callback.
        services.GameMusicVolume = 1f;
        // The test calls the callback itself, after the volume is set, in the place of a change
        // made outside the level.
        services.VolumeCallback!(1f);
        Assert.Equal(LevelSound.AllOn, gui.MusicOn);
    }

    /// <summary>
    /// One sample from each stretch: before the start, on the rise, on the hold, on the fall and
    /// after the end. Times outside the flash must give 0, not a negative alpha.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.2f, 1f)]
    [InlineData(1.75f, 0.5f)]
    [InlineData(2.5f, 0f)]
    public void The_white_flash_rises_holds_and_falls(float t, float alpha) =>
        Assert.Equal(alpha, LevelFades.WhiteFlashAlpha(t), 0.001f);
}
