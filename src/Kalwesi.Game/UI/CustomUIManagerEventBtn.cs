using Kalwesi.Engine.Core;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;

namespace Kalwesi.Game.UI;

/// <summary>Scene-bound click handlers for menus; none plays a sound of its own.</summary>
public sealed class CustomUIManagerEventBtn : Component
{
    public void OpenShop() => UIManager.Instance.shopUi?.SetActive(true);

    public void BackToTitleScreen() => GameManager.Instance.SwitchScene(GameManager.Instance.loadSceneName);

    public void PlayButtonSound() => AudioManager.Instance.PlayButtonSound();
}
