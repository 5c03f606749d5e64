/*
 * Checks text lookup per locale, the start-up phases of LocalizationService, the choice of locale
 * and the validation of translation files. Most tests use a service built in memory by NewService
 * from the two JSON constants; lookups also need BeginInitialize and then CompleteInitialization,
 * which NewInitializedService runs. The file tests write id.json and en.json into _folder and call
 * LoadFromFolder, which is stricter than the constructor: it demands the same tables and entries
 * in both files.
 */
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Tests.Storage;

namespace Kalwesi.Engine.Tests.Localization;

public sealed class LocalizationServiceTests : IDisposable
{
    /// <summary>
    /// Holds a Menu table that the English text lacks. The tests use this gap to show that a lookup
    /// does not fall back to another locale.
    /// </summary>
    private const string IndonesianJson = """
        { "locale": "id", "tables": {
            "Kalwesi": { "kind.object_movement": "Benda Bergerak", "msg.empty": "" },
            "Menu": { "play": "Main" } } }
        """;

    private const string EnglishJson = """
        { "locale": "en", "tables": {
            "Kalwesi": { "kind.object_movement": "Object Moved", "msg.empty": "" } } }
        """;

    private readonly TemporaryFolder _folder = new();

    /// <summary>
    /// xUnit creates the class anew for each test and disposes it afterwards, also after a failed
    /// assertion, so each test has its own TemporaryFolder.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("id", "Kalwesi", "kind.object_movement", "Benda Bergerak")]
    [InlineData("id", "Menu", "play", "Main")]
    [InlineData("en", "Kalwesi", "kind.object_movement", "Object Moved")]
    [InlineData("id", "Kalwesi", "msg.empty", "")]
    [InlineData("en", "Kalwesi", "msg.empty", "")]
    public void A_lookup_answers_the_entry_of_the_selected_locale(string locale, string table, string entry, string expected)
    {
        LocalizationService service = NewInitializedService();
        service.SelectedLocale = Find(service, locale);

        Assert.Equal(expected, service.GetLocalizedString(table, entry));
        // The overload that takes a LocalizedString must give the same answer as the one with
        // separate names.
        Assert.Equal(expected, service.GetLocalizedString(new LocalizedString(table, entry)));
    }

    /// <summary>
    /// The last column is the part the message must name. Nowhere fails on the table although the
    /// entry name exists elsewhere, Menu/play fails in English although Indonesian has it, and
    /// kind.missing fails on the entry in a table that exists.
    /// </summary>
    [Theory]
    [InlineData("id", "", "unset")]
    [InlineData("id", "Nowhere/kind.object_movement", "Nowhere")]
    [InlineData("en", "Menu/play", "Menu")]
    [InlineData("id", "Kalwesi/kind.missing", "kind.missing")]
    public void A_lookup_that_finds_no_text_throws(string locale, string reference, string named)
    {
        LocalizationService service = NewInitializedService();
        service.SelectedLocale = Find(service, locale);

        var error = Assert.Throws<LocalizationException>(() => service.GetLocalizedString(LocalizedString.Parse(reference)));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Lookups_throw_until_the_initialisation_is_completed()
    {
        LocalizationService service = NewService();
        Assert.False(service.IsInitializing);
        Assert.False(service.IsInitialized);
        Assert.Throws<LocalizationException>(() => service.GetLocalizedString("Kalwesi", "kind.object_movement"));

        // Beginning is not enough: the texts become available only with CompleteInitialization, so
        // a lookup between the two calls still throws.
        service.BeginInitialize();
        Assert.True(service.IsInitializing);
        Assert.False(service.IsInitialized);
        Assert.Throws<LocalizationException>(() => service.GetLocalizedString("Kalwesi", "kind.object_movement"));

        service.CompleteInitialization();
        Assert.False(service.IsInitializing);
        Assert.True(service.IsInitialized);
        Assert.Equal("Benda Bergerak", service.GetLocalizedString("Kalwesi", "kind.object_movement"));

        // Beginning again on a finished service leaves it initialized and starts nothing that
        // could be completed, so the next completion is refused just as it is on a new service.
        service.BeginInitialize();
        Assert.True(service.IsInitialized);
        Assert.Throws<InvalidOperationException>(service.CompleteInitialization);
    }

    [Fact]
    public void Completing_an_initialisation_that_was_not_begun_is_refused() =>
        Assert.Throws<InvalidOperationException>(NewService().CompleteInitialization);

    [Fact]
    public void The_locales_keep_their_given_order_and_the_first_is_selected()
    {
        LocalizationService service = NewService();

        // NewService passes the translations in the opposite order, English first, so this order
        // and the default selection can only come from the list of locales.
        Assert.Equal([Locale.Indonesian, Locale.English], service.AvailableLocales);
        Assert.Equal(Locale.Indonesian, service.SelectedLocale);
    }

    [Fact]
    public void A_change_of_locale_changes_the_next_answer_and_is_announced_once()
    {
        LocalizationService service = NewInitializedService();
        var reference = new LocalizedString("Kalwesi/kind.object_movement");
        var announced = new List<Locale>();
        service.SelectedLocaleChanged += announced.Add;

        Assert.Equal("Benda Bergerak", service.GetLocalizedString(reference));
        service.SelectedLocale = service.AvailableLocales[1];
        Assert.Equal("Object Moved", service.GetLocalizedString(reference));
        // Selecting the current locale again raises no event, so the list below holds one English
        // entry and not two.
        service.SelectedLocale = service.AvailableLocales[1];
        // Locales are matched by code: this object with another name selects Indonesian, and the
        // service keeps its own instance from AvailableLocales, as Assert.Same shows.
        service.SelectedLocale = new Locale("id", "another name for the same code");
        Assert.Equal("Benda Bergerak", service.GetLocalizedString(reference));

        Assert.Equal([Locale.English, Locale.Indonesian], announced);
        Assert.Same(service.AvailableLocales[0], service.SelectedLocale);
    }

    [Fact]
    public void A_locale_that_is_not_offered_cannot_be_selected()
    {
        LocalizationService service = NewService();

        Assert.Throws<ArgumentException>(() => service.SelectedLocale = new Locale("jv", "Basa Jawa"));
        // A refused assignment leaves the earlier selection in place.
        Assert.Equal(Locale.Indonesian, service.SelectedLocale);
    }

    [Fact]
    public void Every_offered_locale_needs_exactly_one_translation()
    {
        TranslationTable indonesian = TranslationTable.Parse(IndonesianJson, "id.json");
        TranslationTable english = TranslationTable.Parse(EnglishJson, "en.json");
        Locale[] both = [Locale.Indonesian, Locale.English];

        // The five refused cases in turn: a locale without a translation, two translations for one
        // locale, a translation for a locale not offered, a locale listed twice, and no locale at
        // all.
        Assert.Throws<ArgumentException>(() => new LocalizationService(both, [indonesian]));
        Assert.Throws<ArgumentException>(() => new LocalizationService(both, [indonesian, english, english]));
        Assert.Throws<ArgumentException>(() => new LocalizationService([Locale.Indonesian], [indonesian, english]));
        Assert.Throws<ArgumentException>(() => new LocalizationService([Locale.Indonesian, Locale.Indonesian], [indonesian]));
        Assert.Throws<ArgumentException>(() => new LocalizationService([], []));
    }

    [Fact]
    public void The_service_loads_one_file_per_locale_from_the_localization_folder()
    {
        // Both files get an empty Menu table here, because LoadFromFolder refuses files whose
        // tables or entries differ. Replace looks for the exact text, so a change to the spacing
        // in the constants would leave them uneven and make the load throw.
        File.WriteAllText(_folder.File("id.json"), IndonesianJson.Replace("\"Menu\": { \"play\": \"Main\" }", "\"Menu\": {}", StringComparison.Ordinal));
        File.WriteAllText(_folder.File("en.json"), EnglishJson.Replace("\"\" } } }", "\"\" }, \"Menu\": {} } }", StringComparison.Ordinal));

        LocalizationService service = LocalizationService.LoadFromFolder(_folder.Path, [Locale.Indonesian, Locale.English]);
        service.BeginInitialize();
        service.CompleteInitialization();
        service.SelectedLocale = Locale.English;

        Assert.Equal("Object Moved", service.GetLocalizedString("Kalwesi", "kind.object_movement"));
    }

    /// <summary>
    /// A null text means that the file is not written at all. In the second row en.json exists but
    /// declares the locale id, so the name of the file and its content disagree.
    /// </summary>
    [Theory]
    [InlineData("en.json", null)]
    [InlineData("en.json", """{ "locale": "id", "tables": {} }""")]
    public void A_missing_or_misnamed_locale_file_stops_with_an_error_naming_it(string file, string? contents)
    {
        File.WriteAllText(_folder.File("id.json"), IndonesianJson);
        if (contents is not null)
        {
            File.WriteAllText(_folder.File(file), contents);
        }

        var error = Assert.Throws<ContentException>(() =>
            LocalizationService.LoadFromFolder(_folder.Path, [Locale.Indonesian, Locale.English]));

        // The error carries the full path of the file, not just its name.
        Assert.Equal(_folder.File(file), error.File);
    }

    // Every locale's file must hold the tables and entries of the first: (file, table, entry) of the message.
    [Theory]
    [InlineData("""{ "Kalwesi": { "a": "A", "b": "B" } }""", """{ "Kalwesi": { "a": "A" } }""", "en.json", "Kalwesi", "b", "the entry is missing; id.json has it")]
    [InlineData("""{ "Kalwesi": { "a": "A" } }""", """{ "Kalwesi": { "a": "A", "c": "C" } }""", "en.json", "Kalwesi", "c", "is not in id.json")]
    [InlineData("""{ "Kalwesi": { "a": "A" }, "Menu": {} }""", """{ "Kalwesi": { "a": "A" } }""", "en.json", "Menu", null, "the table is missing; id.json has it")]
    [InlineData("""{ "Kalwesi": { "a": "A" } }""", """{ "Kalwesi": { "a": "A" }, "Menu": {} }""", "en.json", "Menu", null, "is not in id.json")]
    public void Locale_files_whose_entries_differ_stop_with_an_error_naming_the_file_the_table_and_the_entry(
        string indonesianTables, string englishTables, string file, string table, string? entry, string problem)
    {
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay as they are.
        File.WriteAllText(_folder.File("id.json"), $$"""{ "locale": "id", "tables": {{indonesianTables}} }""");
        File.WriteAllText(_folder.File("en.json"), $$"""{ "locale": "en", "tables": {{englishTables}} }""");

        var error = Assert.Throws<ContentException>(() =>
            LocalizationService.LoadFromFolder(_folder.Path, [Locale.Indonesian, Locale.English]));

        // Record holds the table and Field the entry, which is null when the whole table is at
        // fault. The first locale is the reference, so en.json is named both when it lacks
        // something and when it has something extra.
        Assert.Equal((_folder.File(file), table, entry), (error.File, error.Record, error.Field));
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Menu/play is false because Indonesian alone has it. The check reads the translations
    /// directly and neither needs nor triggers the initialisation.
    /// </summary>
    [Theory]
    [InlineData("Kalwesi", "kind.object_movement", true)]
    [InlineData("Kalwesi", "msg.empty", true)]
    [InlineData("Menu", "play", false)]
    [InlineData("Kalwesi", "kind.nothing", false)]
    [InlineData("Nothing", "kind.object_movement", false)]
    public void An_entry_counts_as_translated_only_when_every_locale_has_it_even_before_initialisation(string table, string entry, bool expected)
    {
        LocalizationService service = NewService();

        Assert.Equal(expected, service.HasEntryInEveryLocale(table, entry));
        Assert.False(service.IsInitialized);
    }

    /// <summary>
    /// The constructor accepts these two although Menu exists in one of them only; the comparison
    /// of entries belongs to LoadFromFolder.
    /// </summary>
    private static LocalizationService NewService() =>
        new([Locale.Indonesian, Locale.English],
            [TranslationTable.Parse(EnglishJson, "en.json"), TranslationTable.Parse(IndonesianJson, "id.json")]);

    private static LocalizationService NewInitializedService()
    {
        LocalizationService service = NewService();
        service.BeginInitialize();
        service.CompleteInitialization();
        return service;
    }

    /// <summary>
    /// Single throws when the code is not offered, so a mistyped locale in the test data stops the
    /// test before the lookup.
    /// </summary>
    private static Locale Find(LocalizationService service, string code) =>
        service.AvailableLocales.Single(locale => locale.Code == code);
}
