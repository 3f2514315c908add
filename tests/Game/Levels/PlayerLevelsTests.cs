/*
 * Loads level files from a temporary folder through PlayerLevels.Load and checks which levels are
 * kept and what the log says about the others. Each test writes its files with Write, loads them
 * with Load, then compares the kept ids and the logged lines. The folder and log belong to one
 * test alone, because xUnit makes a new instance for each. Two further tests check only paths:
 * where the folder lies and which files count as being in it.
 */
using QuarterTurn.Game.Level.Files;
using QuarterTurn.Platform;

namespace QuarterTurn.Tests.Game.Levels;

public sealed class PlayerLevelsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("qt-mine-").FullName;
    private readonly GameLog _log = new();

    /// <summary>
    /// The delete has to be recursive because the tests leave files, and in one case a subfolder,
    /// behind.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(string name) => Path.Combine(_folder, name);

    private void Write(string name, string text) => File.WriteAllText(PathOf(name), text);

    private static string Level(string id) => LevelText.Replacing("id T", "id " + id);

    /// <summary>
    /// The ids given here stand for the game's own levels, and Contains tells the loader which ids
    /// are taken. With no arguments no id is taken.
    /// </summary>
    private PlayerLevels Load(params string[] gameLevels) => PlayerLevels.Load(_folder, gameLevels.Contains, _log);

    private IEnumerable<string> Lines => _log.Lines.Select(l => l.Text);

    [Fact]
    public void Good_files_are_the_players_levels_and_every_bad_one_is_logged_with_its_place_and_left_out()
    {
        Write("MINE_01.level", Level("MINE_01"));
        Write("MINE_02.level", Level("MINE_02").Replace("star 1,2,1", "star 1,2,one", StringComparison.Ordinal));
        Write("MINE_03.level", Level("MINE_04"));
        Write("my level.level", Level("MINE_05"));
        // The byte 0xE9 follows "title Caf", nine characters into the second line, so it is
        // reported at (2,10).
        File.WriteAllBytes(PathOf("MINE_06.level"), [.. "id MINE_06\ntitle Caf"u8, 0xE9, .. "\n"u8]);
        // One byte over the limit is the smallest file that must be refused for its size.
        File.WriteAllBytes(PathOf("MINE_07.level"), new byte[LevelFiles.MaxFileBytes + 1]);
        Directory.CreateDirectory(PathOf("sub"));
        File.WriteAllText(Path.Combine(PathOf("sub"), "MINE_08.level"), Level("MINE_08"));

        var levels = Load();

        Assert.Equal(["MINE_01"], levels.Levels.Select(l => l.Id));
        Assert.Contains($"{PathOf("MINE_02.level")}(7,6): error: expected a cell x,y,z of whole numbers, found '1,2,one'", Lines);
        Assert.Contains($"{PathOf("MINE_03.level")}(1,4): error: level id 'MINE_04' does not match the file name: expected 'MINE_03'", Lines);
        Assert.Contains(Lines, l => l.StartsWith($"{PathOf("my level.level")}(1,1): error: the file name is not a level id", StringComparison.Ordinal));
        Assert.Contains($"{PathOf("MINE_06.level")}(2,10): error: found the byte 0xE9, which is not UTF-8: expected the file in UTF-8", Lines);
        Assert.Contains($"{PathOf("MINE_07.level")}(1,1): error: the file is {LevelFiles.MaxFileBytes + 1} bytes: expected at most {LevelFiles.MaxFileBytes}", Lines);
        Assert.DoesNotContain(Lines, l => l.Contains("MINE_08", StringComparison.Ordinal));
    }

    [Fact]
    public void A_level_with_the_id_of_one_of_the_games_levels_is_refused_and_the_games_level_kept()
    {
        Write("HW_01.level", Level("HW_01"));
        Write("MINE_01.level", Level("MINE_01"));

        var levels = Load("HW_01", "HW_02");

        Assert.Equal(["MINE_01"], levels.Levels.Select(l => l.Id));
        Assert.Null(levels.Find("HW_01"));
        // The whole line is pinned, and it carries no line and column, unlike the errors found
        // inside a file.
        Assert.Contains($"{PathOf("HW_01.level")}: level id 'HW_01' belongs to one of the game's levels, which is kept: "
            + "give your level another id (and file name) to play it.", Lines);
    }

    [Fact]
    public void A_missing_folder_holds_no_levels_and_says_where_they_would_go()
    {
        string missing = PathOf("levels");

        var levels = PlayerLevels.Load(missing, _ => false, _log);

        Assert.Empty(levels.Levels);
        // Comparing the whole list also proves that nothing else was logged.
        Assert.Equal([$"No levels of your own: put ID.level files in '{missing}' to play them under My levels."], Lines);
        Assert.DoesNotContain(_log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Past_a_full_levels_page_the_rest_are_left_out_by_name()
    {
        // This writes one file more than fits. The two-digit numbers make name order the same as
        // number order, so MINE_21 is the one left out.
        for (int i = 1; i <= PlayerLevels.MaxLevels + 1; i++)
            Write($"MINE_{i:00}.level", Level($"MINE_{i:00}"));

        var levels = Load();

        Assert.Equal(PlayerLevels.MaxLevels, levels.Levels.Count);
        Assert.Equal("MINE_20", levels.Levels[^1].Id);
        Assert.Contains($"{PathOf("MINE_21.level")}: level left out: your levels page holds {PlayerLevels.MaxLevels} levels.", Lines);
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME wins, an empty one falls back to .local/share under HOME, and a
    /// relative one with no HOME gives null.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/zib", "/data/quarterturn/levels")]
    [InlineData("", "/home/zib", "/home/zib/.local/share/quarterturn/levels")]
    [InlineData("relative", "", null)]
    public void The_folder_is_in_the_users_data_folder(string dataHome, string home, string? folder)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };

        Assert.Equal(folder?.Replace('/', Path.DirectorySeparatorChar), PlayerLevels.FolderFor(k => environment.GetValueOrDefault(k)));
    }

    /// <summary>
    /// None of these files is written, so the answer comes from the path alone. The last case steps
    /// out of the folder again through "..".
    /// </summary>
    [Theory]
    [InlineData("MINE_01.level", true)]
    [InlineData("sub/MINE_01.level", false)]
    [InlineData("../MINE_01.level", false)]
    public void Only_a_file_directly_inside_the_folder_is_one_of_the_players(string relative, bool holds)
    {
        var levels = Load();

        Assert.Equal(holds, levels.HoldsFile(Path.Combine(_folder, relative)));
    }
}
