/*
 * Follows rewarded adverts through load, show and completion, playing the SDK's reports by hand
 * and watching the stored action, the time scale and the log. Most tests call StartLoaded, then
 * ShowAd, which stores the action, and then ReportShowComplete, which runs it when the id matches
 * and the state is COMPLETED. The stage and the payment counter are fields, but xUnit creates a
 * new instance for each test case, so no payments carry over.
 */
using Kalwesi.Engine.Ads;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Ads;

public sealed class RewardedAdTests
{
    private const string Id = AdsStage.FreeMoneyId;
    private readonly AdsStage _stage = new();
    /// <summary>
    /// A count rather than a flag, so that paying twice shows up as 2.
    /// </summary>
    private int _paid;

    private BaseAd Unit => _stage.Manager.rwdAdFreeMoney;

    private void Pay() => _paid++;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Before_any_load_it_shows_not_ready_drops_the_action_and_asks_nothing(bool loadReportedForAnotherId)
    {
        _stage.Start();
        _stage.Sdk.ReportInitializationComplete();
        // In the true row the report answers this unit's load but carries the revive unit's id, so
        // the unit has to compare ids and stay not loaded.
        if (loadReportedForAnotherId)
            _stage.Sdk.ReportLoaded(Id, reportedId: AdsStage.ReviveId);
        _stage.Sdk.ClearRequests();

        Unit.ShowAd(Pay);

        Assert.True(_stage.Popup.GameObject.ActiveSelf);
        Assert.Equal("Iklan belum siap", _stage.Popup.message!.Text);
        Assert.Null(Unit.rewardAction);
        Assert.Empty(_stage.Sdk.Requests);
        // Longer than the 5 s reload delay, so a reload queued by the refused show would be seen
        // here.
        _stage.Host.RunSeconds(10);
        Assert.Empty(_stage.Sdk.Requests);
    }

    [Fact]
    public void A_load_report_for_the_unit_marks_it_loaded_for_good_and_logs()
    {
        _stage.Start();
        _stage.Sdk.ReportInitializationComplete();
        _stage.Sdk.ReportLoaded(Id);
        Assert.True(Unit.isLoaded);
        Assert.True(_stage.Host.LogContains("Rewarded loaded!!"));

        // A later failure does not take the flag back, so the unit can still be shown.
        _stage.Sdk.ReportLoadFailed(Id);
        Assert.True(Unit.isLoaded);
    }

    [Theory]
    [InlineData(AdShowCompletionState.SKIPPED)]
    [InlineData(AdShowCompletionState.UNKNOWN)]
    public void An_advert_not_watched_to_the_end_sets_time_scale_1_pays_nothing_and_starts_no_reload(AdShowCompletionState state)
    {
        _stage.StartLoaded();
        // Any value other than 1 will do; it proves that the completion report writes the scale.
        _stage.Host.Engine.Time.TimeScale = 3f;
        Unit.ShowAd(Pay);
        _stage.Sdk.ReportShowStart(Id);
        double startedAt = _stage.Now;
        _stage.Host.RunSeconds(0.5);
        _stage.Sdk.ReportShowComplete(Id, state);

        Assert.Equal(1f, _stage.Host.Engine.Time.TimeScale);
        Assert.Equal(0, _paid);
        Assert.NotNull(Unit.rewardAction);
        Assert.False(_stage.Host.LogContains("Give player ads rewards"));

        _stage.Host.RunSeconds(20);
        var loads = _stage.Sdk.LoadTimes(Id);
        // Only the reload of the show start, 5 s after it.
        Assert.Single(loads);
        // The completion comes 0.5 s after the start, so a reload timed from it would land near
        // 5.5 s, well past the upper bound of about 5.033 s.
        Assert.InRange(loads[0] - startedAt, 5.0 - 1e-6, 5.0 + (1.0 / 30));
    }

    [Fact]
    public void A_completed_advert_pays_once_and_a_second_completion_only_logs()
    {
        _stage.StartLoaded();
        Unit.ShowAd(Pay);
        _stage.Sdk.ReportShowStart(Id);
        _stage.Sdk.ReportShowComplete(Id, AdShowCompletionState.COMPLETED);
        Assert.Equal(1, _paid);
        Assert.Null(Unit.rewardAction);

        // The action is already cleared, so this report finds nothing to run, yet it still writes
        // the log line a second time.
        _stage.Sdk.ReportShowComplete(Id, AdShowCompletionState.COMPLETED);
        Assert.Equal(1, _paid);
        Assert.Equal(2, CountLines("Give player ads rewards"));
    }

    [Fact]
    public void Of_two_requests_before_a_completion_only_the_second_action_runs()
    {
        _stage.StartLoaded();
        var ran = new List<string>();
        Unit.ShowAd(() => ran.Add("first"));
        // There is one slot for the action: this call overwrites the first one, although both show
        // requests reach the SDK.
        Unit.ShowAd(() => ran.Add("second"));
        Assert.Equal(2, _stage.Sdk.Count(AdsRequestKind.Show, Id));

        _stage.Sdk.ReportShowStart(Id);
        _stage.Sdk.ReportShowComplete(Id, AdShowCompletionState.COMPLETED);
        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void A_completion_with_another_id_only_sets_time_scale_1_and_keeps_the_action()
    {
        _stage.StartLoaded();
        _stage.Host.Engine.Time.TimeScale = 2f;
        Unit.ShowAd(Pay);
        // The time scale is reset whatever id is reported; paying and clearing the action need the
        // matching id.
        _stage.Sdk.ReportShowComplete(Id, AdShowCompletionState.COMPLETED, reportedId: AdsStage.ReviveId);

        Assert.Equal(1f, _stage.Host.Engine.Time.TimeScale);
        Assert.Equal(0, _paid);
        Assert.NotNull(Unit.rewardAction);
        _stage.Host.RunSeconds(10);
        Assert.Equal(0, _stage.Sdk.Count(AdsRequestKind.Load));
    }

    [Fact]
    public void After_a_completed_show_the_next_request_asks_at_once_and_a_failed_show_keeps_the_action_and_reloads()
    {
        _stage.StartLoaded();
        Unit.ShowAd(Pay);
        // No show start is reported in this test, so no reload is pending from it and a later load
        // can only come from the failure.
        _stage.Sdk.ReportShowComplete(Id, AdShowCompletionState.COMPLETED);
        _stage.Sdk.ClearRequests();

        Unit.ShowAd(Pay);
        Assert.Equal(1, _stage.Sdk.Count(AdsRequestKind.Show, Id));
        _stage.Sdk.ReportShowFailure(Id);
        double failedAt = _stage.Now;
        // This 1 is the payment of the first show; the failed one adds nothing.
        Assert.Equal(1, _paid);
        Assert.NotNull(Unit.rewardAction);
        Assert.True(_stage.Host.LogContains("ad show failed"));

        // The two runs bracket the 5 s delay: no load at 4.9 s, exactly one at 5.1 s.
        _stage.Host.RunSeconds(4.9);
        Assert.Empty(LoadsAfter(failedAt));
        _stage.Host.RunSeconds(0.2);
        Assert.Single(LoadsAfter(failedAt));
    }

    [Fact]
    public void A_reward_that_fails_is_logged_and_not_paid_twice()
    {
        _stage.StartLoaded();
        Unit.ShowAd(() =>
        {
            // Counted before the throw, so a second run would be seen as 2. The exception must not
            // escape ReportShowComplete, and the action must be cleared in spite of it.
            _paid++;
            throw new InvalidOperationException("no save manager");
        });
        _stage.Sdk.ReportShowComplete(Id, AdShowCompletionState.COMPLETED);
        _stage.Sdk.ReportShowComplete(Id, AdShowCompletionState.COMPLETED);
        Assert.Equal(1, _paid);
        Assert.True(_stage.Host.LogContains("Advert reward failed: InvalidOperationException: no save manager"));
    }

    [Fact]
    public void The_reward_runs_while_it_is_still_stored_and_is_cleared_once_it_has_run()
    {
        _stage.StartLoaded();
        Action? storedWhileRunning = null;
        // The action reads the slot while it runs. If the unit cleared the slot first, this would
        // capture null and the Same check would fail.
        Action reward = () => storedWhileRunning = Unit.rewardAction;
        Unit.ShowAd(reward);

        _stage.Sdk.ReportShowComplete(Id, AdShowCompletionState.COMPLETED);

        Assert.Same(reward, storedWhileRunning);
        Assert.Null(Unit.rewardAction);
    }

    [Theory]
    [InlineData(AdsStage.FreeMoneyId, AdShowCompletionState.COMPLETED)]
    [InlineData(AdsStage.FreeMoneyId, AdShowCompletionState.SKIPPED)]
    [InlineData(AdsStage.ReviveId, AdShowCompletionState.COMPLETED)]
    [InlineData(AdsStage.ReviveId, AdShowCompletionState.UNKNOWN)]
    public void A_sped_up_game_runs_at_time_scale_1_again_after_any_rewarded_advert_ends(string unitId, AdShowCompletionState state)
    {
        _stage.StartLoaded();
        var unit = unitId == AdsStage.ReviveId ? _stage.Manager.rwdAdRevive : Unit;
        unit.ShowAd(Pay);
        _stage.Sdk.ReportShowStart(unitId);
        // The game-speed ability writes whole speeds while the advert plays behind it.
        _stage.Host.Engine.Time.TimeScale = 3f;

        _stage.Sdk.ReportShowComplete(unitId, state);

        Assert.Equal(1f, _stage.Host.Engine.Time.TimeScale);
        // Payment depends on the completion state, whereas the time scale above does not.
        Assert.Equal(state == AdShowCompletionState.COMPLETED ? 1 : 0, _paid);
    }

    private List<double> LoadsAfter(double time) => _stage.Sdk.LoadTimes(Id).FindAll(t => t > time);

    /// <summary>
    /// Compares whole lines, so a longer line that merely contains the text is not counted.
    /// </summary>
    private int CountLines(string line) => _stage.Host.LogLines.Lines.Count(l => l == line);
}
