/*
 * Drives the buy dialog through a headless MenuGame, a fresh one for each test because xUnit
 * builds a new instance of the class per test. The constructor boots to the main menu and then
 * subscribes to the money event, so `_events` is an ordered log of what happens after the boot.
 * Tests set the balance, open the dialog on an item and click its buttons by scene path. They then
 * compare the log, the balance and which objects are active.
 */
using Kalwesi.Engine.Core;
using Kalwesi.Engine.UI;
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Player;
using Kalwesi.Game.Scenes.Builders;
using Kalwesi.Game.UI;

namespace Kalwesi.Game.Tests.Menus;

/// <summary>The item-shop buy dialog of the first scene, clicked as a player would.</summary>
public sealed class BuyDialogTests : IDisposable
{
    private const string Buy = BuyDialogObjects.DialogName + "/Frame/" + BuyDialogObjects.BuyButtonName;
    private const string Close = BuyDialogObjects.DialogName + "/Frame/" + BuyDialogObjects.CloseButtonName;

    private readonly MenuGame _game = new();
    private readonly List<string> _events = [];

    public BuyDialogTests()
    {
        // Past the boot screen's save read, so the balance set here stays.
        _game.ToMainMenu();
        // The balance is read while the event runs, so the entry shows whether the price was
        // already taken when listeners hear of it.
        _game.Game.onMoneyChanges.AddListener(() => _events.Add($"money {_game.Game.money}"));
    }

    public void Dispose() => _game.Dispose();

    private BuyItemShopUI Dialog => UIManager.Instance.buyItemShopUi!;

    private GameObject DialogObject => _game.Host.Find(BuyDialogObjects.DialogName);

    private ItemShopSo MataBatin => _game.Definition<ItemShopSo>("item_mata_batin");

    /// <summary>
    /// The callback logs the balance and the dialog's state at the moment it runs, which lets a
    /// test prove its place in the order of paying and hiding.
    /// </summary>
    private void Open(ItemShopSo item) =>
        UIManager.Instance.BuyItemShopUI(item, () => _events.Add($"bought {_game.Game.money}, dialog shown {DialogObject.ActiveSelf}"));

    [Fact]
    public void The_dialog_starts_hidden_and_opens_on_the_item_with_its_price_in_digit_groups()
    {
        Assert.False(DialogObject.ActiveSelf);

        Open(_game.Definition<ItemShopSo>("item_panggil_setan"));

        Assert.True(DialogObject.ActiveSelf);
        Assert.Equal("Panggil Setan", Dialog.itemNameText!.Text);
        Assert.Equal("Buka tombol untuk memunculkan 1 Setan secara paksa per level.", Dialog.itemDescText!.Text);
        Assert.Equal("1,500", Dialog.itemPriceText!.Text);
        Assert.Equal(1500, Dialog.price);
    }

    [Fact]
    public void An_item_without_an_icon_hides_the_icon_and_the_next_item_with_one_shows_it_again()
    {
        Open(_game.Definition<ItemShopSo>("iap_level_sekolah_tua"));
        Assert.False(Dialog.itemIcon!.GameObject.ActiveSelf);

        // Opened without closing the first item, so the hidden icon must be switched back on by
        // the opening itself.
        Open(MataBatin);

        Assert.True(Dialog.itemIcon.GameObject.ActiveSelf);
        Assert.Same(MataBatin.itemIcon, Dialog.itemIcon.Sprite);
    }

    [Fact]
    public void Buying_pays_then_runs_the_callback_then_hides_the_dialog()
    {
        // Exactly the item's price: 600 - 600 leaves 0. Assigning the balance raises no event, or
        // the log would begin with "money 600".
        _game.Game.money = 600;
        Open(MataBatin);

        _game.Host.Click(Buy);

        Assert.Equal(["money 0", "bought 0, dialog shown True"], _events);
        Assert.False(DialogObject.ActiveSelf);
        Assert.False(_game.MessageBox.ActiveSelf);
    }

    [Fact]
    public void Too_few_Mata_leave_the_dialog_open_with_its_offer_and_every_press_repeats_the_message()
    {
        // One below the price of 600, the closest balance that must still be refused.
        _game.Game.money = 599;
        Open(MataBatin);
        var offer = Dialog.onSuccessBuy;

        for (int press = 0; press < 2; press++)
        {
            _game.Host.Click(Buy);

            Assert.True(_game.MessageBox.ActiveSelf);
            Assert.Equal("Matamu tidak cukup!", _game.MessageText);
            // The message box covers the dialog, so the second press reaches the buy button only
            // after the box is closed.
            _game.CloseMessage();
        }

        Assert.Empty(_events);
        Assert.Equal(599, _game.Game.money);
        Assert.True(DialogObject.ActiveSelf);
        Assert.Same(MataBatin, Dialog.currentItemShopSo);
        Assert.Same(offer, Dialog.onSuccessBuy);
        Assert.False(File.Exists(_game.Store.FilePath));
    }

    [Fact]
    public void The_message_box_lies_over_the_open_dialog()
    {
        _game.Game.money = 0;
        Open(MataBatin);
        _game.Host.Click(Buy);

        // The host refuses to press a covered button and throws; its message names the object that
        // lies on top.
        var error = Assert.Throws<InvalidOperationException>(() => _game.Host.Click(Close));
        Assert.Contains(MessageBoxObjects.BoxName, error.Message);
    }

    [Fact]
    public void Closing_hides_the_dialog_and_the_next_opening_replaces_the_callback()
    {
        _game.Game.money = 5000;
        Open(MataBatin);
        _game.Host.Click(Close);
        Assert.False(DialogObject.ActiveSelf);
        Assert.Equal(5000, _game.Game.money);

        int second = 0;
        // This opening passes a counter instead of the logging callback. The purchase still logs
        // "money 4400" (5000 - 600), so the check below looks only for "bought" entries, which the
        // first opening's callback would add.
        UIManager.Instance.BuyItemShopUI(MataBatin, () => second++);
        _game.Host.Click(Buy);

        Assert.Equal(1, second);
        Assert.DoesNotContain(_events, e => e.StartsWith("bought", StringComparison.Ordinal));
    }
}
