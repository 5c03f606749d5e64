/*
 * Exercises PreferencesStore against a real temporary folder: defaults, round trips, damaged or
 * unreadable files, and failed writes. Most tests put a file in place, read through one store,
 * write through it, then open another store to see what reached the disk. Stores in a test share
 * one log list, so a single entry at the end also shows that reopening raised no new complaint.
 * FaultyFileSystem stands in where the disk itself has to fail.
 */
using Kalwesi.Engine.Storage;

namespace Kalwesi.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly List<string> _log = [];

    public void Dispose() => _folder.Dispose();

    private string PreferencesPath => _folder.File(PreferencesStore.DefaultFileName);

    [Fact]
    public void Without_a_file_settings_read_as_their_defaults()
    {
        PreferencesStore preferences = NewStore();

        // Asking for the same key with two different defaults shows that the answer is the
        // caller's argument and not a built-in value. The reads must not create the file either.
        Assert.Equal(0, preferences.GetInt("LANGUAGE_SETTING", 0));
        Assert.Equal(1, preferences.GetInt("LANGUAGE_SETTING", 1));
        Assert.Equal("none", preferences.GetString("NAME", "none"));
        Assert.False(preferences.HasKey("LANGUAGE_SETTING"));
        Assert.False(File.Exists(PreferencesPath));
    }

    [Fact]
    public void Settings_read_back_from_a_new_store_apart_from_the_save()
    {
        // Each write goes through its own store, so the second has to load the first one's entry
        // and write it back along with NAME. A store that wrote only its own change would lose
        // LANGUAGE_SETTING.
        NewStore().SetInt("LANGUAGE_SETTING", 1);
        NewStore().SetString("NAME", "Mata");

        PreferencesStore reopened = NewStore();

        Assert.Equal(1, reopened.GetInt("LANGUAGE_SETTING", 0));
        Assert.Equal("Mata", reopened.GetString("NAME", ""));
        Assert.True(reopened.HasKey("LANGUAGE_SETTING"));
        Assert.False(File.Exists(_folder.File(SaveStore.DefaultFileName)));
    }

    /// <summary>
    /// The rows are text that is not JSON, a well-formed file carrying the save's format name, and
    /// a preferences file whose entry has the type "long", which is refused here although the value
    /// 1 would fit an int.
    /// </summary>
    [Theory]
    [InlineData("{ broken")]
    [InlineData("""{ "format": "kalwesi-save", "version": 1, "entries": [] }""")]
    [InlineData("""{ "format": "kalwesi-preferences", "version": 1, "entries": [ { "key": "LANGUAGE_SETTING", "type": "long", "value": 1 } ] }""")]
    public void A_damaged_file_is_kept_aside_and_defaults_are_read(string contents)
    {
        File.WriteAllText(PreferencesPath, contents);

        Assert.Equal(0, NewStore().GetInt("LANGUAGE_SETTING", 0));

        Assert.Equal(contents, File.ReadAllText(_folder.File("preferences.damaged-1.json")));
        Assert.False(File.Exists(PreferencesPath));
        Assert.Single(_log);
    }

    [Fact]
    public void A_setting_of_another_type_reads_as_its_default_and_the_file_is_renamed_aside_once()
    {
        NewStore().SetString("LANGUAGE_SETTING", "en");
        PreferencesStore preferences = NewStore();

        // The mismatch is read twice, yet the file goes aside once and one line is logged.
        Assert.Equal(0, preferences.GetInt("LANGUAGE_SETTING", 0));
        Assert.Equal(0, preferences.GetInt("LANGUAGE_SETTING", 0));

        // The file has already been renamed, so this text comes from what the store still holds in
        // memory.
        Assert.Equal("en", preferences.GetString("LANGUAGE_SETTING", ""));
        Assert.Equal(["preferences.damaged-1.json"], _folder.FileNames());
        Assert.Single(_log);

        // The write replaces the text with a number and creates a new file, which the next store
        // reads without logging anything.
        preferences.SetInt("LANGUAGE_SETTING", 1);
        Assert.Equal(1, NewStore().GetInt("LANGUAGE_SETTING", 0));
        Assert.Single(_log);
    }

    public static TheoryData<string> Families => DamagedFiles.Families;

    [Theory]
    [MemberData(nameof(Families))]
    public void Every_family_of_damage_is_renamed_aside_as_it_was_and_the_next_write_reads_back(string family)
    {
        // The number is the first entry of the good file, so the wrong-type family turns its value
        // 1 into "lots" and moves the 1 under a stray "was" property.
        byte[] damaged = DamagedFiles.Damage(family, GoodPreferences());
        File.WriteAllBytes(PreferencesPath, damaged);

        PreferencesStore preferences = NewStore();

        Assert.Equal(0, preferences.GetInt("LANGUAGE_SETTING", 0));
        Assert.Equal("none", preferences.GetString("PLAYER", "none"));
        string kept = _folder.File("preferences.damaged-1.json");
        Assert.Equal(["preferences.damaged-1.json"], _folder.FileNames());
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        // Assert.Single returns the only element, so this checks both the number of log lines and
        // that the line names the kept file.
        Assert.Contains(kept, Assert.Single(_log), StringComparison.Ordinal);

        preferences.SetInt("LANGUAGE_SETTING", 1);

        Assert.Equal(1, NewStore().GetInt("LANGUAGE_SETTING", 0));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Single(_log);
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_is_renamed_aside_and_the_next_write_is_a_file()
    {
        Directory.CreateDirectory(PreferencesPath);

        PreferencesStore preferences = NewStore();

        Assert.Equal(0, preferences.GetInt("LANGUAGE_SETTING", 0));
        Assert.True(Directory.Exists(_folder.File("preferences.damaged-1.json")));
        Assert.Contains("folder", Assert.Single(_log), StringComparison.Ordinal);
        preferences.SetInt("LANGUAGE_SETTING", 1);
        Assert.Equal(1, NewStore().GetInt("LANGUAGE_SETTING", 0));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_renamed_aside_unread_and_the_next_write_reads_back()
    {
        byte[] good = GoodPreferences();
        File.WriteAllBytes(PreferencesPath, good);
        // Only reads made through this object are refused. The test's own File calls reach the
        // disk directly and can compare the bytes that were moved.
        var disk = new FaultyFileSystem { RefuseReads = true };
        var preferences = new PreferencesStore(PreferencesPath, _log.Add, disk);

        Assert.Equal(0, preferences.GetInt("LANGUAGE_SETTING", 0));
        Assert.Equal(good, File.ReadAllBytes(_folder.File("preferences.damaged-1.json")));
        Assert.Contains("cannot be read", Assert.Single(_log), StringComparison.Ordinal);

        // Reads are still refused at this point, so the write has to succeed without reading
        // anything back; NewStore then checks it through the ordinary disk.
        preferences.SetInt("LANGUAGE_SETTING", 1);
        Assert.Equal(1, NewStore().GetInt("LANGUAGE_SETTING", 0));
    }

    [Theory]
    [InlineData(WriteFault.PartialWrite)]
    [InlineData(WriteFault.Rename)]
    public void A_failed_write_throws_and_keeps_the_old_setting(WriteFault fault)
    {
        var disk = new FaultyFileSystem();
        var preferences = new PreferencesStore(PreferencesPath, _log.Add, disk);
        // No fault is set yet, so a good file with the value 1 exists before the failing write.
        preferences.SetInt("LANGUAGE_SETTING", 1);

        disk.Fault = fault;
        Assert.Throws<SaveStoreException>(() => preferences.SetInt("LANGUAGE_SETTING", 0));

        // Both copies are checked: the store must not keep the rejected 0 in memory, and the file
        // must still hold 1. PartialWrite leaves half the bytes at the path it was given, so the
        // old file survives only if new contents are first written somewhere else.
        Assert.Equal(1, preferences.GetInt("LANGUAGE_SETTING", 0));
        Assert.Equal(1, NewStore().GetInt("LANGUAGE_SETTING", 0));
    }

    /// <summary>A preferences file with a number and a text, in its own folder; its bytes.</summary>
    private static byte[] GoodPreferences()
    {
        // The return expression reads the bytes before the using declaration disposes of the
        // folder.
        using var folder = new TemporaryFolder();
        PreferencesStore preferences = PreferencesStore.InFolder(folder.Path, _ => { });
        preferences.SetInt("LANGUAGE_SETTING", 1);
        preferences.SetString("PLAYER", DamagedFiles.TextValue);
        return File.ReadAllBytes(preferences.FilePath);
    }

    private PreferencesStore NewStore() => PreferencesStore.InFolder(_folder.Path, _log.Add);
}
