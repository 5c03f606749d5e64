using Kalwesi.Engine.Core;

namespace Kalwesi.Game.GameplayObjects;

/// <summary>Marks an anomaly object whose changed picture is animated; it does nothing itself.</summary>
public sealed class AnimAnomalyObj : Component
{
    protected override void OnFirstFrame()
    {
    }

    protected override void OnFrame()
    {
    }
}
