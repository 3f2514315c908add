/*
 * Exercises the key-value store against real files in a temporary folder. The usual path is to
 * change a store, get it written by Save, FlushIfDue, Dispose or a host's frames, and then open a
 * second store on the same folder to see what reached the disk. Other tests compare the exact file
 * text, leave broken temporary files behind, or pass in a scripted file system that records folder
 * syncs and can make them fail.
 */
using QuarterTurn.Platform;
using QuarterTurn.Platform.Hosting;
using QuarterTurn.Platform.Store;

namespace QuarterTurn.Tests.Platform.Store;

/// <summary>
/// xUnit creates a new instance for each test, so tests do not share a folder or a log; Dispose
/// then releases the folder.
/// </summary>
public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly GameLog _log = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Messages from this store land in _log, where tests check them. Reopen uses a separate log,
    /// so its reads cannot disturb those checks.
    /// </summary>
    private FileKeyValueStore Open() => new(_temp.Path, _log);

    /// <summary>What a freshly started game would read from the disk right now.</summary>
    private FileKeyValueStore Reopen() => new(_temp.Path, new GameLog());

    [Fact]
    public void A_fresh_store_reads_every_default()
    {
        var store = Open();
        Assert.Equal(7, store.GetInt("levels_played", 7));
        Assert.Equal(1.5f, store.GetFloat("gameVer", 1.5f));
        Assert.Equal("MAIN", store.GetString("previousLevel", "MAIN"));
        Assert.Equal("", store.GetString("achieved"));
        // Reading with a default must not create the key, and a folder without a saved file is a
        // normal start that logs nothing.
        Assert.False(store.HasKey("levels_played"));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(StoredKind.Int)]
    [InlineData(StoredKind.Float)]
    [InlineData(StoredKind.String)]
    public void A_key_reads_only_as_its_own_kind_before_and_after_a_restart(StoredKind kind)
    {
        var store = Open();
        switch (kind)
        {
            case StoredKind.Int: store.SetInt("k", 3); break;
            case StoredKind.Float: store.SetFloat("k", 2.5f); break;
            default: store.SetString("k", "three"); break;
        }
        store.Save();
        // The same checks run on the live store and on a reloaded one. The defaults differ from
        // the stored values, so a default coming back shows that the other kinds were neither
        // found nor converted.
        foreach (var s in new[] { store, Reopen() })
        {
            Assert.Equal(kind == StoredKind.Int ? 3 : -10, s.GetInt("k", -10));
            Assert.Equal(kind == StoredKind.Float ? 2.5f : -1f, s.GetFloat("k", -1f));
            Assert.Equal(kind == StoredKind.String ? "three" : "none", s.GetString("k", "none"));
        }
    }

    /// <summary>
    /// The file keeps one entry per line with tabs between its parts, so these strings try to break
    /// that: tabs, line ends, backslashes, text that looks like an entry, header or end line, and
    /// lone surrogates, which UTF-8 cannot encode directly.
    /// </summary>
    public static TheoryData<string> AwkwardStrings() => new()
    {
        "",
        "Hello World",
        "tab\there",
        "line one\nline two\r\nline three\r",
        @"back\slash \t \n \u0041 not escapes",
        "ünïcödé 日本語 🎲",
        "\0\u0001\u001f\u007f\u0085",
        "lone \ud800 high and \udc00 low surrogates",
        "int\tkey\t3",
        "end\t0",
        "quarterturn-store 1",
        "  padded  ",
        "LVL_S_00&LVL_S_01,=;#[ff0000]",
    };

    [Theory]
    [MemberData(nameof(AwkwardStrings))]
    public void Any_string_round_trips_as_key_and_as_value(string text)
    {
        var store = Open();
        store.SetString(text, text);
        store.SetString("value", text);
        // An ordinary entry beside the awkward ones shows that they do not spoil the rest of the
        // file.
        store.SetInt("after", 1);
        store.Save();

        var back = Reopen();
        Assert.Equal(text, back.GetString(text, "missing"));
        Assert.Equal(text, back.GetString("value", "missing"));
        Assert.Equal(1, back.GetInt("after"));
    }

    [Theory]
    [InlineData(1.035f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        store.Save();
        // Bits are compared because -0 equals 0 and NaN does not equal itself under ==. The
        // default of 42 is none of the inputs, so a lost value would show.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Reopen().GetFloat("f", 42f)));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        var store = Open();
        store.SetInt("ROT", 1);
        store.SetInt("rot", 2);
        store.Save();
        var back = Reopen();
        Assert.Equal(1, back.GetInt("ROT"));
        Assert.Equal(2, back.GetInt("rot"));
        Assert.False(back.HasKey("Rot"));
    }

    [Fact]
    public void Changes_are_visible_at_once_and_reach_the_disk_within_a_second()
    {
        var store = Open();
        store.SetInt("menu", 2);
        Assert.Equal(2, store.GetInt("menu"));

        store.FlushIfDue(10f); // nothing written for a while: goes out now
        Assert.Equal(2, Reopen().GetInt("menu"));

        store.SetInt("menu", 1);
        store.FlushIfDue(10.5f); // a flush half a second ago: waits
        Assert.Equal(2, Reopen().GetInt("menu"));
        Assert.True(store.HasUnsavedChanges);

        // Exactly one second after the flush at 10, so the limit itself already counts as due.
        store.FlushIfDue(11f);
        Assert.Equal(1, Reopen().GetInt("menu"));
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void The_headless_host_flushes_as_frames_run()
    {
        var store = Open();
        var host = new HeadlessHost();
        host.Engine.Store = store;
        host.Step();
        store.SetInt("levels_played", 4);
        // Save is not called and the store is still open when the file is read, so the write can
        // come only from the frames run here.
        host.RunSeconds(1f);
        Assert.Equal(4, Reopen().GetInt("levels_played"));
    }

    [Fact]
    public void Delete_and_dispose_reach_the_disk()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        store.DeleteKey("a");
        // Dispose has to write the pending delete, since nothing was saved after DeleteKey.
        store.Dispose();
        Assert.False(Reopen().HasKey("a"));
        Assert.Equal(2, Reopen().GetInt("b"));

        var again = Reopen();
        again.DeleteAll();
        again.Save();
        Assert.False(Reopen().HasKey("b"));
    }

    [Fact]
    public void The_file_is_text_a_person_can_read()
    {
        var store = Open();
        store.SetString("currentGalaxy", "Hello World");
        store.SetInt("LVL_S_01_stars", 3);
        store.Save();
        // The whole text is fixed: a header, one line per entry with kind, key and value, and an
        // end line with the number of entries. Lines end in \n on every platform, and the order is
        // not the order of setting. A change of format also breaks the sync test's expected texts.
        Assert.Equal(
            "quarterturn-store 1\nint\tLVL_S_01_stars\t3\nstring\tcurrentGalaxy\tHello World\nend\t2\n",
            File.ReadAllText(store.FilePath));
    }

    /// <summary>
    /// The first case is a complete, valid file with stars at 1, so being readable must not be
    /// enough for a temporary file to win over the saved one.
    /// </summary>
    public static TheoryData<string, byte[]> InterruptedTemps() => new()
    {
        { "written in full but not swapped in", "quarterturn-store 1\nint\tstars\t1\nend\t1\n"u8.ToArray() },
        { "cut off mid-write", "quarterturn-store 1\nint\tsta"u8.ToArray() },
        { "allocated but never written", new byte[64] },
    };

    [Theory]
    [MemberData(nameof(InterruptedTemps))]
    public void A_save_interrupted_before_the_swap_keeps_every_earlier_value(string what, byte[] temp)
    {
        var store = Open();
        store.SetInt("stars", 3);
        store.SetString("currentGalaxy", "Earth");
        store.Save();
        // Stands in for a crash: the good file is in place and a leftover lies next to it. Opening
        // must ignore the leftover without logging.
        File.WriteAllBytes(store.TempPath, temp);

        var restarted = Open();
        Assert.True(3 == restarted.GetInt("stars"), what);
        Assert.Equal("Earth", restarted.GetString("currentGalaxy"));
        Assert.Empty(_log.Lines);

        restarted.SetInt("levels_played", 1); // the next save goes through over the leftover
        restarted.Save();
        Assert.Equal(1, Reopen().GetInt("levels_played"));
        Assert.Equal(3, Reopen().GetInt("stars"));
    }

    [Fact]
    public void Each_save_syncs_the_folder_once_the_new_file_is_in_place()
    {
        var files = new ScriptedStoreFileSystem();
        var store = new FileKeyValueStore(_temp.Path, _log, files);
        store.SetInt("stars", 1);
        store.Save(); // the first save moves its file in
        store.SetInt("stars", 2);
        store.Save(); // later ones swap it for the old, which becomes the backup
        store.Save(); // nothing new: nothing written

        // Each record pairs the folder with the file's text at the moment of the sync, so the new
        // text shows that the file was in place first. Three saves give two records because the
        // last had nothing to write.
        Assert.Collection(files.Syncs,
            sync => Assert.Equal((_temp.Path, "quarterturn-store 1\nint\tstars\t1\nend\t1\n"), sync),
            sync => Assert.Equal((_temp.Path, "quarterturn-store 1\nint\tstars\t2\nend\t1\n"), sync));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_folder_sync_that_fails_fails_the_save_which_is_tried_again()
    {
        var files = new ScriptedStoreFileSystem { SyncFailure = new IOException("Input/output error") };
        var store = new FileKeyValueStore(_temp.Path, _log, files);
        store.SetInt("stars", 1);
        // Save does not throw when the sync fails. It logs one line and keeps the changes marked
        // as unsaved, so a later call tries again.
        store.Save();

        Assert.True(store.HasUnsavedChanges);
        Assert.Contains("Input/output error", Assert.Single(_log.Lines).Text, StringComparison.Ordinal);

        files.SyncFailure = null;
        store.Save();
        Assert.False(store.HasUnsavedChanges);
        // The failed attempt is recorded too, hence two syncs for one successful save.
        Assert.Equal(2, files.Syncs.Count);
    }

    /// <summary>
    /// The constructor itself throws, before anything is read or written. A relative path would
    /// depend on the process's current directory.
    /// </summary>
    [Fact]
    public void A_relative_folder_is_refused() =>
        Assert.Throws<ArgumentException>(() => new FileKeyValueStore("saves", _log));
}
