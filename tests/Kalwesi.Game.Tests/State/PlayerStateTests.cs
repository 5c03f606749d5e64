/*
 * Tests the rules of the player state: unlock lists, balance and prices. The constructor boots the
 * fixture and completes the first scene switch, so each test starts from a settled game and calls
 * the manager directly. Whether something was saved is judged by the store and by the presence of
 * its file.
 */
using Kalwesi.Game.Definitions;
using Kalwesi.Game.Tests.Fixtures;

namespace Kalwesi.Game.Tests.State;

public sealed class PlayerStateTests : IDisposable
{
    private readonly GameFixture _game = new();

    public PlayerStateTests()
    {
        _game.StartBase();
        _game.Host.Step();
        _game.FinishSwitch();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Unlocking_a_held_id_changes_nothing_and_saves_nothing_while_a_new_one_appends_and_saves_once()
    {
        var gm = _game.GameManager;
        var kunti = new GhostSo { id = "ghost_kuntilanak" };
        var pocong = new GhostSo { id = "ghost_pocong" };

        gm.UnlockNewGhost(kunti);
        Assert.Equal(["ghost_kuntilanak"], _game.Store.GetStringList("GHOST_COLLECTIONS"));

        // Deleting the file turns its presence into a detector: if it is back after the next call,
        // something was saved.
        File.Delete(_game.Store.FilePath);
        // A different object with the same id, so the match has to be made on the id and not on
        // the reference.
        gm.UnlockNewGhost(new GhostSo { id = "ghost_kuntilanak" });
        Assert.False(File.Exists(_game.Store.FilePath));
        Assert.Equal(["ghost_kuntilanak"], gm.ghostCollectionsId);

        gm.UnlockNewGhost(pocong);
        Assert.Equal(["ghost_kuntilanak", "ghost_pocong"], gm.ghostCollectionsId);
        Assert.True(File.Exists(_game.Store.FilePath));
        Assert.Equal(["ghost_kuntilanak", "ghost_pocong"], _game.Store.GetStringList("GHOST_COLLECTIONS"));
    }

    [Fact]
    public void Unlock_compares_ids_exactly_and_each_list_is_its_own()
    {
        var gm = _game.GameManager;
        gm.UnlockNewLevel(new LevelSO { id = "level_rumah_eyang" });
        gm.UnlockNewLevel(new LevelSO { id = "Level_Rumah_Eyang" });
        gm.UnlockNewAbility(new AbilitySo { id = "level_rumah_eyang" });
        Assert.Equal(["level_rumah_eyang", "Level_Rumah_Eyang"], gm.unlockedLevelsId);
        Assert.Equal(["level_rumah_eyang"], gm.unlockedAbilitiesId);
    }

    [Fact]
    public void Every_write_of_the_balance_raises_the_money_event_once_after_storing_it()
    {
        var gm = _game.GameManager;
        var seen = new List<long>();
        gm.onMoneyChanges.AddListener(() => seen.Add(gm.money));
        // Writing the same balance again, or adding 0, still counts as a write, hence three zeros
        // in the list. The listener reads the balance itself, so the values also prove that it was
        // stored before the event.
        gm.Money = 0;
        gm.Money = 0;
        gm.IncreaseMoney(0);
        gm.IncreaseMoney(250);
        gm.Money = -5;
        Assert.Equal([0, 0, 0, 250, -5], seen);
        Assert.Equal(-5, gm.Money);
    }

    [Fact]
    public void With_no_listener_a_write_of_the_balance_only_stores_it()
    {
        var gm = _game.GameManager;
        Assert.Equal(0, gm.onMoneyChanges.ListenerCount);
        gm.Money = 70;
        gm.IncreaseMoney(-20);
        Assert.Equal(50, gm.money);
        // Changing the balance writes no file; saving is a separate step.
        Assert.False(File.Exists(_game.Store.FilePath));
    }

    /// <summary>
    /// The prices follow 100 + 50 * n * n: for n = 3 that is 100 + 450 = 550. Hints and HP upgrades
    /// share the formula, the latter taking n from currentHpUpgrade.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 150)]
    [InlineData(2, 300)]
    [InlineData(3, 550)]
    public void Escalating_prices_grow_with_the_square(int n, long expected)
    {
        var gm = _game.GameManager;
        gm.currentHpUpgrade = n;
        Assert.Equal(expected, gm.GetHintPrice(n));
        Assert.Equal(expected, gm.GetUpgradeHpPrice());
    }

    [Fact]
    public void The_square_wraps_in_32_bits_before_it_is_widened()
    {
        var gm = _game.GameManager;
        // 65536² wraps to 0 in 32 bits, so the price is the base alone.
        Assert.Equal(100, gm.GetHintPrice(65536));
    }
}
