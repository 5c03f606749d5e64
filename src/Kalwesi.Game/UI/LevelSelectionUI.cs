/*
 * Shows one level at a time and handles paging, playing and buying. A page index runs over the
 * menu's levels plus one last page for the coming-soon view, and each page turn redraws everything
 * through SetLevelUI. That method stores the level on show in currentLevelSo, which the play and
 * unlock buttons then act on. Whether a level is locked, and whether its ghost requirement is met,
 * is read from the game manager's id collections at the time of the call. The first frame must
 * fetch the manager and count the pages before the first redraw.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.UI;

/// <summary>
/// The level picker of the main menu: one level of <see cref="MainMenuUI.allLevelSos"/> per page,
/// then a coming-soon page, both ends wrapping. An unlocked level plays (an interstitial, then its
/// scene); a locked one is bought for Mata once every ghost of the level it names is collected.
/// </summary>
public sealed class LevelSelectionUI : Component
{
    /// <summary>
    /// Log text only; the player does not see it.
    /// </summary>
    public const string UnlockLogLine = "Unlock level using money";

    /// <summary>The price label of a locked level that names no price.</summary>
    public const string NoPriceText = "-";

    /// <summary>
    /// Shown when the level's ghost requirement is met but it carries no product to take a price
    /// from.
    /// </summary>
    public const string NotForSaleMessage = "Level ini belum bisa dibuka.";

    public Button? nextLvBtn;
    public Button? prevLvBtn;
    public Button? playBtn;
    public Button? unlockLvMoneyBtn;
    public GameObject? playBtnGroup;
    public GameObject? availLevelView;
    public GameObject? comingSoonView;
    public GameObject? unlockedLvBtn;
    public GameObject? lockedLvBtn;
    public GameObject? lockedIconGo;
    public GameObject? unlockNowText;
    public TextLabel? unlockLvMoneyPriceBtnText;
    public TextLabel? levelNameText;
    public TextLabel? levelDescText;
    public TextLabel? pageText;
    public Image? levelImage;

    /// <summary>
    /// The level on show, null until a level page has been drawn. The coming-soon page leaves it
    /// unchanged and hides the play group instead.
    /// </summary>
    public LevelSO? currentLevelSo;
    /// <summary>
    /// Zero-based page, from 0 to totalLevel - 1; the page label shows it plus one.
    /// </summary>
    public int levelIndex;
    /// <summary>
    /// Number of pages, not of levels: the coming-soon page is counted too. It is set once, on the
    /// first frame.
    /// </summary>
    public int totalLevel;

    private GameManager _gameManager = null!;
    private MainMenuUI? _mainMenuUI;
    private Action? _next;
    private Action? _prev;
    private Action? _play;
    private Action? _unlock;

    /// <summary>
    /// Reads the menu's list at each use; without a menu it gives an empty list, so callers need no
    /// null check.
    /// </summary>
    private List<LevelSO> Levels => _mainMenuUI?.allLevelSos ?? [];

    /// <summary>What Play says for a level whose night is not built yet.</summary>
    public static string ComingSoonMessage(LevelSO level) => "Level " + level.Name + " Segera Hadir!";

    /// <summary>True turns to the next page, false to the previous one.</summary>
    public void ChangeLevelSelection(bool next)
    {
        if (next)
            OnNextLvBtnClick();
        else
            OnPrevLvBtnClick();
    }

    protected override void OnFirstFrame()
    {
        _gameManager = GameManager.Instance;
        _mainMenuUI = GetComponentInParent<MainMenuUI>();
        if (_mainMenuUI is null)
            Engine.Log.Log($"LevelSelectionUI on '{GameObject.Path}' has no MainMenuUI on its object or above: only the coming-soon page is offered");
        levelIndex = 0;
        // Three levels give 4 pages, with index 3 as the coming-soon page. With no levels there is
        // 1 page, and both buttons stay on it.
        totalLevel = Levels.Count + 1;
        // Needs _gameManager, levelIndex and totalLevel, so it comes after all three are set.
        SetLevelUI();

        _next = OnNextLvBtnClick;
        _prev = OnPrevLvBtnClick;
        _play = OnPlayBtnClick;
        _unlock = OnUnlockLvMoneyBtnClick;
        nextLvBtn?.OnClick.AddListener(_next);
        prevLvBtn?.OnClick.AddListener(_prev);
        playBtn?.OnClick.AddListener(_play);
        unlockLvMoneyBtn?.OnClick.AddListener(_unlock);
    }

    protected override void OnDestroy()
    {
        // The four handlers are set together on the first frame, so a null here means none was
        // attached and the others can be used with "!".
        if (_next is null)
            return;
        nextLvBtn?.OnClick.RemoveListener(_next);
        prevLvBtn?.OnClick.RemoveListener(_prev!);
        playBtn?.OnClick.RemoveListener(_play!);
        unlockLvMoneyBtn?.OnClick.RemoveListener(_unlock!);
    }

    private void OnNextLvBtnClick()
    {
        // With 4 pages, index 3 goes to 0 and index 1 goes to 2; the previous button mirrors this,
        // taking 0 to 3.
        levelIndex = levelIndex >= totalLevel - 1 ? 0 : levelIndex + 1;
        SetLevelUI();
    }

    private void OnPrevLvBtnClick()
    {
        levelIndex = levelIndex > 0 ? levelIndex - 1 : totalLevel - 1;
        SetLevelUI();
    }

    private void OnPlayBtnClick()
    {
        var level = currentLevelSo;
        if (level is null)
            return;
        // A level whose night is not built yet must not strand the player behind a loading screen.
        if (!Engine.Scenes.IsRegistered(level.levelSceneName))
        {
            Engine.Log.Log($"Level '{level.id}' has no scene '{level.levelSceneName}' yet: play is refused");
            UIManager.Instance.PopupMessage(ComingSoonMessage(level));
            return;
        }
        // The advert gets no callback, so the scene switch is requested as soon as ShowAd returns.
        AdsManager.Instance.intAdPlayGame.ShowAd();
        _gameManager.SwitchScene(level.levelSceneName);
    }

    private void OnUnlockLvMoneyBtnClick()
    {
        var level = currentLevelSo;
        if (level is not null)
            UnlockWithMata(level);
        // Written on each press, even when the purchase is refused, so this line in the log does
        // not prove that a level was unlocked.
        Engine.Log.Log(UnlockLogLine);
    }

    private void UnlockWithMata(LevelSO level)
    {
        // Three conditions are checked in turn: the ghosts, a product with a price, then CanBuy.
        // The first two refusals explain themselves in a popup; a false from CanBuy shows no
        // message from here.
        if (!CheckGhostCollectionRequirement(level))
        {
            // The check returns false only when a needed level is named, so this cannot be null
            // here.
            var needed = level.levelGhostCollectionNeeded!;
            UIManager.Instance.PopupMessage(
                $"Temukan <color=red>ke-{needed.allGhostCollections.Length} Setan</color>"
                + " di seluruh \n<color=red>" + needed.Name + "</color> untuk membeli level ini.");
            return;
        }
        // The pattern refuses a product of another type as well as a null one, and gives the typed
        // value whose price is used below.
        if (level.unlockLevelIapProductSo is not IapProductSo product)
        {
            Engine.Log.Log($"Level '{level.id}' has no unlockLevelIapProductSo: it cannot be bought");
            UIManager.Instance.PopupMessage(NotForSaleMessage);
            return;
        }
        if (_gameManager.CanBuy(product.mataPrice))
            UnlockLevel(level);
    }

    private void SetLevelUI()
    {
        var levels = Levels;
        // The first test keeps the last page for coming-soon; the second guards the list access in
        // case the menu's list has become shorter since the pages were counted.
        if (levelIndex < totalLevel - 1 && levelIndex < levels.Count)
        {
            comingSoonView?.SetActive(false);
            availLevelView?.SetActive(true);
            playBtnGroup?.SetActive(true);
            currentLevelSo = levels[levelIndex];
            SetLevelData(currentLevelSo);
        }
        else
        {
            comingSoonView?.SetActive(true);
            availLevelView?.SetActive(false);
            playBtnGroup?.SetActive(false);
        }
        if (pageText is not null)
            pageText.Text = $"Level {levelIndex + 1}/{totalLevel}";
    }

    private void SetLevelData(LevelSO levelSo)
    {
        if (levelImage is not null)
            levelImage.Sprite = levelSo.levelIcon;
        if (levelNameText is not null)
            levelNameText.Text = levelSo.Name;
        if (levelDescText is not null)
            levelDescText.Text = levelSo.LevelDescLoc;

        // A level counts as locked unless its id is among the unlocked ones. The four toggles
        // below follow this one value, so the play and buy sides are not shown together.
        bool locked = !_gameManager.unlockedLevelsId.Contains(levelSo.id);
        unlockedLvBtn?.SetActive(!locked);
        lockedLvBtn?.SetActive(locked);
        lockedIconGo?.SetActive(locked);
        unlockNowText?.SetActive(locked);
        if (locked && unlockLvMoneyPriceBtnText is not null)
        {
            unlockLvMoneyPriceBtnText.Text = levelSo.unlockLevelIapProductSo is IapProductSo product
                ? MataText.Format(product.mataPrice)
                : NoPriceText;
        }
    }

    /// <summary>True when every ghost of the level that <paramref name="levelSo"/> names as needed is collected; no needed level needs nothing.</summary>
    private bool CheckGhostCollectionRequirement(LevelSO levelSo)
    {
        var needed = levelSo.levelGhostCollectionNeeded;
        if (needed is null)
            return true;
        // Stops at the first ghost not yet collected, matching by id. A needed level with an empty
        // ghost list passes.
        foreach (var ghost in needed.allGhostCollections)
        {
            if (!_gameManager.ghostCollectionsId.Contains(ghost.id))
                return false;
        }
        return true;
    }

    private void UnlockLevel(LevelSO levelSo)
    {
        _gameManager.UnlockNewLevel(levelSo);
        UIManager.Instance.PopupMessage("Level " + levelSo.Name + " terbuka!\nAyo bersihkan HAL KALWESI di tempat ini");
        // Redraws the page from the unlocked ids, so it has to follow UnlockNewLevel for the
        // buttons and lock icon to show the change.
        SetLevelData(levelSo);
    }
}
