using Kalwesi.Engine.Core;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.UI;

/// <summary>Carries the scene-bound handler that records the end of the first tutorial.</summary>
public sealed class ActivateOnTutorial : Component
{
    /// <summary>Records the finished first tutorial and saves at once, so it is not offered again after a restart.</summary>
    public void HasFinishTutorial()
    {
        GameManager.Instance.hasDoneFirstTutorial = true;
        SaveManager.Instance.Save();
    }
}
