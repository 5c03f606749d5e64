/*
 * Covers what happens once a night is over: reviving it, working out and paying its reward, and
 * leaving for the main menu. Night builds a one-room night on top of the base scene,
 * LoseByActivations ends it by overfilling it, and Watch records when anomalies and clock ticks
 * happen. Times are checked against a clock on which one unit lasts 3 seconds at time scale 1, and
 * delays between anomalies are counted in those units. The money tests compare the balance in
 * memory with a store newly opened on the save folder, since crediting and saving are separate
 * steps.
 */
using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Storage;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Night;

/// <summary>After the end of a night: the revive, the night's Mata, crediting it and going back to the menu.</summary>
public sealed class EndOfNightTests : IDisposable
{
    private const string MenuScene = "SCENE Night Menu";
    /// <summary>
    /// One step at 60 a second, used as the lateness allowed for a timed event.
    /// </summary>
    private const double Frame = 1.0 / 60;
    private readonly NightFixture _night = new();

    /// <summary>
    /// The menu scene has to be registered before a test goes back to it. Night hands the same name
    /// to the base scene's manager.
    /// </summary>
    public EndOfNightTests() => _night.Host.Register(MenuScene, scene => scene.CreateObject("Menu Root"));

    public void Dispose() => _night.Dispose();

    /// <summary>A one-room night of picture anomalies, with the player's health upgrade level and a main menu to go back to.</summary>
    private GameplayManager Night(int baseMax = 3, int hpUpgrade = 0, int pictures = 12, Action<NightLevel>? more = null, bool withAds = false)
    {
        // The base scene comes first because the upgrade level set here goes into the maximum of
        // the level loaded after it.
        _night.StartBase(author: gm =>
        {
            gm.currentHpUpgrade = hpUpgrade;
            gm.mainMenuSceneName = MenuScene;
        }, withAds: withAds);
        var level = _night.LoadLevel(l =>
        {
            var room = l.AddRoom();
            for (int i = 0; i < pictures; i++)
                l.AddAnomaly(room, AnomalyType.PICTURE);
            l.Manager.baseMaxAnomaliesAllowed = baseMax;
            // Runs last, so a test can override the values above or add to the room, which already
            // exists as RoomList[0].
            more?.Invoke(l);
        });
        return level.Manager;
    }

    /// <summary>
    /// Activates anomalies until their number passes the maximum, so a maximum of 3 is lost at the
    /// fourth. The night must hold more anomalies than its maximum, or the loop has nothing to end
    /// it.
    /// </summary>
    private static void LoseByActivations(GameplayManager gm)
    {
        while (!gm.isGameOver)
            gm.GenerateNewAnomaly();
    }

    /// <summary>
    /// The returned list keeps filling as the night goes on. It has to be attached before the loss
    /// it should record, and a lost night adds false.
    /// </summary>
    private static List<bool> Outcomes(GameplayManager gm)
    {
        var outcomes = new List<bool>();
        gm.onGameOver.AddListener(outcomes.Add);
        return outcomes;
    }

    /// <summary>The game times, relative to <paramref name="from"/>, at which anomalies became active and the clock ticked.</summary>
    private (List<double> Spawns, List<double> Ticks) Watch(GameplayManager gm, double from)
    {
        var spawns = new List<double>();
        var ticks = new List<double>();
        // Both lists fill while the host runs, so they should be read after the time under test
        // has passed. The caller takes the start time before the call it measures.
        gm.onNewAnomaly.AddListener(() => spawns.Add(_night.Now - from));
        gm.onUpdateTimer.AddListener(() => ticks.Add(_night.Now - from));
        return (spawns, ticks);
    }

    /// <summary>
    /// Compares the count first, so an extra or missing event fails too. An event may come up to
    /// one frame late: for an expected 6, about 6 to 6.017 seconds passes.
    /// </summary>
    private static void AssertTimes(double[] expected, List<double> actual)
    {
        Assert.Equal(expected.Length, actual.Count);
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(actual[i], expected[i] - 1e-6, expected[i] + Frame + 1e-6);
    }

    /// <summary>The base scene's own first-frame switch, which would otherwise race the switch under test.</summary>
    private void FinishBootSwitch() =>
        Assert.True(_night.Host.RunUntil(() => _night.GameManager.currentActiveScene == NightFixture.EmptySceneName, 5));

    /// <summary>
    /// Opens the save folder anew, so it sees what was written to disk and not values that are
    /// still held in memory.
    /// </summary>
    private SaveStore FreshStore() => SaveStore.InFolder(_night.SaveFolder, _night.Engine.Log.Log);

    // Revive

    [Theory]
    [InlineData(1, 0, 0, true)]
    [InlineData(3, 0, 1, true)]
    [InlineData(2, 2, 2, false)]
    [InlineData(4, 3, 3, false)]
    public void A_revive_adds_half_of_base_plus_upgrades_and_its_first_anomaly_appears_within_the_call_against_the_raised_maximum(
        int baseMax, int hpUpgrade, int added, bool lostAgain)
    {
        // Base 3 without upgrades is lost at 4 active. Half of 3 rounds down to 1, so the maximum
        // becomes 4, and the revive's own anomaly makes 5 and loses again. Base 2 with 2 upgrades
        // is lost at 5 and raised to 6, and the sixth anomaly still fits.
        var gm = Night(baseMax, hpUpgrade);
        var outcomes = Outcomes(gm);
        LoseByActivations(gm);
        int maximum = gm.maxAnomaliesAllowed;
        int active = gm.allActiveAnomalies.Count;
        Assert.Equal(baseMax + hpUpgrade, maximum);
        Assert.Equal(maximum + 1, active);
        int newDuringRevive = 0;
        // Attached after the loss, so it counts just the anomalies that appear during the revive.
        gm.onNewAnomaly.AddListener(() => newDuringRevive++);

        gm.Revive();

        Assert.Equal(maximum + added, gm.maxAnomaliesAllowed);
        Assert.Equal(1, newDuringRevive);
        Assert.Equal(active + 1, gm.allActiveAnomalies.Count);
        Assert.True(gm.hasRevived);
        // Only a raise of 2 or more outlasts the revive's own anomaly; a second loss is raised again.
        Assert.Equal(lostAgain, gm.isGameOver);
        Assert.Equal(lostAgain ? new[] { false, false } : new[] { false }, outcomes);
    }

    [Fact]
    public void A_night_lost_again_inside_the_revive_stays_over_with_no_clock_or_anomaly_timer_left()
    {
        // A base of 3 gains 1 from the revive, too little for the new anomaly, so the second loss
        // happens inside the call. With a delay of one unit, a surviving timer would show up well
        // within the 20 seconds.
        var gm = Night(baseMax: 3, more: l => l.Manager.minMaxTimerAnomaly = new(1f, 1f));
        LoseByActivations(gm);
        gm.Revive();
        Assert.True(gm.isGameOver);
        float timer = gm.timer;
        int active = gm.allActiveAnomalies.Count;

        _night.Host.RunSeconds(20);

        Assert.Equal(timer, gm.timer);
        Assert.Equal(active, gm.allActiveAnomalies.Count);
    }

    [Fact]
    public void A_revive_after_a_game_over_runs_one_clock_and_one_anomaly_timer_again_at_time_scale_1_from_where_they_stood()
    {
        var gm = Night(baseMax: 20, more: l =>
        {
            l.Manager.timerAnomalyCanAppear = 0;
            // Equal ends remove the chance from the delay: two units, which is 6 seconds at time
            // scale 1.
            l.Manager.minMaxTimerAnomaly = new(2f, 2f);
        });
        _night.RunTicks(1);
        Assert.True(gm.hasStartAnomalyAppearance);
        // A scale other than 1 and a clock away from 0 make it visible that the revive resets the
        // first and keeps the second.
        _night.Engine.Time.TimeScale = 3f;
        gm.timer = 42;
        gm.GameOver(false);
        int active = gm.allActiveAnomalies.Count;
        // Nothing may move while the night is over, so the clock and the number of active
        // anomalies are compared after a long wait.
        _night.Host.RunSeconds(10);
        Assert.Equal(42f, gm.timer);
        Assert.Equal(active, gm.allActiveAnomalies.Count);

        double revivedAt = _night.Now;
        var (spawns, ticks) = Watch(gm, revivedAt);
        gm.Revive();

        Assert.Equal(1f, _night.Engine.Time.TimeScale);
        Assert.False(gm.isGameOver);
        Assert.Equal(42f, gm.timer);
        // Thirteen seconds hold four ticks, which take the clock from 42 to 46. A second clock or
        // anomaly timer would add entries to the lists.
        _night.Host.RunSeconds(13);
        // One unit every 3 s from 42 on; a spawn at once and then every 6 s (2 units).
        AssertTimes([3, 6, 9, 12], ticks);
        Assert.Equal(46f, gm.timer);
        AssertTimes([0, 6, 12], spawns);
    }

    [Fact]
    public void A_revive_keeps_the_fixed_count_and_the_factor_and_does_not_resume_a_check_the_game_over_stopped()
    {
        BaseAnomalyObj fixedOne = null!, claimed = null!;
        // No default pictures are wanted. The room gets one door and one OTHER, so a report by
        // kind can match just one object.
        var gm = Night(baseMax: 3, pictures: 0, more: l =>
        {
            var room = l.RoomList[0];
            fixedOne = l.AddAnomaly(room, AnomalyType.DOOR_CLOSE_OPEN, "door");
            claimed = l.AddAnomaly(room, AnomalyType.OTHER, "other");
            for (int i = 0; i < 6; i++)
                l.AddAnomaly(room, AnomalyType.PICTURE);
            l.Manager.randomBonusMoney = new(2f, 2f);
        });
        gm.GenerateNewAnomaly(AnomalyType.DOOR_CLOSE_OPEN);
        gm.GenerateNewAnomaly(AnomalyType.OTHER);
        gm.ReportAnomaly(0, AnomalyType.DOOR_CLOSE_OPEN);
        // Slightly longer than the five seconds a report takes to settle, so the door is fixed
        // before the listeners below are attached.
        _night.Host.RunSeconds(5.1);
        Assert.Equal(1, gm.anomalyFixedAmount);
        int fixes = 0, wrongs = 0;
        gm.onCorrectFixingAnomalies.AddListener(() => fixes++);
        gm.onWrongFixingAnomalies.AddListener(_ => wrongs++);
        gm.ReportAnomaly(0, AnomalyType.OTHER);
        // Two seconds into the check of the second report, the game over cuts it off. The ten
        // seconds after the revive would be enough for a resumed check to end.
        _night.Host.RunSeconds(2);
        gm.GameOver(false);

        gm.Revive();
        _night.Host.RunSeconds(10);

        Assert.Equal(1, gm.anomalyFixedAmount);
        Assert.Equal(2, gm.bonusMoneyThisRound);
        Assert.Equal(0, fixes);
        Assert.Equal(0, wrongs);
        Assert.Equal(3 + 1, gm.maxAnomaliesAllowed);
        // The reported object is in neither list, yet it keeps its changed look because its undo
        // did not run.
        Assert.DoesNotContain(claimed, gm.allActiveAnomalies);
        Assert.DoesNotContain(claimed, gm.allAvailAnomalies);
        Assert.Equal("D-A+", NightLevel.Look(claimed));
        Assert.Equal("D+A-", NightLevel.Look(fixedOne));
    }

    [Fact]
    public void A_revive_adds_to_the_maximum_as_wrong_reports_left_it()
    {
        var gm = Night(baseMax: 3);
        // No picture is active, so both reports are wrong, and together they bring the maximum
        // down from 3 to 1.
        gm.ReportAnomaly(0, AnomalyType.PICTURE);
        gm.ReportAnomaly(0, AnomalyType.PICTURE);
        _night.Host.RunSeconds(5.1);
        Assert.Equal(1, gm.maxAnomaliesAllowed);
        LoseByActivations(gm);

        gm.Revive();

        // The revive adds half of the base of 3, which is 1, to the lowered maximum of 1. It does
        // not go back to the starting value first.
        Assert.Equal(2, gm.maxAnomaliesAllowed);
    }

    [Fact]
    public void A_night_lost_before_anomalies_were_due_gets_an_anomaly_timer_from_the_revive_and_a_second_one_when_the_clock_passes_the_appearance_time()
    {
        var gm = Night(baseMax: 20, pictures: 10, more: l =>
        {
            l.AddAnomaly(l.RoomList[0], AnomalyType.GHOST);
            l.AddAnomaly(l.RoomList[0], AnomalyType.GHOST);
            // Anomalies begin when the clock passes 5, which is at the tick to 6, or 18 seconds.
            // The delay of four units makes 12 seconds between spawns.
            l.Manager.timerAnomalyCanAppear = 5;
            l.Manager.minMaxTimerAnomaly = new(4f, 4f);
        });
        // Wrong reports left a maximum of 1: two forced ghosts lose the night at 00:00.
        gm.maxAnomaliesAllowed = 1;
        // The first ghost fills the maximum of 1 and the second exceeds it. No clock time has
        // passed, so the regular appearance has not begun.
        gm.ForceGenerateGhost();
        gm.ForceGenerateGhost();
        Assert.True(gm.isGameOver);
        Assert.False(gm.hasStartAnomalyAppearance);

        var (spawns, _) = Watch(gm, _night.Now);
        gm.Revive();
        Assert.False(gm.hasStartAnomalyAppearance);
        // The two waits, 17.9 and then 0.2 seconds, enclose the tick at 18 seconds, so the flag is
        // seen just before and just after it changes.
        _night.Host.RunSeconds(17.9);
        Assert.False(gm.hasStartAnomalyAppearance);
        _night.Host.RunSeconds(0.2);
        Assert.True(gm.hasStartAnomalyAppearance);
        _night.Host.RunSeconds(22);

        // The revive raises the maximum by half of 20, from 1 to 11. Two ghosts and the six spawns
        // below make 8, so both timers can run without ending the night.
        Assert.False(gm.isGameOver);
        // The revive's timer spawns at once and every 12 s; the clock's own starts at the tick that
        // makes the clock 6 (18 s) with a spawn inside that tick, then every 12 s.
        AssertTimes([0, 12, 18, 24, 30, 36], spawns);
    }

    [Fact]
    public void A_revive_of_a_running_night_is_ignored_so_the_night_keeps_one_clock()
    {
        var gm = Night(baseMax: 5);
        _night.Engine.Time.TimeScale = 2f;
        var (spawns, ticks) = Watch(gm, _night.Now);

        // Called with the night still running. The call is logged and leaves the maximum, the time
        // scale and the anomalies as they were.
        gm.Revive();
        _night.Host.RunSeconds(3.1);

        Assert.Equal(1, _night.LogCount("Revive ignored: the night is still running"));
        Assert.False(gm.hasRevived);
        Assert.Equal(5, gm.maxAnomaliesAllowed);
        Assert.Empty(spawns);
        Assert.Equal(2f, _night.Engine.Time.TimeScale);
        // At time scale 2, 3.1 s of real time is two units of one clock, not four of two.
        Assert.Equal(2, ticks.Count);
        Assert.Equal(2f, gm.timer);
    }

    [Theory]
    [InlineData(AdShowCompletionState.COMPLETED, true)]
    [InlineData(AdShowCompletionState.SKIPPED, false)]
    [InlineData(AdShowCompletionState.UNKNOWN, false)]
    public void Only_a_revive_advert_watched_to_the_end_revives_the_night(AdShowCompletionState state, bool revived)
    {
        // With a base of 4 the night is lost at 5 active and raised to 6, so the revive's own
        // anomaly fits and the night is running again afterwards.
        var gm = Night(baseMax: 4, withAds: true);
        _night.Ads.ReportInitializationComplete();
        _night.Ads.ReportLoaded(AdsStage.ReviveId);
        LoseByActivations(gm);
        int maximum = gm.maxAnomaliesAllowed;

        // The revive is handed over as the reward callback. The advert has to be initialized and
        // loaded before it is shown, and the reported completion state decides whether the
        // callback runs.
        _night.AdsManager.rwdAdRevive.ShowAd(gm.Revive);
        _night.Ads.ReportShowStart(AdsStage.ReviveId);
        _night.Ads.ReportShowComplete(AdsStage.ReviveId, state);

        Assert.Equal(!revived, gm.isGameOver);
        Assert.Equal(revived, gm.hasRevived);
        Assert.Equal(revived ? maximum + 2 : maximum, gm.maxAnomaliesAllowed);
    }

    // The night's Mata

    [Theory]
    [InlineData(100, 20, 5, 2, 400)]
    [InlineData(100, 20, 0, 2, 200)]
    [InlineData(100, 20, 5, 3, 600)]
    [InlineData(60, 15, 10, 1, 210)]
    [InlineData(120, 25, 15, 2, 990)]
    [InlineData(0, 3, int.MaxValue, 1, 6_442_450_941)]
    [InlineData(5_000_000_000, 0, 0, 2, 10_000_000_000)]
    public void The_reward_is_the_factor_times_the_base_plus_the_pay_for_each_anomaly_fixed(long baseMoney, long perAnomaly, int fixedCount, int factor, long expected)
    {
        // The reward is (base + pay × fixed) × factor, so the first row gives (100 + 20 × 5) × 2 =
        // 400. The row with int.MaxValue gives a result beyond the int range, so the product has
        // to be worked out as a long.
        var gm = Night(more: l =>
        {
            l.Manager.baseMoneyGet = baseMoney;
            l.Manager.baseMoneyGetPerAnomaly = perAnomaly;
            l.Manager.randomBonusMoney = new(factor, factor);
        });
        // Equal ends make the random factor certain. It is already drawn when the night has
        // loaded.
        Assert.Equal(factor, gm.bonusMoneyThisRound);
        gm.anomalyFixedAmount = fixedCount;

        Assert.Equal(expected, gm.GetMoneyReward());
    }

    [Fact]
    public void Crediting_the_reward_raises_the_balance_each_time_in_full_and_saves_nothing()
    {
        var gm = Night(more: l =>
        {
            l.Manager.baseMoneyGet = 100;
            l.Manager.baseMoneyGetPerAnomaly = 20;
            l.Manager.randomBonusMoney = new(2f, 2f);
        });
        gm.anomalyFixedAmount = 5;
        var player = _night.GameManager;
        player.money = 1_000;
        // Puts a balance of 1,000 on disk first, so the last assertion can show that crediting
        // left the file alone.
        SaveManager.Instance.Save();
        var seen = new List<long>();
        player.onMoneyChanges.AddListener(() => seen.Add(player.money));

        // The reward is (100 + 20 × 5) × 2 = 400, and a second call pays it again. Callers must
        // therefore credit a night once.
        gm.GivePlayerMoney();
        gm.GivePlayerMoney();

        // The listener reads the balance when the event is raised, so the new amount must be set
        // before the event.
        Assert.Equal([1_400L, 1_800L], seen);
        Assert.Equal(1_800, player.money);
        Assert.Equal(1_000, FreshStore().GetLong("MONEY"));
    }

    [Theory]
    [InlineData(true, 1_000 + (2 * (100 + 20)))]
    [InlineData(false, 1_000)]
    public void Quitting_from_the_end_screen_saves_the_credited_reward_and_quitting_from_the_pause_view_saves_the_balance_as_it_was(bool fromEndScreen, long saved)
    {
        var gm = Night(withAds: true, more: l =>
        {
            l.Manager.baseMoneyGet = 100;
            l.Manager.baseMoneyGetPerAnomaly = 20;
            l.Manager.randomBonusMoney = new(2f, 2f);
        });
        _night.GameManager.money = 1_000;
        gm.GenerateNewAnomaly();
        // One fix makes a reward of 2 × (100 + 20) = 240. It reaches the balance through
        // GivePlayerMoney alone, so leaving without that call saves 1,000 and not 1,240.
        gm.ReportAnomaly(0, AnomalyType.PICTURE);
        _night.Host.RunSeconds(5.1);
        Assert.Equal(1, gm.anomalyFixedAmount);
        if (fromEndScreen)
        {
            gm.GameOver(false);
            gm.GivePlayerMoney();
        }

        gm.BackToMenu();

        Assert.Equal(saved, _night.GameManager.money);
        Assert.Equal(saved, FreshStore().GetLong("MONEY"));
    }

    // Back to the menu

    [Fact]
    public void Going_back_to_the_menu_shows_the_back_to_menu_advert_runs_at_time_scale_1_and_switches_to_the_main_menu()
    {
        var gm = Night(withAds: true);
        var player = _night.GameManager;
        // Waits for the base scene's own switch, which would otherwise change the active scene
        // name while this test watches it.
        FinishBootSwitch();
        // As the level selection's switch would have left it.
        player.currentActiveScene = NightLevel.SceneName;
        // Kept from before the switch, so it can still be asked whether it was destroyed after its
        // scene has gone.
        var managerObject = gm.GameObject;
        int ticks = 0;
        gm.onUpdateTimer.AddListener(() => ticks++);
        // Forgets earlier advert requests, so the counts below cover just the way back. One show
        // in total and one with the back-to-menu id mean that no other advert was shown.
        _night.Ads.ClearRequests();
        // A stopped time scale must not be carried into the menu, so the call has to set it back
        // to 1.
        _night.Engine.Time.TimeScale = 0f;

        gm.BackToMenu();

        Assert.Equal(1, _night.Ads.Count(AdsRequestKind.Show));
        Assert.Equal(1, _night.Ads.Count(AdsRequestKind.Show, AdsStage.BackToMenuId));
        Assert.Equal(1f, _night.Engine.Time.TimeScale);
        Assert.True(_night.Host.RunUntil(() => player.currentActiveScene == MenuScene, 5));
        Assert.NotNull(_night.Engine.Scenes.GetLoadedScene(MenuScene));
        Assert.Null(_night.Engine.Scenes.GetLoadedScene(NightLevel.SceneName));
        Assert.True(managerObject.IsDestroyed);
        // Counted after the switch. Ten seconds would hold three ticks at time scale 1, so an
        // unchanged number shows that the night's clock ended with its scene.
        int ticksWhileLeaving = ticks;
        _night.Host.RunSeconds(10);
        Assert.Equal(ticksWhileLeaving, ticks);
    }

    [Fact]
    public void Going_back_to_the_menu_without_an_ads_manager_still_saves_and_leaves()
    {
        // Built without adverts, so no back-to-menu advert is registered. The missing advert is
        // logged, and the save and the scene switch still follow.
        var gm = Night();
        var player = _night.GameManager;
        FinishBootSwitch();
        player.money = 77;

        gm.BackToMenu();

        Assert.Equal(1, _night.LogCount("Back to menu without an advert: no back-to-menu advert is registered"));
        Assert.Equal(77, FreshStore().GetLong("MONEY"));
        Assert.True(_night.Host.RunUntil(() => player.currentActiveScene == MenuScene, 5));
    }
}
