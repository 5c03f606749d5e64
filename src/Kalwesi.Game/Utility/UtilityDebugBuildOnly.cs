using Kalwesi.Engine.Core;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.Utility;

/// <summary>Debug aids only: outside a debug build this object, with everything below it, goes on its first frame.</summary>
public sealed class UtilityDebugBuildOnly : Component
{
    protected override void OnFirstFrame()
    {
        var gm = GameManager.Instance;
        if (!gm.IsAliveIn(Engine))
        {
            // Without the player state nothing says this is a debug build; a debug aid must not reach a player.
            Engine.Log.Log($"UtilityDebugBuildOnly on '{GameObject.Path}' found no GameManager: removed as in a release build");
            GameObject.Destroy();
            return;
        }
        if (!gm.debugBuild)
            GameObject.Destroy();
    }
}
