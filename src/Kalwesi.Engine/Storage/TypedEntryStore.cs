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
    private bool _keptAsideForWrongType;

    // A damaged file that could not be renamed aside stays where it is, and no write may replace it.
    private bool _damagedFileInPlace;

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

    /// <summary>
    /// A key holds another type than its reader expects: the file is damaged. It is renamed aside
    /// once, the other keys stay readable from memory and the next write puts a good file in its place.
    /// </summary>
    public void ReportWrongType(string key, TValue found, string expected)
    {
        if (!_reportedWrongTypes.Add(key))
        {
            return;
        }

        string problem = $"The {_description} {FilePath} holds {found.Description} under '{key}' where {expected} was expected";
        if (!_keptAsideForWrongType && !_damagedFileInPlace && _file.Exists)
        {
            _keptAsideForWrongType = true;
            KeepDamagedFileAside(problem, "the key is read as missing");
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
        _keptAsideForWrongType = false;
        _damagedFileInPlace = false;
        _reportedWrongTypes.Clear();
    }

    private static void CheckKey(string key) => ArgumentException.ThrowIfNullOrEmpty(key);

    private void WriteAll()
    {
        OrderedDictionary<string, TValue> entries = Entries;
        try
        {
            if (_damagedFileInPlace && _file.Exists)
            {
                string kept = _file.KeepAside();
                _log($"The damaged {_description} {FilePath} was kept as {kept} before the new one was written.");
            }

            _damagedFileInPlace = false;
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
        OrderedDictionary<string, TValue> entries;
        try
        {
            byte[]? contents = _file.ReadOrNull();
            if (contents is null)
            {
                return new OrderedDictionary<string, TValue>(StringComparer.Ordinal);
            }

            entries = EntryFileFormat.Parse<TValue>(contents, _format);
        }
        catch (DamagedFileException e)
        {
            KeepDamagedFileAside($"The {_description} {FilePath} could not be read ({e.Message})", "the game goes on without it");
            return new OrderedDictionary<string, TValue>(StringComparer.Ordinal);
        }

        _written = new OrderedDictionary<string, TValue>(entries, StringComparer.Ordinal);
        if (DescribeMending(entries) is { } mending)
        {
            KeepDamagedFileAside($"The {_description} {FilePath} holds {mending}", "each is read once, the first kept");
        }

        return entries;
    }

    private static string? DescribeMending(OrderedDictionary<string, TValue> entries)
    {
        List<string>? mended = null;
        foreach (KeyValuePair<string, TValue> entry in entries)
        {
            if (entry.Value.Mending is { } mending)
            {
                (mended ??= []).Add($"{mending} under '{entry.Key}'");
            }
        }

        return mended is null ? null : string.Join("; ", mended);
    }

    /// <summary>Renames the damaged file aside and logs one line naming it and where it went.</summary>
    private void KeepDamagedFileAside(string problem, string consequence)
    {
        try
        {
            string kept = _file.KeepAside();
            _log($"{problem}; it was kept as {kept} and {consequence}.");
        }
        catch (SaveStoreException e)
        {
            _damagedFileInPlace = true;
            _log($"{problem}; {consequence}, and it stays where it is, not overwritten, until it can be kept aside ({e.Message}).");
        }
    }
}
