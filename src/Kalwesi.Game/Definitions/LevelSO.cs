/*
 * Holds one level's record, with direct references to its price item, its ghosts and another
 * level; ghosts can point back to levels, so a recursive walk must guard against cycles.
 */
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Rendering;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Definitions;

public sealed class LevelSO : BaseObjectSO
{
    public string levelSceneName = "";
    public string levelDesc = "";
    public LocalizedString levelDescLoc = LocalizedString.None;
    public Sprite? levelIcon;
    public int levelIndex;
    public IapProductSo? unlockLevelIapProductSo;
    public GhostSo[] allGhostCollections = [];
    public LevelSO? levelGhostCollectionNeeded;

    public string LevelDescLoc => UtilityLoc.GetLocSt(levelDesc, levelDescLoc);
}
