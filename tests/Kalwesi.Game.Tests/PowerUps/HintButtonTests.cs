/*
 * Buys hints on a PowerUpStage level and checks the balance, the use count, the price label, the
 * money event and the message. A click first needs an active anomaly and then enough money; if
 * either is missing, nothing is charged and the count stays. A paid hint draws one active anomaly,
 * names its kind and room, and raises the price of the next. The tests therefore call
 * GenerateNewAnomaly before a click that should charge. The use count lives in the button and
 * starts anew with each level scene, while the money stays with the player.
 */
using Kalwesi.Engine.UI;
using Kalwesi.Game.GameplayObjects;
using Kalwesi.Game.Managers;
using Kalwesi.Game.Player;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI.PowerUps;

namespace Kalwesi.Game.Tests.PowerUps;

/// <summary>The hint: its escalating price, what it names, and the clicks that charge nothing.</summary>
public sealed class HintButtonTests : IDisposable
{
    private readonly PowerUpStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private HintButton Hint => _stage.Find<HintButton>(PowerUpStage.HintPath);

    private string PriceLabel => _stage.Find(PowerUpStage.HintPath + "/Price").GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Adds a single picture to the first room but does not activate it; tests call
    /// GenerateNewAnomaly for that.
    /// </summary>
    private void StartWithOnePicture(long money, long basePrice = 100, long step = 50) =>
        _stage.Start(
            gm =>
            {
                gm.money = money;
                gm.baseHintPrice = basePrice;
                gm.increaseHintPrice = step;
            },
            (l, tamu, _) => l.AddAnomaly(tamu, AnomalyType.PICTURE));

    /// <summary>
    /// After n bought hints the next one costs basePrice + step * n * n. With 100 and 50 that gives
    /// 100, 150, 300, 550 and then 900, so labels[i] is the price that follows charges[i].
    /// </summary>
    [Theory]
    [InlineData(100, 50, new long[] { 100, 150, 300, 550 }, new[] { "150", "300", "550", "900" })]
    [InlineData(40, 20, new long[] { 40, 60, 120, 220, 360 }, new[] { "60", "120", "220", "360", "540" })]
    [InlineData(1000, 250, new long[] { 1000, 1250, 2000 }, new[] { "1,250", "2,000", "3,250" })]
    public void Each_bought_hint_costs_the_escalating_price_and_the_label_then_shows_the_next_one(long basePrice, long step, long[] charges, string[] labels)
    {
        StartWithOnePicture(100_000, basePrice, step);
        // This one anomaly stays active through the whole loop, because a hint names it without
        // clearing it.
        _stage.Manager.GenerateNewAnomaly();
        var moneyChanges = _stage.CountMoneyChanges();
        long balance = 100_000;

        for (int i = 0; i < charges.Length; i++)
        {
            _stage.Click(PowerUpStage.HintPath);
            balance -= charges[i];
            Assert.Equal(balance, _stage.Player.money);
            Assert.Equal(i + 1, Hint.hintUsedAmount);
            Assert.Equal(labels[i], PriceLabel);
            // The money event is raised once for each purchase, not once for each changed value.
            Assert.Equal(i + 1, moneyChanges());
        }
    }

    [Theory]
    [InlineData("", "1,250")]
    [InlineData("id-ID", "1.250")]
    public void The_next_hints_price_has_the_digit_groups_of_the_current_culture(string culture, string label)
    {
        // In force before the click, because the label text is formatted at purchase. The next
        // price is 1000 + 250 = 1250, grouped with a dot under id-ID and with a comma in the other
        // row.
        using var _ = new CultureScope(culture);
        StartWithOnePicture(100_000, basePrice: 1000, step: 250);
        _stage.Manager.GenerateNewAnomaly();

        _stage.Click(PowerUpStage.HintPath);

        Assert.Equal(label, PriceLabel);
    }

    [Fact]
    public void A_hint_names_the_kind_and_the_room_of_the_active_anomaly_in_colour()
    {
        // The only anomaly in the level, so the random draw can name nothing else.
        _stage.Start(gm => gm.money = 1000, (l, _, dapur) => l.AddAnomaly(dapur, AnomalyType.LIGHT));
        _stage.Manager.GenerateNewAnomaly();

        _stage.Click(PowerUpStage.HintPath);

        Assert.Equal("Ada Hal Kalwesi <color=red>Cahaya Kalwesi</color> di <color=red>Dapur</color>.\nBuru bersihin!", _stage.Message);
    }

    [Fact]
    public void The_price_label_keeps_its_authored_text_until_the_first_hint_is_bought()
    {
        StartWithOnePicture(1000);
        // The label still shows its authored 40 although the first hint costs 100; it is rewritten
        // only after a purchase.
        Assert.Equal("40", PriceLabel);
        Assert.Equal("Petunjuk", _stage.Text(PowerUpStage.HintPath).Text);
    }

    [Fact]
    public void With_no_active_anomaly_the_hint_charges_nothing_and_the_next_paid_hint_still_costs_the_first_price()
    {
        StartWithOnePicture(1000);
        var moneyChanges = _stage.CountMoneyChanges();

        // The picture exists in the room but has not been activated, so the hint finds nothing to
        // name.
        _stage.Click(PowerUpStage.HintPath);

        Assert.Equal(HintButton.NoAnomalyMessage, _stage.Message);
        Assert.Equal("Belom ada Hal Kalwesi.. \n\nsabar co!", _stage.Message);
        Assert.Equal(1000, _stage.Player.money);
        Assert.Equal(0, Hint.hintUsedAmount);
        Assert.Equal(0, moneyChanges());
        Assert.Equal("40", PriceLabel);

        _stage.CloseMessage();
        _stage.Manager.GenerateNewAnomaly();
        _stage.Click(PowerUpStage.HintPath);
        // 1000 - 100 = 900: the free click did not move the price on to 150.
        Assert.Equal(900, _stage.Player.money);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Too_few_Mata_change_nothing_and_the_okay_button_opens_the_shop_panel(bool withShopPanel)
    {
        // One short of the first price of 100.
        StartWithOnePicture(99);
        _stage.Manager.GenerateNewAnomaly();
        var shop = _stage.Night.Host.Find("UIManager").CreateChild("Shop");
        shop.SetActive(false);
        // Without the assignment the okay button has no panel to open and must log that instead.
        if (withShopPanel)
            UIManager.Instance.shopUi = shop;
        var moneyChanges = _stage.CountMoneyChanges();

        _stage.Click(PowerUpStage.HintPath);

        Assert.Equal("Matamu tidak cukup, ", _stage.Message);
        Assert.Equal(99, _stage.Player.money);
        Assert.Equal(0, Hint.hintUsedAmount);
        Assert.Equal("40", PriceLabel);
        Assert.Equal(0, moneyChanges());
        Assert.False(shop.ActiveSelf);

        // Confirming the message is what opens the shop; until then the panel stays hidden.
        _stage.CloseMessage();
        Assert.Equal(withShopPanel, shop.ActiveSelf);
        Assert.Equal(!withShopPanel, _stage.Night.Host.LogContains("The shop panel cannot open"));
    }

    [Fact]
    public void A_balance_equal_to_the_price_pays_for_the_hint_and_leaves_nothing()
    {
        // The exact boundary: the price is 100 and the balance may fall to 0.
        StartWithOnePicture(100);
        _stage.Manager.GenerateNewAnomaly();
        var moneyChanges = _stage.CountMoneyChanges();

        _stage.Click(PowerUpStage.HintPath);

        Assert.Equal(0, _stage.Player.money);
        Assert.Equal(1, moneyChanges());
        Assert.StartsWith("Ada Hal Kalwesi", _stage.Message);
    }

    [Fact]
    public void An_anomaly_whose_report_is_being_checked_is_never_named()
    {
        _stage.Start(gm => gm.money = 100_000, (l, tamu, dapur) =>
        {
            l.AddAnomaly(tamu, AnomalyType.PICTURE);
            l.AddAnomaly(dapur, AnomalyType.DOOR_CLOSE_OPEN);
        });
        var gm = _stage.Manager;
        gm.GenerateNewAnomaly(AnomalyType.PICTURE);
        gm.GenerateNewAnomaly(AnomalyType.DOOR_CLOSE_OPEN);
        // Room index 0 is the first room added, the one with the picture. Its report is now
        // pending, so only the door in the second room may be named.
        gm.ReportAnomaly(0, AnomalyType.PICTURE);

        // Repeated because the draw is random; a single click could miss the picture by luck. Six
        // hints cost 3,350 in all, well within the balance.
        for (int i = 0; i < 6; i++)
        {
            _stage.Click(PowerUpStage.HintPath);
            Assert.Equal("Ada Hal Kalwesi <color=red>Pintu Buka-Tutup</color> di <color=red>Dapur</color>.\nBuru bersihin!", _stage.Message);
        }
    }

    [Fact]
    public void Each_hint_draws_afresh_among_the_active_anomalies_so_two_in_a_row_may_name_the_same_one()
    {
        _stage.Start(gm => gm.money = 100_000, (l, tamu, dapur) =>
        {
            l.AddAnomaly(tamu, AnomalyType.PICTURE);
            l.AddAnomaly(dapur, AnomalyType.DOOR_CLOSE_OPEN);
        });
        _stage.Manager.GenerateNewAnomaly(AnomalyType.PICTURE);
        _stage.Manager.GenerateNewAnomaly(AnomalyType.DOOR_CLOSE_OPEN);

        var named = new List<string>();
        // Twelve hints at 100 + 50 * n * n cost 26,500 in all, so every click is paid for.
        for (int i = 0; i < 12; i++)
        {
            _stage.Click(PowerUpStage.HintPath);
            named.Add(_stage.Message!);
            _stage.CloseMessage();
        }

        Assert.Equal(12, Hint.hintUsedAmount);
        Assert.Equal(2, named.Distinct().Count());
        // Pairs each message with the one after it. With two anomalies, having no equal pair would
        // mean strict alternation, which an independent draw does not promise.
        Assert.Contains(named.Zip(named.Skip(1)), pair => pair.First == pair.Second);
    }

    [Fact]
    public void The_charge_is_not_saved_and_a_reloaded_level_starts_counting_from_the_first_price_again()
    {
        StartWithOnePicture(1000);
        // Writes the file while the balance is 1000. The two hints then cost 100 + 150, leaving
        // 750 in memory and 1000 on disk.
        SaveManager.Instance.Save();
        _stage.Manager.GenerateNewAnomaly();

        _stage.Click(PowerUpStage.HintPath);
        _stage.Click(PowerUpStage.HintPath);
        Assert.Equal(750, _stage.Player.money);
        Assert.Equal(1000, _stage.SavedFile().GetLong("MONEY"));

        // The new level needs its own anomaly, since the old level's objects go away with its
        // scene.
        _stage.Retry((l, tamu, _) => l.AddAnomaly(tamu, AnomalyType.PICTURE));
        _stage.Manager.GenerateNewAnomaly();
        _stage.Click(PowerUpStage.HintPath);
        // 750 - 100 = 650. A use count carried over from the old level would have charged 300.
        Assert.Equal(650, _stage.Player.money);
        Assert.Equal(1, Hint.hintUsedAmount);
    }
}
