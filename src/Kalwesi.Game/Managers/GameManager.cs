using Kalwesi.Engine.Core;
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Scheduling;
using Kalwesi.Game.Player;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Managers;

/// <summary>
/// The player's state for the whole run (Mata, unlocks, upgrade level, flags, prices) and the
/// scene switch. Lives in "SCENE Base", which no switch unloads.
/// </summary>
public sealed class GameManager : Component
{
    public const string BaseSceneName = "SCENE Base";

    /// <summary>The not-enough-Mata message when its translation cannot be looked up.</summary>
    public const string NotEnoughMataText = "Matamu tidak cukup!";

    public static GameManager Instance { get; private set; } = null!;

    public string currentActiveScene = "";
    public string loadSceneName = "";
    public string mainMenuSceneName = "";
    public long money;
    public GameEvent onMoneyChanges = new();
    public GameObject? loadingScreenUI;
    public List<string> unlockedLevelsId = [];
    public List<string> ghostCollectionsId = [];
    public List<string> unlockedAbilitiesId = [];
    public bool hasDoneFirstTutorial;
    public bool unlockedViewActiveAnomaly;
    public bool unlockGameSpeed;
    public bool unlockGhostSpawnerForce;
    public int currentHpUpgrade;
    public int maxHpUpgrade;
    public long increaseHintPrice;
    public long baseHintPrice;
    public long baseHpPrice;
    public long increaseHpPrice;
    public bool debugBuild;
    public LocalizedString notEnoughEyeLoc = LocalizedString.None;

    public long Money
    {
        get => money;
        set
        {
            money = value;
            onMoneyChanges.Invoke();
        }
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame() => SwitchScene(loadSceneName);

    public void IncreaseMoney(long amount)
    {
        money += amount;
        onMoneyChanges.Invoke();
    }

    /// <summary>
    /// Pays <paramref name="price"/> from the balance and raises the money event; too few Mata shows
    /// the not-enough message instead and changes nothing. Never saves: the caller saves its unlock.
    /// </summary>
    public bool CanBuy(long price)
    {
        if (!IsSellable(price))
            return false;
        if (money < price)
        {
            UIManager.Instance.PopupMessage(UtilityLoc.GetLocSt(NotEnoughMataText, notEnoughEyeLoc));
            return false;
        }
        Pay(price);
        return true;
    }

    /// <summary>The same payment without the message.</summary>
    public bool CanBuyCustom(long price)
    {
        if (!IsSellable(price) || money < price)
            return false;
        Pay(price);
        return true;
    }

    public void UnlockNewLevel(Definitions.LevelSO newLevelSo) => Unlock(unlockedLevelsId, newLevelSo.id);

    public void UnlockNewGhost(Definitions.GhostSo newGhostSo) => Unlock(ghostCollectionsId, newGhostSo.id);

    public void UnlockNewAbility(Definitions.AbilitySo newAbilitySo) => Unlock(unlockedAbilitiesId, newAbilitySo.id);

    public void LoadUnlockedLevelIds(List<string> unlockedLevelsId) => this.unlockedLevelsId = unlockedLevelsId;

    public void LoadGhostCollectionIds(List<string> ghostCollectionsId) => this.ghostCollectionsId = ghostCollectionsId;

    public void LoadUnlockedAbilities(List<string> unlockedAbilitiesId) => this.unlockedAbilitiesId = unlockedAbilitiesId;

    public long GetHintPrice(int totalHintUsed) => EscalatingPrice(baseHintPrice, increaseHintPrice, totalHintUsed);

    public long GetUpgradeHpPrice() => EscalatingPrice(baseHpPrice, increaseHpPrice, currentHpUpgrade);

    /// <summary>Shows the loading screen, loads the target, unloads the previous content scene and records the target.</summary>
    public void SwitchScene(string sceneToLoad) => StartRoutine(SwitchSceneRoutine(sceneToLoad));

    public void LoadSceneAsync(string sceneName, Action? onSceneLoaded) => StartRoutine(LoadRoutine(sceneName, onSceneLoaded));

    public void UnloadSceneAsync(string sceneName, Action? onSceneUnloaded)
    {
        if (sceneName == BaseSceneName)
            return;
        StartRoutine(UnloadRoutine(sceneName, onSceneUnloaded));
    }

    private void Pay(long price)
    {
        money -= price;
        onMoneyChanges.Invoke();
    }

    // A negative price would pay the player for buying; that is an authoring mistake, not a sale.
    private bool IsSellable(long price)
    {
        if (price >= 0)
            return true;
        Engine.Log.Log($"Purchase refused: the price {price} is negative");
        return false;
    }

    private static long EscalatingPrice(long basePrice, long step, int level)
    {
        // The square wraps in 32 bits before it is widened, as the price table was tuned with.
        int square = unchecked(level * level);
        return basePrice + (step * square);
    }

    private static void Unlock(List<string> ids, string id)
    {
        foreach (var held in ids)
        {
            if (string.Equals(held, id, StringComparison.Ordinal))
                return;
        }
        ids.Add(id);
        SaveManager.Instance.Save();
    }

    private IEnumerator<Wait> SwitchSceneRoutine(string sceneToLoad)
    {
        loadingScreenUI?.SetActive(true);
        var load = Engine.Scenes.LoadSceneAsync(sceneToLoad);
        Engine.Log.Log("Load scene async");
        yield return Wait.Until(load);

        if (load.Failed)
        {
            // Stay on the scene we have rather than unloading it for nothing.
            Engine.Log.Log($"Scene switch to '{sceneToLoad}' abandoned: the scene could not be loaded");
            loadingScreenUI?.SetActive(false);
            yield break;
        }

        string previous = currentActiveScene;
        if (previous != "" && sceneToLoad != BaseSceneName)
        {
            Engine.Log.Log("Unload prev scene async");
            var unload = Engine.Scenes.UnloadSceneAsync(previous);
            yield return Wait.Until(unload);
        }

        Engine.Log.Log("finish scene async");
        currentActiveScene = sceneToLoad;
        Engine.Scenes.UnloadUnusedAssets();
        loadingScreenUI?.SetActive(false);
    }

    private IEnumerator<Wait> LoadRoutine(string sceneName, Action? onSceneLoaded)
    {
        yield return Wait.Until(Engine.Scenes.LoadSceneAsync(sceneName));
        onSceneLoaded?.Invoke();
    }

    private IEnumerator<Wait> UnloadRoutine(string sceneName, Action? onSceneUnloaded)
    {
        yield return Wait.Until(Engine.Scenes.UnloadSceneAsync(sceneName));
        onSceneUnloaded?.Invoke();
        Engine.Scenes.UnloadUnusedAssets();
    }
}
