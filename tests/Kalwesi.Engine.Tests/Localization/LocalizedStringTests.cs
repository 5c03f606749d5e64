/*
 * Pins down how a reference text such as "Menu/path" becomes a table name and an entry key, and
 * turns back into the same text. Building from one text, from two parts and through Parse must
 * give equal values. Null and empty text mean no reference, while text with a part missing throws.
 */
using Kalwesi.Engine.Localization;

namespace Kalwesi.Engine.Tests.Localization;

public sealed class LocalizedStringTests
{
    [Theory]
    [InlineData("Kalwesi/kind.object_movement", "Kalwesi", "kind.object_movement")]
    [InlineData("Menu/path/with/slashes", "Menu", "path/with/slashes")]
    public void A_reference_text_splits_at_the_first_slash(string text, string table, string entry)
    {
        // Only the first slash divides, so "Menu/path/with/slashes" gives table "Menu" and leaves
        // the later slashes in the key.
        var reference = new LocalizedString(text);

        Assert.Equal(table, reference.TableName);
        Assert.Equal(entry, reference.EntryKey);
        Assert.False(reference.IsEmpty);
        Assert.Equal(new LocalizedString(table, entry), reference);
        Assert.Equal(text, reference.ToString());
        Assert.Equal(reference, LocalizedString.Parse(text));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_unset_reference_is_empty_and_equal_to_None(string? text)
    {
        LocalizedString reference = LocalizedString.Parse(text);

        Assert.True(reference.IsEmpty);
        Assert.Equal(LocalizedString.None, reference);
        Assert.Equal(default, reference);
        Assert.Equal("", reference.TableName);
        Assert.Equal("", reference.EntryKey);
    }

    [Theory]
    [InlineData("Kalwesi")]
    [InlineData("/entry")]
    [InlineData("Kalwesi/")]
    public void A_malformed_reference_text_is_refused(string text) =>
        Assert.Throws<FormatException>(() => LocalizedString.Parse(text));

    /// <summary>
    /// A slash in the table name is refused because "Kal/wesi/entry" would read back as table
    /// "Kal".
    /// </summary>
    [Theory]
    [InlineData("", "entry")]
    [InlineData("Kalwesi", "")]
    [InlineData("Kal/wesi", "entry")]
    public void A_reference_from_two_parts_needs_both(string table, string entry) =>
        Assert.ThrowsAny<ArgumentException>(() => new LocalizedString(table, entry));
}
