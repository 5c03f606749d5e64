using System.Text.Json;

namespace Kalwesi.Engine.Assets;

/// <summary>
/// Opens a content file as JSON: strict UTF-8 (<see cref="ContentFile"/>), comments allowed, and
/// the whole file parsed before anything is read from it. An empty file, a file that is not JSON or
/// one whose top is of the wrong shape stops with a <see cref="ContentException"/> naming the file
/// (and, for bad JSON, the line and the byte). What is inside is read through <see cref="ContentRecord"/>.
/// </summary>
public static class ContentJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>A file that holds one JSON object, read as one record named <paramref name="record"/>.</summary>
    /// <param name="what">What the file is, for messages: "the advert settings file".</param>
    public static ContentRecord ReadObject(string path, string what, string record) =>
        ParseObject(ContentFile.ReadText(path, what), path, what, record);

    /// <summary>The same from text already read; <paramref name="sourceName"/> names the file in messages.</summary>
    public static ContentRecord ParseObject(string json, string sourceName, string what, string record)
    {
        var root = ParseRoot(json, sourceName, what);
        if (root.ValueKind != JsonValueKind.Object)
            throw new ContentException(sourceName, $"{what} must hold one JSON object, not {ContentRecord.Describe(root)}");
        return ContentRecord.Of(root, sourceName, record);
    }

    /// <summary>A file that holds a list of records, each an object named by its non-empty text "id".</summary>
    public static List<ContentRecord> ReadRecordList(string path, string what) =>
        ParseRecordList(ContentFile.ReadText(path, what), path, what);

    public static List<ContentRecord> ParseRecordList(string json, string sourceName, string what)
    {
        var root = ParseRoot(json, sourceName, what);
        if (root.ValueKind != JsonValueKind.Array)
            throw new ContentException(sourceName, $"{what} must hold a list of records, not {ContentRecord.Describe(root)}");
        var records = new List<ContentRecord>(root.GetArrayLength());
        int index = 0;
        foreach (var element in root.EnumerateArray())
        {
            string place = "#" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (element.ValueKind != JsonValueKind.Object)
                throw new ContentException(sourceName, place, null, $"a record must be a JSON object, not {ContentRecord.Describe(element)}");
            var record = ContentRecord.Of(element, sourceName, place);
            records.Add(record.Named(record.NonEmptyText("id")));
            index++;
        }

        return records;
    }

    /// <summary>The top value of a file's text, cloned out of its document so it outlives it.</summary>
    public static JsonElement ParseRoot(string json, string sourceName, string what)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(sourceName);
        if (string.IsNullOrWhiteSpace(json))
            throw new ContentException(sourceName, $"{what} is empty");
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line && e.BytePositionInLine is long position
                ? $"line {line + 1}, byte {position + 1}: "
                : "";
            throw new ContentException(sourceName, $"{what} is not valid JSON: {where}{FirstSentence(e.Message)}", e);
        }
    }

    // The parser's own message ends with a repetition of the place, which the message already gives.
    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut < 0 ? message : message[..cut]).TrimEnd();
    }
}
