/*
 * Checks what SaveStore does with a save it cannot use as it stands: the file is renamed to a
 * numbered "damaged" name with its bytes unchanged, one line is logged, and the store goes on.
 * Wholly damaged files leave an empty store, while repeated ids and wrongly typed keys leave the
 * readable entries in place. The tests then save again and reopen, to show that the new file is
 * good and the kept copy untouched. Files are made from literal JSON, from DamagedFiles applied to
 * a good save, or by writing through a store; FaultyFileSystem supplies refused reads and renames.
 */
using Kalwesi.Engine.Storage;

namespace Kalwesi.Engine.Tests.Storage;

public sealed class SaveStoreDamageTests : IDisposable
{
    /// <summary>
    /// Tests put their entries in place of the word ENTRIES with an ordinal, case-sensitive
    /// replace, so the lower-case "entries" property name is left alone.
    /// </summary>
    private const string Valid = """{ "format": "kalwesi-save", "version": 1, "entries": [ ENTRIES ] }""";

    private readonly TemporaryFolder _folder = new();
    /// <summary>
    /// Shared by the stores a test opens on its folder, so a count taken after reopening covers the
    /// earlier stores too.
    /// </summary>
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private string SavePath => _folder.File(SaveStore.DefaultFileName);

    private SaveStore NewStore() => SaveStore.InFolder(_folder.Path, _log.Add);

    /// <summary>A save of the nine keys as the game writes it, in its own folder; its bytes.</summary>
    private static byte[] GoodSave()
    {
        using var folder = new TemporaryFolder();
        // The log is discarded and the folder is separate, so making the good bytes adds nothing
        // to the log or folder that the test goes on to check.
        SaveStore store = SaveStore.InFolder(folder.Path, _ => { });
        NineKeySave.Save(store, money: 1200);
        return File.ReadAllBytes(store.FilePath);
    }

    /// <summary>
    /// The rows go from the outside in: text that does not parse, a wrong root, a wrong format name
    /// or version, missing parts, then entries whose value does not fit their type. For example,
    /// 3000000000 is a valid JSON number but exceeds the int maximum of 2147483647, and 1.5 is no
    /// long. In the last row the key appears twice, and neither value is chosen.
    /// </summary>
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

        // No row contains a 7, so this answer can only be the default.
        Assert.Equal(7, store.GetLong("MONEY", 7));
        Assert.False(store.HasKey("MONEY"));
        Assert.Empty(store.Keys);

        string kept = _folder.File("save.damaged-1.json");
        // Listing the whole folder shows that nothing else is left there: no file under the save's
        // own name and no temporary one.
        Assert.Equal([kept], Directory.GetFiles(_folder.Path));
        Assert.Equal(contents, File.ReadAllText(kept));
        Assert.Contains(kept, Assert.Single(_log), StringComparison.Ordinal);

        // The first write after the damage has to create a new save, leave the kept copy alone,
        // and produce a file that reopens without another log line.
        store.SetLong("MONEY", 8);
        Assert.Equal(8, SaveStore.InFolder(_folder.Path, _log.Add).GetLong("MONEY"));
        Assert.Equal(contents, File.ReadAllText(kept));
        Assert.Single(_log);
    }

    public static TheoryData<string> Families => DamagedFiles.Families;

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_family_of_damage_is_renamed_aside_as_it_was_and_the_next_save_reads_back_whole(string family)
    {
        // The damage is applied to real output of the store, not to handwritten JSON. In the
        // wrong-type family, for example, the first entry's value 1200 becomes "lots", with 1200
        // left behind under a "was" property.
        byte[] damaged = DamagedFiles.Damage(family, GoodSave());
        File.WriteAllBytes(SavePath, damaged);

        SaveStore store = NewStore();

        Assert.Empty(store.Keys);
        // The good bytes held 1200 under MONEY, so getting 7 shows that nothing was salvaged, even
        // from families where most of the text is intact.
        Assert.Equal(7, store.GetLong("MONEY", 7));
        Assert.False(store.HasKey("GHOST_COLLECTIONS", SaveValueKind.StringList));
        string kept = _folder.File("save.damaged-1.json");
        Assert.Equal(["save.damaged-1.json"], _folder.FileNames());
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        string line = Assert.Single(_log);
        Assert.Contains(SavePath, line, StringComparison.Ordinal);
        Assert.Contains(kept, line, StringComparison.Ordinal);

        // The same store that met the damage does the saving. The amount 31 differs from the
        // damaged file's 1200, so the reopened save cannot be mistaken for the old one.
        NineKeySave.Save(store, money: 31);

        NineKeySave.AssertWhole(NewStore(), money: 31);
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Single(_log);
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_renamed_aside_with_what_it_holds_and_the_next_save_is_a_file()
    {
        // A folder takes the save's name, with a file inside to show that the rename carries its
        // contents along and deletes nothing.
        Directory.CreateDirectory(SavePath);
        File.WriteAllText(Path.Combine(SavePath, "inside.txt"), "the player's own");

        SaveStore store = NewStore();

        Assert.Empty(store.Keys);
        string kept = _folder.File("save.damaged-1.json");
        Assert.Equal("the player's own", File.ReadAllText(Path.Combine(kept, "inside.txt")));
        Assert.False(Directory.Exists(SavePath));
        string line = Assert.Single(_log);
        Assert.Contains("folder", line, StringComparison.Ordinal);
        Assert.Contains(kept, line, StringComparison.Ordinal);

        NineKeySave.Save(store, money: 12);

        // File.Exists is false for a folder, so this also proves that the path changed kind.
        Assert.True(File.Exists(SavePath));
        NineKeySave.AssertWhole(NewStore(), money: 12);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_renamed_aside_unread_and_the_next_save_reads_back_whole()
    {
        byte[] good = GoodSave();
        File.WriteAllBytes(SavePath, good);
        // The contents are good and only the reading fails, so the file can be compared byte for
        // byte after the move.
        var disk = new FaultyFileSystem { RefuseReads = true };
        var store = new SaveStore(SavePath, _log.Add, disk);

        Assert.Empty(store.Keys);
        Assert.Equal(0, store.GetLong("MONEY", 0));
        string kept = _folder.File("save.damaged-1.json");
        Assert.Equal(good, File.ReadAllBytes(kept));
        string line = Assert.Single(_log);
        Assert.Contains("cannot be read", line, StringComparison.Ordinal);
        Assert.Contains(kept, line, StringComparison.Ordinal);

        // Reads remain refused during the save, so it cannot depend on reading the old file. They
        // are allowed again only for the new store that checks the result.
        NineKeySave.Save(store, money: 64);

        disk.RefuseReads = false;
        NineKeySave.AssertWhole(new SaveStore(SavePath, _log.Add, disk), money: 64);
        Assert.Equal(good, File.ReadAllBytes(kept));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_renamed_is_never_overwritten_and_goes_aside_once_it_can()
    {
        // With both faults set, the store can neither read the file nor move it out of the way, so
        // writing would destroy the only copy.
        var disk = new FaultyFileSystem { RefuseReads = true, RefuseMovesAside = true };
        File.WriteAllText(SavePath, "the only copy");
        var store = new SaveStore(SavePath, _log.Add, disk);

        // Reading still works and gives the default; the log has to say that the file stays where
        // it is.
        Assert.Equal(7, store.GetLong("MONEY", 7));
        Assert.Contains("not overwritten", Assert.Single(_log), StringComparison.Ordinal);

        // The save is refused with an exception that names the path. The folder listing and the
        // zero write count show that the refusal comes before any file is written, even a
        // temporary one.
        var refused = Assert.Throws<SaveStoreException>(() => NineKeySave.Save(store, money: 5));
        Assert.Contains(SavePath, refused.Message, StringComparison.Ordinal);
        Assert.Equal("the only copy", File.ReadAllText(SavePath));
        Assert.Equal([SaveStore.DefaultFileName], _folder.FileNames());
        Assert.Equal(0, disk.Writes);

        // The same store has to try the rename again on its next save, so one refusal does not
        // block it for good. Once the file has moved, the save goes through.
        disk.RefuseMovesAside = false;
        NineKeySave.Save(store, money: 6);

        string kept = _folder.File("save.damaged-1.json");
        Assert.Equal("the only copy", File.ReadAllText(kept));
        // The earlier failure is already in the log, so the last line is the one that must name
        // the kept copy.
        Assert.Contains(kept, _log[^1], StringComparison.Ordinal);
        disk.RefuseReads = false;
        NineKeySave.AssertWhole(new SaveStore(SavePath, _log.Add, disk), money: 6);
    }

    [Fact]
    public void Repeated_ids_are_read_once_the_first_kept_the_file_is_kept_aside_and_the_balance_stays_as_it_is()
    {
        // Three kinds of list are mixed here: one with several repeats, one with a single repeat
        // and one with none. The negative balance is there to show that an odd but readable number
        // is not corrected.
        string contents = Valid.Replace("ENTRIES", """
            { "key": "MONEY", "type": "long", "value": -40 },
            { "key": "GHOST_COLLECTIONS", "type": "stringList", "value": [ "ghost_b", "ghost_a", "ghost_b", "ghost_a", "ghost_b" ] },
            { "key": "UNLOCKED_LEVELS", "type": "stringList", "value": [ "level_rumah_eyang", "level_rumah_eyang" ] },
            { "key": "UNLOCKED_ABILITIES", "type": "stringList", "value": [ "ability_game_speed" ] }
            """, StringComparison.Ordinal);
        File.WriteAllText(SavePath, contents);

        SaveStore store = NewStore();

        // The first occurrence of each id decides its place: b, a, b, a, b becomes b, a.
        Assert.Equal(["ghost_b", "ghost_a"], store.GetStringList("GHOST_COLLECTIONS"));
        Assert.Equal(["level_rumah_eyang"], store.GetStringList("UNLOCKED_LEVELS"));
        Assert.Equal(["ability_game_speed"], store.GetStringList("UNLOCKED_ABILITIES"));
        Assert.Equal(-40, store.GetLong("MONEY"));
        string kept = _folder.File("save.damaged-1.json");
        Assert.Equal(contents, File.ReadAllText(kept));
        string line = Assert.Single(_log);
        // Each repeated id is named once, although ghost_b occurs three times, and both lists
        // share a single log line. The list without repeats is not mentioned.
        Assert.Contains("ghost_b, ghost_a repeated under 'GHOST_COLLECTIONS'", line, StringComparison.Ordinal);
        Assert.Contains("level_rumah_eyang repeated under 'UNLOCKED_LEVELS'", line, StringComparison.Ordinal);
        Assert.DoesNotContain("UNLOCKED_ABILITIES", line, StringComparison.Ordinal);
        Assert.Contains(kept, line, StringComparison.Ordinal);

        // The original was renamed aside, so this write has to produce a whole file: the cleaned
        // lists and the balance as well as the new flag. Reopening it logs nothing, because the
        // repeats are gone.
        store.SetBool("UNLOCK_GAME_SPEED", true);

        SaveStore reopened = NewStore();
        Assert.Equal(["ghost_b", "ghost_a"], reopened.GetStringList("GHOST_COLLECTIONS"));
        Assert.Equal(["level_rumah_eyang"], reopened.GetStringList("UNLOCKED_LEVELS"));
        Assert.Equal(-40, reopened.GetLong("MONEY"));
        Assert.True(reopened.GetBool("UNLOCK_GAME_SPEED"));
        Assert.Single(_log);
    }

    [Fact]
    public void A_new_damaged_copy_never_overwrites_an_earlier_one()
    {
        // Numbers 1 and 3 are taken, which leaves a gap at 2. The first damaged file fills the gap
        // and the next one, finding 1 to 3 in use, becomes 4. Counting on from the highest number
        // would have given 4 and then 5.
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

    /// <summary>
    /// Each pair is the stored kind, then the kind asked for. Int read as long is included although
    /// every int fits in a long, so no widening is accepted.
    /// </summary>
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
    public void A_key_of_another_type_reads_as_missing_and_the_file_is_renamed_aside_once(SaveValueKind stored, SaveValueKind asked)
    {
        SaveStore writer = NewStore();
        // A second, correctly typed key shows that one mismatch does not cost the other entries.
        writer.SetLong("MONEY", 40);
        SaveReads.Set(writer, stored, "KEY", SaveReads.Sample(stored));
        string original = File.ReadAllText(SavePath);
        SaveStore store = NewStore();

        // GetWithDefault reads the key with two different defaults and returns Missing when the
        // answers differ or the fallback list itself comes back. Together with the two checks
        // below, the wrong kind is asked for several times, yet only one rename and one log line
        // may result.
        Assert.Same(SaveReads.Missing, SaveReads.GetWithDefault(store, asked, "KEY"));
        Assert.False(store.HasKey("KEY", asked));
        // Without a default there is nothing to fall back on, so the same mismatch throws.
        Assert.Throws<SaveStoreException>(() => SaveReads.Get(store, asked, "KEY"));

        // The entry is still there under its own type: the lookup without a kind finds it, and so
        // does a read of the stored kind, even though the file has already been renamed.
        Assert.True(store.HasKey("KEY"));
        Assert.True(store.HasKey("KEY", stored));
        Assert.Equal(SaveReads.Sample(stored), SaveReads.Get(store, stored, "KEY"));
        Assert.Equal(40, store.GetLong("MONEY"));
        Assert.Equal(["save.damaged-1.json"], _folder.FileNames());
        Assert.Equal(original, File.ReadAllText(_folder.File("save.damaged-1.json")));
        string line = Assert.Single(_log);
        Assert.Contains("'KEY'", line, StringComparison.Ordinal);
        Assert.Contains(_folder.File("save.damaged-1.json"), line, StringComparison.Ordinal);

        // The keys that were readable go into the next file with it.
        store.SetInt("HP_UPGRADE_AMOUNT", 1);
        SaveStore reopened = NewStore();
        Assert.Equal(40, reopened.GetLong("MONEY"));
        Assert.Equal(1, reopened.GetInt("HP_UPGRADE_AMOUNT"));
        Assert.Equal(original, File.ReadAllText(_folder.File("save.damaged-1.json")));
    }

    [Fact]
    public void A_second_wrongly_typed_key_is_logged_without_another_copy()
    {
        File.WriteAllText(SavePath, Valid.Replace("ENTRIES", """
            { "key": "MONEY", "type": "bool", "value": true },
            { "key": "HP_UPGRADE_AMOUNT", "type": "stringList", "value": [] }
            """, StringComparison.Ordinal));
        SaveStore store = SaveStore.InFolder(_folder.Path, _log.Add);

        // The first read moves the file aside and logs. The second finds another bad key but no
        // file left to move, so it adds a log line and no second copy.
        Assert.Equal(0, store.GetLong("MONEY", 0));
        Assert.Equal(0, store.GetInt("HP_UPGRADE_AMOUNT", 0));

        Assert.Equal(2, _log.Count);
        Assert.Equal(["save.damaged-1.json"], _folder.FileNames());
    }

    [Fact]
    public void A_key_of_another_type_is_replaced_by_a_write_of_the_right_type()
    {
        File.WriteAllText(SavePath, Valid.Replace("ENTRIES", """{ "key": "MONEY", "type": "bool", "value": true }""", StringComparison.Ordinal));
        SaveStore store = SaveStore.InFolder(_folder.Path, _log.Add);
        // This read puts the file aside and writes the only log line the test allows.
        Assert.Equal(0, store.GetLong("MONEY", 0));

        // The long takes the place of the bool under the same key, so the reopened store reads 15
        // and finds no mismatch to report.
        store.SetLong("MONEY", 15);

        Assert.Equal(15, SaveStore.InFolder(_folder.Path, _log.Add).GetLong("MONEY"));
        Assert.Single(_log);
    }
}
