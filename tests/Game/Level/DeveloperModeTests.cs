/*
 * Checks that the developer's shortcuts work only when developer mode is on, either by the option
 * or by the publisher's cheat mode. Prepare builds the set-up that LevelFixture runs on the engine
 * before the level loads; the tests then press a key and look at the level or the active scene.
 * The last test uses a shipped level with its full interface, to show that a finish forced by key
 * leaves no progress in the store.
 */
using QuarterTurn.Game.Level;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes.Playthrough;
using QuarterTurn.Game.Ui;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Input;
using QuarterTurn.Tests.Game.Fixtures;
using QuarterTurn.Tests.Game.Scenes;

namespace QuarterTurn.Tests.Game.Level;

public sealed class DeveloperModeTests
{
    private const string PreviousScene = "PREVIOUS";

    /// <summary>
    /// The earlier scene is registered and stored as the previous level in each mode. With "off",
    /// neither branch runs, so B stays without effect because it is refused and not because it has
    /// nowhere to go.
    /// </summary>
    private static Action<Engine> Prepare(string how) => engine =>
    {
        engine.Scenes.Register(PreviousScene, e => e.CreateObject("previous scene"));
        engine.Store.SetString(SavedGame.PreviousLevel, PreviousScene);
        if (how == "option")
            DeveloperMode.TurnOn(engine);
        else if (how == "cheat mode")
            FakePublisherServices.Install(engine).CheatMode = true;
    };

    [Theory]
    [InlineData("off", false)]
    [InlineData("option", true)]
    [InlineData("cheat mode", true)]
    public void N_ends_the_level_with_two_stars_only_for_a_developer(string how, bool finishes)
    {
        var level = new LevelFixture(beforeLoad: Prepare(how));
        Assert.True(level.WaitForEntrance());

        level.Press(Key.N, 1f);

        Assert.Equal(finishes, level.Main.LevelFinished);
        // Nothing is collected during the test, so the two stars can come only from the shortcut.
        Assert.Equal(finishes ? 2 : 0, level.Main.StarsCollected);
    }

    [Theory]
    [InlineData("off", LevelFixture.SceneName)]
    [InlineData("option", PreviousScene)]
    [InlineData("cheat mode", PreviousScene)]
    public void B_jumps_back_to_the_previous_scene_only_for_a_developer(string how, string sceneAfter)
    {
        var level = new LevelFixture(beforeLoad: Prepare(how));
        Assert.True(level.WaitForEntrance());

        level.Press(Key.B, 0.2f);

        Assert.Equal(sceneAfter, level.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void The_finish_button_does_nothing_in_a_player_s_game()
    {
        var level = new LevelFixture(beforeLoad: Prepare("off"));
        Assert.True(level.WaitForEntrance());

        // Calls the finish directly, without a key, so the refusal has to lie behind the button
        // and not just in the key handling.
        level.Main.DebugFinish();
        level.Host.RunSeconds(1f);

        Assert.False(level.Main.LevelFinished);
    }

    [Fact]
    public void A_level_ended_by_the_developer_s_key_shows_its_results_but_stores_none_of_them()
    {
        var play = LevelPlaythrough.Start(SceneTestLevels.Shipped("HW_02"), SceneTestLevels.Art, prepare: DeveloperMode.TurnOn);
        string scene = play.Engine.Scenes.ActiveName;

        play.Host.PressKey(Key.N);
        // Leaves time for the end of the level to play out until the results panel is showing.
        play.Host.RunSeconds(12f);

        var gui = play.Engine.Find(SceneContract.Names.UserInterface)!.GetComponent<LevelInterface>()!;
        Assert.True(play.Main.LevelFinished);
        Assert.True(gui.ResultsPanel is { ActiveSelf: true });
        var store = play.Engine.Store;
        // HasKey also tells a stored zero from nothing stored, which reading a value with a
        // default could not.
        Assert.False(store.HasKey(SavedGame.StarsKey(scene)));
        Assert.False(store.HasKey(SavedGame.TimeKey(scene)));
        Assert.Equal(0, store.GetInt(SavedGame.TotalStarsCollected, 0));
    }
}
