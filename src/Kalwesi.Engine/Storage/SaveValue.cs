/*
 * Keeps one save value as a kind plus a field for each shape of data: number, flag or texts. The
 * From methods set the field that belongs to the kind, and readers must check Kind first, because
 * the other accessors return zero, false or an empty list. WriteValue and TryRead convert to and
 * from JSON, with the type name choosing the case on the way back. Lists from either side pass
 * through WithoutRepeats, but only TryRead records dropped repeats in Mending.
 */
using System.Text.Json;

namespace Kalwesi.Engine.Storage;

/// <summary>
/// One typed value of the save file. Lists are copied in and never changed afterwards; a list
/// holds each text once (they are ids), the first of a repeat kept.
/// </summary>
internal readonly struct SaveValue : IStoredValue<SaveValue>
{
    /// <summary>
    /// Shared by Long and Int; an int widens to long without loss.
    /// </summary>
    private readonly long _number;
    private readonly bool _flag;
    private readonly string[]? _texts;

    private SaveValue(SaveValueKind kind, long number, bool flag, string[]? texts, string? mending = null)
    {
        Kind = kind;
        _number = number;
        _flag = flag;
        _texts = texts;
        Mending = mending;
    }

    public SaveValueKind Kind { get; }

    public long Long => _number;

    /// <summary>
    /// The cast is exact for the Int kind, which is built only from an int; a Long may not fit.
    /// </summary>
    public int Int => (int)_number;

    public bool Bool => _flag;

    public IReadOnlyList<string> Texts => _texts ?? [];

    public string TypeName => NameOf(Kind);

    public string Description => Describe(Kind);

    public string? Mending { get; }

    public static SaveValue FromLong(long value) => new(SaveValueKind.Long, value, false, null);

    public static SaveValue FromInt(int value) => new(SaveValueKind.Int, value, false, null);

    public static SaveValue FromBool(bool value) => new(SaveValueKind.Bool, 0, value, null);

    /// <summary>
    /// The array may be kept as it is, so the caller must hand over one that nobody changes later;
    /// SetStringList passes a fresh copy.
    /// </summary>
    public static SaveValue FromTexts(string[] texts) => new(SaveValueKind.StringList, 0, false, WithoutRepeats(texts, out _));

    public static string Describe(SaveValueKind kind) => kind switch
    {
        SaveValueKind.Long => "a 64-bit integer",
        SaveValueKind.Int => "a 32-bit integer",
        SaveValueKind.Bool => "a flag",
        SaveValueKind.StringList => "a list of texts",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown save value kind."),
    };

    public void WriteValue(Utf8JsonWriter writer)
    {
        switch (Kind)
        {
            // Both kinds produce the same JSON number, so only the type name beside it tells them
            // apart on reading.
            case SaveValueKind.Long:
            case SaveValueKind.Int:
                writer.WriteNumberValue(_number);
                break;
            case SaveValueKind.Bool:
                writer.WriteBooleanValue(_flag);
                break;
            default:
                writer.WriteStartArray();
                foreach (string text in Texts)
                {
                    writer.WriteStringValue(text);
                }

                writer.WriteEndArray();
                break;
        }
    }

    public static bool TryRead(string typeName, JsonElement value, out SaveValue result)
    {
        result = default;
        switch (typeName)
        {
            case "long" when value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out long number):
                result = FromLong(number);
                return true;
            // A value such as 3000000000 is refused under "int" though "long" would take it; Parse
            // then treats the whole file as damaged.
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int whole):
                result = FromInt(whole);
                return true;
            case "bool" when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                result = FromBool(value.GetBoolean());
                return true;
            case "stringList" when value.ValueKind == JsonValueKind.Array:
                var texts = new string[value.GetArrayLength()];
                int i = 0;
                foreach (JsonElement item in value.EnumerateArray())
                {
                    // One item that is not a text, null included, rejects the whole list, and
                    // result is still the default.
                    if (item.ValueKind != JsonValueKind.String)
                    {
                        return false;
                    }

                    texts[i++] = item.GetString()!;
                }

                string[] once = WithoutRepeats(texts, out string? repeated);
                // A stored ["a", "b", "a"] loads as a, b with the Mending text "a repeated";
                // without repeats Mending stays null.
                result = new SaveValue(SaveValueKind.StringList, 0, false, once, repeated is null ? null : $"{repeated} repeated");
                return true;
            default:
                return false;
        }
    }

    /// <summary>The texts with every repeat dropped, the first kept; <paramref name="repeated"/> names the repeated ones, or is null.</summary>
    private static string[] WithoutRepeats(string[] texts, out string? repeated)
    {
        repeated = null;
        // Ordinal comparison keeps texts that differ only in case as separate ones.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var once = new List<string>(texts.Length);
        var repeats = new List<string>();
        foreach (string text in texts)
        {
            // For a, b, a, a the first two go to once, the third names a in repeats, and the
            // fourth is dropped without being named again.
            if (seen.Add(text))
            {
                once.Add(text);
            }
            else if (!repeats.Contains(text))
            {
                repeats.Add(text);
            }
        }

        // Without repeats the given array itself is returned, not a copy.
        if (repeats.Count == 0)
        {
            return texts;
        }

        repeated = string.Join(", ", repeats);
        return [.. once];
    }

    /// <summary>
    /// These names are written to the file and must match the cases in TryRead; changing one makes
    /// existing files with that type unreadable.
    /// </summary>
    private static string NameOf(SaveValueKind kind) => kind switch
    {
        SaveValueKind.Long => "long",
        SaveValueKind.Int => "int",
        SaveValueKind.Bool => "bool",
        SaveValueKind.StringList => "stringList",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown save value kind."),
    };
}
