using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.GameplayObjects;

namespace Kalwesi.Game.UI;

/// <summary>
/// A room toggle of the report view: any change of the toggle writes its room into the view's
/// choice. The view numbers and labels it on its set-up, with the room's plain name in every language.
/// </summary>
public sealed class ToggleReportRoom : Component
{
    /// <summary>Scene data; the view's set-up overwrites it.</summary>
    public int roomIndex;

    /// <summary>Scene data: the toggle's caption.</summary>
    public TextLabel? roomNameText;

    private ReportViewUI? _reportViewUI;

    protected override void OnCreate()
    {
        _reportViewUI = GetComponentInParent<ReportViewUI>();
        if (_reportViewUI is null)
            Engine.Log.Log($"ToggleReportRoom on '{GameObject.Path}' finds no ReportViewUI on its object or above it: choosing it changes nothing");
    }

    public void Initialize(RoomObj roomObj, int roomIndex)
    {
        ArgumentNullException.ThrowIfNull(roomObj);
        this.roomIndex = roomIndex;
        if (roomNameText is not null)
            roomNameText.Text = roomObj.roomSo?.name ?? roomObj.GameObject.Name;
    }

    /// <summary>Scene-bound to the toggle's value change, on or off alike.</summary>
    public void OnToggleChange()
    {
        if (_reportViewUI is not null)
            _reportViewUI.currentSelectedRoomIndex = roomIndex;
    }
}
