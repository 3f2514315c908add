using QuarterTurn.Game.Level;
using QuarterTurn.Game.Progress;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;
using QuarterTurn.Tests.Game.Levels;

namespace QuarterTurn.Tests.Game.Progress;

/// <summary>
/// A store file written by the game itself (the first level played to three stars in the real
/// window) reads back as the same progress: the keys are the game's data, whatever its code is called.
/// </summary>
public sealed class StoredProgressTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quarterturn-stored-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private FileKeyValueStore LoadFixture(GameLog log)
    {
        string fixture = Path.Combine(Path.GetDirectoryName(RepoLevels.Folder)!, "tests", "Game", "Menu", "Fixtures", "store-first-level.txt");
        File.Copy(fixture, Path.Combine(_folder, "store.txt"));
        return new FileKeyValueStore(_folder, log);
    }

    [Fact]
    public void A_store_the_game_wrote_after_the_first_level_loads_to_the_same_progress()
    {
        var log = new GameLog();
        var store = LoadFixture(log);

        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal(3, SavedGame.GalaxyStars(store, ["HW_01", "HW_02", "HW_03"]));
        Assert.Equal(14, store.GetInt(SavedGame.TimeKey(SavedGame.LevelScene("HW_01")), -1));
        Assert.Equal(3, store.GetInt(SavedGame.TotalStarsCollected, 0));
        Assert.Equal(1, store.GetInt(SavedGame.LevelsPlayed, 0));
        Assert.Equal(1, store.GetInt(SavedGame.Controls, 0));
        Assert.NotEqual(RotationToggle.ScreenSide, store.GetInt(SavedGame.Rot, RotationToggle.ScreenSide));
        Assert.Equal("3", store.GetString(SavedGame.WinHistory, ""));
    }
}
