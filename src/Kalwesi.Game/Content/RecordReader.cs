using System.Text.Json;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Rendering;
using Kalwesi.Game.Definitions;

namespace Kalwesi.Game.Content;

/// <summary>
/// Reads the fields of one record of a definition file. Every field must be present (null only
/// where a reference may be unset); a field of the wrong type, an unknown id, a missing picture,
/// an untranslated reference or a field the record type does not have stops with a
/// <see cref="ContentException"/> naming the file, the record and the field.
/// </summary>
internal sealed class RecordReader
{
    private readonly JsonElement _record;
    private readonly DefinitionSet _definitions;
    private readonly AssetStore _assets;
    private readonly LocalizationService? _localization;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);

    public RecordReader(string file, string id, JsonElement record, DefinitionSet definitions, AssetStore assets, LocalizationService? localization)
    {
        File = file;
        Id = id;
        _record = record;
        _definitions = definitions;
        _assets = assets;
        _localization = localization;
        _read.Add("id");
    }

    public string File { get; }

    public string Id { get; }

    public string Text(string field)
    {
        var value = Field(field);
        return value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Bad(field, $"must be a text, not {Describe(value)}");
    }

    public int Int(string field)
    {
        var value = Field(field);
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : throw Bad(field, $"must be a whole number of 32 bits, not {Describe(value)}");
    }

    public long Long(string field)
    {
        var value = Field(field);
        return value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long number)
            ? number
            : throw Bad(field, $"must be a whole number of 64 bits, not {Describe(value)}");
    }

    public TEnum Enum<TEnum>(string field) where TEnum : struct, Enum
    {
        string name = Text(field);
        foreach (var value in System.Enum.GetValues<TEnum>())
        {
            if (string.Equals(value.ToString(), name, StringComparison.Ordinal))
                return value;
        }
        throw Bad(field, $"'{name}' is not one of {string.Join(", ", System.Enum.GetNames<TEnum>())}");
    }

    /// <summary>"Table/entry", or null for an unset reference; the entry must be in every locale's table.</summary>
    public LocalizedString Loc(string field)
    {
        var value = Field(field);
        if (value.ValueKind == JsonValueKind.Null)
            return LocalizedString.None;
        if (value.ValueKind != JsonValueKind.String)
            throw Bad(field, $"must be a \"Table/entry\" reference or null, not {Describe(value)}");
        LocalizedString reference;
        try
        {
            reference = LocalizedString.Parse(value.GetString());
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw Bad(field, e.Message);
        }
        if (_localization is not null && !reference.IsEmpty && !_localization.HasEntryInEveryLocale(reference.TableName, reference.EntryKey))
            throw Bad(field, $"'{reference}' is not in every locale's translation file");
        return reference;
    }

    /// <summary>A picture by its path under the content folder; null only where <paramref name="mayBeUnset"/>.</summary>
    public Sprite? Sprite(string field, bool mayBeUnset = false)
    {
        var value = Field(field);
        if (value.ValueKind == JsonValueKind.Null && mayBeUnset)
            return null;
        if (value.ValueKind != JsonValueKind.String)
            throw Bad(field, $"must be the path of a picture under the content folder{(mayBeUnset ? " or null" : "")}, not {Describe(value)}");
        string path = value.GetString()!;
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw Bad(field, $"'{path}' is not a PNG picture");
        var sprite = _assets.LoadSprite(path);
        return sprite.IsPlaceholder ? throw Bad(field, $"the picture '{path}' is missing or damaged") : sprite;
    }

    /// <summary>The record of an id, which must be of kind <typeparamref name="T"/>; null only where <paramref name="mayBeUnset"/>.</summary>
    public T? Ref<T>(string field, bool mayBeUnset = false) where T : class
    {
        var value = Field(field);
        if (value.ValueKind == JsonValueKind.Null && mayBeUnset)
            return null;
        if (value.ValueKind != JsonValueKind.String)
            throw Bad(field, $"must be the id of a {typeof(T).Name}{(mayBeUnset ? " or null" : "")}, not {Describe(value)}");
        return Resolve<T>(field, value.GetString()!);
    }

    /// <summary>A list of ids, each of a record of kind <typeparamref name="T"/>, in order.</summary>
    public T[] Refs<T>(string field) where T : class
    {
        var value = Field(field);
        if (value.ValueKind != JsonValueKind.Array)
            throw Bad(field, $"must be a list of {typeof(T).Name} ids, not {Describe(value)}");
        var records = new T[value.GetArrayLength()];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String)
                throw Bad(field, $"item {i} must be the id of a {typeof(T).Name}, not {Describe(item)}");
            records[i++] = Resolve<T>(field, item.GetString()!);
        }
        return records;
    }

    /// <summary>Fails on any field of the record that was not read: the record type has no such field.</summary>
    public void EnsureAllRead()
    {
        foreach (var property in _record.EnumerateObject())
        {
            if (!_read.Contains(property.Name))
                throw Bad(property.Name, "is not a field of this kind of record");
        }
    }

    public ContentException Bad(string field, string problem) => new(File, Id, field, problem);

    private T Resolve<T>(string field, string id) where T : class => _definitions.FindAny(id) switch
    {
        T record => record,
        null => throw Bad(field, $"there is no definition '{id}'"),
        var other => throw Bad(field, $"'{id}' is a {other.GetType().Name}, not a {typeof(T).Name}"),
    };

    private JsonElement Field(string field)
    {
        if (!_read.Add(field))
            throw new InvalidOperationException($"The field '{field}' was read twice");
        return _record.TryGetProperty(field, out var value) ? value : throw Bad(field, "the field is missing");
    }

    internal static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "a flag",
        JsonValueKind.Null => "null",
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        _ => "nothing",
    };
}
