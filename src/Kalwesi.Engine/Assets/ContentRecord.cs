using System.Globalization;
using System.Text.Json;
using Kalwesi.Engine.Localization;

namespace Kalwesi.Engine.Assets;

/// <summary>
/// One JSON object of a content file, read field by field, so that every problem names the file,
/// the record and the field ("sounds[0].volume" inside record "l1_tamu_tv").
/// <para>
/// Every field is read either as required (missing or null stops with a message) or as optional
/// with a default given by the caller (missing or null gives the default). A value of the wrong
/// type always stops. Objects and lists inside a record stay part of it, with their place in the
/// field's name. <see cref="Finish"/> refuses fields that no read asked for and fields given twice:
/// both are authoring slips that would otherwise be ignored without a word.
/// </para>
/// </summary>
public sealed class ContentRecord
{
    private readonly JsonElement _element;
    private readonly HashSet<string> _asked = new(StringComparer.Ordinal);
    private readonly List<ContentRecord> _parts = [];

    private ContentRecord(JsonElement element, string file, string record, string path)
    {
        _element = element;
        File = file;
        Record = record;
        Path = path;
    }

    /// <summary>The file the record was read from, for messages.</summary>
    public string File { get; }

    /// <summary>The record's name in messages: its id, or its place when it has none.</summary>
    public string Record { get; private set; }

    /// <summary>Where this object sits inside its record ("sounds[0]"); empty for the record itself.</summary>
    public string Path { get; private set; }

    /// <summary>A JSON object read as a record of its own.</summary>
    public static ContentRecord Of(JsonElement element, string file, string record)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(record);
        if (element.ValueKind != JsonValueKind.Object)
            throw new ContentException(file, record, null, $"must be a JSON object, not {Describe(element)}");
        return new ContentRecord(element, file, record, "");
    }

    /// <summary>
    /// Makes this object a record of its own name (a room once its id is read): from now on messages
    /// name it, and its fields are named from it. Returns the same object.
    /// </summary>
    public ContentRecord Named(string record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Record = record;
        Path = "";
        return this;
    }

    /// <summary>The field's full name inside the record.</summary>
    public string FieldPath(string field) => Path.Length == 0 ? field : Path + "." + field;

    public ContentException Fail(string field, string problem, Exception? inner = null) =>
        new(File, Record, FieldPath(field), problem, inner);

    /// <summary>A problem of this object as a whole (a list that is empty, two values that disagree).</summary>
    public ContentException FailHere(string problem) =>
        new(File, Record, Path.Length == 0 ? null : Path, problem);

    /// <summary>Whether the field holds a value (not missing, not null).</summary>
    public bool Has(string field)
    {
        _asked.Add(field);
        return _element.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null;
    }

    /// <summary>Stops when the field is given: it does not belong to this record (<paramref name="reason"/> says why).</summary>
    public void Refuse(string field, string reason)
    {
        if (Has(field))
            throw Fail(field, reason);
    }

    /// <summary>
    /// A required field whose value may be null, which leaves it unset: true for null. Leaving the
    /// field out stops, so deleting a line never unsets a reference without a word.
    /// </summary>
    public bool IsUnset(string field)
    {
        _asked.Add(field);
        if (!_element.TryGetProperty(field, out var value))
            throw Fail(field, "is missing; write null to leave it unset");
        return value.ValueKind == JsonValueKind.Null;
    }

    public string Text(string field) => ReadText(field, Required(field, "a text"));

    public string Text(string field, string fallback) => TryGet(field, out var value) ? ReadText(field, value) : fallback;

    /// <summary>A required text that is not empty or blank.</summary>
    public string NonEmptyText(string field)
    {
        string text = Text(field);
        return string.IsNullOrWhiteSpace(text) ? throw Fail(field, "must not be empty") : text;
    }

    public int Int(string field) => ReadInt(field, Required(field, "a whole number"));

    public int Int(string field, int fallback) => TryGet(field, out var value) ? ReadInt(field, value) : fallback;

    public long Long(string field) => ReadLong(field, Required(field, "a whole number"));

    public long Long(string field, long fallback) => TryGet(field, out var value) ? ReadLong(field, value) : fallback;

    public float Float(string field) => ReadFloat(field, Required(field, "a number"));

    public float Float(string field, float fallback) => TryGet(field, out var value) ? ReadFloat(field, value) : fallback;

    public double Double(string field) => ReadDouble(field, Required(field, "a number"));

    public double Double(string field, double fallback) => TryGet(field, out var value) ? ReadDouble(field, value) : fallback;

    public bool Flag(string field) => ReadFlag(field, Required(field, "true or false"));

    public bool Flag(string field, bool fallback) => TryGet(field, out var value) ? ReadFlag(field, value) : fallback;

    /// <summary>A value of an enumeration by its name; a number is refused, as it would stand for whatever value has it.</summary>
    public TEnum Enum<TEnum>(string field) where TEnum : struct, Enum
    {
        string name = Text(field);
        foreach (string known in System.Enum.GetNames<TEnum>())
        {
            if (string.Equals(known, name, StringComparison.Ordinal))
                return System.Enum.Parse<TEnum>(known);
        }

        throw Fail(field, $"is \"{name}\", which is not one of {string.Join(", ", System.Enum.GetNames<TEnum>())}");
    }

    /// <summary>A localized text reference "Table/entry"; null leaves it unset, leaving the field out stops.</summary>
    public LocalizedString Loc(string field) => IsUnset(field) ? LocalizedString.None : ReadLoc(field, _element.GetProperty(field));

    public LocalizedString Loc(string field, LocalizedString fallback) => TryGet(field, out var value) ? ReadLoc(field, value) : fallback;

    public ContentRecord Object(string field) =>
        Part(field, Required(field, "an object"), FieldPath(field));

    public ContentRecord? OptionalObject(string field) =>
        TryGet(field, out var value) ? Part(field, value, FieldPath(field)) : null;

    /// <summary>A required list of objects (it may be empty), each named by its place ("rooms[2]").</summary>
    public List<ContentRecord> Objects(string field) => ReadObjects(field, Required(field, "a list"));

    /// <summary>An optional list of objects: missing or null is an empty list.</summary>
    public List<ContentRecord> OptionalObjects(string field) =>
        TryGet(field, out var value) ? ReadObjects(field, value) : [];

    /// <summary>A required list of non-empty texts (ids), in order.</summary>
    public List<string> Texts(string field)
    {
        var value = Required(field, "a list of texts");
        if (value.ValueKind != JsonValueKind.Array)
            throw Fail(field, $"must be a list of texts, not {Describe(value)}");
        var texts = new List<string>(value.GetArrayLength());
        foreach (var item in value.EnumerateArray())
        {
            string itemField = field + "[" + texts.Count.ToString(CultureInfo.InvariantCulture) + "]";
            if (item.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(item.GetString()))
                throw Fail(itemField, $"must be a non-empty text, not {Describe(item)}");
            texts.Add(item.GetString()!);
        }

        return texts;
    }

    /// <summary>The names of the object's fields, in file order, for records whose fields are data (a translation table).</summary>
    public List<string> FieldNames()
    {
        var names = new List<string>();
        foreach (var property in _element.EnumerateObject())
            names.Add(property.Name);
        return names;
    }

    /// <summary>
    /// Refuses, in this object and every object read inside it, a field that no read asked for and a
    /// field given twice.
    /// </summary>
    public void Finish()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in _element.EnumerateObject())
        {
            if (!seen.Add(property.Name))
                throw Fail(property.Name, "is given twice");
            if (!_asked.Contains(property.Name))
                throw Fail(property.Name, $"is not a field of this record (its fields: {string.Join(", ", _asked.Order(StringComparer.Ordinal))})");
        }

        foreach (var part in _parts)
            part.Finish();
    }

    /// <summary>How a value reads in a message: "the text \"3\"", "a list".</summary>
    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.String => $"the text \"{value.GetString()}\"",
        _ => "nothing",
    };

    private bool TryGet(string field, out JsonElement value)
    {
        _asked.Add(field);
        return _element.TryGetProperty(field, out value) && value.ValueKind != JsonValueKind.Null;
    }

    private JsonElement Required(string field, string what)
    {
        if (TryGet(field, out var value))
            return value;
        throw Fail(field, _element.TryGetProperty(field, out _) ? $"is null; {what} is needed" : $"is missing; {what} is needed");
    }

    private ContentRecord Part(string field, JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.Object)
            throw Fail(field, $"must be an object, not {Describe(value)}");
        var part = new ContentRecord(value, File, Record, path);
        _parts.Add(part);
        return part;
    }

    private List<ContentRecord> ReadObjects(string field, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array)
            throw Fail(field, $"must be a list, not {Describe(value)}");
        var items = new List<ContentRecord>(value.GetArrayLength());
        foreach (var item in value.EnumerateArray())
        {
            string itemField = field + "[" + items.Count.ToString(CultureInfo.InvariantCulture) + "]";
            items.Add(Part(itemField, item, FieldPath(itemField)));
        }

        return items;
    }

    private string ReadText(string field, JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString()! : throw Fail(field, $"must be a text, not {Describe(value)}");

    private int ReadInt(string field, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : throw Fail(field, $"must be a whole number of 32 bits, not {Describe(value)}");

    private long ReadLong(string field, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long number)
            ? number
            : throw Fail(field, $"must be a whole number of 64 bits, not {Describe(value)}");

    private float ReadFloat(string field, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number)
            ? number
            : throw Fail(field, $"must be a number, not {Describe(value)}");

    private double ReadDouble(string field, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double number) && double.IsFinite(number)
            ? number
            : throw Fail(field, $"must be a number, not {Describe(value)}");

    private bool ReadFlag(string field, JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(field, $"must be true or false, not {Describe(value)}"),
    };

    private LocalizedString ReadLoc(string field, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String || value.GetString()!.Length == 0)
            throw Fail(field, $"must be a \"Table/entry\" reference, not {Describe(value)}");
        try
        {
            return LocalizedString.Parse(value.GetString());
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw Fail(field, $"\"{value.GetString()}\" must read \"Table/entry\"", e);
        }
    }
}
