/*
 * Covers reading a translation file into tables of texts, and the errors that bad files raise.
 * Load is exercised with real files in a temporary folder, for the good, missing and wrongly
 * encoded cases. Parse is exercised with JSON given in the test plus a source name. Failures must
 * arrive as a ContentException that leads a translator to the file and, where possible, the entry.
 */
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Tests.Storage;

namespace Kalwesi.Engine.Tests.Localization;

public sealed class TranslationTableTests : IDisposable
{
    private const string Source = "content/localization/id.json";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case works in its own folder and
    /// Dispose gives it up afterwards.
    /// </summary>
    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_translation_file_gives_its_locale_tables_and_texts()
    {
        string path = _folder.File("id.json");
        File.WriteAllText(path, """
            { "locale": "id",
              "tables": { "Kalwesi": { "kind.object_movement": "Benda Bergerak", "empty": "" }, "Menu": {} } }
            """);

        TranslationTable table = TranslationTable.Load(path);

        Assert.Equal("id", table.LocaleCode);
        Assert.Equal(path, table.SourceName);
        // Sorted before comparing, so the test does not rely on the order in which the table names
        // come out.
        Assert.Equal(["Kalwesi", "Menu"], table.TableNames.Order(StringComparer.Ordinal));
        Assert.True(table.TryGetText("Kalwesi", "kind.object_movement", out string text));
        Assert.Equal("Benda Bergerak", text);
        // An empty text still counts as found; false is kept for an absent key or table.
        Assert.True(table.TryGetText("Kalwesi", "empty", out string empty));
        Assert.Equal("", empty);
        Assert.False(table.TryGetText("Kalwesi", "missing", out _));
        Assert.False(table.TryGetText("Missing", "empty", out _));
        Assert.True(table.HasTable("Menu"));
    }

    /// <summary>
    /// The expected location depends on how far reading got. Text that is not a JSON object has no
    /// location. A fault in the file's structure is reported under "translations" with a path such
    /// as "tables.Kalwesi". A fault in a single text is reported under its own table and key.
    /// Duplicate keys and tables are refused rather than letting one win.
    /// </summary>
    [Theory]
    [InlineData("""{ "locale": "id", "tables": { "Kalwesi": { "a": "x", """, null, null)]
    [InlineData("", null, null)]
    [InlineData("""[]""", null, null)]
    [InlineData("""{ "tables": {} }""", "translations", "locale")]
    [InlineData("""{ "locale": 3, "tables": {} }""", "translations", "locale")]
    [InlineData("""{ "locale": "id" }""", "translations", "tables")]
    [InlineData("""{ "locale": "id", "tables": {}, "language": "id" }""", "translations", "language")]
    [InlineData("""{ "locale": "id", "tables": { "Kalwesi": [ "x" ] } }""", "translations", "tables.Kalwesi")]
    [InlineData("""{ "locale": "id", "tables": { "Kalwesi": { "msg.wrong_report": 12 } } }""", "Kalwesi", "msg.wrong_report")]
    [InlineData("""{ "locale": "id", "tables": { "Kalwesi": { "msg.wrong_report": null } } }""", "Kalwesi", "msg.wrong_report")]
    [InlineData("""{ "locale": "id", "tables": { "Kalwesi": { "msg.wrong_report": { "text": "x" } } } }""", "Kalwesi", "msg.wrong_report")]
    [InlineData("""{ "locale": "id", "tables": { "Kalwesi": { "a": "x", "a": "y" } } }""", "Kalwesi", "a")]
    [InlineData("""{ "locale": "id", "tables": { "Kalwesi": {}, "Kalwesi": {} } }""", "translations", "tables.Kalwesi")]
    public void Bad_content_stops_with_an_error_naming_the_file_and_the_entry(string json, string? table, string? entry)
    {
        // Source need not exist on disk, since Parse reads the given JSON and uses the name for
        // its errors.
        var error = Assert.Throws<ContentException>(() => TranslationTable.Parse(json, Source));

        Assert.Equal(Source, error.File);
        Assert.Equal(table, error.Record);
        Assert.Equal(entry, error.Field);
        Assert.StartsWith(Source, error.Message, StringComparison.Ordinal);
        if (entry is not null)
        {
            Assert.Contains($"'{entry}'", error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_missing_translation_file_stops_with_an_error_naming_it()
    {
        string path = _folder.File("en.json");

        var error = Assert.Throws<ContentException>(() => TranslationTable.Load(path));

        Assert.Equal(path, error.File);
        Assert.Contains("missing", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_translation_file_with_bytes_that_are_not_UTF8_is_named_instead_of_read_with_replaced_letters()
    {
        string path = _folder.File("id.json");
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one. The JSON around the
        // two bytes is complete, so the encoding alone must cause the error.
        File.WriteAllBytes(path, [.. "{ \"locale\": \"id\", \"tables\": { \"Kalwesi\": { \"kind.ghost\": \"Set"u8, 0xC3, 0x28, .. "n\" } } }"u8]);

        var error = Assert.Throws<ContentException>(() => TranslationTable.Load(path));

        Assert.Equal(path, error.File);
        Assert.Contains("not valid UTF-8", error.Message, StringComparison.Ordinal);
    }
}
