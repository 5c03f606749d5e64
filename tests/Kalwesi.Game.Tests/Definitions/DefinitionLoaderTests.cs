/*
 * Loads the game's definition files through DefinitionLoader, both as found in the content folder
 * and from a temporary copy that a test may damage. The constructor makes the copy and Dispose
 * deletes it. Tests of good content go through LoadShipped; most tests of bad content go through
 * LoadWithChange, which edits one record, loads the copy and hands back the ContentException. Its
 * File, Record and Field are then compared, since they tell a content writer where to look.
 * Pictures and translations come from the real content folder in both cases, so only the JSON
 * records differ.
 */
using System.Text.Json.Nodes;
using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Localization;
using Kalwesi.Game.Content;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.GameplayObjects;

namespace Kalwesi.Game.Tests.Definitions;

public sealed class DefinitionLoaderTests : IDisposable
{
    private readonly string _contentRoot = ContentLocator.Find();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the Guid gives each case its
    /// own folder. Edits made by one case cannot reach another, even when other test classes run in
    /// parallel.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kalwesi-definitions-" + Guid.NewGuid().ToString("N"));
    private readonly AssetStore _assets;
    private readonly LocalizationService _localization;

    public DefinitionLoaderTests()
    {
        // The store and the translations are rooted in the real content folder, not in the copy. A
        // changed record in the copy is therefore still checked against the real pictures and
        // keys.
        _assets = new AssetStore(new GameEngine(), _contentRoot);
        _localization = LocalizationService.LoadFromFolder(Path.Combine(_contentRoot, "localization"), [Locale.Indonesian, Locale.English]);
        Directory.CreateDirectory(_folder);
        // The loader's own list decides what is copied, so a file name added there reaches the
        // copy without a change here.
        foreach (var file in DefinitionLoader.FileNames)
            File.Copy(Path.Combine(_contentRoot, DefinitionLoader.FolderName, file), Path.Combine(_folder, file));
    }

    /// <summary>
    /// The folder still holds the copied files, and Directory.Delete throws on a folder with
    /// content unless it is told to recurse.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private DefinitionSet LoadShipped() =>
        DefinitionLoader.LoadFromFolder(Path.Combine(_contentRoot, DefinitionLoader.FolderName), _assets, _localization);

    private DefinitionSet LoadCopy() => DefinitionLoader.LoadFromFolder(_folder, _assets, _localization);

    /// <summary>Changes one record of a copied file, then loads the copy and returns the error.</summary>
    private ContentException LoadWithChange(string file, string id, Action<JsonObject> change)
    {
        string path = Path.Combine(_folder, file);
        var records = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        // Single throws when no record or more than one has the id. A record renamed in the
        // content thus fails the test here instead of letting it pass for another reason.
        var record = records.Single(r => (string?)r!["id"] == id)!.AsObject();
        change(record);
        // The change stays on disk, so a second edit in the same test builds on this one.
        File.WriteAllText(path, records.ToJsonString());
        // Assert.Throws accepts this exact exception type, not a derived one, and fails if the
        // load succeeds.
        return Assert.Throws<ContentException>(() => LoadCopy());
    }

    private string InCopy(string file) => Path.Combine(_folder, file);

    [Fact]
    public void The_shipped_content_loads_every_record()
    {
        var set = LoadShipped();

        // These counts describe the content itself, so adding or removing a record there means
        // changing the number here.
        Assert.Equal(3, set.All<LevelSO>().Count);
        Assert.Equal(15, set.All<RoomSO>().Count);
        Assert.Equal(12, set.All<GhostSo>().Count);
        Assert.Equal(13, set.All<AnomalySO>().Count);
        Assert.Equal(3, set.All<AbilitySo>().Count);
        Assert.Equal(2, set.All<IapProductSo>().Count);
        Assert.Equal(5, set.All<ItemShopSo>().Count);
        Assert.Single(set.All<BaseObjectDatabase>());
    }

    [Fact]
    public void References_name_shared_records_not_copies()
    {
        var set = LoadShipped();
        var eyang = set.Get<LevelSO>("level_rumah_eyang");
        var school = set.Get<LevelSO>("level_sekolah_tua");

        // Assert.Same compares object identity. A loader that built a fresh level for each
        // reference would fail here even if all the fields were equal.
        Assert.Same(eyang, set.Get<GhostSo>("ghost_kuntilanak").ghostLevelLocation);
        Assert.Same(eyang, school.levelGhostCollectionNeeded);
        Assert.Same(set.Get<IapProductSo>("iap_level_sekolah_tua"), school.unlockLevelIapProductSo);
        Assert.Equal(["level_rumah_eyang", "level_sekolah_tua", "level_rumah_sakit_lama"], set.Get<BaseObjectDatabase>("db_levels").baseObjectList.Keys);
        Assert.Same(eyang, set.Get<BaseObjectDatabase>("db_levels").baseObjectList["level_rumah_eyang"]);
    }

    [Fact]
    public void The_first_level_is_never_locked_and_the_others_cost_their_unlock_price()
    {
        var set = LoadShipped();

        // The opening level has neither a price nor a ghost collection to complete first; with
        // either one set, a new player could be kept out of it.
        Assert.Null(set.Get<LevelSO>("level_rumah_eyang").unlockLevelIapProductSo);
        Assert.Null(set.Get<LevelSO>("level_rumah_eyang").levelGhostCollectionNeeded);
        Assert.Equal(1200, set.Get<LevelSO>("level_sekolah_tua").unlockLevelIapProductSo!.mataPrice);
        Assert.Equal(3000, set.Get<LevelSO>("level_rumah_sakit_lama").unlockLevelIapProductSo!.mataPrice);
        // The names are compared by position, so All has to return the levels in playing order,
        // not merely contain them.
        Assert.Equal(["SCENE Level 1", "SCENE Level 2", "SCENE Level 3"], set.All<LevelSO>().Select(l => l.levelSceneName));
    }

    [Fact]
    public void Every_level_lists_four_ghosts_that_are_found_in_it()
    {
        foreach (var level in LoadShipped().All<LevelSO>())
        {
            // The count comes first because Assert.All passes on an empty array. The check after
            // it ties both directions together: a ghost listed by a level must point back to that
            // same level object.
            Assert.Equal(4, level.allGhostCollections.Length);
            Assert.All(level.allGhostCollections, ghost => Assert.Same(level, ghost.ghostLevelLocation));
        }
    }

    [Fact]
    public void Plain_fallback_texts_are_the_Indonesian_texts_of_their_keys()
    {
        var set = LoadShipped();
        // The constructor only loads the translation files; the service is started here because
        // the texts are looked up below. No locale is selected, so the comparison uses the one the
        // service starts in.
        _localization.BeginInitialize();
        _localization.CompleteInitialization();

        foreach (var record in set.All<BaseObjectSO>())
        {
            // A record without a localized name, such as iap_level_rumah_sakit_lama, has no key to
            // compare its plain name with.
            if (!record.nameLoc.IsEmpty)
                Assert.Equal(_localization.GetLocalizedString(record.nameLoc), record.name);
        }
        foreach (var level in set.All<LevelSO>())
            Assert.Equal(_localization.GetLocalizedString(level.levelDescLoc), level.levelDesc);
        foreach (var ghost in set.All<GhostSo>())
            Assert.Equal(_localization.GetLocalizedString(ghost.ghostDescLoc), ghost.ghostDesc);
    }

    [Fact]
    public void Anomaly_kind_records_follow_the_enumeration()
    {
        var set = LoadShipped();
        var anomalies = set.All<AnomalySO>();

        // Enum.GetValues returns the values in ascending order, so this checks that each kind is
        // present once and that the records stand in enumeration order. Other tests rely on that
        // when they index AnomalyKinds with the kind cast to int.
        Assert.Equal(Enum.GetValues<AnomalyType>(), anomalies.Select(a => a.anomalyType));
        Assert.Equal(anomalies, set.AnomalyKinds);
        // The id is built from the enumeration name as it is spelled in code: OBJECT_MOVEMENT
        // gives anomaly_object_movement. Renaming a member therefore means renaming the record
        // too.
        Assert.All(anomalies, a => Assert.Equal("anomaly_" + a.anomalyType.ToString().ToLowerInvariant(), a.id));
        // InRange includes both ends, so 90 and 540 are allowed here, as are 10 and 50 below.
        Assert.All(anomalies, a => Assert.InRange(a.timeAnomalyCanAppear, 90, 540));
        Assert.All(anomalies, a => Assert.InRange(a.appearRate, 10, 50));
    }

    // Which pictures an object of each kind has (D: normal, A: changed), and the caption of its report toggle.
    [Theory]
    [InlineData(AnomalyType.OBJECT_MOVEMENT, "DA", "Benda Bergerak")]
    [InlineData(AnomalyType.OBJECT_DISAPEARANCE, "D", "Benda Menghilang")]
    [InlineData(AnomalyType.EXTRA_OBJECT, "D", "Benda Tambahan")]
    [InlineData(AnomalyType.DOOR_CLOSE_OPEN, "DA", "Pintu Buka-Tutup")]
    [InlineData(AnomalyType.SOUND, "D", "Suara Aneh")]
    [InlineData(AnomalyType.DARK_PRESENCE, "D", "Aura Kegelapan")]
    [InlineData(AnomalyType.GHOST, "D", "Setan")]
    [InlineData(AnomalyType.CAMERA_MALFUNCTION, "", "Mata Rusak")]
    [InlineData(AnomalyType.TV_MONITOR, "DA", "Layar Monitor")]
    [InlineData(AnomalyType.PICTURE, "DA", "Perubahan Gambar")]
    [InlineData(AnomalyType.DISTORTION, "DA", "Perubahan Bentuk")]
    [InlineData(AnomalyType.LIGHT, "D", "Cahaya Kalwesi")]
    [InlineData(AnomalyType.OTHER, "DA", "Lainnya")]
    public void A_kind_record_says_which_pictures_its_objects_have_and_captions_its_report_toggle(AnomalyType kind, string pictures, string caption)
    {
        // The kind's number is used as the index, which works because AnomalyKinds is in
        // enumeration order; the next assertion would expose a shifted list.
        var record = LoadShipped().AnomalyKinds[(int)kind];

        Assert.Equal(kind, record.anomalyType);
        // The two flags are folded into one string to match the table: both set gives "DA", only
        // the default sprite gives "D", and neither gives "", as for CAMERA_MALFUNCTION.
        Assert.Equal(pictures, (record.hasDefaultSprite ? "D" : "") + (record.hasSpriteAnomaly ? "A" : ""));
        Assert.Equal(caption, record.reportCaption);
        // The key is the lower-case enumeration name, except for one kind: the enumeration spells
        // DISAPEARANCE with one P while the translation key has two. Changing either spelling
        // alone breaks this match.
        Assert.Equal(new LocalizedString("Kalwesi", "kind." + (kind == AnomalyType.OBJECT_DISAPEARANCE ? "object_disappearance" : kind.ToString().ToLowerInvariant())), record.nameLoc);
    }

    [Fact]
    public void A_report_caption_written_in_the_record_wins_over_the_plain_name()
    {
        string path = InCopy("anomalies.json");
        var records = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        // The edit is written out by hand because this copy has to load, while LoadWithChange
        // demands an exception.
        records.Single(r => (string?)r!["id"] == "anomaly_light")!["reportCaption"] = "Cahaya";
        File.WriteAllText(path, records.ToJsonString());

        var light = LoadCopy().AnomalyKinds[(int)AnomalyType.LIGHT];

        // Only the caption takes the written text and the plain name stays as it was. Without the
        // field the caption is the plain name, as the LIGHT row of the table above shows.
        Assert.Equal(("Cahaya", "Cahaya Kalwesi"), (light.reportCaption, light.name));
    }

    /// <summary>
    /// The first two rows blame an entry, by its index: a name that is not accepted, then a
    /// repeated one. The last two blame the whole field: a changed picture without a normal one,
    /// and a bare string where an array belongs.
    /// </summary>
    [Theory]
    [InlineData("[\"defaultSprite\", \"picture\"]", "pictures[1]")]
    [InlineData("[\"defaultSprite\", \"defaultSprite\"]", "pictures[1]")]
    [InlineData("[\"spriteAnomaly\"]", "pictures")]
    [InlineData("\"defaultSprite\"", "pictures")]
    public void A_kind_record_with_bad_pictures_is_named(string pictures, string field)
    {
        var error = LoadWithChange("anomalies.json", "anomaly_picture", a => a["pictures"] = JsonNode.Parse(pictures));

        Assert.Equal(("anomaly_picture", field), (error.Record, error.Field));
    }

    [Fact]
    public void Every_kind_needs_exactly_one_record()
    {
        // This edit makes two records of kind GHOST and also leaves LIGHT without one. The
        // duplicate is what gets reported, against the later record, with the earlier one named in
        // the message.
        var twice = LoadWithChange("anomalies.json", "anomaly_light", a => a["anomalyType"] = "GHOST");
        Assert.Equal((InCopy("anomalies.json"), "anomaly_light", "anomalyType"), (twice.File, twice.Record, twice.Field));
        Assert.Contains("already has the record 'anomaly_ghost'", twice.Message, StringComparison.Ordinal);

        var path = InCopy("anomalies.json");
        // The file still holds the first edit. Removing anomaly_light, which now says GHOST,
        // clears the duplicate and leaves only the missing LIGHT kind to report.
        var records = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        records.Remove(records.Single(r => (string?)r!["id"] == "anomaly_light"));
        File.WriteAllText(path, records.ToJsonString());
        var missing = Assert.Throws<ContentException>(() => LoadCopy());
        // A kind that is absent belongs to no record, so only the file and the field are compared.
        Assert.Equal((InCopy("anomalies.json"), "anomalyType"), (missing.File, missing.Field));
        Assert.Contains("no record is of the kind LIGHT", missing.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_stops_with_an_error_naming_it()
    {
        File.Delete(InCopy("ghosts.json"));

        var error = Assert.Throws<ContentException>(() => LoadCopy());

        Assert.Equal(InCopy("ghosts.json"), error.File);
    }

    [Fact]
    public void A_file_that_is_not_json_stops_with_an_error_naming_it()
    {
        // The text breaks off where a value is due, so parsing fails before there is a record or
        // field to name.
        File.WriteAllText(InCopy("rooms.json"), "[ { \"id\": ");

        var error = Assert.Throws<ContentException>(() => LoadCopy());

        Assert.Equal(InCopy("rooms.json"), error.File);
    }

    [Fact]
    public void A_reference_to_an_unknown_id_names_the_file_record_and_field()
    {
        var error = LoadWithChange("ghosts.json", "ghost_tuyul", g => g["ghostLevelLocation"] = "level_nowhere");

        Assert.Equal((InCopy("ghosts.json"), "ghost_tuyul", "ghostLevelLocation"), (error.File, error.Record, error.Field));
        Assert.Contains("level_nowhere", error.Message);
    }

    [Fact]
    public void A_reference_to_a_record_of_another_kind_is_refused()
    {
        // The id exists but belongs to a room, so this is a different failure from an unknown id.
        // The field carries the position in the array, and the message names the kind that was
        // found.
        var error = LoadWithChange("levels.json", "level_sekolah_tua", l => l["allGhostCollections"]![1] = "room_l2_lapangan");

        Assert.Equal(("level_sekolah_tua", "allGhostCollections[1]"), (error.Record, error.Field));
        Assert.Contains("RoomSO", error.Message);
    }

    [Fact]
    public void A_reference_that_must_be_set_cannot_be_null()
    {
        // Assigning null keeps the key with a JSON null as its value. That differs from an absent
        // field, which the abilities test below produces with Remove.
        var error = LoadWithChange("ghosts.json", "ghost_leak", g => g["ghostLevelLocation"] = null);

        Assert.Equal(("ghost_leak", "ghostLevelLocation"), (error.Record, error.Field));
    }

    [Fact]
    public void A_field_of_the_wrong_type_names_the_field()
    {
        // The price is written as a string of digits, which shows that the loader does not convert
        // text to numbers.
        var error = LoadWithChange("items.json", "item_mata_batin", i => i["price"] = "600");

        Assert.Equal((InCopy("items.json"), "item_mata_batin", "price"), (error.File, error.Record, error.Field));
    }

    [Fact]
    public void A_whole_number_too_big_for_its_field_is_refused()
    {
        // 3,000,000,000 is above the 32-bit maximum of 2,147,483,647. The JSON is still valid, so
        // it is the range of the field that refuses the number.
        var error = LoadWithChange("levels.json", "level_rumah_eyang", l => l["levelIndex"] = 3_000_000_000L);

        Assert.Equal("levelIndex", error.Field);
    }

    [Fact]
    public void An_unknown_enumeration_name_is_refused()
    {
        // The edit also leaves the kind GHOST without a record. The error has to name this record,
        // so the bad name must be reported ahead of the missing kind.
        var error = LoadWithChange("anomalies.json", "anomaly_ghost", a => a["anomalyType"] = "POLTERGEIST");

        Assert.Equal(("anomaly_ghost", "anomalyType"), (error.Record, error.Field));
    }

    [Fact]
    public void A_missing_field_is_named()
    {
        var error = LoadWithChange("abilities.json", "ability_mata_batin", a => a.Remove("abilityDesc"));

        Assert.Equal(("ability_mata_batin", "abilityDesc"), (error.Record, error.Field));
    }

    [Fact]
    public void A_field_the_record_does_not_have_is_named()
    {
        // A field unknown to the record's kind is an error rather than ignored, so a misspelled or
        // misplaced field cannot go unnoticed.
        var error = LoadWithChange("rooms.json", "room_l1_dapur", r => r["levelIcon"] = "sprites/levels/level_rumah_eyang.png");

        Assert.Equal(("room_l1_dapur", "levelIcon"), (error.Record, error.Field));
    }

    [Fact]
    public void A_missing_picture_is_named()
    {
        var error = LoadWithChange("ghosts.json", "ghost_pocong", g => g["ghostIcon"] = "sprites/ghosts/nobody.png");

        Assert.Equal(("ghost_pocong", "ghostIcon"), (error.Record, error.Field));
        Assert.Contains("sprites/ghosts/nobody.png", error.Message);
    }

    [Fact]
    public void A_localized_reference_missing_from_a_translation_file_is_named()
    {
        // The reference is written as table, slash, key. The table exists and the key does not,
        // and this test does not start the localization service before loading.
        var error = LoadWithChange("rooms.json", "room_l3_lobi", r => r["nameLoc"] = "Kalwesi/room_l3_nowhere.name");

        Assert.Equal(("room_l3_lobi", "nameLoc"), (error.Record, error.Field));
    }

    [Fact]
    public void An_id_used_twice_across_files_is_refused()
    {
        var error = LoadWithChange("abilities.json", "ability_panggil_setan", a => a["id"] = "item_panggil_setan");

        // Abilities are read before shop items, so the item's id is the one found taken.
        Assert.Equal((InCopy("items.json"), "item_panggil_setan", "id"), (error.File, error.Record, error.Field));
        // The message names the kind of the record that already holds the id, which leads the
        // reader to the other file.
        Assert.Contains("AbilitySo", error.Message);
    }

    [Fact]
    public void A_record_may_leave_its_localized_name_and_optional_icon_unset()
    {
        var set = LoadShipped();
        var unlock = set.Get<IapProductSo>("iap_level_rumah_sakit_lama");

        Assert.True(unlock.nameLoc.IsEmpty);
        Assert.Null(unlock.itemIcon);
        // Name falls back to the plain name field because the localized reference is empty.
        Assert.Equal("Buka Rumah Sakit Lama", unlock.Name);
    }

    [Fact]
    public void Asking_for_a_record_of_the_wrong_kind_says_what_it_is()
    {
        var set = LoadShipped();

        // Get throws for an id that exists under another kind and says which kind it is, while
        // TryGet answers false for an unknown id.
        var error = Assert.Throws<KeyNotFoundException>(() => set.Get<GhostSo>("level_rumah_eyang"));

        Assert.Contains("LevelSO", error.Message);
        Assert.False(set.TryGet<LevelSO>("level_nowhere", out _));
    }
}
