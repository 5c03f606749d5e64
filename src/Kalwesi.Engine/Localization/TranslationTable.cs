using Kalwesi.Engine.Assets;

namespace Kalwesi.Engine.Localization;

/// <summary>
/// The texts of one locale, read from its file in content/localization:
/// <c>{ "locale": "id", "tables": { "Kalwesi": { "entry": "text", ... } } }</c>.
/// </summary>
public sealed class TranslationTable
{
    /// <summary>The name of a translation file's top record in messages.</summary>
    public const string RootRecord = "translations";

    private const string What = "the translation file";

    private readonly Dictionary<string, Dictionary<string, string>> _tables;

    public TranslationTable(string localeCode, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables, string sourceName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(localeCode);
        ArgumentNullException.ThrowIfNull(tables);
        ArgumentNullException.ThrowIfNull(sourceName);
        LocaleCode = localeCode;
        SourceName = sourceName;
        _tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, IReadOnlyDictionary<string, string>> table in tables)
        {
            _tables.Add(table.Key, new Dictionary<string, string>(table.Value, StringComparer.Ordinal));
        }
    }

    private TranslationTable(string localeCode, Dictionary<string, Dictionary<string, string>> tables, string sourceName)
    {
        LocaleCode = localeCode;
        SourceName = sourceName;
        _tables = tables;
    }

    public string LocaleCode { get; }

    /// <summary>The file the texts came from, for messages.</summary>
    public string SourceName { get; }

    public IReadOnlyCollection<string> TableNames => _tables.Keys;

    public static TranslationTable Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string json = ContentFile.ReadText(path, What);

        return Parse(json, path);
    }

    /// <summary>Reads a translation file's text; <paramref name="sourceName"/> names it in errors.</summary>
    public static TranslationTable Parse(string json, string sourceName)
    {
        var root = ContentJson.ParseObject(json, sourceName, What, RootRecord);
        string locale = root.NonEmptyText("locale");
        var tablesRecord = root.Object("tables");
        var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (string tableName in tablesRecord.FieldNames())
        {
            if (tables.ContainsKey(tableName))
            {
                continue;
            }

            // Each table is a record of its own, so a bad entry reads "record 'Kalwesi', field 'kind.ghost'".
            var table = tablesRecord.Object(tableName).Named(tableName);
            var entries = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (string entryKey in table.FieldNames())
            {
                entries.TryAdd(entryKey, table.Text(entryKey));
            }

            tables.Add(tableName, entries);
        }

        root.Finish();
        return new TranslationTable(locale, tables, sourceName);
    }

    public bool HasTable(string tableName) => _tables.ContainsKey(tableName);

    /// <summary>The entry keys of a table, empty when the table is missing.</summary>
    public IReadOnlyCollection<string> EntryKeys(string tableName) =>
        _tables.TryGetValue(tableName, out Dictionary<string, string>? table) ? table.Keys : [];

    /// <summary>False when the table or the entry is missing.</summary>
    public bool TryGetText(string tableName, string entryKey, out string text)
    {
        if (_tables.TryGetValue(tableName, out Dictionary<string, string>? table) && table.TryGetValue(entryKey, out string? found))
        {
            text = found;
            return true;
        }

        text = string.Empty;
        return false;
    }
}
