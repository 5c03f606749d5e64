using System.Numerics;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Localization;
using Kalwesi.Engine.Scheduling;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Player;
using Kalwesi.Game.UI;
using Kalwesi.Game.Utility;

namespace Kalwesi.Game.Managers;

/// <summary>
/// The manager of one level scene: the rooms in order, the available and active anomalies, the
/// tolerated maximum, the night clock with its thresholds and the hour chime, room changing,
/// spawning, reports and the end of the night. Every routine it starts carries the tag "Gameplay",
/// so a game over stops them all at once.
/// </summary>
public sealed class GameplayManager : Component
{
    public static GameplayManager Instance { get; private set; } = null!;

    public int baseMaxAnomaliesAllowed;
    public int maxAnomaliesAllowed;
    public int anomalyFixedAmount;
    public bool isGameOver;
    public bool isWinning;
    public bool hasRevived;
    private readonly string tagCorGameplay;
    public long baseMoneyGet;
    public long baseMoneyGetPerAnomaly;
    public Vector2 randomBonusMoney;
    public long bonusMoneyThisRound;
    public int spaceBetweenRoom;
    public Transform? roomParent;
    public Transform? mainCam;
    public List<BaseAnomalyObj> allAvailAnomalies = [];
    public List<BaseAnomalyObj> allActiveAnomalies = [];
    public RoomObj? currentRoom;
    public List<RoomObj> allRooms = [];
    public int roomIndex;
    public int totalRoom;
    public List<int> malfunctionCamRooms = [];
    public float delayChangeRoomCam;
    public GameEvent onFinishInitializeRoom = new();
    public GameEvent onUpdateTimer = new();
    public GameEvent onChangeRoom = new();
    public GameEvent onReportingAnomalies = new();
    public GameEvent onCorrectFixingAnomalies = new();
    public GameEvent<string> onWrongFixingAnomalies = new();
    public GameEvent<bool> onGameOver = new();
    public float timer;
    public float timerAnomalyCanAppear;
    public float timerGhostCanAppear;
    public float timerAlmostWin;
    public float timerWin;
    public bool hasStartAnomalyAppearance;
    public bool hasForceSpawnFirstGhost;
    public float timerAnomalyMultiplier;
    public Vector2 minMaxTimerAnomaly;
    public AudioClip? onChangeHourSfx;
    public AudioClip? clockTickSfx;
    public AudioClip? changeRoomSfx;
    public AudioClip? levelBgm;
    public LocalizedString allGhostHasBeenCleansedLoc;
    public LocalizedString wrongReportTextLoc;
    public LocalizedString objMoveAnmlyLoc;
    public LocalizedString objDistAnmlyLoc;
    public LocalizedString objDissapearLoc;
    public LocalizedString doorOpClAnmlyLoc;
    public LocalizedString weirdSoundAnmlyLoc;
    public LocalizedString abyssAnmlyLoc;
    public LocalizedString ghostAnmlyLoc;
    public LocalizedString pictureAnmlyLoc;
    public LocalizedString screenAnmlyLoc;
    public LocalizedString otherAnmlyLoc;
    public LocalizedString objXtraAnmlyLoc;
    public LocalizedString eyeMalfuctionAnmlyLoc;
    public LocalizedString lightAnmlyLoc;
    public bool canChangeRoom;
    private GameManager? _gameManager;
    public GameEvent onNewAnomaly = new();

    // The kind records the names above were filled from, for a kind beyond the thirteen.
    private IReadOnlyList<AnomalySO> _anomalyKinds = [];

    /// <summary>One night-clock tick is 3 s of game time; the anomaly bounds are in these units too.</summary>
    private const float SecondsPerClockUnit = 3f;
    private const float ReportCheckSeconds = 5f;
    private const float FinishInitializeDelay = 0.5f;
    private const float ChimeOverlap = 0.3f;

    // The available anomalies of the kind being chosen from; kept, so a choice allocates nothing.
    private readonly List<BaseAnomalyObj> _kindScratch = [];

    public GameplayManager()
    {
        tagCorGameplay = "Gameplay";
        timerAnomalyMultiplier = 1f;
        canChangeRoom = true;
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        // A level that breaks its requirements leaves the night not running rather than failing halfway.
        if (!CanRunNight())
            return;
        minMaxTimerAnomaly = new Vector2(minMaxTimerAnomaly.X / timerAnomalyMultiplier, minMaxTimerAnomaly.Y / timerAnomalyMultiplier);
        _gameManager = GameManager.Instance;
        mainCam = MainCamera.Instance!.Transform;
        var camera = mainCam.Position;
        mainCam.Position = new Vector3(camera.X, 0f, camera.Z);
        bonusMoneyThisRound = (long)Engine.Random.Range(randomBonusMoney.X, randomBonusMoney.Y);
        InitializeRoom();
    }

    /// <summary>Sets up the night: numbers and stacks the rooms, gathers their anomalies and starts the clock.</summary>
    public void InitializeRoom()
    {
        if (!RoomsAreValid())
            return;
        timer = 0f;
        anomalyFixedAmount = 0;
        maxAnomaliesAllowed = baseMaxAnomaliesAllowed + GameManager.Instance.currentHpUpgrade;
        allRooms.Clear();
        allAvailAnomalies.Clear();
        allActiveAnomalies.Clear();
        var parent = roomParent!;
        for (int k = 0; k < parent.ChildCount; k++)
        {
            var room = parent.GetChild(k).GameObject.GetComponent<RoomObj>()!;
            room.Initialize(k);
            allRooms.Add(room);
            allAvailAnomalies.AddRange(room.allAvailAnomalies);
        }
        for (int i = 0; i < allRooms.Count; i++)
            allRooms[i].Transform.LocalPosition = new Vector3(0f, unchecked(i * spaceBetweenRoom), 0f);
        totalRoom = allRooms.Count;
        StartTimer();
        currentRoom = allRooms[0];
        if (levelBgm is not null)
            AudioManager.Instance.ChangeMusic(levelBgm);
        Invoke(nameof(DelayInitializeRoom), FinishInitializeDelay);
    }

    public void InvokeOnNewAnomaly() => onNewAnomaly.Invoke();

    public void InvokeOnFixingAnomaly() => onCorrectFixingAnomalies.Invoke();

    /// <summary>Steps to the next (true) or previous (false) room, skipping rooms whose camera is broken.</summary>
    public void ChangeRoom(bool next)
    {
        if (!canChangeRoom || totalRoom <= 0)
            return;
        // With every room's camera broken, the viewed one's too, there is nowhere to go: stay put, silently.
        if (EveryRoomIsBroken())
            return;
        do
        {
            if (next)
                roomIndex = roomIndex >= totalRoom - 1 ? 0 : roomIndex + 1;
            else
                roomIndex = roomIndex - 1 < 0 ? totalRoom - 1 : roomIndex - 1;
        }
        while (malfunctionCamRooms.Contains(roomIndex));
        currentRoom = allRooms[roomIndex];
        PlayOneShot(changeRoomSfx);
        onChangeRoom.Invoke();
        Invoke(nameof(ChangeCameraRoom), delayChangeRoomCam);
    }

    /// <summary>Makes a random available anomaly active.</summary>
    public void GenerateNewAnomaly()
    {
        if (allAvailAnomalies.Count == 0)
        {
            Engine.Log.Log("Anomaly is empty");
            return;
        }
        GenerateNewAnomaly(ChooseAnomaly());
    }

    /// <summary>Makes the first available anomaly of this kind active, if there is one.</summary>
    public void GenerateNewAnomaly(AnomalyType anomalyType)
    {
        for (int i = 0; i < allAvailAnomalies.Count; i++)
        {
            if (allAvailAnomalies[i].anomalyType == anomalyType)
            {
                GenerateNewAnomaly(allAvailAnomalies[i]);
                return;
            }
        }
    }

    /// <summary>Makes the first available anomaly of another kind active, if there is one.</summary>
    public void GenerateNewAnomalyExcept(AnomalyType anomalyType)
    {
        for (int i = 0; i < allAvailAnomalies.Count; i++)
        {
            if (allAvailAnomalies[i].anomalyType != anomalyType)
            {
                GenerateNewAnomaly(allAvailAnomalies[i]);
                return;
            }
        }
    }

    /// <summary>Makes a random available ghost active, whatever the clock says and even after a game over.</summary>
    public void ForceGenerateGhost()
    {
        var ghost = ChooseAnomalySpesific(AnomalyType.GHOST);
        if (ghost is null)
        {
            ShowMessage(UtilityLoc.GetLocSt("Semua setan sudah dibersihkan", allGhostHasBeenCleansedLoc));
            return;
        }
        ghost.StartAnomaly();
        Activate(ghost);
    }

    /// <summary>The first available anomaly whose kind differs, or null.</summary>
    public BaseAnomalyObj? GetAnomalyExcept(AnomalyType anomalyType)
    {
        for (int i = 0; i < allAvailAnomalies.Count; i++)
        {
            if (allAvailAnomalies[i].anomalyType != anomalyType)
                return allAvailAnomalies[i];
        }
        return null;
    }

    /// <summary>Claims an active anomaly of that kind in that room; the 5 s check then fixes it, or counts the report as wrong.</summary>
    public void ReportAnomaly(int roomIndex, AnomalyType anomalyType)
    {
        // The report view offers only the level's rooms; any other index cannot name a room to blame.
        if ((uint)roomIndex >= (uint)allRooms.Count)
        {
            Engine.Log.Log($"Report refused: there is no room {roomIndex}");
            return;
        }
        BaseAnomalyObj? match = null;
        for (int i = 0; i < allActiveAnomalies.Count; i++)
        {
            var anomaly = allActiveAnomalies[i];
            if (anomaly.roomIndex == roomIndex && anomaly.anomalyType == anomalyType)
            {
                match = anomaly;
                allActiveAnomalies.RemoveAt(i);
                break;
            }
        }
        StartRoutine(ReportCheck(roomIndex, anomalyType, match), tagCorGameplay);
    }

    /// <summary>Does nothing, and nothing calls it: the report's wait is the check routine's own.</summary>
    public void DelayReportAnomaly()
    {
    }

    /// <summary>The player-facing name of a kind; values outside the kinds read as an object that moved.</summary>
    public string GetAnomalyName(AnomalyType anomalyType) => anomalyType switch
    {
        AnomalyType.OBJECT_MOVEMENT => UtilityLoc.GetLocSt("Benda Bergerak", objMoveAnmlyLoc),
        AnomalyType.OBJECT_DISAPEARANCE => UtilityLoc.GetLocSt("Benda Menghilang", objDissapearLoc),
        AnomalyType.EXTRA_OBJECT => UtilityLoc.GetLocSt("Benda Tambahan", objXtraAnmlyLoc),
        AnomalyType.DOOR_CLOSE_OPEN => UtilityLoc.GetLocSt("Pintu Buka-Tutup", doorOpClAnmlyLoc),
        AnomalyType.SOUND => UtilityLoc.GetLocSt("Suara Aneh", weirdSoundAnmlyLoc),
        AnomalyType.DARK_PRESENCE => UtilityLoc.GetLocSt("Aura Kegelapan", abyssAnmlyLoc),
        AnomalyType.GHOST => UtilityLoc.GetLocSt("Setan", ghostAnmlyLoc),
        AnomalyType.CAMERA_MALFUNCTION => UtilityLoc.GetLocSt("Mata Rusak", eyeMalfuctionAnmlyLoc),
        AnomalyType.TV_MONITOR => UtilityLoc.GetLocSt("Layar Monitor", screenAnmlyLoc),
        AnomalyType.PICTURE => UtilityLoc.GetLocSt("Perubahan Gambar", pictureAnmlyLoc),
        AnomalyType.DISTORTION => UtilityLoc.GetLocSt("Perubahan Bentuk", objDistAnmlyLoc),
        AnomalyType.LIGHT => UtilityLoc.GetLocSt("Cahaya Kalwesi", lightAnmlyLoc),
        AnomalyType.OTHER => UtilityLoc.GetLocSt("Lainnya", otherAnmlyLoc),
        _ => GetOtherKindName(anomalyType),
    };

    /// <summary>
    /// Scene data: the kind records of content/definitions/anomalies.json give the thirteen kind-name
    /// references their entries; a kind added after those thirteen is named from its own record.
    /// </summary>
    public void SetAnomalyKinds(IReadOnlyList<AnomalySO> kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        _anomalyKinds = kinds;
        for (int i = 0; i < kinds.Count; i++)
        {
            var reference = kinds[i].nameLoc;
            switch (kinds[i].anomalyType)
            {
                case AnomalyType.OBJECT_MOVEMENT: objMoveAnmlyLoc = reference; break;
                case AnomalyType.OBJECT_DISAPEARANCE: objDissapearLoc = reference; break;
                case AnomalyType.EXTRA_OBJECT: objXtraAnmlyLoc = reference; break;
                case AnomalyType.DOOR_CLOSE_OPEN: doorOpClAnmlyLoc = reference; break;
                case AnomalyType.SOUND: weirdSoundAnmlyLoc = reference; break;
                case AnomalyType.DARK_PRESENCE: abyssAnmlyLoc = reference; break;
                case AnomalyType.GHOST: ghostAnmlyLoc = reference; break;
                case AnomalyType.CAMERA_MALFUNCTION: eyeMalfuctionAnmlyLoc = reference; break;
                case AnomalyType.TV_MONITOR: screenAnmlyLoc = reference; break;
                case AnomalyType.PICTURE: pictureAnmlyLoc = reference; break;
                case AnomalyType.DISTORTION: objDistAnmlyLoc = reference; break;
                case AnomalyType.LIGHT: lightAnmlyLoc = reference; break;
                case AnomalyType.OTHER: otherAnmlyLoc = reference; break;
            }
        }
    }

    // A value with no field of its own: its kind record's name when there is one, else the first kind's.
    private string GetOtherKindName(AnomalyType anomalyType)
    {
        for (int i = 0; i < _anomalyKinds.Count; i++)
        {
            if (_anomalyKinds[i].anomalyType == anomalyType)
                return UtilityLoc.GetLocSt(_anomalyKinds[i].name, _anomalyKinds[i].nameLoc);
        }
        return UtilityLoc.GetLocSt("Benda Bergerak", objMoveAnmlyLoc);
    }

    /// <summary>One active anomaly at random, for the hint; null when none is active.</summary>
    public BaseAnomalyObj? GetActiveAnomalyHint()
    {
        if (allActiveAnomalies.Count == 0)
            return null;
        return allActiveAnomalies[Engine.Random.Range(0, allActiveAnomalies.Count)];
    }

    /// <summary>Ends the night, won or lost: every "Gameplay" routine stops and the interface shows the end screen.</summary>
    public void GameOver(bool win)
    {
        Engine.Scheduler.StopTag(tagCorGameplay);
        var ui = GameplayUI.Instance;
        if (ui.IsAliveIn(Engine))
            ui.FinishReportingAnomalyUI();
        isWinning = win;
        isGameOver = true;
        onGameOver.Invoke(win);
    }

    /// <summary>
    /// Brings a lost night back after a watched advert: the maximum rises by half of base plus
    /// upgrades, the clock and the anomaly timer run again, and the timer's first anomaly appears at once.
    /// </summary>
    public void Revive()
    {
        // A running night already has its clock; a second one would run the night at double speed.
        if (!isGameOver)
        {
            Engine.Log.Log("Revive ignored: the night is still running");
            return;
        }
        Engine.Time.TimeScale = 1f;
        hasRevived = true;
        isGameOver = false;
        int healthSum = unchecked((_gameManager ?? GameManager.Instance).currentHpUpgrade + baseMaxAnomaliesAllowed);
        maxAnomaliesAllowed = unchecked(maxAnomaliesAllowed + (int)(healthSum * 0.5f));
        StartTimer();
        // A night lost before anomalies were due gets its timer here, and the clock starts its own
        // as it passes the appearance time: from then on two timers run.
        AnomalyTimer();
    }

    /// <summary>The night's Mata: the random factor times the base plus the pay for each anomaly fixed.</summary>
    public long GetMoneyReward() => bonusMoneyThisRound * (baseMoneyGet + ((long)anomalyFixedAmount * baseMoneyGetPerAnomaly));

    /// <summary>Credits the night's Mata; it saves nothing, so a retry's reward lasts only until the next save.</summary>
    public void GivePlayerMoney()
    {
        RegisteredGameManager("credit the night's Mata")?.IncreaseMoney(GetMoneyReward());
    }

    /// <summary>Leaves the level for the main menu: saves, shows the back-to-menu advert and runs at normal speed again.</summary>
    public void BackToMenu()
    {
        // A missing service must not keep the player in the level.
        var save = SaveManager.Instance;
        if (save.IsAliveIn(Engine))
            save.Save();
        else
            Engine.Log.Log("Back to menu without saving: no SaveManager is registered");
        var ads = AdsManager.Instance;
        if (ads.IsAliveIn(Engine) && ads.intAdBacktoMenu.IsAliveIn(Engine))
            ads.intAdBacktoMenu.ShowAd();
        else
            Engine.Log.Log("Back to menu without an advert: no back-to-menu advert is registered");
        Engine.Time.TimeScale = 1f;
        var player = RegisteredGameManager("switch to the main menu");
        player?.SwitchScene(player.mainMenuSceneName);
    }

    private void DelayInitializeRoom() => onFinishInitializeRoom.Invoke();

    private void StartTimer() => StartRoutine(NightClock(), tagCorGameplay);

    private IEnumerator<Wait> NightClock()
    {
        // One loop is the whole clock: each pass is one tick, and a game over ends it after the tick.
        while (true)
        {
            yield return Wait.ForSeconds(SecondsPerClockUnit);
            timer += 1f;
            if (timer > timerAnomalyCanAppear && !hasStartAnomalyAppearance)
            {
                hasStartAnomalyAppearance = true;
                AnomalyTimer();
            }
            if (timer % 60f == 0f)
                OnChangeHourSfx();
            if (!hasForceSpawnFirstGhost && timer >= timerGhostCanAppear)
            {
                hasForceSpawnFirstGhost = true;
                ForceGenerateGhost();
            }
            if (timerAlmostWin < timer && timer < timerWin)
                PlayOneShot(clockTickSfx);
            if (timer > timerWin)
                GameOver(true);
            onUpdateTimer.Invoke();
            if (isGameOver)
                yield break;
        }
    }

    private void OnChangeHourSfx() => StartRoutine(HourChime(), tagCorGameplay);

    private IEnumerator<Wait> HourChime()
    {
        int count = (int)timer / 60;
        double gap = (onChangeHourSfx?.LengthSeconds ?? 0) - ChimeOverlap;
        for (int i = 0; i < count; i++)
        {
            PlayOneShot(onChangeHourSfx);
            yield return Wait.ForSeconds(gap);
        }
    }

    private void AnomalyTimer() => StartRoutine(AnomalySpawner(), tagCorGameplay);

    private IEnumerator<Wait> AnomalySpawner()
    {
        while (true)
        {
            GenerateNewAnomaly();
            yield return Wait.ForSeconds(Engine.Random.Range(SecondsPerClockUnit * minMaxTimerAnomaly.X, SecondsPerClockUnit * minMaxTimerAnomaly.Y));
        }
    }

    private BaseAnomalyObj ChooseAnomaly() => allAvailAnomalies[Engine.Random.Range(0, allAvailAnomalies.Count)];

    private BaseAnomalyObj? ChooseAnomalySpesific(AnomalyType anomalyType)
    {
        _kindScratch.Clear();
        for (int i = 0; i < allAvailAnomalies.Count; i++)
        {
            if (allAvailAnomalies[i].anomalyType == anomalyType)
                _kindScratch.Add(allAvailAnomalies[i]);
        }
        if (_kindScratch.Count == 0)
            return null;
        var chosen = _kindScratch[Engine.Random.Range(0, _kindScratch.Count)];
        _kindScratch.Clear();
        return chosen;
    }

    /// <summary>The ghost timing rule, then the activation and the loss test.</summary>
    private void GenerateNewAnomaly(BaseAnomalyObj anomaly)
    {
        if (isGameOver)
            return;
        if (anomaly.anomalyType != AnomalyType.GHOST)
        {
            anomaly.StartAnomaly();
        }
        else if (timer < timerGhostCanAppear)
        {
            // Too early for a ghost: it stays available and another kind appears in its place.
            var replacement = GetAnomalyExcept(AnomalyType.GHOST);
            Engine.Log.Log("Ghost appear before the time, generate new anomaly");
            if (replacement is null)
            {
                Engine.Log.Log("There are no anomalies left except for ghost");
                return;
            }
            anomaly = replacement;
            anomaly.StartAnomaly();
        }
        else
        {
            anomaly.StartAnomaly();
            Engine.Log.Log("Spawn Ghost");
        }
        Engine.Log.Log($"New Anomaly appears in Room: {anomaly.roomIndex}, Type: {anomaly.anomalyType}");
        Activate(anomaly);
    }

    private void Activate(BaseAnomalyObj anomaly)
    {
        allAvailAnomalies.Remove(anomaly);
        allActiveAnomalies.Add(anomaly);
        onNewAnomaly.Invoke();
        if (allActiveAnomalies.Count > maxAnomaliesAllowed)
            GameOver(false);
    }

    private IEnumerator<Wait> ReportCheck(int roomIndex, AnomalyType anomalyType, BaseAnomalyObj? match)
    {
        onReportingAnomalies.Invoke();
        yield return Wait.ForSeconds(ReportCheckSeconds);
        if (match is not null && !match.IsDestroyed && !match.GameObject.IsDestroyed)
        {
            match.AnomalyFixed();
            anomalyFixedAmount++;
            onCorrectFixingAnomalies.Invoke();
            Engine.Log.Log("Anomaly Fixed");
        }
        else
        {
            Engine.Log.Log("There is no anomaly");
            maxAnomaliesAllowed--;
            var room = allRooms[roomIndex];
            string roomName = room.roomSo?.Name ?? room.GameObject.Name;
            onWrongFixingAnomalies.Invoke("Tidak Ada Hal Kalwesi " + GetAnomalyName(anomalyType) + " Di " + roomName);
        }
    }

    private void ChangeCameraRoom()
    {
        if (mainCam is null)
            return;
        var camera = mainCam.Position;
        mainCam.Position = new Vector3(camera.X, unchecked(roomIndex * spaceBetweenRoom), camera.Z);
    }

    private bool EveryRoomIsBroken()
    {
        for (int i = 0; i < totalRoom; i++)
        {
            if (!malfunctionCamRooms.Contains(i))
                return false;
        }
        return true;
    }

    private void ShowMessage(string text)
    {
        // The night clock calls this too: a scene without a message box must not stop the clock.
        var ui = UIManager.Instance;
        try
        {
            if (!ui.IsAliveIn(Engine))
                throw new InvalidOperationException("no UIManager is registered");
            ui.PopupMessage(text);
        }
        catch (InvalidOperationException e)
        {
            Engine.Log.Log($"Cannot show the message \"{text}\": {e.Message}");
        }
    }

    private void PlayOneShot(AudioClip? clip)
    {
        var manager = AudioManager.Instance;
        if (manager is null || manager.audioSource is null)
            return;
        manager.audioSource.PlayOneShot(clip);
    }

    /// <summary>Checks what the night needs from the level and the base scene, writing one line for each thing missing.</summary>
    private bool CanRunNight()
    {
        bool valid = true;
        if (!GameManager.Instance.IsAliveIn(Engine))
        {
            Engine.Log.Log("The night cannot start: no GameManager is registered");
            valid = false;
        }
        if (!AudioManager.Instance.IsAliveIn(Engine))
        {
            Engine.Log.Log("The night cannot start: no AudioManager is registered");
            valid = false;
        }
        if (!MainCamera.Instance.IsAliveIn(Engine))
        {
            Engine.Log.Log("The night cannot start: no MainCamera is registered");
            valid = false;
        }
        return RoomsAreValid() && valid;
    }

    /// <summary>The player state, or null (with a line saying what could not be done) when none is alive.</summary>
    private GameManager? RegisteredGameManager(string what)
    {
        var player = _gameManager ?? GameManager.Instance;
        if (player.IsAliveIn(Engine))
            return player;
        Engine.Log.Log($"Cannot {what}: no GameManager is registered");
        return null;
    }

    /// <summary>The level's rooms and hour chime are authored as the night needs them.</summary>
    private bool RoomsAreValid()
    {
        bool valid = true;
        if (onChangeHourSfx is null)
        {
            Engine.Log.Log("The night cannot start: onChangeHourSfx, the hour chime, is not set");
            valid = false;
        }
        if (roomParent is null)
        {
            Engine.Log.Log("The night cannot start: roomParent is not set");
            return false;
        }
        if (roomParent.ChildCount == 0)
        {
            Engine.Log.Log($"The night cannot start: '{roomParent.GameObject.Path}' holds no room");
            return false;
        }
        for (int k = 0; k < roomParent.ChildCount; k++)
        {
            var child = roomParent.GetChild(k).GameObject;
            if (child.GetComponent<RoomObj>() is null)
            {
                Engine.Log.Log($"The night cannot start: '{child.Path}' has no RoomObj");
                valid = false;
            }
        }
        return valid;
    }
}
