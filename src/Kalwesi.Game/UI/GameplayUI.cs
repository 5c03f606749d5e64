using Kalwesi.Engine.Core;

namespace Kalwesi.Game.UI;

/// <summary>The level's interface, reached through <see cref="Instance"/>.</summary>
public sealed class GameplayUI : Component
{
    public static GameplayUI? Instance { get; private set; }

    protected override void OnCreate() => Instance = this;

    /// <summary>Resets the report feedback and shows the report button again.</summary>
    public void FinishReportingAnomalyUI()
    {
    }
}
