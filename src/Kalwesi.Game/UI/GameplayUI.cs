/*
 * Turns the night manager's events into what the player sees and hears, and turns button presses
 * into calls on that manager. On the first frame it looks the manager up, attaches a handler to
 * each button and event, and writes the first room's name; without a living manager it attaches
 * nothing. Reports, popups and the end screen run as timed routines that switch objects on, wait,
 * and switch them off again. The end screen remembers whether the night was won, and the retry and
 * end-screen quit buttons later use that to credit the reward. Leaving goes through a one-way
 * gate, so it starts once for this component.
 */
using System.Globalization;
using Kalwesi.Engine.Audio;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.Scheduling;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Managers;

namespace Kalwesi.Game.UI;

/// <summary>
/// The level's interface: the night clock, the camera's room label, the room-change static, the
/// room buttons, the report button and its feedback (working indicator, fix animation, wrong-report
/// popup), pause, and the end screen with quit, retry and revive. It follows the night through the
/// night manager's event fields, attached on its first frame and removed on destroy.
/// </summary>
public sealed class GameplayUI : Component
{
    public const string FadeOutTrigger = "FadeOut";
    /// <summary>
    /// Appended to the reward amount on a won night; the leading line break puts it on its own line
    /// of the same label.
    /// </summary>
    public const string WinBonusLine = "\n(Bonus Menang Mata X2)";
    /// <summary>
    /// Also the time the report button stays hidden after a correct report, since FixingView brings
    /// it back only after this wait.
    /// </summary>
    public const float FixingViewSeconds = 3f;
    /// <summary>
    /// Time the popup stands before its fade starts. With the fade's 1 second, the report button
    /// returns 4 seconds after a wrong report.
    /// </summary>
    public const float NoAnomalyPopupSeconds = 3f;
    /// <summary>
    /// Wait between firing the fade trigger and hiding the popup; a fade animation longer than this
    /// would be cut off.
    /// </summary>
    public const float NoAnomalyFadeSeconds = 1f;
    /// <summary>
    /// Time the too-many-anomalies warning is shown before the lose screen replaces it.
    /// </summary>
    public const float LoseWarningSeconds = 2f;

    /// <summary>A won night pays its reward twice, as the bonus line promises.</summary>
    public const int WinRewardFactor = 2;

    /// <summary>The interface of the level scene created last; never cleared.</summary>
    public static GameplayUI? Instance { get; private set; }

    public Button? nextRoomBtn;
    public Button? prevRoomBtn;
    public Button? reportBtn;
    public ReportViewUI? reportViewUI;
    public GameObject? fixingAnomalyAnimView;
    public GameObject? fixingAnomalyText;
    public GameObject? noAnomalyPopupUI;
    public Animator? changeRoomUIAnim;
    public TextLabel? noAnomalyTextPopup;
    public TextLabel? roomNameText;
    public TextLabel? timeText;
    public Button? pauseBtn;
    public Button? closePauseBtn;
    public Button? quitBtn;
    public GameObject? pauseViewUI;
    public GameObject? tooManyAnomaliesUI;
    public TextLabel? anomalyFixedCountText;
    public TextLabel? moneyGetText;
    public GameObject? gameOverView;
    public GameObject? winView;
    public GameObject? loseView;
    public Button? reviveAdBtn;
    public Button? retryBtn;
    public Button? gameOverQuitBtn;
    public AudioClip? loseSfx1;
    public AudioClip? loseSfx2;
    public AudioClip? winSfx;

    /// <summary>The camera's number beside the room label ("CAM 01"); optional.</summary>
    public TextLabel? cameraNumberText;

    /// <summary>
    /// Null until the first frame finds a living manager. OnDestroy takes null to mean that no
    /// listener was attached.
    /// </summary>
    private GameplayManager? _gameplayManager;

    // Cached once, so the handlers removed on destroy are the ones attached.
    private Action? _onNextRoom;
    private Action? _onPrevRoom;
    private Action? _onReport;
    private Action? _onPause;
    private Action? _onQuit;
    private Action? _onClosePause;
    private Action? _onRevive;
    private Action? _onRetry;
    private Action? _onGameOverQuit;
    private Action? _updateTime;
    private Action? _updateRoomName;
    private Action? _changeRoomAnim;
    private Action? _onReporting;
    private Action<string>? _showNoAnomaly;
    private Action? _showFixing;
    private Action<bool>? _gameOver;

    /// <summary>
    /// Last clock reading written to the label. It starts at -1 so that a first reading of 0 still
    /// counts as a change and is written.
    /// </summary>
    private int _shownClock = -1;
    /// <summary>
    /// Set by the first accepted quit or retry and not reset in this class.
    /// </summary>
    private bool _leaving;
    /// <summary>
    /// Result of the latest game over, kept because the reward is credited later, when a button is
    /// pressed.
    /// </summary>
    private bool _nightWon;

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        _gameplayManager = GameplayManager.Instance;
        if (!_gameplayManager.IsAliveIn(Engine))
        {
            // Drops a reference that is set but no longer alive, so that OnDestroy does not try to
            // detach from it.
            _gameplayManager = null;
            Engine.Log.Log($"GameplayUI on '{GameObject.Path}' finds no night manager: the interface stays still");
            return;
        }
        ReportMissingReferences();

        _onNextRoom = OnNextRoomBtnClick;
        _onPrevRoom = OnPrevRoomBtnClick;
        _onReport = OnReportBtnClick;
        _onPause = OnPauseBtnClick;
        _onQuit = OnQuitBtnClick;
        _onClosePause = OnClosePauseBtnClick;
        _onRevive = OnReviveBtnClick;
        _onRetry = OnRetryBtnClick;
        _onGameOverQuit = OnGameOverQuitBtnClick;
        nextRoomBtn?.OnClick.AddListener(_onNextRoom);
        prevRoomBtn?.OnClick.AddListener(_onPrevRoom);
        reportBtn?.OnClick.AddListener(_onReport);
        pauseBtn?.OnClick.AddListener(_onPause);
        quitBtn?.OnClick.AddListener(_onQuit);
        closePauseBtn?.OnClick.AddListener(_onClosePause);
        reviveAdBtn?.OnClick.AddListener(_onRevive);
        retryBtn?.OnClick.AddListener(_onRetry);
        gameOverQuitBtn?.OnClick.AddListener(_onGameOverQuit);

        _updateTime = UpdateTimeText;
        _updateRoomName = UpdateRoomNameText;
        _changeRoomAnim = ChangeRoomAnim;
        _onReporting = OnReportingAnomaly;
        _showNoAnomaly = ShowNoAnomalyTextUI;
        _showFixing = ShowFixingAnomalyUI;
        _gameOver = GameOver;
        var gm = _gameplayManager;
        gm.onUpdateTimer.AddListener(_updateTime);
        // A room change has two listeners, one for the label and one for the static. The label's
        // handler also serves onFinishInitializeRoom, so it is removed from both events on
        // destroy.
        gm.onChangeRoom.AddListener(_updateRoomName);
        gm.onChangeRoom.AddListener(_changeRoomAnim);
        gm.onFinishInitializeRoom.AddListener(_updateRoomName);
        gm.onReportingAnomalies.AddListener(_onReporting);
        gm.onWrongFixingAnomalies.AddListener(_showNoAnomaly);
        gm.onCorrectFixingAnomalies.AddListener(_showFixing);
        gm.onGameOver.AddListener(_gameOver);

        // The level's manager comes first in its scene, so the night is set up by now: name the first
        // room in the player's language at once instead of showing the authored caption until
        // onFinishInitializeRoom, half a second in.
        UpdateRoomNameText();
    }

    protected override void OnDestroy()
    {
        // Nothing was attached when the first frame never came or found no night manager.
        if (_gameplayManager is null)
            return;
        // A manager that is not null means OnFirstFrame got past its check and went on to fill the
        // handler fields, which is why they are used with "!". A listener added there needs its
        // matching removal here. An exception is logged and goes no further than this method.
        try
        {
            nextRoomBtn?.OnClick.RemoveListener(_onNextRoom!);
            prevRoomBtn?.OnClick.RemoveListener(_onPrevRoom!);
            reportBtn?.OnClick.RemoveListener(_onReport!);
            pauseBtn?.OnClick.RemoveListener(_onPause!);
            quitBtn?.OnClick.RemoveListener(_onQuit!);
            closePauseBtn?.OnClick.RemoveListener(_onClosePause!);
            reviveAdBtn?.OnClick.RemoveListener(_onRevive!);
            retryBtn?.OnClick.RemoveListener(_onRetry!);
            gameOverQuitBtn?.OnClick.RemoveListener(_onGameOverQuit!);
            var gm = _gameplayManager;
            gm.onUpdateTimer.RemoveListener(_updateTime!);
            gm.onFinishInitializeRoom.RemoveListener(_updateRoomName!);
            gm.onChangeRoom.RemoveListener(_updateRoomName!);
            gm.onChangeRoom.RemoveListener(_changeRoomAnim!);
            gm.onReportingAnomalies.RemoveListener(_onReporting!);
            gm.onWrongFixingAnomalies.RemoveListener(_showNoAnomaly!);
            gm.onCorrectFixingAnomalies.RemoveListener(_showFixing!);
            gm.onGameOver.RemoveListener(_gameOver!);
        }
        catch (Exception e)
        {
            Engine.Log.Log(e.ToString());
        }
    }

    /// <summary>Ends the report feedback at once; a feedback routine still running goes on.</summary>
    public void FinishReportingAnomalyUI()
    {
        SetActive(fixingAnomalyAnimView, false);
        SetActive(reportBtn, true);
        SetActive(noAnomalyPopupUI, false);
        SetActive(fixingAnomalyText, false);
    }

    /// <summary>"mm:ss" of the clock in units: the player reads it as hours and minutes of the night.</summary>
    public static string FormatClock(int units)
    {
        // Integer division drops the remainder and both parts wrap at 60: 125 units give 125 / 60
        // = 2 and 125 % 60 = 5, so "02:05"; 3600 units give 60 % 60 = 0, so "00:00".
        int first = units / 60 % 60;
        int second = units % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{first:D2}:{second:D2}");
    }

    /// <summary>"CAM 01" for the first room.</summary>
    public static string FormatCameraNumber(int roomIndex) =>
        string.Create(CultureInfo.InvariantCulture, $"CAM {roomIndex + 1:D2}");

    private void UpdateTimeText()
    {
        // The cast cuts off the fraction, so a timer going from 61.2 to 61.9 keeps the reading 61
        // and the label is left alone. A missing label returns before the reading is stored.
        int units = (int)_gameplayManager!.timer;
        // The clock is written only when its reading changes.
        if (units == _shownClock || timeText is null)
            return;
        _shownClock = units;
        timeText.Text = FormatClock(units);
    }

    private void UpdateRoomNameText()
    {
        // Without a current room the labels keep the text they have. This happens on a call that
        // comes before the manager has chosen a room.
        var room = _gameplayManager!.currentRoom;
        if (room is null)
            return;
        // The room's definition supplies the name; a room without a definition, or whose
        // definition has a null name, falls back to the name of its scene object.
        if (roomNameText is not null)
            roomNameText.Text = room.roomSo?.Name ?? room.GameObject.Name;
        if (cameraNumberText is not null)
            cameraNumberText.Text = FormatCameraNumber(room.roomIndex);
    }

    private void ChangeRoomAnim()
    {
        if (changeRoomUIAnim is null)
            return;
        var go = changeRoomUIAnim.GameObject;
        // The object may still be active from the last room change, and activating it again would
        // then change nothing. Switching it off first gives each room change a fresh activation.
        go.SetActive(false);
        go.SetActive(true);
    }

    private void OnReportingAnomaly()
    {
        // Hiding the button keeps a second report from being opened while this one is worked on.
        // It comes back at the end of FixingView or NoAnomalyPopup, or through
        // FinishReportingAnomalyUI.
        SetActive(reportBtn, false);
        SetActive(reportViewUI, false);
        SetActive(fixingAnomalyText, true);
    }

    private void ShowNoAnomalyTextUI(string text) => StartRoutine(NoAnomalyPopup(text));

    private void ShowFixingAnomalyUI() => StartRoutine(FixingView());

    private void GameOver(bool win) => StartRoutine(EndScreen(win));

    private IEnumerator<Wait> FixingView()
    {
        // The working text was already switched on by OnReportingAnomaly; this routine adds the
        // animation, then clears both and returns the report button.
        SetActive(fixingAnomalyAnimView, true);
        yield return Wait.ForSeconds(FixingViewSeconds);
        SetActive(fixingAnomalyAnimView, false);
        SetActive(reportBtn, true);
        SetActive(fixingAnomalyText, false);
    }

    private IEnumerator<Wait> NoAnomalyPopup(string text)
    {
        SetActive(noAnomalyPopupUI, true);
        if (noAnomalyTextPopup is not null)
            noAnomalyTextPopup.Text = text;
        yield return Wait.ForSeconds(NoAnomalyPopupSeconds);
        // The animator is optional: without one the popup stays as it is for the fade time and is
        // then hidden, so the report button still returns on the same schedule.
        noAnomalyPopupUI?.GetComponent<Animator>()?.SetTrigger(FadeOutTrigger);
        yield return Wait.ForSeconds(NoAnomalyFadeSeconds);
        SetActive(noAnomalyPopupUI, false);
        SetActive(reportBtn, true);
        SetActive(fixingAnomalyText, false);
    }

    private IEnumerator<Wait> EndScreen(bool win)
    {
        var gm = _gameplayManager!;
        // Stored before any wait, so it is set by the time an end-screen button can call
        // CreditNight. If a revived night ends again, the new result replaces this one.
        _nightWon = win;
        if (anomalyFixedCountText is not null)
            anomalyFixedCountText.Text = string.Create(CultureInfo.InvariantCulture, $"{gm.anomalyFixedAmount} Pembersihan Hal Kalwesi");
        // Shows the sum CreditNight will pay, using the same factor: a reward of 50 reads "100x"
        // after a win and "50x" after a loss. The text is assigned here, so the bonus line can
        // only be added afterwards.
        if (moneyGetText is not null)
            moneyGetText.Text = string.Create(CultureInfo.InvariantCulture, $"{gm.GetMoneyReward() * RewardFactor(win)}x");
        if (win)
        {
            PlayOneShot(winSfx);
            if (moneyGetText is not null)
                moneyGetText.Text += WinBonusLine;
            SetActive(gameOverView, true);
            SetActive(winView, true);
            // A won night has nothing to revive. The win branch has no wait and ends the routine
            // here, so the lose sequence below is skipped.
            SetActive(reviveAdBtn, false);
            yield break;
        }
        PlayOneShot(loseSfx1);
        SetActive(tooManyAnomaliesUI, true);
        // The warning stands alone for 2 seconds; the second sound and the lose screen come
        // together after it.
        yield return Wait.ForSeconds(LoseWarningSeconds);
        PlayOneShot(loseSfx2);
        // Revive is offered only while the manager's hasRevived is false. The button is set before
        // its screen opens, so it does not appear there in the wrong state.
        SetActive(reviveAdBtn, !gm.hasRevived);
        SetActive(tooManyAnomaliesUI, false);
        SetActive(gameOverView, true);
        SetActive(loseView, true);
    }

    /// <summary>
    /// Shared by the label in EndScreen and the loop in CreditNight, so the sum shown and the
    /// number of credits change together.
    /// </summary>
    private static int RewardFactor(bool win) => win ? WinRewardFactor : 1;

    // The manager credits one reward a call; a won night is paid by crediting it twice.
    private void CreditNight()
    {
        // Runs twice after a win and once after a loss. Callers pass BeginLeaving first, which
        // keeps a repeated press from paying again.
        for (int i = 0; i < RewardFactor(_nightWon); i++)
            _gameplayManager!.GivePlayerMoney();
    }

    private void OnNextRoomBtnClick() => _gameplayManager!.ChangeRoom(true);

    private void OnPrevRoomBtnClick() => _gameplayManager!.ChangeRoom(false);

    /// <summary>
    /// Only opens the report view; OnReportingAnomaly closes it once the manager announces that a
    /// report is under way.
    /// </summary>
    private void OnReportBtnClick() => SetActive(reportViewUI, true);

    private void OnPauseBtnClick()
    {
        SetActive(pauseViewUI, true);
        // Scale 0 stops scaled time while the pause view is open; OnClosePauseBtnClick sets it
        // back to 1.
        Engine.Time.TimeScale = 0f;
    }

    private void OnClosePauseBtnClick()
    {
        Engine.Time.TimeScale = 1f;
        SetActive(pauseViewUI, false);
    }

    /// <summary>Leaves without the night's reward.</summary>
    private void OnQuitBtnClick()
    {
        if (!BeginLeaving())
            return;
        _gameplayManager!.BackToMenu();
    }

    private void OnGameOverQuitBtnClick()
    {
        if (!BeginLeaving())
            return;
        // Unlike the quit in the pause flow, this one pays for the night, and does so before the
        // menu is requested.
        CreditNight();
        _gameplayManager!.BackToMenu();
    }

    private void OnRetryBtnClick()
    {
        if (!BeginLeaving())
            return;
        // Credited before the advert and the scene switch, so the payment depends on neither. A
        // missing advert is only logged and the retry goes on.
        CreditNight();
        var ads = AdsManager.Instance;
        if (ads.IsAliveIn(Engine) && ads.intAdPlayGame.IsAliveIn(Engine))
            ads.intAdPlayGame.ShowAd();
        else
            Engine.Log.Log("Retry without an advert: no play-game advert is registered");
        var player = GameManager.Instance;
        if (!player.IsAliveIn(Engine))
        {
            Engine.Log.Log("Cannot retry the level: no GameManager is registered");
            return;
        }
        // Retry means switching to the scene that is already the active one, which loads the level
        // afresh.
        player.SwitchScene(player.currentActiveScene);
    }

    private void OnReviveBtnClick()
    {
        var ads = AdsManager.Instance;
        if (!ads.IsAliveIn(Engine) || !ads.rwdAdRevive.IsAliveIn(Engine))
        {
            Engine.Log.Log("Cannot revive: no revive advert is registered");
            return;
        }
        // The revive itself is in RewardAd, handed over as a callback, so nothing in the night
        // changes until the advert calls it. A missing advert therefore means no revive.
        ads.rwdAdRevive.ShowAd(RewardAd);
    }

    private void RewardAd()
    {
        Engine.Log.Log("Reward Ads revive");
        // The manager resumes the night first, then the end screen is cleared. Both result views
        // are hidden along with their parent, so the next game over starts with neither showing.
        _gameplayManager!.Revive();
        SetActive(gameOverView, false);
        SetActive(winView, false);
        SetActive(loseView, false);
    }

    /// <summary>
    /// The first press of quit or retry leaves the level; any later press would credit the
    /// night's Mata again and start another scene switch, so it does nothing.
    /// </summary>
    private bool BeginLeaving()
    {
        if (_leaving)
        {
            Engine.Log.Log("Already leaving the level: the press is ignored");
            return false;
        }
        _leaving = true;
        // The flag alone already stops repeated presses; disabling the buttons also shows it to
        // the player. Revive is included because it does not go through this gate and would
        // otherwise act on a night being left.
        SetInteractable(quitBtn, false);
        SetInteractable(retryBtn, false);
        SetInteractable(gameOverQuitBtn, false);
        SetInteractable(reviveAdBtn, false);
        return true;
    }

    private void PlayOneShot(AudioClip? clip)
    {
        // Sound is optional: without a living audio manager or its source the call does nothing,
        // and the screens that use it carry on.
        var audio = AudioManager.Instance;
        if (!audio.IsAliveIn(Engine) || audio.audioSource is null)
            return;
        audio.audioSource.PlayOneShot(clip);
    }

    private void ReportMissingReferences()
    {
        // Logs each unset reference once, at start. The camera number label is left out because it
        // is optional, and the audio clips are not checked either.
        Missing(nextRoomBtn, nameof(nextRoomBtn));
        Missing(prevRoomBtn, nameof(prevRoomBtn));
        Missing(reportBtn, nameof(reportBtn));
        Missing(reportViewUI, nameof(reportViewUI));
        Missing(fixingAnomalyAnimView, nameof(fixingAnomalyAnimView));
        Missing(fixingAnomalyText, nameof(fixingAnomalyText));
        Missing(noAnomalyPopupUI, nameof(noAnomalyPopupUI));
        Missing(changeRoomUIAnim, nameof(changeRoomUIAnim));
        Missing(noAnomalyTextPopup, nameof(noAnomalyTextPopup));
        Missing(roomNameText, nameof(roomNameText));
        Missing(timeText, nameof(timeText));
        Missing(pauseBtn, nameof(pauseBtn));
        Missing(closePauseBtn, nameof(closePauseBtn));
        Missing(quitBtn, nameof(quitBtn));
        Missing(pauseViewUI, nameof(pauseViewUI));
        Missing(tooManyAnomaliesUI, nameof(tooManyAnomaliesUI));
        Missing(anomalyFixedCountText, nameof(anomalyFixedCountText));
        Missing(moneyGetText, nameof(moneyGetText));
        Missing(gameOverView, nameof(gameOverView));
        Missing(winView, nameof(winView));
        Missing(loseView, nameof(loseView));
        Missing(reviveAdBtn, nameof(reviveAdBtn));
        Missing(retryBtn, nameof(retryBtn));
        Missing(gameOverQuitBtn, nameof(gameOverQuitBtn));
    }

    private void Missing(object? reference, string field)
    {
        if (reference is null)
            Engine.Log.Log($"GameplayUI on '{GameObject.Path}': {field} is not set, so that part of the interface does nothing");
    }

    private static void SetActive(GameObject? target, bool active) => target?.SetActive(active);

    /// <summary>
    /// Acts on the object that holds the component, so a button or view disappears as a whole. As
    /// with the overload above, null does nothing, which lets callers pass unset references.
    /// </summary>
    private static void SetActive(Component? target, bool active) => target?.GameObject.SetActive(active);

    private static void SetInteractable(Button? button, bool interactable)
    {
        if (button is not null)
            button.Interactable = interactable;
    }
}
