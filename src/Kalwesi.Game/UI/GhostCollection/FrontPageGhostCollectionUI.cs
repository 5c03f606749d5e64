using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;

namespace Kalwesi.Game.UI.GhostCollection;

/// <summary>The page of one level: its title and one card per ghost; next and previous wrap round the levels.</summary>
public sealed class FrontPageGhostCollectionUI : Component
{
    public const string LevelTitlePrefix = "Level: ";

    public GhostCardButton[] ghostCardBtns = [];
    public DetailPageGhostCollectionUI? detailPageGhostCollectionUI;
    public TextLabel? levelNameText;
    public GhostCollectionUI? _ghostCollectionUI;
    public LevelSO? currentLevelSo;
    public int currentLevelIndex;

    /// <summary>Shows <paramref name="firstLevelSo"/> as the first page of <paramref name="ghostCollectionUI"/>'s levels.</summary>
    public void Initialize(LevelSO? firstLevelSo, GhostCollectionUI ghostCollectionUI)
    {
        currentLevelSo = firstLevelSo;
        currentLevelIndex = 0;
        _ghostCollectionUI = ghostCollectionUI;
        SetGhostCardBtnList(firstLevelSo);
    }

    /// <summary>The level's title and its ghosts, one per card in card order; cards beyond its ghosts are hidden.</summary>
    public void SetGhostCardBtnList(LevelSO? levelSo)
    {
        if (levelNameText is not null)
            levelNameText.Text = levelSo is null ? "" : LevelTitlePrefix + levelSo.Name;
        var ghosts = levelSo?.allGhostCollections ?? [];
        for (int i = 0; i < ghostCardBtns.Length; i++)
        {
            var card = ghostCardBtns[i];
            if (card is null)
                continue;
            bool hasGhost = i < ghosts.Length && ghosts[i] is not null;
            // A level with fewer ghosts than cards leaves the rest empty rather than showing a stale ghost.
            card.GameObject.SetActive(hasGhost);
            if (hasGhost)
                card.Initialize(ghosts[i], this);
        }
    }

    /// <summary>Scene-bound: the next level (true) or the previous one (false), wrapping at both ends.</summary>
    public void OnNextPage(bool next)
    {
        var levels = _ghostCollectionUI?.allLevelSos;
        if (levels is null || levels.Count == 0)
            return;
        int count = levels.Count;
        if (next)
            currentLevelIndex = currentLevelIndex >= count - 1 ? 0 : currentLevelIndex + 1;
        else
            currentLevelIndex = currentLevelIndex > 0 ? currentLevelIndex - 1 : count - 1;
        currentLevelSo = levels[currentLevelIndex];
        SetGhostCardBtnList(currentLevelSo);
    }

    /// <summary>From a found ghost's card: shows the detail page with that ghost.</summary>
    public void OnOpenDetailGhost(GhostSo ghostSo)
    {
        if (detailPageGhostCollectionUI is null)
        {
            Engine.Log.Log($"FrontPageGhostCollectionUI on '{GameObject.Path}' has no detail page for {ghostSo}");
            return;
        }
        detailPageGhostCollectionUI.GameObject.SetActive(true);
        detailPageGhostCollectionUI.Initialize(ghostSo);
    }
}
