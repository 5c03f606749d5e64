namespace Kalwesi.Engine.Storage;

/// <summary>
/// What the save and preferences stores share: the entries of one file kept in memory in write
/// order, written whole on each change (or once at the end of a batch), and the handling of
/// damaged files and wrongly typed keys.
/// </summary>
internal sealed class TypedEntryStore<TValue>
    where TValue : struct, IStoredValue<TValue>
{
    private readonly AtomicFile _file;
    private readonly string _format;
    private readonly string _description;
    private readonly Action<string> _log;
    private readonly HashSet<string> _reportedWrongTypes = new(StringComparer.Ordinal);
    private OrderedDictionary<string, TValue>? _entries;
    private OrderedDictionary<string, TValue> _written = new(StringComparer.Ordinal);
    private bool _wrongTypeCopyKept;
    private int _batchDepth;
    private bool _batchChanged;

    public TypedEntryStore(string path, string format, string description, Action<string> log, ISaveFileSystem fileSystem)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(fileSystem);
        _file = new AtomicFile(path, description, fileSystem);
        _format = format;
        _description = description;
        _log = log;
    }

    public string FilePath => _file.Path;

    public bool IsBatching => _batchDepth > 0;

    public IReadOnlyList<string> Keys => [.. Entries.Keys];

    private OrderedDictionary<string, TValue> Entries => _entries ??= Load();

    public bool TryGet(string key, out TValue value)
    {
        CheckKey(key);
        return Entries.TryGetValue(key, out value);
    }

    public void Set(string key, TValue value)
    {
        CheckKey(key);
        OrderedDictionary<string, TValue> entries = Entries;

        // Written again, a key moves to the end: the file lists keys in the order of their last write.
        entries.Remove(key);
        entries.Add(key, value);
        if (IsBatching)
        {
            _batchChanged = true;
        }
        else
        {
            WriteAll();
        }
    }

    /// <summary>A key holds another type than its reader expects: keep the file aside once, say so once per key.</summary>
    public void ReportWrongType(string key, TValue found, string expected)
    {
        if (!_reportedWrongTypes.Add(key))
        {
            return;
        }

        string problem = $"The {_description} {FilePath} holds {found.Description} under '{key}' where {expected} was expected";
        if (!_wrongTypeCopyKept && _file.Exists)
        {
            string kept = _file.KeepAside(move: false);
            _wrongTypeCopyKept = true;
            _log($"{problem}; a copy was kept as {kept} and the key is read as missing.");
        }
        else
        {
            _log($"{problem}; the key is read as missing.");
        }
    }

    public void BeginBatch()
    {
        _ = Entries;
        _batchDepth++;
    }

    public void EndBatch()
    {
        if (_batchDepth == 0)
        {
            throw new InvalidOperationException($"No batch of the {_description} is open.");
        }

        _batchDepth--;
        if (_batchDepth == 0 && _batchChanged)
        {
            _batchChanged = false;
            WriteAll();
        }
    }

    public void DeleteFile()
    {
        _file.Delete();
        _entries = new OrderedDictionary<string, TValue>(StringComparer.Ordinal);
        _written = new OrderedDictionary<string, TValue>(StringComparer.Ordinal);
        _batchChanged = false;
        _wrongTypeCopyKept = false;
        _reportedWrongTypes.Clear();
    }

    private static void CheckKey(string key) => ArgumentException.ThrowIfNullOrEmpty(key);

    private void WriteAll()
    {
        OrderedDictionary<string, TValue> entries = Entries;
        try
        {
            _file.Write(EntryFileFormat.Write(_format, entries));
            _written = new OrderedDictionary<string, TValue>(entries, StringComparer.Ordinal);
        }
        catch (SaveStoreException)
        {
            // Memory goes back to what the disk holds, so the store and its file never disagree.
            _entries = new OrderedDictionary<string, TValue>(_written, StringComparer.Ordinal);
            throw;
        }
    }

    private OrderedDictionary<string, TValue> Load()
    {
        byte[]? contents = _file.ReadOrNull();
        if (contents is null)
        {
            return new OrderedDictionary<string, TValue>(StringComparer.Ordinal);
        }

        try
        {
            OrderedDictionary<string, TValue> entries = EntryFileFormat.Parse<TValue>(contents, _format);
            _written = new OrderedDictionary<string, TValue>(entries, StringComparer.Ordinal);
            return entries;
        }
        catch (FormatException e)
        {
            string kept = _file.KeepAside(move: true);
            _log($"The {_description} {FilePath} could not be read ({e.Message}); it was kept as {kept} and the game goes on without it.");
            return new OrderedDictionary<string, TValue>(StringComparer.Ordinal);
        }
    }
}
