using System.Text.Json;
using Kalwesi.Engine.Assets;

namespace Kalwesi.Engine.Localization;

/// <summary>
/// The texts of one locale, read from its file in content/localization:
/// <c>{ "locale": "id", "tables": { "Kalwesi": { "entry": "text", ... } } }</c>.
/// </summary>
public sealed class TranslationTable
{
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
        string json = ContentFile.ReadText(path, "the translation file");

        return Parse(json, path);
    }

    /// <summary>Reads a translation file's text; <paramref name="sourceName"/> names it in errors.</summary>
    public static TranslationTable Parse(string json, string sourceName)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(sourceName);
        try
        {
            using var document = JsonDocument.Parse(json);
            return Read(document.RootElement, sourceName);
        }
        catch (JsonException e)
        {
            throw new ContentException(sourceName, $"the translation file is not valid JSON: {e.Message}", e);
        }
    }

    public bool HasTable(string tableName) => _tables.ContainsKey(tableName);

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

    private static TranslationTable Read(JsonElement root, string sourceName)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(sourceName, "the translation file must hold a JSON object");
        }

        if (!root.TryGetProperty("locale", out JsonElement locale)
            || locale.ValueKind != JsonValueKind.String
            || string.IsNullOrWhiteSpace(locale.GetString()))
        {
            throw new ContentException(sourceName, null, "locale", "the locale code must be a non-empty text");
        }

        if (!root.TryGetProperty("tables", out JsonElement tablesElement) || tablesElement.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(sourceName, null, "tables", "the tables must be a JSON object");
        }

        var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (JsonProperty table in tablesElement.EnumerateObject())
        {
            if (table.Value.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(sourceName, table.Name, null, $"the table must be a JSON object, not {Describe(table.Value)}");
            }

            if (!tables.TryAdd(table.Name, ReadEntries(table, sourceName)))
            {
                throw new ContentException(sourceName, table.Name, null, "the table appears twice");
            }
        }

        return new TranslationTable(locale.GetString()!, tables, sourceName);
    }

    private static Dictionary<string, string> ReadEntries(JsonProperty table, string sourceName)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (JsonProperty entry in table.Value.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String)
            {
                throw new ContentException(sourceName, table.Name, entry.Name, $"the entry's value must be a text, not {Describe(entry.Value)}");
            }

            if (!entries.TryAdd(entry.Name, entry.Value.GetString()!))
            {
                throw new ContentException(sourceName, table.Name, entry.Name, "the entry appears twice");
            }
        }

        return entries;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a flag",
        JsonValueKind.Null => "null",
        _ => "a text",
    };
}
