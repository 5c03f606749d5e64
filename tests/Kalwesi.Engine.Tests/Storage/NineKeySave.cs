/*
 * Writes one fixed set of nine entries to a save store and asserts that a store holds exactly that
 * set. Only the money differs between calls, so a test can tell an older save from a newer one by
 * it. Keys, Write and AssertWhole describe the same data and have to change together.
 */
using Kalwesi.Engine.Storage;

namespace Kalwesi.Engine.Tests.Storage;

/// <summary>The nine keys of the game's save, written as the game writes them and checked whole.</summary>
internal static class NineKeySave
{
    /// <summary>
    /// The order matters: AssertWhole compares this array with the store's keys in sequence, and it
    /// matches the order of the calls in Write.
    /// </summary>
    public static readonly string[] Keys =
    [
        "MONEY", "GHOST_COLLECTIONS", "UNLOCKED_LEVELS", "UNLOCKED_ABILITIES", "UNLOCK_VIEW_ACTIVE_ANOMALY",
        "HP_UPGRADE_AMOUNT", "UNLOCK_SPAWN_GHOST_FORCE", "UNLOCK_GAME_SPEED", "HAS_DONE_FIRST_TUTORIAL",
    ];

    public static void Write(SaveStore store, long money)
    {
        store.SetLong("MONEY", money);
        // The text families of DamagedFiles search the saved bytes for the start of this first id,
        // so it has to stay in the save.
        store.SetStringList("GHOST_COLLECTIONS", [DamagedFiles.TextValue, "ghost_b"]);
        store.SetStringList("UNLOCKED_LEVELS", ["level_rumah_eyang"]);
        store.SetStringList("UNLOCKED_ABILITIES", []);
        store.SetBool("UNLOCK_VIEW_ACTIVE_ANOMALY", false);
        store.SetInt("HP_UPGRADE_AMOUNT", 2);
        store.SetBool("UNLOCK_SPAWN_GHOST_FORCE", true);
        store.SetBool("UNLOCK_GAME_SPEED", false);
        store.SetBool("HAS_DONE_FIRST_TUTORIAL", true);
    }

    /// <summary>Writes the nine keys in one batch, as a save of the game does.</summary>
    public static void Save(SaveStore store, long money)
    {
        // Callers read the file as soon as Save returns, so the batch has to be on disk once this
        // block is left.
        using (store.BeginBatch())
        {
            Write(store, money);
        }
    }

    public static void AssertWhole(SaveStore store, long money)
    {
        Assert.Equal(Keys, store.Keys);
        Assert.Equal(money, store.GetLong("MONEY"));
        Assert.Equal([DamagedFiles.TextValue, "ghost_b"], store.GetStringList("GHOST_COLLECTIONS"));
        Assert.Equal(["level_rumah_eyang"], store.GetStringList("UNLOCKED_LEVELS"));
        Assert.Empty(store.GetStringList("UNLOCKED_ABILITIES"));
        Assert.False(store.GetBool("UNLOCK_VIEW_ACTIVE_ANOMALY"));
        Assert.Equal(2, store.GetInt("HP_UPGRADE_AMOUNT"));
        Assert.True(store.GetBool("UNLOCK_SPAWN_GHOST_FORCE"));
        Assert.False(store.GetBool("UNLOCK_GAME_SPEED"));
        Assert.True(store.GetBool("HAS_DONE_FIRST_TUTORIAL"));
    }
}
