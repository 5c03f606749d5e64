using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.UI;

/// <summary>
/// The report view: the player picks one room and one anomaly kind with toggles and confirms;
/// the choice goes to the night manager as it stands. The choice is never reset, so reopening the
/// view shows the last one. Its set-up runs on its first frame, the first time it is shown.
/// </summary>
public sealed class ReportViewUI : Component
{
    /// <summary>Child i is the toggle of room i.</summary>
    public Transform? roomReportBtnParent;
    public Button? reportBtn;
    public Button? closeBtn;
    public int currentSelectedRoomIndex;
    public AnomalyType currentSelectedAnomalyType;

    private GameplayManager? _gameplayManager;

    protected override void OnFirstFrame()
    {
        _gameplayManager = GameplayManager.Instance;
        reportBtn?.OnClick.AddListener(OnReportBtnClick);
        closeBtn?.OnClick.AddListener(OnCloseBtnClick);
        if (!_gameplayManager.IsAliveIn(Engine))
        {
            _gameplayManager = null;
            Engine.Log.Log($"ReportViewUI on '{GameObject.Path}' finds no night manager: its room toggles stay as authored");
            return;
        }
        if (roomReportBtnParent is null)
        {
            Engine.Log.Log($"ReportViewUI on '{GameObject.Path}' has no room toggle parent: its rooms cannot be labelled");
            return;
        }
        var rooms = _gameplayManager.allRooms;
        for (int i = 0; i < rooms.Count; i++)
        {
            // A room without its toggle could not be reported at all: say which one.
            if (i >= roomReportBtnParent.ChildCount)
            {
                Engine.Log.Log($"ReportViewUI on '{GameObject.Path}' has {roomReportBtnParent.ChildCount} room toggles for {rooms.Count} rooms: room {i} and later cannot be chosen");
                return;
            }
            var toggle = roomReportBtnParent.GetChild(i).GameObject.GetComponent<ToggleReportRoom>();
            if (toggle is null)
            {
                Engine.Log.Log($"ReportViewUI on '{GameObject.Path}': '{roomReportBtnParent.GetChild(i).GameObject.Path}' has no ToggleReportRoom, so room {i} keeps no label");
                continue;
            }
            toggle.Initialize(rooms[i], i);
        }
    }

    /// <summary>Scene-bound setter of the chosen room.</summary>
    public void OnUpdateRoomSelected(int roomIndex) => currentSelectedRoomIndex = roomIndex;

    /// <summary>Scene-bound setter of the chosen kind.</summary>
    public void OnUpdateAnomalySelected(AnomalyType anomaly) => currentSelectedAnomalyType = anomaly;

    private void OnReportBtnClick()
    {
        if (_gameplayManager is not null)
            _gameplayManager.ReportAnomaly(currentSelectedRoomIndex, currentSelectedAnomalyType);
        else
            Engine.Log.Log("The report goes nowhere: no night manager is running");
        GameObject.SetActive(false);
    }

    private void OnCloseBtnClick() => GameObject.SetActive(false);
}
