using Kalwesi.Engine.Assets;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.UI;

/// <summary>
/// The root of the main menu: the levels that level selection pages through, the menu music, and
/// the first-tutorial popup, shown on every visit until the player has finished that tutorial once.
/// </summary>
public sealed class MainMenuUI : Component, IAssetUser
{
    public List<LevelSO> allLevelSos = [];
    public AudioClip? menuBgm;
    public GameObject? firstTutorialPopup;

    public void CollectAssets(ICollection<Asset> used)
    {
        // The level pictures are kept with the menu, so paging never waits for a reload.
        if (menuBgm is not null)
            used.Add(menuBgm);
        foreach (var level in allLevelSos)
        {
            if (level?.levelIcon is not null)
                used.Add(level.levelIcon);
        }
    }

    protected override void OnFirstFrame()
    {
        AudioManager.Instance.ChangeMusic(menuBgm);
        if (!GameManager.Instance.hasDoneFirstTutorial)
            firstTutorialPopup?.SetActive(true);
    }
}
