/*
 * Runs an anomaly through four stored callbacks that are filled in stages. Creation resets the
 * pictures and picks the start callback from the kind; StartAnomaly runs it, which either makes
 * the change at once or only stores the two room-change callbacks. Whichever method finally shows
 * the change also stores how to undo it, and AnomalyFixed runs that undo and then empties all
 * four. RoomObj must have called Initialize before a start, because the camera kind and the audio
 * registration use the room and its index.
 */
using System.Numerics;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.GameplayObjects;

/// <summary>
/// One possible anomaly placed in a room. On creation its pictures show the room's normal state and
/// its kind decides what starting it does; a correct report undoes the change and retires it.
/// Doors, sounds, dark presences and ghosts change only as the player comes into their room.
/// </summary>
public class BaseAnomalyObj : Component
{
    /// <summary>
    /// Either picture may be null, so each use is null-conditional and a missing picture is simply
    /// skipped.
    /// </summary>
    private GameObject? defaultSprite;
    private GameObject? spriteAnomaly;
    /// <summary>
    /// Read at creation to choose the start action, so a later change does not rewire the object;
    /// AnomalyFixed reads it again for the ghost unlock.
    /// </summary>
    public AnomalyType anomalyType;
    public AnomalyGroupType anomalyGroupType;
    public Vector3 defaultPos;
    /// <summary>
    /// Euler angles in degrees taken from Transform.Rotation: X is pitch, Y is yaw, Z is roll.
    /// </summary>
    public Vector3 defaultRot;
    public Vector3 defaultScale;
    public int roomIndex;
    public RoomObj? roomObj;
    public string roomName = "";
    /// <summary>
    /// Stays null until a change has actually been made, so fixing a door or ghost that was never
    /// shown has no picture to undo.
    /// </summary>
    private Action? onFixed;
    private Action? onStartAnomaly;
    private Action? onChangingSameRoom;
    private Action? onChangingDifferentRoom;
    private GameplayManager? _gameplayManager;
    private GameManager? _gameManager;
    public GhostSo? ghostSo;

    // Bound once, so room changes and fixes store the same delegates instead of allocating new ones.
    private readonly Action _anomalyAppearance;
    private readonly Action _anomalyDisappearance;
    private readonly Action _anomalySpriteChanging;
    private readonly Action _fixSpriteChanging;
    private readonly Action _anomalyCameraMalfunction;
    private readonly Action _showDefaultSprite;
    private readonly Action _hideDefaultSprite;
    private readonly Action _disableGhost;
    private readonly Action _destroyOwnObject;
    private readonly Action _removeCameraMalfunction;
    private readonly Action _startDoor;
    private readonly Action _startHiddenPresence;
    private readonly Action _startGhost;
    private readonly Action _onChangingRoom;
    /// <summary>
    /// Reused buffer for RegisterAudioSources, empty between calls.
    /// </summary>
    private readonly List<AudioSource> _audioScratch = [];
    private string? _activateLine;
    private string? _activateLineName;

    public BaseAnomalyObj()
    {
        _anomalyAppearance = AnomalyAppearance;
        _anomalyDisappearance = AnomalyDisappearance;
        _anomalySpriteChanging = AnomalySpriteChanging;
        _fixSpriteChanging = FixSpriteChanginAnomaly;
        _anomalyCameraMalfunction = AnomalyCameraMalfunction;
        _showDefaultSprite = ShowDefaultSprite;
        _hideDefaultSprite = HideDefaultSprite;
        _disableGhost = DisableGhost;
        _destroyOwnObject = DestroyOwnObject;
        _removeCameraMalfunction = RemoveCameraMalfunction;
        _startDoor = StartDoor;
        _startHiddenPresence = StartHiddenPresence;
        _startGhost = StartGhost;
        _onChangingRoom = OnChangingRoom;
    }

    /// <summary>Scene data: the normal picture and the changed one, set before the object is created.</summary>
    public void SetPictures(GameObject? defaultSprite, GameObject? spriteAnomaly)
    {
        this.defaultSprite = defaultSprite;
        this.spriteAnomaly = spriteAnomaly;
    }

    /// <summary>
    /// The kind and the pictures must be set by now, since they are read here.
    /// </summary>
    protected override void OnCreate() => InitializeAnomaly();

    protected override void OnFirstFrame()
    {
        _gameManager = GameManager.Instance;
        _gameplayManager = GameplayManager.Instance;
        _gameplayManager?.onChangeRoom.AddListener(_onChangingRoom);
    }

    /// <summary>
    /// Passes the same delegate instance that was added. If the first frame never ran, the field is
    /// null and there is nothing to remove.
    /// </summary>
    protected override void OnDestroy() => _gameplayManager?.onChangeRoom.RemoveListener(_onChangingRoom);

    /// <summary>Links the object to the room that holds it; the room calls it during the level set-up.</summary>
    public void Initialize(RoomObj roomObj)
    {
        // Copies the index, so the room must be numbered first; RoomObj.Initialize sets its own
        // roomIndex before it loops over the anomalies.
        this.roomObj = roomObj;
        roomIndex = roomObj.roomIndex;
        roomName = roomObj.roomSo?.Name ?? "";
    }

    /// <summary>
    /// Matches rooms by index. With no current room the player counts as being elsewhere, so the
    /// different-room action runs.
    /// </summary>
    public void OnChangingRoom()
    {
        var current = Manager?.currentRoom;
        if (current is not null && roomIndex == current.roomIndex)
            onChangingSameRoom?.Invoke();
        else
            onChangingDifferentRoom?.Invoke();
    }

    /// <summary>Makes the anomaly happen; the spawning rules call it once, as it becomes active.</summary>
    public void StartAnomaly()
    {
        onStartAnomaly?.Invoke();
        // Comes after the start action because only active pictures are searched: an extra
        // object's source is found only once its picture is shown.
        RegisterAudioSources(true);
    }

    /// <summary>Undoes the anomaly and takes the object out of play for good.</summary>
    public virtual void AnomalyFixed()
    {
        onFixed?.Invoke();
        // Falls back to the static instance when the fix comes before the first frame. The unlock
        // ignores an id already held and saves only when it adds one.
        if (anomalyType == AnomalyType.GHOST && ghostSo is not null)
            (_gameManager ?? GameManager.Instance)?.UnlockNewGhost(ghostSo);
        RegisterAudioSources(false);
        roomObj?.allAvailAnomalies.Remove(this);
        // The room-change listener stays until destruction, so these must be cleared; otherwise a
        // fixed door would show its changed picture again on the next visit.
        onFixed = null;
        onStartAnomaly = null;
        onChangingSameRoom = null;
        onChangingDifferentRoom = null;
    }

    public void TrackTransform()
    {
        defaultPos = Transform.Position;
        defaultRot = ToEulerDegrees(Transform.Rotation);
        defaultScale = Transform.LocalScale;
    }

    /// <summary>
    /// Needs a TrackTransform first: with the fields at their zero defaults, this would set the
    /// scale to zero.
    /// </summary>
    public void ResetTransform()
    {
        Transform.Position = defaultPos;
        var world = FromEulerDegrees(defaultRot);
        var parent = Transform.Parent;
        // The stored rotation is not relative to the parent, so the parent's turn is taken out:
        // with a parent yaw of 30 and a stored yaw of 90, the local yaw becomes 60.
        var local = parent is null ? world : Quaternion.Inverse(parent.Rotation) * world;
        Transform.LocalEulerAngles = ToEulerDegrees(local);
        Transform.LocalScale = defaultScale;
    }

    /// <summary>
    /// Lets code that runs before the first frame still reach the current manager.
    /// </summary>
    private GameplayManager? Manager => _gameplayManager ?? GameplayManager.Instance;

    // Setters of the four callbacks. The kinds' own set-up stores its actions directly, so nothing calls these.
    private void SetStartAnomalyAction(Action? actionOnStart) => onStartAnomaly = actionOnStart;

    private void SetFixedAction(Action? actionOnFixed) => onFixed = actionOnFixed;

    private void SetSameRoomAction(Action? onChangingSameRoom) => this.onChangingSameRoom = onChangingSameRoom;

    private void SetDifferentRoomAction(Action? onChangingDifferentRoom) => this.onChangingDifferentRoom = onChangingDifferentRoom;

    /// <summary>
    /// Covers each AnomalyType value. A number outside the enum leaves the start callback null, and
    /// starting then touches only the audio.
    /// </summary>
    private void InitializeAnomaly()
    {
        switch (anomalyType)
        {
            case AnomalyType.OBJECT_MOVEMENT:
            case AnomalyType.TV_MONITOR:
            case AnomalyType.PICTURE:
            case AnomalyType.DISTORTION:
            case AnomalyType.OTHER:
                SetSpriteChangingAnomaly();
                break;
            case AnomalyType.OBJECT_DISAPEARANCE:
                defaultSprite?.SetActive(true);
                onStartAnomaly = _anomalyDisappearance;
                break;
            case AnomalyType.EXTRA_OBJECT:
            case AnomalyType.LIGHT:
                defaultSprite?.SetActive(false);
                onStartAnomaly = _anomalyAppearance;
                break;
            case AnomalyType.DOOR_CLOSE_OPEN:
                defaultSprite?.SetActive(true);
                spriteAnomaly?.SetActive(false);
                onStartAnomaly = _startDoor;
                break;
            case AnomalyType.SOUND:
            case AnomalyType.DARK_PRESENCE:
                defaultSprite?.SetActive(false);
                onStartAnomaly = _startHiddenPresence;
                break;
            case AnomalyType.GHOST:
                defaultSprite?.SetActive(false);
                onStartAnomaly = _startGhost;
                break;
            case AnomalyType.CAMERA_MALFUNCTION:
                onStartAnomaly = _anomalyCameraMalfunction;
                break;
        }
    }

    private void SetSpriteChangingAnomaly()
    {
        // The undo step doubles as the set-up, since both mean normal picture shown and changed
        // one hidden.
        FixSpriteChanginAnomaly();
        onStartAnomaly = _anomalySpriteChanging;
    }

    /// <summary>
    /// Changes no picture yet: the swap waits for the next onChangeRoom event that finds the player
    /// in this room, and leaving swaps it back.
    /// </summary>
    private void StartDoor()
    {
        onChangingSameRoom = _anomalySpriteChanging;
        onChangingDifferentRoom = _fixSpriteChanging;
    }

    private void StartHiddenPresence()
    {
        onChangingSameRoom = _anomalyAppearance;
        onChangingDifferentRoom = _hideDefaultSprite;
    }

    private void StartGhost()
    {
        Engine.Log.Log("Anomaly Ghost start");
        onChangingSameRoom = _anomalyAppearance;
        onChangingDifferentRoom = _disableGhost;
    }

    private void AnomalyAppearance()
    {
        Engine.Log.Log(ActivateLine());
        defaultSprite?.SetActive(true);
        // Set on each showing and kept when the player leaves, so a presence or ghost seen once is
        // still destroyed by a fix made from another room.
        onFixed = _destroyOwnObject;
    }

    private void AnomalyDisappearance()
    {
        Engine.Log.Log("Deactivate anomaly model");
        defaultSprite?.SetActive(false);
        onFixed = _showDefaultSprite;
    }

    private void AnomalySpriteChanging()
    {
        Engine.Log.Log("Change anomaly model");
        defaultSprite?.SetActive(false);
        spriteAnomaly?.SetActive(true);
        onFixed = _fixSpriteChanging;
    }

    private void FixSpriteChanginAnomaly()
    {
        defaultSprite?.SetActive(true);
        spriteAnomaly?.SetActive(false);
    }

    private void AnomalyCameraMalfunction()
    {
        Engine.Log.Log("Camera Malfunction");
        // The room index is the key, and RemoveCameraMalfunction removes by the same value, so
        // roomIndex must not change in between.
        Manager?.malfunctionCamRooms.Add(roomIndex);
        onFixed = _removeCameraMalfunction;
    }

    private void RemoveCameraMalfunction() => Manager?.malfunctionCamRooms.Remove(roomIndex);

    private void ShowDefaultSprite() => defaultSprite?.SetActive(true);

    private void HideDefaultSprite() => defaultSprite?.SetActive(false);

    private void DisableGhost()
    {
        Engine.Log.Log("Disable Ghost");
        defaultSprite?.SetActive(false);
    }

    private void DestroyOwnObject() => GameObject.Destroy();

    private void RegisterAudioSources(bool register)
    {
        _audioScratch.Clear();
        // Only sources under shown pictures: a fix that hid a picture first leaves its source listed
        // with the room, stopped with its picture, so the room's muting no longer matters to it.
        GameObject.GetComponentsInChildren(_audioScratch, includeInactive: false);
        // Set right away because RoomObj updates its listed sources only on a room change; a
        // source starting in a room not on view would otherwise be heard until then.
        bool muted = !ReferenceEquals(Manager?.currentRoom, roomObj);
        for (int i = 0; i < _audioScratch.Count; i++)
        {
            var source = _audioScratch[i];
            roomObj?.RegisterAudioRoom(source, register);
            source.Mute = muted;
        }
        // Drops the references so the buffer does not keep sources alive after the call.
        _audioScratch.Clear();
    }

    private string ActivateLine()
    {
        // Kept while the name stays the same, so showing a ghost on every visit costs no new text.
        string name = GameObject.Name;
        // Compares references, not text: an equal name in a new string only rebuilds the same
        // line.
        if (_activateLine is null || !ReferenceEquals(_activateLineName, name))
        {
            _activateLine = "Activate anomaly model: " + name;
            _activateLineName = name;
        }
        return _activateLine;
    }

    private static Vector3 ToEulerDegrees(Quaternion q)
    {
        // The inverse of the engine's yaw (y), pitch (x), roll (z) order.
        const float toDegrees = 180f / MathF.PI;
        // Rounding can push the sine slightly past 1, where Asin returns NaN, so it is clamped
        // first.
        float pitch = MathF.Asin(Math.Clamp(2f * ((q.W * q.X) - (q.Y * q.Z)), -1f, 1f));
        // For a pure 90 degree yaw, W and Y are both about 0.7071, giving Atan2(1, 0), which is 90
        // degrees.
        float yaw = MathF.Atan2(2f * ((q.W * q.Y) + (q.X * q.Z)), 1f - (2f * ((q.X * q.X) + (q.Y * q.Y))));
        float roll = MathF.Atan2(2f * ((q.W * q.Z) + (q.X * q.Y)), 1f - (2f * ((q.X * q.X) + (q.Z * q.Z))));
        return new Vector3(pitch * toDegrees, yaw * toDegrees, roll * toDegrees);
    }

    private static Quaternion FromEulerDegrees(Vector3 euler)
    {
        const float toRadians = MathF.PI / 180f;
        // The arguments go in yaw, pitch, roll order, so Y comes before X; swapping them would
        // break the round trip with ToEulerDegrees.
        return Quaternion.CreateFromYawPitchRoll(euler.Y * toRadians, euler.X * toRadians, euler.Z * toRadians);
    }
}
