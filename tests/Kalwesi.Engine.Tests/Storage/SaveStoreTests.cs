/*
 * Checks that a save store keeps typed values under string keys in one file and gives them back
 * after a reopen. Tests write through one store and read through a second one that NewStore opens
 * on the same temporary folder, so a value held only in the first store's memory would be caught.
 * Tests that count writes build their store over a FaultyFileSystem instead. Both kinds of store
 * log to the shared _log, which several tests require to stay empty.
 */
using Kalwesi.Engine.Storage;

namespace Kalwesi.Engine.Tests.Storage;

public sealed class SaveStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so no test
    /// sees another's folder or log.
    /// </summary>
    private readonly TemporaryFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Covers the edges of the kinds: both ends of the long range, an empty list, and a text with
    /// quotes and a non-ASCII mark that must survive the trip through the file. MemberData reads it
    /// by name, which needs it public and static.
    /// </summary>
    public static TheoryData<SaveValueKind, object> ValuesOfEveryKind => new()
    {
        { SaveValueKind.Long, 0L },
        { SaveValueKind.Long, long.MaxValue },
        { SaveValueKind.Long, long.MinValue },
        { SaveValueKind.Int, -7 },
        { SaveValueKind.Int, int.MaxValue },
        { SaveValueKind.Bool, true },
        { SaveValueKind.Bool, false },
        { SaveValueKind.StringList, new[] { "level_rumah_eyang", "level_sekolah_tua", "ghost \"kuntilanak\" ✓" } },
        { SaveValueKind.StringList, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(ValuesOfEveryKind))]
    public void A_value_of_every_kind_reads_back_the_same_from_a_new_store(SaveValueKind kind, object value)
    {
        SaveReads.Set(NewStore(), kind, "KEY", value);

        SaveStore reopened = NewStore();

        Assert.True(reopened.HasKey("KEY", kind));
        Assert.Equal(value, SaveReads.Get(reopened, kind, "KEY"));
        Assert.Equal(value, SaveReads.GetWithDefault(reopened, kind, "KEY"));
        Assert.Empty(_log);
    }

    [Fact]
    public void The_file_lists_keys_in_the_order_they_were_last_written()
    {
        SaveStore store = NewStore();
        store.SetLong("MONEY", 10);
        store.SetStringList("UNLOCKED_LEVELS", ["level_rumah_eyang"]);
        store.SetBool("HAS_DONE_FIRST_TUTORIAL", true);
        // Setting MONEY again moves it from first place to last, so the order is that of the
        // latest write and not of the first.
        store.SetLong("MONEY", 20);

        Assert.Equal(["UNLOCKED_LEVELS", "HAS_DONE_FIRST_TUTORIAL", "MONEY"], NewStore().Keys);
    }

    [Fact]
    public void A_nine_key_save_in_a_batch_is_one_file_write_in_table_order()
    {
        var disk = new FaultyFileSystem();
        var store = new SaveStore(_folder.File(SaveStore.DefaultFileName), _log.Add, disk);

        using (store.BeginBatch())
        {
            NineKeySave.Write(store, money: 1200);
            Assert.True(store.IsBatching);
            // All nine keys are set by now, yet no file may exist: the write waits for the using
            // block to end.
            Assert.False(File.Exists(store.FilePath));
        }

        Assert.Equal(1, disk.Writes);
        Assert.False(store.IsBatching);
        SaveStore reopened = NewStore();
        NineKeySave.AssertWhole(reopened, money: 1200);
    }

    [Fact]
    public void Nested_batches_write_once_when_the_outermost_ends()
    {
        var disk = new FaultyFileSystem();
        var store = new SaveStore(_folder.File(SaveStore.DefaultFileName), _log.Add, disk);

        // Held in a variable rather than a using block, so that the asserts can look between the
        // end of the inner batch and the commit of the outer one.
        SaveBatch outer = store.BeginBatch();
        using (store.BeginBatch())
        {
            store.SetLong("MONEY", 1);
        }

        Assert.Equal(0, disk.Writes);
        // A batched value is readable from its own store before it reaches the disk.
        Assert.Equal(1, store.GetLong("MONEY"));
        outer.Commit();
        // Dispose after Commit must not write again; the count below stays at 1.
        outer.Dispose();

        Assert.Equal(1, disk.Writes);
        Assert.Equal(1, NewStore().GetLong("MONEY"));
    }

    [Fact]
    public void Each_set_outside_a_batch_is_on_disk_before_it_returns()
    {
        var disk = new FaultyFileSystem();
        var store = new SaveStore(_folder.File(SaveStore.DefaultFileName), _log.Add, disk);

        store.SetLong("MONEY", 5);
        // A second store opened straight after the call sees only what is in the file, so a
        // delayed write would fail here.
        Assert.Equal(5, NewStore().GetLong("MONEY"));
        store.SetBool("UNLOCK_GAME_SPEED", true);
        Assert.True(NewStore().GetBool("UNLOCK_GAME_SPEED"));

        Assert.Equal(2, disk.Writes);
    }

    [Theory]
    [InlineData(SaveValueKind.Long)]
    [InlineData(SaveValueKind.Int)]
    [InlineData(SaveValueKind.Bool)]
    [InlineData(SaveValueKind.StringList)]
    public void Without_a_file_reads_give_the_default_and_no_key_exists(SaveValueKind kind)
    {
        SaveStore store = NewStore();

        Assert.False(store.HasKey("KEY"));
        Assert.False(store.HasKey("KEY", kind));
        // Same compares references, so the very object given as the default must come back.
        Assert.Same(SaveReads.Missing, SaveReads.GetWithDefault(store, kind, "KEY"));
        var error = Assert.Throws<SaveStoreException>(() => SaveReads.Get(store, kind, "KEY"));
        Assert.Contains("'KEY'", error.Message, StringComparison.Ordinal);
        Assert.False(File.Exists(store.FilePath));
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(SaveValueKind.Long)]
    [InlineData(SaveValueKind.StringList)]
    public void A_key_missing_from_an_existing_file_reads_as_the_default(SaveValueKind kind)
    {
        // Another key is saved first, so the miss happens in a loaded file and not for want of
        // one.
        NewStore().SetLong("MONEY", 3);
        SaveStore store = NewStore();

        Assert.False(store.HasKey("OTHER"));
        Assert.Same(SaveReads.Missing, SaveReads.GetWithDefault(store, kind, "OTHER"));
        Assert.Throws<SaveStoreException>(() => SaveReads.Get(store, kind, "OTHER"));
    }

    [Fact]
    public void A_read_list_is_a_new_list_that_does_not_change_the_store()
    {
        SaveStore store = NewStore();
        var unlocked = new List<string> { "level_rumah_eyang" };
        store.SetStringList("UNLOCKED_LEVELS", unlocked);
        // The store must not share the caller's list; the change to the returned list below tests
        // the other direction.
        unlocked.Add("changed after the save");

        List<string> read = store.GetStringList("UNLOCKED_LEVELS");
        read.Add("changed after the read");

        Assert.Equal(["level_rumah_eyang"], store.GetStringList("UNLOCKED_LEVELS"));
        Assert.NotSame(read, store.GetStringList("UNLOCKED_LEVELS"));
    }

    [Fact]
    public void A_list_holds_each_text_once_the_first_kept()
    {
        SaveStore store = NewStore();
        store.SetStringList("GHOST_COLLECTIONS", ["ghost_b", "ghost_a", "ghost_b", "ghost_a"]);

        Assert.Equal(["ghost_b", "ghost_a"], store.GetStringList("GHOST_COLLECTIONS"));
        Assert.Equal(["ghost_b", "ghost_a"], NewStore().GetStringList("GHOST_COLLECTIONS"));
        Assert.Equal([SaveStore.DefaultFileName], _folder.FileNames());
        Assert.Empty(_log);
    }

    [Fact]
    public void DeleteFile_removes_the_file_and_every_key()
    {
        SaveStore store = NewStore();
        NineKeySave.Write(store, money: 50);

        store.DeleteFile();

        Assert.False(File.Exists(store.FilePath));
        Assert.False(store.HasKey("MONEY"));
        Assert.Equal(0, store.GetLong("MONEY", 0));
        Assert.Empty(NewStore().Keys);
        // Deleting again with no file present must not throw, and the store must stay usable: the
        // next set makes a file with MONEY alone, without the other old keys.
        store.DeleteFile();
        store.SetLong("MONEY", 9);
        Assert.Equal(["MONEY"], NewStore().Keys);
    }

    [Fact]
    public void A_write_replaces_the_whole_file_through_a_temporary_file_that_is_gone_afterwards()
    {
        SaveStore store = NewStore();
        // A leftover at the save's path plus ".tmp" must neither block the next save nor remain
        // after it.
        File.WriteAllText(store.FilePath + ".tmp", "left by a crash mid-save");

        store.SetLong("MONEY", 4);

        Assert.Equal([SaveStore.DefaultFileName], _folder.FileNames());
        Assert.Equal(4, NewStore().GetLong("MONEY"));
    }

    private SaveStore NewStore() => SaveStore.InFolder(_folder.Path, _log.Add);
}
