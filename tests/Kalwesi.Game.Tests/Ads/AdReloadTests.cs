/*
 * Checks when advert units ask the SDK for a new load after failures, shows and clicks. AdsStage
 * supplies the ad manager, an SDK double whose Report methods play the SDK's callbacks, and a host
 * that runs simulated time. A test brings the stage up with StartLoaded, or with Start when it
 * must answer the first load itself, then reports an event, runs some seconds and reads the
 * recorded load times. Reloads are due 5 s after their cause, measured in scaled game time.
 */
using Kalwesi.Engine.Ads;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Ads;

public sealed class AdReloadTests
{
    /// <summary>
    /// One simulated frame. A wait can only end on a frame boundary, so the timing checks allow two
    /// frames above 5 s, and a tiny margin below for rounding.
    /// </summary>
    private const double Frame = 1.0 / 60;
    private readonly AdsStage _stage = new();

    [Fact]
    public void One_interstitial_show_starts_two_reloads_5_s_after_its_start_and_5_s_after_its_completion()
    {
        _stage.StartLoaded();
        const string id = AdsStage.PlayGameId;
        _stage.Manager.intAdPlayGame.ShowAd();
        Assert.Equal(1, _stage.Sdk.Count(AdsRequestKind.Show, id));
        _stage.Sdk.ReportShowStart(id);
        double startedAt = _stage.Now;
        _stage.Host.RunSeconds(2);
        _stage.Sdk.ReportShowComplete(id, AdShowCompletionState.COMPLETED);
        double completedAt = _stage.Now;

        // With the start at 0 s and the completion at 2 s, the loads fall near 5 s and 7 s.
        // Running on to 12 s would also expose a third one.
        _stage.Host.RunSeconds(10);
        var loads = _stage.Sdk.LoadTimes(id);
        Assert.Equal(2, loads.Count);
        Assert.InRange(loads[0] - startedAt, 5.0 - 1e-6, 5.0 + (2 * Frame));
        Assert.InRange(loads[1] - completedAt, 5.0 - 1e-6, 5.0 + (2 * Frame));
        Assert.True(_stage.Host.LogContains("ad show Start"));
        Assert.True(_stage.Host.LogContains("ad show complete"));
        Assert.False(_stage.Host.LogContains("Give player ads rewards"));
    }

    [Fact]
    public void An_interstitial_completion_with_another_id_still_reloads_and_never_pays()
    {
        _stage.StartLoaded();
        int paid = 0;
        _stage.Manager.intAdBacktoMenu.ShowAd(() => paid++);
        // The completion names a different unit. The reload must still follow, while the reward
        // callback must stay uncalled even though the show was completed.
        _stage.Sdk.ReportShowComplete(AdsStage.BackToMenuId, AdShowCompletionState.COMPLETED, reportedId: "someone_else");
        _stage.Host.RunSeconds(5.1);
        Assert.Single(_stage.Sdk.LoadTimes(AdsStage.BackToMenuId));
        Assert.Equal(0, paid);
    }

    [Fact]
    public void A_click_on_the_advert_only_logs()
    {
        _stage.StartLoaded();
        _stage.Manager.intAdPlayGame.ShowAd();
        // Drops the show request made just above, so that whatever is recorded afterwards comes
        // from the click. Ten seconds is twice the reload wait.
        _stage.Sdk.ClearRequests();
        _stage.Sdk.ReportShowClick(AdsStage.PlayGameId);
        _stage.Host.RunSeconds(10);
        Assert.True(_stage.Host.LogContains("ad show click"));
        Assert.Empty(_stage.Sdk.Requests);
    }

    [Fact]
    public void A_failing_load_asks_again_every_5_s_and_logs_each_failure()
    {
        _stage.Start();
        _stage.Sdk.ReportInitializationComplete();
        const string id = AdsStage.ReviveId;
        var failedAt = new List<double>();
        for (int i = 1; i <= 4; i++)
        {
            // The first load comes from initialization and has no failure before it, so only the
            // later rounds check the gap. The 6 s limit leaves room for the 5 s wait but fails the
            // test if the chain stops.
            Assert.True(_stage.Host.RunUntil(() => _stage.Sdk.Count(AdsRequestKind.Load, id) == i, 6));
            if (failedAt.Count > 0)
                Assert.InRange(_stage.Now - failedAt[^1], 5.0 - 1e-6, 5.0 + (2 * Frame));
            _stage.Sdk.ReportLoadFailed(id);
            failedAt.Add(_stage.Now);
        }
        Assert.Equal(4, _stage.Host.LogLines.Lines.Count(l => l == "ad load failed"));
        Assert.False(_stage.Manager.rwdAdRevive.isLoaded);

        // The success arrives while the reload from the fourth failure is still waiting. It
        // doesn't cancel that wait, so a fifth load goes out, after which the chain ends and the
        // unit stays loaded.
        _stage.Sdk.ReportLoaded(id);
        _stage.Host.RunSeconds(10);
        Assert.Equal(5, _stage.Sdk.Count(AdsRequestKind.Load, id));
        Assert.True(_stage.Manager.rwdAdRevive.isLoaded);
    }

    [Theory]
    [InlineData(AdsStage.PlayGameId)]
    [InlineData(AdsStage.FreeMoneyId)]
    public void A_failed_load_reloads_in_5_s_whatever_id_the_sdk_names(string unitId)
    {
        _stage.StartLoaded();
        var unit = unitId == AdsStage.PlayGameId ? _stage.Manager.intAdPlayGame : _stage.Manager.rwdAdFreeMoney;

        // Calls the unit's own callback directly with a foreign id, to show that the unit reacts
        // without comparing it with its own.
        unit.OnAdFailedToLoad("some_other_unit", AdLoadError.NoFill, "no fill");

        Assert.True(_stage.Host.LogContains("ad load failed"));
        // Running 4.9 s and then 0.2 s brackets the 5 s mark: no load before it, one just after.
        _stage.Host.RunSeconds(4.9);
        Assert.Empty(_stage.Sdk.LoadTimes(unitId));
        _stage.Host.RunSeconds(0.2);
        Assert.Single(_stage.Sdk.LoadTimes(unitId));
    }

    [Fact]
    public void An_interstitial_unit_reports_its_load_with_the_same_line_as_a_rewarded_one()
    {
        _stage.Start();
        _stage.Sdk.ReportInitializationComplete();

        _stage.Sdk.ReportLoaded(AdsStage.BackToMenuId);

        Assert.True(_stage.Manager.intAdBacktoMenu.isLoaded);
        // An interstitial logs the "Rewarded" wording too. Comparing the whole filtered list also
        // shows that the line is written once.
        Assert.Equal(["Rewarded loaded!!"], _stage.Host.LogLines.Lines.Where(l => l.Contains("loaded", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pending_reloads_wait_while_the_time_scale_is_0(bool afterShowStart)
    {
        _stage.StartLoaded();
        const string id = AdsStage.FreeMoneyId;
        if (afterShowStart)
        {
            _stage.Manager.rwdAdFreeMoney.ShowAd(() => { });
            _stage.Sdk.ReportShowStart(id);
        }
        else
        {
            _stage.Sdk.ReportLoadFailed(id);
        }
        _stage.Host.Engine.Time.TimeScale = 0f;
        // Thirty seconds of frames pass without using up the wait. Once the scale is back at 1 the
        // full 5 s are still to run, so the load appears between 4.9 and 5.1 s.
        _stage.Host.RunSeconds(30);
        Assert.Empty(_stage.Sdk.LoadTimes(id));

        _stage.Host.Engine.Time.TimeScale = 1f;
        _stage.Host.RunSeconds(4.9);
        Assert.Empty(_stage.Sdk.LoadTimes(id));
        _stage.Host.RunSeconds(0.2);
        Assert.Single(_stage.Sdk.LoadTimes(id));
    }

    [Fact]
    public void Reloads_of_one_unit_run_side_by_side_without_merging()
    {
        _stage.StartLoaded();
        const string id = AdsStage.PlayGameId;
        _stage.Sdk.ReportLoadFailed(id);
        _stage.Host.RunSeconds(1);
        _stage.Manager.intAdPlayGame.ShowAd();
        _stage.Sdk.ReportShowFailure(id);
        // The load failure at 0 s is due at 5 s and the show failure at 1 s is due at 6 s. The run
        // ends at 6.1 s, so two loads show that the second wait neither replaced nor restarted the
        // first.
        _stage.Host.RunSeconds(5.1);
        Assert.Equal(2, _stage.Sdk.LoadTimes(id).Count);
    }

    [Fact]
    public void A_reload_chain_ends_when_the_unit_is_inactive_as_its_wait_ends()
    {
        _stage.StartLoaded();
        const string id = AdsStage.ReviveId;
        _stage.Sdk.ReportLoadFailed(id);
        _stage.Manager.rwdAdRevive.GameObject.SetActive(false);
        // The 5 s wait runs out while the unit is inactive, and the reload is dropped, not
        // postponed: reactivating the unit and running 10 s more brings no load.
        _stage.Host.RunSeconds(6);
        _stage.Manager.rwdAdRevive.GameObject.SetActive(true);
        _stage.Host.RunSeconds(10);
        Assert.Empty(_stage.Sdk.LoadTimes(id));
    }
}
