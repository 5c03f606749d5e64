namespace Kalwesi.Engine.Storage;

/// <summary>
/// The player's save: typed values (64-bit and 32-bit integers, flags, lists of texts) under text
/// keys in one JSON file, listed in the order they were last written. Each Set replaces the file
/// atomically at once; inside <see cref="BeginBatch"/> the Sets are written together, once, at the end.
/// A file that cannot be read or decoded (a folder in its place, no read permission, broken JSON or
/// UTF-8, a value that does not fit its type) is renamed aside, logged, and the store starts empty;
/// a key holding another type than asked for is read as missing and the file is renamed aside too.
/// A list holds each text once. Reads never throw for a damaged file; writes throw only
/// <see cref="SaveStoreException"/>. Main thread only.
/// </summary>
public sealed class SaveStore
{
    public const string DefaultFileName = "save.json";

    private const string Format = "kalwesi-save";

    private readonly TypedEntryStore<SaveValue> _store;

    /// <param name="filePath">The save file; its folder is created on the first write.</param>
    /// <param name="log">Receives one line for each damaged file or wrongly typed key met.</param>
    public SaveStore(string filePath, Action<string> log)
        : this(filePath, log, new DiskFileSystem())
    {
    }

    /// <param name="fileSystem">Where the file lives; tests give a disk that fails on purpose.</param>
    public SaveStore(string filePath, Action<string> log, ISaveFileSystem fileSystem)
    {
        _store = new TypedEntryStore<SaveValue>(filePath, Format, "save file", log, fileSystem);
    }

    public string FilePath => _store.FilePath;

    /// <summary>The keys in the order the file lists them.</summary>
    public IReadOnlyList<string> Keys => _store.Keys;

    public bool IsBatching => _store.IsBatching;

    public static SaveStore InFolder(string folder, Action<string> log) =>
        new(Path.Combine(folder, DefaultFileName), log);

    /// <summary>
    /// Opens a batch: <c>using (store.BeginBatch()) { ... }</c> writes every Set inside it as one
    /// atomic file write when the outermost batch ends.
    /// </summary>
    public SaveBatch BeginBatch() => new(_store);

    public void SetLong(string key, long value) => _store.Set(key, SaveValue.FromLong(value));

    public void SetInt(string key, int value) => _store.Set(key, SaveValue.FromInt(value));

    public void SetBool(string key, bool value) => _store.Set(key, SaveValue.FromBool(value));

    /// <summary>Stores a copy of the texts, in order, each once: a repeat is dropped and the first kept.</summary>
    public void SetStringList(string key, IEnumerable<string> value)
    {
        ArgumentNullException.ThrowIfNull(value);
        string[] texts = [.. value];
        if (Array.IndexOf(texts, null) >= 0)
        {
            throw new ArgumentException("A saved list cannot hold a null text.", nameof(value));
        }

        _store.Set(key, SaveValue.FromTexts(texts));
    }

    public long GetLong(string key) => Require(key, SaveValueKind.Long).Long;

    public int GetInt(string key) => Require(key, SaveValueKind.Int).Int;

    public bool GetBool(string key) => Require(key, SaveValueKind.Bool).Bool;

    /// <summary>A new list each call, so the caller may keep and change it.</summary>
    public List<string> GetStringList(string key) => [.. Require(key, SaveValueKind.StringList).Texts];

    public long GetLong(string key, long defaultValue) =>
        TryRead(key, SaveValueKind.Long, out SaveValue value) ? value.Long : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        TryRead(key, SaveValueKind.Int, out SaveValue value) ? value.Int : defaultValue;

    public bool GetBool(string key, bool defaultValue) =>
        TryRead(key, SaveValueKind.Bool, out SaveValue value) ? value.Bool : defaultValue;

    /// <summary>A new list of the stored texts, or <paramref name="defaultValue"/> itself when the key is missing.</summary>
    public List<string> GetStringList(string key, List<string> defaultValue) =>
        TryRead(key, SaveValueKind.StringList, out SaveValue value) ? [.. value.Texts] : defaultValue;

    /// <summary>Whether the key exists with any type; false when there is no file.</summary>
    public bool HasKey(string key) => _store.TryGet(key, out _);

    /// <summary>Whether the key exists with this type; a key of another type counts as wrongly typed and is reported.</summary>
    public bool HasKey(string key, SaveValueKind kind) => TryRead(key, kind, out _);

    /// <summary>Deletes the file; the store is empty afterwards. Nothing happens when there is no file.</summary>
    public void DeleteFile() => _store.DeleteFile();

    private bool TryRead(string key, SaveValueKind kind, out SaveValue value)
    {
        if (!_store.TryGet(key, out value))
        {
            return false;
        }

        if (value.Kind == kind)
        {
            return true;
        }

        _store.ReportWrongType(key, value, SaveValue.Describe(kind));
        value = default;
        return false;
    }

    private SaveValue Require(string key, SaveValueKind kind)
    {
        if (!_store.TryGet(key, out SaveValue value))
        {
            throw new SaveStoreException($"The save file {FilePath} has no key '{key}'.");
        }

        if (value.Kind != kind)
        {
            _store.ReportWrongType(key, value, SaveValue.Describe(kind));
            throw new SaveStoreException(
                $"The save file {FilePath} holds {value.Description} under '{key}', not {SaveValue.Describe(kind)}.");
        }

        return value;
    }
}
