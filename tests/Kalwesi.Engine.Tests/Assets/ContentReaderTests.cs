/*
 * Pins down how ContentJson turns text or files into ContentRecord objects and how those records
 * report errors. Most tests parse a short JSON text through Sample, call a typed reader and
 * compare the File, Record and Field of the ContentException; the tests of decoding and missing
 * files go through real files in a temporary folder. Fail and Read are the shared helpers: the
 * first reduces an error to its record and field, the second picks a reader by name. Finish comes
 * last on a record, because it judges the fields by which ones were asked for before.
 */
using System.Text;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Tests.Storage;

namespace Kalwesi.Engine.Tests.Assets;

/// <summary>The one reader of content files: strict UTF-8, JSON, and messages that name the file, the record and the field.</summary>
public sealed class ContentReaderTests : IDisposable
{
    /// <summary>
    /// ParseObject gets its text directly, so this path is only the name that errors must carry,
    /// and no file has to exist there.
    /// </summary>
    private const string Source = "content/settings/sample.json";

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static ContentRecord Sample(string json) => ContentJson.ParseObject(json, Source, "the sample file", "Sample");

    /// <summary>
    /// The cases are a lead byte without its continuation, a byte that UTF-8 never uses, a
    /// three-byte sequence cut short and an encoded surrogate. The offset counts from zero at the
    /// start of the file: "{\n" takes 2 bytes and the text up to the letter a takes 12, so the
    /// first bad byte is at 14.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xC3, 0x28 }, 2, 14)]
    [InlineData(new byte[] { 0xFF }, 2, 14)]
    [InlineData(new byte[] { 0xE2, 0x82 }, 2, 14)]
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 }, 2, 14)]
    public void A_file_that_is_not_valid_UTF8_is_named_with_the_line_of_its_first_bad_byte(byte[] bad, int line, int offset)
    {
        string path = _folder.File("bad.json");
        byte[] bytes = [.. "{\n  \"name\": \"a"u8, .. bad, .. "\"\n}"u8];
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<ContentException>(() => ContentJson.ReadObject(path, "the sample file", "Sample"));

        // Decoding fails before there is a record, so only the file is named.
        Assert.Equal((path, null, null), (error.File, error.Record, error.Field));
        Assert.Contains("not valid UTF-8", error.Message, StringComparison.Ordinal);
        Assert.Contains($"line {line}, byte {offset}", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Valid_UTF8_is_read_as_written_and_a_leading_byte_order_mark_is_dropped()
    {
        string path = _folder.File("good.json");
        // The text mixes characters of one, three and four bytes. A byte order mark left in place
        // would stand before the opening brace, where JSON allows only whitespace.
        File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("{ \"name\": \"Perubahan Bentuk — ✓ 🕯\" }")]);

        var record = ContentJson.ReadObject(path, "the sample file", "Sample");

        Assert.Equal("Perubahan Bentuk — ✓ 🕯", record.Text("name"));
    }

    [Theory]
    [InlineData("", "is empty")]
    [InlineData("  \n\t ", "is empty")]
    [InlineData("{ \"name\": ", "not valid JSON: line 1")]
    [InlineData("{\n  \"a\": 1,\n  \"b\": 2,\n}", "not valid JSON: line 4")]
    [InlineData("{ \"a\": 1 } { \"b\": 2 }", "not valid JSON")]
    [InlineData("[ 1, 2 ]", "must hold one JSON object, not a list")]
    [InlineData("\"text\"", "must hold one JSON object, not the text")]
    public void A_file_that_is_empty_not_JSON_or_of_the_wrong_shape_is_named(string json, string problem)
    {
        var error = Assert.Throws<ContentException>(() => Sample(json));

        Assert.Equal((Source, null, null), (error.File, error.Record, error.Field));
        Assert.StartsWith(Source + ": the sample file ", error.Message, StringComparison.Ordinal);
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Comments_are_allowed()
    {
        // Standard JSON has no comments, so the parser must be told to skip both the line form and
        // the block form.
        var record = Sample("{ // the name\n \"name\": /* first */ \"x\" }");

        Assert.Equal("x", record.Text("name"));
    }

    [Fact]
    public void A_missing_or_unreadable_file_is_named()
    {
        string missing = _folder.File("nowhere.json");
        Assert.Equal(missing, Assert.Throws<ContentException>(() => ContentJson.ReadObject(missing, "the sample file", "Sample")).File);

        // A folder where the file should be cannot be read as one.
        string folder = _folder.File("folder.json");
        Directory.CreateDirectory(folder);
        var error = Assert.Throws<ContentException>(() => ContentJson.ReadObject(folder, "the sample file", "Sample"));
        Assert.Equal(folder, error.File);
        Assert.Contains("cannot be read", error.Message, StringComparison.Ordinal);
    }

    // Each reader of a required field: the value read from "good", and the messages for a wrong value, null and a missing field.
    [Theory]
    [InlineData("text", "\"x\"", "7", "must be a text, not the number 7")]
    [InlineData("int", "7", "7.5", "must be a whole number of 32 bits, not the number 7.5")]
    [InlineData("int", "7", "3000000000", "must be a whole number of 32 bits")]
    [InlineData("long", "3000000000", "\"3\"", "must be a whole number of 64 bits, not the text \"3\"")]
    [InlineData("float", "0.5", "true", "must be a number, not true")]
    [InlineData("float", "0.5", "1e60", "must be a number")]
    [InlineData("double", "0.5", "[]", "must be a number, not a list")]
    [InlineData("flag", "true", "\"yes\"", "must be true or false, not the text \"yes\"")]
    [InlineData("enum", "\"Friday\"", "\"5\"", "is \"5\", which is not one of Sunday")]
    [InlineData("enum", "\"Friday\"", "\"friday\"", "which is not one of")]
    [InlineData("loc", "\"Kalwesi/kind.ghost\"", "\"kind.ghost\"", "must read \"Table/entry\"")]
    [InlineData("loc", "\"Kalwesi/kind.ghost\"", "\"\"", "must be a \"Table/entry\" reference")]
    [InlineData("object", "{}", "[]", "must be an object, not a list")]
    [InlineData("objects", "[{}]", "[1]", "must be an object, not the number 1")]
    [InlineData("texts", "[\"a\"]", "[\"\"]", "must be a non-empty text")]
    [InlineData("nonempty", "\"x\"", "\" \"", "must not be empty")]
    public void A_required_field_stops_when_it_is_of_the_wrong_type_null_or_missing(string reader, string good, string wrong, string problem)
    {
        // The good value has to pass first; otherwise a reader that refused everything would
        // satisfy the checks below.
        Read(Sample($"{{ \"f\": {good} }}"), reader);

        var wrongType = Assert.Throws<ContentException>(() => Read(Sample($"{{ \"f\": {wrong} }}"), reader));
        var missing = Assert.Throws<ContentException>(() => Read(Sample("{ }"), reader));

        Assert.Equal((Source, "Sample"), (wrongType.File, wrongType.Record));
        // Only the start is compared, because an error inside a list can add the element's place
        // to the field name.
        Assert.StartsWith("f", wrongType.Field, StringComparison.Ordinal);
        Assert.Contains(problem, wrongType.Message, StringComparison.Ordinal);
        Assert.Equal((Source, "Sample", "f"), (missing.File, missing.Record, missing.Field));
        Assert.Contains("is missing", missing.Message, StringComparison.Ordinal);
        Assert.StartsWith($"{Source}, record 'Sample', field 'f': ", missing.Message, StringComparison.Ordinal);
        // A null reference is a valid way to write "unset", so "loc" is left out here. It still
        // has to fail when the field is missing, as checked above.
        if (reader != "loc")
        {
            var isNull = Assert.Throws<ContentException>(() => Read(Sample("{ \"f\": null }"), reader));
            Assert.Contains("is null", isNull.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void An_optional_field_that_is_missing_or_null_gives_its_default_and_a_wrong_type_still_stops()
    {
        // "n" is present but null and the other fields are absent, so both ways of leaving a value
        // out are covered.
        var absent = Sample("{ \"n\": null }");

        // None of these defaults equals the default of its type, so a reader that returned zero,
        // false or null would be noticed.
        Assert.Equal(
            ("d", 4, 5L, 0.25f, 1.5, true, "T/e"),
            (absent.Text("s", "d"), absent.Int("i", 4), absent.Long("l", 5L), absent.Float("f", 0.25f), absent.Double("n", 1.5), absent.Flag("b", true), absent.Loc("r", new LocalizedString("T", "e")).ToString()));
        Assert.Null(absent.OptionalObject("o"));
        Assert.Empty(absent.OptionalObjects("n"));

        // The given values differ from the defaults, and false in particular must not be taken for
        // a missing flag.
        var given = Sample("{ \"s\": \"x\", \"i\": 1, \"b\": false }");
        Assert.Equal(("x", 1, false), (given.Text("s", "d"), given.Int("i", 4), given.Flag("b", true)));

        // A text that looks like a number is neither converted to 1 nor replaced by the default 4.
        var error = Assert.Throws<ContentException>(() => Sample("{ \"i\": \"1\" }").Int("i", 4));
        Assert.Equal("i", error.Field);
    }

    [Fact]
    public void A_reference_that_may_be_unset_must_still_be_written_as_null()
    {
        var record = Sample("{ \"unset\": null, \"set\": \"Kalwesi/kind.ghost\" }");

        Assert.True(record.Loc("unset").IsEmpty);
        Assert.Equal(new LocalizedString("Kalwesi", "kind.ghost"), record.Loc("set"));
        Assert.False(record.IsUnset("set"));
        // Leaving the field out is an error, unlike null, so a reference deleted by mistake is not
        // read as one left unset on purpose.
        var error = Assert.Throws<ContentException>(() => record.Loc("deleted"));
        Assert.Equal("deleted", error.Field);
        Assert.Contains("write null to leave it unset", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Fields_inside_a_record_are_named_by_their_place_and_a_named_record_by_its_id()
    {
        // Errors inside this nesting are provoked by asking for a missing field or the wrong type;
        // only the reported names matter.
        var level = Sample("""
            { "rooms": [ { "room": "room_a", "things": [ { "id": "thing_1", "sounds": [ { "volume": 2 }, { "volume": "loud" } ] } ] } ],
              "night": { "timer": {} } }
            """);

        // A nested object without a name of its own reports under the nearest named record, with
        // the path from there: "Sample" and "night.timer.x".
        var night = level.Object("night");
        Assert.Equal(("Sample", "night.timer.x"), Fail(() => night.Object("timer").Float("x")));
        var room = level.Objects("rooms")[0];
        Assert.Equal(("Sample", "rooms[0].room"), Fail(() => room.Int("room")));
        // From here the room is a record in its own right, so paths below it start afresh: the
        // next error reads "things[0].id" in "room_a", not "rooms[0].things[0].id" in "Sample".
        room.Named(room.Text("room"));
        var thing = room.Objects("things")[0];
        Assert.Equal(("room_a", "things[0].id"), Fail(() => thing.Int("id")));
        thing.Named(thing.Text("id"));
        var sounds = thing.Objects("sounds");
        Assert.Equal(2f, sounds[0].Float("volume"));
        Assert.Equal(("thing_1", "sounds[1].volume"), Fail(() => sounds[1].Float("volume")));
        // FailHere hands back an error about the record itself, so the field is the path to the
        // record with no field name after it.
        Assert.Equal(("thing_1", "sounds[1]"), (sounds[1].FailHere("x").Record, sounds[1].FailHere("x").Field));
    }

    [Fact]
    public void Finishing_refuses_a_field_nobody_asked_for_anywhere_in_the_record()
    {
        var record = Sample("{ \"name\": \"x\", \"parts\": [ { \"size\": 1, \"colour\": \"red\" } ] }");
        record.Text("name");
        // Asking for "size" marks it as known; "colour" is never asked for. Finish on the outer
        // record also covers the parts opened from it, and its message lists the fields that were
        // asked for.
        record.Objects("parts")[0].Int("size");

        var error = Assert.Throws<ContentException>(record.Finish);

        Assert.Equal(("Sample", "parts[0].colour"), (error.Record, error.Field));
        Assert.Contains("is not a field of this record (its fields: size)", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Finishing_refuses_a_field_given_twice_and_accepts_optional_fields_left_out()
    {
        // The parser accepts the repeated name and Text reads it without complaint; only Finish
        // reports the repetition.
        var twice = Sample("{ \"name\": \"x\", \"name\": \"y\" }");
        twice.Text("name");
        var error = Assert.Throws<ContentException>(twice.Finish);
        Assert.Equal("name", error.Field);
        Assert.Contains("given twice", error.Message, StringComparison.Ordinal);

        var plain = Sample("{ \"name\": \"x\" }");
        plain.Text("name");
        // Asking for an optional field that is absent must not trouble Finish. The test passes if
        // the next call does not throw.
        plain.Int("size", 3);
        plain.Finish();
    }

    [Fact]
    public void A_refused_field_stops_only_when_it_is_given()
    {
        var record = Sample("{ \"position\": { \"x\": 1 } }");

        // "picture" is absent, so this call has to return quietly; the same call for "position",
        // which is given, throws with the reason at the end of its message.
        record.Refuse("picture", "a broken camera has no picture");
        var error = Assert.Throws<ContentException>(() => record.Refuse("position", "a broken camera has no picture"));
        Assert.Equal(("position", true), (error.Field, error.Message.EndsWith("a broken camera has no picture", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_record_list_names_each_record_by_its_id_or_its_place()
    {
        // The ids are read while the list is parsed, so the second record's missing "size" is
        // reported under "room_b" without a call to Named.
        var records = ContentJson.ParseRecordList("[ { \"id\": \"room_a\", \"size\": 1 }, { \"id\": \"room_b\" } ]", Source, "the sample file");
        Assert.Equal(["room_a", "room_b"], records.Select(r => r.Record));
        Assert.Equal(("room_b", "size"), Fail(() => records[1].Int("size")));

        // Without an id the place is used, counted from zero, so the second record is "#1". An
        // element that is not an object has no field to name either.
        var noId = Assert.Throws<ContentException>(() => ContentJson.ParseRecordList("[ { \"id\": \"a\" }, { \"name\": \"b\" } ]", Source, "the sample file"));
        Assert.Equal(("#1", "id"), (noId.Record, noId.Field));
        var notObject = Assert.Throws<ContentException>(() => ContentJson.ParseRecordList("[ 3 ]", Source, "the sample file"));
        Assert.Equal(("#0", null), (notObject.Record, notObject.Field));
        var notList = Assert.Throws<ContentException>(() => ContentJson.ParseRecordList("{ }", Source, "the sample file"));
        Assert.Contains("must hold a list of records", notList.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs a read that must throw and keeps only the two names, so a test can compare them as one
    /// tuple.
    /// </summary>
    private static (string? Record, string? Field) Fail(Action read)
    {
        var error = Assert.Throws<ContentException>(read);
        return (error.Record, error.Field);
    }

    /// <summary>
    /// Calls the reader that a theory case names on the field "f" and drops the value. An unknown
    /// name throws ArgumentException, so a misspelt case fails at its first, unguarded call.
    /// </summary>
    private static void Read(ContentRecord record, string reader)
    {
        switch (reader)
        {
            case "text": record.Text("f"); break;
            case "nonempty": record.NonEmptyText("f"); break;
            case "int": record.Int("f"); break;
            case "long": record.Long("f"); break;
            case "float": record.Float("f"); break;
            case "double": record.Double("f"); break;
            case "flag": record.Flag("f"); break;
            // Friday has the value 5 in DayOfWeek, so the case "5" checks that a number written as
            // text is refused even where it matches a member; "friday" checks that letter case
            // counts.
            case "enum": record.Enum<DayOfWeek>("f"); break;
            case "loc": record.Loc("f"); break;
            case "object": record.Object("f"); break;
            case "objects": record.Objects("f"); break;
            case "texts": record.Texts("f"); break;
            default: throw new ArgumentException(reader);
        }
    }
}
