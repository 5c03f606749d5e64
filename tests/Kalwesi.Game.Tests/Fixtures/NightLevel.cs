using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scenes;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.Tests.Fixtures;

/// <summary>
/// A level scene written in code: the night manager (with quiet defaults: no anomaly, ghost or win
/// for a long while), a room parent, rooms with anomaly parents, and anomaly objects with a
/// "Default" and an "Anomaly" picture each, plus the loop the kind carries when asked.
/// </summary>
public sealed class NightLevel
{
    public const string SceneName = "SCENE Night Test";

    public static readonly AudioClip Chime = new("sfx_hour_chime", "audio/sfx_hour_chime.wav", 2.3);
    public static readonly AudioClip Tick = new("sfx_clock_tick", "audio/sfx_clock_tick.wav", 0.2);
    public static readonly AudioClip RoomChange = new("sfx_room_change", "audio/sfx_room_change.wav", 0.4);

    internal NightLevel(Scene scene)
    {
        Scene = scene;
        Manager = scene.CreateObject("Gameplay Manager").AddComponent<GameplayManager>();
        Manager.baseMaxAnomaliesAllowed = 3;
        Manager.baseMoneyGet = 60;
        Manager.baseMoneyGetPerAnomaly = 15;
        Manager.randomBonusMoney = new(1f, 3f);
        Manager.spaceBetweenRoom = 20;
        Manager.delayChangeRoomCam = 0.15f;
        Manager.timerAnomalyCanAppear = 1000f;
        Manager.timerGhostCanAppear = 1000f;
        Manager.timerAlmostWin = 2000f;
        Manager.timerWin = 3000f;
        Manager.minMaxTimerAnomaly = new(12f, 18f);
        Manager.onChangeHourSfx = Chime;
        Manager.clockTickSfx = Tick;
        Manager.changeRoomSfx = RoomChange;
        Rooms = scene.CreateObject("Rooms");
        Manager.roomParent = Rooms.Transform;
    }

    public Scene Scene { get; }

    public GameplayManager Manager { get; }

    public GameObject Rooms { get; }

    public List<RoomObj> RoomList { get; } = [];

    /// <summary>A room named "Room {n}" with the definition name <paramref name="displayName"/>.</summary>
    public RoomObj AddRoom(string? displayName = null, bool active = true)
    {
        int n = RoomList.Count;
        var room = Rooms.CreateChild($"Room {n}");
        room.SetActive(active);
        var roomObj = room.AddComponent<RoomObj>();
        roomObj.roomSo = new RoomSO { id = $"room_test_{n}", name = displayName ?? $"Ruang {n}" };
        roomObj.allAnomalyParent = room.CreateChild("Anomalies").Transform;
        RoomList.Add(roomObj);
        return roomObj;
    }

    public RoomObj[] AddRooms(int count)
    {
        var rooms = new RoomObj[count];
        for (int i = 0; i < count; i++)
            rooms[i] = AddRoom();
        return rooms;
    }

    /// <summary>An anomaly object of a kind under the room's anomaly parent; <paramref name="withLoop"/> adds the kind's loop where the art rules put it.</summary>
    public BaseAnomalyObj AddAnomaly(RoomObj room, AnomalyType kind, string? name = null, GhostSo? ghost = null, bool withLoop = false, Transform? under = null)
    {
        var parent = under ?? room.allAnomalyParent!;
        var gameObject = parent.GameObject.CreateChild(name ?? $"{kind} {parent.ChildCount}");
        var anomaly = gameObject.AddComponent<BaseAnomalyObj>();
        anomaly.anomalyType = kind;
        anomaly.ghostSo = ghost ?? (kind == AnomalyType.GHOST ? new GhostSo { id = "ghost_" + gameObject.Name.Replace(' ', '_').ToLowerInvariant(), name = gameObject.Name } : null);
        // The pictures each kind has in authored levels: none for a broken camera, a changed one only where pictures swap.
        var defaultSprite = kind == AnomalyType.CAMERA_MALFUNCTION ? null : gameObject.CreateChild("Default");
        var spriteAnomaly = SwapsPictures(kind) ? gameObject.CreateChild("Anomaly") : null;
        anomaly.SetPictures(defaultSprite, spriteAnomaly);
        if (withLoop)
        {
            var host = (kind == AnomalyType.TV_MONITOR ? spriteAnomaly : defaultSprite)
                ?? throw new ArgumentException($"A {kind} object has no picture to carry a loop", nameof(withLoop));
            var source = host.AddComponent<AudioSource>();
            source.Clip = new AudioClip("loop_" + gameObject.Name, "audio/loop.wav", 4);
            source.Loop = true;
            source.PlayOnEnable = true;
        }
        return anomaly;
    }

    public static bool SwapsPictures(AnomalyType kind) => kind is AnomalyType.OBJECT_MOVEMENT or AnomalyType.DOOR_CLOSE_OPEN
        or AnomalyType.TV_MONITOR or AnomalyType.PICTURE or AnomalyType.DISTORTION or AnomalyType.OTHER;

    /// <summary>"D+A-": which of the object's pictures show (D default, A changed); "" for an object without pictures.</summary>
    public static string Look(BaseAnomalyObj anomaly)
    {
        var d = anomaly.GameObject.Find("Default");
        var a = anomaly.GameObject.Find("Anomaly");
        return (d is null ? "" : d.ActiveSelf ? "D+" : "D-") + (a is null ? "" : a.ActiveSelf ? "A+" : "A-");
    }

    public static GameObject Default(BaseAnomalyObj anomaly) => anomaly.GameObject.Find("Default")!;

    public static GameObject Changed(BaseAnomalyObj anomaly) => anomaly.GameObject.Find("Anomaly")!;

    public static AudioSource Loop(BaseAnomalyObj anomaly) =>
        anomaly.GameObject.GetComponentInChildren<AudioSource>(includeInactive: true)!;
}
