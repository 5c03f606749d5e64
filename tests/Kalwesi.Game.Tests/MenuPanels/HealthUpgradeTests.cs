/*
 * Checks the health upgrade panel: its price, its bar and eye, the swap to the capped state, and
 * what a purchase changes and saves. Open writes the level, cap, money and price settings straight
 * to the game manager and then shows the panel, so the widgets are first read with those values in
 * place. Purchases go through a click on the upgrade button, and saved values are read through a
 * second store on the same folder.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI.Shop;

namespace Kalwesi.Game.Tests.MenuPanels;

public sealed class HealthUpgradeTests : IDisposable
{
    private readonly MenuPanelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private GameObject Panel => _stage.Panels.Panel(MenuPanelHealthUpgrade.PanelName);

    private GameObject UpgradeButton => Panel.Find("Upgrade Button")!;

    private GameObject MaxIndicator => Panel.Find("Max Level")!;

    private string PriceLabel => Panel.Find("Upgrade Button/Price")!.GetComponent<TextLabel>()!.Text;

    private float BarFill => Panel.Find("Bar Fill")!.GetComponent<Image>()!.FillAmount;

    private float EyeAlpha => Panel.Find("Blue Eye")!.GetComponent<Image>()!.Color.a;

    /// <summary>
    /// With the default prices, levels 0 to 3 cost 100, 150, 300 and 550, and the cap is 3. The
    /// other tests take their amounts from this row.
    /// </summary>
    private void Open(int level, int cap = 3, long money = 0, long basePrice = 100, long step = 50)
    {
        _stage.Gm.currentHpUpgrade = level;
        _stage.Gm.maxHpUpgrade = cap;
        _stage.Gm.money = money;
        _stage.Gm.baseHpPrice = basePrice;
        _stage.Gm.increaseHpPrice = step;
        _stage.OpenMenu();
        _stage.Open(Panel);
    }

    /// <summary>
    /// The price is the base plus the step times the level squared: level 3 gives 100 + 50 * 9 =
    /// 550. The cap of 5 keeps each row below the capped state.
    /// </summary>
    [Theory]
    [InlineData(0, 100, "100")]
    [InlineData(1, 150, "150")]
    [InlineData(2, 300, "300")]
    [InlineData(3, 550, "550")]
    public void The_price_grows_with_the_square_of_the_level(int level, long price, string label)
    {
        Open(level, cap: 5);

        Assert.Equal(price, Panel.GetComponent<UpgradeHpUI>()!.price);
        Assert.Equal(label, PriceLabel);
    }

    /// <summary>
    /// The price is 1000 + 500 * 4 = 3000. The empty name is the invariant culture, which groups
    /// digits with a comma; Indonesian uses a dot.
    /// </summary>
    [Theory]
    [InlineData("", "3,000")]
    [InlineData("id-ID", "3.000")]
    public void Prices_are_written_with_the_digit_groups_of_the_current_culture(string culture, string label)
    {
        // Must come before Open, which is where the label gets its text.
        using var _ = new CultureScope(culture);

        Open(2, basePrice: 1000, step: 500);

        Assert.Equal(label, PriceLabel);
    }

    /// <summary>
    /// The fill is the level divided by the cap and stops at 1, so 1 of 4 shows 0.25 and 5 of 3
    /// still shows a full bar. The button stays only while the level is below the cap.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0f, true)]
    [InlineData(1, 4, 0.25f, true)]
    [InlineData(3, 3, 1f, false)]
    [InlineData(5, 3, 1f, false)]
    public void The_bar_and_the_eye_show_the_level_against_the_cap_and_the_cap_swaps_the_button_for_MAKS(int level, int cap, float shown, bool buttonShown)
    {
        Open(level, cap);

        Assert.Equal(shown, BarFill, 4);
        Assert.Equal(shown, EyeAlpha, 4);
        Assert.Equal(buttonShown, UpgradeButton.ActiveSelf);
        Assert.Equal(!buttonShown, MaxIndicator.ActiveSelf);
        Assert.Equal("MAKS", MaxIndicator.Find("Text")!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void A_purchase_pays_the_price_raises_the_level_shows_the_next_price_and_saves_both()
    {
        Open(0, money: 500);
        var balance = _stage.Panels.MoneyDisplay.Find("Value")!.GetComponent<TextLabel>()!;
        Assert.Equal("500", balance.Text);

        _stage.Host.Click(UpgradeButton);

        Assert.Equal(1, _stage.Gm.currentHpUpgrade);
        Assert.Equal(400, _stage.Gm.money);
        Assert.Equal("150", PriceLabel);
        Assert.Equal(1f / 3f, BarFill, 4);
        Assert.Equal("400", balance.Text);
        // Reading through a fresh store proves that the values reached the disk, not just the
        // running game.
        var save = _stage.ReopenedSave();
        Assert.Equal(1, save.GetInt("HP_UPGRADE_AMOUNT"));
        Assert.Equal(400, save.GetLong("MONEY"));
    }

    [Fact]
    public void Buying_the_last_level_shows_MAKS_at_once_and_keeps_the_price_of_the_capped_level()
    {
        // Level 2 costs 300, which leaves 700. The level is then 3, equal to the cap, and the
        // price is still worked out for it as 550 behind the hidden button.
        Open(2, money: 1000);

        _stage.Host.Click(UpgradeButton);

        Assert.Equal(3, _stage.Gm.currentHpUpgrade);
        Assert.Equal(700, _stage.Gm.money);
        Assert.False(UpgradeButton.ActiveSelf);
        Assert.True(MaxIndicator.ActiveSelf);
        Assert.Equal(1f, BarFill);
        Assert.Equal("550", PriceLabel);
    }

    [Fact]
    public void Too_little_Mata_shows_the_message_and_changes_and_saves_nothing()
    {
        // One short of the 150 that level 1 costs, the closest amount that must be refused.
        Open(1, money: 149);

        _stage.Host.Click(UpgradeButton);

        Assert.True(_stage.MessageShown);
        Assert.Equal("Matamu tidak cukup!", _stage.Message);
        Assert.Equal(1, _stage.Gm.currentHpUpgrade);
        Assert.Equal(149, _stage.Gm.money);
        Assert.Equal("150", PriceLabel);
        // The stage began with an empty folder, so a missing key shows that no upgrade was written
        // at all.
        Assert.False(_stage.ReopenedSave().HasKey("HP_UPGRADE_AMOUNT"));
    }

    [Fact]
    public void Opening_the_panel_again_shows_a_level_changed_meanwhile()
    {
        Open(0, money: 100);
        Panel.SetActive(false);
        // Set directly while the panel is hidden, so the panel must read the level again when it
        // is shown.
        _stage.Gm.currentHpUpgrade = 3;

        _stage.Open(Panel);

        Assert.Equal(1f, BarFill);
        Assert.True(MaxIndicator.ActiveSelf);
        Assert.Equal("550", PriceLabel);
    }

    [Fact]
    public void A_cap_of_zero_shows_the_capped_state_without_dividing_by_it()
    {
        // Dividing 0 by 0 as floats would give NaN; the panel must treat the cap as reached and
        // show a full bar.
        Open(0, cap: 0);

        Assert.Equal(1f, BarFill);
        Assert.Equal(1f, EyeAlpha);
        Assert.False(UpgradeButton.ActiveSelf);
    }
}
