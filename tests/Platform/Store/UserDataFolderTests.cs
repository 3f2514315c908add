/*
 * Checks where the store is placed for the current user, and what happens when no usable folder is
 * known. Env stands in for the environment lookup, so results do not depend on the variables of
 * the machine running the tests.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Platform.Store;

public class UserDataFolderTests
{
    private static Func<string, string?> Env(string? xdg, string? home) =>
        name => name switch { "XDG_DATA_HOME" => xdg, "HOME" => home, _ => null };

    /// <summary>
    /// An absolute XDG_DATA_HOME wins. Otherwise an absolute HOME gets .local/share added, as
    /// "relative/data" with "/home/zib" shows. With "data" and "zib" both are relative, so the
    /// result is null and not a path under the working directory.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/zib", "/data/quarterturn")]
    [InlineData(null, "/home/zib", "/home/zib/.local/share/quarterturn")]
    [InlineData("", "/home/zib", "/home/zib/.local/share/quarterturn")]
    [InlineData("relative/data", "/home/zib", "/home/zib/.local/share/quarterturn")]
    [InlineData(null, null, null)]
    [InlineData("", "", null)]
    [InlineData("data", "zib", null)]
    public void The_folder_is_the_users_data_folder_and_never_relative(string? xdg, string? home, string? expected)
        => Assert.Equal(expected, UserDataFolder.Resolve(Env(xdg, home)));

    [Fact]
    public void Without_a_home_the_store_lives_in_memory_and_says_so_once()
    {
        var log = new GameLog();
        var store = FileKeyValueStore.ForCurrentUser(log, Env(null, null));
        // Callers still get a working store, just not one backed by a file.
        Assert.IsNotType<FileKeyValueStore>(store);
        Assert.Single(log.Lines);
        Assert.Equal("no home or data folder is set (HOME, XDG_DATA_HOME)", store.SavingOffReason);
        store.SetInt("menu", 1);
        Assert.Equal(1, store.GetInt("menu"));
    }

    [Fact]
    public void For_the_current_user_the_store_file_lands_in_the_data_folder()
    {
        using var temp = new TempFolder();
        var log = new GameLog();
        // HOME points at a different place, so a store that preferred it would not put its file
        // under temp.Path.
        var store = Assert.IsType<FileKeyValueStore>(FileKeyValueStore.ForCurrentUser(log, Env(temp.Path, "/nonexistent-home")));
        store.SetInt("menu_session", 1);
        store.Save();
        Assert.True(File.Exists(Path.Combine(temp.Path, "quarterturn", FileKeyValueStore.FileName)));
        Assert.Empty(log.Lines);
        Assert.Equal("", store.SavingOffReason);
    }
}
