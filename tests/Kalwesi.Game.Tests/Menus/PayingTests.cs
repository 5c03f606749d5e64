/*
 * Checks `CanBuy` and `CanBuyCustom`, which do more than answer: when the balance covers the price
 * they also take it and raise the money event. The constructor boots to the menu first, so the
 * save has been read before a test sets its balance, and then starts counting events. Tests call
 * one of the two and check the result, the balance, the event count, the message box or the save.
 */
using Kalwesi.Engine.Localization;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.Menus;

/// <summary>Paying in Mata: the balance, the money event, the not-enough message, and that paying never saves.</summary>
public sealed class PayingTests : IDisposable
{
    private readonly MenuGame _game = new();
    /// <summary>
    /// Assigning the balance does not raise the event, so a count of 1 comes from the payment
    /// alone.
    /// </summary>
    private int _moneyEvents;

    public PayingTests()
    {
        _game.ToMainMenu();
        _game.Game.onMoneyChanges.AddListener(() => _moneyEvents++);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The rows cover a balance equal to the price, one above it, and a free item: a price of 0
    /// leaves 40 as it is but still raises the event.
    /// </summary>
    [Theory]
    [InlineData(1200, 1200, 0)]
    [InlineData(1500, 250, 1250)]
    [InlineData(40, 0, 40)]
    public void A_balance_that_covers_the_price_pays_it_and_raises_the_money_event(long money, long price, long left)
    {
        _game.Game.money = money;

        Assert.True(_game.Game.CanBuy(price));

        Assert.Equal(left, _game.Game.money);
        Assert.Equal(1, _moneyEvents);
        Assert.False(_game.MessageBox.ActiveSelf);
    }

    /// <summary>
    /// The rows cover one Mata too few, an empty balance, and a negative balance, which does not
    /// cover even a price of 0.
    /// </summary>
    [Theory]
    [InlineData(1199, 1200)]
    [InlineData(0, 1)]
    [InlineData(long.MinValue, 0)]
    public void Too_few_Mata_shows_the_message_and_change_nothing(long money, long price)
    {
        _game.Game.money = money;

        Assert.False(_game.Game.CanBuy(price));

        Assert.Equal(money, _game.Game.money);
        Assert.Equal(0, _moneyEvents);
        Assert.True(_game.MessageBox.ActiveSelf);
        Assert.Equal("Matamu tidak cukup!", _game.MessageText);
    }

    [Fact]
    public void The_not_enough_message_follows_the_language()
    {
        var service = _game.Host.Engine.Services.Require<LocalizationService>();
        TestTranslations.SelectEnglish(service);

        // Relies on a new save holding less than 1 Mata.
        Assert.False(_game.Game.CanBuy(1));

        Assert.Equal("Not enough Mata!", _game.MessageText);
    }

    [Fact]
    public void The_not_enough_message_keeps_the_callbacks_stored_in_the_box()
    {
        var ran = 0;
        Player.UIManager.Instance.PopupMessage("Iklan belum siap", () => ran++);

        // The refusal reuses the box that already holds the callback, so closing it must still run
        // that callback, and just once.
        _game.Game.CanBuy(10);
        _game.CloseMessage();

        Assert.Equal(1, ran);
    }

    [Fact]
    public void The_quiet_payment_shows_no_message()
    {
        _game.Game.money = 50;

        // One above the balance is refused and leaves all 50, so the exact price can be paid next.
        // The event count of 1 covers both calls.
        Assert.False(_game.Game.CanBuyCustom(51));
        Assert.False(_game.MessageBox.ActiveSelf);
        Assert.True(_game.Game.CanBuyCustom(50));
        Assert.Equal(0, _game.Game.money);
        Assert.Equal(1, _moneyEvents);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_negative_price_is_refused_instead_of_paying_the_player(bool withMessage)
    {
        _game.Game.money = 100;

        // Subtracting -500 from 100 would raise the balance to 600, so both methods must refuse
        // before they pay.
        bool paid = withMessage ? _game.Game.CanBuy(-500) : _game.Game.CanBuyCustom(-500);

        Assert.False(paid);
        Assert.Equal(100, _game.Game.money);
        Assert.Equal(0, _moneyEvents);
        Assert.True(_game.Host.LogContains("Purchase refused: the price -500 is negative"));
    }

    [Fact]
    public void Paying_never_saves_and_the_next_save_writes_the_lowered_balance()
    {
        _game.Game.money = 900;

        _game.Game.CanBuy(600);

        Assert.False(File.Exists(_game.Store.FilePath));
        Assert.False(_game.Store.HasKey("MONEY"));
        // The payment changed only the balance in memory; this call writes 900 - 600 = 300 to the
        // store.
        Managers.SaveManager.Instance.Save();
        Assert.Equal(300, _game.Store.GetLong("MONEY"));
    }
}
