/*
 * Turns a store's entries into indented JSON bytes and back. Parse checks from the outside in:
 * encoding, root object, format, version, entries array, then each entry through ReadKey and
 * ReadValue. The first mismatch throws DamagedFileException, so a caller gets the whole dictionary
 * or nothing. Write produces the same layout and leaves the type name and the JSON of a value to
 * TValue, whose TryRead must accept what its WriteValue wrote.
 */
using System.Text.Json;
using System.Text.Unicode;

namespace Kalwesi.Engine.Storage;

/// <summary>
/// The stores' own file layout: a format name, a version and an ordered array of entries, each with
/// its key, its type name and its value, so that the file keeps the order in which keys were written.
/// </summary>
internal static class EntryFileFormat
{
    /// <summary>
    /// Parse accepts this number alone, so raising it makes files already written count as damaged.
    /// </summary>
    private const int Version = 1;

    /// <summary>Throws <see cref="DamagedFileException"/> saying what is wrong when the file cannot be read as entries.</summary>
    public static OrderedDictionary<string, TValue> Parse<TValue>(byte[] contents, string format)
        where TValue : struct, IStoredValue<TValue>
    {
        // The JSON reader lets broken UTF-8 inside a text through and fails only when the text is read.
        if (!Utf8.IsValid(contents))
        {
            throw new DamagedFileException("it is not valid UTF-8");
        }

        // DamagedFileException derives directly from Exception, so those thrown inside pass both
        // catch clauses with their own message.
        try
        {
            // The document is disposed on return, so TryRead must copy what it needs out of the
            // JsonElement and not keep it.
            using var document = JsonDocument.Parse(contents);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new DamagedFileException("it does not hold a JSON object");
            }

            // The kind is tested before GetString, which throws on a number or an array; the
            // comparison is exact, including case.
            if (!root.TryGetProperty("format", out JsonElement formatName)
                || formatName.ValueKind != JsonValueKind.String
                || formatName.GetString() != format)
            {
                throw new DamagedFileException($"it is not a \"{format}\" file");
            }

            // A text "1" fails the kind test, 1.5 fails TryGetInt32 and 2 fails the comparison.
            if (!root.TryGetProperty("version", out JsonElement version)
                || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int versionNumber)
                || versionNumber != Version)
            {
                throw new DamagedFileException($"its version is not {Version}");
            }

            if (!root.TryGetProperty("entries", out JsonElement entries) || entries.ValueKind != JsonValueKind.Array)
            {
                throw new DamagedFileException("it has no entries array");
            }

            // Ordinal comparison keeps "Key" and "key" as two entries, and insertion order carries
            // over the order of the file.
            var result = new OrderedDictionary<string, TValue>(StringComparer.Ordinal);
            int index = 0;
            foreach (JsonElement entry in entries.EnumerateArray())
            {
                // Arguments run left to right, so ReadKey has proved that the entry is an object
                // with a text key before ReadValue relies on it. It also rejects duplicates, for
                // which Add would throw an ArgumentException not caught here.
                result.Add(ReadKey(entry, index, result), ReadValue<TValue>(entry, index));
                index++;
            }

            return result;
        }
        catch (JsonException e)
        {
            throw new DamagedFileException($"it is not valid JSON ({e.Message})", e);
        }
        catch (InvalidOperationException e)
        {
            // A text that cannot be decoded, such as an escaped half of a surrogate pair.
            throw new DamagedFileException($"a text in it cannot be read ({e.Message})", e);
        }
    }

    public static byte[] Write<TValue>(string format, OrderedDictionary<string, TValue> entries)
        where TValue : struct, IStoredValue<TValue>
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the newline is added: disposing flushes its pending JSON
        // into the buffer, and a newline written earlier could land ahead of that text.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("format", format);
            writer.WriteNumber("version", Version);
            writer.WriteStartArray("entries");
            foreach (KeyValuePair<string, TValue> entry in entries)
            {
                writer.WriteStartObject();
                writer.WriteString("key", entry.Key);
                writer.WriteString("type", entry.Value.TypeName);
                writer.WritePropertyName("value");
                entry.Value.WriteValue(writer);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static string ReadKey<TValue>(JsonElement entry, int index, OrderedDictionary<string, TValue> readSoFar)
    {
        // An empty key is refused like a missing one; the index in the message counts from 0.
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("key", out JsonElement key)
            || key.ValueKind != JsonValueKind.String
            || key.GetString() is not { Length: > 0 } text)
        {
            throw new DamagedFileException($"entry {index} has no key");
        }

        if (readSoFar.ContainsKey(text))
        {
            throw new DamagedFileException($"the key '{text}' appears twice");
        }

        return text;
    }

    private static TValue ReadValue<TValue>(JsonElement entry, int index)
        where TValue : struct, IStoredValue<TValue>
    {
        // Holds only after ReadKey has accepted this entry; otherwise GetProperty could throw, or
        // the key be null.
        string key = entry.GetProperty("key").GetString()!;
        if (!entry.TryGetProperty("type", out JsonElement type) || type.ValueKind != JsonValueKind.String)
        {
            throw new DamagedFileException($"entry {index} ('{key}') has no type");
        }

        // A JSON null counts as present here, so TryRead decides whether it fits the type.
        if (!entry.TryGetProperty("value", out JsonElement value)
            || !TValue.TryRead(type.GetString()!, value, out TValue result))
        {
            throw new DamagedFileException($"entry {index} ('{key}') has no valid value of type '{type.GetString()}'");
        }

        return result;
    }
}
