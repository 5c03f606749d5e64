/*
 * Checks what a save store holds after its file write fails. The constructor saves two keys while
 * the FaultyFileSystem has no fault set, which gives a good state to fall back to. Each test then
 * sets a fault, expects a SaveStoreException and compares the contents with that first state.
 */
using Kalwesi.Engine.Storage;

namespace Kalwesi.Engine.Tests.Storage;

public sealed class SaveStoreWriteFailureTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly List<string> _log = [];
    private readonly FaultyFileSystem _disk = new();
    private readonly SaveStore _store;

    public SaveStoreWriteFailureTests()
    {
        _store = new SaveStore(_folder.File(SaveStore.DefaultFileName), _log.Add, _disk);
        _store.SetLong("MONEY", 100);
        _store.SetStringList("UNLOCKED_LEVELS", ["level_rumah_eyang"]);
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(WriteFault.PartialWrite, false)]
    [InlineData(WriteFault.Rename, false)]
    [InlineData(WriteFault.PartialWrite, true)]
    [InlineData(WriteFault.Rename, true)]
    public void A_failed_save_throws_and_leaves_the_old_file_loading_to_the_old_state(WriteFault fault, bool inBatch)
    {
        _disk.Fault = fault;

        var error = Assert.Throws<SaveStoreException>(() =>
        {
            if (inBatch)
            {
                // Inside a batch the sets only collect changes; the write, and so the exception,
                // comes when the using block disposes the batch.
                using (_store.BeginBatch())
                {
                    _store.SetLong("MONEY", 999);
                    _store.SetStringList("UNLOCKED_LEVELS", ["level_rumah_eyang", "level_sekolah_tua"]);
                    _store.SetBool("UNLOCK_GAME_SPEED", true);
                }
            }
            else
            {
                _store.SetLong("MONEY", 999);
            }
        });

        Assert.IsType<IOException>(error.InnerException);
        Assert.Contains(_store.FilePath, error.Message, StringComparison.Ordinal);
        // The live store must roll back its memory to match the file: MONEY is 100 and not 999,
        // UNLOCK_GAME_SPEED is absent, and MONEY is still the first key although a set moves its
        // key to the end.
        foreach (SaveStore reader in new[] { _store, SaveStore.InFolder(_folder.Path, _log.Add) })
        {
            Assert.Equal(["MONEY", "UNLOCKED_LEVELS"], reader.Keys);
            Assert.Equal(100, reader.GetLong("MONEY"));
            Assert.Equal(["level_rumah_eyang"], reader.GetStringList("UNLOCKED_LEVELS"));
        }

        Assert.Equal([SaveStore.DefaultFileName], _folder.FileNames());
        Assert.False(_store.IsBatching);
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData(WriteFault.PartialWrite)]
    [InlineData(WriteFault.Rename)]
    public void Saving_works_again_once_the_disk_recovers(WriteFault fault)
    {
        _disk.Fault = fault;
        Assert.Throws<SaveStoreException>(() => _store.SetLong("MONEY", 1));

        _disk.Fault = null;
        _store.SetBool("UNLOCK_GAME_SPEED", true);

        SaveStore reopened = SaveStore.InFolder(_folder.Path, _log.Add);
        // The failed value 1 must not ride along with the next successful write.
        Assert.Equal(100, reopened.GetLong("MONEY"));
        Assert.True(reopened.GetBool("UNLOCK_GAME_SPEED"));
    }
}
