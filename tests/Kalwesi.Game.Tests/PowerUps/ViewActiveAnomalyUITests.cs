/*
 * Checks the in-level view that shows the number of active anomalies and, while its ability is not
 * owned, offers that ability for sale. A test first calls Start, which seeds the player and two
 * rooms, then drives the night manager or the buy button. Results are read through small
 * properties that look the scene objects up again at each access, so they reflect the state at
 * that moment. The stage supplies the scene, the player, the buy dialog and the save folder. xUnit
 * builds a new instance of the class for each test case, so each case gets its own stage, torn
 * down in Dispose.
 */
using Kalwesi.Engine.UI;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI.PowerUps;

namespace Kalwesi.Game.Tests.PowerUps;

/// <summary>The active-anomaly view: the number it shows, when it shows it, and buying it inside the level.</summary>
public sealed class ViewActiveAnomalyUITests : IDisposable
{
    /// <summary>
    /// The two children of the view are alternatives: the buy button stands for the locked state
    /// and the number for the unlocked one. The tests check both, since a view that showed both or
    /// neither would pass a check on one alone.
    /// </summary>
    private const string BuyPath = PowerUpStage.ViewPath + "/Buy View";
    private const string ShownPath = PowerUpStage.ViewPath + "/View";

    private readonly PowerUpStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private ViewActiveAnomalyUI View => _stage.Find<ViewActiveAnomalyUI>(PowerUpStage.ViewPath);

    /// <summary>
    /// Reads the label even while its parent is inactive, which lets the unowned case check that
    /// the hidden number keeps counting too.
    /// </summary>
    private string Amount => _stage.Find(ShownPath + "/Amount").GetComponent<TextLabel>()!.Text;

    private bool Unlocked => _stage.Find(ShownPath).ActiveSelf;

    private bool Locked => _stage.Find(BuyPath).ActiveSelf;

    /// <summary>
    /// Seeds one picture anomaly in the first room and a light and a door anomaly in the second.
    /// The tests later report by room index, so the order of the rooms and these types matter: room
    /// 1 with LIGHT is a hit, while SOUND exists in neither room.
    /// </summary>
    private void Start(bool owned, long money = 0) =>
        _stage.Start(
            gm =>
            {
                gm.money = money;
                gm.unlockedAbilitiesId = owned ? [PowerUpStage.ViewAbility] : [];
            },
            (l, tamu, dapur) =>
            {
                l.AddAnomaly(tamu, AnomalyType.PICTURE);
                l.AddAnomaly(dapur, AnomalyType.LIGHT);
                l.AddAnomaly(dapur, AnomalyType.DOOR_CLOSE_OPEN);
            });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_number_follows_new_anomalies_and_fixes_and_only_ownership_decides_which_view_shows(bool owned)
    {
        Start(owned);
        var gm = _stage.Manager;
        Assert.Equal(owned, Unlocked);
        Assert.Equal(!owned, Locked);
        Assert.Equal("0", Amount);

        gm.GenerateNewAnomaly(AnomalyType.PICTURE);
        gm.GenerateNewAnomaly(AnomalyType.LIGHT);
        Assert.Equal("2", Amount);

        // The claimed anomaly leaves the list at once, the label waits for the fix.
        gm.ReportAnomaly(1, AnomalyType.LIGHT);
        Assert.Single(gm.allActiveAnomalies);
        Assert.Equal("2", Amount);
        // Just past the time a report takes to be checked. The list already fell from 2 to 1 at
        // the report; the label follows once the check has ended.
        _stage.Night.Host.RunSeconds(5.1);
        Assert.Equal("1", Amount);

        // A wrong report: no SOUND anomaly was set up, so after the same wait the number must
        // still be 1.
        gm.ReportAnomaly(0, AnomalyType.SOUND);
        _stage.Night.Host.RunSeconds(5.1);
        Assert.Equal("1", Amount);
        Assert.Equal(owned, Unlocked);
    }

    [Fact]
    public void A_check_cancelled_by_a_game_over_leaves_the_old_number_until_the_view_is_enabled_again()
    {
        Start(owned: true);
        var gm = _stage.Manager;
        gm.GenerateNewAnomaly(AnomalyType.PICTURE);
        gm.GenerateNewAnomaly(AnomalyType.LIGHT);
        gm.ReportAnomaly(1, AnomalyType.LIGHT);
        // Ends the night while the light report is still being checked, so the fix that would have
        // refreshed the label never comes. The list holds one anomaly and the label still says 2,
        // even after 6 seconds, longer than a check needs.
        gm.GameOver(false);
        _stage.Night.Host.RunSeconds(6);
        Assert.Equal("2", Amount);

        // Enabling the view makes it read the count afresh, which brings the label from 2 to the
        // true 1.
        View.GameObject.SetActive(false);
        View.GameObject.SetActive(true);
        Assert.Equal("1", Amount);
    }

    [Fact]
    public void The_anomaly_that_loses_the_night_is_counted_when_the_end_screen_starts()
    {
        Start(owned: true);
        var gm = _stage.Manager;
        // With a limit of 1, the second anomaly loses the night.
        gm.maxAnomaliesAllowed = 1;
        string? shownAtGameOver = null;
        // Copies the label's text while the event is being raised. Reading it after the call would
        // not show whether the count was updated before the listeners ran. If the event never
        // came, the null would fail the last assertion.
        gm.onGameOver.AddListener(_ => shownAtGameOver = Amount);

        gm.GenerateNewAnomaly(AnomalyType.PICTURE);
        gm.GenerateNewAnomaly(AnomalyType.LIGHT);

        Assert.True(gm.isGameOver);
        Assert.Equal("2", shownAtGameOver);
    }

    [Fact]
    public void Buying_in_the_level_charges_the_item_price_unlocks_the_view_and_saves_it_twice()
    {
        Start(owned: false, money: 1000);
        _stage.Manager.GenerateNewAnomaly(AnomalyType.PICTURE);
        // Installed after the start and just before the click, so the count covers the writes of
        // the purchase alone.
        var saves = SaveWriteLog.Install(_stage.Engine, _stage.Night.SaveFolder);

        _stage.Click(BuyPath);
        Assert.True(_stage.BuyDialog.GameObject.ActiveSelf);
        Assert.Equal("Mata Batin", _stage.BuyDialog.itemNameText!.Text);
        Assert.Equal("600", _stage.BuyDialog.itemPriceText!.Text);
        _stage.BuyDialog.OnBuyBtn();

        // The price of 600 shown in the dialog is taken from 1000, leaving 400.
        Assert.Equal(400, _stage.Player.money);
        Assert.Equal([PowerUpStage.ViewAbility], _stage.Player.unlockedAbilitiesId);
        Assert.True(Unlocked);
        Assert.False(Locked);
        Assert.Equal("1", Amount);
        // Once as the ability is recorded, once more after the view has unlocked: both hold the id and the charge.
        Assert.Equal(2, saves.Count);
        for (int i = 0; i < saves.Count; i++)
        {
            var saved = saves.Read(i);
            Assert.Equal([PowerUpStage.ViewAbility], saved.GetStringList("UNLOCKED_ABILITIES"));
            Assert.Equal(400, saved.GetLong("MONEY"));
        }
    }

    [Fact]
    public void Bought_elsewhere_while_locked_the_view_stays_locked_and_buying_here_again_charges_saves_and_adds_no_second_id()
    {
        Start(owned: false, money: 1000);
        // Puts the id straight into the list, as a purchase made elsewhere would leave it. The
        // view does not notice within the next two frames, so its buy button can still be used.
        _stage.Player.unlockedAbilitiesId.Add(PowerUpStage.ViewAbility);
        _stage.Night.Host.StepFrames(2);
        Assert.True(Locked);
        var saves = SaveWriteLog.Install(_stage.Engine, _stage.Night.SaveFolder);

        _stage.Click(BuyPath);
        _stage.BuyDialog.OnBuyBtn();

        // The charge is made although the ability was already held: 1000 - 600 = 400, with the id
        // still listed once.
        Assert.Equal(400, _stage.Player.money);
        Assert.Equal([PowerUpStage.ViewAbility], _stage.Player.unlockedAbilitiesId);
        Assert.True(Unlocked);
        // The id was there already, so only the view's own save wrote the charge.
        Assert.Equal(1, saves.Count);
        Assert.Equal(400, _stage.SavedFile().GetLong("MONEY"));
    }

    [Fact]
    public void Too_few_Mata_in_the_dialog_keep_the_view_locked_and_save_nothing()
    {
        // One short of the price of 600, the nearest balance that must be refused.
        Start(owned: false, money: 599);

        _stage.Click(BuyPath);
        _stage.BuyDialog.OnBuyBtn();

        Assert.Equal("Matamu tidak cukup!", _stage.Message);
        Assert.Equal(599, _stage.Player.money);
        Assert.Empty(_stage.Player.unlockedAbilitiesId);
        Assert.True(Locked);
        Assert.False(File.Exists(_stage.SavedFile().FilePath));
    }

    [Fact]
    public void A_view_without_its_shop_item_opens_no_dialog_and_takes_no_Mata()
    {
        Start(owned: false, money: 1000);
        // Cleared after the start, so the click handler itself has to cope with the missing item:
        // it logs the reason and leaves the dialog closed.
        View.viewActiveAnomalySo = null;

        _stage.Click(BuyPath);

        Assert.False(_stage.BuyDialog.GameObject.ActiveSelf);
        Assert.Equal(1000, _stage.Player.money);
        Assert.True(_stage.Night.Host.LogContains("has no shop item or ability to sell"));
    }

    [Fact]
    public void Leaving_the_level_detaches_the_view_from_the_night_manager()
    {
        Start(owned: true);
        var gm = _stage.Manager;
        // Taken as a baseline because other objects may listen to the same event; the test only
        // asks that one listener fewer remains.
        int listening = gm.onNewAnomaly.ListenerCount;

        View.GameObject.Destroy();
        // Runs a frame after Destroy before the listeners are counted.
        _stage.Night.Host.Step();

        Assert.Equal(listening - 1, gm.onNewAnomaly.ListenerCount);
        // Raises the event once more, so that a handler left behind by the destroyed view would
        // show up as a failure in the log.
        gm.GenerateNewAnomaly(AnomalyType.PICTURE);
        Assert.False(_stage.Night.Host.LogContains("failed"));
    }
}
