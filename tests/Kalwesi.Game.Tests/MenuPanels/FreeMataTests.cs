/*
 * Earns Mata from rewarded adverts, with the test playing the advert service: a click on the watch
 * button asks for a show, and the test itself reports loading, start and completion. The
 * constructor reports the service as initialised before a menu is opened, and Open reports the
 * advert as loaded unless told not to. A completed advert pays an amount drawn between the
 * button's minVal and maxVal into Gm.money, opens the money panel and saves. Several tests set
 * both bounds to one number to make the payment predictable.
 */
using Kalwesi.Engine.Ads;
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Monetisation;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes.Builders;

namespace Kalwesi.Game.Tests.MenuPanels;

public sealed class FreeMataTests : IDisposable
{
    private const string UnitId = "Rewarded_Android_FreeMata";
    private readonly MenuPanelStage _stage = new();

    public FreeMataTests()
    {
        _stage.Sdk.ReportInitializationComplete();
    }

    public void Dispose() => _stage.Dispose();

    private GameObject Panel => _stage.Panels.Panel(MenuPanelFreeMata.PanelName);

    private GameObject WatchButton => Panel.Find("Watch Button")!;

    private FreeMataAdBtn Button => WatchButton.GetComponent<FreeMataAdBtn>()!;

    /// <summary>
    /// Taken from UIManager and not from the menu's panels, so it can still be read once the menu
    /// scene has been unloaded.
    /// </summary>
    private GameObject MoneyPanel => UIManager.Instance.getMoneyUI!;

    private string MoneyPanelAmount => UIManager.Instance.getMoneyUIText!.Text;

    private string Balance => _stage.Panels.MoneyDisplay.Find("Value")!.GetComponent<TextLabel>()!.Text;

    private void Open(long money, bool loaded = true)
    {
        _stage.Gm.money = money;
        _stage.OpenMenu();
        // One report serves the whole test, even those that play 40 or 200 adverts in a row.
        if (loaded)
            _stage.Sdk.ReportLoaded(UnitId);
        _stage.Open(Panel);
    }

    private void WatchToTheEnd(AdShowCompletionState state = AdShowCompletionState.COMPLETED)
    {
        _stage.Sdk.ReportShowStart(UnitId);
        _stage.Sdk.ReportShowComplete(UnitId, state);
    }

    [Fact]
    public void The_shipped_button_pays_between_50_and_150_Mata_per_completed_advert()
    {
        Open(0);
        Assert.Equal((50, 150), (Button.minVal, Button.maxVal));
        var paid = new HashSet<long>();
        long before = 0;
        for (int i = 0; i < 40; i++)
        {
            _stage.Host.Click(WatchButton);
            WatchToTheEnd();
            // The balance before this advert is taken off, so each amount is judged alone and not
            // as part of the running total.
            long amount = _stage.Gm.money - before;
            before = _stage.Gm.money;
            Assert.InRange(amount, 50, 150);
            paid.Add(amount);
            // The payment opened the money panel, so it is closed before the watch button is
            // clicked again.
            _stage.Host.Click(MoneyPanel.Find("Okay Button")!);
        }
        // Guards against a fixed payment: 40 draws from so wide a range should give far more than
        // 10 different amounts.
        Assert.True(paid.Count > 10, "the amounts should vary from advert to advert");
    }

    [Theory]
    [InlineData(50, 50, 1000, 1050, "50", "1,050")]
    [InlineData(1500, 1500, 0, 1500, "1,500", "1,500")]
    public void A_completed_advert_pays_shows_the_money_panel_and_saves_the_new_balance(long min, long max, long money, long expected, string panelText, string balanceText)
    {
        Open(money);
        // Equal bounds fix the draw. In the first case 50 is added to 1000, so the panel reads 50
        // and the balance 1,050; the panel shows the reward, not the total.
        Button.minVal = min;
        Button.maxVal = max;

        _stage.Host.Click(WatchButton);
        // The click alone produces the show request; the payment waits for the completion reported
        // next.
        Assert.Equal(1, _stage.Sdk.Count(AdsRequestKind.Show, UnitId));
        WatchToTheEnd();

        Assert.Equal(expected, _stage.Gm.money);
        Assert.True(MoneyPanel.ActiveSelf);
        Assert.Equal(panelText, MoneyPanelAmount);
        Assert.Equal(balanceText, Balance);
        Assert.Equal(expected, _stage.ReopenedSave().GetLong("MONEY"));
    }

    [Fact]
    public void The_money_panel_reads_Kamu_mendapat_amount_Mata_and_its_okay_button_closes_it()
    {
        Open(0);
        Button.minVal = 120;
        Button.maxVal = 120;
        _stage.Host.Click(WatchButton);
        WatchToTheEnd();
        _stage.Host.Step();

        Assert.Equal("Kamu mendapat", MoneyPanel.Find("Heading")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("120", MoneyPanel.Find("Amount")!.GetComponent<TextLabel>()!.Text);
        // The leading space is part of the label's text and parts the unit from the amount.
        Assert.Equal(" Mata", MoneyPanel.Find("Unit")!.GetComponent<TextLabel>()!.Text);

        _stage.Host.Click(MoneyPanel.Find("Okay Button")!);
        Assert.False(MoneyPanel.ActiveSelf);
    }

    [Fact]
    public void Amounts_from_10_to_20_are_whole_amounts_truncated_from_the_draw_so_each_of_10_to_19_comes_about_equally_often()
    {
        Open(0);
        Button.minVal = 10;
        Button.maxVal = 20;
        // Sorted by amount, so its keys can be compared with the ascending list below, which also
        // demands that each of the ten amounts came up at least once. A draw of 19.7, for example,
        // counts as 19.
        var times = new SortedDictionary<long, int>();
        long before = 0;
        for (int i = 0; i < 200; i++)
        {
            _stage.Host.Click(WatchButton);
            WatchToTheEnd();
            long amount = _stage.Gm.money - before;
            before = _stage.Gm.money;
            times[amount] = times.GetValueOrDefault(amount) + 1;
            _stage.Host.Click(MoneyPanel.Find("Okay Button")!);
        }

        // 20 itself needs a draw landing exactly on the upper bound, which these draws never do.
        Assert.Equal([10L, 11, 12, 13, 14, 15, 16, 17, 18, 19], times.Keys);
        // 200 draws over ten amounts average 20 each; the wide range leaves room for chance while
        // still catching a clear bias.
        Assert.All(times.Values, n => Assert.InRange(n, 8, 35));
    }

    [Fact]
    public void An_enabled_money_display_shows_the_reward_before_it_is_saved_and_the_panel_comes_between()
    {
        Open(300);
        Button.minVal = 25;
        Button.maxVal = 25;
        var seen = new List<string>();
        // Evaluated inside the event, so each entry records the state at that very moment. The
        // default of -1 stands for a balance not yet saved.
        _stage.Gm.onMoneyChanges.AddListener(() =>
            seen.Add($"balance {Balance}, panel {MoneyPanel.ActiveSelf}, saved {_stage.ReopenedSave().GetLong("MONEY", -1)}"));

        _stage.Host.Click(WatchButton);
        WatchToTheEnd();

        // The single entry also proves that the event fired once: 300 and 25 were already on
        // display, with the panel still closed and nothing written.
        Assert.Equal(["balance 325, panel False, saved -1"], seen);
        Assert.True(MoneyPanel.ActiveSelf);
        Assert.Equal(325, _stage.ReopenedSave().GetLong("MONEY"));
    }

    [Theory]
    [InlineData(AdShowCompletionState.SKIPPED)]
    [InlineData(AdShowCompletionState.UNKNOWN)]
    public void An_advert_not_watched_to_the_end_pays_nothing_shows_nothing_and_saves_nothing(AdShowCompletionState state)
    {
        Open(10);

        _stage.Host.Click(WatchButton);
        WatchToTheEnd(state);

        Assert.Equal(10, _stage.Gm.money);
        Assert.False(MoneyPanel.ActiveSelf);
        // The missing key shows that not even the unchanged balance was written.
        Assert.False(_stage.ReopenedSave().HasKey("MONEY"));
    }

    [Fact]
    public void Before_the_advert_has_loaded_the_button_says_it_is_not_ready_and_pays_nothing()
    {
        Open(10, loaded: false);

        _stage.Host.Click(WatchButton);

        Assert.Equal("Iklan belum siap", _stage.Message);
        Assert.Equal(0, _stage.Sdk.Count(AdsRequestKind.Show, UnitId));
        // A refused click must leave no reward action behind, since a later completion could
        // otherwise pay for it.
        Assert.Null(_stage.Host.Engine.FindComponent<AdsManager>()!.rwdAdFreeMoney.rewardAction);
        Assert.Equal(10, _stage.Gm.money);
    }

    [Fact]
    public void Two_clicks_before_the_completion_pay_once()
    {
        Open(0);
        Button.minVal = 70;
        Button.maxVal = 70;

        _stage.Host.Click(WatchButton);
        // Both clicks come before any report from the advert service, so two rewards could be
        // waiting at once.
        _stage.Host.Click(WatchButton);
        WatchToTheEnd();
        // Even a second completion adds nothing: the balance is 70, not 140.
        WatchToTheEnd();

        Assert.Equal(70, _stage.Gm.money);
    }

    [Fact]
    public void An_advert_that_ends_after_the_menu_has_gone_still_pays_shows_the_panel_and_saves()
    {
        Open(5);
        Button.minVal = 60;
        Button.maxVal = 60;
        _stage.Host.Click(WatchButton);
        // The show starts while the menu still exists, and only its completion arrives after the
        // menu has gone.
        _stage.Sdk.ReportShowStart(UnitId);

        _stage.Gm.SwitchScene(_stage.Gm.loadSceneName);
        // Waits at most 5 s for the menu scene to unload; without this the completion could still
        // find the watch button's scene loaded.
        Assert.True(_stage.Host.RunUntil(() => _stage.Host.Engine.Scenes.GetLoadedScene(MenuPanelStage.MenuScene) is null, 5));
        _stage.Sdk.ReportShowComplete(UnitId, AdShowCompletionState.COMPLETED);

        Assert.Equal(65, _stage.Gm.money);
        Assert.True(MoneyPanel.ActiveSelf);
        Assert.Equal(MenuPanelMoneyReceived.CanvasName, MoneyPanel.Name);
        Assert.Equal(65, _stage.ReopenedSave().GetLong("MONEY"));
    }
}
