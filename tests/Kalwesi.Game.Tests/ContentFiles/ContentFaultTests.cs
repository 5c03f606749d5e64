/*
 * Damages a private copy of the game's content and checks how the start-up reader reports it. Each
 * test changes, cuts or deletes a file through ContentCopy, then calls LoadFails, which yields the
 * error, and compares its file, record and field with the expected place. Faults of the file as a
 * whole carry no record or field, while faults inside a record carry both. Tests that call Load
 * instead show what correct content gives, and that order in the settings is kept.
 */
using System.Text;
using Kalwesi.Engine.Assets;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.ContentFiles;

/// <summary>
/// Every content file the game reads at start-up, damaged one way at a time: the whole content is
/// then read as the start-up reads it, and it stops with one message naming the file, and the record
/// and the field wherever the fault lies inside one.
/// </summary>
public sealed class ContentFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each works on its own copy and Dispose removes
    /// it; damage does not leak from one case into the next.
    /// </summary>
    private readonly ContentCopy _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Pairs each data file with three kinds of damage. The list comes from ContentCopy.DataFiles,
    /// so a new content file is covered without an edit here. It is static because the test runner
    /// needs the rows before it creates an instance.
    /// </summary>
    public static TheoryData<string, string> FileFaults()
    {
        var data = new TheoryData<string, string>();
        foreach (string file in ContentCopy.DataFiles())
        {
            // The desktop's own settings are read by the desktop (tested there), not by the game's start-up.
            if (file == "settings/ad-network.json")
                continue;
            foreach (string fault in new[] { "empty", "not JSON", "not UTF-8" })
                data.Add(file, fault);
        }
        return data;
    }

    [Fact]
    public void The_shipped_content_reads_without_a_fault()
    {
        // The control for the other tests: if the untouched copy did not load, a failure after
        // damage would prove nothing about the damage.
        var content = _content.Load();

        Assert.Equal(3, content.Levels.Count);
        Assert.Equal("Interstitial_Android_PlayGame", content.Ads.intAdPlayGame.androidAdUnitId);
    }

    [Theory]
    [MemberData(nameof(FileFaults))]
    public void A_file_that_is_empty_not_JSON_or_not_UTF8_is_named_with_where_it_goes_wrong(string file, string fault)
    {
        string text = _content.Text(file);
        string expected;
        switch (fault)
        {
            case "empty":
                _content.Write(file, "");
                expected = "is empty";
                break;
            case "not JSON":
                // Half of the text leaves the outermost bracket unclosed, so the rest cannot be
                // valid JSON whatever the file holds. The line where it breaks differs from file
                // to file, so only the start of that message is expected.
                _content.Write(file, text[..(text.Length / 2)]);
                expected = "is not valid JSON: line ";
                break;
            default:
                // Two bytes that start no character, inside the file's first text value.
                int at = text.IndexOf("\": \"", StringComparison.Ordinal) + 4;
                int line = 1 + text[..at].Count(c => c == '\n');
                // The pieces are joined as bytes because a string could not carry the damage. In
                // UTF-8, 0xC3 opens a two-byte character and needs a second byte from 0x80 to
                // 0xBF; 0x28 is outside that range. The rest of the file stays intact, so JSON
                // syntax is not what fails.
                _content.WriteBytes(file, [.. Encoding.UTF8.GetBytes(text[..at]), 0xC3, 0x28, .. Encoding.UTF8.GetBytes(text[at..])]);
                expected = $"is not valid UTF-8 text: line {line}, ";
                break;
        }

        var error = _content.LoadFails();

        // The text is rejected before any record is read, so record and field must be null rather
        // than guessed.
        Assert.Equal((_content.PathOf(file), null, null), (error.File, error.Record, error.Field));
        // With neither record nor field, the message goes straight from the path to the
        // description.
        Assert.StartsWith(_content.PathOf(file) + ": the ", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    // File changed, change ("-path" removes, "path=json" sets; see ContentCopy.Change), then the file,
    // record and field the message names. Each file: a required field missing, a wrong type, an unknown id.
    [Theory]
    [InlineData("localization/id.json", "-locale", "localization/id.json", "translations", "locale")]
    [InlineData("localization/id.json", "tables/Kalwesi/kind.ghost=3", "localization/id.json", "Kalwesi", "kind.ghost")]
    [InlineData("localization/id.json", "tables/Kalwesi/kind.poltergeist=\"Poltergeist\"", "localization/en.json", "Kalwesi", "kind.poltergeist")]
    [InlineData("localization/en.json", "-tables/Kalwesi/kind.ghost", "localization/en.json", "Kalwesi", "kind.ghost")]
    [InlineData("localization/en.json", "tables=[]", "localization/en.json", "translations", "tables")]
    [InlineData("localization/en.json", "tables/Kalwesi/kind.poltergeist=\"Poltergeist\"", "localization/en.json", "Kalwesi", "kind.poltergeist")]
    [InlineData("definitions/levels.json", "-#level_sekolah_tua/levelIcon", "definitions/levels.json", "level_sekolah_tua", "levelIcon")]
    [InlineData("definitions/levels.json", "-#level_rumah_eyang/unlockLevelIapProductSo", "definitions/levels.json", "level_rumah_eyang", "unlockLevelIapProductSo")]
    [InlineData("definitions/levels.json", "#level_sekolah_tua/levelIndex=\"2\"", "definitions/levels.json", "level_sekolah_tua", "levelIndex")]
    [InlineData("definitions/levels.json", "#level_sekolah_tua/levelGhostCollectionNeeded=\"level_nowhere\"", "definitions/levels.json", "level_sekolah_tua", "levelGhostCollectionNeeded")]
    [InlineData("definitions/rooms.json", "-#room_l1_dapur/name", "definitions/rooms.json", "room_l1_dapur", "name")]
    [InlineData("definitions/rooms.json", "#room_l1_dapur/nameLoc=5", "definitions/rooms.json", "room_l1_dapur", "nameLoc")]
    [InlineData("definitions/rooms.json", "#room_l1_dapur/nameLoc=\"Kalwesi/room_nowhere.name\"", "definitions/rooms.json", "room_l1_dapur", "nameLoc")]
    [InlineData("definitions/ghosts.json", "-#ghost_tuyul/ghostDesc", "definitions/ghosts.json", "ghost_tuyul", "ghostDesc")]
    [InlineData("definitions/ghosts.json", "#ghost_tuyul/ghostIcon=3", "definitions/ghosts.json", "ghost_tuyul", "ghostIcon")]
    [InlineData("definitions/ghosts.json", "#ghost_tuyul/ghostLevelLocation=\"level_nowhere\"", "definitions/ghosts.json", "ghost_tuyul", "ghostLevelLocation")]
    [InlineData("definitions/anomalies.json", "-#anomaly_ghost/appearRate", "definitions/anomalies.json", "anomaly_ghost", "appearRate")]
    [InlineData("definitions/anomalies.json", "#anomaly_ghost/anomalyType=6", "definitions/anomalies.json", "anomaly_ghost", "anomalyType")]
    [InlineData("definitions/anomalies.json", "#anomaly_ghost/anomalyType=\"POLTERGEIST\"", "definitions/anomalies.json", "anomaly_ghost", "anomalyType")]
    [InlineData("definitions/anomalies.json", "-#anomaly_ghost/pictures", "definitions/anomalies.json", "anomaly_ghost", "pictures")]
    [InlineData("definitions/anomalies.json", "#anomaly_ghost/reportCaption=6", "definitions/anomalies.json", "anomaly_ghost", "reportCaption")]
    [InlineData("definitions/abilities.json", "-#ability_mata_batin/abilityIcon", "definitions/abilities.json", "ability_mata_batin", "abilityIcon")]
    [InlineData("definitions/abilities.json", "#ability_mata_batin/abilityDesc=[]", "definitions/abilities.json", "ability_mata_batin", "abilityDesc")]
    [InlineData("definitions/abilities.json", "#ability_mata_batin/abilityIcon=\"sprites/abilities/nowhere.png\"", "definitions/abilities.json", "ability_mata_batin", "abilityIcon")]
    [InlineData("definitions/items.json", "-#item_mata_batin/price", "definitions/items.json", "item_mata_batin", "price")]
    [InlineData("definitions/items.json", "#item_mata_batin/price=\"600\"", "definitions/items.json", "item_mata_batin", "price")]
    [InlineData("definitions/items.json", "#item_mata_batin/currencyType=\"GOLD\"", "definitions/items.json", "item_mata_batin", "currencyType")]
    [InlineData("definitions/iap_products.json", "-#iap_level_sekolah_tua/itemIcon", "definitions/iap_products.json", "iap_level_sekolah_tua", "itemIcon")]
    [InlineData("definitions/iap_products.json", "#iap_level_sekolah_tua/mataPrice=1.5", "definitions/iap_products.json", "iap_level_sekolah_tua", "mataPrice")]
    [InlineData("definitions/iap_products.json", "#iap_level_sekolah_tua/itemShopType=\"RENTAL\"", "definitions/iap_products.json", "iap_level_sekolah_tua", "itemShopType")]
    [InlineData("definitions/databases.json", "-#db_levels/baseObjectList", "definitions/databases.json", "db_levels", "baseObjectList")]
    [InlineData("definitions/databases.json", "#db_levels/baseObjectList=\"level_rumah_eyang\"", "definitions/databases.json", "db_levels", "baseObjectList")]
    [InlineData("definitions/databases.json", "#db_levels/baseObjectList[1]=\"level_nowhere\"", "definitions/databases.json", "db_levels", "baseObjectList[1]")]
    [InlineData("levels/level_rumah_eyang.json", "-night/timerWin", "levels/level_rumah_eyang.json", "night", "timerWin")]
    [InlineData("levels/level_rumah_eyang.json", "rooms[0]/background=3", "levels/level_rumah_eyang.json", "room_l1_ruang_tamu", "background")]
    [InlineData("levels/level_rumah_eyang.json", "rooms[2]/anomalies[3]/ghost=\"ghost_nobody\"", "levels/level_rumah_eyang.json", "l1_kamar_tuyul", "ghost")]
    [InlineData("levels/level_sekolah_tua.json", "-rooms[1]/anomalies[1]/position", "levels/level_sekolah_tua.json", "l2_kelas_globe", "position")]
    [InlineData("levels/level_sekolah_tua.json", "night/baseMoneyGet=\"90\"", "levels/level_sekolah_tua.json", "night", "baseMoneyGet")]
    [InlineData("levels/level_sekolah_tua.json", "rooms[4]/room=\"room_l9_nowhere\"", "levels/level_sekolah_tua.json", "room_l9_nowhere", "room")]
    [InlineData("levels/level_rumah_sakit_lama.json", "-rooms[0]/anomalies[2]/sounds[0]/clip", "levels/level_rumah_sakit_lama.json", "l3_lobi_telepon", "sounds[0].clip")]
    [InlineData("levels/level_rumah_sakit_lama.json", "rooms[3]/anomalies[0]/flicker/minInterval=\"0\"", "levels/level_rumah_sakit_lama.json", "l3_operasi_ekg", "flicker.minInterval")]
    [InlineData("levels/level_rumah_sakit_lama.json", "level=\"level_nowhere\"", "levels/level_rumah_sakit_lama.json", "level_rumah_sakit_lama", "level")]
    [InlineData("settings/levels.json", "-MainMenuUI/allLevelSos", "settings/levels.json", "MainMenuUI", "allLevelSos")]
    [InlineData("settings/levels.json", "MainMenuUI/allLevelSos=[]", "settings/levels.json", "MainMenuUI", "allLevelSos")]
    [InlineData("settings/levels.json", "MainMenuUI/allLevelSos[2]=\"level_nowhere\"", "settings/levels.json", "MainMenuUI", "allLevelSos[2]")]
    [InlineData("settings/levels.json", "MainMenuUI/allLevelSos[2]=\"ghost_tuyul\"", "settings/levels.json", "MainMenuUI", "allLevelSos[2]")]
    [InlineData("settings/levels.json", "MainMenuUI/allLevelSos[2]=\"level_rumah_eyang\"", "settings/levels.json", "MainMenuUI", "allLevelSos[2]")]
    [InlineData("settings/levels.json", "-GameManager/unlockedLevelsId", "settings/levels.json", "GameManager", "unlockedLevelsId")]
    [InlineData("settings/levels.json", "GameManager/unlockedLevelsId=\"level_rumah_eyang\"", "settings/levels.json", "GameManager", "unlockedLevelsId")]
    [InlineData("settings/levels.json", "GameManager/unlockedLevelsId[0]=\"level_nowhere\"", "settings/levels.json", "GameManager", "unlockedLevelsId[0]")]
    [InlineData("settings/levels.json", "GameManager/currentHpUpgrade=2", "settings/levels.json", "GameManager", "currentHpUpgrade")]
    [InlineData("settings/ads.json", "-units/rwdAdRevive/androidAdUnitId", "settings/ads.json", "rwdAdRevive", "androidAdUnitId")]
    [InlineData("settings/ads.json", "isTestingMode=\"yes\"", "settings/ads.json", "AdsManager", "isTestingMode")]
    [InlineData("settings/ads.json", "units/rwdAdBonus={\"androidAdUnitId\":\"x\"}", "settings/ads.json", "AdsManager", "units.rwdAdBonus")]
    public void A_bad_field_in_any_content_file_stops_the_start_up_with_one_message_naming_file_record_and_field(
        string file, string change, string namedFile, string record, string field)
    {
        // In a change, '#id' picks a record by its id and '[n]' an entry by position. The named
        // place may differ from the changed one: a key present in only one language is charged to
        // en.json, whichever of the two files was edited. A wrong level id inside a level file is
        // reported under the file's own name, and an unknown room under the id that was not found.
        _content.Change(file, change);

        // The whole content is read, not just the changed file, because many rows break a link
        // between files, such as a ghost pointing to a level that does not exist. Others show that
        // values are not converted: "600" in quotes is no price, 1.5 is no whole amount and 6 is
        // no anomaly type.
        var error = _content.LoadFails();

        string path = _content.PathOf(namedFile);
        // The field is given as a path inside its record with dots between steps, so the change
        // 'sounds[0]/clip' is reported as 'sounds[0].clip'. Parts without an id use a fixed name
        // as record, such as 'night' or 'AdsManager'.
        Assert.Equal((path, record, field), (error.File, error.Record, error.Field));
        // The message must repeat all three places in this layout, since the text is what a person
        // sees when the start-up stops.
        Assert.StartsWith($"{path}, record '{record}', field '{field}': ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_offered_by_level_selection_needs_a_level_file_that_builds_its_scene()
    {
        // Only the level file goes; the level's definition and its place in the list stay, so the
        // list now offers a level that has no scene.
        File.Delete(_content.PathOf("levels/level_sekolah_tua.json"));

        var error = _content.LoadFails();

        // The blame falls on the list entry that needs the level, by its position, and not on the
        // absent file.
        Assert.Equal((_content.PathOf("settings/levels.json"), "MainMenuUI", "allLevelSos[1]"), (error.File, error.Record, error.Field));
        Assert.Contains("'level_sekolah_tua' has no level file", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_list_and_the_starting_levels_are_read_from_the_settings_in_their_order()
    {
        // The list is shortened to two and begins with the level that ships in second place, so a
        // reader that sorted or fell back to the definitions' order would be caught.
        _content.Change("settings/levels.json", "MainMenuUI/allLevelSos=[\"level_sekolah_tua\", \"level_rumah_eyang\"]");
        // The second starting level is not in the shortened list above, and the content still
        // loads: a starting level has to exist but need not be offered.
        _content.Change("settings/levels.json", "GameManager/unlockedLevelsId=[\"level_sekolah_tua\", \"level_rumah_sakit_lama\"]");

        var list = _content.Load().LevelList;

        Assert.Equal(["level_sekolah_tua", "level_rumah_eyang"], list.AllLevelSos.Select(l => l.id));
        Assert.Equal(["level_sekolah_tua", "level_rumah_sakit_lama"], list.StartingLevelIds);
    }

    [Fact]
    public void A_missing_content_file_is_named()
    {
        // Unlike a level file, this one is required by itself, so its own path is reported.
        File.Delete(_content.PathOf("settings/ads.json"));

        var error = _content.LoadFails();

        Assert.Equal(_content.PathOf("settings/ads.json"), error.File);
        // Only the end is compared, because the message begins with the path of the temporary
        // copy.
        Assert.EndsWith("the advert settings file is missing", error.Message, StringComparison.Ordinal);
    }
}
