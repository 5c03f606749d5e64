using Kalwesi.Game.GameplayObjects;

namespace Kalwesi.Game.Definitions;

/// <summary>
/// An anomaly kind: one record per <see cref="AnomalyType"/> value, in content/definitions/anomalies.json.
/// Besides its authored appearance settings (which no rule reads), the record is where the game finds
/// what belongs to the kind as data: its name (<see cref="BaseObjectSO.name"/> and
/// <see cref="BaseObjectSO.nameLoc"/>, the night manager's kind-name references), the caption of its
/// toggle in the report view, and which pictures an object of the kind has in a level file.
/// </summary>
public sealed class AnomalySO : BaseObjectSO
{
    public AnomalyType anomalyType;
    public int timeAnomalyCanAppear;
    public int appearRate;

    /// <summary>The report view's toggle caption, the same in every language.</summary>
    public string reportCaption = "";

    /// <summary>An object of this kind has a normal picture (for the appearing kinds: what appears) and a place in its room.</summary>
    public bool hasDefaultSprite;

    /// <summary>An object of this kind swaps its normal picture for a changed one.</summary>
    public bool hasSpriteAnomaly;
}
