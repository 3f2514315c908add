/*
 * Checks that a store which finds a folder or an unreadable file at one of its two paths turns
 * saving off for the run and leaves the disk alone. SaveTwice writes good files through the
 * ordinary file system, Block then puts one obstacle in place, and the store under test opens with
 * the scripted file system. Listing is taken before and after the store is used, so any change on
 * disk shows up as a difference.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Platform.Store;

/// <summary>A folder where a store file belongs, or a store file the player may not read: the run reads what it can and saves nothing.</summary>
public sealed class StoreSavingOffTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly GameLog _log = new();
    private readonly ScriptedStoreFileSystem _files = new();

    public void Dispose() => _temp.Dispose();

    private string Folder => _temp.Sub("quarterturn");

    private string MainPath => Path.Combine(Folder, FileKeyValueStore.FileName);

    private string BackupPath => MainPath + ".bak";

    /// <summary>Two saves: the backup holds the first (one level), the store file the second (two levels).</summary>
    private void SaveTwice()
    {
        // This store gets neither _log nor _files, so its saves add no log lines and no recorded
        // syncs to what the test checks.
        var store = new FileKeyValueStore(Folder, new GameLog());
        store.SetInt("LVL_S_01_stars", 3);
        store.Save();
        store.SetInt("LVL_S_02_stars", 2);
        store.Save();
    }

    /// <summary>The path put in the way.</summary>
    private string Block(string how)
    {
        // Runs after SaveTwice, since several cases replace or delete files it wrote. Denied
        // compares paths exactly, so the strings added here must equal those the store opens.
        switch (how)
        {
            case "store file is a folder": ReplaceWithFolder(MainPath); return MainPath;
            case "backup is a folder": ReplaceWithFolder(BackupPath); return BackupPath;
            case "store file is a folder, no backup": File.Delete(BackupPath); ReplaceWithFolder(MainPath); return MainPath;
            case "store file unreadable": _files.Denied.Add(MainPath); return MainPath;
            case "backup unreadable": _files.Denied.Add(BackupPath); return BackupPath;
            // The backup may be read but holds junk, so neither file yields a level. The
            // unreadable store file is still the path to report.
            case "unreadable, damaged backup": File.WriteAllText(BackupPath, "junk"); _files.Denied.Add(MainPath); return MainPath;
            default: throw new ArgumentOutOfRangeException(nameof(how), how, null);
        }
    }

    private static void ReplaceWithFolder(string path)
    {
        // The folder gets nested content so that moving, emptying or replacing it would change the
        // listing.
        File.Delete(path);
        Directory.CreateDirectory(Path.Combine(path, "a player's file"));
        File.WriteAllText(Path.Combine(path, "a player's file", "notes.txt"), "keep me");
    }

    /// <summary>Every entry under the store's folder with its contents.</summary>
    private string[] Listing() =>
        Directory.GetFileSystemEntries(Folder, "*", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(p => Directory.Exists(p) ? p + "/" : p + " " + Convert.ToHexString(File.ReadAllBytes(p)))
            .ToArray();

    /// <summary>
    /// The number is how many saved levels can still be read: 2 from the store file when the backup
    /// is blocked, 1 from the backup when the store file is blocked, 0 when neither helps.
    /// </summary>
    [Theory]
    [InlineData("store file is a folder", "is a folder, not a file", 1)]
    [InlineData("backup is a folder", "is a folder, not a file", 2)]
    [InlineData("store file is a folder, no backup", "is a folder, not a file", 0)]
    [InlineData("store file unreadable", "cannot be read: permission denied", 1)]
    [InlineData("backup unreadable", "cannot be read: permission denied", 2)]
    [InlineData("unreadable, damaged backup", "cannot be read: permission denied", 0)]
    public void A_path_in_the_way_is_reported_once_as_what_it_is_and_nothing_on_disk_changes(string how, string what, int levels)
    {
        SaveTwice();
        var blocked = Block(how);
        // Listing reads the disk directly, so paths in Denied do not stop it. It sorts its entries
        // because the system promises no order.
        var before = Listing();

        var store = new FileKeyValueStore(Folder, _log, _files);
        // An unsaved change gives the flush, the save and the dispose below something they would
        // otherwise write.
        store.SetInt("levels_played", 1);
        store.FlushIfDue(100f);
        store.Save();
        store.Dispose();

        Assert.Equal(levels >= 1 ? 3 : 0, store.GetInt("LVL_S_01_stars"));
        Assert.Equal(levels == 2, store.HasKey("LVL_S_02_stars"));
        Assert.Equal($"{blocked} {what}", store.SavingOffReason);
        // Counted after all those calls, so a refused save must not add a line of its own.
        var line = Assert.Single(_log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith(store.SavingOffReason + ";", line.Text, StringComparison.Ordinal);
        Assert.EndsWith("nothing will be saved this run, and no file was moved or overwritten.", line.Text, StringComparison.Ordinal);
        Assert.Equal(before, Listing());
        // Rewriting a file with the same bytes would not show in the listing, but a folder sync
        // would be recorded here.
        Assert.Empty(_files.Syncs);
    }

    [Fact]
    public void A_store_that_works_has_no_reason_to_give()
    {
        // The same set-up with nothing blocked, as the control for the cases above.
        SaveTwice();
        var store = new FileKeyValueStore(Folder, _log, _files);
        Assert.Equal("", store.SavingOffReason);
        Assert.Equal("", new MemoryKeyValueStore().SavingOffReason);
    }
}
