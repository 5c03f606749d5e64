using Kalwesi.Engine.Core;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.UI;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.LevelInterface;

/// <summary>
/// A quiet night of a few rooms with the level's interface as the game builds it (without the
/// power-ups), a main menu to go back to, and the night's Mata factor fixed at 2. Paths are below
/// the interface canvas.
/// </summary>
public sealed class InterfaceStage : IDisposable
{
    public const string MenuScene = "SCENE Interface Menu";
    public const string Canvas = LevelInterfaceObjects.CanvasName + "/";
    public const string ReportButton = Canvas + LevelControlBarObjects.ReportButtonName;
    public const string ReportView = Canvas + LevelReportViewObjects.ReportViewName;
    public const string Confirm = ReportView + "/" + LevelReportViewObjects.ReportConfirmName;
    public const string Close = ReportView + "/" + LevelReportViewObjects.ReportCloseName;
    public const string NextRoom = Canvas + LevelControlBarObjects.NextRoomName;
    public const string PrevRoom = Canvas + LevelControlBarObjects.PrevRoomName;
    public const string Pause = Canvas + LevelPauseObjects.PauseButtonName;
    public const string PauseView = Canvas + LevelPauseObjects.PauseViewName;
    public const string Resume = PauseView + "/" + LevelPauseObjects.ResumeName;
    public const string PauseQuit = PauseView + "/" + LevelPauseObjects.PauseQuitName;
    public const string GameOverView = Canvas + LevelEndScreenObjects.GameOverViewName;
    public const string Revive = GameOverView + "/" + LevelEndScreenObjects.ReviveName;
    public const string Retry = GameOverView + "/" + LevelEndScreenObjects.RetryName;
    public const string GameOverQuit = GameOverView + "/" + LevelEndScreenObjects.GameOverQuitName;

    public static readonly string[] RoomNames = ["Ruang Tamu", "Dapur", "Kamar Eyang", "Halaman Belakang"];

    public NightFixture Night { get; } = new();

    public NightLevel Level { get; private set; } = null!;

    public RoomObj[] Rooms { get; private set; } = [];

    public GameplayManager Manager => Level.Manager;

    public GameplayUI Ui { get; private set; } = null!;

    public HeadlessHost Host => Night.Host;

    public GameEngine Engine => Night.Engine;

    /// <summary>
    /// Starts the base (with the scripted adverts when asked), then the level of <paramref name="rooms"/>
    /// rooms; <paramref name="more"/> authors the level further (anomalies, thresholds) before the interface is added.
    /// </summary>
    public void Start(int rooms = 2, Action<NightLevel, RoomObj[]>? more = null, bool withAds = false, bool runFirstFrame = true)
    {
        Host.Register(MenuScene, scene => scene.CreateObject("Menu Root"));
        Night.StartBase(author: gm => gm.mainMenuSceneName = MenuScene, withAds: withAds);
        Level = LoadLevel(rooms, more, runFirstFrame);
    }

    /// <summary>Builds and loads the level scene again, as a retry's switch would.</summary>
    public NightLevel LoadLevel(int rooms, Action<NightLevel, RoomObj[]>? more = null, bool runFirstFrame = true) =>
        Night.LoadLevel(l =>
        {
            var list = new RoomObj[rooms];
            for (int i = 0; i < rooms; i++)
                list[i] = l.AddRoom(RoomNames[i]);
            Rooms = list;
            l.Manager.randomBonusMoney = new(2f, 2f);
            more?.Invoke(l, list);
            Ui = LevelInterfaceObjects.AddWithoutPowerUps(l.Scene, rooms, Night.Assets, Night.Definitions.AnomalyKinds);
        }, runFirstFrame);

    /// <summary>Reports the adverts' SDK started and the revive and play-game units loaded.</summary>
    public void LoadAdverts()
    {
        Night.Ads.ReportInitializationComplete();
        Night.Ads.ReportLoaded(AdsStage.ReviveId);
        Night.Ads.ReportLoaded(AdsStage.PlayGameId);
        Night.Ads.ReportLoaded(AdsStage.BackToMenuId);
        Night.Ads.ClearRequests();
    }

    public GameObject Find(string path) =>
        Level.Scene.Find(path) ?? throw new InvalidOperationException($"No object at '{path}' in the level");

    public bool Shown(string path) => Find(path).ActiveInHierarchy;

    public bool Shown(GameObject? gameObject) => gameObject is not null && gameObject.ActiveInHierarchy;

    public void Click(string path) => Host.Click(Find(path));

    public static string RoomToggle(int room) => ReportView + "/" + LevelReportViewObjects.RoomTogglesName + "/Room " + room;

    public static string KindToggle(AnomalyType kind) => ReportView + "/" + LevelReportViewObjects.KindTogglesName + "/" + kind;

    public Toggle Toggle(string path) => Find(path).GetComponent<Toggle>()!;

    /// <summary>Opens the report view, lets its set-up run, picks a room and a kind by clicking, and confirms.</summary>
    public void ReportByClicks(int room, AnomalyType kind)
    {
        Click(ReportButton);
        Click(RoomToggle(room));
        Click(KindToggle(kind));
        Click(Confirm);
    }

    /// <summary>Activates anomalies until the night is lost.</summary>
    public void Lose()
    {
        while (!Manager.isGameOver)
            Manager.GenerateNewAnomaly();
    }

    public void Dispose() => Night.Dispose();
}
