using Kalwesi.Engine.Storage;

namespace Kalwesi.Engine.Tests.Storage;

public sealed class SaveStoreDamageTests : IDisposable
{
    private const string Valid = """{ "format": "kalwesi-save", "version": 1, "entries": [ ENTRIES ] }""";

    private readonly TemporaryFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File(SaveStore.DefaultFileName);

    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("""{ "format": "kalwesi-save", "version": 1, "entries": [ { "key": "MONEY", """)]
    [InlineData("null")]
    [InlineData("""[ { "key": "MONEY", "type": "long", "value": 5 } ]""")]
    [InlineData("""{ "format": "something-else", "version": 1, "entries": [] }""")]
    [InlineData("""{ "format": "kalwesi-save", "version": 2, "entries": [] }""")]
    [InlineData("""{ "format": "kalwesi-save", "version": 1 }""")]
    [InlineData("""{ "format": "kalwesi-save", "version": 1, "entries": [ { "type": "long", "value": 5 } ] }""")]
    [InlineData("""{ "format": "kalwesi-save", "version": 1, "entries": [ { "key": "MONEY", "value": 5 } ] }""")]
    [InlineData("""{ "format": "kalwesi-save", "version": 1, "entries": [ { "key": "MONEY", "type": "money", "value": 5 } ] }""")]
    [InlineData("""{ "format": "kalwesi-save", "version": 1, "entries": [ { "key": "MONEY", "type": "long", "value": "lots" } ] }""")]
    [InlineData("""{ "format": "kalwesi-save", "version": 1, "entries": [ { "key": "MONEY", "type": "long", "value": 1.5 } ] }""")]
    [InlineData("""{ "format": "kalwesi-save", "version": 1, "entries": [ { "key": "HP", "type": "int", "value": 3000000000 } ] }""")]
    [InlineData("""{ "format": "kalwesi-save", "version": 1, "entries": [ { "key": "FLAG", "type": "bool", "value": 1 } ] }""")]
    [InlineData("""{ "format": "kalwesi-save", "version": 1, "entries": [ { "key": "IDS", "type": "stringList", "value": [ "a", 2 ] } ] }""")]
    [InlineData("""{ "format": "kalwesi-save", "version": 1, "entries": [ { "key": "MONEY", "type": "long", "value": 1 }, { "key": "MONEY", "type": "long", "value": 2 } ] }""")]
    public void A_damaged_file_is_kept_aside_and_the_store_goes_on_as_if_there_were_none(string contents)
    {
        File.WriteAllText(SavePath, contents);
        SaveStore store = SaveStore.InFolder(_folder.Path, _log.Add);

        Assert.Equal(7, store.GetLong("MONEY", 7));
        Assert.False(store.HasKey("MONEY"));
        Assert.Empty(store.Keys);

        string kept = _folder.File("save.damaged-1.json");
        Assert.Equal([kept], Directory.GetFiles(_folder.Path));
        Assert.Equal(contents, File.ReadAllText(kept));
        Assert.Contains(kept, Assert.Single(_log), StringComparison.Ordinal);

        store.SetLong("MONEY", 8);
        Assert.Equal(8, SaveStore.InFolder(_folder.Path, _log.Add).GetLong("MONEY"));
        Assert.Equal(contents, File.ReadAllText(kept));
        Assert.Single(_log);
    }

    [Fact]
    public void A_new_damaged_copy_never_overwrites_an_earlier_one()
    {
        File.WriteAllText(_folder.File("save.damaged-1.json"), "first");
        File.WriteAllText(_folder.File("save.damaged-3.json"), "third");

        foreach (string damage in new[] { "second", "fourth" })
        {
            File.WriteAllText(SavePath, damage);
            Assert.False(SaveStore.InFolder(_folder.Path, _log.Add).HasKey("MONEY"));
        }

        Assert.Equal("first", File.ReadAllText(_folder.File("save.damaged-1.json")));
        Assert.Equal("second", File.ReadAllText(_folder.File("save.damaged-2.json")));
        Assert.Equal("third", File.ReadAllText(_folder.File("save.damaged-3.json")));
        Assert.Equal("fourth", File.ReadAllText(_folder.File("save.damaged-4.json")));
        Assert.Equal(2, _log.Count);
    }

    public static TheoryData<SaveValueKind, SaveValueKind> WrongKinds => new()
    {
        { SaveValueKind.Int, SaveValueKind.Long },
        { SaveValueKind.Long, SaveValueKind.Int },
        { SaveValueKind.Bool, SaveValueKind.Long },
        { SaveValueKind.Long, SaveValueKind.Bool },
        { SaveValueKind.StringList, SaveValueKind.Bool },
        { SaveValueKind.Bool, SaveValueKind.StringList },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_key_of_another_type_reads_as_missing_and_the_file_is_copied_aside_once(SaveValueKind stored, SaveValueKind asked)
    {
        SaveStore writer = SaveStore.InFolder(_folder.Path, _log.Add);
        writer.SetLong("MONEY", 40);
        SaveReads.Set(writer, stored, "KEY", SaveReads.Sample(stored));
        string original = File.ReadAllText(SavePath);
        SaveStore store = SaveStore.InFolder(_folder.Path, _log.Add);

        Assert.Same(SaveReads.Missing, SaveReads.GetWithDefault(store, asked, "KEY"));
        Assert.False(store.HasKey("KEY", asked));
        Assert.Throws<SaveStoreException>(() => SaveReads.Get(store, asked, "KEY"));

        Assert.True(store.HasKey("KEY"));
        Assert.True(store.HasKey("KEY", stored));
        Assert.Equal(SaveReads.Sample(stored), SaveReads.Get(store, stored, "KEY"));
        Assert.Equal(40, store.GetLong("MONEY"));
        Assert.Equal(original, File.ReadAllText(SavePath));
        Assert.Equal(original, File.ReadAllText(_folder.File("save.damaged-1.json")));
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
        Assert.Contains("'KEY'", Assert.Single(_log), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_wrongly_typed_key_is_logged_without_another_copy()
    {
        File.WriteAllText(SavePath, Valid.Replace("ENTRIES", """
            { "key": "MONEY", "type": "bool", "value": true },
            { "key": "HP_UPGRADE_AMOUNT", "type": "stringList", "value": [] }
            """, StringComparison.Ordinal));
        SaveStore store = SaveStore.InFolder(_folder.Path, _log.Add);

        Assert.Equal(0, store.GetLong("MONEY", 0));
        Assert.Equal(0, store.GetInt("HP_UPGRADE_AMOUNT", 0));

        Assert.Equal(2, _log.Count);
        Assert.Equal(["save.damaged-1.json", "save.json"], _folder.FileNames());
    }

    [Fact]
    public void A_key_of_another_type_is_replaced_by_a_write_of_the_right_type()
    {
        File.WriteAllText(SavePath, Valid.Replace("ENTRIES", """{ "key": "MONEY", "type": "bool", "value": true }""", StringComparison.Ordinal));
        SaveStore store = SaveStore.InFolder(_folder.Path, _log.Add);
        Assert.Equal(0, store.GetLong("MONEY", 0));

        store.SetLong("MONEY", 15);

        Assert.Equal(15, SaveStore.InFolder(_folder.Path, _log.Add).GetLong("MONEY"));
        Assert.Single(_log);
    }
}
