namespace Kalwesi.Engine.Storage;

/// <summary>
/// Small settings (32-bit integers and texts) in their own JSON file, apart from the save. Each Set
/// replaces the file atomically at once; damaged files and wrongly typed keys are handled as in
/// <see cref="SaveStore"/>. Main thread only.
/// </summary>
public sealed class PreferencesStore
{
    public const string DefaultFileName = "preferences.json";

    private const string Format = "kalwesi-preferences";

    private readonly TypedEntryStore<PreferenceValue> _store;

    public PreferencesStore(string filePath, Action<string> log)
        : this(filePath, log, new DiskFileSystem())
    {
    }

    /// <param name="fileSystem">Where the file lives; tests give a disk that fails on purpose.</param>
    public PreferencesStore(string filePath, Action<string> log, ISaveFileSystem fileSystem)
    {
        _store = new TypedEntryStore<PreferenceValue>(filePath, Format, "preferences file", log, fileSystem);
    }

    public string FilePath => _store.FilePath;

    public static PreferencesStore InFolder(string folder, Action<string> log) =>
        new(Path.Combine(folder, DefaultFileName), log);

    public int GetInt(string key, int defaultValue) =>
        TryRead(key, wantText: false, out PreferenceValue value) ? value.Int : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryRead(key, wantText: true, out PreferenceValue value) ? value.Text : defaultValue;

    public void SetInt(string key, int value) => _store.Set(key, PreferenceValue.FromInt(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _store.Set(key, PreferenceValue.FromText(value));
    }

    /// <summary>Whether the key exists with any type; false when there is no file.</summary>
    public bool HasKey(string key) => _store.TryGet(key, out _);

    public void DeleteFile() => _store.DeleteFile();

    private bool TryRead(string key, bool wantText, out PreferenceValue value)
    {
        if (!_store.TryGet(key, out value))
        {
            return false;
        }

        if (value.IsText == wantText)
        {
            return true;
        }

        _store.ReportWrongType(key, value, wantText ? "a text" : "a 32-bit integer");
        value = default;
        return false;
    }
}
