using Kalwesi.Engine.Core;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.Utility;

/// <summary>Debug builds: jumps to a chosen content scene as soon as the boot scene has loaded, so a level can be looked at directly.</summary>
public sealed class DebugStartScene : Component
{
    public string sceneName = "";

    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.currentActiveScene != gm.loadSceneName)
            return;
        Enabled = false;
        if (!Engine.Scenes.IsRegistered(sceneName))
        {
            Engine.Log.Log($"Debug start scene '{sceneName}' is not a known scene; staying on the boot screen");
            return;
        }
        gm.SwitchScene(sceneName);
    }
}
