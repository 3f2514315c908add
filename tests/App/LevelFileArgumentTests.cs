/*
 * Covers levels given as files: telling a path from a level id, loading with problems reported,
 * registering scenes and preparing a run. The tests work on real files in a temporary folder whose
 * HW_01 loads cleanly and whose HW_02 does not. Loaded is the shortcut for files that must load
 * without a problem.
 */
using QuarterTurn.App;
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Game.Progress;
using QuarterTurn.Game.Scenes;
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;
using QuarterTurn.Tests.Game.Fixtures;
using QuarterTurn.Tests.Game.Levels;

namespace QuarterTurn.Tests.App;

public sealed class LevelFileArgumentTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so files written by one case
    /// are not seen by another.
    /// </summary>
    private readonly BrokenLevelFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// "~" stands for the temporary folder. The mine/ path counts by its ending though no such file
    /// was made, while the bare folder exists but is not a file.
    /// </summary>
    [Theory]
    [InlineData("HW_01", false)]
    [InlineData("mine/NEW_01.level", true)]
    [InlineData("~/HW_01.level", true)]
    [InlineData("~", false)]
    public void A_value_is_a_file_when_one_is_there_or_it_ends_in_dot_level(string value, bool namesAFile) =>
        Assert.Equal(namesAFile, LevelFileArgument.NamesAFile(value.Replace("~", _folder.Folder, StringComparison.Ordinal)));

    [Fact]
    public void A_bad_file_prints_each_problem_with_its_line_and_column()
    {
        var errors = new StringWriter();

        var level = LevelFileArgument.Load(_folder.PathOf("HW_02.level"), errors);

        Assert.Null(level);
        Assert.Equal(_folder.BrokenLevelProblems, errors.ToString().ReplaceLineEndings("\n").TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void A_missing_file_is_a_problem_too()
    {
        var errors = new StringWriter();

        Assert.Null(LevelFileArgument.Load(_folder.PathOf("NEW_01.level"), errors));
        // A missing file has no position of its own, so the problem is reported at (1,1) in the
        // same form as the others.
        Assert.Equal($"{_folder.PathOf("NEW_01.level")}(1,1): error: no such file", errors.ToString().TrimEnd());
    }

    [Fact]
    public void A_file_plays_in_place_of_the_level_of_its_id_or_beside_the_others()
    {
        var library = LevelLibrary.Load(RepoLevels.Folder, new GameLog());
        var replacing = Loaded(_folder.PathOf("HW_01.level"));
        // The copy differs from HW_01 in its id, so the id alone decides between replacing a level
        // and adding one.
        File.WriteAllText(_folder.PathOf("NEW_01.level"),
            File.ReadAllText(_folder.PathOf("HW_01.level")).Replace("id HW_01", "id NEW_01", StringComparison.Ordinal));
        var added = Loaded(_folder.PathOf("NEW_01.level"));

        // Each call gets its own Engine, so the scenes of one registration cannot show up in the
        // other.
        var replaced = LevelFileArgument.RegisterScenes(new Engine(), library.Levels, new LevelSceneArt(), replacing);
        var extended = LevelFileArgument.RegisterScenes(new Engine(), library.Levels, new LevelSceneArt(), added);

        var shipped = library.Levels.Select(l => SavedGame.LevelScene(l.Id)).ToArray();
        // A replacement keeps the shipped scene names and their order; a new id adds one name,
        // "LVL_NEW_01", at the end.
        Assert.Equal(shipped, replaced);
        Assert.Equal([.. shipped, "LVL_NEW_01"], extended);
    }

    /// <summary>mine/ is the player's levels folder with MINE_01; a copy of that file also lies outside it.</summary>
    [Theory]
    [InlineData("mine/MINE_01.level", false, "My levels")]
    [InlineData("MINE_01", false, "My levels")]
    [InlineData("MINE_01.level", true, "")]
    [InlineData("HW_01", false, "Hello World")]
    public void A_level_of_the_players_own_plays_under_my_levels_and_a_file_from_elsewhere_is_only_tried(
        string given, bool tried, string galaxy)
    {
        string mine = Directory.CreateDirectory(_folder.PathOf("mine")).FullName;
        string text = File.ReadAllText(_folder.PathOf("HW_01.level")).Replace("id HW_01", "id MINE_01", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(mine, "MINE_01.level"), text);
        File.WriteAllText(_folder.PathOf("MINE_01.level"), text);
        var players = PlayerLevels.Load(mine, _ => false, new GameLog());
        var saved = new MemoryKeyValueStore();
        // The starting galaxy is set so that a change, or the lack of one, can be seen in the
        // saved store.
        saved.SetString(SavedGame.CurrentGalaxy, "Hello World");
        var engine = new Engine { Store = saved };
        string level = given.EndsWith(".level", StringComparison.Ordinal) ? _folder.PathOf(given) : given;
        // Null for a plain id such as "MINE_01", which is looked up among the known levels and not
        // read from a path.
        var fromFile = LevelFileArgument.NamesAFile(level) ? Loaded(level) : null;

        var replacing = LevelFileArgument.PrepareRun(engine, saved, level, fromFile, players);

        // A tried file swaps the engine's store for another one, where the galaxy is unset, and
        // the player's saved "Hello World" stays untouched. In the other rows the engine keeps the
        // saved store, so the galaxy written there is the player's own.
        Assert.Equal(tried, engine.Store != saved);
        Assert.Equal(tried ? fromFile : null, replacing);
        Assert.Equal(galaxy, engine.Store.GetString(SavedGame.CurrentGalaxy, ""));
        Assert.Equal(tried ? "Hello World" : galaxy, saved.GetString(SavedGame.CurrentGalaxy, ""));
    }

    private static LevelDefinition Loaded(string path)
    {
        var errors = new StringWriter();
        var level = LevelFileArgument.Load(path, errors);
        // Checked before the type, so that a failed load shows its problems in the test's message.
        Assert.Equal("", errors.ToString());
        return Assert.IsType<LevelDefinition>(level);
    }
}
