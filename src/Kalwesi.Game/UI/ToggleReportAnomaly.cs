using Kalwesi.Engine.Core;
using Kalwesi.Game.GameplayObjects;

namespace Kalwesi.Game.UI;

/// <summary>A kind toggle of the report view: any change of the toggle writes its kind into the view's choice.</summary>
public sealed class ToggleReportAnomaly : Component
{
    public AnomalyType anomalyType;

    private ReportViewUI? _reportViewUI;

    protected override void OnCreate()
    {
        _reportViewUI = GetComponentInParent<ReportViewUI>();
        if (_reportViewUI is null)
            Engine.Log.Log($"ToggleReportAnomaly on '{GameObject.Path}' finds no ReportViewUI on its object or above it: choosing it changes nothing");
    }

    /// <summary>Scene-bound to the toggle's value change, on or off alike.</summary>
    public void OnToggleChange()
    {
        if (_reportViewUI is not null)
            _reportViewUI.currentSelectedAnomalyType = anomalyType;
    }
}
