/*
 * Tests how the player state travels to and from the save file, including missing, partial,
 * damaged and locked files. The constructor boots the game with recognisable values, so a test can
 * tell a field that a load left alone from one it replaced. Tests put keys or raw text on disk,
 * call LoadGame or Save, and compare the manager's fields. Where the content of the file itself
 * matters, they open a second store on the same folder, and register it with the engine when the
 * game is to use it.
 */
using Kalwesi.Engine.Storage;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.State;

public sealed class SaveFileTests : IDisposable
{
    private readonly GameFixture _game = new();

    public SaveFileTests()
    {
        // Seeds values that differ from a bare start: one level, two HP upgrades and a finished
        // tutorial. The tests below rely on them when they expect a field to be kept.
        _game.StartBase(gm =>
        {
            gm.money = 77;
            gm.unlockedLevelsId = ["level_rumah_eyang"];
            gm.currentHpUpgrade = 2;
            gm.hasDoneFirstTutorial = true;
        });
        _game.Host.Step();
        _game.FinishSwitch();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Opens a new store on the same folder. Used directly, it shows what is really on disk; added
    /// to the services, it makes LoadGame work from the current file.
    /// </summary>
    private SaveStore FreshStore() => SaveStore.InFolder(_game.SaveFolder, _game.Host.Engine.Log.Log);

    [Fact]
    public void No_file_gives_balance_0_one_money_event_and_keeps_every_other_field()
    {
        var gm = _game.GameManager;
        int events = 0;
        gm.onMoneyChanges.AddListener(() => events++);
        // The balance is the exception: with no file it is set to 0, dropping the seeded 77, while
        // the other fields keep their values.
        _game.SaveManager.LoadGame();
        Assert.Equal(0, gm.money);
        Assert.Equal(1, events);
        Assert.Equal(["level_rumah_eyang"], gm.unlockedLevelsId);
        Assert.Equal(2, gm.currentHpUpgrade);
        Assert.True(gm.hasDoneFirstTutorial);
    }

    [Fact]
    public void A_partial_file_replaces_only_its_keys()
    {
        _game.Store.SetLong("MONEY", 1200);
        _game.Store.SetStringList("UNLOCKED_LEVELS", ["level_sekolah_tua"]);
        _game.SaveManager.LoadGame();
        var gm = _game.GameManager;
        Assert.Equal(1200, gm.money);
        Assert.Equal(["level_sekolah_tua"], gm.unlockedLevelsId);
        Assert.Equal(2, gm.currentHpUpgrade);
        Assert.True(gm.hasDoneFirstTutorial);
    }

    [Fact]
    public void A_saved_empty_list_replaces_the_list_with_a_new_one()
    {
        var gm = _game.GameManager;
        var before = gm.unlockedLevelsId;
        _game.Store.SetStringList("UNLOCKED_LEVELS", []);
        _game.SaveManager.LoadGame();
        Assert.Empty(gm.unlockedLevelsId);
        // The load swaps in another list object, so code that held on to the old list does not see
        // the loaded content.
        Assert.NotSame(before, gm.unlockedLevelsId);
    }

    [Fact]
    public void Save_then_load_round_trips_every_field_in_write_order()
    {
        var gm = _game.GameManager;
        gm.money = 4321;
        gm.ghostCollectionsId = ["ghost_tuyul", "ghost_pocong"];
        gm.unlockedAbilitiesId = ["ability_game_speed"];
        gm.unlockedViewActiveAnomaly = true;
        gm.unlockGhostSpawnerForce = true;
        gm.unlockGameSpeed = false;
        gm.currentHpUpgrade = 3;
        _game.SaveManager.Save();

        // Compares the keys as a sequence, so a change in the order of writing fails here as well
        // as a missing key.
        Assert.Equal(
            ["MONEY", "GHOST_COLLECTIONS", "UNLOCKED_LEVELS", "UNLOCKED_ABILITIES", "UNLOCK_VIEW_ACTIVE_ANOMALY",
             "HP_UPGRADE_AMOUNT", "UNLOCK_SPAWN_GHOST_FORCE", "UNLOCK_GAME_SPEED", "HAS_DONE_FIRST_TUTORIAL"],
            FreshStore().Keys);

        // Sets each of the nine fields to something other than what was saved, so a field that the
        // load forgot would be noticed.
        gm.money = 0;
        gm.ghostCollectionsId = [];
        gm.unlockedLevelsId = [];
        gm.unlockedAbilitiesId = [];
        gm.unlockedViewActiveAnomaly = false;
        gm.unlockGhostSpawnerForce = false;
        gm.unlockGameSpeed = true;
        gm.currentHpUpgrade = 0;
        gm.hasDoneFirstTutorial = false;
        _game.SaveManager.LoadGame();

        Assert.Equal(4321, gm.money);
        Assert.Equal(["ghost_tuyul", "ghost_pocong"], gm.ghostCollectionsId);
        Assert.Equal(["level_rumah_eyang"], gm.unlockedLevelsId);
        Assert.Equal(["ability_game_speed"], gm.unlockedAbilitiesId);
        Assert.True(gm.unlockedViewActiveAnomaly);
        Assert.True(gm.unlockGhostSpawnerForce);
        Assert.False(gm.unlockGameSpeed);
        Assert.Equal(3, gm.currentHpUpgrade);
        Assert.True(gm.hasDoneFirstTutorial);
    }

    /// <summary>
    /// The two extremes of long show that the balance is neither clamped nor passed through a
    /// narrower type on its way through the file.
    /// </summary>
    [Theory]
    [InlineData(-250L)]
    [InlineData(long.MinValue)]
    [InlineData(long.MaxValue)]
    public void A_balance_is_read_as_it_is_saved_negative_or_not_and_the_file_stays(long balance)
    {
        _game.Store.SetLong("MONEY", balance);
        _game.Host.Engine.Services.Add(FreshStore());
        _game.SaveManager.LoadGame();
        Assert.Equal(balance, _game.GameManager.money);
        // The save is still the sole file in the folder, so an extreme or negative balance was not
        // treated as damage and no copy was made.
        Assert.Equal([_game.Store.FilePath], Directory.GetFiles(_game.SaveFolder));
    }

    [Fact]
    public void The_money_event_of_a_load_comes_before_the_lists_are_read()
    {
        _game.Store.SetLong("MONEY", 5);
        _game.Store.SetStringList("UNLOCKED_LEVELS", ["level_sekolah_tua"]);
        var gm = _game.GameManager;
        List<string>? seen = null;
        // Copies the list during the event, because a reference kept until after the load could
        // not show what a listener sees. It still holds the seeded level, so a money listener must
        // not count on the loaded lists.
        gm.onMoneyChanges.AddListener(() => seen = [.. gm.unlockedLevelsId]);
        _game.SaveManager.LoadGame();
        Assert.Equal(["level_rumah_eyang"], seen);
    }

    [Fact]
    public void Delete_then_load_gives_balance_0_and_keeps_the_rest()
    {
        var gm = _game.GameManager;
        gm.money = 900;
        _game.SaveManager.Save();
        _game.SaveManager.DeleteSaveFile();
        // Changed after the save, which held 2. Keeping 4 shows that the load took nothing from
        // the deleted file.
        gm.currentHpUpgrade = 4;
        _game.SaveManager.LoadGame();
        Assert.Equal(0, gm.money);
        Assert.Equal(4, gm.currentHpUpgrade);
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    public void A_damaged_file_is_kept_aside_and_the_load_goes_on_as_without_a_file(string damaged)
    {
        File.WriteAllText(_game.Store.FilePath, damaged);
        var store = FreshStore();
        _game.Host.Engine.Services.Add(store);
        _game.SaveManager.LoadGame();
        Assert.Equal(0, _game.GameManager.money);
        Assert.Equal(2, _game.GameManager.currentHpUpgrade);
        // Whatever lies beside the save's own path is the copy set aside; there must be exactly
        // one, with the text unchanged.
        var kept = Directory.GetFiles(_game.SaveFolder).Where(f => f != store.FilePath).ToArray();
        Assert.Single(kept);
        Assert.Equal(damaged, File.ReadAllText(kept[0]));
    }

    [Fact]
    public void A_wrongly_typed_key_is_kept_aside_and_read_as_missing()
    {
        _game.Store.SetLong("MONEY", 50);
        // Stored as a long where the load asks for an int, so the 9 is ignored and the seeded 2
        // stays. The bool under the levels key is passed over in the same way, while the correctly
        // typed balance of 50 is still loaded.
        _game.Store.SetLong("HP_UPGRADE_AMOUNT", 9);
        _game.Store.SetBool("UNLOCKED_LEVELS", true);
        var store = FreshStore();
        _game.Host.Engine.Services.Add(store);
        _game.SaveManager.LoadGame();
        var gm = _game.GameManager;
        Assert.Equal(50, gm.money);
        Assert.Equal(2, gm.currentHpUpgrade);
        Assert.Equal(["level_rumah_eyang"], gm.unlockedLevelsId);
        Assert.Contains(Directory.GetFiles(_game.SaveFolder), f => f != store.FilePath);
    }

    [Fact]
    public void A_damaged_save_that_cannot_be_moved_aside_is_never_overwritten_and_Save_only_says_so()
    {
        _game.Store.SetLong("MONEY", 500);
        byte[] original = File.ReadAllBytes(_game.Store.FilePath);
        var path = _game.Store.FilePath;
        // This file system refuses both to read the save and to move it aside, so the store has no
        // way to preserve the old data except by leaving it where it is.
        _game.Host.Engine.Services.Add(new SaveStore(path, _game.Host.Engine.Log.Log, new UnreadableFileSystem(path, refuseMovesAside: true)));

        _game.SaveManager.LoadGame();
        Assert.Equal(0, _game.GameManager.money);
        Assert.Equal(2, _game.GameManager.currentHpUpgrade);

        _game.GameManager.money = 20;
        // Saves twice, so that a first refused attempt cannot clear the way for a second one to
        // overwrite the file.
        _game.SaveManager.Save();
        _game.SaveManager.Save();

        Assert.True(_game.Host.LogContains("Save failed, the previous save file is kept"));
        Assert.Equal(original, File.ReadAllBytes(path));
        // Neither a copy nor a temporary file is left beside the untouched save.
        Assert.Equal([path], Directory.GetFiles(_game.SaveFolder));
    }

    [Fact]
    public void A_save_that_fails_part_way_leaves_a_file_that_loads_to_the_old_state()
    {
        var gm = _game.GameManager;
        gm.money = 100;
        _game.SaveManager.Save();
        // A folder where the temporary file must go makes the write fail before the rename.
        Directory.CreateDirectory(_game.Store.FilePath + ".tmp");
        gm.money = 999;
        gm.ghostCollectionsId = ["ghost_pocong"];
        _game.SaveManager.Save();
        Assert.True(_game.Host.LogContains("Save failed, the previous save file is kept"));

        // Read from disk with a new store: the balance of 100 comes from the first save, and
        // neither the 999 nor the ghost of the failed one may appear, as a mix of both would be
        // worse than either.
        var reread = FreshStore();
        Assert.Equal(100, reread.GetLong("MONEY"));
        Assert.Empty(reread.GetStringList("GHOST_COLLECTIONS"));
    }
}
