namespace Kalwesi.Engine.Storage;

/// <summary>
/// Sets made while a batch is open stay in memory; the save file is written once, atomically,
/// when the outermost batch is committed or disposed.
/// </summary>
public sealed class SaveBatch : IDisposable
{
    private readonly TypedEntryStore<SaveValue> _store;
    private bool _ended;

    internal SaveBatch(TypedEntryStore<SaveValue> store)
    {
        _store = store;
        _store.BeginBatch();
    }

    /// <summary>Ends the batch now, writing the file if this is the outermost batch; throws <see cref="SaveStoreException"/> when the write fails.</summary>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(_ended, this);
        _ended = true;
        _store.EndBatch();
    }

    /// <summary>Commits the batch unless <see cref="Commit"/> already ended it.</summary>
    public void Dispose()
    {
        if (!_ended)
        {
            Commit();
        }
    }
}
