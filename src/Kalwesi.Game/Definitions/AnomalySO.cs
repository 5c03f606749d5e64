using Kalwesi.Game.GameplayObjects;

namespace Kalwesi.Game.Definitions;

/// <summary>An anomaly kind with its appearance settings; authored for reference, no rule reads it.</summary>
public sealed class AnomalySO : BaseObjectSO
{
    public AnomalyType anomalyType;
    public int timeAnomalyCanAppear;
    public int appearRate;
}
