using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Hosting;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Content;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.Fixtures;

/// <summary>
/// The ads manager with its four units, as "SCENE Base" holds them, on the scripted ads SDK, next
/// to a message box. Nothing is reported until the test says so.
/// </summary>
public sealed class AdsStage
{
    public const string SceneName = "SCENE Ads Test";
    public const string GameId = "test_game";
    public const string PlayGameId = "int_play_game";
    public const string BackToMenuId = "int_back_to_menu";
    public const string FreeMoneyId = "rwd_free_mata";
    public const string ReviveId = "rwd_revive";

    public static readonly AdsSettings Settings = new(
        GameId,
        "test_game_ios",
        true,
        new AdUnitSettings(PlayGameId, "int_play_game_ios"),
        new AdUnitSettings(BackToMenuId, "int_back_to_menu_ios"),
        new AdUnitSettings(FreeMoneyId, "rwd_free_mata_ios"),
        new AdUnitSettings(ReviveId, "rwd_revive_ios"));

    public AdsStage(bool sdkAlreadyInitialized = false)
    {
        Sdk = ScriptedAdsSdk.Register(Host.Engine);
        Sdk.IsInitialized = sdkAlreadyInitialized;
        Host.Register(SceneName, scene =>
        {
            Manager = AdvertObjects.AddAdsManager(scene, Settings);
            var ui = scene.CreateObject("UIManager");
            var manager = ui.AddComponent<UIManager>();
            var popup = ui.CreateChild("Popup");
            manager.popUpMessageCanvas = popup.AddComponent<PopUpMessage>();
            manager.popUpMessageCanvas.message = popup.CreateChild("Message").AddComponent<TextLabel>();
            popup.SetActive(false);
        });
        Host.LoadNow(SceneName);
    }

    public HeadlessHost Host { get; } = new();

    public ScriptedAdsSdk Sdk { get; }

    public AdsManager Manager { get; private set; } = null!;

    public PopUpMessage Popup => UIManager.Instance.popUpMessageCanvas!;

    public double Now => Host.Engine.Time.Time;

    /// <summary>Runs the first frame (the manager starts the SDK, the units take their ids).</summary>
    public void Start() => Host.Step();

    /// <summary>Starts, reports the SDK started and every unit loaded, and forgets those requests.</summary>
    public void StartLoaded()
    {
        Start();
        Sdk.ReportInitializationComplete();
        foreach (var id in new[] { PlayGameId, BackToMenuId, FreeMoneyId, ReviveId })
            Sdk.ReportLoaded(id);
        Sdk.ClearRequests();
    }
}
