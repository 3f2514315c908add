/*
 * Checks the pause caption twice: as plain text made from three strings, and as a label in a
 * running level. For the second, the fixture seeds galaxy, history and cheat flag in the store and
 * services before the level loads, and the test reads the label once the pause menu is up.
 */
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform.Widgets;
using QuarterTurn.Tests.Game.Fixtures;

namespace QuarterTurn.Tests.Game.Ui;

public sealed class PauseCaptionTests
{
    /// <summary>
    /// The number is the scene's zero-based place among the history entries, which are split at
    /// "&amp;" and matched without regard to letter case or surrounding spaces. A scene that isn't
    /// listed gets the count of entries: LVL_CO_05 against two levels gives 2, and an empty history
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData("Hello World", "LVL_HW_01&LVL_HW_02&LVL_HW_03", "LVL_HW_02", "LEVEL: Hello_1")]
    [InlineData("High Grounds", "LVL_HG_01 & LVL_HG_02", "lvl_hg_01", "LEVEL: High_0")]
    [InlineData("Earth", "LVL_EA_01&LVL_EA_02", "LVL_EA_02", "LEVEL: Earth_1")]
    [InlineData("Tr0n", "LVL_TR_01&LVL_TR_02", "LVL_CO_05", "LEVEL: Tr0n_2")]
    [InlineData("My levels", "", "LVL_NEW_01", "LEVEL: My_0")]
    [InlineData("Mylevels", "LVL_A", "LVL_A", "LEVEL: Mylevels_0")]
    public void The_caption_names_the_galaxy_by_its_first_word_and_the_level_by_its_place(string galaxy, string history, string scene, string caption) =>
        Assert.Equal(caption, PauseCaption.Text(galaxy, history, scene));

    private static LevelFixture Level(bool cheat = false, string galaxy = "Hello World") => new(withHud: true, beforeLoad: e =>
    {
        e.Store.SetString(SavedGame.CurrentGalaxy, galaxy);
        // The fixture's scene stands second in the list, hence the 1 in "LEVEL: Hello_1".
        e.Store.SetString(SavedGame.GalaxyHistory, "LVL_T_00&" + LevelFixture.SceneName);
        FakePublisherServices.Install(e).CheatMode = cheat;
    });

    private static UiLabel Caption(LevelFixture level) =>
        level.Engine.FindIncludingInactive("level caption")!.GetComponent<PauseCaption>()!.Settings.Caption!;

    [Theory]
    [InlineData(false, "Hello World", "LEVEL: Hello_1")]
    [InlineData(true, "Hello World", LevelFixture.SceneName)]
    [InlineData(false, "", "")]
    public void The_pause_screen_shows_the_caption_at_half_the_strength_of_its_title(bool cheat, string galaxy, string text)
    {
        var level = Level(cheat, galaxy);
        level.Host.RunSeconds(3.5f);
        level.Gui.PauseMenu();
        level.Host.RunSeconds(0.5f);

        var caption = Caption(level);
        Assert.Equal(text, caption.Text);
        var title = level.Engine.Find(PauseCaption.PauseTextName)!.GetComponent<UiLabel>()!;
        // The caption has to follow its title on the next frame: 0.6 becomes 0.3.
        title.Alpha = 0.6f;
        level.Host.Step();
        Assert.Equal(0.3f, caption.Alpha, 0.001f);
    }
}
