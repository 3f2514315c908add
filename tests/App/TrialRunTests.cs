/*
 * Checks that a trial run gets its own copy of the progress, with the galaxy entries blanked and a
 * reason why saving is off, and that writing to it does not reach the saved store.
 */
using QuarterTurn.App;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.App;

public sealed class TrialRunTests
{
    [Fact]
    public void A_trial_plays_on_a_copy_of_the_progress_in_no_galaxy_and_leaves_the_saved_one_untouched()
    {
        var saved = new MemoryKeyValueStore();
        saved.SetInt("LVL_HW_01_stars", 2);
        saved.SetFloat(SavedGame.WinRatio, 1.5f);
        saved.SetString(SavedGame.CurrentGalaxy, "Hello World");
        saved.SetString(SavedGame.GalaxyHistory, "LVL_HW_01&LVL_HW_02");

        var trial = TrialRun.StoreFor(saved, "mine/HW_01.level");
        // Overwrites a key that saved holds as 2; reading 2 from saved further down shows this
        // write stayed in the copy.
        trial.SetInt("LVL_HW_01_stars", 3);

        // The fallback is 0, so 1.5 can only be the copied value.
        Assert.Equal(1.5f, trial.GetFloat(SavedGame.WinRatio, 0f));
        Assert.Equal(("", ""), (trial.GetString(SavedGame.CurrentGalaxy, "x"), trial.GetString(SavedGame.GalaxyHistory, "x")));
        Assert.Equal("this run tries the level file mine/HW_01.level, which is not in your levels folder", trial.SavingOffReason);
        Assert.Equal(2, saved.GetInt("LVL_HW_01_stars", 0));
        Assert.Equal("Hello World", saved.GetString(SavedGame.CurrentGalaxy, ""));
    }
}
