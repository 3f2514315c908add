/*
 * Checks how FileKeyValueStore opens on a store file that is damaged, missing or too large: it
 * falls back to the backup if that one reads, and moves bad files aside with their contents
 * intact. A test first arranges the disk with real saves or raw writes, then opens another store
 * on the same folder and checks its values, its log and the set-aside files. Damage reads the
 * store file before changing it, so a save has to come first. xUnit builds a new instance for each
 * case, so no folder or log carries over between cases.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Platform.Store;

public sealed class StoreRecoveryTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly GameLog _log = new();

    public void Dispose() => _temp.Dispose();

    private string Folder => _temp.Sub("quarterturn");

    private string MainPath => Path.Combine(Folder, FileKeyValueStore.FileName);

    /// <summary>
    /// GetFiles throws if the folder does not exist, so the "missing folder" case also relies on
    /// the store having created it again.
    /// </summary>
    private string[] SetAsideFiles() => Directory.GetFiles(Folder, "*.damaged-*");

    /// <summary>Two saves: the backup holds the first (one level), the store file the second (two levels).</summary>
    private void SaveTwice()
    {
        // A throwaway log keeps these set-up saves out of _log, whose lines the tests count.
        var store = new FileKeyValueStore(Folder, new GameLog());
        store.SetInt("LVL_S_01_stars", 3);
        store.Save();
        store.SetInt("LVL_S_02_stars", 2);
        store.Save();
    }

    /// <summary>
    /// Expects an existing store file. An unknown name throws, so a mistyped case fails instead of
    /// passing on an undamaged file.
    /// </summary>
    private void Damage(string how)
    {
        var good = File.ReadAllBytes(MainPath);
        switch (how)
        {
            case "truncated": File.WriteAllBytes(MainPath, good[..(good.Length / 2)]); break;
            // The search starts at Length - 2 to step over the final newline, so it finds the one
            // before the last line. Keeping everything up to and including it drops the closing
            // "end" line and leaves whole, valid-looking lines.
            case "cut at a line end": File.WriteAllBytes(MainPath, good[..(Array.LastIndexOf(good, (byte)'\n', good.Length - 2) + 1)]); break;
            case "zero-filled": File.WriteAllBytes(MainPath, new byte[good.Length]); break;
            case "not the format": File.WriteAllText(MainPath, "{\"LVL_S_01_stars\": 3}"); break;
            case "a newer version": File.WriteAllText(MainPath, "quarterturn-store 2\nend\t0\n"); break;
            // The closing count of 1 matches the single entry, so the value "three" where an int
            // belongs is what makes this file bad.
            case "a bad entry": File.WriteAllText(MainPath, "quarterturn-store 1\nint\tLVL_S_01_stars\tthree\nend\t1\n"); break;
            case "missing": File.Delete(MainPath); break;
            case "missing folder": Directory.Delete(Folder, recursive: true); break;
            default: throw new ArgumentOutOfRangeException(nameof(how), how, null);
        }
    }

    [Theory]
    [InlineData("truncated", true, true)]
    [InlineData("cut at a line end", true, true)]
    [InlineData("zero-filled", true, true)]
    [InlineData("not the format", true, true)]
    [InlineData("a newer version", true, true)]
    [InlineData("a bad entry", true, true)]
    [InlineData("missing", true, false)]
    [InlineData("missing folder", false, false)]
    public void A_damaged_store_file_falls_back_to_its_backup(string how, bool restored, bool setAside)
    {
        SaveTwice();
        Damage(how);
        // Taken before the store opens, because opening moves the file away. It stays null in the
        // two missing cases, which set nothing aside.
        var damaged = File.Exists(MainPath) ? File.ReadAllBytes(MainPath) : null;

        var store = new FileKeyValueStore(Folder, _log);

        Assert.Equal(restored ? 3 : 0, store.GetInt("LVL_S_01_stars"));
        // The second level was saved after the backup was made, so it is lost in each case,
        // restored or not.
        Assert.False(store.HasKey("LVL_S_02_stars"));
        // A missing folder looks like a first run and logs nothing, while a missing store file
        // beside a backup is still reported.
        Assert.Equal(restored ? 1 : 0, _log.Lines.Count);
        var aside = SetAsideFiles();
        Assert.Equal(setAside ? 1 : 0, aside.Length);
        if (setAside)
        {
            Assert.Equal(damaged, File.ReadAllBytes(aside[0]));
            Assert.Contains(aside[0], _log.Lines[0].Text, StringComparison.Ordinal);
        }

        // The next save writes a sound store file and leaves the backup it came from alone.
        var backup = File.Exists(store.BackupPath) ? File.ReadAllBytes(store.BackupPath) : null;
        store.SetInt("levels_played", 1);
        store.Save();
        // A second store has to read the values from disk, which shows they were saved and not
        // just held in memory.
        var after = new FileKeyValueStore(Folder, new GameLog());
        Assert.Equal(restored ? 3 : 0, after.GetInt("LVL_S_01_stars"));
        Assert.Equal(1, after.GetInt("levels_played"));
        // A save normally turns the previous store file into the backup, as SaveTwice relies on.
        // After a recovery that must not replace the good copy. With the folder gone there was no
        // backup to compare.
        if (backup != null)
            Assert.Equal(backup, File.ReadAllBytes(store.BackupPath));
    }

    /// <summary>A well-formed store file of <paramref name="size"/> bytes, nearly all of it one sparse string value.</summary>
    private static void Oversize(string path, long size)
    {
        var head = "quarterturn-store 1\nstring\tpadding\t"u8;
        var tail = "\nend\t1\n"u8;
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        // The head takes 35 bytes and the tail 7, so a size under 42 would make SetLength cut into
        // the head.
        file.Write(head);
        file.SetLength(size - tail.Length); // the zeros between are never written, so the file takes no room
        // SetLength leaves the position just after the head, so without this seek the tail would
        // land there and not at the end.
        file.Seek(0, SeekOrigin.End);
        file.Write(tail);
    }

    /// <summary>
    /// The first row is one byte past the limit, the smallest size that must be refused.
    /// </summary>
    [Theory]
    [InlineData(FileKeyValueStore.MaxFileBytes + 1L, false)]
    [InlineData(1_500_000_000L, false)]
    [InlineData(1_500_000_000L, true)]
    public void A_store_file_past_the_size_limit_is_set_aside_unread_and_the_backup_tried(long size, bool backupTooLarge)
    {
        SaveTwice();
        Oversize(MainPath, size);
        if (backupTooLarge)
            Oversize(MainPath + ".bak", size);

        var store = new FileKeyValueStore(Folder, _log);

        Assert.Equal(backupTooLarge ? 0 : 3, store.GetInt("LVL_S_01_stars"));
        Assert.False(store.HasKey("padding"));
        var line = Assert.Single(_log.Lines);
        // Falling back to the backup is a warning; having nothing left to load is an error. Either
        // way one line covers both files.
        Assert.Equal(backupTooLarge ? LogLevel.Error : LogLevel.Warning, line.Level);
        Assert.Contains($"{size} bytes", line.Text, StringComparison.Ordinal);
        var aside = SetAsideFiles();
        Assert.Equal(backupTooLarge ? 2 : 1, aside.Length);
        // Lengths are compared, not contents, which would mean loading up to 1,500,000,000 bytes
        // for each file.
        Assert.All(aside, path => Assert.Equal(size, new FileInfo(path).Length));
        Assert.False(File.Exists(MainPath));
    }

    [Fact]
    public void A_damaged_first_save_with_no_backup_yet_is_set_aside_and_the_game_starts_fresh()
    {
        // A single save leaves no backup, so the truncated file has nothing to fall back on.
        var first = new FileKeyValueStore(Folder, new GameLog());
        first.SetInt("LVL_S_01_stars", 3);
        first.Save();
        Damage("truncated");
        var damaged = File.ReadAllBytes(MainPath);

        var store = new FileKeyValueStore(Folder, _log);

        Assert.False(store.HasKey("LVL_S_01_stars"));
        Assert.Equal(LogLevel.Error, Assert.Single(_log.Lines).Level);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(SetAsideFiles())));
    }

    [Fact]
    public void When_both_files_are_damaged_both_are_set_aside_and_nothing_is_overwritten()
    {
        var contents = new List<byte[]>();
        // The second round damages the same two paths again, so its set-aside names must not
        // collide with those of the first.
        for (int round = 0; round < 2; round++)
        {
            // Opening a store here also creates the folder, which Sub does not do and
            // WriteAllBytes needs.
            var path = new FileKeyValueStore(Folder, new GameLog()).FilePath;
            var main = System.Text.Encoding.UTF8.GetBytes($"junk {round}");
            // The contents differ by file and round (10 zero bytes, then 11), so an overwritten
            // copy would be missed below.
            var backup = new byte[10 + round];
            File.WriteAllBytes(path, main);
            File.WriteAllBytes(path + ".bak", backup);
            contents.Add(main);
            contents.Add(backup);

            var log = new GameLog();
            var store = new FileKeyValueStore(Folder, log);

            Assert.False(store.HasKey("LVL_S_01_stars"));
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(path, line.Text, StringComparison.Ordinal);
            Assert.Contains(path + ".bak", line.Text, StringComparison.Ordinal);
            Assert.False(File.Exists(path));
            Assert.False(File.Exists(path + ".bak"));
        }

        var aside = SetAsideFiles().Select(File.ReadAllBytes).ToList();
        Assert.Equal(4, aside.Count);
        foreach (var original in contents)
            Assert.Contains(aside, a => a.SequenceEqual(original));
    }
}
