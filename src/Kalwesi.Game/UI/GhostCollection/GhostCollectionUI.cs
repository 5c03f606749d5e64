using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;

namespace Kalwesi.Game.UI.GhostCollection;

/// <summary>
/// "Koleksi Setan": one page per level, the levels of <see cref="levelDatabase"/> ordered by
/// <c>levelIndex</c>. Every opening rebuilds that list, hides the detail view and starts again on
/// the first level. It only reads the collection; ghosts join it during a night.
/// </summary>
public sealed class GhostCollectionUI : Component
{
    public BaseObjectDatabase? levelDatabase;
    public List<LevelSO> allLevelSos = [];
    public FrontPageGhostCollectionUI? frontPageGhostCollectionUI;
    public GameObject? ghostDetailGo;
    public Image? ghostIcon;
    public TextLabel? ghostNameText;
    public TextLabel? ghostDescText;

    protected override void OnEnable() => Initialize();

    /// <summary>Scene-bound: fills and shows the detail view with <paramref name="ghostSo"/>.</summary>
    public void SetGhostDetail(GhostSo ghostSo)
    {
        ghostDetailGo?.SetActive(true);
        if (ghostIcon is not null)
            ghostIcon.Sprite = ghostSo.ghostIcon;
        if (ghostNameText is not null)
            ghostNameText.Text = ghostSo.Name;
        if (ghostDescText is not null)
            ghostDescText.Text = ghostSo.GhostDesc;
    }

    private void Initialize()
    {
        allLevelSos = [];
        if (levelDatabase is null)
        {
            Engine.Log.Log($"GhostCollectionUI on '{GameObject.Path}' has no level database: the collection is empty");
        }
        else
        {
            foreach (var record in levelDatabase.baseObjectList.Values)
            {
                if (record is LevelSO level)
                    allLevelSos.Add(level);
                else
                    Engine.Log.Log($"GhostCollectionUI: {record} in {levelDatabase} is not a level and has no page");
            }
        }
        SortByLevelIndex(allLevelSos);

        ghostDetailGo?.SetActive(false);
        if (frontPageGhostCollectionUI is null)
        {
            Engine.Log.Log($"GhostCollectionUI on '{GameObject.Path}' has no level page");
            return;
        }
        frontPageGhostCollectionUI.Initialize(allLevelSos.Count > 0 ? allLevelSos[0] : null, this);
    }

    // Stable: levels sharing an index keep the database's order.
    private static void SortByLevelIndex(List<LevelSO> levels)
    {
        for (int i = 1; i < levels.Count; i++)
        {
            var level = levels[i];
            int j = i - 1;
            while (j >= 0 && levels[j].levelIndex > level.levelIndex)
            {
                levels[j + 1] = levels[j];
                j--;
            }
            levels[j + 1] = level;
        }
    }
}
