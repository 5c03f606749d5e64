/*
 * Wraps one JSON object and turns its fields into typed values, or throws a ContentException that
 * carries the file, the record and the field's path. The Required readers throw when a field is
 * absent or JSON null, while the Optional ones return null or the caller's fallback; a value of
 * the wrong kind throws in both. RequiredObject, OptionalObject and ObjectArray return child
 * wrappers with a longer path, so a problem deep in the tree still reports its full place.
 */
using System.Globalization;
using System.Text.Json;
using Kalwesi.Engine.Assets;

namespace Kalwesi.Game.Content.Levels;

/// <summary>
/// One JSON object of a level file with its place in the file ("rooms[1].anomalies[0]"), so every
/// problem found in it is reported with the file, the record and the field.
/// </summary>
internal readonly struct LevelJsonObject
{
    /// <summary>
    /// Must be a JSON object, since TryGetProperty and EnumerateObject throw
    /// InvalidOperationException on other kinds; the child readers check this before they wrap a
    /// value.
    /// </summary>
    private readonly JsonElement _element;

    public LevelJsonObject(JsonElement element, string file, string path, string? record)
    {
        _element = element;
        File = file;
        Path = path;
        Record = record;
    }

    public string File { get; }

    public string Path { get; }

    public string? Record { get; }

    /// <summary>
    /// Only the record label changes; children read from the returned copy inherit it, while this
    /// value keeps its own.
    /// </summary>
    public LevelJsonObject ForRecord(string record) => new(_element, File, Path, record);

    /// <summary>
    /// An empty Path marks the root, so "rooms" stays "rooms"; under "rooms[1]" the field
    /// "anomalies" becomes "rooms[1].anomalies".
    /// </summary>
    public string FieldPath(string field) => Path.Length == 0 ? field : Path + "." + field;

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// ?? and switch expressions.
    /// </summary>
    public ContentException Fail(string field, string problem, Exception? inner = null) =>
        new(File, Record, FieldPath(field), problem, inner);

    /// <summary>
    /// Blames the object itself rather than one of its fields; at the root there is no path, so the
    /// field is passed as null.
    /// </summary>
    public ContentException FailHere(string problem) =>
        new(File, Record, Path.Length == 0 ? null : Path, problem);

    /// <summary>Refuses fields the format does not know and fields given twice: both are authoring slips.</summary>
    public void AllowOnly(params string[] names)
    {
        // TryGetProperty yields only the last of two equal names, so without this set the earlier
        // value would be dropped silently.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in _element.EnumerateObject())
        {
            if (Array.IndexOf(names, property.Name) < 0)
                throw Fail(property.Name, $"is not a field known here (known fields: {string.Join(", ", names)})");
            if (!seen.Add(property.Name))
                throw Fail(property.Name, "is given twice");
        }
    }

    /// <summary>
    /// An explicit null counts as absent, as in the optional readers; the value's kind is not
    /// checked here.
    /// </summary>
    public bool Has(string field) => _element.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// OptionalString gives null only for an absent or null field; blank text has already failed
    /// there with its own message.
    /// </summary>
    public string RequiredString(string field) =>
        OptionalString(field) ?? throw Fail(field, "is missing; a non-empty text is needed");

    public string? OptionalString(string field)
    {
        if (!_element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.String)
            throw Fail(field, $"must be a text, not {Describe(value)}");
        string text = value.GetString()!;
        if (string.IsNullOrWhiteSpace(text))
            throw Fail(field, "must not be empty");
        return text;
    }

    public int RequiredInt(string field)
    {
        var value = Required(field, "a whole number");
        // The kind is tested first because TryGetInt32 throws on a non-number. It returns false
        // for 2.5 and for 3000000000, which is beyond the int range, so both end in this failure.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
            throw Fail(field, $"must be a whole number, not {Describe(value)}");
        return number;
    }

    public long RequiredLong(string field)
    {
        var value = Required(field, "a whole number");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out long number))
            throw Fail(field, $"must be a whole number, not {Describe(value)}");
        return number;
    }

    public float RequiredFloat(string field) => ReadFloat(field, Required(field, "a number"));

    /// <summary>
    /// The fallback is returned as given, without the finite check that ReadFloat makes.
    /// </summary>
    public float OptionalFloat(string field, float fallback) =>
        _element.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null ? ReadFloat(field, value) : fallback;

    public bool OptionalBool(string field, bool fallback)
    {
        if (!_element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
            return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(field, $"must be true or false, not {Describe(value)}"),
        };
    }

    public LevelJsonObject RequiredObject(string field) =>
        OptionalObject(field) ?? throw Fail(field, "is missing; an object is needed");

    public LevelJsonObject? OptionalObject(string field)
    {
        if (!_element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.Object)
            throw Fail(field, $"must be an object, not {Describe(value)}");
        return new LevelJsonObject(value, File, FieldPath(field), Record);
    }

    /// <summary>The objects of an array field, each with its index in its path; empty when the field is absent.</summary>
    public List<LevelJsonObject> ObjectArray(string field, bool required)
    {
        var items = new List<LevelJsonObject>();
        if (!_element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required)
                throw Fail(field, "is missing; a list is needed");
            return items;
        }
        if (value.ValueKind != JsonValueKind.Array)
            throw Fail(field, $"must be a list, not {Describe(value)}");
        int index = 0;
        foreach (var item in value.EnumerateArray())
        {
            string path = FieldPath(field) + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
            // A null item fails here, although a null list counts as absent. The exception is
            // built directly because the path already holds the index, as in "rooms[1]".
            if (item.ValueKind != JsonValueKind.Object)
                throw new ContentException(File, Record, path, $"must be an object, not {Describe(item)}");
            items.Add(new LevelJsonObject(item, File, path, Record));
            index++;
        }
        return items;
    }

    private JsonElement Required(string field, string what)
    {
        if (!_element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
            throw Fail(field, $"is missing; {what} is needed");
        return value;
    }

    private float ReadFloat(string field, JsonElement value)
    {
        // A number too large for a float, such as 1e39, can parse as infinity, so the finite check
        // refuses it.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
            throw Fail(field, $"must be a number, not {Describe(value)}");
        return number;
    }

    /// <summary>
    /// Numbers are quoted by their raw text, so the message shows them as the author wrote them,
    /// not rounded.
    /// </summary>
    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };
}
