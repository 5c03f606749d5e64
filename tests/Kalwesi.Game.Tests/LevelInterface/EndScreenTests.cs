/*
 * Follows a night from its end to the way out of it: the warning, the won or lost view, the Mata
 * shown and credited, and the retry, quit and revive buttons. A test starts one room full of
 * anomalies, ends the night by the clock, by activating anomalies or by a direct game over, and
 * runs the host past the 2 s warning that a loss shows first. It then compares the visible views,
 * sounds, balance, save file and advert requests. Tests that leave the level first let the base
 * scene's own switch finish, since two switches would otherwise compete.
 */
using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Storage;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.LevelInterface;

/// <summary>The end of a night on screen: the won and lost views with the Mata earned, and the quit, retry and revive buttons.</summary>
public sealed class EndScreenTests : IDisposable
{
    private readonly InterfaceStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private GameplayUI Ui => _stage.Ui;

    /// <summary>One room of pictures to lose by, tolerating <paramref name="baseMax"/>; the clock wins after its third tick when <paramref name="winSoon"/>.</summary>
    private void Start(bool withAds = false, bool winSoon = false, int baseMax = 3) =>
        _stage.Start(rooms: 1, withAds: withAds, more: (l, rooms) =>
        {
            l.Manager.baseMaxAnomaliesAllowed = baseMax;
            // Losing works by activating anomalies until the night is over, so the room needs more
            // of them than the maximum allows, even after a revive has raised it.
            for (int i = 0; i < 20; i++)
                l.AddAnomaly(rooms[0], AnomalyType.PICTURE);
            if (winSoon)
                l.Manager.timerWin = 2f;
        });

    /// <summary>
    /// A flag is true only if the object and all its parents are active, so a button left on inside
    /// a hidden view reads as not shown. Tests compare the whole tuple to catch a view that should
    /// have gone away.
    /// </summary>
    private (bool Warning, bool EndScreen, bool Won, bool Lost, bool Revive) Screen() => (
        _stage.Shown(Ui.tooManyAnomaliesUI),
        _stage.Shown(Ui.gameOverView),
        _stage.Shown(Ui.winView),
        _stage.Shown(Ui.loseView),
        _stage.Shown(Ui.reviveAdBtn!.GameObject));

    /// <summary>The base scene's own first-frame switch, which would otherwise race the switch under test.</summary>
    private void FinishBootSwitch()
    {
        var player = _stage.Night.GameManager;
        // The wait has to succeed before the name is overwritten, or the late switch would replace
        // it. Setting the level's name makes the next switch start from the level, as it does in
        // play.
        Assert.True(_stage.Host.RunUntil(() => player.currentActiveScene == NightFixture.EmptySceneName, 5));
        player.currentActiveScene = NightLevel.SceneName;
    }

    /// <summary>
    /// Opens a second store on the save folder, so a test sees what was written there and not the
    /// balance the running game holds.
    /// </summary>
    private SaveStore SavedFile() => SaveStore.InFolder(_stage.Night.SaveFolder, _ => { });

    [Fact]
    public void A_night_won_by_the_clock_shows_the_won_screen_at_once_with_the_count_the_doubled_Mata_and_the_bonus_line()
    {
        Start(winSoon: true);
        _stage.Manager.anomalyFixedAmount = 3;
        // With a limit of 2, the ticks at 3 s and 6 s do not win; the one at 9 s does. 8.9 s stops
        // just short of it and the next 0.2 s passes it.
        _stage.Host.RunSeconds(8.9);
        Assert.False(_stage.Manager.isGameOver);

        _stage.Host.RunSeconds(0.2);

        Assert.True(_stage.Manager.isWinning);
        // A win has no warning stage, so the end screen is up without the further 2 s that a loss
        // needs.
        Assert.Equal((false, true, true, false, false), Screen());
        Assert.Equal("3 Pembersihan Hal Kalwesi", Ui.anomalyFixedCountText!.Text);
        // The reward is 2 × (60 + 3 × 15) = 210; a won night earns it twice.
        Assert.Equal("420x\n(Bonus Menang Mata X2)", Ui.moneyGetText!.Text);
        Assert.Equal(1, _stage.Night.OneShots("sfx_win"));
        Assert.Equal(0, _stage.Night.OneShots("sfx_lose_1"));
    }

    [Fact]
    public void A_lost_night_warns_for_2_s_with_the_first_lose_sound_then_shows_the_lost_screen_with_the_second()
    {
        Start();
        _stage.Manager.anomalyFixedAmount = 1;

        _stage.Lose();

        Assert.Equal((true, false, false, false), (Screen().Warning, Screen().EndScreen, Screen().Won, Screen().Lost));
        Assert.Equal("1 Pembersihan Hal Kalwesi", Ui.anomalyFixedCountText!.Text);
        // 2 × (60 + 1 × 15) = 150, without the doubling or the bonus line of a won night.
        Assert.Equal("150x", Ui.moneyGetText!.Text);
        Assert.Equal((1, 0), (_stage.Night.OneShots("sfx_lose_1"), _stage.Night.OneShots("sfx_lose_2")));
        _stage.Host.RunSeconds(1.95);
        Assert.True(Screen().Warning);
        Assert.False(Screen().EndScreen);

        // 1.95 s and 0.1 s make 2.05 s, so the change to the lost screen is pinned close to 2 s.
        _stage.Host.RunSeconds(0.1);

        Assert.Equal((false, true, false, true, true), Screen());
        Assert.Equal((1, 1), (_stage.Night.OneShots("sfx_lose_1"), _stage.Night.OneShots("sfx_lose_2")));
        Assert.Equal(0, _stage.Night.OneShots("sfx_win"));
    }

    [Fact]
    public void Each_game_over_runs_the_end_screen_again_so_a_second_loss_warns_and_sounds_again()
    {
        Start();
        _stage.Lose();
        _stage.Host.RunSeconds(2.1);
        Assert.True(Screen().Lost);

        // The game over is called directly because the night is already lost: Lose stops as soon
        // as isGameOver is true and would do nothing here.
        _stage.Manager.GameOver(false);

        Assert.True(Screen().Warning);
        Assert.Equal((2, 1), (_stage.Night.OneShots("sfx_lose_1"), _stage.Night.OneShots("sfx_lose_2")));
        _stage.Host.RunSeconds(2.1);
        Assert.Equal((false, true, false, true, true), Screen());
        Assert.Equal((2, 2), (_stage.Night.OneShots("sfx_lose_1"), _stage.Night.OneShots("sfx_lose_2")));
    }

    /// <summary>
    /// The large base shows that the amount goes beyond the range of an int and is written without
    /// separators or an exponent: 2 × (1,000,000,000,000 + 12 × 15) = 2,000,000,000,360, and twice
    /// that for a win. A zero reward is still written, as 0x.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0, "0 Pembersihan Hal Kalwesi", "0x\n(Bonus Menang Mata X2)")]
    [InlineData(false, 0, 0, "0 Pembersihan Hal Kalwesi", "0x")]
    [InlineData(false, 12, 1_000_000_000_000, "12 Pembersihan Hal Kalwesi", "2000000000360x")]
    [InlineData(true, 12, 1_000_000_000_000, "12 Pembersihan Hal Kalwesi", "4000000000720x\n(Bonus Menang Mata X2)")]
    public void The_end_screen_writes_the_count_and_the_reward_in_plain_digits(bool win, int fixedCount, long baseMoney, string count, string money)
    {
        Start();
        _stage.Manager.anomalyFixedAmount = fixedCount;
        _stage.Manager.baseMoneyGet = baseMoney;

        _stage.Manager.GameOver(win);
        // A loss needs this time to get past its warning. A win is already on screen, and the wait
        // must not change it.
        _stage.Host.RunSeconds(2.1);

        Assert.Equal(count, Ui.anomalyFixedCountText!.Text);
        Assert.Equal(money, Ui.moneyGetText!.Text);
    }

    [Fact]
    public void Pausing_during_the_loss_warning_freezes_it_until_resumed()
    {
        Start();
        _stage.Lose();
        _stage.Host.RunSeconds(1);

        _stage.Click(InterfaceStage.Pause);
        _stage.Host.RunSeconds(10);
        Assert.True(Screen().Warning);
        Assert.False(Screen().EndScreen);

        _stage.Click(InterfaceStage.Resume);
        // Only time outside the pause counts: 1 s before it and 0.9 s after make 1.9 s, still
        // warning. The last 0.2 s passes the 2 s mark, and the 10 s spent paused add nothing.
        _stage.Host.RunSeconds(0.9);
        Assert.True(Screen().Warning);
        _stage.Host.RunSeconds(0.2);
        Assert.True(Screen().Lost);
    }

    [Fact]
    public void A_game_over_leaves_an_open_report_view_open()
    {
        Start();
        _stage.Click(InterfaceStage.ReportButton);

        _stage.Lose();
        _stage.Host.RunSeconds(2.1);

        Assert.True(_stage.Shown(InterfaceStage.ReportView));
        Assert.True(Screen().Lost);
    }

    [Fact]
    public void A_game_over_leaves_the_pause_view_open_and_the_night_paused()
    {
        Start();
        _stage.Click(InterfaceStage.Pause);

        // Anomalies are activated by direct calls, so the night can be lost while the paused clock
        // stands still.
        _stage.Lose();
        _stage.Host.RunSeconds(5);

        Assert.True(_stage.Shown(InterfaceStage.PauseView));
        Assert.Equal(0f, _stage.Engine.Time.TimeScale);
        Assert.True(Screen().Warning);

        _stage.Click(InterfaceStage.Resume);
        // None of the warning had elapsed during the pause, so its full 2 s must run after
        // resuming.
        _stage.Host.RunSeconds(2.1);
        Assert.False(_stage.Shown(InterfaceStage.PauseView));
        Assert.True(Screen().Lost);
    }

    [Fact]
    public void Retry_credits_the_Mata_once_shows_the_play_advert_and_loads_the_level_again_without_saving_or_touching_the_time_scale()
    {
        Start(withAds: true);
        _stage.LoadAdverts();
        FinishBootSwitch();
        var player = _stage.Night.GameManager;
        player.money = 500;
        // Reloading the level replaces the stage's interface, so the old one is kept here to see
        // it destroyed.
        var oldUi = Ui;
        _stage.Lose();
        _stage.Host.RunSeconds(2.1);
        // An unusual time scale makes any reset by the retry visible in the check below.
        _stage.Engine.Time.TimeScale = 2f;

        _stage.Click(InterfaceStage.Retry);
        // The second click comes before the switch has happened. It must neither pay again nor
        // request another advert.
        _stage.Click(InterfaceStage.Retry);

        // With no anomaly fixed the reward is 2 × 60 = 120.
        Assert.Equal(500 + 120, player.money);
        Assert.Equal(1, _stage.Night.Ads.Count(AdsRequestKind.Show, AdsStage.PlayGameId));
        // The test never reports the advert as finished, so the reload must not depend on its end.
        Assert.True(_stage.Host.RunUntil(() => oldUi.IsDestroyed, 5));
        Assert.NotSame(oldUi, GameplayUI.Instance);
        Assert.Same(_stage.Ui, GameplayUI.Instance);
        Assert.Equal(NightLevel.SceneName, player.currentActiveScene);
        Assert.Equal(2f, _stage.Engine.Time.TimeScale);
        // The credited Mata is only in memory at this point; a retry writes no balance to the
        // file.
        Assert.False(SavedFile().HasKey("MONEY"));
    }

    /// <summary>
    /// The end screen pays 2 × 60 = 120 on top of 500. Leaving from the pause view gives the night
    /// up and keeps the balance at 500.
    /// </summary>
    [Theory]
    [InlineData(true, 500 + 120)]
    [InlineData(false, 500)]
    public void Quitting_from_the_end_screen_credits_the_Mata_and_quitting_from_the_pause_view_credits_nothing(bool fromEndScreen, long balance)
    {
        Start(withAds: true);
        _stage.LoadAdverts();
        FinishBootSwitch();
        var player = _stage.Night.GameManager;
        player.money = 500;
        if (fromEndScreen)
        {
            _stage.Lose();
            _stage.Host.RunSeconds(2.1);
            _stage.Click(InterfaceStage.GameOverQuit);
            _stage.Click(InterfaceStage.GameOverQuit);
        }
        else
        {
            _stage.Click(InterfaceStage.Pause);
            _stage.Click(InterfaceStage.PauseQuit);
            _stage.Click(InterfaceStage.PauseQuit);
        }

        Assert.Equal(balance, player.money);
        // Unlike a retry, quitting writes the balance to the file, whether or not anything was
        // earned.
        Assert.Equal(balance, SavedFile().GetLong("MONEY"));
        // Pausing had set the time scale to 0, so quitting must restore it or the menu would stand
        // still.
        Assert.Equal(1f, _stage.Engine.Time.TimeScale);
        Assert.True(_stage.Host.RunUntil(() => player.currentActiveScene == InterfaceStage.MenuScene, 5));
        Assert.Equal(1, _stage.Night.Ads.Count(AdsRequestKind.Show, AdsStage.BackToMenuId));
    }

    /// <summary>
    /// With two anomalies fixed the reward is 2 × (60 + 2 × 15) = 180. A loss brings 500 to 680 and
    /// a win, at 360, to 860, whichever button is used.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void Leaving_the_end_screen_credits_what_it_shows_twice_the_reward_for_a_won_night_and_the_reward_once_for_a_lost_one(bool win, bool retry)
    {
        // The short clock is set only for the won cases, so that it cannot end a night meant to be
        // lost.
        Start(withAds: true, winSoon: win);
        _stage.LoadAdverts();
        FinishBootSwitch();
        var player = _stage.Night.GameManager;
        player.money = 500;
        _stage.Manager.anomalyFixedAmount = 2;
        long reward = _stage.Manager.GetMoneyReward();
        Assert.Equal(2 * (60 + (2 * 15)), reward);
        if (win)
            _stage.Host.RunSeconds(9.1);
        else
            _stage.Lose();
        _stage.Host.RunSeconds(2.1);
        Assert.Equal(win, Screen().Won);
        Assert.Equal(!win, Screen().Lost);
        long earned = win ? 2 * reward : reward;
        Assert.StartsWith($"{earned}x", Ui.moneyGetText!.Text, StringComparison.Ordinal);
        Assert.Equal(win, Ui.moneyGetText.Text.EndsWith(GameplayUI.WinBonusLine, StringComparison.Ordinal));

        _stage.Click(retry ? InterfaceStage.Retry : InterfaceStage.GameOverQuit);

        Assert.Equal(500 + earned, player.money);
        // The reward itself keeps its formula, and the manager pays it once a call, won or not.
        Assert.Equal(reward, _stage.Manager.GetMoneyReward());
        _stage.Manager.GivePlayerMoney();
        // The doubling belongs to leaving the screen, not to the manager's payment: this direct
        // call adds 180 in both cases, giving 1040 after a win and 860 after a loss.
        Assert.Equal(500 + earned + reward, player.money);
    }

    [Fact]
    public void A_revive_advert_watched_to_the_end_hides_the_end_screen_and_the_next_loss_offers_no_revive()
    {
        // A maximum of 6 grows by 3 on the revive, so the anomaly the revive starts with does not end the night at once.
        Start(withAds: true, baseMax: 6);
        _stage.LoadAdverts();
        _stage.Lose();
        _stage.Host.RunSeconds(2.1);

        _stage.Click(InterfaceStage.Revive);
        Assert.Equal(1, _stage.Night.Ads.Count(AdsRequestKind.Show, AdsStage.ReviveId));
        _stage.Night.Ads.ReportShowStart(AdsStage.ReviveId);
        _stage.Night.Ads.ReportShowComplete(AdsStage.ReviveId, AdShowCompletionState.COMPLETED);

        // No frame runs between the completed advert and this check, so the revive must act as
        // part of the completion report itself.
        Assert.Equal((false, false, false, false), (Screen().Warning, Screen().EndScreen, Screen().Won, Screen().Lost));
        Assert.Equal(1, _stage.Night.LogCount("Reward Ads revive"));
        Assert.False(_stage.Manager.isGameOver);
        Assert.Equal(1f, _stage.Engine.Time.TimeScale);

        // The revive cleared isGameOver, which is what lets Lose activate anomalies again.
        _stage.Lose();
        _stage.Host.RunSeconds(2.1);
        // The last flag is the difference from the first loss: the lost screen returns without its
        // revive button.
        Assert.Equal((false, true, false, true, false), Screen());
    }

    /// <summary>
    /// Three ways to earn nothing: the advert was never loaded, it was skipped, or it ended in an
    /// unknown state. Only COMPLETED may revive.
    /// </summary>
    [Theory]
    [InlineData(false, AdShowCompletionState.COMPLETED)]
    [InlineData(true, AdShowCompletionState.SKIPPED)]
    [InlineData(true, AdShowCompletionState.UNKNOWN)]
    public void A_revive_advert_not_ready_skipped_or_unfinished_leaves_the_lost_screen_as_it_was(bool loaded, AdShowCompletionState state)
    {
        Start(withAds: true);
        if (loaded)
            _stage.LoadAdverts();
        _stage.Lose();
        _stage.Host.RunSeconds(2.1);

        _stage.Click(InterfaceStage.Revive);
        if (loaded)
        {
            _stage.Night.Ads.ReportShowStart(AdsStage.ReviveId);
            _stage.Night.Ads.ReportShowComplete(AdsStage.ReviveId, state);
        }
        else
        {
            Assert.Equal("Iklan belum siap", _stage.Night.MessageText.Text);
        }

        // The revive button is still shown, so a failed attempt does not use up the offer.
        Assert.Equal((false, true, false, true, true), Screen());
        Assert.True(_stage.Manager.isGameOver);
        Assert.Equal(0, _stage.Night.LogCount("Reward Ads revive"));
    }
}
