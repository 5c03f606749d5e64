/*
 * Boots the menu game on a temporary folder in which one store file has been damaged. A test names
 * a family of damage; DamageSave or DamagePreferences writes a good file through the real store,
 * derives the altered text, and PlaceDamage puts the result on disk and returns the bytes to
 * expect later. BootThroughMulai then takes the game to the menu, after which the test compares
 * the fallback values and the copy set aside. Finally it makes a new save or language choice and
 * reads it back with a separate store, so the check goes through the disk and not through the
 * game's memory.
 */
using System.Text;
using Kalwesi.Engine.Storage;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes;
using Kalwesi.Game.Tests.Menus;

namespace Kalwesi.Game.Tests.State;

/// <summary>
/// The shipped game started on a damaged save or preferences file: the boot still offers "Mulai"
/// and the menu, the damaged file is kept aside as it was, and the next save is read back whole.
/// </summary>
public sealed class DamagedStoreBootTests : IDisposable
{
    private const string StartButton = MainMenuSceneBuilder.CanvasName + "/Start Button";
    private const string EnglishButton = MainMenuSceneBuilder.CanvasName + "/Top Bar/Language Buttons/English Button";

    // The levels a new player starts with, as content/settings/levels.json authors them.
    private static readonly string[] StartingLevels = ShippedStartingLevels();
    /// <summary>
    /// Two different ids in each list, so that the repeated-ids family can show both that
    /// duplicates are dropped and that the order is kept.
    /// </summary>
    private static readonly string[] SavedGhosts = ["ghost_kuntilanak", "ghost_pocong"];
    private static readonly string[] SavedLevels = ["level_rumah_eyang", "level_sekolah_tua"];

    /// <summary>
    /// The new Guid gives each test case its own folder, as xUnit creates the class anew for each
    /// case. Files set aside by one case therefore cannot change the numbering of the copies in
    /// another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kalwesi-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedStoreBootTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Reads the expected levels from the shipped content instead of repeating them here, so a
    /// change to the starting levels needs no change in this test. A missing key makes the next
    /// index or call fail on null, which stops the class's static setup instead of giving an empty
    /// expectation.
    /// </summary>
    private static string[] ShippedStartingLevels()
    {
        string path = Path.Combine(Engine.Assets.ContentLocator.Find(), Content.LevelListSettings.RelativePath);
        var list = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))![Content.LevelListSettings.PlayerRecord]!["unlockedLevelsId"]!;
        return [.. list.AsArray().Select(id => (string)id!)];
    }

    /// <summary>
    /// Recursive, because the folder holds files and, in one family, a directory. The tests dispose
    /// their game through a using declaration, so it is gone before this runs.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string SavePath => Path.Combine(_folder, SaveStore.DefaultFileName);

    private string PreferencesPath => Path.Combine(_folder, PreferencesStore.DefaultFileName);

    /// <summary>Each family of damage, and what the player state holds once the boot has read it.</summary>
    public static TheoryData<string, long, string[], string[]> DamagedSaves => new()
    {
        { "a flipped byte", 0, [], StartingLevels },
        { "truncated", 0, [], StartingLevels },
        { "empty", 0, [], StartingLevels },
        { "invalid UTF-8 in a key", 0, [], StartingLevels },
        { "invalid UTF-8 in a value", 0, [], StartingLevels },
        { "a folder", 0, [], StartingLevels },
        { "unreadable", 0, [], StartingLevels },
        // Only the wrongly typed balance falls back; the rest of the file is read.
        { "the balance of a wrong type", 0, SavedGhosts, SavedLevels },
        { "repeated ids", 1200, SavedGhosts, SavedLevels },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_damaged_save_boots_to_Mulai_and_the_menu_is_kept_aside_and_the_next_save_reads_back_whole(
        string family, long money, string[] ghosts, string[] levels)
    {
        // The damage goes in before the game is built on the folder. The result is null for the
        // folder family alone; the empty file gives an empty array, which is still compared byte
        // for byte.
        byte[]? original = DamageSave(family);
        using var game = new MenuGame(_folder);
        if (family == "unreadable")
            game.Host.Engine.Services.Add(new SaveStore(SavePath, game.Host.Engine.Log.Log, new UnreadableFileSystem(SavePath)));

        BootThroughMulai(game);

        var gm = game.Game;
        // The expected values show how much of the file survives. Repeated ids come back in order
        // of first appearance: kuntilanak, pocong, kuntilanak, pocong is read as kuntilanak,
        // pocong. A balance of a wrong type costs the balance but not the lists.
        Assert.Equal(money, gm.money);
        Assert.Equal(ghosts, gm.ghostCollectionsId);
        Assert.Equal(levels, gm.unlockedLevelsId);
        // The folder started without any copies, so the first one set aside gets number 1. The
        // families that are still partly readable are copied as well, not just the unreadable
        // ones.
        string kept = Path.Combine(_folder, "save.damaged-1.json");
        if (original is null)
            Assert.True(Directory.Exists(kept), "the folder is kept aside");
        else
            Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.True(game.Host.LogContains(kept), "one log line says where the damaged save went");

        // New values for the balance, the ghosts, the abilities, the HP count and three of the
        // flags, all unlike those DamageSave wrote (1200 becomes -25, 1 becomes 3), so old content
        // cannot pass for the new save.
        gm.money = -25;
        gm.ghostCollectionsId = ["ghost_tuyul"];
        gm.unlockedLevelsId = [.. SavedLevels];
        gm.unlockedAbilitiesId = ["ability_mata_batin"];
        gm.currentHpUpgrade = 3;
        gm.unlockGameSpeed = true;
        gm.unlockedViewActiveAnomaly = false;
        gm.unlockGhostSpawnerForce = false;
        gm.hasDoneFirstTutorial = true;
        SaveManager.Instance.Save();

        Assert.False(game.Host.LogContains("Save failed"));
        var reread = SaveStore.InFolder(_folder, _ => { });
        // One key for each of the nine fields set above, so no key is lost and none is left over
        // from the damage.
        Assert.Equal(9, reread.Keys.Count);
        Assert.Equal(-25, reread.GetLong("MONEY"));
        Assert.Equal(["ghost_tuyul"], reread.GetStringList("GHOST_COLLECTIONS"));
        Assert.Equal(SavedLevels, reread.GetStringList("UNLOCKED_LEVELS"));
        Assert.Equal(["ability_mata_batin"], reread.GetStringList("UNLOCKED_ABILITIES"));
        Assert.Equal(3, reread.GetInt("HP_UPGRADE_AMOUNT"));
        Assert.True(reread.GetBool("UNLOCK_GAME_SPEED"));
        Assert.True(reread.GetBool("HAS_DONE_FIRST_TUTORIAL"));
        Assert.False(reread.GetBool("UNLOCK_VIEW_ACTIVE_ANOMALY"));
        Assert.False(reread.GetBool("UNLOCK_SPAWN_GHOST_FORCE"));
        // The copy set aside must survive the next save unchanged, as it is what remains of the
        // player's old data.
        if (original is not null)
            Assert.Equal(original, File.ReadAllBytes(kept));
    }

    [Theory]
    [InlineData("a flipped byte")]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("invalid UTF-8 in a key")]
    [InlineData("invalid UTF-8 in a value")]
    [InlineData("a folder")]
    [InlineData("unreadable")]
    [InlineData("the language of a wrong type")]
    public void Damaged_preferences_boot_in_Indonesian_to_Mulai_and_the_menu_and_the_next_choice_is_remembered(string family)
    {
        byte[]? original = DamagePreferences(family);
        // A player past the first tutorial, whose popup would cover the language buttons.
        SaveStore.InFolder(_folder, _ => { }).SetBool("HAS_DONE_FIRST_TUTORIAL", true);
        // Built after both files are in place, so the boot finds the finished save and the damaged
        // preferences together.
        using var game = new MenuGame(_folder);
        if (family == "unreadable")
            game.Host.Engine.Services.Add(new PreferencesStore(PreferencesPath, game.Host.Engine.Log.Log, new UnreadableFileSystem(PreferencesPath)));
        var localization = game.Host.Engine.Services.Require<Engine.Localization.LocalizationService>();

        BootThroughMulai(game);

        // The good file had stored 1, English. Getting Indonesian therefore shows that the stored
        // choice was dropped, not read.
        Assert.Equal("id", localization.SelectedLocale.Code);
        string kept = Path.Combine(_folder, "preferences.damaged-1.json");
        if (original is null)
            Assert.True(Directory.Exists(kept), "the folder is kept aside");
        else
            Assert.Equal(original, File.ReadAllBytes(kept));
        Assert.True(game.Host.LogContains(kept), "one log line says where the damaged preferences went");
        // The language applied at start is stored again, in a good file.
        Assert.Equal(0, PreferencesStore.InFolder(_folder, _ => { }).GetInt(LanguageSetting.LANGUAGE_SETTING, -1));

        game.Host.Click(EnglishButton);
        game.Host.Step();

        Assert.Equal("en", localization.SelectedLocale.Code);
        // The default of -1 is neither language's number, so a missing key cannot be taken for a
        // stored choice.
        Assert.Equal(1, PreferencesStore.InFolder(_folder, _ => { }).GetInt(LanguageSetting.LANGUAGE_SETTING, -1));
        Assert.False(game.Host.LogContains("could not be remembered"));
    }

    /// <summary>
    /// Waits until the start button is visible together with its parents, then enters the menu. The
    /// failure message is built after the wait, since arguments are evaluated from left to right,
    /// and so contains the log lines written during it. The closing check of the log catches a load
    /// that failed although the screens still came up.
    /// </summary>
    private static void BootThroughMulai(MenuGame game)
    {
        Assert.True(game.Host.RunUntil(() => game.Host.Engine.Find(StartButton) is { ActiveInHierarchy: true }, 10),
            "the boot screen never offered its start button: " + string.Join(" | ", game.Host.LogLines.Lines));
        Assert.Equal("Mulai", game.Text(StartButton + "/Text"));
        game.ToMainMenu();
        Assert.Equal(MenuGame.MenuScene, game.Game.currentActiveScene);
        Assert.False(game.Host.LogContains("Boot load failed"));
    }

    /// <summary>Puts the family's damaged save in the folder; its bytes, or null for a folder.</summary>
    private byte[]? DamageSave(string family)
    {
        // Writes through the real store, so the damage is applied to the format the game itself
        // produces. Log messages are thrown away here, as the later log checks concern the game's
        // own store.
        var store = SaveStore.InFolder(_folder, _ => { });
        using (store.BeginBatch())
        {
            store.SetLong("MONEY", 1200);
            store.SetStringList("GHOST_COLLECTIONS", SavedGhosts);
            store.SetStringList("UNLOCKED_LEVELS", SavedLevels);
            store.SetStringList("UNLOCKED_ABILITIES", []);
            store.SetBool("UNLOCK_VIEW_ACTIVE_ANOMALY", true);
            store.SetInt("HP_UPGRADE_AMOUNT", 1);
            store.SetBool("UNLOCK_SPAWN_GHOST_FORCE", true);
            store.SetBool("UNLOCK_GAME_SPEED", false);
            store.SetBool("HAS_DONE_FIRST_TUTORIAL", true);
        }

        // Read after the using block has closed the batch, so the text holds the finished save.
        string good = File.ReadAllText(SavePath);
        // Works out the detail PlaceDamage needs, which is a marker to search for in the UTF-8
        // families and the full new text in the rewriting ones. The wrong-type family changes type
        // and value together, giving an entry that is consistent in itself but is a list where a
        // long is expected. The replacements depend on the exact spelling and spacing of the
        // store's JSON, so a change of format has to be followed here.
        return PlaceDamage(SavePath, family, good, family switch
        {
            "invalid UTF-8 in a key" => "\"MO",
            "invalid UTF-8 in a value" => "\"ghost_kun",
            "the balance of a wrong type" => good
                .Replace("\"type\": \"long\"", "\"type\": \"stringList\"", StringComparison.Ordinal)
                .Replace("\"value\": 1200", "\"value\": [ \"1200\" ]", StringComparison.Ordinal),
            "repeated ids" => good
                .Replace("\"ghost_pocong\"", "\"ghost_pocong\", \"ghost_kuntilanak\", \"ghost_pocong\"", StringComparison.Ordinal)
                .Replace("\"level_sekolah_tua\"", "\"level_sekolah_tua\", \"level_rumah_eyang\"", StringComparison.Ordinal),
            _ => null,
        });
    }

    /// <summary>Puts the family's damaged preferences (English stored) in the folder; its bytes, or null for a folder.</summary>
    private byte[]? DamagePreferences(string family)
    {
        PreferencesStore.InFolder(_folder, _ => { }).SetInt(LanguageSetting.LANGUAGE_SETTING, 1);
        string good = File.ReadAllText(PreferencesPath);
        // The same scheme as for the save. The wrong-type family turns the stored number 1 into
        // the string "en", again changing the type along with the value.
        return PlaceDamage(PreferencesPath, family, good, family switch
        {
            "invalid UTF-8 in a key" => "\"LANG",
            "invalid UTF-8 in a value" => "\"kalwesi-pref",
            "the language of a wrong type" => good
                .Replace("\"type\": \"int\"", "\"type\": \"string\"", StringComparison.Ordinal)
                .Replace("\"value\": 1", "\"value\": \"en\"", StringComparison.Ordinal),
            _ => null,
        });
    }

    /// <summary>
    /// Replaces the good file at <paramref name="path"/> by the family's damage. For broken UTF-8,
    /// <paramref name="detail"/> is the text after which the bytes C3 28 go; for a family that rewrites
    /// the file, it is the new contents.
    /// </summary>
    private static byte[]? PlaceDamage(string path, string family, string good, string? detail)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(good);
        byte[] damaged;
        switch (family)
        {
            case "a folder":
                // A directory cannot take a path that a file still holds, so the file goes first.
                File.Delete(path);
                Directory.CreateDirectory(path);
                return null;
            case "unreadable":
                // The file stays good on disk. The test supplies the damage itself by registering
                // a store whose file system refuses to read this path.
                return bytes;
            case "a flipped byte":
                damaged = [.. bytes];
                // Turns the opening quote of the first "key" from 0x22 into 0x23, which is '#', so
                // the text is no longer valid JSON. The character index is used as a byte index,
                // which holds as long as the text before it is ASCII.
                damaged[good.IndexOf("\"key\"", StringComparison.Ordinal)] ^= 0x01;
                break;
            case "truncated":
                damaged = bytes[..(bytes.Length / 2)];
                break;
            case "empty":
                damaged = [];
                break;
            case "invalid UTF-8 in a key":
            case "invalid UTF-8 in a value":
                // Points just behind the marker, so the bad bytes land inside a string: "MO is
                // followed by C3 28 and then by the rest of the key.
                int at = good.IndexOf(detail!, StringComparison.Ordinal) + detail!.Length;
                // C3 opens a two-byte UTF-8 sequence and needs a continuation byte from 80 to BF
                // next; 28 is a plain '(', so the pair is invalid.
                damaged = [.. bytes[..at], 0xC3, 0x28, .. bytes[at..]];
                break;
            default:
                // Guards the text replacements: if none of them matched, the detail equals the
                // good text, and the test fails here instead of running on an undamaged file.
                Assert.NotEqual(good, detail);
                damaged = Encoding.UTF8.GetBytes(detail!);
                break;
        }

        File.WriteAllBytes(path, damaged);
        // Returns the very bytes written, which the copy set aside must match.
        return damaged;
    }
}
