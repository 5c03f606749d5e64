using System.Globalization;
using Kalwesi.Engine.Core;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.UI;
using Kalwesi.Game.UI.PowerUps;

namespace Kalwesi.Desktop.TestHost.Testing;

/// <summary>
/// The test commands that set a running level up for a picture: <c>show-room K</c> brings room K on
/// view as it is at rest, <c>show-anomaly ID…</c> starts those anomaly objects of one room and brings
/// that room on view, so the picture is what a player sees on coming into it. Both go through the
/// game's own operations (the object's start and fix, the night manager's room change) and first fix
/// what the previous command started. From the first command on the night starts no anomaly or ghost
/// of its own and the debug panel is hidden, so a picture holds only what was asked for. Once the
/// camera is on the room and the room-change static has faded, one line says so:
/// "Test: room K on view with …". A command given while the level is still setting up waits for it.
/// </summary>
internal sealed class RoomViewer
{
    /// <summary>Frames drawn after the static has faded before the room counts as on view.</summary>
    private const int SettleFrames = 3;

    /// <summary>Frames a command waits for a level to be set up before it gives up.</summary>
    private const int PatienceFrames = 600;

    private readonly GameEngine _engine;
    private readonly List<BaseAnomalyObj> _started = [];
    private Action<GameplayManager>? _request;
    private int _requestWaited;
    private bool _nightHeld;
    private RoomObj? _waitingFor;
    private double _changedAt;
    private int _settledFrames;

    public RoomViewer(GameEngine engine) => _engine = engine;

    /// <summary>Asks for room <paramref name="index"/> at rest; runs inside a frame once the level is set up.</summary>
    public void ShowRoom(int index) => Ask(gm =>
    {
        Prepare(gm);
        if (index < 0 || index >= gm.allRooms.Count)
        {
            Log($"Test: the level has no room {index} (it has {gm.allRooms.Count})");
            return;
        }
        Bring(gm, gm.allRooms[index]);
    });

    /// <summary>Asks for the anomaly objects named <paramref name="ids"/>, all of one room, to be active and on view; runs inside a frame once the level is set up.</summary>
    public void ShowAnomalies(IReadOnlyList<string> ids) => Ask(gm =>
    {
        Prepare(gm);
        var chosen = new List<BaseAnomalyObj>();
        foreach (string id in ids)
        {
            var anomaly = Available(gm, id);
            if (anomaly is null)
            {
                Log($"Test: no anomaly '{id}' is waiting to start in this level");
                return;
            }
            if (anomaly.anomalyType == AnomalyType.CAMERA_MALFUNCTION)
            {
                // A broken camera's room is skipped by room changes: there is nothing to bring on view.
                Log($"Test: '{id}' is a broken camera; its room cannot be shown");
                return;
            }
            if (chosen.Count > 0 && !ReferenceEquals(chosen[0].roomObj, anomaly.roomObj))
            {
                Log($"Test: '{chosen[0].GameObject.Name}' and '{id}' are in different rooms; one picture shows one room");
                return;
            }
            chosen.Add(anomaly);
        }

        foreach (var anomaly in chosen)
        {
            anomaly.StartAnomaly();
            // Active as the night's spawning makes it, without the loss test: a picture is not a night.
            gm.allAvailAnomalies.Remove(anomaly);
            gm.allActiveAnomalies.Add(anomaly);
            _started.Add(anomaly);
        }
        Bring(gm, chosen[0].roomObj!);
    });

    /// <summary>Call after each engine frame: hands a waiting command to the next frame once the level is set up, and says when the room asked for is on view.</summary>
    public void AfterFrame()
    {
        if (_request is { } request)
        {
            var level = GameplayManager.Instance;
            if (level.IsAliveIn(_engine) && level.allRooms.Count > 0 && level.mainCam is not null)
            {
                _request = null;
                // Inside a frame, as the game's own buttons act.
                _engine.Post(() => request(level));
            }
            else if (++_requestWaited >= PatienceFrames)
            {
                _request = null;
                Log("Test: no level is running");
            }
        }

        if (_waitingFor is null)
            return;
        var gm = GameplayManager.Instance;
        var ui = GameplayUI.Instance;
        if (!gm.IsAliveIn(_engine) || !ReferenceEquals(gm.currentRoom, _waitingFor))
        {
            Log("Test: the room asked for left the view before it settled");
            _waitingFor = null;
            return;
        }

        bool cameraThere = gm.mainCam is { } camera && Math.Abs(camera.Position.Y - _waitingFor.Transform.Position.Y) < 0.001f;
        bool staticGone = _engine.Time.Time >= _changedAt + LevelCameraOverlayObjects.StaticSeconds
            && !(ui.IsAliveIn(_engine) && ui.changeRoomUIAnim is { IsPlaying: true });
        if (!cameraThere || !staticGone)
            return;
        if (++_settledFrames < SettleFrames)
            return;

        string showing = _started.Count == 0 ? "nothing started" : string.Join(", ", _started.Select(a => a.GameObject.Name));
        int others = gm.allActiveAnomalies.Count - _started.Count;
        Log(string.Create(CultureInfo.InvariantCulture,
            $"Test: room {_waitingFor.roomIndex} on view with {showing}; {others} other anomalies active at frame {_engine.Time.FrameCount}, game real time {_engine.Time.RealTime:0.000} s"));
        _waitingFor = null;
    }

    private void Ask(Action<GameplayManager> request)
    {
        if (_request is not null || _waitingFor is not null)
            Log("Test: the previous room command had not finished; this one replaces it");
        _request = request;
        _requestWaited = 0;
        _waitingFor = null;
    }

    /// <summary>Holds the night so that only what is asked for appears, and fixes the last command's anomalies.</summary>
    private void Prepare(GameplayManager gm)
    {
        if (!_nightHeld)
        {
            _nightHeld = true;
            // As if the night had already done both: its spawner never starts and no first ghost is forced.
            gm.hasStartAnomalyAppearance = true;
            gm.hasForceSpawnFirstGhost = true;
            if (_engine.FindComponent<CheatUI>() is { } panel)
                panel.GameObject.SetActive(false);
            Log($"Test: the night starts no anomalies of its own now; {gm.allActiveAnomalies.Count} are active");
        }

        foreach (var anomaly in _started)
        {
            gm.allActiveAnomalies.Remove(anomaly);
            if (!anomaly.IsDestroyed && !anomaly.GameObject.IsDestroyed)
                anomaly.AnomalyFixed();
        }
        _started.Clear();
    }

    private static BaseAnomalyObj? Available(GameplayManager gm, string id)
    {
        foreach (var anomaly in gm.allAvailAnomalies)
        {
            if (anomaly.GameObject.Name == id)
                return anomaly;
        }
        return null;
    }

    /// <summary>Changes rooms as the arrows do until <paramref name="room"/> is on view, leaving it first if it is, so the room's entry actions run.</summary>
    private void Bring(GameplayManager gm, RoomObj room)
    {
        if (!gm.canChangeRoom)
        {
            Log("Test: the level does not let the room change now");
            return;
        }
        gm.ChangeRoom(true);
        for (int step = 0; step < gm.allRooms.Count && !ReferenceEquals(gm.currentRoom, room); step++)
            gm.ChangeRoom(true);
        if (!ReferenceEquals(gm.currentRoom, room))
        {
            Log($"Test: room {room.roomIndex} cannot be reached (its camera is broken)");
            return;
        }
        _waitingFor = room;
        _changedAt = _engine.Time.Time;
        _settledFrames = 0;
    }

    private void Log(string line) => _engine.Log.Log(line);
}
