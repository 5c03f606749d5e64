/*
 * Checks how adverts start up by running an AdsStage and reading the requests its Sdk recorded.
 * Each test builds its own stage, calls Start, plays the SDK's answer through a Report method
 * where one is needed, and then asserts on the requests, the log or the popup.
 */
using Kalwesi.Engine.Ads;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Ads;

public sealed class AdsManagerTests
{
    [Fact]
    public void The_first_frame_starts_the_sdk_with_the_authored_game_id_and_test_flag()
    {
        var stage = new AdsStage();
        Assert.Empty(stage.Sdk.Requests);
        stage.Start();
        Assert.Collection(
            stage.Sdk.Requests,
            r => Assert.Equal(AdsRequestKind.IsInitialized, r.Kind),
            r => Assert.Equal((AdsRequestKind.Initialize, AdsStage.GameId, true), (r.Kind, r.Id, r.TestMode)));
    }

    [Fact]
    public void Initialisation_complete_asks_every_unit_to_load_in_list_order_with_its_own_id()
    {
        var stage = new AdsStage();
        stage.Start();
        // Drops the start-up requests, so the loop below sees only what the completion report
        // caused.
        stage.Sdk.ClearRequests();
        stage.Sdk.ReportInitializationComplete();
        var loads = new List<string>();
        foreach (var request in stage.Sdk.Requests)
        {
            Assert.Equal(AdsRequestKind.Load, request.Kind);
            loads.Add(request.Id);
        }
        Assert.Equal([AdsStage.PlayGameId, AdsStage.BackToMenuId, AdsStage.FreeMoneyId, AdsStage.ReviveId], loads);
        // The first entry of allAds is the very object the named field holds, so the list and the
        // field share one state.
        Assert.Same(stage.Manager.intAdPlayGame, stage.Manager.allAds[0]);
        Assert.IsType<BaseAdInterstitial>(stage.Manager.intAdBacktoMenu);
        Assert.IsType<BaseAdRewarded>(stage.Manager.rwdAdFreeMoney);
        Assert.IsType<BaseAdRewarded>(stage.Manager.rwdAdRevive);
    }

    [Fact]
    public void An_sdk_already_initialised_is_asked_nothing_more_and_no_unit_loads()
    {
        var stage = new AdsStage(sdkAlreadyInitialized: true);
        stage.Start();
        // Ten seconds of frames give a late request time to appear before Single rules it out.
        stage.Host.RunSeconds(10);
        Assert.Equal(AdsRequestKind.IsInitialized, Assert.Single(stage.Sdk.Requests).Kind);
    }

    [Fact]
    public void A_failed_initialisation_logs_nothing_loads_nothing_and_leaves_rewarded_units_not_ready()
    {
        var stage = new AdsStage();
        stage.Start();
        // Counted after Start, so lines written during start-up are not blamed on the failure
        // report.
        int linesBefore = stage.Host.LogLines.Lines.Count;
        stage.Sdk.ReportInitializationFailed();
        stage.Host.RunSeconds(10);
        Assert.Equal(0, stage.Sdk.Count(AdsRequestKind.Load));
        Assert.Equal(linesBefore, stage.Host.LogLines.Lines.Count);

        stage.Manager.rwdAdRevive.ShowAd(() => { });
        Assert.Equal("Iklan belum siap", stage.Popup.message!.Text);
        // The plain form still asks, loaded or not.
        stage.Manager.intAdPlayGame.ShowAd();
        Assert.Equal(1, stage.Sdk.Count(AdsRequestKind.Show, AdsStage.PlayGameId));
    }
}
