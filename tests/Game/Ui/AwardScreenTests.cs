/*
 * Opens the award screen as the game does, from the interface of a running level, and checks what
 * it shows and how the player leaves it. Open first stores the galaxy, its levels, their stars and
 * the cup limits, then loads the level, calls ShowAward and returns the screen it finds. The tests
 * read the widgets through the screen's settings or by their paths. Those about leaving tap a
 * button or press a key and wait for the active scene to change.
 */
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class AwardScreenTests
{
    private const string NextScene = "LVL_T_02";
    private const int Levels = 20;

    /// <summary>
    /// The level's results open the real award screen for a galaxy of twenty levels holding
    /// <paramref name="stars"/> in all, with the cups at 30, 45 and 60 stars.
    /// </summary>
    private static (LevelFixture Level, AwardScreen Screen) Open(string galaxy, int stars, int levels = Levels, bool completed = false)
    {
        var level = new LevelFixture(withHud: true, beforeLoad: e =>
        {
            AwardScreenBuilder.Register(e);
            e.Scenes.Register(NextScene, b => b.CreateObject("next level"));
            var store = e.Store;
            store.SetString(SavedGame.CurrentGalaxy, galaxy);
            // The level being played comes first and NextScene second, so the next button has a
            // real scene to lead to. The other entries are only names that can hold stars.
            var history = Enumerable.Range(0, levels).Select(i => i switch { 0 => LevelFixture.SceneName, 1 => NextScene, _ => "LVL_G_" + i }).ToArray();
            store.SetString(SavedGame.GalaxyHistory, string.Join('&', history));
            // Hands out three stars a level from the front: 31 fills ten levels and leaves 1 for
            // the eleventh. Levels after that get no entry, and a total above three per level
            // would be cut short.
            for (int i = 0; i < history.Length && stars > 0; i++, stars -= 3)
                store.SetInt(SavedGame.StarsKey(history[i]), Math.Min(3, stars));
            for (int i = 0; i < 3; i++)
                store.SetInt(SavedGame.AwardKey(i), AwardScreen.DefaultThresholds[i]);
        });
        level.Host.Step();
        // The completed mark is set before ShowAward, so the screen already finds it when it
        // opens.
        if (completed)
            level.Gui.MarkGalaxyCompleted();
        level.Gui.ShowAward();
        level.Host.Step();
        // The opened screen is found under the resource's own name, after one step in which it can
        // set itself up.
        var screen = level.Engine.Find(LevelInterface.AwardScreenResource)!.GetComponent<AwardScreen>()!;
        return (level, screen);
    }

    /// <summary>
    /// The rows at 44 and 45 sit on either side of the second cup's limit. Below it the award stays
    /// 0 with one small cup; from it on the award is 1 with two.
    /// </summary>
    [Theory]
    [InlineData("Hello World", 31, 0, "Nice work!", "You have found half the Stars!", 1, 0, "")]
    [InlineData("Core", 44, 0, "Nice work!", "You have found half the Stars!", 1, 0, "")]
    [InlineData("Earth", 45, 1, "Impressive!", "You have found most of the Stars!", 2, 2, "")]
    [InlineData("High Grounds", 60, 2, "Amazing!", "You have found all the Stars!", 3, 1, "qgrav")]
    [InlineData("Tr0n", 60, 2, "Amazing!", "You have found all the Stars!", 3, 3, "redshift")]
    public void The_screen_shows_the_cup_the_stars_earn_with_its_praise_progress_and_hero(
        string galaxy, int stars, int award, string header, string praise, int smallCups, int picture, string goal)
    {
        var (level, screen) = Open(galaxy, stars);

        Assert.Equal(award, screen.AwardIndex);
        Assert.Equal(header, screen.Settings.PraiseH!.Text);
        Assert.Equal(praise, screen.Settings.Praise!.Text);
        Assert.Equal(stars + "/60", screen.Settings.ProgressLabel!.Text);
        // Ten units of width per star here: 31 stars give 310, and all 60 give 600.
        Assert.Equal(stars * 10f, screen.Settings.ProgressBars[0]!.Width, 3);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < smallCups), screen.Settings.CupTextures.Select(c => c!.GameObject.ActiveSelf));
        Assert.All(screen.Settings.BigCups, c => Assert.Equal(screen.Settings.Awards[award], c!.SpriteName));
        // The hero follows the galaxy and not the score: High Grounds and Tr0n both hold 60 stars
        // but show pictures 1 and 3.
        Assert.Same(screen.Settings.CharacterTextures[picture], screen.Settings.Character!.Texture);
        Assert.False(screen.Settings.AwardBG!.GameObject.ActiveSelf);
        Assert.Equal(goal, level.Engine.Store.GetString(SavedGame.Achieved, ""));
        Assert.Same(screen.Settings.GalaxySound, screen.Settings.Sound!.Clip);
    }

    [Fact]
    public void A_completed_galaxy_is_celebrated_by_name_with_its_burst_and_the_cup_sound()
    {
        // By the table above, 52 stars would bring "Impressive!"; completion replaces that praise
        // with the galaxy's name in capitals.
        var (_, screen) = Open("Hello World", 52, completed: true);

        Assert.Equal("HELLO WORLD- COMPLETED!", screen.Settings.Praise!.Text);
        Assert.Equal("Well done!", screen.Settings.PraiseH!.Text);
        Assert.True(screen.Settings.AwardBG!.GameObject.ActiveSelf);
        Assert.True(screen.Settings.GalaxyCompleteParticles!.ActiveSelf);
        Assert.Same(screen.Settings.CupSound, screen.Settings.Sound!.Clip);
    }

    [Fact]
    public void The_opened_copy_shows_the_award_on_its_own_widgets_and_leaves_the_resource_blank()
    {
        var (level, screen) = Open("Earth", 45);
        var own = screen.Transform;
        // This is the loaded resource, not the opened copy. If the settings still pointed at its
        // widgets, the award would be written there and not on the visible screen.
        var original = level.Engine.Resources.Load<QuarterTurn.Platform.GameObject>(LevelInterface.AwardScreenResource)!.Transform;

        Assert.Same(own.Find("praiseH")!.GameObject.GetComponent<UiLabel>(), screen.Settings.PraiseH);
        Assert.Same(own.Find("cup glow")!.GameObject.GetComponent<UiWidget>(), screen.Settings.BlinkingStuff[0]);
        // The names count from 1 and the array from 0, so "cup 2" is entry 1.
        Assert.Same(own.Find("cups/cup slot 2/cup 2")!.GameObject.GetComponent<UiWidget>(), screen.Settings.CupTextures[1]);
        Assert.Same(own.Find("progress/fill")!.GameObject.GetComponent<UiWidget>(), screen.Settings.ProgressBars[0]);
        Assert.Equal("", original.Find("praiseH")!.GameObject.GetComponent<UiLabel>()!.Text);
        Assert.Equal("", original.Find("count/label")!.GameObject.GetComponent<UiLabel>()!.Text);
    }

    [Fact]
    public void A_galaxy_without_levels_shows_an_empty_bar()
    {
        // With no levels the most stars possible is 0, so a plain share of stars would be 0 / 0.
        // The bar must come out as 0, not as NaN, and nothing may be logged as an error.
        var (level, screen) = Open("Earth", 0, levels: 0);

        Assert.Equal("0/0", screen.Settings.ProgressLabel!.Text);
        Assert.Equal(0f, screen.Settings.ProgressBars[0]!.Width);
        Assert.Equal(0, screen.AwardIndex);
        Assert.DoesNotContain(level.Engine.Log.Lines, l => l.Level == QuarterTurn.Platform.LogLevel.Error);
    }

    [Fact]
    public void The_highlights_blink_and_the_next_button_leaves_the_level()
    {
        var (level, screen) = Open("Hello World", 31);
        var glow = screen.Settings.BlinkingStuff[0]!;
        var seen = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            level.Host.Step();
            // Gathers the distinct red values over 20 steps; more than 10 of them means the colour
            // really moves. Alpha must stay at 1, so the blink is in the colour and not in the
            // opacity.
            seen.Add(glow.Color.R);
            Assert.Equal(1f, glow.Color.A);
        }
        Assert.True(seen.Count > 10, "the glow held still");

        var next = level.Engine.Find("next button")!;
        level.Host.Tap(WidgetPoints.ScreenPoint(next));

        Assert.True(level.Host.RunUntil(() => level.Engine.Scenes.ActiveName == NextScene, 2f));
    }

    [Theory]
    [InlineData(QuarterTurn.Platform.Input.Key.Return)]
    [InlineData(QuarterTurn.Platform.Input.Key.Escape)]
    public void The_ring_sits_on_the_next_button_and_Enter_leaves_the_level_where_Escape_does_not(QuarterTurn.Platform.Input.Key key)
    {
        var (level, _) = Open("Hello World", 31);
        // A missing ring gives a null target here, so the next assertion reports it instead of a
        // null reference ending the test.
        var ring = level.Engine.Find(LevelInterface.AwardScreenResource)!.Transform.Find("focus ring")?.GameObject.GetComponent<FocusRing>();
        Assert.Same(level.Engine.Find("next button")!.GetComponent<UiWidget>(), ring?.Target);
        level.Host.RunSeconds(2f); // the level's own fade from black is over, as it is long before any award

        level.Host.PressKey(key);

        // Return ends the wait as soon as the scene changes, while Escape has to run the full 2
        // seconds to show that nothing happens.
        bool left = level.Host.RunUntil(() => level.Engine.Scenes.ActiveName == NextScene, 2f);
        Assert.Equal(key == QuarterTurn.Platform.Input.Key.Return, left);
    }
}
