using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Rendering;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.GameplayObjects;

/// <summary>
/// One room of a level: its definition and background, the anomaly objects placed in it, and the
/// sound sources that go quiet whenever another room is on view.
/// </summary>
public sealed class RoomObj : Component
{
    private SpriteRenderer? roomBgSprite;
    public Transform? allAnomalyParent;
    public List<BaseAnomalyObj> allAvailAnomalies = [];
    public RoomSO? roomSo;
    public int roomIndex;
    public List<AudioSource> allRoomAudio = [];
    private GameplayManager? _gameplayManager;

    protected override void OnCreate() => roomBgSprite = GetComponent<SpriteRenderer>();

    protected override void OnFirstFrame()
    {
        _gameplayManager = GameplayManager.Instance;
        // The room and the manager end with the same level scene, so the listener is never removed.
        _gameplayManager?.onChangeRoom.AddListener(CheckCurrentRoom);
    }

    /// <summary>Gathers the room's anomaly objects and numbers the room; the level set-up calls it once per room.</summary>
    public void Initialize(int roomIndex)
    {
        InitializeAllAnomalies();
        this.roomIndex = roomIndex;
        for (int i = 0; i < allAvailAnomalies.Count; i++)
            allAvailAnomalies[i].Initialize(this);
    }

    /// <summary>Adds a source to the room's muted-elsewhere list once, or takes it off.</summary>
    public void RegisterAudioRoom(AudioSource audioSource, bool register)
    {
        if (register)
        {
            if (!allRoomAudio.Contains(audioSource))
                allRoomAudio.Add(audioSource);
        }
        else
        {
            allRoomAudio.Remove(audioSource);
        }
    }

    public void CheckCurrentRoom() => ActivateAudio(ReferenceEquals(_gameplayManager?.currentRoom, this));

    /// <summary>Unmutes (true) or mutes (false) every listed source; nothing is started or stopped.</summary>
    public void ActivateAudio(bool activate)
    {
        for (int i = 0; i < allRoomAudio.Count; i++)
            allRoomAudio[i].Mute = !activate;
    }

    public void SetRoomBG(Sprite sprite)
    {
        if (roomBgSprite is not null)
            roomBgSprite.Sprite = sprite;
    }

    private void InitializeAllAnomalies()
    {
        allAvailAnomalies.Clear();
        if (allAnomalyParent is null)
        {
            // A room without an anomaly parent simply holds no anomaly.
            Engine.Log.Log($"Room '{GameObject.Path}' has no anomaly parent; it holds no anomaly");
            return;
        }
        for (int i = 0; i < allAnomalyParent.ChildCount; i++)
        {
            var anomaly = allAnomalyParent.GetChild(i).GameObject.GetComponent<BaseAnomalyObj>();
            if (anomaly is not null)
                allAvailAnomalies.Add(anomaly);
        }
    }
}
