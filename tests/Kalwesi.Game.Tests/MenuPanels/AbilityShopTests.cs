/*
 * Buys abilities in the menu's shop panel by clicking and checks the three places a purchase
 * reaches: the balance and the id list on Gm, the entry's buy button and owned caption, and the
 * save. Open sets the balance and the owned ids, starts the menu and then shows the panel. An
 * entry takes its bought state from the id list when the menu starts, and afterwards changes only
 * through its own button. Tests of a later start therefore switch the scene and open the menu
 * again.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.Tests.Fixtures;
using Kalwesi.Game.UI.Shop;

namespace Kalwesi.Game.Tests.MenuPanels;

public sealed class AbilityShopTests : IDisposable
{
    private readonly MenuPanelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Looked up at each use, like the helpers built on it, so no object of an earlier menu is kept
    /// when a test opens the menu a second time.
    /// </summary>
    private GameObject Panel => _stage.Panels.Panel(MenuPanelAbilityShop.PanelName);

    private GameObject Entry(string abilityId) => Panel.Find("Entry " + abilityId)!;

    private GameObject BuyButton(string abilityId) => Entry(abilityId).Find("Buy Button")!;

    private GameObject Owned(string abilityId) => Entry(abilityId).Find("Owned")!;

    private string Text(string abilityId, string path) => Entry(abilityId).Find(path)!.GetComponent<TextLabel>()!.Text;

    private void Open(long money, params string[] owned)
    {
        // Both values have to be in place before the menu starts, because the entries then decide
        // whether they show as bought.
        _stage.Gm.money = money;
        _stage.Gm.unlockedAbilitiesId = [.. owned];
        _stage.OpenMenu();
        _stage.Open(Panel);
    }

    [Theory]
    [InlineData("ability_mata_batin", "Mata Batin", "600")]
    [InlineData("ability_percepat_waktu", "Percepat Waktu", "900")]
    [InlineData("ability_panggil_setan", "Panggil Setan", "1,500")]
    public void Each_entry_shows_its_ability_and_its_Mata_price(string abilityId, string name, string price)
    {
        Open(0);
        // Description and icon are compared with the definition itself, while name and price are
        // spelled out to pin the displayed text.
        var ability = _stage.Definitions.Get<AbilitySo>(abilityId);

        Assert.Equal(name, Text(abilityId, "Name"));
        Assert.Equal(ability.abilityDesc, Text(abilityId, "Description"));
        Assert.Equal(price, Text(abilityId, "Buy Button/Price"));
        Assert.Same(ability.abilityIcon, Entry(abilityId).Find("Icon")!.GetComponent<Image>()!.Sprite);
        Assert.True(BuyButton(abilityId).ActiveSelf);
        Assert.False(Owned(abilityId).ActiveSelf);
    }

    [Theory]
    [InlineData("", "1,500")]
    [InlineData("id-ID", "1.500")]
    public void An_entrys_price_has_the_digit_groups_of_the_current_culture(string culture, string price)
    {
        // Entered before the menu opens, because the price text is formatted while the entries are
        // filled. In id-ID the groups are parted by a dot, so 1500 reads 1.500.
        using var _ = new CultureScope(culture);

        Open(0);

        Assert.Equal(price, Text("ability_panggil_setan", "Buy Button/Price"));
    }

    [Fact]
    public void An_ability_owned_at_the_start_shows_as_bought_with_its_labels_filled_as_for_an_unowned_one()
    {
        Open(0, "ability_percepat_waktu");

        Assert.False(BuyButton("ability_percepat_waktu").ActiveSelf);
        Assert.True(Owned("ability_percepat_waktu").ActiveSelf);
        Assert.Equal("Percepat Waktu", Text("ability_percepat_waktu", "Name"));
        // The price label is a child of the hidden buy button, so this shows that an owned entry
        // gets its labels filled too.
        Assert.Equal("900", Text("ability_percepat_waktu", "Buy Button/Price"));
        Assert.True(BuyButton("ability_mata_batin").ActiveSelf);
    }

    [Fact]
    public void Names_follow_the_language_while_descriptions_stay_Indonesian()
    {
        // Written before the menu opens, so that the entries are filled under it; the value 1
        // selects the English name here.
        _stage.Preferences.SetInt("LANGUAGE_SETTING", 1);
        Open(0);

        Assert.Equal("Inner Eye", Text("ability_mata_batin", "Name"));
        Assert.StartsWith("Menampilkan jumlah Hal Kalwesi", Text("ability_mata_batin", "Description"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_purchase_records_the_ability_once_switches_the_entry_and_saves_the_id_with_the_reduced_balance()
    {
        Open(1000);
        // Installed after the menu has opened, so that only writes caused by the purchase are
        // counted.
        var saves = SaveWriteLog.Install(_stage.Host.Engine, _stage.SaveFolder);

        _stage.Host.Click(BuyButton("ability_mata_batin"));

        Assert.Equal(["ability_mata_batin"], _stage.Gm.unlockedAbilitiesId);
        // 1000 less the price of 600.
        Assert.Equal(400, _stage.Gm.money);
        Assert.False(BuyButton("ability_mata_batin").ActiveSelf);
        Assert.True(Owned("ability_mata_batin").ActiveSelf);
        Assert.Equal("400", _stage.Panels.MoneyDisplay.Find("Value")!.GetComponent<TextLabel>()!.Text);
        // Written twice, as the id is recorded and again after the entry switched: both hold the id and the balance.
        Assert.Equal(2, saves.Count);
        for (int i = 0; i < saves.Count; i++)
        {
            var save = saves.Read(i);
            Assert.Equal(["ability_mata_batin"], save.GetStringList("UNLOCKED_ABILITIES"));
            Assert.Equal(400, save.GetLong("MONEY"));
        }
    }

    [Fact]
    public void Too_little_Mata_shows_the_message_and_records_switches_and_saves_nothing()
    {
        // One Mata short of the price of 1500, the highest balance that must still be refused.
        Open(1499);

        _stage.Host.Click(BuyButton("ability_panggil_setan"));

        Assert.Equal("Matamu tidak cukup!", _stage.Message);
        Assert.Empty(_stage.Gm.unlockedAbilitiesId);
        Assert.Equal(1499, _stage.Gm.money);
        Assert.True(BuyButton("ability_panggil_setan").ActiveSelf);
        // A missing key, unlike an empty list, shows that the refused purchase never wrote the
        // ids.
        Assert.False(_stage.ReopenedSave().HasKey("UNLOCKED_ABILITIES"));
    }

    [Fact]
    public void A_buy_button_left_pressable_after_the_purchase_charges_again_but_adds_the_id_only_once()
    {
        Open(2000);
        _stage.Host.Click(BuyButton("ability_mata_batin"));
        // The purchase hid the button, so it is shown again by hand to make a second click
        // possible.
        BuyButton("ability_mata_batin").SetActive(true);
        // Installed after the first purchase, so its writes stay out of the count.
        var saves = SaveWriteLog.Install(_stage.Host.Engine, _stage.SaveFolder);

        _stage.Host.Click(BuyButton("ability_mata_batin"));

        // Two charges of 600 take 2000 down to 1400 and then to 800, while the id list keeps its
        // single entry.
        Assert.Equal(800, _stage.Gm.money);
        Assert.Equal(["ability_mata_batin"], _stage.Gm.unlockedAbilitiesId);
        Assert.False(BuyButton("ability_mata_batin").ActiveSelf);
        // The id was there already: only the entry's own save writes the second charge.
        Assert.Equal(1, saves.Count);
        Assert.Equal(800, _stage.ReopenedSave().GetLong("MONEY"));
    }

    [Fact]
    public void A_second_entry_selling_the_same_ability_stays_unbought_until_the_menu_starts_again()
    {
        // Open cannot be used here, because the second entry has to be added after the menu exists
        // and before its panel is shown.
        _stage.Gm.money = 1000;
        _stage.OpenMenu();
        var (secondBuy, secondOwned) = AddSecondEntry("ability_mata_batin", "item_mata_batin");
        _stage.Open(Panel);

        _stage.Host.Click(BuyButton("ability_mata_batin"));

        Assert.Equal(["ability_mata_batin"], _stage.Gm.unlockedAbilitiesId);
        Assert.True(Owned("ability_mata_batin").ActiveSelf);
        // The clicked button switches only the objects in its own two lists, so the other entry's
        // stay as they were although the id is now recorded.
        Assert.True(secondBuy.ActiveSelf);
        Assert.False(secondOwned.ActiveSelf);

        // Leaves the menu and allows 2 s for the switch. The bought id outlives it, and the
        // entries of the next menu read it as they start.
        _stage.Gm.SwitchScene(_stage.Gm.loadSceneName);
        _stage.Host.RunSeconds(2);
        _stage.OpenMenu();
        (secondBuy, secondOwned) = AddSecondEntry("ability_mata_batin", "item_mata_batin");
        _stage.Open(Panel);

        Assert.False(secondBuy.ActiveSelf);
        Assert.True(secondOwned.ActiveSelf);
    }

    /// <summary>Another entry for the ability in the hidden panel, made as the shop's own entries are: its buy button and its owned caption.</summary>
    private (GameObject Buy, GameObject Owned) AddSecondEntry(string abilityId, string itemId)
    {
        var entry = Panel.CreateChild("Second Entry " + abilityId);
        var buy = entry.CreateChild("Buy Button");
        buy.AddComponent<Button>();
        var owned = entry.CreateChild("Owned");
        // Starts hidden, as in an unbought entry, so a visible caption later can only come from
        // the button's start or a purchase.
        owned.SetActive(false);
        var button = buy.AddComponent<IAPAbilityButton>();
        // The fields are filled while the panel is still hidden, so they are complete by the time
        // the entry is first shown.
        button.itemShopSo = _stage.Definitions.Get<ItemShopSo>(itemId);
        button.abilitySo = _stage.Definitions.Get<AbilitySo>(abilityId);
        button.currencyType = CurrencyType.MATA;
        button.goDeactivateOnBought = [buy];
        button.goActivateOnBought = [owned];
        return (buy, owned);
    }

    [Fact]
    public void The_next_start_of_the_menu_shows_a_bought_ability_as_owned()
    {
        // Exactly the price of 900: a balance equal to the price is enough and leaves 0.
        Open(900);
        _stage.Host.Click(BuyButton("ability_percepat_waktu"));

        _stage.Gm.SwitchScene(_stage.Gm.loadSceneName);
        _stage.Host.RunSeconds(2);
        _stage.OpenMenu();
        _stage.Open(Panel);

        Assert.Equal(0, _stage.Gm.money);
        Assert.False(BuyButton("ability_percepat_waktu").ActiveSelf);
        Assert.True(Owned("ability_percepat_waktu").ActiveSelf);
    }
}
