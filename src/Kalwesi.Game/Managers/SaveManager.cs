/*
 * Copies the persistent player fields between GameManager and the SaveStore service, in both
 * directions. Save pushes the fields into the store inside one batch, and LoadGame pulls them back
 * through the same key constants. Both work on the GameManager reference picked up on the first
 * frame, so neither may run before that. The boot screen calls LoadGame, and leaving a level calls
 * Save.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Storage;

namespace Kalwesi.Game.Managers;

/// <summary>Writes the persisted player state under its fixed keys and reads it back at boot.</summary>
public sealed class SaveManager : Component
{
    /// <summary>
    /// The most recently created component takes this slot, and nothing here clears it, so
    /// GameplayManager tests that it is alive before saving.
    /// </summary>
    public static SaveManager Instance { get; private set; } = null!;

    /// <summary>
    /// These strings are the stored key names. Changing one makes existing saves look as if that
    /// value was never written.
    /// </summary>
    public readonly string MONEY = "MONEY";
    public readonly string GHOST_COLLECTIONS = "GHOST_COLLECTIONS";
    public readonly string UNLOCKED_LEVELS = "UNLOCKED_LEVELS";
    public readonly string UNLOCKED_ABILITIES = "UNLOCKED_ABILITIES";
    public readonly string UNLOCK_VIEW_ACTIVE_ANOMALY = "UNLOCK_VIEW_ACTIVE_ANOMALY";
    public readonly string HP_UPGRADE_AMOUNT = "HP_UPGRADE_AMOUNT";
    public readonly string UNLOCK_SPAWN_GHOST_FORCE = "UNLOCK_SPAWN_GHOST_FORCE";
    public readonly string UNLOCK_GAME_SPEED = "UNLOCK_GAME_SPEED";
    public readonly string HAS_DONE_FIRST_TUTORIAL = "HAS_DONE_FIRST_TUTORIAL";

    private GameManager _gameManager = null!;

    private SaveStore Store => Engine.Services.Require<SaveStore>();

    protected override void OnCreate() => Instance = this;

    /// <summary>
    /// LoadGame dereferences this field at once, so this has to run before the boot screen asks for
    /// the load.
    /// </summary>
    protected override void OnFirstFrame() => _gameManager = GameManager.Instance;

    /// <summary>Writes all nine keys in one atomic file write.</summary>
    public void Save()
    {
        // Fetched before the try, so a failure to find the store reaches the caller instead of
        // being logged as a failed save.
        var store = Store;
        try
        {
            using var batch = store.BeginBatch();
            store.SetLong(MONEY, _gameManager.money);
            store.SetStringList(GHOST_COLLECTIONS, _gameManager.ghostCollectionsId);
            store.SetStringList(UNLOCKED_LEVELS, _gameManager.unlockedLevelsId);
            store.SetStringList(UNLOCKED_ABILITIES, _gameManager.unlockedAbilitiesId);
            store.SetBool(UNLOCK_VIEW_ACTIVE_ANOMALY, _gameManager.unlockedViewActiveAnomaly);
            store.SetInt(HP_UPGRADE_AMOUNT, _gameManager.currentHpUpgrade);
            store.SetBool(UNLOCK_SPAWN_GHOST_FORCE, _gameManager.unlockGhostSpawnerForce);
            store.SetBool(UNLOCK_GAME_SPEED, _gameManager.unlockGameSpeed);
            store.SetBool(HAS_DONE_FIRST_TUTORIAL, _gameManager.hasDoneFirstTutorial);
            // An exception in any setter skips this line, and the using declaration then disposes
            // the batch uncommitted.
            batch.Commit();
        }
        catch (SaveStoreException e)
        {
            // The old save stays on disk; the player keeps playing on what is in memory.
            Engine.Log.Log($"Save failed, the previous save file is kept: {e.Message}");
        }
    }

    /// <summary>Reads the save into the player state: the balance always, every other key only when it is stored with its type.</summary>
    public void LoadGame()
    {
        var store = Store;
        var gm = _gameManager;
        gm.money = store.GetLong(MONEY, 0);
        // Listeners run here with the new balance, while the unlocks and lists below still hold
        // their earlier values.
        gm.onMoneyChanges.Invoke();
        // A missing key, or one stored as another kind, leaves the field as it was, so
        // GameManager's own starting value stands.
        if (store.HasKey(GHOST_COLLECTIONS, SaveValueKind.StringList))
            gm.ghostCollectionsId = store.GetStringList(GHOST_COLLECTIONS);
        if (store.HasKey(UNLOCKED_LEVELS, SaveValueKind.StringList))
            gm.unlockedLevelsId = store.GetStringList(UNLOCKED_LEVELS);
        if (store.HasKey(UNLOCKED_ABILITIES, SaveValueKind.StringList))
            gm.unlockedAbilitiesId = store.GetStringList(UNLOCKED_ABILITIES);
        if (store.HasKey(UNLOCK_VIEW_ACTIVE_ANOMALY, SaveValueKind.Bool))
            gm.unlockedViewActiveAnomaly = store.GetBool(UNLOCK_VIEW_ACTIVE_ANOMALY);
        // The kind must match the setter used in Save, here SetInt. A night adds this number to
        // its base maximum: base 4 with 2 stored tolerates 6 active anomalies.
        if (store.HasKey(HP_UPGRADE_AMOUNT, SaveValueKind.Int))
            gm.currentHpUpgrade = store.GetInt(HP_UPGRADE_AMOUNT);
        if (store.HasKey(UNLOCK_SPAWN_GHOST_FORCE, SaveValueKind.Bool))
            gm.unlockGhostSpawnerForce = store.GetBool(UNLOCK_SPAWN_GHOST_FORCE);
        if (store.HasKey(UNLOCK_GAME_SPEED, SaveValueKind.Bool))
            gm.unlockGameSpeed = store.GetBool(UNLOCK_GAME_SPEED);
        if (store.HasKey(HAS_DONE_FIRST_TUTORIAL, SaveValueKind.Bool))
            gm.hasDoneFirstTutorial = store.GetBool(HAS_DONE_FIRST_TUTORIAL);
    }

    /// <summary>
    /// GameManager's fields stay untouched, so a later Save writes the current progress out again.
    /// </summary>
    public void DeleteSaveFile() => Store.DeleteFile();
}
